namespace Quillon.Platform.Physics;

/// <summary>
/// A collision volume attached to a scene object. It follows the object's transform (position, rotation and
/// lossy scale) and takes part in physics while enabled and active: it joins the runner's
/// <see cref="PhysicsWorld"/> in OnEnable and leaves it in OnDisable. Disabling, deactivating or destroying it
/// ends its trigger and collision contacts with an exit report at the next delivery (the next physics step,
/// or the current delivery when a handler did it): the other side always hears it; its own side only when
/// its object is still active (the collider alone was disabled or destroyed). A solid collider stops rigid
/// bodies and ray casts; a trigger (<see cref="isTrigger"/>) only reports overlaps.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool _isTrigger;
    [SerializeField] Vector3 _center;

    // ----- runtime state, owned by the physics world -----

    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    internal WorldShape shape;
    Transform? cachedTransform;
    int seenTransformVersion = -1;
    int shapeEdits, seenShapeEdits = -1;
    internal Rigidbody? body;
    internal int bodyEpoch = -1;
    int bodyTransformVersion = -1;
    /// <summary>The physics step in which the volume last moved or changed.</summary>
    internal int movedStep = -1;
    /// <summary>The query that last looked at this collider: a query tests each collider once.</summary>
    internal int queryStamp;
    // Broad-phase placement.
    internal bool inGrid, oversized;
    internal int cellMinX, cellMinY, cellMinZ, cellMaxX, cellMaxY, cellMaxZ;
    internal GridBucket[] cells = Array.Empty<GridBucket>();
    /// <summary>Where this collider's entry sits in each of <see cref="cells"/>.</summary>
    internal int[] cellSlots = Array.Empty<int>();
    internal int cellCount;
    /// <summary>Grows each time the world volume is recomputed; the grid notes the one it last placed.</summary>
    internal int shapeVersion, placedShapeVersion = -1;
    internal uint placedLayerBit;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never blocks bodies.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The centre of the volume in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider belongs to: an enabled <see cref="Rigidbody"/> on its object or on
    /// the nearest parent that has one; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (world != null)
            {
                RefreshBody();
                return body;
            }
            return FindBody();
        }
    }

    /// <summary>The world-space axis-aligned box around the volume.</summary>
    public Bounds bounds
    {
        get
        {
            EnsureShape();
            return shape.bounds;
        }
    }

    /// <summary>The point of the volume nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        EnsureShape();
        return shape.ClosestPoint(position);
    }

    /// <summary>The point of <see cref="bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag. A ray that starts
    /// inside the volume does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        EnsureShape();
        hitInfo = default;
        if (!shape.Raycast(ray.origin, ray.direction, maxDistance, out float distance, out var normal)) return false;
        hitInfo = new RaycastHit(this, ray.GetPoint(distance), normal, distance, attachedRigidbody);
        return true;
    }

    // ----- lifecycle -----

    protected internal sealed override void OnEnable()
    {
        world = PhysicsWorld.Of(this);
        world?.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }

    // ----- shape -----

    /// <summary>Called by size setters: the world volume must be recomputed.</summary>
    protected void ShapeChanged() => shapeEdits++;

    /// <summary>Called when the object's layer changes: the grid's copy of it is refreshed at the next sync.</summary>
    internal void LayerChanged() => shapeEdits++;

    /// <summary>The volume in world space for the transform's current placement.</summary>
    internal abstract WorldShape ComputeShape(Transform t);

    internal Transform TransformRef
    {
        get
        {
            var t = cachedTransform;
            if (t == null || t.IsDestroyed) cachedTransform = t = transform;
            return t;
        }
    }

    /// <summary>True when nothing the world keeps about this collider can be stale. Every collider is asked on
    /// every sync, so this reads a handful of numbers and nothing else.</summary>
    internal bool IsCurrent(int epoch)
    {
        var t = cachedTransform;
        if (t == null || t.IsDestroyed) return false;
        int v = t.version;
        return v == seenTransformVersion && v == bodyTransformVersion && shapeEdits == seenShapeEdits && bodyEpoch == epoch;
    }

    /// <summary>Recomputes the world volume when the transform or the size changed; true when it did.</summary>
    internal bool EnsureShape()
    {
        var t = TransformRef;
        int v = t.version;
        if (v == seenTransformVersion && shapeEdits == seenShapeEdits) return false;
        shape = ComputeShape(t);
        seenTransformVersion = t.version;
        seenShapeEdits = shapeEdits;
        shapeVersion++;
        return true;
    }

    /// <summary>Looks the rigid body up again after a change of hierarchy, placement or bodies.</summary>
    internal void RefreshBody()
    {
        var w = world;
        if (w == null) return;
        int v = TransformRef.version;
        if (bodyEpoch == w.bodyEpoch && bodyTransformVersion == v) return;
        var found = FindBody();
        bodyEpoch = w.bodyEpoch;
        bodyTransformVersion = v;
        if (!ReferenceEquals(found, body))
        {
            body = found;
            w.BodyMembershipChanged();
        }
    }

    Rigidbody? FindBody()
    {
        for (var t = TransformRef; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { IsDestroyed: false, enabled: true } rb) return rb;
        }
        return null;
    }

    internal int layer => OwnerOrNull?.layer ?? 0;

    // Largest absolute component: how a uniform size (a radius) follows a non-uniform scale.
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));
}
