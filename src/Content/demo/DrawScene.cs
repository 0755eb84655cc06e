using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town scene opened straight into road drawing, with a railway already laid along column
/// <see cref="railColumn"/> (a buffer stop at each end), so that a replay can draw roads, their junctions and level
/// crossings without the construction menu.
/// </summary>
public static class DrawScene
{
    public const string Name = "Draw";

    /// <summary>The column the railway runs along, from row 0 to row 6.</summary>
    public const int railColumn = 4;

    public static void Build()
    {
        GameScene.Build();
        var board = Grid.instance!;
        LayRailway(board);
        Camera.main!.GetComponent<DrawRoad>()!.DrawMode((int)Path.ERoadType.Road);
    }

    static void LayRailway(Grid board)
    {
        var bank = PrefabBank.instance;
        var end = bank.FindRoad(Path.ERoadType.Train, Path.ERoadDirectionType.LineEnd)!;
        var line = bank.FindRoad(Path.ERoadType.Train, Path.ERoadDirectionType.Line)!;
        int last = GameSettings.tileByLine - 1;
        board.AddSimpleStructure(end, new IVector2(railColumn, 0), 0);
        for (int y = 1; y < last; y++) board.AddSimpleStructure(line, new IVector2(railColumn, y), 0);
        board.AddSimpleStructure(end, new IVector2(railColumn, last), 2);
    }
}
