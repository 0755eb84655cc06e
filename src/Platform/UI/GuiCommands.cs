namespace Quillon.Platform.UI;

/// <summary>
/// The immediate-mode drawing of one frame. The backend calls <see cref="Record"/> once per drawn
/// frame after the widgets: it runs every behaviour's OnGUI (<see cref="Runner.DrawGUI"/>), during
/// which <see cref="GUI"/> calls append to <see cref="commands"/>, and then draws the commands in
/// order, over the widgets. Outside <see cref="Record"/>, GUI calls are refused with an error.
/// </summary>
public sealed class GuiCommands : IEngineSystem
{
    Runner? runner;
    readonly List<GuiCommand> list = new();
    readonly GUIStyle labelStyle = new();

    internal bool recording;
    internal Color color = Color.white;
    internal Color contentColor = Color.white;

    /// <summary>The commands of the last <see cref="Record"/>, in call order.</summary>
    public IReadOnlyList<GuiCommand> commands => list;

    /// <summary>The style of labels drawn without one.</summary>
    public GUIStyle label => labelStyle;

    void IEngineSystem.Attach(Runner owner) => runner = owner;

    /// <summary>Clears the buffer, resets the GUI colour to white and runs every OnGUI handler,
    /// recording what they draw.</summary>
    public IReadOnlyList<GuiCommand> Record()
    {
        list.Clear();
        color = Color.white;
        contentColor = Color.white;
        recording = true;
        try { runner?.DrawGUI(); }
        finally { recording = false; }
        return list;
    }

    internal void Add(in GuiCommand command) => list.Add(command);
}
