using Quillon.Tesselar.Content;
using Board = Quillon.Tesselar.Grid;

namespace Quillon.Tesselar.Tests.Content;

/// <summary>The built-in content registered, and a real board to place it on through the board's own operations.</summary>
public abstract class ContentFixture : GameFixture
{
    protected ContentFixture() => TownContent.Register();

    protected static PrefabBank Bank => PrefabBank.instance;

    protected static Path Template(Path.ERoadType kind, Path.ERoadDirectionType shape)
        => Bank.FindRoad(kind, shape) ?? throw new InvalidOperationException("no template for " + kind + " " + shape);

    protected static Board BuildBoard() => TownBoard.Build();

    /// <summary>The tile's centre in the world, at the height of the curves.</summary>
    protected static Vector3 TileCentre(Board board, IVector2 tile)
        => board.topleftCorner + new Vector3(3f * tile.x, WayMetrics.surfaceHeight, 3f * tile.y);

    /// <summary>The middle of the tile's edge that faces the neighbour one <paramref name="step"/> away.</summary>
    protected static Vector3 EdgeTowards(Board board, IVector2 tile, IVector2 step)
        => TileCentre(board, tile) + new Vector3(1.5f * step.x, 0f, 1.5f * step.y);

    /// <summary>The side a unit step leaves through, computed here rather than by the code under test.</summary>
    protected static int SideOf(IVector2 step) => (step.x, step.y) switch
    {
        (0, 1) => 0,
        (1, 0) => 1,
        (0, -1) => 2,
        (-1, 0) => 3,
        _ => -1,
    };

    /// <summary>The footprint cell of the square towards a side: column + 3 × row, the middle being 4.</summary>
    protected static int CellTowards(int side) => side switch { 0 => 7, 1 => 5, 2 => 1, 3 => 3, _ => -1 };

    protected static void AssertNear(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    public static IEnumerable<object[]> KindsAndShapes()
    {
        foreach (var kind in new[] { Path.ERoadType.Road, Path.ERoadType.Train })
            foreach (var shape in PieceDesigns.shapes)
                yield return new object[] { kind, shape };
    }

    public static IEnumerable<object[]> KindsShapesAndOrientations()
    {
        foreach (var row in KindsAndShapes())
            for (int orientation = 0; orientation < 4; orientation++)
                yield return new[] { row[0], row[1], orientation };
    }
}
