using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The church on one by two squares: a pale stone nave with a round window and a tall tower whose bell
/// swings and rings when tapped.</summary>
public static class Church
{
    public const string name = "Church";

    public static void Register()
    {
        var stone = Rgb(240, 232, 214);
        var roof = Rgb(120, 130, 170);
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0.8f, 0.7f, 1.1f), 0.06f, 2, stone).At(0f, 0.35f, 0.35f)
            .Roof(new Vector3(1.2f, 0.45f, 0.9f), roof).Rotated(0f, 90f, 0f).At(0f, 0.92f, 0.35f)
            .RoundedBox(new Vector3(0.62f, 1.5f, 0.62f), 0.06f, 2, stone).At(0f, 0.75f, -0.45f)
            .Cone(0.44f, 0.7f, 8, roof).At(0f, 1.85f, -0.45f)
            .Box(0.24f, 0.42f, 0.04f, Rgb(150, 100, 62)).At(0f, 0.21f, -0.77f)
            .Cylinder(0.13f, 0.04f, 12, Rgb(250, 196, 64)).Rotated(90f, 0f, 0f).At(0f, 0.72f, -0.77f);
        var item = DecorationKit.Item(name, b.Build(name), 1, 2, 2, 2.2f);
        var bell = DecorationKit.Part(item, "Bell", new MeshBuilder()
            .TaperedCylinder(0.14f, 0.07f, 0.2f, 10, Rgb(246, 196, 64)).At(0f, -0.12f, 0f).Build("Church Bell"),
            new Vector3(0f, 1.38f, -0.77f));
        item.Swing(bell, 30f, new Vector3(1f, 0f, 0f)).Voice(CatalogueSounds.ding).Register();
    }
}
