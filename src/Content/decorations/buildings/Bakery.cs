/*
 * Merges walls, roof, awning, door and loaf into one mesh, then turns it into an item of two by
 * one squares that squashes and chimes, registered under the name MenuCatalogue offers.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The bakery on two squares: a warm cream front, a striped awning and a big loaf on its roof.</summary>
public static class Bakery
{
    public const string name = "Bakery";

    public static void Register()
    {
        var crust = Rgb(214, 146, 72);
        var b = new MeshBuilder()
            .Walls(1.7f, 0.8f, 1, Rgb(252, 240, 214))
            .FlatRoof(1.7f, 0.8f, 1, Rgb(190, 120, 80))
            .Awning(1.7f, 0.8f, BuildingParts.storey * 0.82f, Rgb(232, 96, 120), Rgb(252, 250, 244))
            .Door(0.8f, 0.45f, Rgb(190, 120, 80))
            .FrontWindow(0.8f, -0.3f, 0.3f, 0.4f);
        b.Sphere(0.32f, 10, crust).Scaled(new Vector3(1.6f, 0.7f, 0.9f)).At(0f, BuildingParts.storey + 0.28f, 0f);
        // The loaf's half-height is 0.32 × 0.7 = 0.224, so its top is at storey + 0.504. Marks
        // centred at storey + 0.49 break through the crust there.
        for (int i = -1; i <= 1; i++) b.Box(0.05f, 0.04f, 0.3f, Rgb(246, 212, 150)).Rotated(0f, 20f, 0f).At(i * 0.18f, BuildingParts.storey + 0.49f, 0f);
        DecorationKit.Item(name, b.Build(name), 2, 1, 1, 1.0f).Squash(0.88f).Voice(CatalogueSounds.chime).Register();
    }
}
