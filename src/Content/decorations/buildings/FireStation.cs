using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The fire station: red walls, big garage doors and a lookout tower with a siren. It comes as a building on two
/// by two squares and as a whole tile with its own road that brings its fire engine the first time it is put down.</summary>
public static class FireStation
{
    public const string name = "FireStation";
    public const string withEngineName = "FireStationWithEngine";

    static readonly Color red = Rgb(226, 62, 56);
    static readonly Color door = Rgb(252, 236, 214);

    public static void Register()
    {
        DecorationKit.Item(name, Station(1.7f, 1.5f, 0f).Build(name), 2, 2, 1, 1.6f)
            .Squash(0.9f).Voice(CatalogueSounds.siren).Register();

        // The station stands on the tile's back row; its road comes in from the front to the yard before its doors.
        var tile = Station(2.7f, 0.9f, 1f);
        var item = TileItemKit.Item<DragOnGridSnapTileWithVehicule>(withEngineName, tile.Build(withEngineName),
            Path.ERoadType.Road, Path.ERoadDirectionType.LineEnd, 1.6f);
        item.toDrop = RoadVehicles.Template(RoadVehicles.fireEngine);
        item.offset = new Vector3(0f, 0f, -0.4f);
        item.direction = false;
        item.sceneObject.Squash(0.92f).Voice(CatalogueSounds.siren).Register();
    }

    /// <summary>The station's walls <paramref name="width"/> by <paramref name="depth"/>, centred at
    /// <paramref name="z"/>.</summary>
    static MeshBuilder Station(float width, float depth, float z)
    {
        var b = new MeshBuilder();
        float h = BuildingParts.storey * 1.4f;
        b.RoundedBox(new Vector3(width, h, depth), 0.07f, 2, red).At(0f, h * 0.5f, z);
        b.RoundedBox(new Vector3(width + 0.1f, 0.1f, depth + 0.1f), 0.04f, 2, Rgb(250, 250, 250)).At(0f, h + 0.05f, z);
        float front = z - depth * 0.5f - 0.01f;
        for (int i = -1; i <= 1; i += 2)
            b.RoundedBox(new Vector3(0.5f, 0.55f, 0.04f), 0.03f, 2, door).At(i * width * 0.22f, 0.3f, front);
        b.Box(0.34f, 1.1f, 0.34f, red).At(width * 0.5f - 0.22f, h + 0.3f, z + depth * 0.2f);
        b.Sphere(0.12f, 8, Rgb(80, 150, 250)).At(width * 0.5f - 0.22f, h + 0.92f, z + depth * 0.2f);
        b.RoundedBox(new Vector3(0.44f, 0.26f, 0.06f), 0.05f, 2, Rgb(250, 250, 250)).At(0f, h * 0.8f, front - 0.03f);
        b.Cylinder(0.09f, 0.04f, 10, red).Rotated(90f, 0f, 0f).At(0f, h * 0.8f, front - 0.07f);
        return b;
    }
}
