namespace Quillon.Tesselar.Content;

/// <summary>
/// Scenes that lay out every built-in piece on the board, through the board's own placement, for a person to look
/// at all at once. One page per kind of way: "Catalogue" shows the roads, "Catalogue2" the railways. On each page
/// rows 6 to 2 hold the dead end, straight, turn, T and cross, each turned to orientations 0 to 3 in columns 0 to 3;
/// columns 5 and 6 of the T and cross rows show their second and third switch settings; row 1 holds the level
/// crossing in its four orientations; row 0 and the corner at the right join pieces into a short road and a small
/// ring, to show that neighbours meet. Every curve is drawn with a <see cref="CurveGizmo"/>.
/// </summary>
public static class CatalogueScene
{
    public const string RoadPage = "Catalogue";
    public const string RailPage = "Catalogue2";

    /// <summary>The catalogue looks straight along +Z, so its rows read left to right.</summary>
    public const float yaw = 0f;
    public const float pitch = 58f;

    public static void Build(Path.ERoadType kind)
    {
        GameScene.BuildCommon(yaw, pitch);
        var grid = TownBoard.Build();
        var bank = PrefabBank.instance;

        for (int row = 0; row < PieceDesigns.shapes.Length; row++)
        {
            var template = bank.FindRoad(kind, PieceDesigns.shapes[row]);
            if (template is null)
            {
                Debug.LogError("Catalogue: no template for " + kind + " " + PieceDesigns.shapes[row]);
                continue;
            }
            int y = 6 - row;
            for (int orientation = 0; orientation < 4; orientation++)
                Place(grid, template, orientation, y, orientation, 0);
            for (int setting = 1; setting < template.pathToFollow.Length && setting < 3; setting++)
                Place(grid, template, 4 + setting, y, 0, setting);
        }

        var crossing = bank.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Train);
        if (crossing is null) Debug.LogError("Catalogue: no level crossing template");
        else
            for (int orientation = 0; orientation < 4; orientation++)
                Place(grid, crossing.pathA, orientation, 1, orientation, 0);

        JoinedPieces(grid, bank, kind);
        CurveGizmo.AddToAll(grid.sceneObject);
    }

    /// <summary>A short way along row 0 with a branch up to row 1, and a ring of four turns in the top right.</summary>
    static void JoinedPieces(Grid grid, PrefabBank bank, Path.ERoadType kind)
    {
        void Put(Path.ERoadDirectionType shape, int x, int y, int orientation)
        {
            var template = bank.FindRoad(kind, shape);
            if (template is not null) Place(grid, template, x, y, orientation, 0);
        }

        Put(Path.ERoadDirectionType.LineEnd, 0, 0, 1);
        for (int x = 1; x <= 3; x++) Put(Path.ERoadDirectionType.Line, x, 0, 1);
        Put(Path.ERoadDirectionType.T, 4, 0, 3);
        Put(Path.ERoadDirectionType.LineEnd, 4, 1, 2);
        Put(Path.ERoadDirectionType.Line, 5, 0, 1);
        Put(Path.ERoadDirectionType.LineEnd, 6, 0, 3);

        Put(Path.ERoadDirectionType.Turn, 5, 6, 3);
        Put(Path.ERoadDirectionType.Turn, 6, 6, 0);
        Put(Path.ERoadDirectionType.Turn, 5, 5, 2);
        Put(Path.ERoadDirectionType.Turn, 6, 5, 1);
    }

    static void Place(Grid grid, Path template, int x, int y, int orientation, int setting)
    {
        var tileID = new IVector2(x, y);
        grid.AddSimpleStructure(template, tileID, orientation);
        if (setting == 0) return;
        var tile = grid.GetTile(tileID);
        if (tile is null || tile.pathQuantity == 0) return;
        tile.GetPath(0).SetCurrentPath(setting);
    }
}
