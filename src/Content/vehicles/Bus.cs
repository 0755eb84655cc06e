/*
 * Builds the bus from boxes in one mesh and registers its template under the name in RoadVehicles.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A long yellow bus with a row of windows and a friendly front.</summary>
public static class Bus
{
    /// <summary>
    /// Body, windows, stripe, lamps and template size follow this length, but the axle spacing of
    /// 1.0 does not.
    /// </summary>
    public const float length = 1.5f;

    public static void Register()
    {
        var yellow = Rgb(252, 196, 48);
        var b = new MeshBuilder().Wheels(0.54f, 1.0f, 0.14f);
        b.RoundedBox(new Vector3(0.6f, 0.62f, length), 0.1f, 2, yellow).At(0f, 0.45f, 0f);
        // Shifted back by 0.08, the band runs from z = -0.68 to 0.52, leaving the front end to the
        // separate windscreen, which straddles the body's front face at 0.75.
        b.Box(0.62f, 0.2f, length - 0.3f, VehicleShapes.glass).At(0f, 0.56f, -0.08f);
        b.Box(0.5f, 0.24f, 0.04f, VehicleShapes.glass).At(0f, 0.56f, length * 0.5f);
        b.Box(0.62f, 0.06f, length + 0.02f, Rgb(240, 120, 50)).At(0f, 0.34f, 0f);
        b.Lamps(0.6f, length, 0.3f);
        RoadVehicles.Add(VehiculeTemplates.Build(RoadVehicles.bus, GameTags.Car, Path.ERoadType.Road, 1.8f, b.Build(RoadVehicles.bus),
            new Vector3(0.64f, 0.8f, length), TrafficSounds.carOn, TrafficSounds.carOff));
    }
}
