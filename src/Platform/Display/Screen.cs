namespace Quillon.Platform.Display;

/// <summary>
/// The size of the window's drawing area in pixels. The desktop backend sets it each frame;
/// headless runs keep the default of 1280 by 720 unless a test sets another. The size is kept per
/// thread, like the runner, so tests running side by side do not disturb each other.
/// </summary>
public static class Screen
{
    const int DefaultWidth = 1280, DefaultHeight = 720;

    [ThreadStatic] static int _width, _height;

    public static int width => _width == 0 ? DefaultWidth : _width;
    public static int height => _height == 0 ? DefaultHeight : _height;

    /// <summary>Dots per inch of the display (96 on a desktop without better knowledge).</summary>
    public static float dpi { get; set; } = 96f;

    public static bool fullScreen { get; set; }

    [ThreadStatic] static bool? _fullScreenWanted;

    /// <summary>Asks the window to cover the whole screen or to be a window again; the backend does it at the start
    /// of its next frame (headless, nothing changes but <see cref="fullScreen"/>).</summary>
    public static void RequestFullScreen(bool on)
    {
        _fullScreenWanted = on;
        fullScreen = on;
    }

    /// <summary>The backend's side of <see cref="RequestFullScreen"/>: the wish made since it last asked, if any.</summary>
    public static bool TakeFullScreenRequest(out bool on)
    {
        on = _fullScreenWanted ?? false;
        bool asked = _fullScreenWanted.HasValue;
        _fullScreenWanted = null;
        return asked;
    }

    /// <summary>Raised after the size changes.</summary>
    [ThreadStatic] static Action? resizedHandlers;

    public static event Action? resized { add => resizedHandlers += value; remove => resizedHandlers -= value; }

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Screen.width && height == Screen.height) return;
        _width = width;
        _height = height;
        resizedHandlers?.Invoke();
    }
}
