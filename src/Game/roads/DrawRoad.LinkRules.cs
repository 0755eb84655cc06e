namespace Quillon.Tesselar;

/// <summary>
/// The link rules: which piece a tile needs follows from the sides on which it links to its neighbours. One side
/// gives a dead end, two opposite sides a straight line, two adjacent sides a turn, three a T junction and four a
/// cross; a way drawn across a straight line of the other kind makes a level crossing. The rules keep no state:
/// the links live in the tiles and every change goes through the board's placement operations.
/// </summary>
public partial class DrawRoad
{

    // Neighbour steps in the order the rules look at them, with the side each one lies on.
    static readonly int[] NeighbourDx = { -1, 0, 0, 1 };
    static readonly int[] NeighbourDy = { 0, -1, 1, 0 };
    static readonly int[] NeighbourSide = { 3, 2, 0, 1 };

    /// <summary>The kind of the first straight line of the other kind that lies across a way leaving through side
    /// <paramref name="currentOrientation"/>, or −1 when there is none.</summary>
    public static int isOtherLineHere(Tile currentTile, int currentOrientation, Path.ERoadType currentRoadToDraw)
    {
        for (int i = 0; i < currentTile.pathQuantity; i++)
        {
            var piece = currentTile.GetPath(i);
            if (piece.vehiculeAllow == currentRoadToDraw || piece.roadType != Path.ERoadDirectionType.Line) continue;
            int p = piece.orientation;
            if (currentOrientation == (p + 1) % 4 || currentOrientation == (p + 3) % 4) return (int)piece.vehiculeAllow;
        }
        return -1;
    }

    /// <summary>The sides the tile would link after drawing through <paramref name="orientationFuture"/>: that side
    /// and every side whose neighbour links back to this tile for the kind, in the order 3, 2, 0, 1. With −1 only the
    /// sides whose neighbours link back.</summary>
    public static int[] FindConnectionQt(Tile currentTile, int orientationFuture, Path.ERoadType currentRoadToDraw)
    {
        var board = Grid.instance;
        var pos = currentTile.tilePosition;
        Span<int> found = stackalloc int[4];
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            int side = NeighbourSide[i];
            if (side == orientationFuture || LinksBack(board, pos.x + NeighbourDx[i], pos.y + NeighbourDy[i], side, currentRoadToDraw))
                found[count++] = side;
        }
        return found[..count].ToArray();
    }

    static bool LinksBack(Grid? board, int x, int y, int side, Path.ERoadType kind)
    {
        var neighbour = board?.GetTile(x, y);
        if (neighbour is null) return false;
        var linked = neighbour.GetRoadlinkToAdjacent(kind);
        int back = (side + 2) % 4;
        for (int i = 0; i < linked.Length; i++)
            if (linked[i] == back) return true;
        return false;
    }

    /// <summary>Gives the tile one more link, on the side <paramref name="diff"/> leaves through, by provisioning the
    /// piece it then needs. A way drawn across a straight line of the other kind turns that tile into a crossing and
    /// carries on to the tile beyond, which gets a link back. False when the link cannot be built; the caller then
    /// drops what was provisioned.</summary>
    public static bool AddRoadConnection(Tile? currentTile, IVector2 diff, Path.ERoadType currentRoadToDraw)
    {
        var board = Grid.instance;
        int o = DiffToOrientation(diff);
        var tile = currentTile;
        while (true)
        {
            if (tile is null || !EngineObject.NotDestroyed(tile) || board is null) return false;

            // A building's own way is not drawn on: the building stays as it was made.
            if (BuildingRoad.AnyOn(tile)) return false;
            var list = tile.GetAllPathOfType(currentRoadToDraw, true);
            int n = list.Count;
            int m = isOtherLineHere(tile, o, currentRoadToDraw);

            if (n == 0)
            {
                if (m < 0) return Provision(board, tile, currentRoadToDraw, Path.ERoadDirectionType.LineEnd, o);
                // A crossing that does not fit refuses the whole link: the way must not go on beyond it.
                if (!DrawCrossing(tile, (Path.ERoadType)m, o, currentRoadToDraw)) return false;
                // The way goes on through the crossing: the tile beyond links back towards it.
                var beyond = OrientationToDiff((o + 2) % 4)!;
                tile = board.GetTile(tile.tilePosition.x + beyond.x, tile.tilePosition.y + beyond.y);
                continue;
            }

            if (n >= 2) return false;

            var existing = list[0];
            var c = FindConnectionQt(tile, o, currentRoadToDraw);
            switch (c.Length)
            {
                case 1:
                    if (m >= 0) DrawCrossing(tile, (Path.ERoadType)m, o, currentRoadToDraw);
                    return false;
                case 2:
                    if (!AreOpposite(c[0], c[1]))
                        return Provision(board, tile, currentRoadToDraw, Path.ERoadDirectionType.Turn, TurnOrientation(c[0], c[1]));
                    if (existing.roadType != Path.ERoadDirectionType.LineEnd) return false;
                    if (m >= 0)
                    {
                        DrawCrossing(tile, (Path.ERoadType)m, o, currentRoadToDraw);
                        return false;
                    }
                    return Provision(board, tile, currentRoadToDraw, Path.ERoadDirectionType.Line, o);
                case 3:
                    return Provision(board, tile, currentRoadToDraw, Path.ERoadDirectionType.T, TOrientation(c));
                case 4:
                    if (existing.orientation == o) return false;
                    return Provision(board, tile, currentRoadToDraw, Path.ERoadDirectionType.Cross, 0);
                default:
                    Debug.LogError(existing.roadType.ToString());
                    return false;
            }
        }
    }

    /// <summary>Provisions the crossing that joins <paramref name="matchingType"/> and the kind being drawn, laid so
    /// that its way of the drawn kind leaves through side <paramref name="orientation"/>. False when it does not fit
    /// (every part of it is tested) or there is no crossing template.</summary>
    public static bool DrawCrossing(Tile currentTile, Path.ERoadType matchingType, int orientation, Path.ERoadType currentRoadToDraw)
    {
        var board = Grid.instance;
        if (board is null) return false;
        var crossing = PrefabBank.instance.FindBridgeSection(matchingType, currentRoadToDraw);
        if (crossing is null)
        {
            Debug.LogError("No crossing template joins " + matchingType + " and " + currentRoadToDraw);
            return false;
        }
        int turned = matchingType == Path.ERoadType.Road ? (orientation + 1) % 4 : orientation;
        return board.AddSimplStructure_Provision(crossing.pathA, currentTile.tilePosition, turned);
    }

    /// <summary>Reshapes the pieces of the four neighbours of a tile whose pieces went, to the links they still
    /// have.</summary>
    public static void UpdateErase(IVector2 pos)
    {
        var board = Grid.instance;
        if (board is null) return;
        for (int i = 0; i < 4; i++)
        {
            var neighbour = board.GetTile(pos.x + NeighbourDx[i], pos.y + NeighbourDy[i]);
            if (neighbour is not null) UpdateRoadConnection(neighbour);
        }
    }

    /// <summary>Gives the tile, for roads and then for rails, the piece its neighbours' links back call for. A
    /// replaced piece repairs that tile's neighbours in turn, so a repair spreads until every touched tile has the
    /// right shape. True when a piece with no link left was removed.</summary>
    public static bool UpdateRoadConnection(Tile tile)
    {
        bool removed = false;
        for (int k = 0; k < (int)Path.ERoadType.Count; k++)
        {
            var kind = (Path.ERoadType)k;
            var list = tile.GetAllPathOfType(kind, true);
            if (list.Count == 0) continue;
            // A building's own way keeps its shape whatever its neighbours do.
            if (BuildingRoad.IsOwned(list[0])) continue;
            var c = FindConnectionQt(tile, -1, kind);
            var first = list[0];

            // A crossing cannot end a way nor lose one: when its way of this kind keeps fewer than two links, the
            // crossing gives way to a plain line of the other kind, which keeps the other way running through.
            if (c.Length < 2 && TryGiveUpCrossing(tile, first))
            {
                removed |= c.Length == 0;
                continue;
            }

            switch (c.Length)
            {
                case 0:
                    RemovePiece(tile, first);
                    removed = true;
                    break;
                case 1:
                    if (first.roadType == Path.ERoadDirectionType.LineEnd) break;
                    RemovePiece(tile, first);
                    Place(tile, kind, Path.ERoadDirectionType.LineEnd, c[0]);
                    break;
                case 2:
                    if (AreOpposite(c[0], c[1])) Place(tile, kind, Path.ERoadDirectionType.Line, c[0]);
                    else Place(tile, kind, Path.ERoadDirectionType.Turn, TurnOrientation(c[0], c[1]));
                    break;
                case 3:
                    Place(tile, kind, Path.ERoadDirectionType.T, TOrientation(c));
                    break;
            }
        }
        return removed;
    }

    // ----- shape rules -----

    static bool AreOpposite(int a, int b) => (a + 2) % 4 == b;

    /// <summary>A turn joining two adjacent sides {k, k + 1} has orientation k + 2: the larger side plus one, the
    /// pair {3, 0} counting 0 as the larger.</summary>
    static int TurnOrientation(int a, int b)
    {
        int larger = (a == 3 && b == 0) || (a == 0 && b == 3) ? 0 : Math.Max(a, b);
        return (larger + 1) % 4;
    }

    /// <summary>A T junction's orientation is its missing side plus one.</summary>
    static int TOrientation(int[] sides)
    {
        int missing = 6 - (sides[0] + sides[1] + sides[2]);
        return (missing + 1) % 4;
    }

    // ----- placing through the board -----

    static bool Provision(Grid board, Tile tile, Path.ERoadType kind, Path.ERoadDirectionType shape, int orientation)
    {
        var template = TemplateOf(kind, shape);
        return template is not null && board.AddSimplStructure_Provision(template, tile.tilePosition, orientation);
    }

    static void Place(Tile tile, Path.ERoadType kind, Path.ERoadDirectionType shape, int orientation)
    {
        var board = Grid.instance;
        var template = TemplateOf(kind, shape);
        if (board is null || template is null) return;
        board.AddSimpleStructure(template, tile.tilePosition, orientation);
    }

    static Path? TemplateOf(Path.ERoadType kind, Path.ERoadDirectionType shape)
    {
        var template = PrefabBank.instance.FindRoad(kind, shape);
        if (template is null) Debug.LogError("No " + kind + " " + shape + " template");
        return template;
    }

    static void RemovePiece(Tile tile, Path piece)
    {
        for (int i = 0; i < tile.pathQuantity; i++)
        {
            if (!ReferenceEquals(tile.GetPath(i), piece)) continue;
            tile.RemovePath(i, true);
            return;
        }
    }

    /// <summary>When <paramref name="part"/> belongs to a crossing, replaces the crossing by a plain line of its other
    /// part's kind and orientation, then lets the neighbours follow. False for any other piece.</summary>
    static bool TryGiveUpCrossing(Tile tile, Path part)
    {
        if (!part.sceneObject.CompareTag(GameTags.Crossing)) return false;
        var parts = part.GetComponents<Path>();
        Path? other = null;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].vehiculeAllow != part.vehiculeAllow) other = parts[i];
        var board = Grid.instance;
        if (other is null || board is null) return false;
        var line = TemplateOf(other.vehiculeAllow, Path.ERoadDirectionType.Line);
        if (line is null) return false;

        int orientation = other.orientation;
        var pos = tile.tilePosition;
        // Cleared first: the line would otherwise be taken for the crossing's own part of that kind and kept. The
        // board repairs no neighbours after a placement on an empty tile, so they are repaired here.
        board.CleanTile(pos);
        board.AddSimpleStructure(line, pos, orientation);
        UpdateErase(pos);
        return true;
    }
}
