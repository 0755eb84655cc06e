/*
 * Sets a cab and a load box on a flat chassis, all in one mesh, and registers the result as a road
 * vehicle.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A lorry with a blue cab and an orange load box.</summary>
public static class Lorry
{
    public const float length = 1.4f;

    public static void Register()
    {
        var b = new MeshBuilder().Wheels(0.54f, 0.9f, 0.14f);
        b.Box(0.58f, 0.12f, length, Rgb(70, 72, 86)).At(0f, 0.22f, 0f);
        b.RoundedBox(new Vector3(0.58f, 0.46f, 0.4f), 0.08f, 2, Rgb(70, 130, 230)).At(0f, 0.5f, 0.48f);
        b.Box(0.6f, 0.16f, 0.26f, VehicleShapes.glass).At(0f, 0.58f, 0.54f);
        // The box rests on the chassis top at y = 0.28 and ends at z = 0.23, leaving 0.05 free
        // behind the cab, which starts at 0.28.
        b.RoundedBox(new Vector3(0.62f, 0.56f, 0.9f), 0.06f, 2, Rgb(246, 150, 60)).At(0f, 0.56f, -0.22f);
        b.Lamps(0.58f, length, 0.3f);
        RoadVehicles.Add(VehiculeTemplates.Build(RoadVehicles.lorry, GameTags.Car, Path.ERoadType.Road, 1.7f, b.Build(RoadVehicles.lorry),
            new Vector3(0.64f, 0.86f, length), TrafficSounds.carOn, TrafficSounds.carOff));
    }
}
