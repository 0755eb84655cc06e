namespace Quillon.Platform.Animation.Binding;

/// <summary>One curve of a clip and the property it drives, as given to <see cref="AnimationClip.SetCurve"/>.</summary>
internal sealed class ClipCurve(string path, Type type, string propertyName, AnimationCurve curve)
{
    public readonly string path = path;
    public readonly Type type = type;
    public readonly string propertyName = propertyName;
    public readonly AnimationCurve curve = curve;

    /// <summary>Set once a failure to resolve this curve has been logged, so clones do not repeat it.</summary>
    public bool warned;
}
