using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The farm on two by two squares: a red barn with white trim and a big door, and a round silo beside it. A tap
/// makes it moo.</summary>
public static class Farm
{
    public const string name = "Farm";

    public static void Register()
    {
        var red = Rgb(214, 68, 56);
        var white = Rgb(252, 250, 244);
        var b = new MeshBuilder()
            .Walls(1.2f, 1.5f, 1, red)
            .GableRoof(1.2f, 1.5f, 1, 0.6f, Rgb(110, 90, 80));
        b.Box(0.5f, 0.52f, 0.04f, white).At(-0.0f, 0.27f, -0.76f)
            .Box(0.46f, 0.48f, 0.04f, red * 0.8f + white * 0.2f).At(0f, 0.27f, -0.78f)
            .Box(0.62f, 0.05f, 0.05f, white).Rotated(0f, 0f, 45f).At(0f, 0.27f, -0.8f)
            .Cylinder(0.3f, 1.3f, 12, Rgb(196, 204, 214)).At(0.6f, 0.65f, 0.3f)
            .Sphere(0.3f, 10, Rgb(150, 170, 190)).At(0.6f, 1.3f, 0.3f);
        DecorationKit.Item(name, b.Build(name), 2, 2, 1, 1.5f).Squash(0.9f).Voice(CatalogueSounds.moo).Register();
    }
}
