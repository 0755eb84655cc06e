namespace Quillon.Platform.Animation.Binding;

/// <summary>
/// A transform's local rotation driven as Euler angles. Angles read back from a quaternion may come out
/// as a different but equal triple (x 180 becomes y 180, z 180), which would make a clip animating only
/// one axis jump; so the angles last written are remembered and read back while the rotation is unchanged.
/// </summary>
internal sealed class EulerProperty(Transform target) : AnimatedProperty
{
    Vector3 lastEuler;
    Quaternion lastRotation;
    bool hasLast;

    public override EngineObject Target => target;

    Vector3 Current()
    {
        var q = target.localRotation;
        if (hasLast && q.x == lastRotation.x && q.y == lastRotation.y && q.z == lastRotation.z && q.w == lastRotation.w) return lastEuler;
        return target.localEulerAngles;
    }

    public override float Read(int lane) => Current()[lane];

    protected override void Write(Vector4 values, int mask)
    {
        var e = (mask & 7) == 7 ? new Vector3(values.x, values.y, values.z) : Current();
        if ((mask & 1) != 0) e.x = values.x;
        if ((mask & 2) != 0) e.y = values.y;
        if ((mask & 4) != 0) e.z = values.z;
        target.localEulerAngles = e;
        lastEuler = e;
        lastRotation = target.localRotation;
        hasLast = true;
    }
}
