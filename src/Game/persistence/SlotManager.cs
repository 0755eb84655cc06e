using System.Globalization;
using IOPath = System.IO.Path;

namespace Quillon.Tesselar;

/// <summary>
/// Where the player's towns live: the save folder under the persistent data folder, its map folder for town files
/// and its thumb folder for their pictures. The slot screen is built on this class; the path operations are static so
/// that the save file, the thumbnails and the template browser share one layout.
/// </summary>
public partial class SlotManager : Behaviour
{
    /// <summary>The save folder, with its closing slash.</summary>
    public static string pathMain() => Application.persistentDataPath + "/Save/";

    public static string pathMap() => Application.persistentDataPath + "/Save/Map";

    public static string pathThumb() => Application.persistentDataPath + "/Save/Thumb";

    /// <summary>The town file of <paramref name="levelName"/>. Check the name with <see cref="IsSafeLevelName"/>
    /// first: this only joins texts.</summary>
    public static string NewLevelPath(string levelName) => pathMap() + "/" + levelName + ".xml";

    public static string NewThumbPath(string levelName) => pathThumb() + "/" + levelName + ".jpg";

    /// <summary>A new town's name: the time in UTC as month, day, year, 12-hour hour without a leading zero,
    /// minutes and seconds, with "_2", "_3" … added when a town already has that name.</summary>
    public static string NewLevelName() => UniqueLevelName(NewLevelName(SystemClock.UtcNow));

    internal static string NewLevelName(DateTime utc) => utc.ToString("MMddyyhmmss", CultureInfo.InvariantCulture);

    // Names handed out by this process, by town file: a new town is written only at its first save, so the folder
    // alone would give the same name twice within one second. Full paths keep save folders apart.
    static readonly HashSet<string> GivenNames = new(StringComparer.Ordinal);

    /// <summary><paramref name="name"/>, or the first of name + "_2", "_3" … that no town file, picture or earlier
    /// new town of this process has: two saves in one second, or twelve hours apart, never share a name.</summary>
    internal static string UniqueLevelName(string name)
    {
        lock (GivenNames)
        {
            string candidate = name;
            for (int n = 2; IsNameTaken(candidate); n++) candidate = name + "_" + n.ToString(CultureInfo.InvariantCulture);
            GivenNames.Add(NewLevelPath(candidate));
            return candidate;
        }
    }

    static bool IsNameTaken(string name)
        => GivenNames.Contains(NewLevelPath(name)) || File.Exists(NewLevelPath(name)) || File.Exists(NewThumbPath(name))
           || SlotBin.Holds(name);

    /// <summary>True when the folder exists, creating it when it does not.</summary>
    public static bool CheckDirectory(string path)
    {
        try
        {
            if (!Directory.Exists(path)) Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("The save folder '" + path + "' could not be created: " + e.Message);
        }
        return Directory.Exists(path);
    }

    /// <summary>Makes sure the save, thumb and map folders exist, stopping at the first that cannot be made.</summary>
    public static bool PreparreSaveDirectory()
        => CheckDirectory(pathMain()) && CheckDirectory(pathThumb()) && CheckDirectory(pathMap());

    /// <summary>
    /// A town name is data, never a path: it must be a plain file name (no folder separators, no "." or "..", no
    /// characters the file system refuses) so that its files stay inside the save folders.
    /// </summary>
    public static bool IsSafeLevelName(string? levelName)
    {
        if (string.IsNullOrWhiteSpace(levelName)) return false;
        if (levelName == "." || levelName == ".." || levelName.Contains("..", StringComparison.Ordinal)) return false;
        if (levelName.Contains('/') || levelName.Contains('\\') || levelName.Contains(':')) return false;
        if (levelName.IndexOfAny(IOPath.GetInvalidFileNameChars()) >= 0) return false;
        for (int i = 0; i < levelName.Length; i++)
            if (char.IsControl(levelName[i])) return false;
        return true;
    }
}
