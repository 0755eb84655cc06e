/*
 * Builds an engine and a wagon as separate templates, couples them with Pull, and registers the
 * engine as the vehicle.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A green engine pulling open wagons of coloured crates.</summary>
public static class FreightTrain
{
    public const string wagonName = "FreightWagon";

    public static void Register()
    {
        var green = Rgb(70, 160, 90);
        var engine = VehiculeTemplates.Build(RoadVehicles.freightTrain, GameTags.Train, Path.ERoadType.Train, 2.0f,
            TrainShapes.Engine(RoadVehicles.freightTrain, green, Rgb(60, 62, 74), Rgb(250, 196, 64)),
            new Vector3(0.76f, 1.1f, VehiculeMeshes.engineLength), TrafficSounds.trainOn, TrafficSounds.trainOff);
        // The same name serves the wagon's template and its mesh.
        var wagon = VehiculeTemplates.Wagon(wagonName, Wagon(), new Vector3(0.7f, 0.8f, VehiculeMeshes.coachLength),
            VehiculeMeshes.coachLength, VehiculeTemplates.coachSpacing);
        // Pull needs both templates built, and comes before Add so that the engine is registered
        // with its three wagons already set. The wagon itself is not passed to Add.
        VehiculeTemplates.Pull(engine, wagon, 3, VehiculeTemplates.engineSpacing);
        RoadVehicles.Add(engine);
    }

    static Mesh Wagon()
    {
        var b = new MeshBuilder();
        TrainShapes.Bogies(b, Rgb(60, 62, 74), Rgb(226, 64, 56));
        b.RoundedBox(new Vector3(0.66f, 0.26f, 1.14f), 0.04f, 2, Rgb(150, 100, 62)).At(0f, 0.42f, 0f);
        // The crates reach from y = 0.51 to 0.81, sunk 0.04 into the solid wagon body, whose top
        // is at 0.55. At z = 0.26 and -0.26 they leave a gap of 0.12 between them.
        b.Box(0.4f, 0.3f, 0.4f, Rgb(70, 130, 230)).At(0f, 0.66f, 0.26f);
        b.Box(0.4f, 0.3f, 0.4f, Rgb(246, 150, 60)).At(0f, 0.66f, -0.26f);
        return b.Build(wagonName);
    }
}
