using System.Globalization;

namespace Quillon.Tesselar;

/// <summary>
/// Where deleted towns go: a folder under the save folder, with one folder per deletion named by when it happened
/// and the town's name, holding the town's two files as they were. A town in the bin can be brought back whole; the
/// bin keeps it for <see cref="keepDays"/> days.
/// </summary>
public static class SlotBin
{
    public const int keepDays = 30;
    const string StampFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    /// <summary>The bin, under the save folder.</summary>
    public static string pathBin() => SlotManager.pathMain() + "Bin";

    /// <summary>Moves the town's file and picture into a new folder of the bin. Returns that folder, or null when
    /// the town file could not be moved (the town then stays where it was).</summary>
    public static string? Put(string name)
    {
        string town = SlotManager.NewLevelPath(name), picture = SlotManager.NewThumbPath(name);
        string folder = pathBin() + "/" + SystemClock.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture) + "-" + name;
        try
        {
            Directory.CreateDirectory(folder);
            File.Move(town, folder + "/" + name + ".xml");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The town " + name + " could not be put in the bin: " + e.Message);
            TryRemoveFolder(folder);
            return null;
        }
        try
        {
            if (File.Exists(picture)) File.Move(picture, folder + "/" + name + ".jpg");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The town went; a picture left behind lists nothing and is taken again when the town comes back.
            Debug.LogWarning("The picture of the town " + name + " could not be put in the bin: " + e.Message);
        }
        return folder;
    }

    /// <summary>Moves the files of a bin folder back to their places. False, with the town left in the bin, when a
    /// file of that name is in the way or a move fails.</summary>
    public static bool Restore(string folder, string name)
    {
        string town = SlotManager.NewLevelPath(name), picture = SlotManager.NewThumbPath(name);
        string binnedTown = folder + "/" + name + ".xml", binnedPicture = folder + "/" + name + ".jpg";
        try
        {
            if (File.Exists(town) || !SlotManager.PreparreSaveDirectory()) return false;
            File.Move(binnedTown, town);
            if (File.Exists(binnedPicture)) File.Move(binnedPicture, picture, true);
            TryRemoveFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The town " + name + " could not be brought back from the bin: " + e.Message);
            return false;
        }
    }

    /// <summary>True when a town of that name lies in the bin, so that no new town takes its name.</summary>
    public static bool Holds(string name)
    {
        try
        {
            return Directory.Exists(pathBin()) && Directory.GetDirectories(pathBin(), "*-" + name).Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Empties the bin of the towns deleted more than <see cref="keepDays"/> days ago; returns how many
    /// went. Folders whose names are not the bin's own are left alone.</summary>
    public static int Sweep()
    {
        int removed = 0;
        string[] folders;
        try
        {
            if (!Directory.Exists(pathBin())) return 0;
            folders = Directory.GetDirectories(pathBin());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The bin could not be read: " + e.Message);
            return 0;
        }
        var oldest = SystemClock.UtcNow.AddDays(-keepDays);
        for (int i = 0; i < folders.Length; i++)
        {
            string stamp = System.IO.Path.GetFileName(folders[i]).Split('-')[0];
            if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var deleted)) continue;
            if (deleted >= oldest) continue;
            try
            {
                Directory.Delete(folders[i], true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("The bin folder '" + folders[i] + "' could not be emptied: " + e.Message);
            }
        }
        return removed;
    }

    static void TryRemoveFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder) && Directory.GetFileSystemEntries(folder).Length == 0) Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The bin folder '" + folder + "' could not be removed: " + e.Message);
        }
    }
}
