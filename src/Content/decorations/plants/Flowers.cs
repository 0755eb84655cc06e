using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>Patches of flowers on one square: tulips, sunflowers and daisies, that bob and chime when tapped; the
/// flower bed whose colour changes with every tap is beside them.</summary>
public static class Flowers
{
    public static readonly string[] names = { "Tulips", "Sunflowers", "Daisies" };

    static readonly Color stem = Rgb(72, 160, 72);

    public static void Register()
    {
        Patch(names[0], 6, 0.42f, 0.12f, new[] { Rgb(236, 72, 96), Rgb(250, 206, 60), Rgb(246, 130, 60) }, null);
        Patch(names[1], 3, 0.75f, 0.18f, new[] { Rgb(252, 200, 40) }, Rgb(130, 80, 40));
        Patch(names[2], 6, 0.28f, 0.11f, new[] { Rgb(252, 252, 248) }, Rgb(250, 206, 60));
    }

    static void Patch(string name, int count, float height, float head, Color[] colours, Color? heart)
    {
        var b = new MeshBuilder().Disc(0.42f, 10, Rgb(110, 190, 90)).At(0f, 0.01f, 0f);
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.4f;
            float r = count == 1 ? 0f : 0.14f + 0.2f * ((i * 37) % 10) / 10f;
            var at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            b.Cylinder(0.02f, height, 4, stem).At(at + new Vector3(0f, height * 0.5f, 0f));
            if (heart is { } h)
            {
                // An open flower: a flat ring of petals round a raised heart, turned to the viewer.
                b.Cylinder(head, 0.03f, 7, colours[i % colours.Length]).Rotated(-60f, 0f, 0f).At(at + new Vector3(0f, height, 0f));
                b.Cylinder(head * 0.45f, 0.05f, 5, h).Rotated(-60f, 0f, 0f).At(at + new Vector3(0f, height, -0.01f));
            }
            else b.Sphere(head, 6, colours[i % colours.Length]).At(at + new Vector3(0f, height, 0f));
        }
        DecorationKit.Item(name, b.Build(name), 1, 1, 1, height + 0.2f).Squash(0.75f).Voice(CatalogueSounds.chime).Register();
    }
}
