/*
 * Stacks a low body, a raised cab and a ladder into one mesh and registers it as a road vehicle
 * template.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A red fire engine with a ladder on its back and a blue beacon; it starts with its siren.</summary>
public static class FireEngine
{
    public const float length = 1.3f;

    public static void Register()
    {
        var red = Rgb(226, 54, 48);
        var b = new MeshBuilder().Wheels(0.54f, 0.8f, 0.14f);
        b.RoundedBox(new Vector3(0.6f, 0.32f, length), 0.08f, 2, red).At(0f, 0.32f, 0f);
        // The cab spans y = 0.47 to 0.77, sinking 0.01 into the body, whose top is at 0.48, so no
        // gap shows between them.
        b.RoundedBox(new Vector3(0.56f, 0.3f, 0.42f), 0.08f, 2, red).At(0f, 0.62f, 0.38f);
        b.Box(0.58f, 0.14f, 0.3f, VehicleShapes.glass).At(0f, 0.66f, 0.42f);
        b.Box(0.08f, 0.05f, 0.9f, Rgb(236, 236, 240)).At(-0.14f, 0.56f, -0.2f)
            .Box(0.08f, 0.05f, 0.9f, Rgb(236, 236, 240)).At(0.14f, 0.56f, -0.2f);
        // Rungs lie at z = -0.5, -0.2 and 0.1, centred on the rails' middle at -0.2. At 0.3 wide
        // they end at x = 0.15, inside the rails, which cover 0.10 to 0.18.
        for (int i = 0; i < 3; i++) b.Box(0.3f, 0.04f, 0.04f, Rgb(236, 236, 240)).At(0f, 0.56f, -0.5f + i * 0.3f);
        b.Beacon(0.81f, Rgb(80, 150, 250)).Lamps(0.6f, length, 0.3f);
        RoadVehicles.Add(VehiculeTemplates.Build(RoadVehicles.fireEngine, GameTags.Car, Path.ERoadType.Road, 2.2f, b.Build(RoadVehicles.fireEngine),
            new Vector3(0.64f, 0.85f, length), CatalogueSounds.siren, TrafficSounds.carOff));
    }
}
