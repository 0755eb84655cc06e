using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The pictures of the screens' buttons, drawn once in white on clear so a button's tint colours them: a play
/// triangle, arrows, a house for home, a bin, a plus, a grid of four for the grown-ups' corner, a sleepy cloud
/// for a page that could not reach its server and an arrow curling back for bringing back what was deleted. Shapes are measured as distances, so their edges are smooth.
/// </summary>
public static class ShellIcons
{
    const int Size = 128;

    static readonly Lazy<Sprite> _play = new(() => Draw("Icon Play", (x, y) => Triangle(x, y, new(0.34f, 0.2f), new(0.34f, 0.8f), new(0.82f, 0.5f))));
    static readonly Lazy<Sprite> _left = new(() => Draw("Icon Left", (x, y) => Triangle(x, y, new(0.7f, 0.16f), new(0.7f, 0.84f), new(0.22f, 0.5f))));
    static readonly Lazy<Sprite> _right = new(() => Draw("Icon Right", (x, y) => Triangle(x, y, new(0.3f, 0.16f), new(0.3f, 0.84f), new(0.78f, 0.5f))));
    static readonly Lazy<Sprite> _home = new(() => Draw("Icon Home", House));
    static readonly Lazy<Sprite> _bin = new(() => Draw("Icon Bin", Bin));
    static readonly Lazy<Sprite> _plus = new(() => Draw("Icon Plus", (x, y) => Math.Min(Box(x, y, 0.5f, 0.5f, 0.34f, 0.08f), Box(x, y, 0.5f, 0.5f, 0.08f, 0.34f))));
    static readonly Lazy<Sprite> _grid = new(() => Draw("Icon Grid", Grid4));
    static readonly Lazy<Sprite> _cloud = new(() => Draw("Icon Cloud", Cloud));
    static readonly Lazy<Sprite> _undo = new(() => Draw("Icon Undo", Undo));

    public static Sprite play => _play.Value;
    public static Sprite left => _left.Value;
    public static Sprite right => _right.Value;
    public static Sprite home => _home.Value;
    public static Sprite bin => _bin.Value;
    public static Sprite plus => _plus.Value;
    public static Sprite grid => _grid.Value;
    public static Sprite cloud => _cloud.Value;
    public static Sprite undo => _undo.Value;

    /// <summary>Fills a square picture from a distance function (negative inside, in picture widths).</summary>
    static Sprite Draw(string name, Func<float, float, float> distance)
    {
        var pixels = new Color32[Size * Size];
        float pixel = 1f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = distance((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float alpha = Math.Clamp(0.5f - d / pixel, 0f, 1f);
                pixels[y * Size + x] = new Color32(255, 255, 255, (byte)(alpha * 255f));
            }
        var texture = new Texture2D(Size, Size) { name = name };
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new Vector2(0.5f, 0.5f));
    }

    static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    static float Box(float x, float y, float cx, float cy, float hx, float hy, float round = 0.02f)
    {
        float dx = MathF.Abs(x - cx) - hx + round, dy = MathF.Abs(y - cy) - hy + round;
        float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return outside + MathF.Min(MathF.Max(dx, dy), 0f) - round;
    }

    /// <summary>A triangle with slightly rounded corners; the corners are given in picture widths, y up.</summary>
    static float Triangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(x, y);
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return (inside ? -d : d) - 0.03f;
    }

    static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.x - a.x) * (p.y - a.y) - (b.y - a.y) * (p.x - a.x) > 0f;

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static float House(float x, float y)
    {
        float walls = Box(x, y, 0.5f, 0.34f, 0.26f, 0.2f, 0.04f);
        float roof = Triangle(x, y, new(0.14f, 0.5f), new(0.86f, 0.5f), new(0.5f, 0.84f));
        float door = Box(x, y, 0.5f, 0.26f, 0.07f, 0.12f, 0.03f);
        return MathF.Max(MathF.Min(walls, roof), -door);
    }

    static float Bin(float x, float y)
    {
        float body = Box(x, y, 0.5f, 0.4f, 0.22f, 0.26f, 0.05f);
        float lid = Box(x, y, 0.5f, 0.74f, 0.3f, 0.045f, 0.03f);
        float knob = Box(x, y, 0.5f, 0.81f, 0.08f, 0.04f, 0.02f);
        float grooves = MathF.Min(Box(x, y, 0.4f, 0.4f, 0.025f, 0.17f, 0.02f), Box(x, y, 0.6f, 0.4f, 0.025f, 0.17f, 0.02f));
        return MathF.Max(MathF.Min(body, MathF.Min(lid, knob)), -grooves);
    }

    static float Grid4(float x, float y)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
                d = MathF.Min(d, Box(x, y, 0.3f + i * 0.4f, 0.3f + j * 0.4f, 0.15f, 0.15f, 0.06f));
        return d;
    }

    /// <summary>A round cloud with two closed, sleepy eyes cut out of it.</summary>
    static float Cloud(float x, float y)
    {
        float body = MathF.Min(MathF.Min(Circle(x, y, 0.32f, 0.44f, 0.18f), Circle(x, y, 0.52f, 0.56f, 0.23f)),
            MathF.Min(Circle(x, y, 0.72f, 0.44f, 0.17f), Box(x, y, 0.52f, 0.36f, 0.3f, 0.1f, 0.1f)));
        float eyes = MathF.Min(Box(x, y, 0.42f, 0.46f, 0.06f, 0.015f, 0.015f), Box(x, y, 0.62f, 0.46f, 0.06f, 0.015f, 0.015f));
        return MathF.Max(body, -eyes);
    }

    /// <summary>A thick arc over the top and down the right, ending on the left in an arrowhead that points down:
    /// the way back.</summary>
    static float Undo(float x, float y)
    {
        const float cx = 0.54f, cy = 0.44f, radius = 0.22f, half = 0.075f;
        float ring = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius) - half;
        // The lower left quarter is left open; the arrowhead closes the arc's left end.
        if (x < cx && y < cy) ring = MathF.Max(ring, MathF.Min(cx - x, cy - y));
        float head = Triangle(x, y, new(cx - radius - 0.17f, cy + 0.02f), new(cx - radius + 0.17f, cy + 0.02f), new(cx - radius, cy - 0.2f));
        return MathF.Min(ring, head);
    }
}
