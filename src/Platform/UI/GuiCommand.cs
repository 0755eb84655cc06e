namespace Quillon.Platform.UI;

/// <summary>One thing to draw recorded by an immediate-mode call during OnGUI.</summary>
public readonly record struct GuiCommand(
    GuiCommand.Kind kind,
    Rect position,
    string text,
    Color color,
    int fontSize,
    Font? font,
    FontStyle fontStyle,
    TextAnchor alignment,
    bool wordWrap)
{
    public enum Kind { Label }

    /// <summary>The rectangle in screen pixels with the origin at the bottom-left, like every other
    /// screen position (<see cref="position"/> is in GUI space, origin at the top-left).</summary>
    public Rect screenRect => GUI.ToScreenRect(position);
}
