using System.Reflection;

namespace Quillon.Platform.Services;

/// <summary>
/// Facts about the running program and the few things it asks of the operating system: where to
/// keep the player's files, where its own files are, opening an address, quitting, the language.
/// What a test may replace (the data folder, the opener, the language, the quit state) is kept per
/// thread, like the runner, so tests running side by side do not see each other's.
/// </summary>
public static partial class Application
{
    /// <summary>Overrides the data folder for everything (the program, tests run by hand).</summary>
    public const string DataDirVariable = "TESSELAR_DATA_DIR";

    const string AppFolderName = "tesselar";

    [ThreadStatic] static string? dataPathOverride;
    [ThreadStatic] static IUrlOpener? urlOpenerOverride;
    [ThreadStatic] static bool _isQuitting;
    [ThreadStatic] static Action? quittingHandlers;

    static string? lastCreatedFolder;

    /// <summary>
    /// The folder for the player's files (saved towns, thumbnails, caches): the variable
    /// TESSELAR_DATA_DIR when set, else $XDG_DATA_HOME/tesselar, else ~/.local/share/tesselar. It is
    /// created when first asked for.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            string path = dataPathOverride ?? ResolvePersistentDataPath();
            if (!string.Equals(path, Volatile.Read(ref lastCreatedFolder), StringComparison.Ordinal))
            {
                try
                {
                    Directory.CreateDirectory(path);
                    Volatile.Write(ref lastCreatedFolder, path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogError($"The data folder '{path}' could not be created: {e.Message}");
                }
            }
            return path;
        }
    }

    static string ResolvePersistentDataPath()
        => ResolvePersistentDataPath(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string ResolvePersistentDataPath(Func<string, string?> variable, string home)
    {
        string? own = variable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Trim(Path.GetFullPath(own));
        string? xdg = variable("XDG_DATA_HOME");
        // The XDG rules ignore a relative data home.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Trim(Path.Combine(xdg, AppFolderName));
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Trim(Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>Uses <paramref name="path"/> as the data folder on this thread until the returned scope is
    /// disposed (tests give each test a folder of its own).</summary>
    public static IDisposable OverridePersistentDataPath(string path)
    {
        string? previous = dataPathOverride;
        dataPathOverride = Trim(Path.GetFullPath(path));
        return new Scope(() => dataPathOverride = previous);
    }

    /// <summary>The program's own folder (where its shipped files are), without a trailing separator.</summary>
    public static string dataPath => Trim(AppContext.BaseDirectory);

    static string Trim(string path) => path.Length > 1 ? path.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) : path;

    public static RuntimePlatform platform =>
        OperatingSystem.IsLinux() ? RuntimePlatform.LinuxPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : RuntimePlatform.Unknown;

    /// <summary>The program's version, "major.minor.build" of the project's version number, which every assembly of
    /// the build carries (the engine's own is read, so a test host reads the same as the program).</summary>
    public static string version { get; } = ReadVersion();

    static string ReadVersion()
    {
        var v = typeof(Application).Assembly.GetName().Version;
        return v is null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }

    static int _targetFrameRate = -1;

    /// <summary>Frames per second the program loop aims for; -1 leaves it to the backend (the display's rate).</summary>
    public static int targetFrameRate
    {
        get => Volatile.Read(ref _targetFrameRate);
        set => Volatile.Write(ref _targetFrameRate, value <= 0 ? -1 : value);
    }

    // ----- opening addresses -----

    /// <summary>What <see cref="OpenURL"/> hands addresses to on this thread: the system opener unless a test set
    /// another. Setting null restores the system opener.</summary>
    public static IUrlOpener urlOpener
    {
        get => urlOpenerOverride ?? SystemUrlOpener.Instance;
        set => urlOpenerOverride = value;
    }

    /// <summary>
    /// Opens a web page or a store page with the system's opener. Only http, https, "market:" and
    /// "itms-apps:" addresses are opened; anything else (files, scripts, other programs' schemes) is
    /// refused with a log line. Nothing is thrown.
    /// </summary>
    public static void OpenURL(string? url)
    {
        if (!IsOpenable(url, out string why))
        {
            Debug.LogWarning($"OpenURL refused '{url}': {why}.");
            return;
        }
        try { urlOpener.Open(url!.Trim()); }
        catch (Exception e) { Debug.LogError($"OpenURL failed for '{url}': {e.Message}"); }
    }

    /// <summary>True when <see cref="OpenURL"/> would pass <paramref name="url"/> on.</summary>
    public static bool IsOpenable(string? url, out string reason)
    {
        reason = "";
        string u = url?.Trim() ?? "";
        if (u.Length == 0) { reason = "the address is empty"; return false; }
        foreach (char c in u)
            if (char.IsControl(c)) { reason = "the address holds control characters"; return false; }
        int colon = u.IndexOf(':');
        if (colon <= 0) { reason = "the address has no scheme"; return false; }
        string scheme = u[..colon].ToLowerInvariant();
        string rest = u[(colon + 1)..];
        switch (scheme)
        {
            case "http" or "https":
                if (!rest.StartsWith("//", StringComparison.Ordinal) || rest.Length == 2) { reason = "a web address needs a host"; return false; }
                return true;
            case "market" or "itms-apps":
                if (rest.Length == 0) { reason = "a store address needs a target"; return false; }
                return true;
            default:
                reason = $"the scheme '{scheme}' is not opened";
                return false;
        }
    }

    // ----- quitting -----

    /// <summary>True once <see cref="Quit"/> was called on this thread: the program loop ends after its frame.</summary>
    public static bool isQuitting => _isQuitting;

    /// <summary>Raised once, on the thread that calls <see cref="Quit"/>, before the program loop ends.</summary>
    public static event Action? quitting { add => quittingHandlers += value; remove => quittingHandlers -= value; }

    /// <summary>Asks the program to end after the current frame. Later calls do nothing.</summary>
    public static void Quit()
    {
        if (_isQuitting) return;
        _isQuitting = true;
        try { quittingHandlers?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Forgets a quit request on this thread (a test that quit, a program that restarts its loop).</summary>
    public static void CancelQuit() => _isQuitting = false;

    sealed class Scope(Action restore) : IDisposable
    {
        Action? restore = restore;
        public void Dispose()
        {
            restore?.Invoke();
            restore = null;
        }
    }
}
