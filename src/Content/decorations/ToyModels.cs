using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The meshes of the built-in toys, each with its pivot where it turns or squashes: the tree at the foot of its
/// trunk, the sails at their hub, the bell at the top of its handle. Meshes are assets, built once per process.
/// </summary>
public static class ToyModels
{
    public static readonly Color bark = Rgb(150, 100, 62);
    public static readonly Color leaves = Rgb(88, 178, 84);
    public static readonly Color leavesLight = Rgb(132, 206, 98);
    public static readonly Color millWall = Rgb(248, 240, 226);
    public static readonly Color millRoof = Rgb(226, 86, 70);
    public static readonly Color sail = Rgb(252, 250, 244);
    public static readonly Color sailFrame = Rgb(170, 118, 74);
    public static readonly Color post = Rgb(178, 122, 78);
    public static readonly Color brass = Rgb(246, 196, 64);

    static readonly Lazy<Mesh> _tree = new(() => new MeshBuilder()
        .TaperedCylinder(0.22f, 0.16f, 1.0f, 10, bark).At(0f, 0.5f, 0f)
        .Sphere(0.85f, 14, leaves).At(0f, 1.55f, 0f)
        .Sphere(0.55f, 12, leavesLight).At(0.35f, 2.05f, -0.2f)
        .Sphere(0.5f, 12, leaves).At(-0.4f, 1.95f, 0.25f)
        .Build("Toy Tree"));

    static readonly Lazy<Mesh> _mill = new(() => new MeshBuilder()
        .TaperedCylinder(0.85f, 0.6f, 2.2f, 14, millWall).At(0f, 1.1f, 0f)
        .Cone(0.8f, 0.9f, 14, millRoof).At(0f, 2.65f, 0f)
        .Cylinder(0.16f, 0.5f, 10, sailFrame).Rotated(90f, 0f, 0f).At(0f, 2.2f, -0.75f)
        .Build("Toy Mill"));

    static readonly Lazy<Mesh> _sails = new(() => BuildSails());

    static readonly Lazy<Mesh> _bellFrame = new(() => new MeshBuilder()
        .Box(0.2f, 1.9f, 0.2f, post).At(-0.75f, 0.95f, 0f)
        .Box(0.2f, 1.9f, 0.2f, post).At(0.75f, 0.95f, 0f)
        .Box(1.8f, 0.2f, 0.26f, post).At(0f, 1.95f, 0f)
        .Build("Toy Bell Frame"));

    static readonly Lazy<Mesh> _bell = new(() => new MeshBuilder()
        .Cylinder(0.06f, 0.16f, 8, brass).At(0f, -0.08f, 0f)
        .TaperedCylinder(0.42f, 0.2f, 0.6f, 16, brass).At(0f, -0.46f, 0f)
        .Sphere(0.2f, 10, brass).At(0f, -0.18f, 0f)
        .Sphere(0.1f, 8, sailFrame).At(0f, -0.8f, 0f)
        .Build("Toy Bell"));

    /// <summary>A leafy tree, about 2.6 units tall, standing on its pivot.</summary>
    public static Mesh tree => _tree.Value;

    /// <summary>A windmill's tower and cap, the hub towards -Z.</summary>
    public static Mesh mill => _mill.Value;

    /// <summary>Four sails about the hub, in the XY plane.</summary>
    public static Mesh sails => _sails.Value;

    /// <summary>Two posts and the beam a bell hangs from.</summary>
    public static Mesh bellFrame => _bellFrame.Value;

    /// <summary>A bell hanging below its pivot.</summary>
    public static Mesh bell => _bell.Value;

    static Mesh BuildSails()
    {
        var b = new MeshBuilder();
        b.Sphere(0.2f, 10, sailFrame);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * 90f;
            var arm = Quaternion.Euler(0f, 0f, angle);
            b.Box(0.08f, 1.35f, 0.06f, sailFrame).At(arm * new Vector3(0f, 0.72f, 0f)).Rotated(0f, 0f, angle);
            b.Box(0.38f, 1.0f, 0.04f, sail).At(arm * new Vector3(0.22f, 0.85f, 0.02f)).Rotated(0f, 0f, angle);
        }
        return b.Build("Toy Sails");
    }
}
