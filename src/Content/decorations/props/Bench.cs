using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A park bench of wooden slats on green legs, on one square. A tap makes it hop with a boing.</summary>
public static class Bench
{
    public const string name = "Bench";

    public static void Register()
    {
        var wood = Rgb(214, 150, 90);
        var legs = Rgb(70, 140, 90);
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2) b.Box(0.06f, 0.3f, 0.34f, legs).At(side * 0.34f, 0.15f, 0f);
        for (int i = 0; i < 3; i++) b.Box(0.82f, 0.04f, 0.1f, wood).At(0f, 0.3f, -0.12f + i * 0.12f);
        for (int i = 0; i < 2; i++) b.Box(0.82f, 0.1f, 0.04f, wood).Rotated(-12f, 0f, 0f).At(0f, 0.44f + i * 0.13f, 0.17f);
        DecorationKit.Item(name, b.Build(name), 1, 1, 1, 0.7f).Squash(0.85f).Voice(CatalogueSounds.boing).Register();
    }
}
