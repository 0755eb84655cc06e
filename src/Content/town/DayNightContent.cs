using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The day and night of the town scene: a bright, soft day under a pale blue sky, and a deep blue night with stars
/// and a cool moonlight that still lets a child see every road and house. The controller takes over the sun made
/// by <see cref="TownCamera.BuildDaylight"/> and the sky gradient it put in the render settings.
/// </summary>
public static class DayNightContent
{
    public const string ManagerName = "Day Cycle";
    public const string SkyGradientName = "Sky Gradient";
    public const string NightSkyName = "Night Sky";
    public const string SparklesName = "Night Sparkles";

    /// <summary>A switch takes a second and a half: long enough to watch the stars come out, short enough for a child.</summary>
    public const float transitionTime = 1.5f;

    /// <summary>How many stars show at night: a cut-off of 0.35 lights about two in three.</summary>
    public const float starCutoff = 0.35f;

    public static readonly Color moonlight = Rgb(168, 186, 255);
    public static readonly Color nightAmbient = Rgb(38, 50, 112);
    public static readonly Color nightSkyTop = Rgb(12, 20, 62);
    public static readonly Color nightSkyBottom = Rgb(44, 62, 128);
    public static readonly Color starTint = Rgb(255, 248, 220);
    public static readonly Color sparkle = Rgb(255, 244, 196);

    /// <summary>The moon is dimmer than the sun but still draws the shapes of the town.</summary>
    public const float moonIntensity = 0.45f;

    /// <summary>How many stars twinkle on the sea at night.</summary>
    public const int sparkleCount = 170;

    // Rising chimes toward day, falling ones toward night, soft and short.
    static readonly Lazy<AudioClip> _toDay = new(() => SoundSynth.Sequence("Day Chime", 0f,
        SoundSynth.Tone("Day Chime Low", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(72), 0.25f).WithEnvelope(Envelope.Pluck(0.3f)), 0.18f),
        SoundSynth.Tone("Day Chime High", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(79), 0.22f).WithEnvelope(Envelope.Pluck(0.5f)), 0.5f)));
    static readonly Lazy<AudioClip> _toNight = new(() => SoundSynth.Sequence("Night Chime", 0f,
        SoundSynth.Tone("Night Chime High", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(76), 0.22f).WithEnvelope(Envelope.Pluck(0.3f)), 0.18f),
        SoundSynth.Tone("Night Chime Low", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(67), 0.22f).WithEnvelope(Envelope.Pluck(0.6f)), 0.6f)));

    public static AudioClip soundToDay => _toDay.Value;
    public static AudioClip soundToNight => _toNight.Value;

    /// <summary>Builds the controller with its scene fields set before it wakes, so it opens on the day exactly.</summary>
    public static DayCycleManager Build(Light sun)
    {
        var gradient = RenderSettings.skybox;
        if (gradient == null)
        {
            gradient = new Material("Skybox/Gradient") { name = "Sky" };
            RenderSettings.skybox = gradient;
        }
        var dayTop = gradient.GetColor("_Color");
        var dayBottom = gradient.GetColor("_Color2");

        var go = new SceneObject(ManagerName);

        // The gradient renderer shares the render settings' sky material, so the camera's clear follows it too.
        var skyGradient = new SceneObject(SkyGradientName, go.transform).AddComponent<MeshRenderer>();
        skyGradient.sharedMaterial = gradient;

        var stars = new Material("Skybox/Stars") { name = NightSkyName, color = starTint };
        stars.SetFloat("_Cutoff", 1f);
        var nightSky = new SceneObject(NightSkyName, go.transform).AddComponent<MeshRenderer>();
        nightSky.sharedMaterial = stars;

        var manager = go.AddComponent<DayCycleManager>(manager =>
        {
            manager.soundSwitchToDay = soundToDay;
            manager.soundSwitchToNight = soundToNight;
            manager.directionalByDay = new DayCycleManager.DayCycleDatas(sun.color, sun.intensity);
            manager.gloabalByDay = new DayCycleManager.DayCycleDatas(RenderSettings.ambientLight, RenderSettings.ambientIntensity);
            manager.gradientUpDay = dayTop;
            manager.gradientDownDay = dayBottom;
            manager.directionalByNight = new DayCycleManager.DayCycleDatas(moonlight, moonIntensity);
            manager.gloabalByNight = new DayCycleManager.DayCycleDatas(nightAmbient, 1f);
            manager.gradientUpNight = nightSkyTop;
            manager.gradientDownNight = nightSkyBottom;
            manager.transitionTime = transitionTime;
            manager.directionalLight = sun;
            manager.skyBoxNight = nightSky;
            manager.skyBoxGradient = skyGradient;
            manager.skyboxNightAlpha = starCutoff;
        });
        BuildSparkles();
        return manager;
    }

    static readonly Lazy<Mesh> _sparkles = new(BuildSparkleMesh);

    /// <summary>
    /// The camera looks down on the sea and never sees the sky, so the night's stars are shown as their glints on the
    /// water: a night-only object, handed to the controller by its watcher like any night-only part of a decoration.
    /// </summary>
    static SceneObject BuildSparkles()
    {
        var root = new SceneObject(SparklesName);
        var glints = new SceneObject("Glints", root.transform) { layer = GameLayers.OnlyNight };
        glints.transform.localPosition = new Vector3(0f, TownBoard.seaLevel + 0.04f, 0f);
        glints.AddComponent<MeshFilter>().sharedMesh = _sparkles.Value;
        var renderer = glints.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = ContentMaterials.unlit;
        renderer.castShadows = false;
        root.AddComponent<OnlyDayOrNightWatcher>();
        return root;
    }

    static Mesh BuildSparkleMesh()
    {
        // A fixed seed: the same sea every run, so screenshots compare. The thread's own sequence is put back after.
        var saved = Random.state;
        Random.InitState(7341);
        var b = new MeshBuilder();
        int placed = 0;
        while (placed < sparkleCount)
        {
            float x = Random.Range(-34f, 34f);
            float z = Random.Range(-34f, 34f);
            // Clear of the board and its sandy shore.
            if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) < 13.5f) continue;
            // Little balls rather than discs: the camera looks along the water and would flatten a disc to a dash.
            float size = 0.07f + 0.16f * MathF.Pow(Random.value, 3f);
            float shade = 0.82f + 0.18f * Random.value;
            b.Sphere(size, 6, Color.Lerp(nightSkyBottom, sparkle, shade)).At(x, 0f, z);
            placed++;
        }
        Random.state = saved;
        return b.Build(SparklesName);
    }
}
