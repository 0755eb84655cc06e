using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The bus depot fills a tile: a road comes in at the front to a turning yard under a long roof, with the
/// office beside it. Put down the first time, it brings its own bus.</summary>
public static class BusDepot
{
    public const string name = "BusDepot";

    public static void Register()
    {
        var orange = Rgb(246, 150, 60);
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(2.8f, 0.7f, 0.86f), 0.06f, 2, Rgb(250, 240, 220)).At(0f, 0.35f, 1f)
            .RoundedBox(new Vector3(2.9f, 0.1f, 0.96f), 0.04f, 2, orange).At(0f, 0.75f, 1f)
            .RoundedBox(new Vector3(0.8f, 0.9f, 0.8f), 0.06f, 2, orange).At(-1f, 0.45f, -0.6f)
            .Box(0.3f, 0.3f, 0.04f, BuildingParts.glass).At(-1f, 0.55f, -1.02f)
            .RoundedBox(new Vector3(0.8f, 0.9f, 0.8f), 0.06f, 2, orange).At(1f, 0.45f, -0.6f)
            .Box(0.3f, 0.3f, 0.04f, BuildingParts.glass).At(1f, 0.55f, -1.02f);
        for (int i = -1; i <= 1; i++) b.Box(0.5f, 0.45f, 0.04f, Rgb(120, 130, 150)).At(i * 0.9f, 0.25f, 0.56f);
        var item = TileItemKit.Item<DragOnGridSnapTileWithVehicule>(name, b.Build(name), Path.ERoadType.Road, Path.ERoadDirectionType.LineEnd, 1.0f);
        item.toDrop = RoadVehicles.Template(RoadVehicles.bus);
        item.offset = new Vector3(0f, 0f, -0.3f);
        item.direction = false;
        item.sceneObject.Squash(0.94f).Voice(CatalogueSounds.boing).Register();
    }
}
