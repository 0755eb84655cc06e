using System.Runtime.InteropServices;

namespace Quillon.Platform.Raylib.Display;

/// <summary>
/// Tells whether a window can be opened, before raylib is asked to: raylib's InitWindow without a
/// reachable display kills the process (GLFW fails, then raylib dereferences the missing window).
/// The check's own X connection is kept open until the window has its own (<see cref="Hold"/>,
/// <see cref="Release"/>): an X server resets when its last client leaves, and a connection asked for
/// during that reset is refused, which raylib would not survive.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>The one line the program prints when it cannot open a window.</summary>
    public const string NoDisplayMessage = "Tesselar needs a graphical display (DISPLAY is not set or cannot be opened).";

    /// <summary>How often a connection refused during a server reset is asked for again, and the pause between.</summary>
    const int ConnectAttempts = 20;
    const int ConnectPauseMilliseconds = 25;

    static string? cached;
    static bool checkedOnce;
    static bool softwareGl;
    static IntPtr held;

    /// <summary>
    /// True when the X server offers no direct rendering (no DRI2, DRI3 or NVIDIA GLX extension), as a
    /// virtual X server does: GL then runs in software. <c>TESSELAR_MSAA=1</c> or <c>0</c> overrides the
    /// guess for the choice of multisampling.
    /// </summary>
    public static bool IsSoftwareGl
    {
        get
        {
            string? forced = Environment.GetEnvironmentVariable("TESSELAR_MSAA");
            if (forced == "1") return false;
            if (forced == "0") return true;
            Problem();
            return softwareGl;
        }
    }

    /// <summary>True when a window can be opened on this machine (the answer is kept for the process).</summary>
    public static bool IsAvailable => Problem() == null;

    /// <summary>Null when a display is usable, otherwise the reason it is not (for logs and skipped tests).</summary>
    public static string? Problem()
    {
        if (!checkedOnce)
        {
            cached = Probe();
            checkedOnce = true;
        }
        return cached;
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        // raylib's bundled GLFW speaks X11 only, so a Wayland session needs XWayland's DISPLAY.
        if (string.IsNullOrEmpty(x))
            return "WAYLAND_DISPLAY is set but DISPLAY is not (XWayland is needed)";
        // The variable alone misses a stale DISPLAY (a server that has gone), so really connect.
        try
        {
            IntPtr display = Connect();
            if (display == IntPtr.Zero) return $"cannot open X display '{x}'";
            softwareGl = !HasExtension(display, "DRI3") && !HasExtension(display, "DRI2") && !HasExtension(display, "NV-GLX");
            held = display;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is missing (install libx11-6)";
        }
        catch (EntryPointNotFoundException)
        {
            return "libX11.so.6 has no XOpenDisplay";
        }
    }

    /// <summary>
    /// Called just before the window opens: makes sure this process holds an X connection, so the server
    /// cannot reset under the window's own, and that a new connection is taken now. Null when the window
    /// may open, otherwise the reason it may not.
    /// </summary>
    public static string? Hold()
    {
        string? problem = Problem();
        if (problem != null || !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return problem;
        if (held == IntPtr.Zero) held = Connect();
        if (held == IntPtr.Zero) return $"cannot open X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
        // The window's connection is the next one: try one first, while ours keeps the server up.
        IntPtr trial = Connect();
        if (trial == IntPtr.Zero) return $"X display '{Environment.GetEnvironmentVariable("DISPLAY")}' takes no new connection";
        _ = XCloseDisplay(trial);
        return null;
    }

    /// <summary>Closes the connection kept by the check; called once the window holds its own.</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        _ = XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    /// <summary>A new connection to the display, asked for again for a while when the server refuses it (as it
    /// does while it resets after its last client left); zero when none came.</summary>
    static IntPtr Connect()
    {
        for (int attempt = 0; ; attempt++)
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero || attempt + 1 >= ConnectAttempts) return display;
            Thread.Sleep(ConnectPauseMilliseconds);
        }
    }

    static bool HasExtension(IntPtr display, string name)
        => XQueryExtension(display, name, out _, out _, out _) != 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
