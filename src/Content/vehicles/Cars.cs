/*
 * Registers the extra small cars, which share one shape and differ only in name and colours.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>Small cars in bright colours, besides the red one the town starts with.</summary>
public static class Cars
{
    public static void Register()
    {
        // Starts at index 1 because entry 0 is VehiculeTemplates.CarName, the starting car. A name
        // added to the array gets no template here without its own call.
        Car(RoadVehicles.cars[1], Rgb(252, 206, 60), Rgb(254, 226, 120));
        Car(RoadVehicles.cars[2], Rgb(90, 186, 100), Rgb(140, 214, 140));
        Car(RoadVehicles.cars[3], Rgb(70, 130, 230), Rgb(120, 170, 244));
    }

    static void Car(string name, Color paint, Color roof)
    {
        var mesh = new MeshBuilder().SmallCar(paint, roof).Build(name);
        RoadVehicles.Add(VehiculeTemplates.Build(name, GameTags.Car, Path.ERoadType.Road, 2f, mesh,
            new Vector3(0.56f, 0.62f, VehiculeMeshes.carLength), TrafficSounds.carOn, TrafficSounds.carOff));
    }
}
