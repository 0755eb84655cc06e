namespace Quillon.Platform.Animation.Binding;

/// <summary>
/// One property of one object that clips write: up to four float lanes (x/y/z/w or r/g/b/a). Sampling
/// collects lane values and then writes each property once, so a position animated on three axes is a
/// single assignment, not three.
/// </summary>
internal abstract class AnimatedProperty
{
    Vector4 pending;
    int pendingMask;

    /// <summary>The lane ids a binding set gave this property's lanes (-1 for lanes no clip uses).</summary>
    internal readonly int[] laneIds = { -1, -1, -1, -1 };

    public abstract EngineObject Target { get; }

    /// <summary>The value the object has now, for blending with a lane no state animates fully.</summary>
    public abstract float Read(int lane);

    /// <summary>Writes the lanes in <paramref name="mask"/>; the others keep the object's values.</summary>
    protected abstract void Write(Vector4 values, int mask);

    /// <summary>Stores a lane for <see cref="Flush"/>; true when it is the first since the last flush.</summary>
    public bool Stage(int lane, float value)
    {
        pending[lane] = value;
        bool first = pendingMask == 0;
        pendingMask |= 1 << lane;
        return first;
    }

    public void Flush()
    {
        int mask = pendingMask;
        pendingMask = 0;
        if (mask != 0 && !Target.IsDestroyed) Write(pending, mask);
    }

    protected static Vector4 Merge(Vector4 current, Vector4 values, int mask)
    {
        if ((mask & 1) != 0) current.x = values.x;
        if ((mask & 2) != 0) current.y = values.y;
        if ((mask & 4) != 0) current.z = values.z;
        if ((mask & 8) != 0) current.w = values.w;
        return current;
    }
}
