using Quillon.Platform.Animation;

namespace Quillon.Platform.Rendering;

/// <summary>
/// Animation clips reach a renderer's material colours as "material.PROPERTY" (for example
/// "material._Color.a"). The first sample makes the renderer's own material copy, as reading
/// <see cref="material"/> does, so animating one object never recolours the others.
/// </summary>
public abstract partial class Renderer : IAnimatableColor
{
    const string MaterialPrefix = "material.";

    int IAnimatableColor.FindAnimatedColor(string name)
    {
        if (!name.StartsWith(MaterialPrefix, StringComparison.Ordinal) || name.Length == MaterialPrefix.Length) return -1;
        return Shader.PropertyToID(name.Substring(MaterialPrefix.Length));
    }

    Color IAnimatableColor.GetAnimatedColor(int id) => GetSharedMaterial(0)?.GetColor(id) ?? Color.clear;

    void IAnimatableColor.SetAnimatedColor(int id, Color value) => material?.SetColor(id, value);
}
