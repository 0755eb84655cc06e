using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The level crossing's barriers: a red and white arm on a post at each side of the road, raised while the crossing
/// is open and lowered across the road while a train passes, driven by a <see cref="CrossingAnimator"/> whose zone
/// covers the whole tile, so cars are held at the tile's edge, clear of the rails.
/// </summary>
public static class CrossingBarriers
{
    public const string ZoneName = "Crossing Barriers";
    public const float raised = -80f;
    public const float lowered = 0f;
    const float Swing = 1f;
    const string ArmA = "Barrier A/Pivot";
    const string ArmB = "Barrier B/Pivot";
    static readonly Color red = new(0.86f, 0.16f, 0.14f, 1f);
    static readonly Color white = new(0.97f, 0.97f, 0.95f, 1f);

    static readonly Lazy<Mesh> _post = new(() => new MeshBuilder()
        .Box(0.12f, 0.8f, 0.12f, white).At(0f, 0.4f, 0f)
        .Box(0.16f, 0.1f, 0.16f, red).At(0f, 0.82f, 0f)
        .Build("Crossing Post"));

    // The arm reaches towards -X from its pivot, striped red and white.
    static readonly Lazy<Mesh> _arm = new(BuildArm);

    static readonly Lazy<AnimationClip[]> _clips = new(BuildClips);

    public static Mesh post => _post.Value;
    public static Mesh arm => _arm.Value;

    /// <summary>Adds the barriers and their zone under <paramref name="root"/>, a crossing at orientation 0 (road
    /// along Z, railway along X).</summary>
    public static CrossingAnimator Add(SceneObject root)
    {
        var zone = root.CreateChild(ZoneName);
        // A strip along the road, flat and under the top of the piece's touch boxes: the finger's ray meets the
        // piece or the vehicle on it before the zone, while the vehicles, which stand on the way's surface, still
        // reach into it. One volume only, so that a vehicle is counted once; a train meets it where it crosses the road.
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, -0.035f, 0f);
        box.size = new Vector3(1f, 0.33f, GameSettings.tileSize - 0.1f);
        Barrier(zone, "Barrier A", new Vector3(0.8f, 0f, -1.25f), 0f);
        Barrier(zone, "Barrier B", new Vector3(-0.8f, 0f, 1.25f), 180f);

        var clips = _clips.Value;
        var player = zone.AddComponent<Animation>();
        player.playAutomatically = false;
        for (int i = 0; i < clips.Length; i++) player.AddClip(clips[i], clips[i].name);
        var crossing = zone.AddComponent<CrossingAnimator>();
        crossing.animator = player;
        crossing.open = clips[0];
        crossing.closing = clips[1];
        crossing.opening = clips[2];
        return crossing;
    }

    static void Barrier(SceneObject parent, string name, Vector3 at, float yaw)
    {
        var barrier = parent.CreateChild(name);
        barrier.transform.localPosition = at;
        barrier.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        Look(barrier, post);
        var pivot = barrier.CreateChild("Pivot");
        pivot.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        pivot.transform.localEulerAngles = new Vector3(0f, 0f, raised);
        Look(pivot, arm);
    }

    static void Look(SceneObject target, Mesh mesh)
    {
        target.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ContentMaterials.standard;
    }

    static Mesh BuildArm()
    {
        var builder = new MeshBuilder();
        const int stripes = 5;
        const float length = 1.5f;
        for (int i = 0; i < stripes; i++)
        {
            float piece = length / stripes;
            builder.Box(piece, 0.07f, 0.07f, i % 2 == 0 ? red : white).At(-(i + 0.5f) * piece, 0f, 0f);
        }
        return builder.Build("Crossing Arm");
    }

    static AnimationClip[] BuildClips()
    {
        var open = Clip("open", AnimationCurve.Constant(0f, Swing, raised));
        var closing = Clip("closing", AnimationCurve.EaseInOut(0f, raised, Swing, lowered));
        var opening = Clip("opening", AnimationCurve.EaseInOut(0f, lowered, Swing, raised));
        return new[] { open, closing, opening };
    }

    static AnimationClip Clip(string name, AnimationCurve curve)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve(ArmA, typeof(Transform), "localEulerAngles.z", curve);
        clip.SetCurve(ArmB, typeof(Transform), "localEulerAngles.z", curve);
        return clip;
    }
}
