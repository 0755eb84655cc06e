namespace Quillon.Tesselar.App;

/// <summary>
/// Turns one large square rendering into the program's icon at a given size: cut to a rounded square (transparent
/// outside) and scaled down by averaging whole blocks of pixels, which also smooths the rendering's edges. Pixels are
/// bottom row first, as textures keep them.
/// </summary>
public static class IconPicture
{
    /// <summary>The rounded square's corner radius as a share of the icon's side.</summary>
    public const float cornerShare = 0.2f;

    /// <summary>The icon of <paramref name="size"/> pixels from a square <paramref name="source"/> whose side is a
    /// whole multiple of it.</summary>
    public static Color32[] Make(ReadOnlySpan<Color32> source, int sourceSize, int size)
    {
        if (size < 1 || sourceSize % size != 0 || source.Length != sourceSize * sourceSize)
            throw new ArgumentException($"an icon of {size} pixels needs a square source whose side is a multiple of it");
        int block = sourceSize / size;
        float radius = cornerShare * sourceSize;
        var result = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Colours are summed weighted by coverage, so the cut edge fades out instead of bleeding dark.
                long r = 0, g = 0, b = 0, covered = 0;
                for (int sy = y * block; sy < (y + 1) * block; sy++)
                    for (int sx = x * block; sx < (x + 1) * block; sx++)
                    {
                        if (!Inside(sx + 0.5f, sy + 0.5f, sourceSize, radius)) continue;
                        var c = source[sy * sourceSize + sx];
                        r += c.r; g += c.g; b += c.b;
                        covered++;
                    }
                if (covered == 0) continue;
                result[y * size + x] = new Color32((byte)(r / covered), (byte)(g / covered), (byte)(b / covered),
                    (byte)(255 * covered / (block * block)));
            }
        return result;
    }

    /// <summary>Whether a point lies inside the rounded square of side <paramref name="side"/>.</summary>
    static bool Inside(float x, float y, float side, float radius)
    {
        float dx = MathF.Max(0f, MathF.Max(radius - x, x - (side - radius)));
        float dy = MathF.Max(0f, MathF.Max(radius - y, y - (side - radius)));
        return dx * dx + dy * dy <= radius * radius;
    }
}
