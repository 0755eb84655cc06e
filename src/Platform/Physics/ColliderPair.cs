namespace Quillon.Platform.Physics;

/// <summary>An unordered pair of colliders as a hash key (by instance id, the smaller first): a struct with its
/// own equality, so the pair tables never box.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly int a, b;

    public ColliderPair(Collider x, Collider y)
    {
        int ix = x.GetInstanceID(), iy = y.GetInstanceID();
        if (ix < iy) { a = ix; b = iy; }
        else { a = iy; b = ix; }
    }

    public bool Equals(ColliderPair other) => a == other.a && b == other.b;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => unchecked(a * 486187739 + b);
}
