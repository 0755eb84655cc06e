namespace Quillon.Platform.Physics;

/// <summary>
/// A contact between two solid colliders, as seen by one side: everything here describes the OTHER collider.
/// Passed to OnCollisionEnter, OnCollisionStay and OnCollisionExit. The engine reuses the instance for the whole
/// contact (its values change each step), so keep the values, not the object.
/// </summary>
public sealed class Collision
{
    readonly ContactPoint[] contactBuffer = new ContactPoint[1];
    int _contactCount;

    /// <summary>The other side's velocity minus this side's, taken as the step's contact began (before the bodies
    /// were stopped): a body landing on the ground sees the ground come up at it, a positive y.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The velocity change the contact took away, times the mass of the body it stopped.</summary>
    public Vector3 impulse { get; internal set; }

    /// <summary>The collider touched.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The rigid body of the collider touched, or null for a static collider.</summary>
    public Rigidbody? rigidbody { get; internal set; }

    /// <summary>The scene object of the collider touched.</summary>
    public SceneObject sceneObject => collider.sceneObject;

    /// <summary>The transform of the touched collider's rigid body when it has one, otherwise of the collider.</summary>
    public Transform transform => rigidbody is { } rb ? rb.transform : collider.transform;

    /// <summary>How many contact points there are (none in OnCollisionExit).</summary>
    public int contactCount => _contactCount;

    /// <summary>A contact point without allocating.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contactBuffer[index];
    }

    /// <summary>A copy of the contact points (allocates; use <see cref="GetContact"/> in hot code).</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var copy = new ContactPoint[_contactCount];
            Array.Copy(contactBuffer, copy, _contactCount);
            return copy;
        }
    }

    internal void SetContact(in ContactPoint contact)
    {
        contactBuffer[0] = contact;
        _contactCount = 1;
    }

    internal void ClearContacts() => _contactCount = 0;

    internal void Reset(Collider other, Rigidbody? otherBody)
    {
        collider = other;
        rigidbody = otherBody;
        relativeVelocity = default;
        impulse = default;
        _contactCount = 0;
    }
}
