using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A street lamp on one square: a dark green post and a round lantern whose warm glow is there by night only
/// (a child on the layer "onlyNight", shown and hidden by the day cycle).</summary>
public static class StreetLamp
{
    public const string name = "StreetLamp";
    public const string glowName = "Glow";

    static readonly Lazy<Material> _glow = new(() => new Material("Unlit/Transparent")
    {
        name = "Content/Lamp Glow",
        color = Rgb(255, 236, 150, 0.55f),
    });

    public static void Register()
    {
        var post = Rgb(60, 110, 90);
        var b = new MeshBuilder()
            .Cylinder(0.12f, 0.08f, 10, post).At(0f, 0.04f, 0f)
            .Cylinder(0.04f, 1.2f, 8, post).At(0f, 0.64f, 0f)
            .Cone(0.16f, 0.12f, 10, post).At(0f, 1.42f, 0f)
            .Sphere(0.12f, 10, Rgb(252, 246, 220)).At(0f, 1.3f, 0f);
        var item = DecorationKit.Item(name, b.Build(name), 1, 1, 1, 1.5f);
        item.GetComponent<Decoration>()!.checkOnlyDayOrNight = true;

        var glow = item.CreateChild(glowName);
        glow.layer = GameLayers.OnlyNight;
        glow.transform.localPosition = new Vector3(0f, 1.3f, 0f);
        glow.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder()
            .Sphere(0.15f, 10, Color.white)
            .Sphere(0.3f, 10, Rgb(255, 255, 255, 0.5f))
            .Disc(0.45f, 12, Color.white).At(0f, -1.26f, 0f)
            .Build("Lamp Glow");
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = _glow.Value;
        renderer.castShadows = false;
        item.Squash(0.85f).Voice(CatalogueSounds.chime).Register();
    }
}
