namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// How the backend draws a shader name (worked out once per <see cref="Shader"/> object):
/// "Unlit/…" and "Sprites/…" ignore lights; "Skybox/Gradient" paints the viewport's sky gradient from
/// "_Color" (top) and "_Color2" (bottom); any other "Skybox/…" name is the night-sky layer of stars,
/// shown where their value is above "_Cutoff" and tinted by "_Color"; every other name is lit.
/// </summary>
public enum ShaderKind
{
    Lit,
    Unlit,
    SkyGradient,
    SkyStars,
}

/// <summary>The kind of each shader name.</summary>
public static class ShaderKinds
{
    static readonly Dictionary<Shader, ShaderKind> Known = new();

    public static ShaderKind Of(Shader shader)
    {
        if (Known.TryGetValue(shader, out var k)) return k;
        k = Classify(shader.name);
        Known[shader] = k;
        return k;
    }

    public static ShaderKind Classify(string name)
    {
        if (name.Equals("Skybox/Gradient", StringComparison.OrdinalIgnoreCase)) return ShaderKind.SkyGradient;
        if (name.StartsWith("Skybox/", StringComparison.OrdinalIgnoreCase)) return ShaderKind.SkyStars;
        if (name.StartsWith("Unlit/", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Sprites/", StringComparison.OrdinalIgnoreCase)
            || name.StartsWith("UI/", StringComparison.OrdinalIgnoreCase))
            return ShaderKind.Unlit;
        return ShaderKind.Lit;
    }

    /// <summary>A sky layer is drawn behind the scene instead of as a mesh.</summary>
    public static bool IsSky(ShaderKind kind) => kind is ShaderKind.SkyGradient or ShaderKind.SkyStars;
}
