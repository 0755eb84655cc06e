using System.Collections.Concurrent;

namespace Quillon.Tesselar;

/// <summary>
/// The temporary files that town files and pictures are written to before they replace the real ones. A program
/// killed between the two leaves them behind; the slot screen sweeps them, except those this process is still
/// writing.
/// </summary>
public static class SaveTemporaries
{
    /// <summary>Beside a town file while it is written.</summary>
    public const string townSuffix = ".writing";

    /// <summary>Beside a picture while it is written.</summary>
    public const string pictureSuffix = ".tmp";

    static readonly ConcurrentDictionary<string, byte> InFlight = new(StringComparer.Ordinal);

    /// <summary>Marks <paramref name="temporary"/> as being written by this process, so no sweep takes it.</summary>
    public static void Begin(string temporary) => InFlight[System.IO.Path.GetFullPath(temporary)] = 0;

    public static void End(string temporary) => InFlight.TryRemove(System.IO.Path.GetFullPath(temporary), out _);

    /// <summary>Deletes the temporaries left in the map and thumb folders; returns how many went.</summary>
    public static int Sweep()
    {
        int removed = SweepFolder(SlotManager.pathMap(), townSuffix) + SweepFolder(SlotManager.pathThumb(), pictureSuffix);
        if (removed > 0) Debug.Log("Removed " + removed + " unfinished save files left by an earlier run.");
        return removed;
    }

    static int SweepFolder(string folder, string suffix)
    {
        int removed = 0;
        string[] files;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            files = Directory.GetFiles(folder, "*" + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The save folder '" + folder + "' could not be swept: " + e.Message);
            return 0;
        }
        for (int i = 0; i < files.Length; i++)
        {
            string file = files[i];
            if (!file.EndsWith(suffix, StringComparison.Ordinal) || InFlight.ContainsKey(System.IO.Path.GetFullPath(file))) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("The unfinished save file '" + file + "' could not be removed: " + e.Message);
            }
        }
        return removed;
    }
}
