/*
 * Answers ray casts and volume overlap queries against the world's colliders. Both ray methods go
 * through PrepareRay, which normalises the direction and syncs the grid, then WalkRay, which feeds
 * candidates to TestRay; that records hits in the ray fields, either the nearest alone or the full
 * list as rayCollectAll says. Overlap syncs too, takes candidates by bounds from Gather and keeps
 * those that pass the exact shape test. The ray fields and result lists are reused by later
 * queries, so a caller must finish with a returned list before querying again.
 */
namespace Quillon.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Equal distances compare as 0 and List.Sort is unstable, so hits at the same distance come
    /// out in no fixed order.
    /// </summary>
    sealed class ByDistance : IComparer<RaycastHit>
    {
        public static readonly ByDistance Instance = new();
        public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
    }

    /// <summary>Touching counts as overlapping for queries, as for <see cref="Bounds"/>.</summary>
    const float QueryTolerance = -1e-5f;

    // State of the ray being walked; fields rather than a closure so a cast allocates nothing.
    Collider? rayNearest;
    /// <summary>
    /// Doubles as the search limit: it starts at maxDistance and shrinks with each nearer hit.
    /// </summary>
    float rayNearestDistance;
    Vector3 rayNearestNormal;
    bool rayCollectAll;
    readonly List<RaycastHit> rayHits = new();
    readonly List<Collider> queryGathered = new();
    readonly List<Collider> queryResults = new();

    bool HitsTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.UseGlobal ? queriesHitTriggers : q == QueryTriggerInteraction.Collide;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>. Colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance)) return false;
        rayCollectAll = false;
        rayNearest = null;
        rayNearestDistance = maxDistance;
        WalkRay(origin, direction, maxDistance, layerMask, HitsTriggers(q));
        var c = rayNearest;
        if (c == null) return false;
        // Drops the reference so the field does not keep the collider reachable after the cast.
        rayNearest = null;
        hit = new RaycastHit(c, origin + direction * rayNearestDistance, rayNearestNormal, rayNearestDistance, c.body);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into an internal list (valid until the next query).</summary>
    internal List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // Cleared before the ray is checked, so a refused ray gives an empty list and not the
        // previous hits.
        rayHits.Clear();
        if (!PrepareRay(ref direction, maxDistance)) return rayHits;
        rayCollectAll = true;
        WalkRay(origin, direction, maxDistance, layerMask, HitsTriggers(q));
        rayHits.Sort(ByDistance.Instance);
        return rayHits;
    }

    bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        // Written as a negated test so that NaN is refused along with negative values. Infinity
        // passes, and Clip later brings it down to the grid's extent.
        if (!(maxDistance >= 0f)) return false;
        float len = direction.magnitude;
        if (len < 1e-12f || float.IsNaN(len)) return false;
        // With a unit direction, every t along the ray is a distance in world units.
        direction /= len;
        SyncColliders();
        return true;
    }

    /// <summary>Walks the grid cells the ray crosses, nearest first (a 3D digital differential analyser), and
    /// stops once the nearest hit lies before the next cell.</summary>
    void WalkRay(Vector3 o, Vector3 d, float maxDistance, int mask, bool hitTriggers)
    {
        // A new stamp per query lets TestRay skip a collider already met in another cell.
        int stamp = ++queryStamp;
        var big = grid.oversized;
        for (int i = 0; i < big.Count; i++) TestRay(big[i], stamp, o, d, maxDistance, mask, hitTriggers);
        if (grid.IsEmpty) return;

        // Clip the ray to the block of cells that ever held a collider.
        float cs = grid.cellSize;
        var lo = new Vector3(grid.minX, grid.minY, grid.minZ) * cs;
        // A cell index names the cell's low edge, hence the + 1: with cells of 2 and maxX 3, the
        // block ends at 8.
        var hi = new Vector3(grid.maxX + 1, grid.maxY + 1, grid.maxZ + 1) * cs;
        float t0 = 0f, t1 = maxDistance;
        if (!Clip(o.x, d.x, lo.x, hi.x, ref t0, ref t1) || !Clip(o.y, d.y, lo.y, hi.y, ref t0, ref t1)
            || !Clip(o.z, d.z, lo.z, hi.z, ref t0, ref t1)) return;

        var p0 = o + d * t0;
        var p1 = o + d * t1;
        // A ray entering through the high face, or rounding, can land one cell outside the block;
        // clamping brings it back in.
        int cx = Math.Clamp(grid.Cell(p0.x), grid.minX, grid.maxX);
        int cy = Math.Clamp(grid.Cell(p0.y), grid.minY, grid.maxY);
        int cz = Math.Clamp(grid.Cell(p0.z), grid.minZ, grid.maxZ);
        // Each step crosses one cell face, so the cells visited are the index differences plus
        // one: from (0,0,0) to (3,1,2) makes 7.
        long cellsOnRay = (long)Math.Abs(grid.Cell(p1.x) - cx) + Math.Abs(grid.Cell(p1.y) - cy) + Math.Abs(grid.Cell(p1.z) - cz) + 1;
        if (cellsOnRay > 2L * colliders.Count + 16)
        {
            // A long walk through a sparse scene: testing every collider is cheaper.
            for (int i = 0; i < colliders.Count; i++) TestRay(colliders[i], stamp, o, d, maxDistance, mask, hitTriggers);
            return;
        }

        int sx = d.x > 0f ? 1 : d.x < 0f ? -1 : 0;
        int sy = d.y > 0f ? 1 : d.y < 0f ? -1 : 0;
        int sz = d.z > 0f ? 1 : d.z < 0f ? -1 : 0;
        // Ray distance from the origin to the next x face. With cells of 2, o.x = 1, d.x = 0.5 and
        // cx = 0 it is (2 - 1) / 0.5 = 2, and stepX is 4, so faces come at 2, 6, 10. An axis the
        // ray does not move along gets infinity and is never stepped.
        float nextX = sx > 0 ? ((cx + 1) * cs - o.x) / d.x : sx < 0 ? (cx * cs - o.x) / d.x : float.PositiveInfinity;
        float nextY = sy > 0 ? ((cy + 1) * cs - o.y) / d.y : sy < 0 ? (cy * cs - o.y) / d.y : float.PositiveInfinity;
        float nextZ = sz > 0 ? ((cz + 1) * cs - o.z) / d.z : sz < 0 ? (cz * cs - o.z) / d.z : float.PositiveInfinity;
        float stepX = sx != 0 ? cs / MathF.Abs(d.x) : float.PositiveInfinity;
        float stepY = sy != 0 ? cs / MathF.Abs(d.y) : float.PositiveInfinity;
        float stepZ = sz != 0 ? cs / MathF.Abs(d.z) : float.PositiveInfinity;

        // The cap ends the loop even if rounding keeps the walk from reaching its exit tests.
        for (long guard = 2 * cellsOnRay + 8; guard > 0; guard--)
        {
            var cell = grid.CellAt(cx, cy, cz);
            if (cell != null)
                for (int b = 0; b < cell.bucketCount; b++)
                {
                    var bucket = cell.buckets[b];
                    if ((bucket.layerBit & (uint)mask) == 0) continue;
                    var entries = bucket.entries;
                    for (int i = 0; i < bucket.count; i++) TestRay(entries[i].collider, stamp, o, d, maxDistance, mask, hitTriggers);
                }

            float exit = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            if (exit > t1) return;
            // Nothing in a later cell can be nearer than a hit before this cell's far side.
            if (!rayCollectAll && rayNearest != null && rayNearestDistance <= exit) return;
            if (nextX <= nextY && nextX <= nextZ)
            {
                cx += sx;
                nextX += stepX;
                // Each axis moves one way only, so a ray that leaves the block cannot come back.
                if (cx < grid.minX || cx > grid.maxX) return;
            }
            else if (nextY <= nextZ)
            {
                cy += sy;
                nextY += stepY;
                if (cy < grid.minY || cy > grid.maxY) return;
            }
            else
            {
                cz += sz;
                nextZ += stepZ;
                if (cz < grid.minZ || cz > grid.maxZ) return;
            }
        }
    }

    /// <summary>
    /// Narrows [t0, t1] to the part of the ray between lo and hi on one axis, and returns false
    /// when nothing is left. With o = -3, d = 1 and a slab from 0 to 8, [0, 10] becomes [3, 10].
    /// </summary>
    static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float ta = (lo - o) / d, tb = (hi - o) / d;
        if (ta > tb) (ta, tb) = (tb, ta);
        if (ta > t0) t0 = ta;
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }

    void TestRay(Collider c, int stamp, Vector3 o, Vector3 d, float maxDistance, int mask, bool hitTriggers)
    {
        if (c.queryStamp == stamp) return;
        // Stamped before the filters, so a rejected collider is not examined again in later cells.
        c.queryStamp = stamp;
        if ((mask & (1 << c.layer)) == 0) return;
        if (c.isTrigger && !hitTriggers) return;
        float limit = rayCollectAll ? maxDistance : rayNearestDistance;
        if (!c.shape.Raycast(o, d, limit, out float t, out var n)) return;
        if (rayCollectAll)
        {
            rayHits.Add(new RaycastHit(c, o + d * t, n, t, c.body));
            return;
        }
        // The null test lets a first hit at exactly maxDistance count; after that a tie keeps the
        // earlier collider.
        if (rayNearest == null || t < rayNearestDistance)
        {
            rayNearest = c;
            rayNearestDistance = t;
            rayNearestNormal = n;
        }
    }

    /// <summary>The colliders overlapping (or touching) a query volume, into an internal list valid until the
    /// next query.</summary>
    internal List<Collider> Overlap(in WorldShape query, int layerMask, QueryTriggerInteraction q)
    {
        SyncColliders();
        bool hitTriggers = HitsTriggers(q);
        // Gather compares bounds only and ignores layers and triggers, so the loop below filters
        // those before the costlier shape test.
        Gather(query.min, query.max, queryGathered);
        queryResults.Clear();
        for (int i = 0; i < queryGathered.Count; i++)
        {
            var c = queryGathered[i];
            if ((layerMask & (1 << c.layer)) == 0) continue;
            if (c.isTrigger && !hitTriggers) continue;
            if (NarrowPhase.Overlaps(c.shape, query, QueryTolerance)) queryResults.Add(c);
        }
        return queryResults;
    }
}
