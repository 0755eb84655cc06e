namespace Quillon.Platform.Physics;

/// <summary>One point where two solid colliders touch.</summary>
public struct ContactPoint
{
    /// <summary>The point of contact in world space.</summary>
    public Vector3 point;

    /// <summary>Unit normal at the contact, pointing from the other collider towards this one.</summary>
    public Vector3 normal;

    /// <summary>Distance between the surfaces: negative while they overlap.</summary>
    public float separation;

    /// <summary>The receiving side's collider.</summary>
    public Collider thisCollider;

    /// <summary>The collider touched.</summary>
    public Collider otherCollider;
}
