using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A pond on two by two squares: blue water in a ring of stones, reeds and a lily pad, with a duck that turns
/// about the pond when tapped, splashing.</summary>
public static class Pond
{
    public const string name = "Pond";

    public static void Register()
    {
        var b = new MeshBuilder()
            .Cylinder(0.86f, 0.06f, 16, Rgb(200, 196, 186)).At(0f, 0.03f, 0f)
            .Cylinder(0.76f, 0.03f, 16, water).At(0f, 0.075f, 0f)
            .Cylinder(0.14f, 0.01f, 10, Rgb(110, 190, 90)).At(0.3f, 0.095f, 0.3f);
        for (int i = 0; i < 4; i++) b.Cylinder(0.02f, 0.4f, 5, Rgb(90, 150, 70)).At(-0.6f + i * 0.05f, 0.25f, 0.4f + (i % 2) * 0.06f);
        var item = DecorationKit.Item(name, b.Build(name), 2, 2, 1, 0.3f);
        var duck = DecorationKit.Part(item, "Duck", new MeshBuilder()
            .Sphere(0.12f, 8, Rgb(252, 220, 70)).Scaled(new Vector3(1f, 0.8f, 1.3f)).At(0.4f, 0.16f, 0f)
            .Sphere(0.07f, 8, Rgb(252, 220, 70)).At(0.4f, 0.3f, 0.1f)
            .Cone(0.03f, 0.06f, 6, Rgb(246, 140, 50)).Rotated(90f, 0f, 0f).At(0.4f, 0.29f, 0.18f)
            .Build("Duck"), Vector3.zero);
        item.Spin(duck, 60f, Vector3.up).Voice(CatalogueSounds.splash).Register();
    }
}
