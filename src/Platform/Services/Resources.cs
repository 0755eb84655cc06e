namespace Quillon.Platform.Services;

/// <summary>
/// The application's built-in resources: templates, textures, text assets, sounds, registered by
/// folder at start-up and loaded by folder or path afterwards. The registry belongs to the process
/// and may be used from any thread. Folder and asset names are compared without regard to case;
/// "Level", "Level/" and "/Level" name the same folder and "" is the root.
/// <para>Tests share this registry with each other, so each test registers under folder names of
/// its own.</para>
/// </summary>
public static class Resources
{
    /// <summary>One registered asset: made at once, or made by its factory on first load.</summary>
    sealed class Entry
    {
        public readonly string name;
        public readonly Type declaredType;
        readonly Func<EngineObject>? factory;
        readonly object gate = new();
        EngineObject? asset;

        public Entry(string name, EngineObject asset)
        {
            this.name = name;
            declaredType = asset.GetType();
            this.asset = asset;
        }

        public Entry(string name, Type declaredType, Func<EngineObject> factory)
        {
            this.name = name;
            this.declaredType = declaredType;
            this.factory = factory;
        }

        public bool IsLazy => factory is not null;

        /// <summary>The asset, made on first use; null when its factory failed (the failure is logged).</summary>
        public EngineObject? Resolve()
        {
            // The factory runs under this entry's lock only, so it may load other resources.
            lock (gate)
            {
                if (asset is { IsDestroyed: false }) return asset;
                if (factory is null) return null;
                try { asset = factory(); }
                catch (Exception e)
                {
                    Debug.LogError($"Resource '{name}' could not be loaded: {e.Message}");
                    return null;
                }
                if (asset is null) Debug.LogError($"Resource '{name}' could not be loaded: its factory returned nothing.");
                else if (string.IsNullOrEmpty(asset.name)) asset.name = name;
                return asset;
            }
        }

        /// <summary>Forgets a lazily made asset so that the next load makes it again.</summary>
        public bool Forget(EngineObject obj)
        {
            lock (gate)
            {
                if (factory is null || !ReferenceEquals(asset, obj)) return false;
                asset = null;
                return true;
            }
        }

        public bool Holds(EngineObject obj)
        {
            lock (gate) return ReferenceEquals(asset, obj);
        }
    }

    static readonly object Gate = new();
    static readonly Dictionary<string, List<Entry>> Folders = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers an asset made already. An asset of the same type and name in that folder is
    /// replaced in place. An asset without a name takes <paramref name="name"/>.</summary>
    public static void Register(string folder, string name, EngineObject asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (string.IsNullOrEmpty(asset.name)) asset.name = name;
        Add(folder, new Entry(name, asset));
    }

    /// <summary>Registers an asset that <paramref name="factory"/> makes on its first load (a picture decoded,
    /// a file read, a template built). Loads filter by <typeparamref name="T"/> without calling the factory.</summary>
    public static void Register<T>(string folder, string name, Func<T> factory) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(factory);
        Add(folder, new Entry(name, typeof(T), factory));
    }

    static void Add(string folder, Entry entry)
    {
        folder = NormalizeFolder(folder);
        lock (Gate)
        {
            if (!Folders.TryGetValue(folder, out var list)) Folders[folder] = list = new List<Entry>();
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].declaredType == entry.declaredType && string.Equals(list[i].name, entry.name, StringComparison.OrdinalIgnoreCase))
                {
                    list[i] = entry;
                    return;
                }
            }
            list.Add(entry);
        }
    }

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> registered in <paramref name="folder"/> (not its
    /// sub-folders), in registration order. When <typeparamref name="T"/> is a component type, the
    /// templates of the folder that carry such a component give theirs.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var entries = Snapshot(folder);
        var found = new List<T>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
            if (Match<T>(entries[i]) is { } match) found.Add(match);
        return found.ToArray();
    }

    /// <summary>Every asset registered in <paramref name="folder"/>, in registration order.</summary>
    public static EngineObject[] LoadAll(string folder) => LoadAll<EngineObject>(folder);

    /// <summary>The first asset of type <typeparamref name="T"/> at <paramref name="path"/> ("folder/name", or a
    /// name alone for the root), or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var (folder, name) = SplitPath(path);
        var entries = Snapshot(folder);
        for (int i = 0; i < entries.Length; i++)
        {
            if (!string.Equals(entries[i].name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (Match<T>(entries[i]) is { } match) return match;
        }
        return null;
    }

    /// <summary>The first asset of any type at <paramref name="path"/>, or null.</summary>
    public static EngineObject? Load(string path) => Load<EngineObject>(path);

    /// <summary>
    /// Releases an asset that was made on first load (a decoded picture, a file read): it is destroyed,
    /// so the backend frees its copy, and the next load makes it again. Assets registered already made
    /// cannot be made again and stay. Scene objects and components are refused.
    /// </summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (asset is null) return;
        if (asset is SceneObject or Component)
        {
            Debug.LogError("UnloadAsset may only be used on individual assets, not on scene objects or components.");
            return;
        }
        Entry[] all;
        lock (Gate) all = Folders.Values.SelectMany(static l => l).ToArray();
        bool forgotten = false;
        foreach (var entry in all) forgotten |= entry.Forget(asset);
        if (forgotten) EngineObject.DestroyImmediate(asset);
    }

    /// <summary>True when <paramref name="asset"/> is one of the registered assets (made already).</summary>
    public static bool Contains(EngineObject asset)
    {
        Entry[] all;
        lock (Gate) all = Folders.Values.SelectMany(static l => l).ToArray();
        foreach (var entry in all) if (entry.Holds(asset)) return true;
        return false;
    }

    /// <summary>
    /// Registers every file under <paramref name="diskPath"/> into <paramref name="folder"/>, its
    /// sub-folders into sub-folders, each under its file name without extension, in ordinal order of
    /// the paths. Text and data files (.txt, .xml, .json, .csv, .bytes) become <see cref="TextAsset"/>s and
    /// pictures (.png, .jpg, .jpeg) <see cref="Texture2D"/>s, each read (and decoded) on its first load;
    /// other files are skipped. Returns the number of assets registered; a missing
    /// folder is logged and registers nothing.
    /// </summary>
    public static int RegisterDirectory(string diskPath, string folder = "")
    {
        if (!Directory.Exists(diskPath))
        {
            Debug.LogWarning($"Resource folder '{diskPath}' does not exist.");
            return 0;
        }
        string root = Path.GetFullPath(diskPath);
        string[] files;
        try { files = Directory.GetFiles(root, "*", SearchOption.AllDirectories); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resource folder '{diskPath}' could not be read: {e.Message}");
            return 0;
        }
        Array.Sort(files, StringComparer.Ordinal);
        string baseFolder = NormalizeFolder(folder);
        int count = 0;
        foreach (var file in files)
        {
            string relativeDir = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
            string target = relativeDir == "." ? baseFolder : Combine(baseFolder, NormalizeFolder(relativeDir));
            string name = Path.GetFileNameWithoutExtension(file);
            string path = file;
            if (IsTextFile(file)) Register(target, name, () => new TextAsset(File.ReadAllBytes(path)));
            else if (IsPictureFile(file)) Register(target, name, () => DecodePicture(path));
            else continue;
            count++;
        }
        return count;
    }

    static bool IsPictureFile(string file) => Path.GetExtension(file).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg";

    static Texture2D DecodePicture(string path)
    {
        var texture = new Texture2D(1, 1);
        if (!texture.LoadImage(File.ReadAllBytes(path))) throw new InvalidDataException("the file is not a readable picture");
        return texture;
    }

    static bool IsTextFile(string file) => Path.GetExtension(file).ToLowerInvariant() is ".txt" or ".xml" or ".json" or ".csv" or ".bytes";

    static Entry[] Snapshot(string folder)
    {
        folder = NormalizeFolder(folder);
        lock (Gate) return Folders.TryGetValue(folder, out var list) ? list.ToArray() : Array.Empty<Entry>();
    }

    static T? Match<T>(Entry entry) where T : class
    {
        var wanted = typeof(T);
        // A factory declared with a broad type has to be asked what it makes.
        if (wanted.IsAssignableFrom(entry.declaredType) || entry.declaredType.IsAssignableFrom(wanted))
            return entry.Resolve() as T;
        // A component type asks for the templates that carry one.
        bool componentWanted = typeof(Component).IsAssignableFrom(wanted) || !typeof(EngineObject).IsAssignableFrom(wanted);
        if (componentWanted && typeof(SceneObject).IsAssignableFrom(entry.declaredType))
            return entry.Resolve() is SceneObject so ? so.GetComponent<T>() : null;
        return null;
    }

    static (string folder, string name) SplitPath(string path)
    {
        string p = NormalizeFolder(path ?? "");
        int slash = p.LastIndexOf('/');
        return slash < 0 ? ("", p) : (p[..slash], p[(slash + 1)..]);
    }

    static string Combine(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + "/" + b;

    static string NormalizeFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return "";
        var parts = folder.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return string.Join('/', parts);
    }
}
