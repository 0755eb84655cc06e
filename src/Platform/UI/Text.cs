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

    /// <summary>Draw at the largest size from <see cref="resizeTextMaxSize"/> down to <see cref="resizeTextMinSize"/> at
    /// which the text fits its rectangle (on one line unless it wraps), instead of at <see cref="fontSize"/>.</summary>
    public bool resizeTextForBestFit;

    /// <summary>The smallest size best fit goes down to, in canvas units; below it the text is cut as usual.</summary>
    public int resizeTextMinSize = 10;

    /// <summary>The largest size best fit starts from, in canvas units.</summary>
    public int resizeTextMaxSize = 40;

    /// <summary>The size on screen, in pixels.</summary>
    public float pixelFontSize => _fontSize * (canvas?.scaleFactor ?? 1f);
}
