using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The hospital on three by two squares, two storeys, white with a big red cross and a wide door.</summary>
public static class Hospital
{
    public const string name = "Hospital";

    public static void Register()
    {
        var red = Rgb(232, 64, 64);
        var b = new MeshBuilder()
            .Walls(2.7f, 1.6f, 2, Rgb(250, 250, 252))
            .FlatRoof(2.7f, 1.6f, 2, Rgb(150, 210, 236))
            .Door(1.6f, 0f, Rgb(150, 210, 236), 0.42f)
            .WindowRows(2.7f, 1.6f, 2, 6, true);
        b.RoundedBox(new Vector3(0.6f, 0.5f, 0.06f), 0.06f, 2, Color.white).At(0f, BuildingParts.storey * 2 + 0.3f, -0.78f);
        b.Cross(new Vector3(0f, BuildingParts.storey * 2 + 0.3f, -0.82f), 0.38f, red);
        DecorationKit.Item(name, b.Build(name), 3, 2, 2, 1.7f).Squash(0.92f).Voice(CatalogueSounds.chime).Register();
    }
}
