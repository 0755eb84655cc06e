namespace Quillon.Platform.Rendering;

/// <summary>What a texture shows outside [0, 1] texture coordinates.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp = 1,
    /// <summary>Repeats, every other tile mirrored.</summary>
    Mirror = 2,
}
