using System.Globalization;
using System.Text;

namespace Quillon.Tesselar;

/// <summary>
/// What a grown-up sets behind the gate: the music's volume, the other sounds' volume, the language (the system's
/// unless one is chosen), full screen. Kept in a small text file in the data folder, one "key=value" a line, read
/// once at start; a file that is missing gives the defaults quietly, a broken one gives the defaults for what cannot
/// be read, with one log line that names the file and what was wrong. Settings never stop the game.
/// </summary>
public sealed class GrownUpSettings
{
    public const string fileName = "settings.txt";

    /// <summary>A settings file is a few lines; anything this big is not one.</summary>
    public const long maxFileBytes = 16 * 1024;

    /// <summary>The volumes go in tenths, as the panel's steps do.</summary>
    public const int volumeSteps = 10;

    public float musicVolume = 0.8f;
    public float soundVolume = 1f;

    /// <summary>The chosen language, or null for the system's.</summary>
    public SystemLanguage? language;

    public bool fullScreen;

    // Kept per thread, like the runner, so that tests side by side each have their own.
    [ThreadStatic] static GrownUpSettings? _current;
    [ThreadStatic] static Action? changedHandlers;

    /// <summary>The settings in force on the game's thread; <see cref="Apply"/> puts them into the game.</summary>
    public static GrownUpSettings current
    {
        get => _current ??= new GrownUpSettings();
        private set => _current = value;
    }

    /// <summary>Raised after <see cref="current"/>'s values have been put into force, so that music sources and
    /// panels follow at once.</summary>
    public static event Action? changed { add => changedHandlers += value; remove => changedHandlers -= value; }

    /// <summary>The settings file in the data folder.</summary>
    public static string path => Application.persistentDataPath + "/" + fileName;

    /// <summary>At start: reads the file into <see cref="current"/> and puts it into force.</summary>
    public static void LoadAtStart()
    {
        current = Read(path);
        Apply();
    }

    /// <summary>Puts <see cref="current"/> into force: the sounds' volume, the language, the window, then tells the
    /// listeners of <see cref="changed"/> (the music sources).</summary>
    public static void Apply()
    {
        var s = current;
        if (Runner.Current is not null) AudioListener.volume = s.soundVolume;
        Application.SetSystemLanguage(s.language);
        if (Screen.fullScreen != s.fullScreen) Screen.RequestFullScreen(s.fullScreen);
        changedHandlers?.Invoke();
    }

    /// <summary>Changes <see cref="current"/> with <paramref name="change"/>, puts it into force and keeps it in the
    /// file.</summary>
    public static void Change(Action<GrownUpSettings> change)
    {
        change(current);
        current.Clamp();
        Apply();
        Write(path, current);
    }

    /// <summary>The file's settings; defaults for whatever is missing or cannot be read.</summary>
    public static GrownUpSettings Read(string file)
    {
        var settings = new GrownUpSettings();
        string text;
        try
        {
            if (!File.Exists(file)) return settings;
            long length = new FileInfo(file).Length;
            if (length > maxFileBytes)
            {
                Debug.LogWarning("The grown-ups' settings file '" + file + "' holds " + length + " bytes, far more than settings need: the default settings are used.");
                return settings;
            }
            text = File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The grown-ups' settings file '" + file + "' could not be read (" + e.Message + "): the default settings are used.");
            return settings;
        }

        var problems = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int equals = line.IndexOf('=');
            if (equals <= 0)
            {
                problems.Add("line " + (i + 1) + " is not key=value");
                continue;
            }
            string key = line[..equals].Trim(), value = line[(equals + 1)..].Trim();
            if (!settings.TrySet(key, value)) problems.Add("line " + (i + 1) + " '" + Shorten(line) + "'");
        }
        if (problems.Count > 0)
            Debug.LogWarning("The grown-ups' settings file '" + file + "' is broken (" + string.Join(", ", problems) + "): the defaults are used for what could not be read.");
        return settings;
    }

    static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "...";

    bool TrySet(string key, string value)
    {
        switch (key)
        {
            case "musicVolume": return TryVolume(value, ref musicVolume);
            case "soundVolume": return TryVolume(value, ref soundVolume);
            case "fullScreen":
                if (!bool.TryParse(value, out bool on)) return false;
                fullScreen = on;
                return true;
            case "language":
                if (value == "System")
                {
                    language = null;
                    return true;
                }
                if (!Enum.TryParse(value, ignoreCase: false, out SystemLanguage chosen) || !Enum.IsDefined(chosen) || char.IsDigit(value[0])) return false;
                language = chosen;
                return true;
            default: return false;
        }
    }

    static bool TryVolume(string value, ref float volume)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0f || v > 1f) return false;
        volume = v;
        return true;
    }

    void Clamp()
    {
        musicVolume = Mathf.Clamp01(musicVolume);
        soundVolume = Mathf.Clamp01(soundVolume);
    }

    /// <summary>The file's text for these settings.</summary>
    public string ToText() =>
        "# Tesselar: the grown-ups' settings\n"
        + "musicVolume=" + musicVolume.ToString("R", CultureInfo.InvariantCulture) + "\n"
        + "soundVolume=" + soundVolume.ToString("R", CultureInfo.InvariantCulture) + "\n"
        + "language=" + (language?.ToString() ?? "System") + "\n"
        + "fullScreen=" + (fullScreen ? "true" : "false") + "\n";

    /// <summary>Writes the settings beside the file first and moves them over it, so a failed write keeps the old
    /// file; a failure is logged and the settings stay in force for this run.</summary>
    public static bool Write(string file, GrownUpSettings settings)
    {
        string temporary = file + ".tmp";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, settings.ToText(), new UTF8Encoding(false));
            File.Move(temporary, file, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The grown-ups' settings could not be written to '" + file + "' (" + e.Message + "): they hold until the program ends.");
            try { if (File.Exists(temporary)) File.Delete(temporary); }
            catch (Exception) { /* a leftover temporary file is overwritten by the next write */ }
            return false;
        }
    }

    /// <summary>Goes back to the defaults in this process (tests).</summary>
    public static void Reset() => current = new GrownUpSettings();
}
