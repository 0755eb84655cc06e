using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Sets up the road drawing tool on the main camera's object: the two preview markers (hidden until a finger hovers
/// over an empty tile), the little puff of dust and grass the delete tool leaves where it clears something, and the
/// two sounds. Clips, meshes and materials are made once per process and shared.
/// </summary>
public static class RoadToolContent
{
    public const string RoadMarkerName = "Road Marker";
    public const string RailMarkerName = "Rail Marker";
    public const string DeleteFxName = "Delete Fx";

    static readonly Lazy<Mesh> _roadMarker = new(() => PreviewMarkerMesh.Build("RoadMarker", ContentPalette.kerb, ContentPalette.asphalt));
    static readonly Lazy<Mesh> _railMarker = new(() => PreviewMarkerMesh.Build("RailMarker", ContentPalette.plankLight, ContentPalette.sleeper));

    // A soft wooden knock for every link tried, a low puff for a cleared tile: short, quiet, never shrill.
    static readonly Lazy<AudioClip> _link = new(() => SoundSynth.Sequence("Road Link", 0f,
        SoundSynth.Tone("Road Link Knock", new Tone(Waveform.Triangle, SoundSynth.NoteFrequency(67), 0.4f).WithEnvelope(Envelope.Pluck(0.08f)), 0.1f),
        SoundSynth.Tone("Road Link Ring", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(79), 0.22f).WithEnvelope(Envelope.Pluck(0.15f)), 0.16f)));
    static readonly Lazy<AudioClip> _delete = new(() => SoundSynth.Mix("Road Delete",
        SoundSynth.Noise("Road Delete Puff", 0.28f, 0.35f, 1400f, Envelope.Pluck(0.2f), seed: 11),
        SoundSynth.Chirp("Road Delete Drop", Waveform.Sine, 520f, 180f, 0.22f, 0.3f)));

    public static AudioClip linkSound => _link.Value;
    public static AudioClip deleteSound => _delete.Value;

    /// <summary>Adds the tool to <paramref name="cameraObject"/>, its scene fields set before it wakes; the tool starts
    /// idle, as the game mode is not one of its own.</summary>
    public static DrawRoad Build(SceneObject cameraObject)
    {
        var roadMarker = Marker(RoadMarkerName, _roadMarker.Value);
        var railMarker = Marker(RailMarkerName, _railMarker.Value);
        var fx = BuildDeleteFx();

        return cameraObject.AddComponent<DrawRoad>(tool =>
        {
            tool.roadTemoins = roadMarker;
            tool.rayTemoins = railMarker;
            tool.deleteFx = fx;
            tool.soundToPlayOnCreatPath = linkSound;
            tool.soundToPlayOnDelete = deleteSound;
        });
    }

    static SceneObject Marker(string name, Mesh mesh)
    {
        var marker = new SceneObject(name);
        marker.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ContentMaterials.standard;
        renderer.castShadows = false;
        marker.SetActive(false);
        return marker;
    }

    static SceneObject BuildDeleteFx()
    {
        var root = new SceneObject(DeleteFxName) { tag = GameTags.FX };
        Puff(root, ContentPalette.shoreSand, 16, 2.6f, 1u);
        Puff(root.CreateChild("Grass"), ContentPalette.boardRim, 10, 3.4f, 2u);
        return root;
    }

    static void Puff(SceneObject target, Color colour, int count, float speed, uint seed)
    {
        var ps = target.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.1f;
        ps.emissionRate = 0f;
        ps.burstCount = count;
        ps.startColor = colour;
        ps.startSpeed = speed;
        ps.startSize = 0.22f;
        ps.startLifetime = 0.7f;
        ps.gravityModifier = 0.7f;
        ps.shapeAngle = 55f;
        ps.shapeRadius = 0.5f;
        ps.randomness = 0.4f;
        ps.endSizeMultiplier = 0.4f;
        ps.fadeOut = true;
        ps.randomSeed = seed * 7919u;
    }
}
