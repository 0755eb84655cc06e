/*
 * Assembles the tractor's mesh, placing its own wheels because VehicleShapes.Wheels gives all four
 * one radius, and registers the template.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A green tractor with big back wheels, small front ones and a little cab.</summary>
public static class Tractor
{
    public static void Register()
    {
        var green = Rgb(80, 176, 80);
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            // A cylinder stands upright until the 90 degree turn about Z lays its axle across the
            // tractor. Each tyre's centre height equals its radius, 0.24 at the back and 0.13 in
            // front, so both sizes touch y = 0.
            b.Cylinder(0.24f, 0.14f, 10, VehicleShapes.tyre).Rotated(0f, 0f, 90f).At(side * 0.3f, 0.24f, -0.2f);
            b.Cylinder(0.12f, 0.02f, 6, Rgb(250, 196, 64)).Rotated(0f, 0f, 90f).At(side * 0.38f, 0.24f, -0.2f);
            b.Cylinder(0.13f, 0.1f, 8, VehicleShapes.tyre).Rotated(0f, 0f, 90f).At(side * 0.26f, 0.13f, 0.32f);
        }
        b.RoundedBox(new Vector3(0.34f, 0.28f, 0.56f), 0.08f, 2, green).At(0f, 0.36f, 0.16f);
        b.RoundedBox(new Vector3(0.42f, 0.42f, 0.36f), 0.06f, 2, green).At(0f, 0.62f, -0.2f);
        b.Box(0.44f, 0.18f, 0.3f, VehicleShapes.glass).At(0f, 0.68f, -0.2f);
        // The pipe starts at y = 0.47, 0.03 below the bonnet's top at 0.5, so its foot is hidden.
        b.Cylinder(0.035f, 0.26f, 6, Rgb(70, 72, 86)).At(0f, 0.6f, 0.34f);
        RoadVehicles.Add(VehiculeTemplates.Build(RoadVehicles.tractor, GameTags.Car, Path.ERoadType.Road, 1.4f, b.Build(RoadVehicles.tractor),
            new Vector3(0.6f, 0.86f, 0.9f), TrafficSounds.carOn, TrafficSounds.carOff));
    }
}
