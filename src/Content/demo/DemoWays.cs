namespace Quillon.Tesselar.Content;

/// <summary>How the demo towns lay their ways: one piece at a time through the board's own placement, with the
/// piece and orientation written out, where the drawing tool's link rules would choose them.</summary>
public static class DemoWays
{
    /// <summary>The piece of <paramref name="kind"/> and <paramref name="shape"/> on tile (x, y).</summary>
    public static void Lay(Grid board, Path.ERoadType kind, Path.ERoadDirectionType shape, int x, int y, int orientation)
        => board.AddSimpleStructure(PrefabBank.instance.FindRoad(kind, shape)!, new IVector2(x, y), orientation);

    /// <summary>A level crossing on tile (x, y): at orientation 0 the road runs along Z and the railway along X; 1
    /// turns both a quarter.</summary>
    public static void LayCrossing(Grid board, int x, int y, int orientation)
        => board.AddSimpleStructure(PrefabBank.instance.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Train)!.pathA,
            new IVector2(x, y), orientation);
}
