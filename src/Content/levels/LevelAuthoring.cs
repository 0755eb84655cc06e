namespace Quillon.Tesselar.Content;

/// <summary>
/// Builds a <see cref="LevelSketch"/> on the live board of the game scene, through the board's own placement and
/// the drawing tool's link rules, and writes it as a town document: how the shipped templates are made.
/// </summary>
public static class LevelAuthoring
{
    /// <summary>Lays the sketch's ground, ways and decorations on the board (an empty game scene); false with a log
    /// line for each part that did not fit. The vehicles come after a frame (<see cref="AddVehicles"/>), once the
    /// pieces the strokes replaced are gone.</summary>
    public static bool Build(LevelSketch sketch)
    {
        var board = Grid.instance;
        if (board is null)
        {
            Debug.LogError("LevelAuthoring: no board to build '" + sketch.name + "' on.");
            return false;
        }
        bool whole = true;
        foreach (var (paint, tiles) in sketch.paint)
            foreach (var tile in LevelSketch.Tiles(tiles)) board.PaitTile(tile, paint);
        foreach (var stroke in sketch.roads) whole &= Draw(board, stroke, Path.ERoadType.Road, sketch.name);
        foreach (var stroke in sketch.rails) whole &= Draw(board, stroke, Path.ERoadType.Train, sketch.name);
        foreach (var d in sketch.decorations)
        {
            var template = PrefabBank.instance.Find(d.template, EGridElementType.Decoration);
            var tile = LevelSketch.Tiles(d.tile)[0];
            if (template is null)
            {
                Debug.LogError("LevelAuthoring: '" + sketch.name + "' names the decoration '" + d.template + "', which no template has.");
                whole = false;
                continue;
            }
            int before = board.GetTile(tile)?.decorationQuantity ?? 0;
            board.SimpleAdd(template, tile, new Vector2(d.squareX, d.squareY), d.orientation, 0);
            if ((board.GetTile(tile)?.decorationQuantity ?? 0) > before) continue;
            Debug.LogError("LevelAuthoring: '" + d.template + "' does not fit at " + d.tile + " square " + d.squareX + "," + d.squareY + " of '" + sketch.name + "'.");
            whole = false;
        }
        if (sketch.night && DayCycleManager.instance is { } cycle) cycle.ForceNight();
        return whole;
    }

    /// <summary>Puts the sketch's vehicles on their tiles; false with a log line for one that finds no track.</summary>
    public static bool AddVehicles(LevelSketch sketch)
    {
        var board = Grid.instance;
        if (board is null) return false;
        bool whole = true;
        foreach (var (template, tileText) in sketch.vehicles)
        {
            var vehicle = VehiculePlacement.Spawn(board, template, LevelSketch.Tiles(tileText)[0], false);
            if (vehicle is null)
            {
                Debug.LogError("LevelAuthoring: the vehicle '" + template + "' of '" + sketch.name + "' has no track at " + tileText + ".");
                whole = false;
            }
            else vehicle.HaveToPopWagons();
        }
        return whole;
    }

    /// <summary>Stands the sketch's people on their tiles and sends those with a building into it (they are seated a
    /// frame later, as a loaded town's are); false with a log line for one that finds no template or no building.</summary>
    public static bool AddPeople(LevelSketch sketch)
    {
        var board = Grid.instance;
        if (board is null) return false;
        bool whole = true;
        CharacterHomecoming? homecoming = null;
        foreach (var (template, tileText, building, seat) in sketch.people)
        {
            var tileID = LevelSketch.Tiles(tileText)[0];
            var source = Resources.Load<SceneObject>(TemplateRegistry.characterPath + "/" + template);
            if (source is null || source.GetComponent<DragCharacter>() is null)
            {
                Debug.LogError("LevelAuthoring: '" + sketch.name + "' names the person '" + template + "', which no character template has.");
                whole = false;
                continue;
            }
            var person = EngineObject.Instantiate(source);
            person.name = source.name;
            person.transform.position = board.TileCentre(tileID) + new Vector3(0f, 0.1f, 0f);
            if (building.Length == 0) continue;
            var holder = Holder(board, tileID, building);
            if (holder is null)
            {
                Debug.LogError("LevelAuthoring: no '" + building + "' on " + tileText + " of '" + sketch.name + "' takes '" + template + "'.");
                whole = false;
                continue;
            }
            homecoming ??= CharacterHomecoming.Begin();
            homecoming.Add(person.GetComponent<DragCharacter>()!, holder, seat);
        }
        return whole;
    }

    static InteractionWithCharacter? Holder(Grid board, IVector2 tileID, string building)
    {
        var tile = board.GetTile(tileID);
        if (tile is null) return null;
        for (int d = 0; d < tile.decorationQuantity; d++)
        {
            var decoration = tile.GetDecoration(d);
            if (!EngineObject.Exists(decoration) || decoration.sceneObject.name != building) continue;
            if (decoration.GetComponentInChildren<InteractionWithCharacter>(true) is { } holder) return holder;
        }
        return null;
    }

    /// <summary>The town on the board as the bytes of a town document.</summary>
    public static byte[] Document() => SaveLoad.ToBytes(SaveLoad.Capture(Grid.instance!));

    static bool Linked(Tile? tile, IVector2 step, Path.ERoadType kind)
    {
        if (tile is null) return false;
        int side = DrawRoad.DiffToOrientation(step);
        var links = tile.GetRoadlinkToAdjacent(kind);
        for (int i = 0; i < links.Length; i++)
            if (links[i] == side) return true;
        return false;
    }

    // Tile to tile as a finger would: both tiles get their link, or neither.
    static bool Draw(Grid board, string stroke, Path.ERoadType kind, string level)
    {
        var tiles = LevelSketch.Tiles(stroke);
        bool whole = true;
        for (int i = 1; i < tiles.Length; i++)
        {
            var from = board.GetTile(tiles[i - 1]);
            var to = board.GetTile(tiles[i]);
            bool there = DrawRoad.AddRoadConnection(from, tiles[i] - tiles[i - 1], kind);
            bool back = DrawRoad.AddRoadConnection(to, tiles[i - 1] - tiles[i], kind);
            if (there && back) board.AddSimplStructure_Apply();
            else
            {
                board.PurgeWaitingPath();
                // A stroke across a level crossing has linked the tile beyond already, as a finger's would.
                if (Linked(from, tiles[i] - tiles[i - 1], kind)) continue;
                Debug.LogError("LevelAuthoring: the " + kind + " of '" + level + "' could not link " + tiles[i - 1] + " to " + tiles[i] + ".");
                whole = false;
            }
        }
        return whole;
    }
}
