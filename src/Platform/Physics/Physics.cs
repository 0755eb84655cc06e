namespace Quillon.Platform.Physics;

/// <summary>
/// Ray casts, overlap queries and settings of the physics of the runner current on this thread (its
/// <see cref="PhysicsWorld"/>). Queries see colliders where their transforms stand at the moment of the call.
/// Layer masks test the collider's object's layer.
/// <para>Inside the engine's own namespaces (<c>Quillon.Platform.*</c>) the name <c>Physics</c> means this
/// namespace; such code writes <c>using Physics = Quillon.Platform.Physics.Physics;</c> after its namespace line.</para>
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast": what ray casts hit unless told otherwise.</summary>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The mask of the "Ignore Raycast" layer alone.</summary>
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;

    static PhysicsWorld World
        => (Runner.Current ?? throw new InvalidOperationException("No runner is active on this thread.")).GetSystem<PhysicsWorld>();

    /// <summary>Acceleration of bodies that use gravity; (0, -9.81, 0) by default.</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Whether queries hit triggers when given <see cref="QueryTriggerInteraction.UseGlobal"/> (true by default).</summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    // ----- ray casts -----

    /// <summary>Whether the ray hits a collider within <paramref name="maxDistance"/>; see
    /// <see cref="Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Casts a ray and reports the NEAREST collider it enters within <paramref name="maxDistance"/> whose layer is
    /// in <paramref name="layerMask"/> (triggers as <paramref name="queryTriggerInteraction"/> says). Colliders the
    /// ray starts inside are not hit. Allocates nothing.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first (a new array).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

    /// <summary>Like <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/> into
    /// <paramref name="results"/>: the nearest hits that fit, nearest first. Returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CopyHits(World.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction), results);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CopyHits(World.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction), results);

    static int CopyHits(List<RaycastHit> hits, RaycastHit[] results)
    {
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    // ----- overlap queries -----

    /// <summary>Every collider that overlaps or touches the sphere (a new array, in no particular order).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Overlap(WorldShape.Sphere(position, radius), layerMask, queryTriggerInteraction).ToArray();

    /// <summary>Like <see cref="OverlapSphere"/> into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CopyColliders(World.Overlap(WorldShape.Sphere(position, radius), layerMask, queryTriggerInteraction), results);

    /// <summary>Every collider that overlaps or touches the box of half size <paramref name="halfExtents"/>
    /// turned by <paramref name="orientation"/> (a new array, in no particular order).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask, queryTriggerInteraction).ToArray();

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => OverlapBox(center, halfExtents, Quaternion.identity);

    /// <summary>Like <see cref="OverlapBox(Vector3, Vector3, Quaternion, int, QueryTriggerInteraction)"/> into
    /// <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CopyColliders(World.Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask, queryTriggerInteraction), results);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results)
        => OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.identity);

    /// <summary>Whether any collider overlaps or touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Overlap(WorldShape.Sphere(position, radius), layerMask, queryTriggerInteraction).Count > 0;

    /// <summary>Whether any collider overlaps or touches the box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask, queryTriggerInteraction).Count > 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents) => CheckBox(center, halfExtents, Quaternion.identity);

    static int CopyColliders(List<Collider> found, Collider[] results)
    {
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }

    // ----- the layer collision matrix -----

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts and trigger reports between
    /// two layers. The matrix is the project's, in <see cref="Layers"/>.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Layers.IgnoreCollision(layer1, layer2, ignore);

    /// <summary>True when colliders on the two layers do not meet.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !Layers.Collide(layer1, layer2);
}
