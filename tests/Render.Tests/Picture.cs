using StbImageSharp;

namespace Quillon.Render.Tests;

/// <summary>A decoded picture (PNG or JPEG), read with the engine's screen convention: (0, 0) is the bottom-left pixel.</summary>
public sealed class Picture
{
    readonly byte[] rgba;

    public int width { get; }
    public int height { get; }

    Picture(byte[] rgba, int width, int height)
    {
        this.rgba = rgba;
        this.width = width;
        this.height = height;
    }

    public static Picture Decode(byte[] file)
    {
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Data, image.Width, image.Height);
    }

    public static Picture Load(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>The colour at engine pixel (x, y), bottom-left origin (files are stored top row first).</summary>
    public Color32 At(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = ((height - 1 - y) * width + x) * 4;
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public Color32 At(Vector2 p) => At((int)MathF.Round(p.x), (int)MathF.Round(p.y));

    /// <summary>The mean colour of a square of pixels around (x, y).</summary>
    public Color Mean(Vector2 centre, int half = 2)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int dy = -half; dy <= half; dy++)
            for (int dx = -half; dx <= half; dx++)
            {
                var c = At((int)centre.x + dx, (int)centre.y + dy);
                r += c.r; g += c.g; b += c.b;
                n++;
            }
        return new Color(r / n / 255f, g / n / 255f, b / n / 255f, 1f);
    }

    /// <summary>How many pixels of the rectangle (engine pixels) satisfy <paramref name="test"/>.</summary>
    public int Count(RectInt area, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = area.yMin; y < area.yMax; y++)
            for (int x = area.xMin; x < area.xMax; x++)
                if (test(At(x, y))) n++;
        return n;
    }

    public int Count(Func<Color32, bool> test) => Count(new RectInt(0, 0, width, height), test);

    public static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    /// <summary>Close to <paramref name="expected"/> within <paramref name="tolerance"/> (0 to 255) on every channel.</summary>
    public static bool Near(Color32 c, Color expected, int tolerance)
    {
        Color32 e = expected;
        return Math.Abs(c.r - e.r) <= tolerance && Math.Abs(c.g - e.g) <= tolerance && Math.Abs(c.b - e.b) <= tolerance;
    }
}
