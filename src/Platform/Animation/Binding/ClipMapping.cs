namespace Quillon.Platform.Animation.Binding;

/// <summary>A clip's curves resolved against one hierarchy: for each curve, the lane it writes (-1: none).</summary>
internal sealed class ClipMapping(AnimationClip clip, int version, AnimationCurve[] curves, int[] lanes)
{
    public readonly AnimationClip clip = clip;
    public readonly int version = version;
    public readonly AnimationCurve[] curves = curves;
    public readonly int[] lanes = lanes;
}
