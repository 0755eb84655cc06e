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

    static readonly RegisteredOnce<SceneObject> _templates = new(Make, t => TemplateRegistry.RegisterVehicule(t));

    public static IReadOnlyList<SceneObject> all => Register();

    public static IReadOnlyList<SceneObject> Register() => _templates.Get();

    static SceneObject[] Make()
    {
        var car = Build(CarName, GameTags.Car, Path.ERoadType.Road, 2f, VehiculeMeshes.Car(), new Vector3(0.56f, 0.62f, VehiculeMeshes.carLength),
            TrafficSounds.carOn, TrafficSounds.carOff);
        var engine = Build(EngineName, GameTags.Train, Path.ERoadType.Train, 2.4f, VehiculeMeshes.Engine(),
            new Vector3(0.76f, 1.1f, VehiculeMeshes.engineLength), TrafficSounds.trainOn, TrafficSounds.trainOff);
        var coach = Wagon(CoachName, VehiculeMeshes.Coach(), new Vector3(0.7f, 0.95f, VehiculeMeshes.coachLength),
            VehiculeMeshes.coachLength, coachSpacing);
        Pull(engine, coach, engineWagons, engineSpacing);
        return new[] { car, engine };
    }

    /// <summary>A self-driving vehicle template: body, touch collider, kinematic body, sound emitter, detectors at both
    /// ends, and the drag component with its footprint marker that places it in edit mode.</summary>
    public static SceneObject Build(string name, string tag, Path.ERoadType kind, float speed, Mesh mesh, Vector3 size,
        AudioClip on, AudioClip off)
    {
        var root = Build<Vehicule>(name, tag, kind, speed, mesh, size, on, off);
        var drag = root.AddComponent<DragVehicule>();
        var marker = DecorationKit.Marker(root, size.x + 0.3f, size.z + 0.3f);
        drag.cadastreDelimitation = marker;
        drag.cadastreOK = DecorationKit.markerOk;
        drag.cadastreKO = DecorationKit.markerKo;
        drag.onDragSound = CatalogueSounds.lift;
        drag.onDropSuccessSound = CatalogueSounds.land;
        drag.onDropFailSound = CatalogueSounds.thud;
        return root;
    }

    /// <summary>A wagon template, pulled by <paramref name="leader"/> up to <paramref name="count"/> at a time,
    /// <paramref name="spacing"/> apart: the leader's spacing is the gap behind the leader.</summary>
    public static VehiculeFollower Wagon(string name, Mesh mesh, Vector3 size, float length, float spacing)
    {
        var root = Build<VehiculeFollower>(name, GameTags.Train, Path.ERoadType.Train, 2.4f, mesh, size, TrafficSounds.trainOn, TrafficSounds.trainOff);
        var follower = root.GetComponent<VehiculeFollower>()!;
        follower.isLeader = false;
        follower.size = length;
        follower.distanceBetweenWagon = spacing;
        follower.movingSoundOn = Array.Empty<AudioClip>();
        follower.movingSoundOff = Array.Empty<AudioClip>();
        return follower;
    }

    /// <summary>Hooks a wagon template behind a leader.</summary>
    public static void Pull(SceneObject leader, VehiculeFollower wagon, int count, float spacing)
    {
        var pulling = leader.GetComponent<Vehicule>()!;
        pulling.wagon = wagon;
        pulling.wagonMaxQuantity = count;
        pulling.distanceBetweenWagon = spacing;
    }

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
