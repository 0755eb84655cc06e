using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Registers the built-in vehicles into the resource folder "Vehicules": a red car for the roads and a blue engine for
/// the railway, which pulls up to three blue coaches. Each has a touch collider over its body, a sound emitter and a
/// detector child at each end. The coach is only a wagon template, cloned by the engine, never spawned on its own.
/// </summary>
public static class VehiculeTemplates
{
    public const string CarName = "RedCar";
    public const string EngineName = "BlueEngine";
    public const string CoachName = "BlueCoach";
    // Engine and coach bodies sit a short coupling apart: 0.8 + 0.6 + 0.1 and 0.6 + 0.6 + 0.15.
    public const float engineSpacing = 1.5f;
    public const float coachSpacing = 1.35f;
    public const int engineWagons = 3;

    static readonly object Gate = new();
    static SceneObject[]? _templates;

    public static IReadOnlyList<SceneObject> all => Register();

    public static IReadOnlyList<SceneObject> Register()
    {
        lock (Gate)
        {
            if (_templates is not null) return _templates;
            var car = Build(CarName, GameTags.Car, Path.ERoadType.Road, 2f, VehiculeMeshes.Car(), new Vector3(0.56f, 0.62f, VehiculeMeshes.carLength),
                TrafficSounds.carOn, TrafficSounds.carOff);
            var engine = Build(EngineName, GameTags.Train, Path.ERoadType.Train, 2.4f, VehiculeMeshes.Engine(),
                new Vector3(0.76f, 1.1f, VehiculeMeshes.engineLength), TrafficSounds.trainOn, TrafficSounds.trainOff);
            var coach = Build<VehiculeFollower>(CoachName, GameTags.Train, Path.ERoadType.Train, 2.4f, VehiculeMeshes.Coach(),
                new Vector3(0.7f, 0.95f, VehiculeMeshes.coachLength), TrafficSounds.trainOn, TrafficSounds.trainOff);
            var follower = coach.GetComponent<VehiculeFollower>()!;
            follower.isLeader = false;
            follower.size = VehiculeMeshes.coachLength;
            follower.distanceBetweenWagon = coachSpacing;
            follower.movingSoundOn = Array.Empty<AudioClip>();
            follower.movingSoundOff = Array.Empty<AudioClip>();
            var pulling = engine.GetComponent<Vehicule>()!;
            pulling.wagon = follower;
            pulling.wagonMaxQuantity = engineWagons;
            pulling.distanceBetweenWagon = engineSpacing;
            _templates = new[] { car, engine };
            foreach (var template in _templates) TemplateRegistry.RegisterVehicule(template);
            return _templates;
        }
    }

    static SceneObject Build(string name, string tag, Path.ERoadType kind, float speed, Mesh mesh, Vector3 size,
        AudioClip on, AudioClip off) => Build<Vehicule>(name, tag, kind, speed, mesh, size, on, off);

    static SceneObject Build<T>(string name, string tag, Path.ERoadType kind, float speed, Mesh mesh, Vector3 size,
        AudioClip on, AudioClip off) where T : Vehicule, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.tag = tag;
        root.layer = GameLayers.Vehicule;
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ContentMaterials.standard;
        renderer.receiveShadows = true;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size.y * 0.5f, 0f);
        box.size = size;
        // A kinematic body of its own makes the detectors and the zones see the vehicle, and keeps its own detectors
        // from seeing its body.
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;

        var vehicle = root.AddComponent<T>();
        vehicle.vehiculeType = kind;
        vehicle.speed = speed;
        vehicle.isLeader = true;
        vehicle.audioSourceVehicule = source;
        vehicle.movingSoundOn = new[] { on };
        vehicle.movingSoundOff = new[] { off };
        vehicle.onDeleteSound = TrafficSounds.deleteSound;
        vehicle.vehiculeFront = Detector(root, "Front", size, 1f);
        vehicle.vehiculeBack = Detector(root, "Back", size, -1f);
        return root;
    }

    /// <summary>How far a detector's volume reaches beyond the body: a vehicle stops this close behind another.</summary>
    public const float detectorReach = 0.3f;

    /// <summary>An end's detector, on the detectors' layer: a trigger box just beyond the body, a little narrower than
    /// it so that vehicles passing on a neighbouring way are not sensed.</summary>
    static VehiculeDetector Detector(SceneObject root, string name, Vector3 size, float side)
    {
        var child = root.CreateChild(name);
        child.layer = GameLayers.VehiculeDetector;
        child.transform.localPosition = new Vector3(0f, 0.3f, side * size.z * 0.5f);
        var box = child.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0f, side * (detectorReach * 0.5f + 0.02f));
        box.size = new Vector3(size.x * 0.7f, 0.4f, detectorReach);
        return child.AddComponent<VehiculeDetector>();
    }
}
