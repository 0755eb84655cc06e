/*
 * Compresses raw RGBA bytes to JPEG in memory; writing to disk runs the same encode, then creates
 * or overwrites the file.
 */
using StbImageWriteSharp;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>Encodes RGBA pixels (row 0 at the top) as JPEG; alpha is dropped.</summary>
public static class JpegWriter
{
    public const int DefaultQuality = 75;

    public static byte[] Encode(byte[] rgba, int width, int height, int quality = DefaultQuality)
    {
        // Only a starting capacity, a quarter byte per pixel (512 by 512 gives 65536); the stream
        // grows if the JPEG is larger.
        using var ms = new MemoryStream(width * height / 4);
        // Out-of-range quality is clamped, not rejected: 0 encodes as 1.
        new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    public static void Write(string path, byte[] rgba, int width, int height, int quality = DefaultQuality)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(rgba, width, height, quality));
    }
}
