namespace Quillon.Platform.Physics;

/// <summary>What a grid cell keeps about one collider standing in it: its world bounds and layer bit, so a
/// search can pass over colliders that cannot meet it without reading the colliders themselves.</summary>
internal struct GridEntry
{
    public Vector3 min, max;
    public uint layerBit;
    public Collider collider;
}

/// <summary>One occupied cell of the broad-phase grid: its coordinates and the colliders standing in it, kept
/// in a packed array (order does not matter, removal moves the last entry into the gap).</summary>
internal sealed class GridCell
{
    public readonly int x, y, z;
    public GridEntry[] entries = new GridEntry[4];
    public int count;

    public GridCell(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }
}
