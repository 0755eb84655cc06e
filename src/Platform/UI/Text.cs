namespace Quillon.Platform.UI;

/// <summary>
/// A text widget. The backend shapes and draws it with <see cref="font"/> (its default font when
/// none) at <see cref="fontSize"/> reference pixels, scaled by the canvas like everything else; any
/// Unicode text is allowed.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] string _text = "";
    [SerializeField] Font? _font;
    [SerializeField] int _fontSize = 14;

    public string text { get => _text; set => _text = value ?? ""; }

    public Font? font { get => _font; set => _font = value; }

    /// <summary>Size in canvas units (reference pixels).</summary>
    public int fontSize { get => _fontSize; set => _fontSize = Math.Max(0, value); }

    public FontStyle fontStyle = FontStyle.Normal;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float lineSpacing = 1f;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>The size on screen, in pixels.</summary>
    public float pixelFontSize => _fontSize * (canvas?.scaleFactor ?? 1f);
}
