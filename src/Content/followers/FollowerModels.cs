/*
 * Assembles three low-poly meshes in code from coloured primitives, each inside a Lazy, so a mesh
 * is built when its property is first read and that same instance is returned from then on.
 * TownFollowers hands them to its mesh filters as shared meshes, so changing one at run time
 * changes it wherever it is shown. In the builder chains, Scaled, Rotated and At shape the
 * primitive just added, so they must directly follow it.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The meshes of the things that come and go around the town: a sailing boat, a hot-air balloon and a duck
/// with her ducklings. Boats and ducks look along +Z, the way they travel.</summary>
public static class FollowerModels
{
    static readonly Lazy<Mesh> _boat = new(() =>
    {
        // The hull ends at z 1.05 and the bow wedge starts at 1.28 - 0.25 = 1.03, a small overlap
        // that leaves no gap. The deck's top, at 0.34, stands just above the hull's, at 0.30.
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(0.9f, 0.36f, 2.1f), 0.16f, 4, Rgb(236, 84, 70)).At(0f, 0.12f, 0f)
            .Wedge(new Vector3(0.9f, 0.36f, 0.5f), Rgb(236, 84, 70)).At(0f, 0.12f, 1.28f)
            .RoundedBox(new Vector3(0.8f, 0.06f, 1.9f), 0.03f, 2, Rgb(246, 232, 200)).At(0f, 0.31f, 0.05f)
            .Cylinder(0.05f, 2f, 8, Rgb(170, 118, 74)).At(0f, 1.3f, 0.1f)
            .Wedge(new Vector3(0.05f, 1.6f, 1.1f), Rgb(252, 252, 246)).At(0f, 1.3f, -0.5f)
            .Wedge(new Vector3(0.05f, 1.2f, 0.7f), Rgb(252, 210, 70)).Rotated(0f, 180f, 0f).At(0f, 1.1f, 0.5f)
            .Box(0.3f, 0.2f, 0.04f, Rgb(70, 130, 230)).At(0f, 2.3f, 0.2f);
        return b.Build("Follower Boat");
    });

    static readonly Lazy<Mesh> _balloon = new(() =>
    {
        var b = new MeshBuilder();
        var stripes = new[] { Rgb(236, 84, 70), Rgb(252, 206, 60), Rgb(80, 170, 230), Rgb(120, 200, 100) };
        // Eight gores of colour round the envelope, each a slim tall ball, and a cap on top.
        for (int i = 0; i < 8; i++)
        {
            // The half step of 22.5 degrees puts +Z between two gores; gores i and i + 4 are
            // opposite and share a colour.
            float a = (i * 45f + 22.5f) * Mathf.Deg2Rad;
            b.Sphere(0.7f, 12, stripes[i % 4]).Scaled(new Vector3(0.62f, 1.3f, 0.62f)).At(MathF.Sin(a) * 0.48f, 1.75f, MathF.Cos(a) * 0.48f);
        }
        b.Sphere(0.5f, 12, Rgb(252, 246, 236)).Scaled(new Vector3(1f, 0.5f, 1f)).At(0f, 2.55f, 0f)
            .Cone(0.55f, 0.6f, 12, Rgb(236, 84, 70)).Rotated(180f, 0f, 0f).At(0f, 0.78f, 0f)
            .RoundedBox(new Vector3(0.42f, 0.34f, 0.42f), 0.06f, 2, Rgb(170, 118, 74)).At(0f, 0.1f, 0f);
        for (int i = 0; i < 4; i++)
        {
            // Walks the four corners: i = 0 gives (-, -), 1 (+, -), 2 (-, +), 3 (+, +). At 0.18
            // the ropes stay inside the basket's half width of 0.21.
            float x = (i % 2 == 0 ? -1f : 1f) * 0.18f, z = (i < 2 ? -1f : 1f) * 0.18f;
            b.Cylinder(0.012f, 0.5f, 4, Rgb(120, 90, 60)).At(x, 0.5f, z);
        }
        return b.Build("Follower Balloon");
    });

    static readonly Lazy<Mesh> _ducks = new(() =>
    {
        var b = new MeshBuilder();
        // All three birds go into one mesh and so move as one; the ducklings trail at negative Z.
        Duck(b, Vector3.zero, 1.8f, Rgb(250, 250, 246));
        Duck(b, new Vector3(-0.35f, 0f, -1.1f), 1f, Rgb(252, 220, 80));
        Duck(b, new Vector3(0.3f, 0f, -1.8f), 1f, Rgb(252, 220, 80));
        return b.Build("Follower Ducks");
    });

    /// <summary>
    /// Offsets within the bird grow with size but the given place does not: at size 1.8 the head
    /// sits 0.38 * 1.8 = 0.684 above it.
    /// </summary>
    static void Duck(MeshBuilder b, Vector3 at, float size, Color feathers)
    {
        b.Sphere(0.3f * size, 12, feathers).Scaled(new Vector3(0.8f, 0.6f, 1.1f)).At(at + new Vector3(0f, 0.12f, 0f) * size);
        b.Sphere(0.15f * size, 10, feathers).At(at + new Vector3(0f, 0.38f, 0.22f) * size);
        b.Cone(0.06f * size, 0.14f * size, 8, Rgb(246, 150, 50)).Rotated(90f, 0f, 0f).At(at + new Vector3(0f, 0.36f, 0.4f) * size);
        b.Sphere(0.025f * size, 6, Rgb(44, 40, 52)).At(at + new Vector3(-0.09f, 0.42f, 0.3f) * size);
        b.Sphere(0.025f * size, 6, Rgb(44, 40, 52)).At(at + new Vector3(0.09f, 0.42f, 0.3f) * size);
    }

    public static Mesh boat => _boat.Value;
    public static Mesh balloon => _balloon.Value;
    public static Mesh ducks => _ducks.Value;
}
