namespace Quillon.Platform.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>The nearest pixel: crisp, blocky.</summary>
    Point = 0,
    Bilinear = 1,
    /// <summary>Bilinear between mipmap levels too.</summary>
    Trilinear = 2,
}
