using System.Globalization;

namespace Quillon.Tesselar;

/// <summary>
/// Where deleted towns go: each into a folder of its own under the save folder's "Bin", named after the time it was
/// thrown away and the town ("20261224143005-04122530507"), holding the town's two files as they were. A town in the
/// bin can be put back with both files byte for byte; the bin keeps them <see cref="keepDays"/> days and lets older
/// ones go when the slot screen opens.
/// </summary>
public static class TownBin
{
    public const string folderName = "Bin";

    /// <summary>How long a deleted town can still be brought back.</summary>
    public const int keepDays = 30;

    const string StampFormat = "yyyyMMddHHmmss";

    /// <summary>The bin folder.</summary>
    public static string path() => SlotManager.pathMain() + folderName;

    /// <summary>Moves the town <paramref name="name"/>'s file and picture into a new entry of the bin; answers the
    /// entry, or null when the town file could not be moved (then nothing moved and the town stays listed).</summary>
    public static string? Throw(string name)
    {
        if (!SlotManager.IsSafeLevelName(name)) return null;
        string town = SlotManager.NewLevelPath(name), picture = SlotManager.NewThumbPath(name);
        if (!File.Exists(town)) return null;
        string stamp = SystemClock.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        string entry = System.IO.Path.Combine(path(), stamp + "-" + name);
        try
        {
            for (int n = 2; Directory.Exists(entry); n++) entry = System.IO.Path.Combine(path(), stamp + "-" + name + "-" + n);
            Directory.CreateDirectory(entry);
            File.Move(town, System.IO.Path.Combine(entry, name + ".xml"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The town " + name + " could not go to the bin (" + e.Message + "): it stays where it is.");
            TryRemoveEmpty(entry);
            return null;
        }
        try
        {
            if (File.Exists(picture)) File.Move(picture, System.IO.Path.Combine(entry, name + ".jpg"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The picture alone lists nothing; it is taken again when the town is brought back and saved.
            Debug.LogWarning("The picture of the town " + name + " could not go to the bin: " + e.Message);
        }
        Debug.Log("The town " + name + " went to the bin: " + entry);
        return entry;
    }

    /// <summary>Puts the town of a bin <paramref name="entry"/> back among the saved towns; answers its name, or
    /// null when it could not come back (a town of that name is there again, or the files cannot be moved), in which
    /// case the entry stays in the bin.</summary>
    public static string? Restore(string entry)
    {
        string? name = TownIn(entry);
        if (name is null)
        {
            Debug.LogWarning("The bin entry '" + entry + "' holds no town to bring back.");
            return null;
        }
        string town = SlotManager.NewLevelPath(name), picture = SlotManager.NewThumbPath(name);
        if (!SlotManager.PreparreSaveDirectory()) return null;
        if (File.Exists(town))
        {
            Debug.LogWarning("The town " + name + " stays in the bin: a town of that name is saved again.");
            return null;
        }
        try
        {
            string binPicture = System.IO.Path.Combine(entry, name + ".jpg");
            if (File.Exists(binPicture) && !File.Exists(picture)) File.Move(binPicture, picture);
            File.Move(System.IO.Path.Combine(entry, name + ".xml"), town);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The town " + name + " could not come back from the bin: " + e.Message);
            return null;
        }
        TryRemove(entry);
        Debug.Log("The town " + name + " came back from the bin.");
        return name;
    }

    /// <summary>The town an entry holds: the name of its town file, when it is a safe town name.</summary>
    public static string? TownIn(string entry)
    {
        try
        {
            if (!Directory.Exists(entry)) return null;
            foreach (var file in Directory.GetFiles(entry, "*.xml"))
            {
                string name = System.IO.Path.GetFileNameWithoutExtension(file);
                if (SlotManager.IsSafeLevelName(name)) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("The bin entry '" + entry + "' could not be read: " + e.Message); }
        return null;
    }

    /// <summary>Lets go of the entries thrown away more than <see cref="keepDays"/> days ago (by the time in their
    /// name; an entry whose name carries none is left alone); answers how many went.</summary>
    public static int Sweep()
    {
        string bin = path();
        string[] entries;
        try
        {
            if (!Directory.Exists(bin)) return 0;
            entries = Directory.GetDirectories(bin);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The bin '" + bin + "' could not be listed: " + e.Message);
            return 0;
        }
        var oldest = SystemClock.UtcNow.AddDays(-keepDays);
        int removed = 0;
        foreach (var entry in entries)
        {
            string leaf = System.IO.Path.GetFileName(entry);
            if (leaf.Length < StampFormat.Length
                || !DateTime.TryParseExact(leaf[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var thrown)
                || thrown >= oldest) continue;
            if (TryRemove(entry)) removed++;
        }
        if (removed > 0) Debug.Log("The bin let go of " + removed + " towns deleted more than " + keepDays + " days ago.");
        return removed;
    }

    static bool TryRemove(string entry)
    {
        try
        {
            Directory.Delete(entry, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The bin entry '" + entry + "' could not be removed: " + e.Message);
            return false;
        }
    }

    static void TryRemoveEmpty(string entry)
    {
        try { if (Directory.Exists(entry) && Directory.GetFileSystemEntries(entry).Length == 0) Directory.Delete(entry); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("The empty bin entry '" + entry + "' stays: " + e.Message); }
    }
}
