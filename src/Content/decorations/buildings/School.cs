/*
 * Merges walls, roof and clock tower into one mesh, makes the item from it, then adds the bell as
 * a separate part so that it can swing while the building stays still. Register ends the chain,
 * once swing and sound are set.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A school on three by two squares: a long red-brick front, a clock and a little bell tower whose bell swings
/// and rings when tapped.</summary>
public static class School
{
    public const string name = "School";

    public static void Register()
    {
        var wall = Rgb(236, 128, 96);
        var b = new MeshBuilder()
            .Walls(2.7f, 1.6f, 1, wall)
            .GableRoof(2.7f, 1.6f, 1, 0.5f, Rgb(120, 120, 150))
            .Door(1.6f, 0f, Rgb(250, 196, 64), 0.36f)
            .WindowRows(2.7f, 1.6f, 1, 6, true);
        // The tower's front lies at z = -0.25, so the clock face, 0.04 thick and centred on -0.27,
        // rests against it, and the hand at -0.3 sits just in front of the face.
        b.Box(0.5f, 0.5f, 0.5f, Rgb(252, 240, 220)).At(0f, BuildingParts.storey + 0.7f, 0f)
            .Cone(0.42f, 0.4f, 8, Rgb(120, 120, 150)).At(0f, BuildingParts.storey + 1.15f, 0f)
            .Cylinder(0.14f, 0.04f, 12, Color.white).Rotated(90f, 0f, 0f).At(0f, BuildingParts.storey + 0.72f, -0.27f)
            .Box(0.02f, 0.1f, 0.02f, Rgb(40, 40, 50)).At(0f, BuildingParts.storey + 0.76f, -0.3f);
        var item = DecorationKit.Item(name, b.Build(name), 3, 2, 1, 1.4f);
        // The bell's shape is centred 0.1 below its own origin, so it hangs under the point where
        // the part is placed.
        var bell = DecorationKit.Part(item, "Bell", new MeshBuilder()
            .TaperedCylinder(0.12f, 0.06f, 0.16f, 10, Rgb(246, 196, 64)).At(0f, -0.1f, 0f).Build("School Bell"),
            new Vector3(0.9f, BuildingParts.storey + 0.6f, -0.84f));
        item.Swing(bell, 30f, new Vector3(1f, 0f, 0f)).Voice(CatalogueSounds.stationBell).Register();
    }
}
