using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Quillon.Platform.Rendering;

/// <summary>
/// Pixels to and from image files without any engine object, so that the slow part of saving or showing a picture
/// can run on a worker thread. Pixels are bottom row first, as in <see cref="Texture2D"/>.
/// </summary>
public static class PictureCodec
{
    /// <summary>A decoded picture, bottom row first.</summary>
    public readonly record struct Picture(Color32[] pixels, int width, int height);

    /// <summary>The pixels as a JPEG file (alpha dropped); <paramref name="quality"/> from 1 to 100.</summary>
    public static byte[] EncodeJpg(Color32[] pixels, int width, int height, int quality)
    {
        var bytes = TopRowFirstRgb(pixels, width, height);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(bytes, width, height, WriteComponents.RedGreenBlue, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>The pixels as an opaque PNG file (alpha dropped): a photo, lossless.</summary>
    public static byte[] EncodePng(Color32[] pixels, int width, int height)
    {
        var bytes = TopRowFirstRgb(pixels, width, height);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(bytes, width, height, WriteComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }

    static byte[] TopRowFirstRgb(Color32[] pixels, int width, int height)
    {
        var bytes = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int fileRow = (height - 1 - y) * width * 3;
            for (int x = 0; x < width; x++)
            {
                var p = pixels[y * width + x];
                int i = fileRow + x * 3;
                bytes[i] = p.r;
                bytes[i + 1] = p.g;
                bytes[i + 2] = p.b;
            }
        }
        return bytes;
    }

    /// <summary>
    /// Decodes an image file and shrinks it (box filter, aspect kept) so that neither side exceeds
    /// <paramref name="maxSide"/>. The header is read first: a file that says it is larger than
    /// <paramref name="maxSourcePixels"/> is refused before any pixel is decoded, so one huge picture cannot take
    /// the memory of the program. Null, with the reason, when the bytes are not such an image.
    /// </summary>
    public static Picture? DecodeBounded(byte[] data, int maxSide, long maxSourcePixels, out string? error)
    {
        error = null;
        try
        {
            ImageInfo? header;
            using (var stream = new MemoryStream(data, false)) header = ImageInfo.FromStream(stream);
            if (header is not { } info || info.Width <= 0 || info.Height <= 0)
            {
                error = "the data is not a readable image";
                return null;
            }
            if ((long)info.Width * info.Height > maxSourcePixels)
            {
                error = "the image is " + info.Width + " by " + info.Height + " pixels, larger than a picture can be";
                return null;
            }
            var image = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
            return Shrink(image.Data, image.Width, image.Height, Math.Max(1, maxSide));
        }
        catch (Exception e)
        {
            // The decoder reports bad data in many ways; it is a reason, never a crash.
            error = "the data is not a readable image (" + e.Message + ")";
            return null;
        }
    }

    // Each output pixel averages the source pixels it covers; rows are turned over to bottom first on the way.
    static Picture Shrink(byte[] rgba, int width, int height, int maxSide)
    {
        float scale = Math.Min(1f, Math.Min(maxSide / (float)width, maxSide / (float)height));
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            int y0 = y * height / h, y1 = Math.Max(y0 + 1, (y + 1) * height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * width / w, x1 = Math.Max(x0 + 1, (x + 1) * width / w);
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * width * 4;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = row + sx * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                        a += rgba[i + 3];
                    }
                }
                int n = (y1 - y0) * (x1 - x0);
                pixels[(h - 1 - y) * w + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        }
        return new Picture(pixels, w, h);
    }
}
