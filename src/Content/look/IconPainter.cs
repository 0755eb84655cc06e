using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Paints the menu's pictures in code: soft-edged discs, rounded boxes, thick lines, arcs and polygons laid one over
/// the other on a square picture with a transparent background. Coordinates run from 0 to 1 across the picture, y
/// upwards (pictures are stored bottom row first). Each shape's edge is smoothed over one pixel from its distance
/// field, so the pictures stay soft when the window scales them.
/// </summary>
public sealed class IconPainter
{
    readonly int _size;
    readonly Color[] _pixels;

    /// <summary>A clear picture; <paramref name="clear"/> gives its see-through pixels a colour, so that a picture
    /// stretched far (filtered between pixels) fades to that colour at its edges instead of darkening.</summary>
    public IconPainter(int size = 128, Color? clear = null)
    {
        _size = size;
        _pixels = new Color[size * size];
        if (clear is { } c) Array.Fill(_pixels, new Color(c.r, c.g, c.b, 0f));
    }

    public int size => _size;

    public IconPainter Disc(float cx, float cy, float r, Color c)
        => Fill(cx - r, cy - r, cx + r, cy + r, c, false, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

    /// <summary>Takes a disc out of what is already painted (a crescent moon, a window).</summary>
    public IconPainter EraseDisc(float cx, float cy, float r)
        => Fill(cx - r, cy - r, cx + r, cy + r, Color.clear, true, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

    /// <summary>A box of half sizes (hw, hh) with rounded corners of radius <paramref name="round"/>, turned by
    /// <paramref name="degrees"/> anticlockwise about its centre.</summary>
    public IconPainter Box(float cx, float cy, float hw, float hh, float round, Color c, float degrees = 0f)
    {
        float reach = MathF.Sqrt(hw * hw + hh * hh);
        float cos = MathF.Cos(degrees * Mathf.Deg2Rad), sin = MathF.Sin(degrees * Mathf.Deg2Rad);
        return Fill(cx - reach, cy - reach, cx + reach, cy + reach, c, false, p =>
        {
            float dx = p.x - cx, dy = p.y - cy;
            float lx = dx * cos + dy * sin, ly = -dx * sin + dy * cos;
            float qx = MathF.Abs(lx) - (hw - round), qy = MathF.Abs(ly) - (hh - round);
            float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).magnitude;
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - round;
        });
    }

    /// <summary>A line with round ends, <paramref name="width"/> across.</summary>
    public IconPainter Line(float ax, float ay, float bx, float by, float width, Color c)
    {
        float r = width * 0.5f;
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx - ax, by - ay);
        float length2 = MathF.Max(ab.sqrMagnitude, 1e-8f);
        return Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, c, false, p =>
        {
            var ap = p - a;
            float t = Mathf.Clamp01(Vector2.Dot(ap, ab) / length2);
            return (ap - ab * t).magnitude - r;
        });
    }

    /// <summary>Part of a ring of radius <paramref name="r"/> from <paramref name="fromDegrees"/> to
    /// <paramref name="toDegrees"/> (anticlockwise from +x), with round ends.</summary>
    public IconPainter Arc(float cx, float cy, float r, float width, float fromDegrees, float toDegrees, Color c)
    {
        float half = width * 0.5f, reach = r + half;
        float from = fromDegrees * Mathf.Deg2Rad, to = toDegrees * Mathf.Deg2Rad;
        var start = new Vector2(cx + r * MathF.Cos(from), cy + r * MathF.Sin(from));
        var end = new Vector2(cx + r * MathF.Cos(to), cy + r * MathF.Sin(to));
        return Fill(cx - reach, cy - reach, cx + reach, cy + reach, c, false, p =>
        {
            float angle = MathF.Atan2(p.y - cy, p.x - cx);
            while (angle < from) angle += MathF.Tau;
            if (angle <= to) return MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - half;
            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - half;
        });
    }

    /// <summary>A filled polygon, its corners in order (either way round).</summary>
    public IconPainter Polygon(Color c, params Vector2[] corners)
    {
        float minX = 1f, minY = 1f, maxX = 0f, maxY = 0f;
        foreach (var v in corners)
        {
            minX = MathF.Min(minX, v.x); minY = MathF.Min(minY, v.y);
            maxX = MathF.Max(maxX, v.x); maxY = MathF.Max(maxY, v.y);
        }
        return Fill(minX, minY, maxX, maxY, c, false, p =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var a = corners[j];
                var b = corners[i];
                var ab = b - a;
                float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.sqrMagnitude, 1e-8f));
                best = MathF.Min(best, (p - a - ab * t).magnitude);
                if ((a.y > p.y) != (b.y > p.y) && p.x < a.x + (p.y - a.y) / (b.y - a.y) * (b.x - a.x)) inside = !inside;
            }
            return inside ? -best : best;
        });
    }

    /// <summary>The picture as a sprite of its own texture.</summary>
    public Sprite ToSprite(string name) => ToSprite(name, 0f, 1f);

    /// <summary>A band of the picture, from <paramref name="bottom"/> to <paramref name="top"/> (0 to 1 upwards), as
    /// a sprite of its own texture: a wide picture (a cloud) painted on the square.</summary>
    public Sprite ToSprite(string name, float bottom, float top)
    {
        var texture = new Texture2D(_size, _size, TextureFormat.RGBA32, false) { name = name, filterMode = FilterMode.Bilinear };
        texture.SetPixels(_pixels);
        texture.Apply();
        float y0 = MathF.Round(Mathf.Clamp01(bottom) * _size), y1 = MathF.Round(Mathf.Clamp01(top) * _size);
        return Sprite.Create(texture, new Rect(0f, y0, _size, MathF.Max(1f, y1 - y0)), new Vector2(0.5f, 0.5f));
    }

    // Lays a shape over the picture: coverage from the signed distance (negative inside), one pixel of soft edge.
    IconPainter Fill(float minX, float minY, float maxX, float maxY, Color c, bool erase, Func<Vector2, float> distance)
    {
        float pixel = 1f / _size;
        int x0 = Math.Max(0, (int)MathF.Floor((minX - pixel) * _size)), x1 = Math.Min(_size - 1, (int)MathF.Ceiling((maxX + pixel) * _size));
        int y0 = Math.Max(0, (int)MathF.Floor((minY - pixel) * _size)), y1 = Math.Min(_size - 1, (int)MathF.Ceiling((maxY + pixel) * _size));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float coverage = Mathf.Clamp01(0.5f - distance(p) * _size);
                if (coverage <= 0f) continue;
                ref var dst = ref _pixels[y * _size + x];
                if (erase)
                {
                    dst.a *= 1f - coverage;
                    continue;
                }
                float a = c.a * coverage;
                float outA = a + dst.a * (1f - a);
                if (outA <= 0f) continue;
                dst = new Color(
                    (c.r * a + dst.r * dst.a * (1f - a)) / outA,
                    (c.g * a + dst.g * dst.a * (1f - a)) / outA,
                    (c.b * a + dst.b * dst.a * (1f - a)) / outA,
                    outA);
            }
        return this;
    }
}
