/*
 * The basin, water, column and upper bowl form one still mesh, while the spray is a part of its
 * own, so that Spin can turn it without the stone. The item must exist before the part can be
 * added to it, and the part before Spin can take it.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A round fountain on two by two squares: a stone basin of water with a spout whose top turns and splashes
/// when tapped.</summary>
public static class Fountain
{
    public const string name = "Fountain";

    public static void Register()
    {
        var stone = Rgb(220, 214, 204);
        // The basin is solid with its top at 0.3, so the water, reaching 0.31, must rise just
        // above it to be seen.
        var b = new MeshBuilder()
            .Cylinder(0.9f, 0.3f, 16, stone).At(0f, 0.15f, 0f)
            .Cylinder(0.78f, 0.04f, 16, water).At(0f, 0.29f, 0f)
            .Cylinder(0.12f, 0.7f, 10, stone).At(0f, 0.5f, 0f)
            .Cylinder(0.4f, 0.1f, 12, stone).At(0f, 0.82f, 0f);
        var item = DecorationKit.Item(name, b.Build(name), 2, 2, 1, 1.2f);
        // Four equal drops, 0.24 out from the axis, keep the spray balanced and make its turning
        // visible, which the middle ball alone would not.
        var spray = DecorationKit.Part(item, "Spray", new MeshBuilder()
            .Sphere(0.14f, 8, Rgb(190, 232, 250)).At(0f, 0.12f, 0f)
            .Sphere(0.09f, 6, Rgb(220, 244, 252)).At(0.24f, 0.02f, 0f)
            .Sphere(0.09f, 6, Rgb(220, 244, 252)).At(-0.24f, 0.02f, 0f)
            .Sphere(0.09f, 6, Rgb(220, 244, 252)).At(0f, 0.02f, 0.24f)
            .Sphere(0.09f, 6, Rgb(220, 244, 252)).At(0f, 0.02f, -0.24f)
            .Build("Fountain Spray"), new Vector3(0f, 0.9f, 0f));
        item.Spin(spray, 160f, Vector3.up).Voice(CatalogueSounds.splash).Register();
    }
}
