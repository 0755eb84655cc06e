namespace Quillon.Platform.Rendering;

/// <summary>The pixel format asked for when a texture is made. Pixels are always kept as 8-bit RGBA; the format
/// only says whether alpha matters (RGB24 keeps alpha at 255).</summary>
public enum TextureFormat
{
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
}
