using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Display;

/// <summary>
/// The one native window of the process. raylib keeps a single global window and GL context, so there
/// is at most one of these open at a time; opening a second while one is open is refused.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    static DesktopWindow? open;
    bool closed;

    DesktopWindow() { }

    /// <summary>The window that is open, if any.</summary>
    public static DesktopWindow? Current => open;

    /// <summary>
    /// Opens the window, or returns null with the reason when this machine has no usable display
    /// (checked first, because raylib cannot fail gracefully there).
    /// </summary>
    public static DesktopWindow? TryOpen(WindowOptions options, out string? problem)
    {
        if (open != null) throw new InvalidOperationException("The desktop window is already open; raylib supports one window per process.");
        problem = DisplayCheck.Hold();
        if (problem != null) return null;

        if (options.quietNativeLog)
        {
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
            Audio.AudioDevice.traceLevel = Rl.TraceLogLevel.Warning;
        }
        var flags = Rl.ConfigFlags.VSyncHint;
        // Software GL (a virtual X server) pays four times for every pixel and shows no smoother edges.
        if (options.antialiasing && !DisplayCheck.IsSoftwareGl) flags |= Rl.ConfigFlags.Msaa4xHint;
        if (options.resizable) flags |= Rl.ConfigFlags.ResizableWindow;
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(options.width, options.height, options.title);
        // The window has its own connection now (or none at all): the check's is no longer needed.
        DisplayCheck.Release();
        if (!Rl.Raylib.IsWindowReady())
        {
            problem = "the window could not be created (no OpenGL 3.3?)";
            return null;
        }
        if (options.iconPath != null) SetIcon(options.iconPath);
        // Escape is the game's back key, not a way out of the program.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetWindowMinSize(320, 240);
        // Vsync does not pace every driver (not at all under Xvfb), so the frame cap is always set.
        Rl.Raylib.SetTargetFPS(options.targetFps);
        open = new DesktopWindow { defaultFps = options.targetFps };
        open.rendererName = Rendering.GlNative.RendererName();
        open.multisampled = (flags & Rl.ConfigFlags.Msaa4xHint) != 0;
        open.Sync();
        return open;
    }

    /// <summary>Shows the PNG at <paramref name="path"/> as the window's icon; a missing or unreadable file is logged and
    /// the window keeps the system's default icon.</summary>
    static unsafe void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning("The window icon " + path + " is missing.");
            return;
        }
        var image = Rl.Raylib.LoadImage(path);
        if (image.Data == null)
        {
            Debug.LogWarning("The window icon " + path + " could not be read.");
            return;
        }
        // The window system takes icons as 8-bit RGBA only.
        Rl.Raylib.ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
        Rl.Raylib.SetWindowIcon(image);
        Rl.Raylib.UnloadImage(image);
    }

    /// <summary>The frame cap the window was opened with (0: none).</summary>
    public int defaultFps { get; private init; }

    /// <summary>The GL renderer's name, as the driver gives it.</summary>
    public string rendererName { get; private set; } = "";

    /// <summary>Whether the window asked for 4x multisampling.</summary>
    public bool multisampled { get; private set; }

    /// <summary>Drawing area width in pixels.</summary>
    public int width => Rl.Raylib.GetScreenWidth();

    /// <summary>Drawing area height in pixels.</summary>
    public int height => Rl.Raylib.GetScreenHeight();

    /// <summary>True while the window and its GL context exist.</summary>
    public bool isOpen => !closed;

    /// <summary>True once the user asked to close the window (the close button).</summary>
    public bool shouldClose => closed || Rl.Raylib.WindowShouldClose();

    /// <summary>True while the window covers the whole monitor.</summary>
    public bool isFullScreen => Rl.Raylib.IsWindowFullscreen() || Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Switches between a window and the whole screen. The whole screen is a borderless window the size
    /// of the monitor, so the monitor keeps its resolution (a real full-screen mode would switch it to
    /// the window's) and the widgets simply scale to the new size.
    /// </summary>
    public void ToggleFullScreen()
    {
        Rl.Raylib.ToggleBorderlessWindowed();
        Sync();
        Debug.Log(isFullScreen ? "Full screen on." : "Full screen off.");
    }

    /// <summary>
    /// Called once per frame, before the runner steps: F11 toggles full screen, so does a request from the game
    /// (<see cref="Screen.RequestFullScreen"/>) that differs from the window's state, and the engine's
    /// <see cref="Screen"/> follows the window's size.
    /// </summary>
    public void BeginFrame()
    {
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11)) ToggleFullScreen();
        if (Screen.TakeFullScreenRequest(out bool wanted) && wanted != isFullScreen) ToggleFullScreen();
        Sync();
    }

    void Sync()
    {
        Screen.SetSize(width, height);
        Screen.fullScreen = isFullScreen;
    }

    /// <summary>
    /// Raised just before the window and its GL context go: whatever holds GPU resources (the renderer,
    /// its fonts) frees them here, while GL can still be called.
    /// </summary>
    public event Action? closing;

    /// <summary>Tells the holders of GPU resources (see <see cref="closing"/>), then closes the window and the GL context.</summary>
    public void Dispose()
    {
        if (closed) return;
        try { closing?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
        closing = null;
        closed = true;
        Rl.Raylib.CloseWindow();
        if (open == this) open = null;
    }
}
