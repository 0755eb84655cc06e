using System.Text;
using Rl = Raylib_cs;
using N = System.Numerics;

namespace Quillon.Platform.Raylib.UI;

/// <summary>
/// A text broken into lines for one width, size and font, each line kept as zero-terminated UTF-8 with
/// its width. Built again only when one of those changes, so drawing an unchanged text each frame
/// allocates nothing.
/// </summary>
public sealed unsafe class TextLayout
{
    public struct Line
    {
        public byte[] utf8;
        public float width;
    }

    readonly List<Line> lines = new();
    string? text;
    float maxWidth, size;
    uint fontId;
    bool wrap;

    public int lineCount => lines.Count;
    public Line this[int index] => lines[index];

    /// <summary>The widest line.</summary>
    public float width { get; private set; }

    /// <summary>What the last best-fit size was found for, so it is searched again only when one of them changes.</summary>
    internal string? fitText;
    internal N.Vector2 fitBox;
    internal float fitMin, fitMax, fitSize;
    internal bool fitWrap;

    /// <summary>Lays <paramref name="value"/> out again unless nothing changed since the last call.</summary>
    public void Update(string value, Rl.Font font, float fontSize, float wrapWidth, bool wordWrap)
    {
        if (ReferenceEquals(value, text) && font.Texture.Id == fontId && fontSize == size && wordWrap == wrap
            && (!wordWrap || wrapWidth == maxWidth))
            return;
        text = value;
        fontId = font.Texture.Id;
        size = fontSize;
        wrap = wordWrap;
        maxWidth = wrapWidth;
        Build(value, font, fontSize, wordWrap ? wrapWidth : float.PositiveInfinity);
    }

    void Build(string value, Rl.Font font, float fontSize, float limit)
    {
        lines.Clear();
        width = 0f;
        float scale = fontSize / Math.Max(1, font.BaseSize);
        int start = 0;
        while (start <= value.Length)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            WrapParagraph(value.AsSpan(start, end - start), font, scale, limit);
            start = end + 1;
        }
    }

    void WrapParagraph(ReadOnlySpan<char> p, Rl.Font font, float scale, float limit)
    {
        int lineStart = 0, lastBreak = -1;
        float lineWidth = 0f, widthAtBreak = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            char ch = p[i];
            int cp = ch;
            int units = 1;
            if (char.IsHighSurrogate(ch) && i + 1 < p.Length) { cp = char.ConvertToUtf32(ch, p[i + 1]); units = 2; }
            if (ch == ' ') { lastBreak = i; widthAtBreak = lineWidth; }
            float advance = Advance(font, cp) * scale;
            if (lineWidth + advance > limit && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    Add(p[lineStart..lastBreak], widthAtBreak);
                    lineStart = lastBreak + 1;
                    lineWidth = Measure(p[lineStart..(i + units)], font, scale);
                }
                else
                {
                    // A word longer than the line is cut where it runs out.
                    Add(p[lineStart..i], lineWidth);
                    lineStart = i;
                    lineWidth = advance;
                }
                lastBreak = -1;
                i += units - 1;
                continue;
            }
            lineWidth += advance;
            i += units - 1;
        }
        Add(p[lineStart..], lineWidth);
    }

    static float Measure(ReadOnlySpan<char> s, Rl.Font font, float scale)
    {
        float w = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            w += Advance(font, cp) * scale;
        }
        return w;
    }

    /// <summary>How far raylib moves the pen for a codepoint, at the font's base size (as DrawTextEx does).</summary>
    public static float Advance(Rl.Font font, int codepoint)
    {
        if (font.Glyphs == null) return 0f;
        int index = Rl.Raylib.GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width + g.OffsetX;
    }

    void Add(ReadOnlySpan<char> s, float w)
    {
        while (s.Length > 0 && s[^1] == ' ') s = s[..^1];
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        lines.Add(new Line { utf8 = bytes, width = w });
        width = MathF.Max(width, w);
    }
}
