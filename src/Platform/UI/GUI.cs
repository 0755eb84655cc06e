namespace Quillon.Platform.UI;

/// <summary>
/// Immediate-mode drawing for debugging aids, valid only inside OnGUI (see <see cref="GuiCommands"/>).
/// Rectangles are in GUI space: pixels with the origin at the TOP-left of the window and y growing
/// downwards, as immediate-mode GUIs usually are; <see cref="ToScreenRect"/> converts to screen space.
/// </summary>
public static class GUI
{
    static GuiCommands? Commands(bool forDrawing)
    {
        var runner = Runner.Current;
        var c = runner?.GetSystem<GuiCommands>();
        if (forDrawing && c is not { recording: true })
        {
            Debug.LogError("GUI functions can only be called from inside OnGUI.");
            return null;
        }
        return c;
    }

    /// <summary>Tint of everything drawn after it is set, until the end of this OnGUI pass (white at the start of each).</summary>
    public static Color color
    {
        get => Commands(false)?.color ?? Color.white;
        set { var c = Commands(false); if (c != null) c.color = value; }
    }

    /// <summary>Tint of text drawn after it is set, multiplied with <see cref="color"/>.</summary>
    public static Color contentColor
    {
        get => Commands(false)?.contentColor ?? Color.white;
        set { var c = Commands(false); if (c != null) c.contentColor = value; }
    }

    /// <summary>Draws <paramref name="text"/> in <paramref name="position"/> with the default label style.</summary>
    public static void Label(Rect position, string text)
    {
        var c = Commands(true);
        if (c != null) Add(c, position, text, c.label);
    }

    public static void Label(Rect position, string text, GUIStyle style)
    {
        var c = Commands(true);
        if (c != null) Add(c, position, text, style ?? c.label);
    }

    /// <summary>Draws <paramref name="text"/> in a colour (times <see cref="color"/>) and a size in pixels.</summary>
    public static void Label(Rect position, string text, Color textColor, int fontSize)
    {
        var c = Commands(true);
        if (c == null) return;
        var s = c.label;
        c.Add(new GuiCommand(GuiCommand.Kind.Label, position, text ?? "", textColor * c.color * c.contentColor, fontSize, s.font, s.fontStyle, s.alignment, s.wordWrap));
    }

    static void Add(GuiCommands c, Rect position, string text, GUIStyle style)
        => c.Add(new GuiCommand(GuiCommand.Kind.Label, position, text ?? "", style.normal.textColor * c.color * c.contentColor,
            style.fontSize, style.font, style.fontStyle, style.alignment, style.wordWrap));

    /// <summary>A GUI-space rectangle (top-left origin) as a screen rectangle (bottom-left origin).</summary>
    public static Rect ToScreenRect(Rect guiRect)
        => new(guiRect.x, Screen.height - guiRect.y - guiRect.height, guiRect.width, guiRect.height);
}
