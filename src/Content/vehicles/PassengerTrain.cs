/*
 * Couples a red engine to yellow coaches, using the shared TrainShapes meshes, and registers the
 * engine.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>A red engine pulling yellow coaches, beside the blue one the town starts with.</summary>
public static class PassengerTrain
{
    public const string coachName = "YellowCoach";

    public static void Register()
    {
        var red = Rgb(226, 64, 56);
        var yellow = Rgb(252, 200, 60);
        var engine = VehiculeTemplates.Build(RoadVehicles.redTrain, GameTags.Train, Path.ERoadType.Train, 2.4f,
            TrainShapes.Engine(RoadVehicles.redTrain, red, Rgb(60, 62, 74), yellow),
            new Vector3(0.76f, 1.1f, VehiculeMeshes.engineLength), TrafficSounds.trainOn, TrafficSounds.trainOff);
        // The red passed as the roof colour also paints the coach's wheels, since
        // TrainShapes.Coach hands it on to Bogies.
        var coach = VehiculeTemplates.Wagon(coachName, TrainShapes.Coach(coachName, yellow, red),
            new Vector3(0.7f, 0.95f, VehiculeMeshes.coachLength), VehiculeMeshes.coachLength, VehiculeTemplates.coachSpacing);
        // Two coaches are set on the engine before it is registered; the coach template is not
        // added on its own.
        VehiculeTemplates.Pull(engine, coach, 2, VehiculeTemplates.engineSpacing);
        RoadVehicles.Add(engine);
    }
}
