using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The toy vehicles, built from rounded shapes in vehicle space: +Z is the front, the wheels stand on y = 0, which is
/// where the curve a vehicle follows lies.
/// </summary>
public static class VehiculeMeshes
{
    static readonly Color CarRed = Rgb(232, 62, 56);
    static readonly Color CarRedLight = Rgb(246, 96, 84);
    static readonly Color EngineBlue = Rgb(58, 118, 222);
    static readonly Color EngineBlueDark = Rgb(40, 84, 170);
    static readonly Color EngineRed = Rgb(226, 64, 56);
    static readonly Color Frame = Rgb(60, 62, 74);
    static readonly Color Gold = Rgb(250, 196, 64);

    public const float carLength = 1.0f;
    public const float engineLength = 1.6f;
    public const float coachLength = 1.2f;

    // Each vehicle keeps under its triangle budget: rounded boxes of two facets an edge and round parts of few
    // segments, whose smooth normals keep them looking round from the town camera.
    const int BoxFacets = 2;

    public static Mesh Car()
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            for (int axle = -1; axle <= 1; axle += 2)
                Wheel(b, new Vector3(side * 0.25f, 0.13f, axle * 0.3f), 0.13f, 0.1f, VehicleShapes.tyre, VehicleShapes.hub);
        b.RoundedBox(new Vector3(0.52f, 0.24f, 0.98f), 0.1f, BoxFacets, CarRed).At(0f, 0.27f, 0f);
        b.RoundedBox(new Vector3(0.42f, 0.26f, 0.5f), 0.11f, BoxFacets, CarRedLight).At(0f, 0.48f, -0.06f);
        b.RoundedBox(new Vector3(0.47f, 0.14f, 0.47f), 0.05f, BoxFacets, VehicleShapes.glass).At(0f, 0.48f, -0.06f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Sphere(0.055f, 6, VehicleShapes.lamp).At(side * 0.16f, 0.3f, 0.47f);
            b.Sphere(0.045f, 6, CarRed * 0.7f + Color.white * 0.3f).At(side * 0.17f, 0.3f, -0.47f);
        }
        b.Box(new Vector3(0.54f, 0.07f, 0.08f), VehicleShapes.bumper).At(0f, 0.18f, 0.49f);
        b.Box(new Vector3(0.54f, 0.07f, 0.08f), VehicleShapes.bumper).At(0f, 0.18f, -0.49f);
        return b.Build("Car");
    }

    public static Mesh Engine()
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            for (int axle = -1; axle <= 1; axle++)
                Wheel(b, new Vector3(side * 0.3f, 0.15f, axle * 0.46f), 0.15f, 0.08f, EngineRed, Gold);
        b.Box(new Vector3(0.58f, 0.14f, 1.56f), Frame).At(0f, 0.24f, 0f);
        b.Cylinder(0.26f, 0.92f, 8, EngineBlue).Rotated(90f, 0f, 0f).At(0f, 0.55f, 0.26f);
        b.Cylinder(0.27f, 0.06f, 8, Gold).Rotated(90f, 0f, 0f).At(0f, 0.55f, 0.5f);
        b.Sphere(0.2f, 8, EngineBlueDark).At(0f, 0.55f, 0.7f);
        // The chimney widens to its top in one piece.
        b.TaperedCylinder(0.08f, 0.13f, 0.36f, 8, EngineRed).At(0f, 0.95f, 0.5f);
        b.Sphere(0.11f, 4, Gold).At(0f, 0.84f, 0.18f);
        b.RoundedBox(new Vector3(0.62f, 0.62f, 0.52f), 0.1f, BoxFacets, EngineBlue).At(0f, 0.6f, -0.5f);
        b.Box(new Vector3(0.64f, 0.22f, 0.36f), VehicleShapes.glass).At(0f, 0.72f, -0.5f);
        b.Box(new Vector3(0.74f, 0.09f, 0.64f), EngineRed).At(0f, 0.96f, -0.5f);
        b.Sphere(0.07f, 4, VehicleShapes.lamp).At(0f, 0.42f, 0.84f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Cylinder(0.06f, 0.08f, 4, EngineRed).Rotated(90f, 0f, 0f).At(side * 0.2f, 0.26f, 0.8f);
            b.Cylinder(0.06f, 0.08f, 4, EngineRed).Rotated(90f, 0f, 0f).At(side * 0.2f, 0.26f, -0.8f);
        }
        return b.Build("Engine");
    }

    /// <summary>A passenger coach in the engine's colours: red wheels under a dark frame, a blue body with a band of
    /// windows and a rounded red roof, buffers at both ends.</summary>
    public static Mesh Coach()
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            for (int axle = -1; axle <= 1; axle += 2)
                Wheel(b, new Vector3(side * 0.3f, 0.15f, axle * 0.38f), 0.15f, 0.08f, EngineRed, Gold);
        b.Box(new Vector3(0.58f, 0.14f, 1.16f), Frame).At(0f, 0.24f, 0f);
        b.RoundedBox(new Vector3(0.64f, 0.5f, 1.1f), 0.1f, BoxFacets, EngineBlue).At(0f, 0.56f, 0f);
        b.Box(new Vector3(0.66f, 0.2f, 0.96f), VehicleShapes.glass).At(0f, 0.64f, 0f);
        for (int w = -1; w <= 1; w++)
            b.Box(new Vector3(0.68f, 0.22f, 0.05f), EngineBlue).At(0f, 0.64f, w * 0.32f);
        b.Box(new Vector3(0.66f, 0.05f, 1.12f), Gold).At(0f, 0.42f, 0f);
        b.RoundedBox(new Vector3(0.72f, 0.1f, 1.18f), 0.05f, BoxFacets, EngineRed).At(0f, 0.85f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Cylinder(0.06f, 0.08f, 6, EngineRed).Rotated(90f, 0f, 0f).At(side * 0.2f, 0.26f, 0.6f);
            b.Cylinder(0.06f, 0.08f, 6, EngineRed).Rotated(90f, 0f, 0f).At(side * 0.2f, 0.26f, -0.6f);
        }
        return b.Build("Coach");
    }

    /// <summary>A tyre on an axle along X with a bright hub on its outer face: a disc, since only that face is seen.</summary>
    static void Wheel(MeshBuilder b, Vector3 centre, float radius, float width, Color tyre, Color hub)
    {
        b.Cylinder(radius, width, 8, tyre).Rotated(0f, 0f, 90f).At(centre);
        float side = MathF.Sign(centre.x);
        float outer = centre.x + side * (width * 0.5f + 0.005f);
        // The disc faces up; a quarter turn about Z lays it on the wheel's outer face.
        b.Disc(radius * 0.45f, 6, hub).Rotated(0f, 0f, -90f * side).At(new Vector3(outer, centre.y, centre.z));
    }
}
