namespace Quillon.Tesselar;

public partial class EditHistory
{
    /// <summary>A person standing free in the town: its template's name and where it stands.</summary>
    public readonly record struct PersonSpot(string name, Vector3 position, Quaternion rotation);

    /// <summary>One step: the town document without the time of day, as a town file's bytes, and where the people
    /// stand.</summary>
    public sealed class Step
    {
        public readonly byte[] town;
        public readonly SaveLoad.SavedDatasAll document;
        public readonly PersonSpot[] people;

        public Step(SaveLoad.SavedDatasAll document, PersonSpot[] people)
        {
            this.document = document;
            this.people = people;
            town = SaveLoad.ToBytes(document);
        }
    }

    static Step Take()
    {
        var document = WithoutTimeOfDay(SaveLoad.Capture(Grid.instance!));
        // The step keeps its people apart, with where they stand: building them again from the document as well
        // would double them.
        document.characters = null;
        return new Step(document, People());
    }

    /// <summary>The document's last entry keeps its vehicles and leaves out the day-or-night record.</summary>
    static SaveLoad.SavedDatasAll WithoutTimeOfDay(SaveLoad.SavedDatasAll document)
    {
        var entries = document.datas;
        if (entries is null || entries.Length == 0) return document;
        var last = entries[^1];
        if (last?.objs is not { } records) return document;
        var kept = new List<SaveLoad.ObjectSaved>(records.Length);
        foreach (var record in records)
            if (record is not null && record.elementType != EGridElementType.DayOrNight) kept.Add(record);
        last.objs = kept.ToArray();
        return document;
    }

    /// <summary>Two steps show the same town when their documents are the same, byte for byte, and the same people
    /// stand in the same places; <paramref name="withVehiculePlaces"/> false leaves out where vehicles stand and
    /// which way they face.</summary>
    static bool SameTown(Step a, Step b, bool withVehiculePlaces)
    {
        if (!SamePeople(a.people, b.people)) return false;
        if (withVehiculePlaces) return a.town.AsSpan().SequenceEqual(b.town);
        var x = a.document.datas ?? Array.Empty<SaveLoad.SavedDatas>();
        var y = b.document.datas ?? Array.Empty<SaveLoad.SavedDatas>();
        if (x.Length != y.Length) return false;
        for (int i = 0; i < x.Length; i++)
        {
            if (x[i]?.textureID != y[i]?.textureID) return false;
            var p = x[i]?.objs ?? Array.Empty<SaveLoad.ObjectSaved>();
            var q = y[i]?.objs ?? Array.Empty<SaveLoad.ObjectSaved>();
            if (p.Length != q.Length) return false;
            for (int r = 0; r < p.Length; r++)
            {
                var u = p[r];
                var v = q[r];
                if (u.elementType != v.elementType || u.prefabName != v.prefabName) return false;
                if (u.elementType == EGridElementType.Vehicule) continue;
                if (u.squareID != v.squareID || u.orientation != v.orientation || u.othDatas != v.othDatas) return false;
            }
        }
        return true;
    }

    static bool SamePeople(PersonSpot[] a, PersonSpot[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (a[i].name != b[i].name || (a[i].position - b[i].position).sqrMagnitude > PersonStill * PersonStill) return false;
        return true;
    }

    // A person settling after a fall moves a little without being moved.
    const float PersonStill = 0.05f;

    const int MostFramesToRest = 120;

    // Asked only in the frames an edit waits to be kept.
    static bool PeopleAtRest()
    {
        var people = EngineObject.FindObjectsOfType<DragCharacter>();
        for (int i = 0; i < people.Count; i++)
        {
            var body = people[i].rigidBody;
            if (body is not null && !body.isKinematic && body.velocity.sqrMagnitude > PersonStill * PersonStill) return false;
        }
        return true;
    }

    // Everyone but a person on a finger; a person inside a building counts as standing at its door, since the
    // building is built again empty.
    static PersonSpot[] People()
    {
        var people = new List<PersonSpot>();
        foreach (var person in EngineObject.FindObjectsOfType<DragCharacter>(true))
        {
            if (!EngineObject.Exists(person) || person.isDrag) continue;
            var holder = person.attachTo;
            var at = holder is not null && EngineObject.Exists(holder) ? holder.ExitPoint(person) : person.transform.position;
            people.Add(new PersonSpot(person.sceneObject.name, at, person.transform.rotation));
        }
        people.Sort(static (p, q) => string.CompareOrdinal(p.name, q.name) is var byName and not 0 ? byName
            : p.position.x != q.position.x ? p.position.x.CompareTo(q.position.x) : p.position.z.CompareTo(q.position.z));
        return people.ToArray();
    }

    /// <summary>Clears the board of every piece, decoration and vehicle, builds the step's document again through
    /// the board, and puts the people back where they stood.</summary>
    static void Restore(Step step)
    {
        var board = Grid.instance;
        if (board is null) return;
        ClearTown(board);
        SaveLoad.Rebuild(step.document);
        RestorePeople(step.people);
    }

    // Everything goes at once, not at the end of the frame: the town built again in this frame must find no old
    // piece still under its tiles (a vehicle would join the old piece's record and go with it).
    static void ClearTown(Grid board)
    {
        var gone = new List<SceneObject>();
        var register = VehiculeRegister.instance;
        for (int v = register.GetVehiculeQt() - 1; v >= 0; v--)
        {
            var vehicle = register.GetVehicule(v);
            if (vehicle is null) continue;
            register.RemoveVehicule(vehicle);
            // Taken away by an undo, not by the delete tool: it goes without its goodbye sound.
            vehicle.onDeleteSound = null;
            foreach (var wagon in vehicle.allWagons)
                if (wagon is not null) wagon.onDeleteSound = null;
            if (EngineObject.NotDestroyed(vehicle)) gone.Add(vehicle.sceneObject);
        }
        int line = GameSettings.tileByLine;
        for (int x = 0; x < line; x++)
            for (int y = 0; y < line; y++)
            {
                var tile = board.GetTile(x, y);
                if (tile is null) continue;
                for (int p = 0; p < tile.pathQuantity; p++) gone.Add(tile.GetPath(p).sceneObject);
                for (int d = 0; d < tile.decorationQuantity; d++) gone.Add(tile.GetDecoration(d).sceneObject);
                tile.CleanAll();
            }
        foreach (var so in gone) EngineObject.DestroyImmediate(so);
    }

    static void RestorePeople(PersonSpot[] people)
    {
        foreach (var person in EngineObject.FindObjectsOfType<DragCharacter>(true))
        {
            if (!EngineObject.Exists(person) || person.isDrag) continue;
            if (person.attachTo is { } holder && EngineObject.Exists(holder)) holder.ReleaseCharacterImmediatly(person);
            EngineObject.DestroyImmediate(person.sceneObject);
        }
        foreach (var spot in people)
        {
            var template = Resources.Load<SceneObject>(TemplateRegistry.characterPath + "/" + spot.name);
            if (template is null)
            {
                Debug.LogWarning("Undo could not bring back the person '" + spot.name + "': no character template has that name.");
                continue;
            }
            var clone = EngineObject.Instantiate(template);
            clone.name = template.name;
            clone.transform.position = spot.position;
            clone.transform.rotation = spot.rotation;
        }
    }
}
