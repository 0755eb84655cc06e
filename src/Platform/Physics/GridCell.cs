namespace Quillon.Platform.Physics;

/// <summary>What the grid keeps about one collider in one cell: its world bounds, so a search can pass over
/// colliders that cannot meet it without reading the colliders themselves.</summary>
internal struct GridEntry
{
    public Vector3 min, max;
    public Collider collider;
}

/// <summary>The colliders of one layer standing in one cell, in a packed array (order does not matter; removal
/// moves the last entry into the gap). A search for some layers skips the other layers' buckets whole.</summary>
internal sealed class GridBucket
{
    public readonly GridCell cell;
    public readonly uint layerBit;
    public GridEntry[] entries = new GridEntry[4];
    public int count;

    public GridBucket(GridCell cell, uint layerBit)
    {
        this.cell = cell;
        this.layerBit = layerBit;
    }
}

/// <summary>One occupied cell of the broad-phase grid: its coordinates and one bucket per layer present.</summary>
internal sealed class GridCell
{
    public readonly int x, y, z;
    public GridBucket[] buckets = new GridBucket[2];
    public int bucketCount;

    public GridCell(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public bool IsEmpty
    {
        get
        {
            for (int i = 0; i < bucketCount; i++)
                if (buckets[i].count > 0) return false;
            return true;
        }
    }

    /// <summary>The bucket of a layer, made the first time the layer stands here (kept when it empties).</summary>
    public GridBucket BucketOf(uint layerBit)
    {
        for (int i = 0; i < bucketCount; i++)
            if (buckets[i].layerBit == layerBit) return buckets[i];
        if (bucketCount == buckets.Length) Array.Resize(ref buckets, bucketCount * 2);
        return buckets[bucketCount++] = new GridBucket(this, layerBit);
    }
}
