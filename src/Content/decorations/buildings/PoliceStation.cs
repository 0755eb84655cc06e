using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The police station on two by two squares: blue and white, a blue lamp over the door and a badge. A tap
/// sounds its siren.</summary>
public static class PoliceStation
{
    public const string name = "PoliceStation";

    public static void Register()
    {
        var blue = Rgb(70, 110, 210);
        var b = new MeshBuilder()
            .Walls(1.7f, 1.5f, 2, Rgb(236, 242, 252))
            .FlatRoof(1.7f, 1.5f, 2, blue)
            .Door(1.5f, 0f, blue, 0.34f)
            .WindowRows(1.7f, 1.5f, 2, 3, true);
        b.Box(1.72f, 0.14f, 1.52f, blue).At(0f, BuildingParts.storey, 0f)
            .Sphere(0.1f, 8, Rgb(110, 170, 255)).At(0f, 0.62f, -0.8f)
            .Badge(1.5f, BuildingParts.storey * 2 + 0.25f, Rgb(250, 250, 250), Rgb(250, 196, 64));
        DecorationKit.Item(name, b.Build(name), 2, 2, 2, 1.6f).Squash(0.9f).Voice(CatalogueSounds.siren).Register();
    }
}
