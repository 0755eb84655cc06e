namespace Quillon.Tesselar.Content;

/// <summary>
/// Buildings that fill a tile and bring their own piece of way: the item's root is tagged "BuildingWithRoad" and holds,
/// as a direct child, a piece made like the board's own (tagged "fakeRoad", so that vehicles are not dropped on it but
/// drive on it), laid open towards the building's front. The building takes only the squares its way leaves free.
/// </summary>
public static class TileItemKit
{

    /// <summary>The squares of a tile (column + 3 × row, row 0 at the front) a piece of <paramref name="shape"/> takes
    /// when it opens towards the front.</summary>
    public static bool[] WaySquares(Path.ERoadDirectionType shape)
        => PieceDesign.Footprint(Path.PathConnectionImpact(shape, 2));

    /// <summary>Every square but those of the way.</summary>
    public static bool[] BuildingSquares(Path.ERoadDirectionType shape)
    {
        var way = WaySquares(shape);
        var cells = new bool[way.Length];
        for (int i = 0; i < cells.Length; i++) cells[i] = !way[i];
        return cells;
    }

    public static TDrag Item<TDrag>(string name, Quillon.Platform.Rendering.Mesh mesh, Path.ERoadType kind, Path.ERoadDirectionType shape,
        float height) where TDrag : DragOnGridSnapTile, new()
    {
        var drag = DecorationKit.Item<TDrag>(name, mesh, 3, 3, 1, height, BuildingSquares(shape));
        var root = drag.sceneObject;
        root.tag = GameTags.BuildingWithRoad;
        var way = PieceTemplateFactory.Build(PieceDesigns.For(kind, shape));
        way.name = name + "Way";
        way.tag = GameTags.FakeRoad;
        way.GetComponent<Path>()!.Rotation(2, true);
        way.transform.SetParent(root.transform, true);
        return drag;
    }
}
