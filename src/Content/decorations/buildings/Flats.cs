/*
 * Builds one mesh and registers one item for each colour scheme. The order of the names decides
 * both which colours a block gets and how its menu button steps through the variants.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A block of flats on two by two squares, two storeys with balconies, in two colours.</summary>
public static class Flats
{
    public static readonly string[] names = { "FlatsPeach", "FlatsLilac" };

    public static void Register()
    {
        Build(names[0], Rgb(252, 212, 170), Rgb(104, 160, 220));
        Build(names[1], Rgb(214, 200, 240), Rgb(240, 140, 110));
    }

    static void Build(string name, Color wall, Color trim)
    {
        var b = new MeshBuilder()
            .Walls(1.7f, 1.5f, 2, wall)
            .FlatRoof(1.7f, 1.5f, 2, trim)
            .Door(1.5f, 0f, trim, 0.32f)
            .WindowRows(1.7f, 1.5f, 2, 4, true);
        // Walls 1.5 deep put the front at z = -0.75. A slab 0.18 deep centred at -0.84 spans -0.93
        // to -0.75, so its back edge just meets the wall.
        for (int i = -1; i <= 1; i += 2)
            b.RoundedBox(new Vector3(0.42f, 0.05f, 0.18f), 0.02f, 2, trim).At(i * 0.43f, BuildingParts.storey + 0.08f, -0.84f);
        b.Box(0.5f, 0.26f, 0.3f, trim).At(0.45f, BuildingParts.storey * 2 + 0.2f, 0.3f);
        DecorationKit.Item(name, b.Build(name), 2, 2, 2, 1.5f).Squash(0.9f).Voice(CatalogueSounds.boing).Register();
    }
}
