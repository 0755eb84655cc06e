using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A small rounded tram-like train on the rails, in two halves: a driving car with a round nose and one
/// trailer, cream and cherry, with a bell when it starts.</summary>
public static class Tram
{
    public const string trailerName = "TramTrailer";
    const float length = 1.3f;

    public static void Register()
    {
        var cream = Rgb(252, 240, 214);
        var cherry = Rgb(220, 60, 90);
        var leader = VehiculeTemplates.Build(RoadVehicles.tram, GameTags.Train, Path.ERoadType.Train, 1.8f, Car(RoadVehicles.tram, cream, cherry, true),
            new Vector3(0.7f, 1.0f, length), CatalogueSounds.stationBell, TrafficSounds.trainOff);
        var trailer = VehiculeTemplates.Wagon(trailerName, Car(trailerName, cream, cherry, false), new Vector3(0.7f, 1.0f, length), length, 1.45f);
        VehiculeTemplates.Pull(leader, trailer, 1, 1.45f);
        RoadVehicles.Add(leader);
    }

    static Mesh Car(string name, Color body, Color band, bool nose)
    {
        var b = new MeshBuilder();
        TrainShapes.Bogies(b, Rgb(60, 62, 74), band);
        b.RoundedBox(new Vector3(0.64f, 0.62f, length - 0.1f), 0.16f, 2, body).At(0f, 0.6f, 0f);
        b.Box(0.66f, 0.2f, length - 0.3f, VehicleShapes.glass).At(0f, 0.7f, 0f);
        b.Box(0.66f, 0.12f, length - 0.08f, band).At(0f, 0.4f, 0f);
        b.Box(0.5f, 0.06f, length - 0.3f, band).At(0f, 0.94f, 0f);
        if (nose) b.Sphere(0.07f, 6, VehicleShapes.lamp).At(0f, 0.5f, length * 0.5f - 0.04f);
        return b.Build(name);
    }
}
