/*
 * Merges wheels, body, markings and lamps into one mesh, then passes the template built around it
 * to RoadVehicles.Add, which files it by name.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A white ambulance van with a red cross and a beacon; it starts with its siren.</summary>
public static class Ambulance
{
    public const float length = 1.2f;

    public static void Register()
    {
        var b = new MeshBuilder().Wheels(0.54f, 0.72f, 0.13f);
        b.RoundedBox(new Vector3(0.6f, 0.6f, length), 0.1f, 2, Rgb(250, 250, 252)).At(0f, 0.45f, 0f);
        b.Box(0.62f, 0.18f, 0.3f, VehicleShapes.glass).At(0f, 0.58f, 0.38f);
        // Being 0.02 wider and longer than the body, the stripe stands 0.01 proud all round; equal
        // sizes would make the faces coincide and flicker.
        b.Box(0.62f, 0.06f, length + 0.02f, Rgb(232, 64, 64)).At(0f, 0.34f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            // Each side's cross is two overlapping bars reaching x = 0.33, beyond the body's side
            // at 0.3.
            b.Box(0.04f, 0.08f, 0.24f, Rgb(232, 64, 64)).At(side * 0.31f, 0.55f, -0.15f);
            b.Box(0.04f, 0.24f, 0.08f, Rgb(232, 64, 64)).At(side * 0.31f, 0.55f, -0.15f);
        }
        b.Beacon(0.8f, Rgb(90, 150, 255)).Lamps(0.6f, length, 0.3f);
        RoadVehicles.Add(VehiculeTemplates.Build(RoadVehicles.ambulance, GameTags.Car, Path.ERoadType.Road, 2.4f, b.Build(RoadVehicles.ambulance),
            new Vector3(0.64f, 0.82f, length), CatalogueSounds.siren, TrafficSounds.carOff));
    }
}
