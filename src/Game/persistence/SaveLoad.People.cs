namespace Quillon.Tesselar;

/// <summary>
/// The people of the town file: each person as its template's name, where it stands and which way it faces, and,
/// for one inside a house, on a seat or on a ride, the building that holds it. Loaded, the people stand again and
/// the held ones go back into their buildings once those have had their first frame.
/// </summary>
public static partial class SaveLoad
{
    /// <summary>Farther than this from the board's middle no child can have put a person: such a record is broken.</summary>
    const float FarthestPerson = 100f;

    /// <summary>Everyone in the town but a person still on its way out of the menu; null when there is nobody, so the
    /// file of a town without people keeps its old bytes. In a steady order, so an unchanged town writes the same
    /// file.</summary>
    static CharacterSaved[]? CaptureCharacters()
    {
        List<CharacterSaved>? saved = null;
        foreach (var person in EngineObject.FindObjectsOfType<DragCharacter>(true))
        {
            if (!EngineObject.Exists(person) || person.isComingFromMenu) continue;
            (saved ??= new List<CharacterSaved>()).Add(Describe(person));
        }
        if (saved is null) return null;
        saved.Sort(InFileOrder);
        return saved.ToArray();
    }

    static CharacterSaved Describe(DragCharacter person)
    {
        var record = new CharacterSaved { prefabName = person.sceneObject.name, facing = person.transform.eulerAngles.y };
        var holder = person.attachTo;
        if (holder is null || !EngineObject.Exists(holder))
        {
            // Hidden while the town is edited, a person comes back where it will reappear.
            record.position = person.sceneObject.activeInHierarchy ? person.transform.position : person.popArea;
            return record;
        }
        // Should its building be gone, a person held inside comes out of the door rather than inside the walls.
        record.position = holder.ExitPoint(person);
        var building = holder.GetComponentInParent<Decoration>(true);
        if (building is not null && EngineObject.Exists(building))
        {
            record.place = new PlaceSaved
            {
                tileID = new IVector2(building.tileID.x, building.tileID.y),
                squareID = building.squareID,
                prefabName = building.sceneObject.name,
                seat = holder.SeatOf(person),
            };
        }
        return record;
    }

    static int InFileOrder(CharacterSaved a, CharacterSaved b)
    {
        int order = string.CompareOrdinal(a.prefabName, b.prefabName);
        if (order != 0) return order;
        if ((a.place is null) != (b.place is null)) return a.place is null ? -1 : 1;
        if (a.place is { } p && b.place is { } q)
        {
            if ((order = p.tileID!.x.CompareTo(q.tileID!.x)) != 0) return order;
            if ((order = p.tileID.y.CompareTo(q.tileID.y)) != 0) return order;
            if ((order = p.squareID.x.CompareTo(q.squareID.x)) != 0) return order;
            if ((order = p.squareID.y.CompareTo(q.squareID.y)) != 0) return order;
            if ((order = p.seat.CompareTo(q.seat)) != 0) return order;
        }
        if ((order = a.position.x.CompareTo(b.position.x)) != 0) return order;
        if ((order = a.position.z.CompareTo(b.position.z)) != 0) return order;
        return a.position.y.CompareTo(b.position.y);
    }

    sealed partial class Load
    {
        /// <summary>Stands every person of the file in the town, at most <see cref="maxCharacters"/>; a record that
        /// cannot be read or names no character is counted and skipped. The held ones are handed to a
        /// <see cref="CharacterHomecoming"/>, which seats them a frame later.</summary>
        public void PlaceCharacters(CharacterSaved[] characters)
        {
            CharacterHomecoming? homecoming = null;
            int placed = 0;
            for (int i = 0; i < characters.Length; i++)
            {
                var record = characters[i];
                if (record is null)
                {
                    report.Warn("SaveLoad.OnLoad skipped a person whose record could not be read.");
                    continue;
                }
                if (placed >= maxCharacters)
                {
                    report.Warn("SaveLoad.OnLoad skipped people beyond the " + maxCharacters + " a town keeps.");
                    continue;
                }
                var person = PlaceCharacter(record);
                if (person is null) continue;
                placed++;
                if (record.place is not { } place) continue;
                var holder = FindHolder(place);
                if (holder is null)
                {
                    report.Warn("SaveLoad.OnLoad found no '" + place.prefabName + "' to hold '" + record.prefabName + "' on " + place.tileID + ": the person stands at its door.");
                    continue;
                }
                homecoming ??= CharacterHomecoming.Begin();
                homecoming.Add(person, holder, place.seat);
            }
        }

        DragCharacter? PlaceCharacter(CharacterSaved record)
        {
            var template = record.prefabName is null ? null : Resources.Load<SceneObject>(TemplateRegistry.characterPath + "/" + record.prefabName);
            if (template is null || template.GetComponent<DragCharacter>() is null)
            {
                report.Warn("SaveLoad.OnLoad skipped the person '" + record.prefabName + "': no character template has that name.");
                return null;
            }
            var p = record.position;
            var offset = p - _board.transform.position;
            if (!float.IsFinite(p.x) || !float.IsFinite(p.y) || !float.IsFinite(p.z) || !float.IsFinite(record.facing)
                || MathF.Abs(offset.x) > FarthestPerson || MathF.Abs(offset.z) > FarthestPerson || MathF.Abs(offset.y) > FarthestPerson)
            {
                report.Warn("SaveLoad.OnLoad skipped a person standing nowhere in the town.");
                return null;
            }
            var clone = EngineObject.Instantiate(template);
            clone.name = template.name;
            clone.transform.position = p;
            clone.transform.rotation = Quaternion.Euler(0f, record.facing, 0f);
            return clone.GetComponent<DragCharacter>();
        }

        /// <summary>The building that owns the tile's decoration of that template on that square, if it takes people.</summary>
        InteractionWithCharacter? FindHolder(PlaceSaved place)
        {
            if (place.tileID is null || place.prefabName is null) return null;
            var tile = _board.GetTile(place.tileID);
            if (tile is null) return null;
            for (int d = 0; d < tile.decorationQuantity; d++)
            {
                var decoration = tile.GetDecoration(d);
                if (!EngineObject.Exists(decoration) || decoration.tileID != place.tileID) continue;
                if (decoration.sceneObject.name != place.prefabName) continue;
                if ((decoration.squareID - place.squareID).sqrMagnitude > SameSquare) continue;
                var holder = decoration.GetComponentInChildren<InteractionWithCharacter>(true);
                if (holder is not null) return holder;
            }
            return null;
        }

        const float SameSquare = 0.01f;
    }
}
