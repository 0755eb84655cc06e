using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>The parts road vehicles are made of, in vehicle space: +Z is the front, the wheels stand on y = 0.
/// Few facets: wheels of 12, lamps of 6.</summary>
public static class VehicleShapes
{
    public static readonly Color tyre = Rgb(52, 54, 64);
    public static readonly Color hub = Rgb(236, 236, 240);
    public static readonly Color glass = Rgb(168, 220, 248);
    public static readonly Color lamp = Rgb(255, 230, 120);
    public static readonly Color bumper = Rgb(220, 220, 228);

    /// <summary>Four wheels, <paramref name="track"/> apart across and <paramref name="axles"/> apart along.</summary>
    public static MeshBuilder Wheels(this MeshBuilder b, float track, float axles, float radius, Color? hubColour = null)
    {
        for (int side = -1; side <= 1; side += 2)
            for (int axle = -1; axle <= 1; axle += 2)
            {
                var centre = new Vector3(side * track * 0.5f, radius, axle * axles * 0.5f);
                b.Cylinder(radius, 0.1f, 8, tyre).Rotated(0f, 0f, 90f).At(centre);
                b.Cylinder(radius * 0.45f, 0.02f, 6, hubColour ?? hub).Rotated(0f, 0f, 90f).At(centre + new Vector3(side * 0.06f, 0f, 0f));
            }
        return b;
    }

    /// <summary>Two headlamps at the front and bumpers at both ends of a body <paramref name="width"/> by
    /// <paramref name="length"/>.</summary>
    public static MeshBuilder Lamps(this MeshBuilder b, float width, float length, float y)
    {
        for (int side = -1; side <= 1; side += 2) b.Sphere(0.05f, 6, lamp).At(side * width * 0.32f, y, length * 0.5f - 0.01f);
        b.Box(width + 0.02f, 0.07f, 0.08f, bumper).At(0f, y - 0.11f, length * 0.5f);
        b.Box(width + 0.02f, 0.07f, 0.08f, bumper).At(0f, y - 0.11f, -length * 0.5f);
        return b;
    }

    /// <summary>A small car: a rounded body with a cabin and its windows on top, in <paramref name="paint"/>.</summary>
    public static MeshBuilder SmallCar(this MeshBuilder b, Color paint, Color roof)
    {
        b.Wheels(0.5f, 0.6f, 0.13f);
        b.RoundedBox(new Vector3(0.52f, 0.24f, 0.98f), 0.1f, 2, paint).At(0f, 0.27f, 0f);
        b.RoundedBox(new Vector3(0.42f, 0.26f, 0.5f), 0.1f, 2, roof).At(0f, 0.48f, -0.06f);
        b.Box(0.46f, 0.14f, 0.46f, glass).At(0f, 0.48f, -0.06f);
        return b.Lamps(0.52f, 0.98f, 0.3f);
    }

    /// <summary>A beacon on the roof at height <paramref name="y"/>.</summary>
    public static MeshBuilder Beacon(this MeshBuilder b, float y, Color colour)
        => b.Box(0.26f, 0.08f, 0.1f, colour).At(0f, y, 0f);
}
