/*
 * Merges shop, pumps and canopy into one mesh that keeps the tile's middle column clear, then has
 * TileItemKit lay the road there and claim only the squares the road leaves free.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The petrol station fills a tile with a road running through it: a little shop on one side, two pumps under
/// a bright canopy on the other.</summary>
public static class PetrolStation
{
    public const string name = "PetrolStation";

    public static void Register()
    {
        var green = Rgb(80, 180, 110);
        var yellow = Rgb(252, 206, 60);
        var b = new MeshBuilder();
        // The shop's roof ends at x = -1 + 0.48 = -0.52 and the canopy's green trim begins at 1 -
        // 0.46 = 0.54, so neither hangs over the road between them.
        b.RoundedBox(new Vector3(0.86f, 0.62f, 1.6f), 0.06f, 2, Rgb(250, 248, 240)).At(-1f, 0.31f, 0.3f)
            .RoundedBox(new Vector3(0.96f, 0.1f, 1.7f), 0.04f, 2, green).At(-1f, 0.67f, 0.3f)
            .Box(0.04f, 0.3f, 0.5f, BuildingParts.glass).At(-0.56f, 0.36f, 0.2f)
            .Box(0.04f, 0.42f, 0.24f, green).At(-0.56f, 0.21f, 0.75f);
        for (int i = -1; i <= 1; i += 2)
        {
            // Half the pump's depth is 0.11, so a plate 0.02 deep centred 0.12 before the pump's
            // middle lies on its front face instead of inside it.
            b.RoundedBox(new Vector3(0.22f, 0.5f, 0.22f), 0.05f, 2, i < 0 ? Rgb(232, 72, 60) : Rgb(70, 120, 220)).At(1f, 0.25f, i * 0.45f)
                .Box(0.14f, 0.12f, 0.02f, Color.white).At(1f, 0.36f, i * 0.45f - 0.12f);
        }
        b.Cylinder(0.05f, 1.0f, 8, Color.white).At(1f, 0.5f, 0.95f)
            .Cylinder(0.05f, 1.0f, 8, Color.white).At(1f, 0.5f, -0.95f)
            .RoundedBox(new Vector3(0.9f, 0.12f, 2.2f), 0.05f, 2, yellow).At(1f, 1.04f, 0f)
            .RoundedBox(new Vector3(0.92f, 0.05f, 2.22f), 0.02f, 2, green).At(1f, 0.96f, 0f);
        // The height of 1.1 is the canopy's top: 1.04 + 0.06.
        var item = TileItemKit.Item<DragOnGridSnapTile>(name, b.Build(name), Path.ERoadType.Road, Path.ERoadDirectionType.Line, 1.1f);
        item.sceneObject.Squash(0.92f).Voice(CatalogueSounds.chime).Register();
    }
}
