using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// The GPU copies of textures and the targets of render textures, made on first use and refreshed when
/// a texture's <c>version</c> grows. Pixels go up in the engine's order, bottom row first, so GL's
/// t = 0 is the bottom row for both kinds and mesh texture coordinates pass through unchanged.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    sealed class Entry
    {
        public Rl.Texture2D texture;
        public int version = -1;
        public int width, height;
        public int lastUsed;
    }

    /// <summary>Frames without use after which a texture's copy is freed (its pixels are still on this side).
    /// Render targets stay until released: their pixels exist only on the GPU.</summary>
    public const int EvictAfterFrames = 600;

    int frame;
    readonly List<Texture2D> stale = new();

    sealed class Target
    {
        public Rl.RenderTexture2D target;
        public int width, height;
    }

    readonly Dictionary<Texture2D, Entry> textures = new();
    readonly Dictionary<RenderTexture, Target> targets = new();

    public int textureCount => textures.Count;
    public int targetCount => targets.Count;

    /// <summary>The GL texture to sample for <paramref name="texture"/>; 0 (none) for null or a destroyed one.</summary>
    public Rl.Texture2D Get(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D t when !t.IsDestroyed: return Get2D(t);
            case RenderTexture r when !r.IsDestroyed: return GetTarget(r).Texture;
            default: return default;
        }
    }

    Rl.Texture2D Get2D(Texture2D t)
    {
        if (!textures.TryGetValue(t, out var e))
        {
            e = new Entry();
            textures[t] = e;
        }
        e.lastUsed = frame;
        if (e.version == t.version) return e.texture;
        var pixels = t.GetPixelData();
        if (e.texture.Id != 0 && e.width == t.width && e.height == t.height && !t.mipChain)
        {
            fixed (Color32* p = pixels) Rl.Raylib.UpdateTexture(e.texture, p);
        }
        else
        {
            if (e.texture.Id != 0) Rl.Raylib.UnloadTexture(e.texture);
            fixed (Color32* p = pixels)
            {
                var img = new Rl.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                // Copies to the GPU: the managed pixels may move afterwards, and this Image is never unloaded.
                e.texture = Rl.Raylib.LoadTextureFromImage(img);
            }
            e.width = t.width;
            e.height = t.height;
        }
        if (t.mipChain && t.filterMode != FilterMode.Point) Rl.Raylib.GenTextureMipmaps(ref e.texture);
        Apply(e.texture, t);
        e.version = t.version;
        return e.texture;
    }

    /// <summary>The render target of <paramref name="texture"/>, made (or remade after a size change) on demand.</summary>
    public Rl.RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var t) && t.width == texture.width && t.height == texture.height) return t.target;
        if (t != null) Rl.Raylib.UnloadRenderTexture(t.target);
        t = new Target { width = texture.width, height = texture.height };
        t.target = Rl.Raylib.LoadRenderTexture(texture.width, texture.height);
        Apply(t.target.Texture, texture);
        targets[texture] = t;
        return t.target;
    }

    /// <summary>True when <paramref name="texture"/> has a target on the GPU already.</summary>
    public bool TryGetTarget(RenderTexture texture, out Rl.RenderTexture2D target)
    {
        if (targets.TryGetValue(texture, out var t)) { target = t.target; return true; }
        target = default;
        return false;
    }

    static void Apply(Rl.Texture2D gl, Texture t)
    {
        var filter = t.filterMode switch
        {
            FilterMode.Point => Rl.TextureFilter.Point,
            FilterMode.Trilinear => Rl.TextureFilter.Trilinear,
            _ => Rl.TextureFilter.Bilinear,
        };
        if (filter == Rl.TextureFilter.Trilinear && gl.Mipmaps <= 1) filter = Rl.TextureFilter.Bilinear;
        Rl.Raylib.SetTextureFilter(gl, filter);
        var wrap = t.wrapMode switch
        {
            TextureWrapMode.Clamp => Rl.TextureWrap.Clamp,
            TextureWrapMode.Mirror => Rl.TextureWrap.MirrorRepeat,
            _ => Rl.TextureWrap.Repeat,
        };
        Rl.Raylib.SetTextureWrap(gl, wrap);
    }

    /// <summary>Called once per drawn frame: frees textures destroyed, or unused for a long time, and targets of destroyed render textures.</summary>
    public void Sweep()
    {
        // Every 60 frames is often enough: textures are few.
        if (++frame % 60 != 0) return;
        stale.Clear();
        foreach (var kv in textures)
            if (kv.Key.IsDestroyed || frame - kv.Value.lastUsed > EvictAfterFrames) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++) Release(stale[i]);
        stale.Clear();
        foreach (var kv in targets)
            if (kv.Key.IsDestroyed) staleTargets.Add(kv.Key);
        for (int i = 0; i < staleTargets.Count; i++) Release(staleTargets[i]);
        staleTargets.Clear();
    }

    readonly List<RenderTexture> staleTargets = new();

    /// <summary>Frees what was made for one texture (it may be used again later).</summary>
    public void Release(Texture texture)
    {
        if (texture is Texture2D t && textures.Remove(t, out var e) && e.texture.Id != 0) Rl.Raylib.UnloadTexture(e.texture);
        if (texture is RenderTexture r && targets.Remove(r, out var g)) Rl.Raylib.UnloadRenderTexture(g.target);
    }

    public void Dispose()
    {
        foreach (var e in textures.Values)
            if (e.texture.Id != 0) Rl.Raylib.UnloadTexture(e.texture);
        foreach (var t in targets.Values) Rl.Raylib.UnloadRenderTexture(t.target);
        textures.Clear();
        targets.Clear();
    }
}
