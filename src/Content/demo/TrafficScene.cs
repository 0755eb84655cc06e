using static Quillon.Tesselar.Content.DemoWays;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town scene with a road loop and a railway loop laid through the board, a red car on the road and a blue engine
/// pulling its coaches on the rails, both already driving. The road loop has a junction with a short spur, so a tap on it switches the way
/// the car takes.
/// </summary>
public static class TrafficScene
{
    public const string Name = "Traffic";

    public static readonly IVector2 carTile = new(2, 1);
    public static readonly IVector2 engineTile = new(6, 4);

    /// <summary>The name the town is saved under when the program ends; the Reload scene opens it.</summary>
    public const string savedTownName = "Traffic";

    public static void Build()
    {
        GameScene.Build();
        LayTown(Grid.instance!);
        var saver = new SceneObject("Town Saver");
        saver.AddComponent<SaveTownOnQuit>().townName = savedTownName;
        saver.AddComponent<SaveNewTownOnKey>();
    }

    /// <summary>Lays the two loops on <paramref name="board"/> and sets the car and the train going on them.</summary>
    public static void LayTown(Grid board)
    {
        LayRoads(board);
        LayRails(board);
        VehiculePlacement.Spawn(board, VehiculeTemplates.CarName, carTile, true);
        // The engine hooks its coaches on at its first frame, behind it along the loop.
        VehiculePlacement.Spawn(board, VehiculeTemplates.EngineName, engineTile, true)?.HaveToPopWagons();
    }

    /// <summary>A loop round tiles (1..5, 1..4), with a T on its left side leading to a dead end. Its right side and
    /// its top cross the railway's loop at two level crossings.</summary>
    static void LayRoads(Grid board)
    {
        var kind = Path.ERoadType.Road;
        Lay(board, kind, Path.ERoadDirectionType.Turn, 1, 1, 2);
        Lay(board, kind, Path.ERoadDirectionType.Line, 2, 1, 1);
        Lay(board, kind, Path.ERoadDirectionType.Line, 3, 1, 1);
        Lay(board, kind, Path.ERoadDirectionType.Line, 4, 1, 1);
        Lay(board, kind, Path.ERoadDirectionType.Turn, 5, 1, 1);
        Lay(board, kind, Path.ERoadDirectionType.Line, 5, 3, 0);
        Lay(board, kind, Path.ERoadDirectionType.Turn, 5, 4, 0);
        Lay(board, kind, Path.ERoadDirectionType.Line, 3, 4, 1);
        Lay(board, kind, Path.ERoadDirectionType.Line, 2, 4, 1);
        Lay(board, kind, Path.ERoadDirectionType.Turn, 1, 4, 3);
        Lay(board, kind, Path.ERoadDirectionType.Line, 1, 3, 0);
        // Open up, down and left: the T at orientation 2 leaves out side 1.
        Lay(board, kind, Path.ERoadDirectionType.T, 1, 2, 2);
        Lay(board, kind, Path.ERoadDirectionType.LineEnd, 0, 2, 1);
    }

    /// <summary>A loop round tiles (4..6, 2..5); where the road crosses it, at (5, 2) and (4, 4), a level crossing.</summary>
    static void LayRails(Grid board)
    {
        var kind = Path.ERoadType.Train;
        Lay(board, kind, Path.ERoadDirectionType.Turn, 4, 2, 2);
        LayCrossing(board, 5, 2, 0);
        Lay(board, kind, Path.ERoadDirectionType.Turn, 6, 2, 1);
        Lay(board, kind, Path.ERoadDirectionType.Line, 6, 3, 0);
        Lay(board, kind, Path.ERoadDirectionType.Line, 6, 4, 0);
        Lay(board, kind, Path.ERoadDirectionType.Turn, 6, 5, 0);
        Lay(board, kind, Path.ERoadDirectionType.Line, 5, 5, 1);
        Lay(board, kind, Path.ERoadDirectionType.Turn, 4, 5, 3);
        LayCrossing(board, 4, 4, 1);
        Lay(board, kind, Path.ERoadDirectionType.Line, 4, 3, 0);
    }
}
