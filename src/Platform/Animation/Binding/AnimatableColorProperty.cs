namespace Quillon.Platform.Animation.Binding;

/// <summary>A colour a component offers through <see cref="IAnimatableColor"/>, by the id it gave.</summary>
internal sealed class AnimatableColorProperty(Component target, IAnimatableColor colors, int id) : AnimatedProperty
{
    public override EngineObject Target => target;

    public override float Read(int lane) => colors.GetAnimatedColor(id)[lane];

    protected override void Write(Vector4 values, int mask)
    {
        var c = colors.GetAnimatedColor(id);
        var merged = Merge(new Vector4(c.r, c.g, c.b, c.a), values, mask);
        colors.SetAnimatedColor(id, new Color(merged.x, merged.y, merged.z, merged.w));
    }
}
