using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The railway station fills a tile with a track running through it: a platform with a canopy on one side, the
/// station house with its clock on the other. A tap rings the station bell.</summary>
public static class RailwayStation
{
    public const string name = "RailwayStation";

    public static void Register()
    {
        var brick = Rgb(236, 170, 120);
        var roof = Rgb(90, 140, 110);
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0.86f, 0.8f, 2.2f), 0.06f, 2, brick).At(-1f, 0.4f, 0f)
            .Roof(new Vector3(2.4f, 0.4f, 1.0f), roof).Rotated(0f, 90f, 0f).At(-1f, 1.0f, 0f)
            .Cylinder(0.16f, 0.04f, 12, Color.white).Rotated(0f, 0f, 90f).At(-0.55f, 0.62f, 0f)
            .Box(0.04f, 0.44f, 0.3f, BuildingParts.wood).At(-0.56f, 0.22f, 0.55f)
            .Box(0.04f, 0.3f, 0.3f, BuildingParts.glass).At(-0.56f, 0.4f, -0.55f);
        b.RoundedBox(new Vector3(0.8f, 0.16f, 2.6f), 0.04f, 2, Rgb(214, 208, 198)).At(1.05f, 0.08f, 0f);
        for (int i = -1; i <= 1; i += 2) b.Cylinder(0.04f, 0.8f, 8, Color.white).At(1.2f, 0.5f, i * 0.9f);
        b.RoundedBox(new Vector3(0.7f, 0.08f, 2.4f), 0.03f, 2, roof).At(1.1f, 0.92f, 0f);
        var item = TileItemKit.Item<DragOnGridSnapTile>(name, b.Build(name), Path.ERoadType.Train, Path.ERoadDirectionType.Line, 1.2f);
        item.sceneObject.Squash(0.94f).Voice(CatalogueSounds.stationBell).Register();
    }
}
