using Quillon.Platform.Rendering;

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

    /// <summary>A switch takes a second and a half: long enough to watch the stars come out, short enough for a child.</summary>
    public const float transitionTime = 1.5f;

    /// <summary>How many stars show at night: a cut-off of 0.35 lights about two in three.</summary>
    public const float starCutoff = 0.35f;

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static readonly Color moonlight = Rgb(176, 196, 255);
    public static readonly Color nightAmbient = Rgb(70, 84, 140);
    public static readonly Color nightSkyTop = Rgb(12, 20, 62);
    public static readonly Color nightSkyBottom = Rgb(44, 62, 128);
    public static readonly Color starTint = Rgb(255, 248, 220);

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
        go.SetActive(false);

        // The gradient renderer shares the render settings' sky material, so the camera's clear follows it too.
        var skyGradient = new SceneObject(SkyGradientName, go.transform).AddComponent<MeshRenderer>();
        skyGradient.sharedMaterial = gradient;

        var stars = new Material("Skybox/Stars") { name = NightSkyName, color = starTint };
        stars.SetFloat("_Cutoff", 1f);
        var nightSky = new SceneObject(NightSkyName, go.transform).AddComponent<MeshRenderer>();
        nightSky.sharedMaterial = stars;

        var manager = go.AddComponent<DayCycleManager>();
        manager.soundSwitchToDay = soundToDay;
        manager.soundSwitchToNight = soundToNight;
        manager.directionalByDay = new DayCycleManager.DayCycleDatas(sun.color, sun.intensity);
        manager.gloabalByDay = new DayCycleManager.DayCycleDatas(RenderSettings.ambientLight, RenderSettings.ambientIntensity);
        manager.gradientUpDay = dayTop;
        manager.gradientDownDay = dayBottom;
        manager.directionalByNight = new DayCycleManager.DayCycleDatas(moonlight, 0.42f);
        manager.gloabalByNight = new DayCycleManager.DayCycleDatas(nightAmbient, 1f);
        manager.gradientUpNight = nightSkyTop;
        manager.gradientDownNight = nightSkyBottom;
        manager.transitionTime = transitionTime;
        manager.directionalLight = sun;
        manager.skyBoxNight = nightSky;
        manager.skyBoxGradient = skyGradient;
        manager.skyboxNightAlpha = starCutoff;
        go.SetActive(true);
        return manager;
    }
}
