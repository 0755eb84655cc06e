namespace Quillon.Tesselar;

public partial class EditHistory
{
    /// <summary>One step: the town document without the time of day, people included, and the same as a town file's
    /// bytes.</summary>
    public sealed class Step
    {
        public readonly byte[] town;
        public readonly SaveLoad.SavedDatasAll document;

        public Step(SaveLoad.SavedDatasAll document)
        {
            this.document = document;
            town = SaveLoad.ToBytes(document);
        }
    }

    static Step Take() => new(WithoutTimeOfDay(SaveLoad.Capture(Grid.instance!)));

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

    /// <summary>Two steps show the same town when their documents hold the same records and the same people in the
    /// same places; <paramref name="withVehiculePlaces"/> false leaves out where vehicles stand and which way they
    /// face.</summary>
    static bool SameTown(Step a, Step b, bool withVehiculePlaces)
    {
        if (!SamePeople(a.document.characters, b.document.characters)) return false;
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
                if (u.elementType == EGridElementType.Vehicule && !withVehiculePlaces) continue;
                if (u.squareID != v.squareID || u.orientation != v.orientation || u.othDatas != v.othDatas) return false;
            }
        }
        return true;
    }

    /// <summary>The same people, held by the same buildings in the same seats; a person standing free may have
    /// settled a little.</summary>
    static bool SamePeople(SaveLoad.CharacterSaved[]? a, SaveLoad.CharacterSaved[]? b)
    {
        int count = a?.Length ?? 0;
        if (count != (b?.Length ?? 0)) return false;
        for (int i = 0; i < count; i++)
        {
            var p = a![i];
            var q = b![i];
            if (p.prefabName != q.prefabName) return false;
            if (p.place is { } here)
            {
                if (q.place is not { } there || here.prefabName != there.prefabName || here.seat != there.seat
                    || here.squareID != there.squareID || here.tileID?.x != there.tileID?.x || here.tileID?.y != there.tileID?.y) return false;
            }
            else if (q.place is not null || (p.position - q.position).sqrMagnitude > PersonStill * PersonStill) return false;
        }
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

    /// <summary>Someone is on a finger, or on the way out of the menu: the town cannot be built again under it.</summary>
    static bool SomeoneCarried()
    {
        foreach (var person in EngineObject.FindObjectsOfType<DragCharacter>(true))
            if (EngineObject.Exists(person) && (person.isDrag || person.isComingFromMenu)) return true;
        return false;
    }

    /// <summary>Clears the town of every piece, decoration, vehicle and person and builds the step's document again
    /// through the board, as loading does: the people stand again, and those held by a building go back into it a
    /// frame later. A vehicle that is still in the town built again drives on as it drove.</summary>
    static void Restore(Step step)
    {
        var board = Grid.instance;
        if (board is null) return;
        var running = VehiculeRunning.Before();
        ClearTown(board);
        SaveLoad.Rebuild(step.document);
        running.HandOver();
    }

    // Everything goes at once, not at the end of the frame: the town built again in this frame must find no old
    // piece still under its tiles (a vehicle would join the old piece's record and go with it). The people go first,
    // as they may sit inside what goes after them.
    static void ClearTown(Grid board)
    {
        var gone = new List<SceneObject>();
        foreach (var person in EngineObject.FindObjectsOfType<DragCharacter>(true))
            if (EngineObject.Exists(person)) gone.Add(person.sceneObject);
        foreach (var so in gone) EngineObject.DestroyImmediate(so);
        gone.Clear();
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
        foreach (var so in gone)
            if (EngineObject.NotDestroyed(so)) EngineObject.DestroyImmediate(so);
    }
}
