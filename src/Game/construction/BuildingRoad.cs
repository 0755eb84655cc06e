namespace Quillon.Tesselar;

/// <summary>Tells the way a building brought with it (a piece whose parent is tagged "BuildingWithRoad") from the ways
/// drawn on the board: it belongs to its building, which alone moves, turns or removes it.</summary>
public static class BuildingRoad
{
    public const string tag = GameTags.BuildingWithRoad;

    /// <summary>True when <paramref name="piece"/> belongs to a building.</summary>
    public static bool IsOwned(Path piece)
    {
        var parent = piece.transform.parent;
        return parent is not null && parent.sceneObject.CompareTag(tag);
    }

    /// <summary>True when the tile holds a building's way.</summary>
    public static bool AnyOn(Tile tile)
    {
        for (int i = 0; i < tile.pathQuantity; i++)
            if (IsOwned(tile.GetPath(i))) return true;
        return false;
    }
}
