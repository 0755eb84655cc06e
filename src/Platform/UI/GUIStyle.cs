namespace Quillon.Platform.UI;

/// <summary>The look of an immediate-mode label.</summary>
public sealed class GUIStyle
{
    /// <summary>The colours of a style's normal state.</summary>
    public sealed class State
    {
        public Color textColor = Color.white;
    }

    public State normal = new();

    /// <summary>Size in pixels; 0 for the backend's default size.</summary>
    public int fontSize;

    public Font? font;

    public FontStyle fontStyle = FontStyle.Normal;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public bool wordWrap;

    public GUIStyle() { }

    public GUIStyle(GUIStyle other)
    {
        normal = new State { textColor = other.normal.textColor };
        fontSize = other.fontSize;
        font = other.font;
        fontStyle = other.fontStyle;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
    }
}
