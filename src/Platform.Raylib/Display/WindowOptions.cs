namespace Quillon.Platform.Raylib.Display;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowOptions
{
    public int width = 1280;
    public int height = 720;
    public string title = "Tesselar";
    public int targetFps = 60;
    public bool resizable = true;
    /// <summary>Ask for 4x multisampling (smooth edges where the GL driver does it).</summary>
    public bool antialiasing = true;
    /// <summary>A PNG the window shows as its icon (in the title bar, the task switcher); none when null or missing.</summary>
    public string? iconPath;
    /// <summary>Keep raylib's own log to warnings and errors (its info lines drown everything else).</summary>
    public bool quietNativeLog = true;
}
