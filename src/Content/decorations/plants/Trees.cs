/*
 * Register pairs each name with a shape and its colours. Round, Fir and Birch each fill a
 * MeshBuilder from the ground up and hand it to Add, which builds the mesh, makes a one-square
 * item and registers it with the shared squash and rustle.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>Trees of one square in several kinds: a round leafy tree, a fir, an apple tree, a birch, a blossom tree and
/// an autumn tree. A tap squashes them with a rustle of leaves.</summary>
public static class Trees
{
    /// <summary>
    /// Register picks these by index, so a change of order gives a name another tree's look.
    /// </summary>
    public static readonly string[] leafy = { "TreeRound", "TreeApple", "TreeBlossom", "TreeAutumn" };
    public static readonly string[] slim = { "TreeFir", "TreeBirch" };

    public static void Register()
    {
        Round(leafy[0], ToyModels.leaves, ToyModels.leavesLight, null);
        Round(leafy[1], Rgb(84, 170, 80), Rgb(120, 198, 92), Rgb(232, 60, 60));
        Round(leafy[2], Rgb(246, 170, 200), Rgb(252, 204, 222), null);
        Round(leafy[3], Rgb(240, 140, 50), Rgb(250, 196, 70), null);
        Fir(slim[0]);
        Birch(slim[1]);
    }

    static void Add(string name, MeshBuilder b, float height)
        => DecorationKit.Item(name, b.Build(name), 1, 1, 1, height).Squash(0.8f).Voice(CatalogueSounds.rustle).Register();

    static void Round(string name, Color leaves, Color light, Color? fruit)
    {
        var b = new MeshBuilder()
            .TaperedCylinder(0.11f, 0.08f, 0.6f, 8, ToyModels.bark).At(0f, 0.3f, 0f)
            .Sphere(0.4f, 10, leaves).At(0f, 0.85f, 0f)
            .Sphere(0.26f, 8, light).At(0.16f, 1.1f, -0.1f)
            .Sphere(0.24f, 8, leaves).At(-0.18f, 1.06f, 0.12f);
        // A null fruit colour leaves the crown bare. Otherwise five fruits go round it in steps of
        // 1.3 radians, the last at 5.2, at heights 0.8 and 0.98 by turns; at radius 0.36 they
        // stick out slightly from the 0.4 crown.
        if (fruit is { } f)
            for (int i = 0; i < 5; i++)
            {
                float a = i * 1.3f;
                b.Sphere(0.06f, 6, f).At(MathF.Cos(a) * 0.36f, 0.8f + (i % 2) * 0.18f, MathF.Sin(a) * 0.36f);
            }
        Add(name, b, 1.4f);
    }

    static void Fir(string name)
    {
        var green = Rgb(60, 150, 90);
        // The cones overlap so that no gap shows between tiers: the lowest spans about 0.28 to
        // 0.83 and the next starts at 0.65. The middle one is mixed with a tenth of white to set
        // it apart.
        var b = new MeshBuilder()
            .Cylinder(0.08f, 0.3f, 8, ToyModels.bark).At(0f, 0.15f, 0f)
            .Cone(0.42f, 0.55f, 10, green).At(0f, 0.55f, 0f)
            .Cone(0.34f, 0.5f, 10, green * 0.9f + Color.white * 0.1f).At(0f, 0.9f, 0f)
            .Cone(0.24f, 0.45f, 10, green).At(0f, 1.22f, 0f);
        Add(name, b, 1.5f);
    }

    static void Birch(string name)
    {
        // The dark bands are wider than the trunk, so they show on all its sides. The stretched
        // crown reaches down to 0.68, just above the upper band at 0.62.
        var b = new MeshBuilder()
            .TaperedCylinder(0.08f, 0.06f, 0.9f, 8, Rgb(248, 246, 240)).At(0f, 0.45f, 0f)
            .Box(0.17f, 0.04f, 0.17f, Rgb(60, 60, 66)).At(0f, 0.35f, 0f)
            .Box(0.15f, 0.04f, 0.15f, Rgb(60, 60, 66)).At(0f, 0.62f, 0f)
            .Sphere(0.3f, 10, Rgb(170, 214, 96)).Scaled(new Vector3(1f, 1.4f, 1f)).At(0f, 1.1f, 0f);
        Add(name, b, 1.5f);
    }
}
