/*
 * Assembles character meshes from primitive shapes and caches them by name and pose. Both public
 * methods go through Shared, which returns the cached mesh or has Build choose Person, Dog or Cat;
 * Person then passes its MeshBuilder to Mark and Head for the clothing signs and the headwear.
 * Coordinates ignore the design's height, which PeopleTemplates and Carousel apply through
 * localScale. A sitting pose is made by lowering the parts, by y for people and by crouch for
 * pets.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The figures of the characters, built from soft round shapes with their feet on the pivot. People look away from
/// the viewer's way (+Z) like the camera, so their faces are modelled on their −Z side, which is the side the camera
/// sees; pets stand side-on, nose towards +X, so their whole outline shows. A design's height scales the figure's object.
/// </summary>
public static class PersonFigures
{
    /// <summary>
    /// Also colours shoes, mouths, the police cap's peak and the dog's nose, so a change here
    /// reaches well beyond the eyes.
    /// </summary>
    static readonly Color Eye = Rgb(44, 40, 52);
    static readonly Color Cheek = Rgb(246, 150, 150);
    static readonly Color White = Rgb(252, 252, 250);

    /// <summary>How far a sitting person's body comes down from standing: its hips rest on the seat, at the pivot.</summary>
    const float HipHeight = 0.3f;

    /// <summary>How far a resting pet comes down: its legs fold under it.</summary>
    const float PetCrouch = 0.17f;

    /// <summary>
    /// The key is the name and the pose, not the whole design: two designs with the same name get
    /// whichever mesh was built first, even if their colours differ. Read and write it only under
    /// the lock in Shared.
    /// </summary>
    static readonly Dictionary<(string, bool), Mesh> Built = new();

    /// <summary>The figure of <paramref name="d"/>, built once and shared (the characters and the riders of rides).</summary>
    public static Mesh MeshOf(PersonDesign d) => Shared(d, sitting: false);

    /// <summary>The figure of <paramref name="d"/> sitting, its pivot on the seat: a person's thighs lie on it and its
    /// legs hang down in front; a pet lies down on it, legs folded.</summary>
    public static Mesh SittingMeshOf(PersonDesign d) => Shared(d, sitting: true);

    static Mesh Shared(PersonDesign d, bool sitting)
    {
        // The lock spans both the lookup and the build, so two threads asking for the same figure
        // cannot each build one.
        lock (Built)
        {
            // The entry is stored only after Build returns, so a build that throws leaves nothing
            // behind and the next call tries again.
            if (!Built.TryGetValue((d.name, sitting), out var mesh)) Built[(d.name, sitting)] = mesh = Build(d, sitting);
            return mesh;
        }
    }

    /// <summary>
    /// The cat crouches by 0.17 × 0.75 = 0.1275 because it is lower than the dog: its body's
    /// underside stands at 0.16, so the full 0.17 would push it below the seat.
    /// </summary>
    static Mesh Build(PersonDesign d, bool sitting) => d.build switch
    {
        PersonDesign.EBuild.Dog => Dog(d, sitting ? PetCrouch : 0f),
        PersonDesign.EBuild.Cat => Cat(d, sitting ? PetCrouch * 0.75f : 0f),
        _ => Person(d, sitting),
    };

    static Mesh Person(PersonDesign d, bool sitting)
    {
        var b = new MeshBuilder();
        // Added to the height of each part above the legs, here and in Mark and Head, so the upper
        // body moves as one. The legs have their own heights in each branch. The body's lower edge
        // goes from 0.31 standing to 0.01 sitting.
        float y = sitting ? -HipHeight : 0f;
        if (sitting)
        {
            // Thighs along the seat towards the front (−Z), knees at its edge, shins and shoes hanging below it.
            foreach (var x in new[] { -0.08f, 0.08f })
            {
                // The turn lays the upright cylinder along Z. Its centre height equals its radius,
                // 0.075, so the thigh's underside touches the seat at 0, and it reaches from z
                // 0.02 to the knee at -0.22.
                b.Cylinder(0.075f, 0.24f, 8, d.bottom).Rotated(90f, 0f, 0f).At(x, 0.075f, -0.1f);
                b.Sphere(0.075f, 8, d.bottom).At(x, 0.075f, -0.22f);
                b.Cylinder(0.07f, 0.24f, 8, d.bottom).At(x, -0.045f, -0.22f);
                b.RoundedBox(new Vector3(0.12f, 0.07f, 0.17f), 0.03f, 2, Eye).At(x, -0.18f, -0.26f);
            }
        }
        else
        {
            // Legs and shoes.
            b.Cylinder(0.075f, 0.3f, 8, d.bottom).At(-0.08f, 0.17f, 0f);
            b.Cylinder(0.075f, 0.3f, 8, d.bottom).At(0.08f, 0.17f, 0f);
            // The centre is half the shoe's 0.07 height, which puts the sole exactly at 0, the
            // pivot.
            b.RoundedBox(new Vector3(0.12f, 0.07f, 0.17f), 0.03f, 2, Eye).At(-0.08f, 0.035f, -0.02f);
            b.RoundedBox(new Vector3(0.12f, 0.07f, 0.17f), 0.03f, 2, Eye).At(0.08f, 0.035f, -0.02f);
        }
        // Body and arms.
        b.TaperedCylinder(0.2f, 0.15f, 0.38f, 10, d.top).At(0f, 0.5f + y, 0f);
        // Rounds off the shoulders: the body's top is at 0.5 + 0.19 = 0.69 with radius 0.15, the
        // same height and radius as this sphere.
        b.Sphere(0.15f, 8, d.top).At(0f, 0.69f + y, 0f);
        b.Cylinder(0.05f, 0.3f, 8, d.top).Rotated(0f, 0f, 14f).At(-0.21f, 0.53f + y, 0f);
        b.Cylinder(0.05f, 0.3f, 8, d.top).Rotated(0f, 0f, -14f).At(0.21f, 0.53f + y, 0f);
        b.Sphere(0.055f, 6, d.skin).At(-0.245f, 0.37f + y, 0f);
        b.Sphere(0.055f, 6, d.skin).At(0.245f, 0.37f + y, 0f);
        Mark(b, d, y);
        // Head and face.
        b.Sphere(0.175f, 12, d.skin).At(0f, 0.9f + y, 0f);
        // The eye's centre lies about 0.172 from the head's centre, just inside the 0.175 radius,
        // so a little under half of it is buried and the rest bulges out. Resizing the head means
        // moving the face parts too.
        b.Sphere(0.027f, 5, Eye).At(-0.062f, 0.925f + y, -0.158f);
        b.Sphere(0.027f, 5, Eye).At(0.062f, 0.925f + y, -0.158f);
        b.Sphere(0.03f, 5, Cheek).At(-0.1f, 0.86f + y, -0.14f);
        b.Sphere(0.03f, 5, Cheek).At(0.1f, 0.86f + y, -0.14f);
        b.Box(0.07f, 0.018f, 0.02f, Eye).At(0f, 0.835f + y, -0.168f);
        Head(b, d, y);
        return b.Build((sitting ? "Sitting figure " : "Figure ") + d.name);
    }

    /// <summary>
    /// Heights are written for the standing figure and shifted by y. EMark.None matches no case and
    /// adds nothing.
    /// </summary>
    static void Mark(MeshBuilder b, PersonDesign d, float y)
    {
        switch (d.mark)
        {
            case PersonDesign.EMark.RedCross:
                b.Box(0.1f, 0.03f, 0.02f, Rgb(226, 52, 52)).At(0.06f, 0.58f + y, -0.185f);
                b.Box(0.03f, 0.1f, 0.02f, Rgb(226, 52, 52)).At(0.06f, 0.58f + y, -0.185f);
                break;
            case PersonDesign.EMark.Badge:
                b.Sphere(0.04f, 8, Rgb(248, 206, 64)).Scaled(new Vector3(1f, 1f, 0.4f)).At(0.07f, 0.6f + y, -0.18f);
                break;
            case PersonDesign.EMark.Stripes:
                // Each ring is slightly wider than the tapering body at its height, and the upper
                // one is narrower for the same reason: at 0.56 the body's radius is about 0.167,
                // inside the ring's 0.17 to 0.185.
                b.TaperedCylinder(0.205f, 0.19f, 0.04f, 10, Rgb(250, 222, 70)).At(0f, 0.42f + y, 0f);
                b.TaperedCylinder(0.185f, 0.17f, 0.04f, 10, Rgb(250, 222, 70)).At(0f, 0.56f + y, 0f);
                break;
            case PersonDesign.EMark.Apron:
                // The body is widest near the apron's lower edge, about 0.2, so the panel's front
                // face at -0.205 has to stay beyond that or the body would show through.
                b.Box(0.24f, 0.3f, 0.03f, White).At(0f, 0.47f + y, -0.19f);
                break;
            case PersonDesign.EMark.Bow:
                b.Sphere(0.05f, 8, Rgb(240, 96, 150)).At(-0.05f, 1.06f + y, 0.02f);
                b.Sphere(0.05f, 8, Rgb(240, 96, 150)).At(0.05f, 1.06f + y, 0.02f);
                break;
        }
    }

    /// <summary>
    /// Hair is set back towards +Z to leave the face clear: at eye height, 0.925, short hair
    /// reaches forward to about -0.14 while the head reaches -0.173. The baker's hat and the helmet
    /// draw no hair, so the design's hair colour does not show with them.
    /// </summary>
    static void Head(MeshBuilder b, PersonDesign d, float y)
    {
        switch (d.head)
        {
            case PersonDesign.EHead.ShortHair:
                b.Sphere(0.185f, 10, d.hair).Scaled(new Vector3(1f, 0.75f, 1f)).At(0f, 0.97f + y, 0.035f);
                break;
            case PersonDesign.EHead.LongHair:
                b.Sphere(0.19f, 10, d.hair).Scaled(new Vector3(1f, 0.78f, 1f)).At(0f, 0.97f + y, 0.035f);
                // Hangs behind the head's centre, from z 0.02 to 0.18, and down to 0.66, about
                // shoulder height.
                b.RoundedBox(new Vector3(0.34f, 0.32f, 0.16f), 0.07f, 2, d.hair).At(0f, 0.82f + y, 0.1f);
                break;
            case PersonDesign.EHead.Bun:
                b.Sphere(0.185f, 10, d.hair).Scaled(new Vector3(1f, 0.72f, 1f)).At(0f, 0.97f + y, 0.04f);
                b.Sphere(0.085f, 8, d.hair).At(0f, 1.1f + y, 0.08f);
                break;
            case PersonDesign.EHead.BakerHat:
                b.Cylinder(0.15f, 0.2f, 10, White).At(0f, 1.1f + y, 0f);
                b.Sphere(0.17f, 10, White).Scaled(new Vector3(1f, 0.7f, 1f)).At(0f, 1.22f + y, 0f);
                break;
            case PersonDesign.EHead.Helmet:
                b.Sphere(0.195f, 10, Rgb(222, 50, 44)).Scaled(new Vector3(1f, 0.8f, 1f)).At(0f, 0.98f + y, 0.01f);
                b.Disc(0.25f, 16, Rgb(222, 50, 44)).At(0f, 0.94f + y, 0.03f);
                b.Box(0.06f, 0.06f, 0.02f, Rgb(250, 222, 70)).At(0f, 1.04f + y, -0.18f);
                break;
            case PersonDesign.EHead.PoliceCap:
                b.Sphere(0.18f, 10, d.hair).Scaled(new Vector3(1f, 0.7f, 1f)).At(0f, 0.96f + y, 0.04f);
                b.Cylinder(0.185f, 0.1f, 10, Rgb(40, 64, 140)).At(0f, 1.05f + y, 0f);
                // The peak runs from z -0.11, inside the cap's 0.185 radius, to -0.23, so it joins
                // the cap without a gap and juts out over the face.
                b.Box(0.22f, 0.025f, 0.12f, Eye).At(0f, 1.01f + y, -0.17f);
                b.Sphere(0.03f, 5, Rgb(248, 206, 64)).At(0f, 1.06f + y, -0.18f);
                break;
            case PersonDesign.EHead.Bald:
                b.Sphere(0.07f, 8, d.hair).At(-0.16f, 0.93f + y, 0.04f);
                b.Sphere(0.07f, 8, d.hair).At(0.16f, 0.93f + y, 0.04f);
                // Brows, just above the eyes; with the two side tufts they carry the hair colour
                // while the crown stays bare.
                b.Box(0.2f, 0.04f, 0.02f, d.hair).At(0f, 0.96f + y, -0.17f);
                break;
        }
    }

    static Mesh Dog(PersonDesign d, float crouch)
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0.56f, 0.26f, 0.26f), 0.11f, 2, d.top).At(0f, 0.34f - crouch, 0f);
        // The legs lose the crouch in length and half of it in centre height, which keeps their
        // feet at 0: standing they span 0 to 0.24, resting 0 to 0.07. The crouch must stay below
        // 0.24 or no leg is left.
        foreach (var x in new[] { -0.18f, 0.18f })
            foreach (var z in new[] { -0.08f, 0.08f })
                b.Cylinder(0.055f, 0.24f - crouch, 8, d.top).At(x, 0.12f - crouch * 0.5f, z);
        b.Sphere(0.17f, 10, d.top).At(0.31f, 0.52f - crouch, 0f);
        b.RoundedBox(new Vector3(0.16f, 0.11f, 0.13f), 0.05f, 2, d.bottom).At(0.45f, 0.48f - crouch, 0f);
        b.Sphere(0.04f, 5, Eye).At(0.53f, 0.5f - crouch, 0f);
        b.Sphere(0.028f, 5, Eye).At(0.36f, 0.58f - crouch, -0.14f);
        b.Sphere(0.028f, 5, Eye).At(0.36f, 0.58f - crouch, 0.14f);
        b.RoundedBox(new Vector3(0.08f, 0.2f, 0.05f), 0.025f, 2, d.hair).Rotated(0f, 0f, -12f).At(0.26f, 0.52f - crouch, -0.17f);
        b.RoundedBox(new Vector3(0.08f, 0.2f, 0.05f), 0.025f, 2, d.hair).Rotated(0f, 0f, -12f).At(0.26f, 0.52f - crouch, 0.17f);
        b.Cylinder(0.035f, 0.22f, 8, d.top).Rotated(0f, 0f, 40f).At(-0.34f, 0.47f - crouch, 0f);
        // The collar is 0.27 deep against the body's 0.26, so it shows on both flanks.
        b.Box(0.04f, 0.06f, 0.27f, Rgb(226, 52, 52)).At(0.2f, 0.43f - crouch, 0f);
        // Here the pose is known only from the crouch, so a standing pet must be built with
        // exactly 0 to get the right mesh name.
        return b.Build((crouch > 0f ? "Sitting figure " : "Figure ") + d.name);
    }

    static Mesh Cat(PersonDesign d, float crouch)
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0.44f, 0.2f, 0.2f), 0.09f, 2, d.top).At(0f, 0.26f - crouch, 0f);
        // Same folding as the dog's legs, but from 0.18: with a crouch of 0.1275 they are 0.0525
        // long and still end at 0.
        foreach (var x in new[] { -0.14f, 0.14f })
            foreach (var z in new[] { -0.06f, 0.06f })
                b.Cylinder(0.04f, 0.18f - crouch, 8, d.top).At(x, 0.09f - crouch * 0.5f, z);
        b.Sphere(0.14f, 10, d.top).At(0.25f, 0.42f - crouch, 0f);
        b.Cone(0.055f, 0.11f, 8, d.top).At(0.22f, 0.55f - crouch, -0.07f);
        b.Cone(0.055f, 0.11f, 8, d.top).At(0.22f, 0.55f - crouch, 0.07f);
        b.Sphere(0.026f, 5, Rgb(120, 190, 90)).At(0.32f, 0.45f - crouch, -0.11f);
        b.Sphere(0.026f, 5, Rgb(120, 190, 90)).At(0.32f, 0.45f - crouch, 0.11f);
        b.Sphere(0.025f, 5, Cheek).At(0.385f, 0.41f - crouch, 0f);
        b.Sphere(0.06f, 8, d.bottom).At(0.34f, 0.38f - crouch, 0f);
        b.Cylinder(0.03f, 0.36f, 8, d.top).Rotated(0f, 0f, 20f).At(-0.27f, 0.42f - crouch, 0f);
        return b.Build((crouch > 0f ? "Sitting figure " : "Figure ") + d.name);
    }
}
