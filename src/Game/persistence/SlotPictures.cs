using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// The pictures of the slot screen's cards. Only the towns in view and a page either side have theirs: each is read
/// and decoded on a worker thread, shrunk to at most the thumbnail's size, and turned into a texture on the main
/// thread when it is ready; a town that leaves that window lets go of its picture. Memory therefore follows the
/// number of cards on the screen, not the number of towns.
/// </summary>
public sealed class SlotPictures : IDisposable
{
    /// <summary>No card needs more pixels than the thumbnail has.</summary>
    public const int maxSide = ScreenShoot_overview.size;

    /// <summary>A picture file larger than this is not read; a thumbnail is some tens of kilobytes.</summary>
    public const long maxFileBytes = 4L * 1024 * 1024;

    /// <summary>A picture whose header says it has more pixels than this is not decoded.</summary>
    public const long maxSourcePixels = 4096L * 4096;

    const int MaxDecodesAtOnce = 2;

    sealed class Entry
    {
        public string? path;
        public Task<PictureCodec.Picture?>? job;
        public string? error;
        public Sprite? sprite;
        public bool settled;
    }

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly List<string> _wanted = new();
    readonly List<string> _released = new();

    /// <summary>Raised on the main thread when a town's picture has arrived or is known to be missing.</summary>
    public event Action<string>? settled;

    /// <summary>The pictures wanted now, most wanted first; every other town's picture is let go.</summary>
    public void Want(IReadOnlyList<string> names, IReadOnlyList<string?> paths)
    {
        _wanted.Clear();
        for (int i = 0; i < names.Count; i++)
        {
            _wanted.Add(names[i]);
            if (!_entries.ContainsKey(names[i])) _entries[names[i]] = new Entry { path = paths[i], settled = paths[i] is null };
        }
        _released.Clear();
        foreach (var name in _entries.Keys)
            if (!_wanted.Contains(name)) _released.Add(name);
        for (int i = 0; i < _released.Count; i++) Release(_released[i]);
    }

    /// <summary>The town's picture, or null while it is not there (missing, broken, not decoded yet).</summary>
    public Sprite? Get(string name) => _entries.TryGetValue(name, out var e) ? e.sprite : null;

    /// <summary>True once the town's picture has arrived or is known to be missing or broken.</summary>
    public bool IsSettled(string name) => _entries.TryGetValue(name, out var e) && e.settled;

    /// <summary>True when every wanted picture is settled.</summary>
    public bool allSettled
    {
        get
        {
            for (int i = 0; i < _wanted.Count; i++) if (!IsSettled(_wanted[i])) return false;
            return true;
        }
    }

    /// <summary>Once a frame on the main thread: takes in the decoded pictures and starts the next decodes, the
    /// cards in view first.</summary>
    public void Update()
    {
        int running = 0;
        for (int i = 0; i < _wanted.Count; i++)
        {
            var name = _wanted[i];
            var entry = _entries[name];
            if (entry.job is { IsCompleted: true } done) Finish(name, entry, done);
            else if (entry.job is not null) running++;
        }
        for (int i = 0; i < _wanted.Count && running < MaxDecodesAtOnce; i++)
        {
            var entry = _entries[_wanted[i]];
            if (entry.settled || entry.job is not null) continue;
            string path = entry.path!;
            entry.job = Background.Run(() => Decode(path, out entry.error));
            running++;
        }
    }

    void Finish(string name, Entry entry, Task<PictureCodec.Picture?> job)
    {
        entry.job = null;
        entry.settled = true;
        if (job.Result is { } picture)
        {
            var texture = new Texture2D(picture.width, picture.height, TextureFormat.RGBA32, false) { name = name };
            texture.SetPixels32(picture.pixels);
            texture.Apply();
            entry.sprite = Sprite.Create(texture, new Rect(0f, 0f, picture.width, picture.height), new Vector2(0.5f, 0.5f));
        }
        // A broken picture must not hide the town: it keeps its card with the placeholder.
        else Debug.LogWarning("The picture of the town " + name + " could not be read: " + entry.error);
        settled?.Invoke(name);
    }

    static PictureCodec.Picture? Decode(string path, out string? error)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "the file is gone";
                return null;
            }
            if (info.Length > maxFileBytes)
            {
                error = "the file is " + info.Length + " bytes, larger than a picture can be";
                return null;
            }
            return PictureCodec.DecodeBounded(File.ReadAllBytes(path), maxSide, maxSourcePixels, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    void Release(string name)
    {
        var entry = _entries[name];
        _entries.Remove(name);
        // A decode still running finishes on its own; its pixels are dropped with the task.
        ReleaseSprite(entry.sprite);
    }

    /// <summary>Forgets a town (deleted): its picture goes at once.</summary>
    public void Forget(string name)
    {
        if (_entries.ContainsKey(name)) Release(name);
        _wanted.Remove(name);
    }

    /// <summary>How many pictures are held as textures now.</summary>
    public int heldCount
    {
        get
        {
            int n = 0;
            foreach (var entry in _entries.Values) if (entry.sprite is not null) n++;
            return n;
        }
    }

    static void ReleaseSprite(Sprite? picture)
    {
        if (picture is null) return;
        if (EngineObject.Exists(picture.texture)) EngineObject.Destroy(picture.texture);
        EngineObject.Destroy(picture);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) ReleaseSprite(entry.sprite);
        _entries.Clear();
        _wanted.Clear();
    }
}
