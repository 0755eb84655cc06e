using static Quillon.Tesselar.Content.DemoWays;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The busiest town the board holds, every tile filled and driving: a road loop round the rim with a T at the middle
/// of each side, a railway loop inside it that the four roads from the Ts cross at level crossings, and an inner road
/// loop whose four sides and middle are crossroads. 24 cars drive the rim, 8 the inner loop, and 4 engines, each
/// pulling 3 coaches, the railway. Benchmarks and the long traffic run use it, and people open it with
/// <c>--scene FullTown</c>.
/// </summary>
public static class FullTownScene
{
    public const string Name = "FullTown";

    public const int rimCars = 24;
    public const int innerCars = 8;
    public const int engines = 4;

    /// <summary>The tiles the engines start on, a quarter of the railway loop apart.</summary>
    static readonly IVector2[] engineTiles = { new(4, 1), new(5, 4), new(2, 5), new(1, 2) };

    public static void Build()
    {
        GameScene.Build();
        var board = Grid.instance!;
        LayRim(board);
        LayRails(board);
        LayInner(board);
        for (int i = 0; i < 7; i++)
            for (int j = 0; j < 7; j++)
                if (Ring(i, j) == 0) Drive(board, VehiculeTemplates.CarName, new IVector2(i, j));
        for (int i = 2; i <= 4; i++)
            for (int j = 2; j <= 4; j++)
                if (Ring(i, j) == 2) Drive(board, VehiculeTemplates.CarName, new IVector2(i, j));
        // Each engine hooks its coaches on at its first frame, behind it along the loop.
        foreach (var tile in engineTiles) Drive(board, VehiculeTemplates.EngineName, tile)?.HaveToPopWagons();
    }

    /// <summary>Puts a vehicle on the tile facing anticlockwise round the board's middle, as every vehicle of the town
    /// drives, and starts it.</summary>
    static Vehicule? Drive(Grid board, string template, IVector2 tile)
    {
        var vehicle = VehiculePlacement.Spawn(board, template, tile, false);
        if (vehicle?.pathID?.pathToFollow is not { } line) return vehicle;
        float at = vehicle.lastPositionOnCurve;
        var towardsOne = line.PositionAtValue(Math.Min(at + 0.05f, 1f)) - line.PositionAtValue(Math.Max(at - 0.05f, 0f));
        var fromMiddle = vehicle.transform.position - board.TileCentre(new IVector2(3, 3));
        var anticlockwise = new Vector3(-fromMiddle.z, 0f, fromMiddle.x);
        vehicle.direction = Vector3.Dot(towardsOne, anticlockwise) > 0f;
        vehicle.VStart();
        return vehicle;
    }

    /// <summary>How far in from the board's edge a tile lies: 0 on the rim, 3 in the middle.</summary>
    static int Ring(int x, int y) => Math.Min(Math.Min(x, y), Math.Min(6 - x, 6 - y));

    static void LayRim(Grid board)
    {
        var road = Path.ERoadType.Road;
        Lay(board, road, Path.ERoadDirectionType.Turn, 0, 0, 2);
        Lay(board, road, Path.ERoadDirectionType.Turn, 6, 0, 1);
        Lay(board, road, Path.ERoadDirectionType.Turn, 6, 6, 0);
        Lay(board, road, Path.ERoadDirectionType.Turn, 0, 6, 3);
        for (int i = 1; i <= 5; i++)
        {
            if (i == 3) continue;
            Lay(board, road, Path.ERoadDirectionType.Line, i, 0, 1);
            Lay(board, road, Path.ERoadDirectionType.Line, i, 6, 1);
            Lay(board, road, Path.ERoadDirectionType.Line, 0, i, 0);
            Lay(board, road, Path.ERoadDirectionType.Line, 6, i, 0);
        }
        // A T at orientation o opens its sides o, o + 1 and o + 2: each of these leaves out the side towards the edge.
        Lay(board, road, Path.ERoadDirectionType.T, 3, 0, 3);
        Lay(board, road, Path.ERoadDirectionType.T, 6, 3, 2);
        Lay(board, road, Path.ERoadDirectionType.T, 3, 6, 1);
        Lay(board, road, Path.ERoadDirectionType.T, 0, 3, 0);
    }

    /// <summary>The railway round tiles (1..5, 1..5), crossed by the roads from the rim's Ts at the middle of each side.</summary>
    static void LayRails(Grid board)
    {
        var rail = Path.ERoadType.Train;
        Lay(board, rail, Path.ERoadDirectionType.Turn, 1, 1, 2);
        Lay(board, rail, Path.ERoadDirectionType.Turn, 5, 1, 1);
        Lay(board, rail, Path.ERoadDirectionType.Turn, 5, 5, 0);
        Lay(board, rail, Path.ERoadDirectionType.Turn, 1, 5, 3);
        foreach (int i in new[] { 2, 4 })
        {
            Lay(board, rail, Path.ERoadDirectionType.Line, i, 1, 1);
            Lay(board, rail, Path.ERoadDirectionType.Line, i, 5, 1);
            Lay(board, rail, Path.ERoadDirectionType.Line, 1, i, 0);
            Lay(board, rail, Path.ERoadDirectionType.Line, 5, i, 0);
        }
        // At orientation 0 a crossing's road runs along Z and its railway along X.
        LayCrossing(board, 3, 1, 0);
        LayCrossing(board, 3, 5, 0);
        LayCrossing(board, 1, 3, 1);
        LayCrossing(board, 5, 3, 1);
    }

    /// <summary>The inner road loop round tiles (2..4, 2..4): turns at its corners, crossroads in the middle of its
    /// sides, joining the roads from the rim and the middle tile, itself a crossroads.</summary>
    static void LayInner(Grid board)
    {
        var road = Path.ERoadType.Road;
        Lay(board, road, Path.ERoadDirectionType.Turn, 2, 2, 2);
        Lay(board, road, Path.ERoadDirectionType.Turn, 4, 2, 1);
        Lay(board, road, Path.ERoadDirectionType.Turn, 4, 4, 0);
        Lay(board, road, Path.ERoadDirectionType.Turn, 2, 4, 3);
        Lay(board, road, Path.ERoadDirectionType.Cross, 3, 2, 0);
        Lay(board, road, Path.ERoadDirectionType.Cross, 4, 3, 0);
        Lay(board, road, Path.ERoadDirectionType.Cross, 3, 4, 0);
        Lay(board, road, Path.ERoadDirectionType.Cross, 2, 3, 0);
        Lay(board, road, Path.ERoadDirectionType.Cross, 3, 3, 0);
    }
}
