namespace Quillon.Platform.Rendering;

/// <summary>
/// A picture the backend samples: a <see cref="Texture2D"/> with its pixels on this side, or a
/// <see cref="RenderTexture"/> whose pixels the backend draws. <see cref="version"/> grows whenever the pixels
/// the backend should use, or the way they are sampled, change.
/// </summary>
public abstract class Texture : EngineObject
{
    FilterMode _filterMode = FilterMode.Bilinear;
    TextureWrapMode _wrapMode = TextureWrapMode.Repeat;

    public abstract int width { get; }
    public abstract int height { get; }

    /// <summary>Grows on every change the backend must pick up (new pixels, size, filter or wrap mode).</summary>
    public int version { get; protected set; }

    public FilterMode filterMode
    {
        get => _filterMode;
        set { if (_filterMode != value) { _filterMode = value; version++; } }
    }

    public TextureWrapMode wrapMode
    {
        get => _wrapMode;
        set { if (_wrapMode != value) { _wrapMode = value; version++; } }
    }

    /// <summary>The size of one pixel in texture coordinates.</summary>
    public Vector2 texelSize => new(width > 0 ? 1f / width : 0f, height > 0 ? 1f / height : 0f);

    internal override void DestroyNow()
    {
        base.DestroyNow();
        RenderWorld.NotifyReleased(this);
    }
}
