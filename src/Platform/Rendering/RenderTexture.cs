namespace Quillon.Platform.Rendering;

/// <summary>
/// An off-screen picture that a camera draws into (<see cref="Camera.targetTexture"/>). Its pixels are produced
/// by the backend; read them back with <see cref="Texture2D.ReadPixels"/> after making it <see cref="active"/>.
/// Headless, <see cref="Camera.Render"/> fills it with the camera's clear colour.
/// </summary>
public sealed class RenderTexture : Texture
{
    readonly int _width, _height, _depth;
    Color32[]? headlessPixels;

    /// <summary>A target of width by height pixels with a depth buffer of <paramref name="depth"/> bits (0, 16, 24 or 32).</summary>
    public RenderTexture(int width, int height, int depth = 24)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _depth = depth;
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int depth => _depth;

    /// <summary>The texture that <see cref="Texture2D.ReadPixels"/> reads from, per runner; null reads the screen.</summary>
    public static RenderTexture? active
    {
        get => RenderWorld.Current?.activeTexture;
        set
        {
            var world = RenderWorld.Current;
            if (world is not null) world.activeTexture = value;
        }
    }

    /// <summary>Lets the backend free its graphics target; the next use makes a new one.</summary>
    public void Release()
    {
        headlessPixels = null;
        RenderWorld.NotifyReleased(this);
    }

    internal void FillHeadless(Color color)
    {
        headlessPixels ??= new Color32[_width * _height];
        Array.Fill(headlessPixels, (Color32)color);
        version++;
    }

    internal bool ReadHeadless(RectInt area, Span<Color32> destination)
    {
        if (headlessPixels is null) return false;
        for (int row = 0; row < area.height; row++)
        {
            int y = area.y + row;
            for (int col = 0; col < area.width; col++)
            {
                int x = area.x + col;
                if ((uint)x < (uint)_width && (uint)y < (uint)_height)
                    destination[row * area.width + col] = headlessPixels[y * _width + x];
            }
        }
        return true;
    }
}
