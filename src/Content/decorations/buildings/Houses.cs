/*
 * Builds a separate mesh and item for each name through one recipe per house type, so the variants
 * of a type differ only in wall, roof and door colours. Register pairs names with colours by
 * index, and MenuCatalogue hands the same arrays to two menu buttons as their variants.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>Little houses of one square: a cottage of one storey and a tall house of two, each in a few colours.
/// A tap squashes them and they answer with a boing.</summary>
public static class Houses
{
    /// <summary>
    /// A name added here needs its own line in Register too: the menu takes the whole array, while
    /// Register picks the names one by one.
    /// </summary>
    public static readonly string[] cottages = { "CottageRed", "CottageBlue", "CottageYellow" };
    public static readonly string[] tallHouses = { "TallHousePink", "TallHouseGreen" };

    public static void Register()
    {
        Cottage(cottages[0], Rgb(252, 236, 214), Rgb(226, 82, 66), Rgb(72, 140, 220));
        Cottage(cottages[1], Rgb(206, 228, 250), Rgb(70, 110, 200), Rgb(238, 120, 60));
        Cottage(cottages[2], Rgb(252, 232, 140), Rgb(190, 110, 70), Rgb(90, 170, 90));
        Tall(tallHouses[0], Rgb(250, 200, 214), Rgb(150, 90, 170), Rgb(250, 196, 64));
        Tall(tallHouses[1], Rgb(200, 236, 196), Rgb(208, 96, 60), Rgb(72, 120, 200));
    }

    static void Cottage(string name, Color wall, Color roof, Color door)
    {
        // Door and FrontWindow take the walls' depth, 0.72, and SideWindow their width, 0.78, so
        // these numbers must change together with those of the walls and roof.
        var mesh = new MeshBuilder()
            .Walls(0.78f, 0.72f, 1, wall)
            .GableRoof(0.78f, 0.72f, 1, 0.42f, roof)
            .Chimney(0.22f, BuildingParts.storey + 0.32f, Rgb(170, 120, 100))
            .Door(0.72f, -0.16f, door)
            .FrontWindow(0.72f, 0.18f, 0.36f)
            .SideWindow(0.78f, 0f, 0.36f)
            .Build(name);
        DecorationKit.Item(name, mesh, 1, 1, 1, 1.1f).Squash().Voice(CatalogueSounds.boing).Register();
    }

    static void Tall(string name, Color wall, Color roof, Color door)
    {
        var mesh = new MeshBuilder()
            .Walls(0.74f, 0.74f, 2, wall)
            .GableRoof(0.74f, 0.74f, 2, 0.44f, roof)
            .Door(0.74f, 0f, door)
            .WindowRows(0.74f, 0.74f, 2, 2, true)
            .Build(name);
        DecorationKit.Item(name, mesh, 1, 1, 2, 1.7f).Squash().Voice(CatalogueSounds.boing).Register();
    }
}
