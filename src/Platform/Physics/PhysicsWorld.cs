namespace Quillon.Platform.Physics;

/// <summary>
/// The physics of one runner: its colliders and bodies, the spatial grid over them, ray casts and overlap
/// queries (through <see cref="Physics"/>), and the physics step. The runner creates it when the first collider
/// or body is enabled (or on the first query) and calls <see cref="FixedStep"/> after every FixedUpdate.
/// <para>Order of one physics step:</para>
/// <list type="number">
/// <item>pending <see cref="Rigidbody.MovePosition"/> moves are applied; kinematic bodies get the speed of
/// their last move;</item>
/// <item>colliders whose transform or size changed are placed again in the grid (unmoved ones cost a version
/// check);</item>
/// <item>each awake non-kinematic body takes gravity, forces and drag, moves, and is pushed out of solid
/// colliders; bodies still for long enough fall asleep;</item>
/// <item>collision contacts are compared with the previous step's, then trigger overlaps are found;</item>
/// <item>all reports are delivered: exits of colliders that left the world since the last step, then
/// OnCollisionEnter/Stay/Exit, then OnTriggerEnter/Stay/Exit.</item>
/// </list>
/// Reports are collected before any is delivered, so handlers may enable, disable or destroy colliders; what
/// they change shows in the next step.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IFixedStepSystem
{
    /// <summary>Edge of a broad-phase cell in world units: about the size of the things that move.</summary>
    internal const float CellSize = 2f;

    /// <summary>Solid colliders closer than this count as touching (and keep a resting contact alive).</summary>
    internal const float ContactOffset = 0.01f;

    /// <summary>How much a trigger must overlap a volume to report it: faces that merely touch (neighbouring
    /// tiles) do not.</summary>
    internal const float TriggerTolerance = 1e-4f;

    /// <summary>Coulomb friction between every pair of solid colliders.</summary>
    internal const float Friction = 0.6f;

    Runner? runner;
    readonly SpatialGrid grid = new(CellSize);
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    bool bodyShapesDirty;
    int step;
    bool inStep;
    int queryStamp;

    /// <summary>Grows when a body joins or leaves: colliders look their body up again.</summary>
    internal int bodyEpoch;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts and overlap queries see triggers when not told otherwise.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>Colliders currently taking part (enabled and active).</summary>
    public int colliderCount => colliders.Count;

    /// <summary>Rigid bodies currently taking part.</summary>
    public int bodyCount => bodies.Count;

    public void Attach(Runner runner) => this.runner = runner;

    // ----- membership -----

    /// <summary>The physics world of the runner that owns <paramref name="component"/>'s object, or null for an
    /// object of no runner (a template) or a component already taken off its object.</summary>
    internal static PhysicsWorld? Of(Component component) => component.OwnerOrNull?.Lifecycle?.GetSystem<PhysicsWorld>();

    internal void Add(Collider c)
    {
        if (c.worldIndex >= 0) return;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        c.RefreshBody();
        c.EnsureShape();
        c.movedStep = ChangeStamp;
        grid.Place(c);
        bodyShapesDirty = true;
        if (sleepers > 0 && !c.isTrigger) movedSolids.Add(c);
    }

    internal void Remove(Collider c)
    {
        int i = c.worldIndex;
        if (i < 0) return;
        int last = colliders.Count - 1;
        if (i != last)
        {
            var moved = colliders[last];
            colliders[i] = moved;
            moved.worldIndex = i;
        }
        colliders.RemoveAt(last);
        c.worldIndex = -1;
        grid.Remove(c);
        bodyShapesDirty = true;
        EndContactsOf(c);
        c.body = null;
        c.bodyEpoch = -1;
    }

    internal void Add(Rigidbody b)
    {
        if (b.worldIndex >= 0) return;
        b.worldIndex = bodies.Count;
        bodies.Add(b);
        b.lastPosition = b.transform.position;
        b.placedVersion = b.transform.version;
        b.kinematicVelocity = default;
        b.offset = default;
        b.sleeping = false;
        b.stillTime = 0f;
        bodyEpoch++;
        bodyShapesDirty = true;
    }

    internal void Remove(Rigidbody b)
    {
        int i = b.worldIndex;
        if (i < 0) return;
        int last = bodies.Count - 1;
        if (i != last)
        {
            var moved = bodies[last];
            bodies[i] = moved;
            moved.worldIndex = i;
        }
        bodies.RemoveAt(last);
        b.worldIndex = -1;
        b.colliders.Clear();
        bodyEpoch++;
        bodyShapesDirty = true;
    }

    internal void BodyMembershipChanged() => bodyShapesDirty = true;

    /// <summary>The step a change seen now belongs to: the current one inside a step, else the next.</summary>
    int ChangeStamp => inStep ? step : step + 1;

    /// <summary>Brings every collider's world volume and grid place up to date with its transform.</summary>
    internal void SyncColliders()
    {
        int stamp = ChangeStamp;
        int epoch = bodyEpoch;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsCurrent(epoch)) continue;
            c.RefreshBody();
            c.EnsureShape();
            // Also catches a volume recomputed outside a sync (a read of bounds after a move).
            if (c.shapeVersion != c.placedShapeVersion)
            {
                grid.Place(c);
                c.movedStep = stamp;
                if (sleepers > 0 && !c.isTrigger) movedSolids.Add(c);
            }
        }
        if (bodyShapesDirty) RebuildBodyShapes();
    }

    void RebuildBodyShapes()
    {
        bodyShapesDirty = false;
        for (int i = 0; i < bodies.Count; i++) bodies[i].colliders.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.body is { worldIndex: >= 0 } b) b.colliders.Add(c);
        }
    }

    // ----- the step -----

    /// <summary>One physics step of <paramref name="dt"/> seconds (see the class summary for its order).</summary>
    public void FixedStep(float dt)
    {
        step++;
        inStep = true;
        try
        {
            PrepareBodies(dt);
            SyncColliders();
            WakeTouchedSleepers();
            Simulate(dt);
            WriteBackBodies();
            SyncColliders();
            SweepCollisions();
            FindTriggers();
        }
        finally
        {
            inStep = false;
        }
        Deliver();
    }

    /// <summary>Gathers into <paramref name="into"/> (cleared first) every collider whose bounds meet those of
    /// <paramref name="c"/> and whose layer is in <paramref name="layers"/>, each once, from the cells it stands
    /// in. Colliders are rejected by the bounds and layer their cells keep, without being read.</summary>
    void GatherAround(Collider c, List<Collider> into, uint layers = uint.MaxValue)
    {
        if (c.oversized)
        {
            Gather(c.shape.min, c.shape.max, into);
            if (layers == uint.MaxValue) return;
            int kept = 0;
            for (int i = 0; i < into.Count; i++)
                if ((into[i].placedLayerBit & layers) != 0) into[kept++] = into[i];
            into.RemoveRange(kept, into.Count - kept);
            return;
        }
        into.Clear();
        Vector3 min = c.shape.min, max = c.shape.max;
        var own = c.cells;
        float inv = grid.inverseCell;
        for (int k = 0; k < c.cellCount; k++)
        {
            var cell = own[k].cell;
            // Two colliders sharing several cells meet in one only: the cell of the low corner of their common
            // box, which both cover. Along an axis where this is c's first cell that holds already; elsewhere
            // the other collider must start in this cell.
            float lowX = cell.x > c.cellMinX ? cell.x : float.NegativeInfinity;
            float lowY = cell.y > c.cellMinY ? cell.y : float.NegativeInfinity;
            float lowZ = cell.z > c.cellMinZ ? cell.z : float.NegativeInfinity;
            var buckets = cell.buckets;
            for (int b = 0; b < cell.bucketCount; b++)
            {
                var bucket = buckets[b];
                if ((bucket.layerBit & layers) == 0) continue;
                var entries = bucket.entries;
                int n = bucket.count;
                for (int i = 0; i < n; i++)
                {
                    ref readonly var e = ref entries[i];
                    if (!(e.min.x <= max.x && e.max.x >= min.x && e.min.z <= max.z && e.max.z >= min.z
                        && e.min.y <= max.y && e.max.y >= min.y)) continue;
                    if (e.min.x * inv < lowX || e.min.z * inv < lowZ || e.min.y * inv < lowY) continue;
                    into.Add(e.collider);
                }
            }
        }
        var big = grid.oversized;
        for (int i = 0; i < big.Count; i++)
        {
            var o = big[i];
            if ((o.placedLayerBit & layers) != 0 && o.shape.BoundsOverlap(min, max)) into.Add(o);
        }
    }

    /// <summary>Gathers into <paramref name="into"/> (cleared first) every collider whose bounds meet the box,
    /// each once.</summary>
    void Gather(Vector3 min, Vector3 max, List<Collider> into)
    {
        into.Clear();
        int stamp = ++queryStamp;
        int x0 = grid.Cell(min.x), y0 = grid.Cell(min.y), z0 = grid.Cell(min.z);
        int x1 = grid.Cell(max.x), y1 = grid.Cell(max.y), z1 = grid.Cell(max.z);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > colliders.Count + 64)
        {
            // A box larger than the scene: walking the colliders is cheaper than walking empty cells.
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.shape.BoundsOverlap(min, max)) into.Add(c);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    var cell = grid.CellAt(x, y, z);
                    if (cell == null) continue;
                    for (int b = 0; b < cell.bucketCount; b++)
                    {
                        var bucket = cell.buckets[b];
                        var entries = bucket.entries;
                        for (int i = 0; i < bucket.count; i++)
                        {
                            ref readonly var e = ref entries[i];
                            if (!(e.min.x <= max.x && e.max.x >= min.x && e.min.z <= max.z && e.max.z >= min.z
                                && e.min.y <= max.y && e.max.y >= min.y)) continue;
                            var c = e.collider;
                            if (c.queryStamp == stamp) continue;
                            c.queryStamp = stamp;
                            into.Add(c);
                        }
                    }
                }
        var big = grid.oversized;
        for (int i = 0; i < big.Count; i++)
        {
            var c = big[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            if (c.shape.BoundsOverlap(min, max)) into.Add(c);
        }
    }
}
