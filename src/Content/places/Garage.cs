using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// A garage that fills a tile and brings its own road: a car drives in under its roll-up door and parks at the back.
/// A tap opens or closes the door; while it is open a tap goes to the car inside. A car that parked ready to back out
/// is turned round as the door opens, so it drives out forwards.
/// </summary>
public static class Garage
{
    public const string name = "Garage";
    public const string DoorName = "Door";
    public const string DoorFlag = "Click";

    /// <summary>Where the door's panel stands closed and open (rolled up under the roof), in the garage's space.</summary>
    static readonly Vector3 Closed = new(0f, 0.42f, -0.98f), Open = new(0f, 1.02f, -0.98f);

    public static void Register()
    {
        var wall = Rgb(236, 232, 222);
        var roof = Rgb(90, 150, 210);
        var b = new MeshBuilder();
        // Side walls and the back, leaving the front open for the door over the road.
        for (int side = -1; side <= 1; side += 2)
            b.RoundedBox(new Vector3(0.36f, 0.95f, 2.3f), 0.05f, 2, wall).At(side * 0.86f, 0.475f, 0.2f);
        b.RoundedBox(new Vector3(2.08f, 0.95f, 0.3f), 0.05f, 2, wall).At(0f, 0.475f, 1.2f)
            .RoundedBox(new Vector3(2.3f, 0.16f, 2.6f), 0.06f, 2, roof).At(0f, 1.03f, 0.15f)
            .RoundedBox(new Vector3(1.5f, 0.2f, 0.14f), 0.05f, 2, roof).At(0f, 0.86f, -0.98f)
            .Box(0.28f, 0.28f, 0.04f, BuildingParts.glass).At(-0.86f, 0.62f, -0.96f)
            .Box(0.28f, 0.28f, 0.04f, BuildingParts.glass).At(0.86f, 0.62f, -0.96f);
        var drag = TileItemKit.Item<DragOnGridSnapTile>(name, b.Build(name), Path.ERoadType.Road, Path.ERoadDirectionType.LineEnd, 1.1f);
        var item = drag.sceneObject;

        var door = DecorationKit.Part(item, DoorName, DoorMesh(), Closed);
        var animator = door.AddComponent<Animator>();
        animator.runtimeAnimatorController = DoorController();

        // The car stops deep inside, where the road turns round, and is seen parked there.
        var back = Zone<VehiculeInteractionDetector>(item, "Back", new Vector3(0f, 0.4f, 0.25f), new Vector3(1.2f, 0.8f, 0.6f));
        var stop = Zone<VehiculeInteractionSimpleStop>(item, "Stop", new Vector3(0f, 0.4f, 0.25f), new Vector3(1.2f, 0.8f, 0.6f));
        stop.vehiculeGoBack = true;
        var underDoor = Zone<VehiculeInteractionDetector>(item, "Under Door", new Vector3(0f, 0.4f, -1.05f), new Vector3(1.2f, 0.8f, 0.4f));

        var garage = door.AddComponent<GarageInterraction>();
        garage._animator = animator;
        garage.vcDetectorback = back;
        garage.vcDetectorUnderDoor = underDoor;
        garage.isOpenByDefault = false;
        // A car comes into the garage's loop at its position-1 end, so it parks facing position 0 with its gear set
        // to back out.
        garage.directionOnPathToReturnVehicule = false;

        var area = item.AddComponent<RemoteTouchConditional>();
        area.detector = back;
        area.toNotifyIfEmpty = door;
        area.enableStates = DecorationKit.PlayOnly;
        garage.conditionalTouch = area;
        item.Voice(CatalogueSounds.turn).Register();
    }

    static T Zone<T>(SceneObject item, string zoneName, Vector3 at, Vector3 size) where T : VehiculeInteraction, new()
    {
        var zone = item.CreateChild(zoneName);
        zone.transform.localPosition = at;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return zone.AddComponent<T>();
    }

    static Mesh DoorMesh()
    {
        var b = new MeshBuilder().RoundedBox(new Vector3(1.36f, 0.84f, 0.05f), 0.03f, 2, Rgb(246, 150, 60));
        for (int i = 0; i < 4; i++) b.Box(1.3f, 0.03f, 0.06f, Rgb(220, 120, 44)).At(0f, -0.3f + i * 0.2f, -0.01f);
        return b.Build("Garage Door");
    }

    /// <summary>Closed ⇄ open on the flag "Click", the panel rolling up in a third of a second.</summary>
    static AnimatorController DoorController()
    {
        var controller = new AnimatorController("Garage Door");
        controller.AddParameter(DoorFlag, AnimatorControllerParameterType.Bool);
        var machine = controller.layers[0].stateMachine;
        var closed = machine.AddState("Closed", Pose("Garage Closed", Closed));
        var open = machine.AddState("Open", Pose("Garage Open", Open));
        var opening = closed.AddTransition(open);
        opening.duration = 0.35f;
        opening.AddCondition(AnimatorConditionMode.If, 0f, DoorFlag);
        var closing = open.AddTransition(closed);
        closing.duration = 0.35f;
        closing.AddCondition(AnimatorConditionMode.IfNot, 0f, DoorFlag);
        return controller;
    }

    static AnimationClip Pose(string clipName, Vector3 at)
    {
        var clip = new AnimationClip(clipName) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 0.1f, at.x));
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 0.1f, at.y));
        clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, 0.1f, at.z));
        return clip;
    }
}
