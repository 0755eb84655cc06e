namespace Quillon.Platform.Animation.Binding;

/// <summary>A public field or property of a component, written through compiled accessors.</summary>
internal sealed class MemberProperty(Component target, MemberAccessor accessor) : AnimatedProperty
{
    readonly int fullMask = (1 << accessor.LaneCount) - 1;

    public override EngineObject Target => target;

    public override float Read(int lane) => accessor.Get(target)[lane];

    protected override void Write(Vector4 values, int mask)
    {
        // Lanes no clip drives keep the member's own value.
        if ((mask & fullMask) != fullMask) values = Merge(accessor.Get(target), values, mask);
        accessor.Set(target, values);
    }
}
