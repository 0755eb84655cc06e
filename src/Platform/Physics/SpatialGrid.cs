namespace Quillon.Platform.Physics;

/// <summary>
/// The broad phase: a uniform grid of cubic cells, stored as a hash of the occupied cells only. A collider is
/// listed in every cell its bounds touch, in the cell's bucket for its layer and with a copy of its bounds, so
/// searches skip layers they do not meet and reject most neighbours without reading them. It moves between cells only when the range of cells it covers changes;
/// otherwise only its copies are refreshed. Colliders that would cover too many cells (a ground plane) go to a
/// short list that every query checks. A cell keeps its array when it empties, so traffic moving through the
/// same cells allocates nothing; empty cells are dropped only when they far outnumber the colliders.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider covering more cells than this is kept apart instead.</summary>
    const int MaxCellsPerCollider = 64;
    /// <summary>Coordinates are packed in 21 bits each; farther cells share the border cell.</summary>
    const int CoordLimit = (1 << 20) - 1;

    public readonly float cellSize;
    public readonly float inverseCell;
    readonly Dictionary<long, GridCell> cells = new();
    public readonly List<Collider> oversized = new();
    int placed;

    /// <summary>The range of cells that ever held a collider (it only grows): ray walks stay inside it.</summary>
    public int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
    public int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;

    public SpatialGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCell = 1f / cellSize;
    }

    public bool IsEmpty => minX > maxX;

    public int Cell(float v) => Math.Clamp((int)MathF.Floor(v * inverseCell), -CoordLimit, CoordLimit);

    static long Key(int x, int y, int z)
        => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    public GridCell? CellAt(int x, int y, int z) => cells.TryGetValue(Key(x, y, z), out var cell) ? cell : null;

    /// <summary>Puts the collider where its current bounds and layer say. When neither the range of cells nor
    /// the layer changed only the bounds kept in its cells are brought up to date.</summary>
    public void Place(Collider c)
    {
        ref readonly var s = ref c.shape;
        uint layerBit = 1u << (c.layer & 31);
        c.placedShapeVersion = c.shapeVersion;
        int x0 = Cell(s.min.x), y0 = Cell(s.min.y), z0 = Cell(s.min.z);
        int x1 = Cell(s.max.x), y1 = Cell(s.max.y), z1 = Cell(s.max.z);
        long count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        bool big = count > MaxCellsPerCollider;
        if (c.inGrid && big && c.oversized)
        {
            c.placedLayerBit = layerBit;
            return;
        }
        if (c.inGrid && !big && !c.oversized && layerBit == c.placedLayerBit
            && x0 == c.cellMinX && y0 == c.cellMinY && z0 == c.cellMinZ
            && x1 == c.cellMaxX && y1 == c.cellMaxY && z1 == c.cellMaxZ)
        {
            var mine = c.cells;
            var slots = c.cellSlots;
            for (int k = 0; k < c.cellCount; k++)
            {
                ref var e = ref mine[k].entries[slots[k]];
                e.min = s.min;
                e.max = s.max;
            }
            return;
        }
        Remove(c);
        c.inGrid = true;
        c.placedLayerBit = layerBit;
        placed++;
        c.oversized = big;
        if (big)
        {
            oversized.Add(c);
            return;
        }
        c.cellMinX = x0; c.cellMinY = y0; c.cellMinZ = z0;
        c.cellMaxX = x1; c.cellMaxY = y1; c.cellMaxZ = z1;
        // The collider keeps its cells and its places in them: leaving them, refreshing its bounds and looking
        // around itself need no hashing.
        var own = c.cells;
        if (own.Length < count)
        {
            c.cells = own = new GridBucket[MaxCellsPerCollider];
            c.cellSlots = new int[MaxCellsPerCollider];
        }
        var ownSlots = c.cellSlots;
        int n = 0;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var cell))
                    {
                        if (cells.Count > 8 * placed + 4096) DropEmptyCells();
                        cell = new GridCell(x, y, z);
                        cells.Add(key, cell);
                    }
                    var bucket = cell.BucketOf(layerBit);
                    if (bucket.count == bucket.entries.Length) Array.Resize(ref bucket.entries, bucket.count * 2);
                    int slot = bucket.count++;
                    bucket.entries[slot] = new GridEntry { min = s.min, max = s.max, collider = c };
                    own[n] = bucket;
                    ownSlots[n] = slot;
                    n++;
                }
        c.cellCount = n;
        if (x0 < minX) minX = x0;
        if (y0 < minY) minY = y0;
        if (z0 < minZ) minZ = z0;
        if (x1 > maxX) maxX = x1;
        if (y1 > maxY) maxY = y1;
        if (z1 > maxZ) maxZ = z1;
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        placed--;
        if (c.oversized)
        {
            oversized.Remove(c);
            return;
        }
        var own = c.cells;
        var slots = c.cellSlots;
        for (int k = 0; k < c.cellCount; k++)
        {
            var bucket = own[k];
            int slot = slots[k];
            int last = --bucket.count;
            if (slot != last)
            {
                // The last entry fills the gap; its collider learns its new place in this bucket.
                var moved = bucket.entries[last];
                bucket.entries[slot] = moved;
                var m = moved.collider;
                var mCells = m.cells;
                for (int j = 0; j < m.cellCount; j++)
                    if (ReferenceEquals(mCells[j], bucket))
                    {
                        m.cellSlots[j] = slot;
                        break;
                    }
            }
            bucket.entries[last] = default;
            own[k] = null!;
        }
        c.cellCount = 0;
    }

    /// <summary>Forgets cells nothing stands in any more (things that went far away leave a trail of them). A
    /// collider's own cells are never empty, so the lists colliders keep stay valid.</summary>
    void DropEmptyCells()
    {
        foreach (var pair in cells)
            if (pair.Value.IsEmpty) cells.Remove(pair.Key);
    }
}
