using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A playground on two by two squares: a slide, a swing frame and a roundabout that starts and stops turning
/// when tapped.</summary>
public static class Playground
{
    public const string name = "Playground";

    public static void Register()
    {
        var red = Rgb(232, 72, 60);
        var blue = Rgb(70, 130, 230);
        var yellow = Rgb(252, 206, 60);
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(1.9f, 0.04f, 1.9f), 0.02f, 2, Rgb(244, 220, 150)).At(0f, 0.02f, 0f);
        // The slide: a ladder tower and a ramp down towards the front.
        b.Box(0.3f, 0.6f, 0.3f, blue).At(-0.55f, 0.3f, 0.45f)
            .Wedge(new Vector3(0.26f, 0.56f, 0.8f), yellow).Rotated(0f, 180f, 0f).At(-0.55f, 0.3f, -0.1f);
        // The swings.
        for (int side = -1; side <= 1; side += 2) b.Cylinder(0.035f, 0.8f, 6, red).At(0.2f + side * 0.45f, 0.4f, 0.55f);
        b.Cylinder(0.035f, 0.95f, 6, red).Rotated(0f, 0f, 90f).At(0.2f, 0.8f, 0.55f);
        for (int side = -1; side <= 1; side += 2) b.Box(0.16f, 0.03f, 0.1f, blue).At(0.2f + side * 0.22f, 0.3f, 0.55f);
        var item = DecorationKit.Item(name, b.Build(name), 2, 2, 1, 0.9f);
        var roundabout = DecorationKit.Part(item, "Roundabout", new MeshBuilder()
            .Cylinder(0.34f, 0.06f, 12, red).At(0f, 0.08f, 0f)
            .Cylinder(0.04f, 0.3f, 6, yellow).At(0f, 0.25f, 0f)
            .Box(0.6f, 0.03f, 0.03f, yellow).At(0f, 0.36f, 0f)
            .Box(0.03f, 0.03f, 0.6f, yellow).At(0f, 0.36f, 0f)
            .Build("Roundabout"), new Vector3(0.45f, 0f, -0.45f));
        item.Spin(roundabout, 120f, Vector3.up).Voice(CatalogueSounds.boing).Register();
    }
}
