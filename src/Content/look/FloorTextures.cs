using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Registers the ground pictures into the resource folder "FloorTextures": one small swatch of each ground colour,
/// in colour-number order, so that a picker shows exactly the colour a tile is painted with. Once per process.
/// </summary>
public static class FloorTextures
{
    const int Side = 4;
    static readonly object Gate = new();
    static Texture2D[]? _swatches;

    /// <summary>The name of colour number <paramref name="index"/>'s swatch.</summary>
    public static string NameOf(int index) => "Ground" + index;

    public static IReadOnlyList<Texture2D> Register()
    {
        lock (Gate)
        {
            if (_swatches is not null) return _swatches;
            var colours = ContentPalette.ground;
            _swatches = new Texture2D[colours.Length];
            for (int i = 0; i < colours.Length; i++)
            {
                var swatch = new Texture2D(Side, Side) { name = NameOf(i) };
                var pixels = new Color[Side * Side];
                Array.Fill(pixels, colours[i]);
                swatch.SetPixels(pixels);
                swatch.Apply();
                _swatches[i] = swatch;
                TemplateRegistry.RegisterFloorTexture(swatch);
            }
            return _swatches;
        }
    }
}
