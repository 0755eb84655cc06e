using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Quillon.Platform.Rendering;

/// <summary>
/// A picture kept on this side as 8-bit RGBA pixels. Rows are stored bottom row first, as textures usually are:
/// pixel (x, y) is at index <c>y * width + x</c>, (0, 0) is the bottom-left corner and y grows upwards, like screen
/// pixels. Image files are top row first; <see cref="LoadImage"/> and the encoders turn them over.
/// <para>
/// <see cref="SetPixel"/> and its siblings change the pixels here only; <see cref="Apply"/> grows
/// <see cref="Texture.version"/> so the backend uploads them. <see cref="LoadImage"/> and
/// <see cref="Reinitialize"/> apply by themselves.
/// </para>
/// </summary>
public sealed class Texture2D : Texture
{
    int _width, _height;
    Color32[] pixels;
    readonly TextureFormat _format;
    readonly bool _mipChain;

    /// <summary>A texture of width by height opaque white pixels, RGBA32 with mipmaps.</summary>
    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, true)
    {
    }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _format = format;
        _mipChain = mipChain;
        pixels = new Color32[_width * _height];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
    }

    public override int width => _width;
    public override int height => _height;

    public TextureFormat format => _format;

    /// <summary>Whether the backend should make mipmaps for it.</summary>
    public bool mipChain => _mipChain;

    bool keepsAlpha => _format != TextureFormat.RGB24;

    // ----- pixels -----

    /// <summary>The colour at (x, y), bottom-left origin; outside the texture the wrap mode decides which pixel.</summary>
    public Color GetPixel(int x, int y) => pixels[Wrap(y, _height) * _width + Wrap(x, _width)];

    /// <summary>Sets one pixel (bottom-left origin); outside the texture nothing happens. Call <see cref="Apply"/> after.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        pixels[y * _width + x] = Store(color);
    }

    /// <summary>Bilinear sample at texture coordinates (u, v), (0, 0) the bottom-left corner.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * _width - 0.5f, fy = v * _height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    /// <summary>A copy of every pixel, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>Every pixel as float colours, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (int i = 0; i < result.Length; i++) result[i] = pixels[i];
        return result;
    }

    /// <summary>Replaces every pixel (bottom row first); the array must hold width × height colours.</summary>
    public void SetPixels32(Color32[] colors)
    {
        if (!CheckLength(colors.Length, _width * _height, nameof(SetPixels32))) return;
        colors.CopyTo(pixels, 0);
        if (!keepsAlpha) MakeOpaque(0, pixels.Length);
    }

    /// <summary>Replaces every pixel (bottom row first); the array must hold width × height colours.</summary>
    public void SetPixels(Color[] colors) => SetPixels(0, 0, _width, _height, colors);

    /// <summary>Replaces a block of blockWidth × blockHeight pixels whose bottom-left corner is (x, y).</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > _width || y + blockHeight > _height)
        {
            Debug.LogError($"Texture2D.SetPixels: the block ({x}, {y}, {blockWidth}, {blockHeight}) lies outside the {_width}x{_height} texture.");
            return;
        }
        if (!CheckLength(colors.Length, blockWidth * blockHeight, nameof(SetPixels))) return;
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                pixels[(y + row) * _width + x + col] = Store(colors[row * blockWidth + col]);
    }

    /// <summary>The pixels themselves, bottom row first, for the backend to upload; do not keep the span.</summary>
    public ReadOnlySpan<Color32> GetPixelData() => pixels;

    /// <summary>Hands the changed pixels to the backend (grows <see cref="Texture.version"/>).</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false) => version++;

    /// <summary>Changes the size; the pixels become opaque white. Applies.</summary>
    public bool Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        _width = width;
        _height = height;
        pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
        version++;
        return true;
    }

    /// <summary>
    /// Copies a rectangle of <see cref="RenderTexture.active"/> (the screen when it is null), in pixels with the
    /// origin at the bottom-left, into this texture with its bottom-left corner at (destX, destY). The backend
    /// provides the pixels; headless, a render texture holds what <see cref="Camera.Render"/> put there. Call
    /// <see cref="Apply"/> after, as usual.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        int sx = (int)MathF.Floor(source.x), sy = (int)MathF.Floor(source.y);
        int w = (int)MathF.Round(source.width), h = (int)MathF.Round(source.height);
        // Only what fits in this texture is read.
        w = Math.Min(w, _width - destX);
        h = Math.Min(h, _height - destY);
        if (w <= 0 || h <= 0 || destX < 0 || destY < 0)
        {
            Debug.LogError($"Texture2D.ReadPixels: nothing of {source} fits at ({destX}, {destY}) in the {_width}x{_height} texture.");
            return;
        }
        var world = RenderWorld.Current;
        var block = new Color32[w * h];
        if (world is null || !world.ReadPixels(RenderTexture.active, new RectInt(sx, sy, w, h), block))
        {
            Debug.LogWarning("Texture2D.ReadPixels: the source has no pixels to read (nothing was rendered into it).");
            return;
        }
        for (int row = 0; row < h; row++)
            Array.Copy(block, row * w, pixels, (destY + row) * _width + destX, w);
        if (!keepsAlpha) MakeOpaque(0, pixels.Length);
    }

    // ----- image files -----

    /// <summary>
    /// Replaces size and pixels with a PNG, JPEG, BMP, TGA or GIF image. Returns false, changing nothing, when the
    /// data is not an image it can read. Applies.
    /// </summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        if (data is null || data.Length == 0) return false;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // The decoder reports bad data in many ways; a picture that cannot be read is logged, never thrown on.
            Debug.LogWarning($"Texture2D.LoadImage: the data is not a readable image ({e.Message}).");
            return false;
        }
        if (image is null || image.Width <= 0 || image.Height <= 0) return false;
        _width = image.Width;
        _height = image.Height;
        pixels = new Color32[_width * _height];
        var bytes = image.Data;
        for (int y = 0; y < _height; y++)
        {
            int fileRow = (_height - 1 - y) * _width * 4;
            for (int x = 0; x < _width; x++)
            {
                int i = fileRow + x * 4;
                pixels[y * _width + x] = new Color32(bytes[i], bytes[i + 1], bytes[i + 2], keepsAlpha ? bytes[i + 3] : (byte)255);
            }
        }
        version++;
        return true;
    }

    /// <summary>The pixels as a PNG file with alpha.</summary>
    public byte[] EncodeToPNG()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(TopRowFirst(4), _width, _height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The pixels as a JPEG file (alpha dropped); <paramref name="quality"/> from 1 to 100.</summary>
    public byte[] EncodeToJPG(int quality = 75) => PictureCodec.EncodeJpg(pixels, _width, _height, quality);

    byte[] TopRowFirst(int components)
    {
        var bytes = new byte[_width * _height * components];
        for (int y = 0; y < _height; y++)
        {
            int fileRow = (_height - 1 - y) * _width * components;
            for (int x = 0; x < _width; x++)
            {
                var p = pixels[y * _width + x];
                int i = fileRow + x * components;
                bytes[i] = p.r;
                bytes[i + 1] = p.g;
                bytes[i + 2] = p.b;
                if (components == 4) bytes[i + 3] = p.a;
            }
        }
        return bytes;
    }

    // ----- helpers -----

    Color32 Store(Color color)
    {
        Color32 c = color;
        if (!keepsAlpha) c.a = 255;
        return c;
    }

    void MakeOpaque(int start, int count)
    {
        for (int i = start; i < start + count; i++) pixels[i].a = 255;
    }

    int Wrap(int i, int size)
    {
        switch (wrapMode)
        {
            case TextureWrapMode.Clamp:
                return Math.Clamp(i, 0, size - 1);
            case TextureWrapMode.Mirror:
            {
                int period = size * 2;
                int m = ((i % period) + period) % period;
                return m < size ? m : period - 1 - m;
            }
            default:
                return ((i % size) + size) % size;
        }
    }

    static bool CheckLength(int given, int needed, string what)
    {
        if (given == needed) return true;
        Debug.LogError($"Texture2D.{what}: {given} colours given where {needed} are needed.");
        return false;
    }
}
