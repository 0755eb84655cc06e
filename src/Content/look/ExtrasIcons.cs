using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The pictures of the undo and redo arrows, the photo camera and the grown-ups' gear, painted once per process in
/// white on clear (a button's face gives the colour), like the menu's own.
/// </summary>
public static class ExtrasIcons
{
    static readonly Color white = Rgb(255, 255, 255);
    static readonly Color lens = Rgb(58, 63, 102);
    static readonly Color flash = Rgb(255, 214, 64);

    static readonly Lazy<Sprite> _undo = new(() => Paint("Icon Undo", p => Arrow(p, false)));
    static readonly Lazy<Sprite> _redo = new(() => Paint("Icon Redo", p => Arrow(p, true)));
    static readonly Lazy<Sprite> _camera = new(() => Paint("Icon Camera", Camera));
    static readonly Lazy<Sprite> _gear = new(() => Paint("Icon Gear", Gear));

    /// <summary>A hooked arrow pointing back, to the left.</summary>
    public static Sprite undo => _undo.Value;

    /// <summary>The same arrow pointing on, to the right.</summary>
    public static Sprite redo => _redo.Value;

    public static Sprite camera => _camera.Value;
    public static Sprite gear => _gear.Value;

    static Sprite Paint(string name, Action<IconPainter> paint)
    {
        var painter = new IconPainter();
        paint(painter);
        return painter.ToSprite(name);
    }

    // A shaft along the top, a half turn down the far side and a short tail along the bottom; the head on the shaft.
    static void Arrow(IconPainter p, bool mirrored)
    {
        float X(float x) => mirrored ? 1f - x : x;
        const float width = 0.11f, top = 0.68f, bottom = 0.28f, turnX = 0.56f;
        p.Line(X(0.3f), top, X(turnX), top, width, white);
        if (mirrored) p.Arc(X(turnX), (top + bottom) * 0.5f, (top - bottom) * 0.5f, width, 90f, 270f, white);
        else p.Arc(X(turnX), (top + bottom) * 0.5f, (top - bottom) * 0.5f, width, -90f, 90f, white);
        p.Line(X(turnX), bottom, X(0.34f), bottom, width, white);
        p.Polygon(white, new(X(0.12f), top), new(X(0.36f), top + 0.19f), new(X(0.36f), top - 0.19f));
    }

    static void Camera(IconPainter p)
    {
        p.Box(0.5f, 0.46f, 0.36f, 0.24f, 0.07f, white);
        p.Box(0.4f, 0.73f, 0.12f, 0.06f, 0.03f, white);
        p.Disc(0.5f, 0.45f, 0.16f, lens);
        p.Disc(0.5f, 0.45f, 0.1f, white);
        p.Disc(0.5f, 0.45f, 0.06f, lens);
        p.Disc(0.75f, 0.62f, 0.04f, flash);
    }

    static void Gear(IconPainter p)
    {
        for (int i = 0; i < 4; i++)
            p.Box(0.5f, 0.5f, 0.08f, 0.36f, 0.03f, white, i * 45f);
        p.Disc(0.5f, 0.5f, 0.27f, white);
        p.EraseDisc(0.5f, 0.5f, 0.11f);
    }
}
