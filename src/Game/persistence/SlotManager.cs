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
    /// minutes and seconds.</summary>
    public static string NewLevelName() => NewLevelName(DateTime.UtcNow);

    internal static string NewLevelName(DateTime utc) => utc.ToString("MMddyyhmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// A new town's name that no town in the save folders has yet. The name of the time repeats twelve hours apart
    /// to the second (and within one second), and a new town saved under a name in use would replace that town, so
    /// the time moves on a second at a time until its name is free.
    /// </summary>
    public static string NewFreeLevelName() => NewFreeLevelName(DateTime.UtcNow);

    internal static string NewFreeLevelName(DateTime utc)
    {
        // A day of seconds holds every name twice over; a folder that full is not met in play.
        for (int i = 0; i < 86400; i++)
        {
            string name = NewLevelName(utc.AddSeconds(i));
            if (!File.Exists(NewLevelPath(name)) && !File.Exists(NewThumbPath(name))) return name;
        }
        return NewLevelName(utc);
    }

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
        if (levelName.IndexOf('/') >= 0 || levelName.IndexOf('\\') >= 0 || levelName.IndexOf(':') >= 0) return false;
        if (levelName.IndexOfAny(IOPath.GetInvalidFileNameChars()) >= 0) return false;
        for (int i = 0; i < levelName.Length; i++)
            if (char.IsControl(levelName[i])) return false;
        return true;
    }
}
