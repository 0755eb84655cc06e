using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A white and blue police car with its beacon; it starts with its siren.</summary>
public static class PoliceCar
{
    public static void Register()
    {
        var b = new MeshBuilder().SmallCar(Rgb(246, 248, 252), Rgb(60, 100, 210));
        b.Box(0.54f, 0.07f, 0.9f, Rgb(60, 100, 210)).At(0f, 0.26f, 0f);
        b.Beacon(0.64f, Rgb(90, 150, 255));
        RoadVehicles.Add(VehiculeTemplates.Build(RoadVehicles.policeCar, GameTags.Car, Path.ERoadType.Road, 2.4f, b.Build(RoadVehicles.policeCar),
            new Vector3(0.56f, 0.7f, VehiculeMeshes.carLength), CatalogueSounds.siren, TrafficSounds.carOff));
    }
}
