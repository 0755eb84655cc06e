using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A shop of two squares side by side with a striped awning and a big shop window, in two colours. A tap rings
/// its door chime.</summary>
public static class Shops
{
    public static readonly string[] names = { "ShopGreen", "ShopOrange" };

    public static void Register()
    {
        Build(names[0], Rgb(224, 246, 214), Rgb(80, 176, 96), Rgb(252, 252, 246));
        Build(names[1], Rgb(254, 232, 200), Rgb(246, 140, 60), Rgb(252, 252, 246));
    }

    static void Build(string name, Color wall, Color stripe, Color white)
    {
        var mesh = new MeshBuilder()
            .Walls(1.7f, 0.8f, 1, wall)
            .FlatRoof(1.7f, 0.8f, 1, stripe)
            .Awning(1.7f, 0.8f, BuildingParts.storey * 0.82f, stripe, white)
            .Door(0.8f, -0.45f, stripe)
            .FrontWindow(0.8f, 0.3f, 0.3f, 0.4f)
            .SideWindow(1.7f, 0f, 0.36f)
            .Badge(0.8f, BuildingParts.storey + 0.2f, white, stripe)
            .Build(name);
        DecorationKit.Item(name, mesh, 2, 1, 1, 1.0f).Squash(0.9f).Voice(CatalogueSounds.chime).Register();
    }
}
