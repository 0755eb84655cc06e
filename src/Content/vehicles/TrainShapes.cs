using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>Engines and coaches in any colours, shaped like the blue ones the town starts with, for the catalogue's
/// trains; fewer facets where the eye cannot tell.</summary>
public static class TrainShapes
{
    /// <summary>A steam engine: boiler, chimney, dome and cab, in <paramref name="paint"/>.</summary>
    public static Mesh Engine(string name, Color paint, Color frame, Color trim)
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            for (int axle = -1; axle <= 1; axle++)
            {
                b.Cylinder(0.15f, 0.08f, 8, trim).Rotated(0f, 0f, 90f).At(side * 0.3f, 0.15f, axle * 0.46f);
            }
        b.Box(0.58f, 0.14f, 1.56f, frame).At(0f, 0.24f, 0f);
        b.Cylinder(0.26f, 0.92f, 12, paint).Rotated(90f, 0f, 0f).At(0f, 0.55f, 0.26f);
        b.Cylinder(0.27f, 0.06f, 10, trim).Rotated(90f, 0f, 0f).At(0f, 0.55f, 0.5f);
        b.Sphere(0.2f, 8, paint * 0.75f + Color.black * 0.25f).At(0f, 0.55f, 0.7f);
        b.Cylinder(0.09f, 0.3f, 8, frame).At(0f, 0.92f, 0.5f);
        b.Sphere(0.11f, 6, trim).At(0f, 0.84f, 0.18f);
        b.RoundedBox(new Vector3(0.62f, 0.62f, 0.52f), 0.1f, 2, paint).At(0f, 0.6f, -0.5f);
        b.Box(0.64f, 0.22f, 0.36f, VehicleShapes.glass).At(0f, 0.72f, -0.5f);
        b.Box(0.74f, 0.09f, 0.64f, trim).At(0f, 0.96f, -0.5f);
        b.Sphere(0.07f, 6, VehicleShapes.lamp).At(0f, 0.42f, 0.84f);
        return b.Build(name);
    }

    /// <summary>A passenger coach with a band of windows and a rounded roof.</summary>
    public static Mesh Coach(string name, Color paint, Color roof)
    {
        var b = new MeshBuilder();
        Bogies(b, ContentPalette.Rgb(60, 62, 74), roof);
        b.RoundedBox(new Vector3(0.64f, 0.5f, 1.1f), 0.1f, 2, paint).At(0f, 0.56f, 0f);
        b.Box(0.66f, 0.2f, 0.96f, VehicleShapes.glass).At(0f, 0.64f, 0f);
        b.RoundedBox(new Vector3(0.72f, 0.1f, 1.18f), 0.05f, 2, roof).At(0f, 0.85f, 0f);
        return b.Build(name);
    }

    /// <summary>The frame and four wheels under a wagon.</summary>
    public static void Bogies(MeshBuilder b, Color frame, Color wheels)
    {
        for (int side = -1; side <= 1; side += 2)
            for (int axle = -1; axle <= 1; axle += 2)
                b.Cylinder(0.15f, 0.08f, 8, wheels).Rotated(0f, 0f, 90f).At(side * 0.3f, 0.15f, axle * 0.38f);
        b.Box(0.58f, 0.14f, 1.16f, frame).At(0f, 0.24f, 0f);
    }
}
