namespace Quillon.Platform.Physics;

/// <summary>Where a ray met a collider. The default value (no hit) has no collider.</summary>
public struct RaycastHit
{
    Collider? _collider;
    Rigidbody? _rigidbody;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Rigidbody? rigidbody)
    {
        _collider = collider;
        _rigidbody = rigidbody;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    /// <summary>The world point where the ray entered the collider.</summary>
    public Vector3 point;

    /// <summary>The surface normal at <see cref="point"/>, unit length, facing the ray.</summary>
    public Vector3 normal;

    /// <summary>The distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    /// <summary>The collider that was hit.</summary>
    public readonly Collider collider => _collider!;

    /// <summary>The scene object of the collider that was hit.</summary>
    public readonly SceneObject sceneObject => _collider!.sceneObject;

    /// <summary>The rigid body of the hit collider (on its object or a parent), or null.</summary>
    public readonly Rigidbody? rigidbody => _rigidbody;

    /// <summary>The transform of the hit collider's rigid body when it has one, otherwise of the collider.</summary>
    public readonly Transform transform => _rigidbody is { } rb ? rb.transform : _collider!.transform;
}
