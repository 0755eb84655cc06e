namespace Quillon.Platform.Animation;

/// <summary>One test a transition needs to pass: <see cref="parameter"/> compared by <see cref="mode"/>
/// with <see cref="threshold"/> (unused by If and IfNot).</summary>
public struct AnimatorCondition
{
    public AnimatorConditionMode mode;
    public string parameter;
    public float threshold;

    public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter;
    }

    public override readonly string ToString() => $"{parameter} {mode} {threshold}";
}
