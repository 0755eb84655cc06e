using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// What a building needs to take in people, added to a catalogue template: a volume a little larger than the
/// building, tagged for characters and carrying the interaction, so a person let go over the building finds it and a
/// tap on the building reaches it first (and is passed on to the building's own reactions); window spots where
/// figures show, each with a warm light behind; the seats people sit on.
/// </summary>
public static class PlaceKit
{
    public const string VolumeName = "People Volume";
    public const string LightFlag = "isHouseOccupy";

    static readonly Lazy<Material> _windowLight = new(() => new Material("Unlit/Color")
    {
        name = "Content/Window Light",
        color = Rgb(255, 224, 120),
    });

    /// <summary>The warm light of a lit window.</summary>
    public static Material windowLight => _windowLight.Value;

    /// <summary>The volume child of <paramref name="building"/> with the interaction <typeparamref name="T"/>, over the
    /// building's own colliders and a little beyond them.</summary>
    public static T Volume<T>(SceneObject building) where T : InteractionWithCharacter, new()
    {
        var volume = building.CreateChild(VolumeName);
        volume.tag = GameTags.InteractionWithCharacter;
        var bounds = OwnBox(building);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = bounds.center;
        box.size = bounds.size + new Vector3(0.06f, 0.06f, 0.06f);
        return volume.AddComponent<T>();
    }

    /// <summary>The box around the building's own colliders, in its space.</summary>
    static (Vector3 center, Vector3 size) OwnBox(SceneObject building)
    {
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = -min;
        foreach (var box in building.GetComponents<BoxCollider>())
        {
            min = Vector3.Min(min, box.center - box.size * 0.5f);
            max = Vector3.Max(max, box.center + box.size * 0.5f);
        }
        if (min.x > max.x) return (new Vector3(0f, 0.5f, 0f), Vector3.one);
        return ((min + max) * 0.5f, max - min);
    }

    /// <summary>A spot in the front window centred at (<paramref name="x"/>, <paramref name="y"/>) of a wall whose front
    /// is at <paramref name="front"/>: a figure shown there is made small enough to stand framed by the window, in
    /// front of a warm light that is on while someone is home. Returns the spot; the light is its sibling.</summary>
    public static SceneObject WindowSpot(SceneObject parent, string name, float x, float y, float front, float window = 0.2f)
    {
        var light = parent.CreateChild(name + " Light");
        light.transform.localPosition = new Vector3(x, y, front - 0.035f);
        light.AddComponent<MeshFilter>().sharedMesh = LightMesh(window);
        var renderer = light.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = windowLight;
        renderer.castShadows = false;
        light.SetActive(false);

        var spot = parent.CreateChild(name);
        // A grown-up figure is 0.8 tall: shrunk to stand in the window's lower part with its head in the middle.
        float scale = window * 1.05f / 0.8f;
        spot.transform.localPosition = new Vector3(x, y - window * 0.55f, front - 0.06f);
        spot.transform.localScale = Vector3.one * scale;
        return spot;
    }

    static readonly Dictionary<float, Mesh> LightMeshes = new();

    static Mesh LightMesh(float window)
    {
        lock (LightMeshes)
        {
            if (LightMeshes.TryGetValue(window, out var mesh)) return mesh;
            mesh = new MeshBuilder().Box(window, window, 0.01f, Color.white).Build("Window Light " + window);
            LightMeshes[window] = mesh;
            return mesh;
        }
    }

    /// <summary>An animator on <paramref name="owner"/> whose flag <see cref="LightFlag"/> switches on the named
    /// lights (children of the owner) while anyone is in.</summary>
    public static Animator Lights(SceneObject owner, params string[] lights)
    {
        var controller = new AnimatorController("Window Lights " + string.Join(",", lights));
        controller.AddParameter(LightFlag, AnimatorControllerParameterType.Bool);
        var machine = controller.layers[0].stateMachine;
        var empty = machine.AddState("Empty", LightsClip("Lights Off", lights, 0f));
        var occupied = machine.AddState("Occupied", LightsClip("Lights On", lights, 1f));
        var on = empty.AddTransition(occupied);
        on.duration = 0f;
        on.AddCondition(AnimatorConditionMode.If, 0f, LightFlag);
        var off = occupied.AddTransition(empty);
        off.duration = 0f;
        off.AddCondition(AnimatorConditionMode.IfNot, 0f, LightFlag);
        var animator = owner.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    static AnimationClip LightsClip(string name, string[] lights, float active)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        foreach (var light in lights) clip.SetCurve(light, typeof(SceneObject), "m_IsActive", AnimationCurve.Constant(0f, 0.1f, active));
        return clip;
    }

    /// <summary>Taps on the volume go on to the building's own reactions (its squash, its voice, its roundabout).</summary>
    public static RemoteTouch PassTapsTo(SceneObject volume, SceneObject building)
    {
        var relay = volume.AddComponent<RemoteTouch>();
        relay.target = building;
        relay.enableStates = DecorationKit.PlayOnly;
        return relay;
    }

    /// <summary>A seat marker on the seat's surface at <paramref name="at"/> in <paramref name="parent"/>'s space;
    /// people sit on it facing the front, their legs hanging in front of it.</summary>
    public static SceneObject Seat(SceneObject parent, string name, Vector3 at)
    {
        var seat = Spot(parent, name, at);
        seat.AddComponent<SittingPlace>();
        return seat;
    }

    /// <summary>A marker where a person held by a place stands, feet on <paramref name="at"/>.</summary>
    public static SceneObject Spot(SceneObject parent, string name, Vector3 at)
    {
        var spot = parent.CreateChild(name);
        spot.transform.localPosition = at;
        return spot;
    }
}
