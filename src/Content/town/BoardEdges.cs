namespace Quillon.Tesselar.Content;

/// <summary>
/// Four invisible walls standing along the board's sides, wall i beyond side i (0 towards +Z, 1 +X, 2 −Z, 3 −X), for
/// the camera manager: the two on the far side of the board from the viewer catch the rays that miss the board
/// beyond it, the two on the near side are put where rays pass through them.
/// </summary>
public static class BoardEdges
{
    public const string RootName = "Board Edges";
    public const string WallName = "Board Edge ";

    /// <summary>Tall enough to catch a ray aimed above the far side at any of the camera's pitches.</summary>
    public const float height = 8f;
    const float Thickness = 0.5f;

    /// <summary>Builds the four walls around a board centred at the origin; the element i is wall i.</summary>
    public static SceneObject[] Build()
    {
        var root = new SceneObject(RootName);
        float h = GameSettings.tileSize * GameSettings.tileByLine * 0.5f;
        float length = 2f * (h + Thickness);
        var walls = new SceneObject[4];
        for (int side = 0; side < 4; side++)
        {
            var step = DrawRoad.OrientationToDiff(side)!;
            var wall = new SceneObject(WallName + side, root.transform);
            wall.transform.localPosition = new Vector3(step.x * (h + Thickness * 0.5f), height * 0.5f, step.y * (h + Thickness * 0.5f));
            var box = wall.AddComponent<BoxCollider>();
            box.size = step.x != 0 ? new Vector3(Thickness, height, length) : new Vector3(length, height, Thickness);
            walls[side] = wall;
        }
        return walls;
    }
}
