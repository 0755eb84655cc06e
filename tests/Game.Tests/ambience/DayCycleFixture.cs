/*
 * Builds a day cycle controller with the light, sky and star objects it drives, and holds the
 * settings that tests compare against. BuildManager must come first, since it fills the sun,
 * gradient and stars fields that AssertLook and Cutoff read. BuildPool adds a started sound pool,
 * and Played then tells which switch sounds are being heard. The look is read back from the light,
 * the global RenderSettings and the renderers' materials, not from the controller.
 */
using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Tests.Ambience;

/// <summary>A day and night controller on its own, with a light, a sky gradient and a star layer, and distinct
/// settings by day and by night so every blended value can be told apart.</summary>
public abstract class DayCycleFixture : GameFixture
{
    /// <summary>
    /// Each setting pairs a colour with an intensity. The sun goes from 0.8 to the moon's 0.2, so
    /// halfway through a transition the light stands at 0.5.
    /// </summary>
    protected static readonly DayCycleManager.DayCycleDatas SunByDay = new(new Color(1f, 0.9f, 0.8f, 1f), 0.8f);
    protected static readonly DayCycleManager.DayCycleDatas AmbientByDay = new(new Color(0.6f, 0.6f, 0.7f, 1f), 1f);
    protected static readonly DayCycleManager.DayCycleDatas MoonByNight = new(new Color(0.4f, 0.5f, 1f, 1f), 0.2f);
    protected static readonly DayCycleManager.DayCycleDatas AmbientByNight = new(new Color(0.1f, 0.1f, 0.3f, 1f), 0.5f);
    protected static readonly Color UpDay = new(0.5f, 0.8f, 1f, 1f);
    protected static readonly Color DownDay = new(0.9f, 0.95f, 1f, 1f);
    protected static readonly Color UpNight = new(0f, 0.05f, 0.2f, 1f);
    protected static readonly Color DownNight = new(0.1f, 0.2f, 0.4f, 1f);
    /// <summary>
    /// The _Cutoff the stars reach by night. By day it is 1, so it falls from 1 to 0.4 and passes
    /// 0.7 halfway.
    /// </summary>
    protected const float StarsAtNight = 0.4f;

    protected Light sun = null!;
    protected Renderer gradient = null!;
    protected Renderer stars = null!;

    /// <summary>
    /// 10000 samples at 1000 a second last 10 s, so a switch sound is still playing when a test
    /// looks for it some frames later. Two separate clips let Played tell the directions apart.
    /// </summary>
    protected AudioClip toDay = AudioClip.Create("to day", 10000, 1, 1000);
    protected AudioClip toNight = AudioClip.Create("to night", 10000, 1, 1000);

    /// <summary>Builds the controller with its fields set before it wakes, as the scene does.</summary>
    protected DayCycleManager BuildManager(float transitionTime = 2f)
    {
        sun = new SceneObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;

        gradient = new SceneObject("Gradient").AddComponent<MeshRenderer>();
        // Each build gets new materials, so colours written by one controller can't show up in
        // another test.
        gradient.sharedMaterial = new Material("Skybox/Gradient");
        stars = new SceneObject("Stars").AddComponent<MeshRenderer>();
        stars.sharedMaterial = new Material("Skybox/Stars");

        var go = new SceneObject("Day Cycle");
        // The opening look is applied inside this AddComponent call, with no frame needed. Fields
        // set after it would come too late for that look.
        var manager = go.AddComponent<DayCycleManager>(manager =>
        {
            manager.directionalByDay = SunByDay;
            manager.gloabalByDay = AmbientByDay;
            manager.gradientUpDay = UpDay;
            manager.gradientDownDay = DownDay;
            manager.directionalByNight = MoonByNight;
            manager.gloabalByNight = AmbientByNight;
            manager.gradientUpNight = UpNight;
            manager.gradientDownNight = DownNight;
            manager.transitionTime = transitionTime;
            manager.directionalLight = sun;
            manager.skyBoxGradient = gradient;
            manager.skyBoxNight = stars;
            manager.skyboxNightAlpha = StarsAtNight;
            manager.soundSwitchToDay = toDay;
            manager.soundSwitchToNight = toNight;
        });
        return manager;
    }

    /// <summary>A sound pool through its first frame, to hear the switches.</summary>
    protected SceneObject BuildPool()
    {
        // Call this before Switch: a sound requested before the pool's first frame is dropped, and
        // the Step below would also move a running transition on by a frame.
        var pool = new SceneObject("Sounds");
        pool.AddComponent<AudioSource>();
        pool.AddComponent<AudioLink>();
        Step();
        return pool;
    }

    /// <summary>
    /// Lists clips in component order, not in the order requested; the pool's own player comes
    /// first here although it is used last.
    /// </summary>
    protected static List<AudioClip> Played(SceneObject pool)
    {
        var played = new List<AudioClip>();
        foreach (var p in pool.GetComponents<AudioSource>())
            if (p.isPlaying && p.clip != null) played.Add(p.clip);
        return played;
    }

    protected float Cutoff => stars.sharedMaterial!.GetFloat("_Cutoff");

    /// <summary>Asserts the light, the ambient light and the sky show exactly one look.</summary>
    protected void AssertLook(DayCycleManager.DayCycleDatas light, DayCycleManager.DayCycleDatas ambient, Color up, Color down)
    {
        // The stars are left out of this check, so tests look at Cutoff and the star object's
        // activeSelf themselves.
        Assert.Equal(light.intensity, sun.intensity, 5);
        AssertColor(light.color, sun.color);
        Assert.Equal(ambient.intensity, RenderSettings.ambientIntensity, 5);
        AssertColor(ambient.color, RenderSettings.ambientLight);
        // _Color carries the gradient's up colour and _Color2 its down colour.
        AssertColor(up, gradient.sharedMaterial!.GetColor("_Color"));
        AssertColor(down, gradient.sharedMaterial!.GetColor("_Color2"));
    }

    /// <summary>
    /// Four decimals per channel leave room for the rounding of blended colours while still telling
    /// the settings apart.
    /// </summary>
    protected static void AssertColor(Color expected, Color actual, int precision = 4)
    {
        Assert.Equal(expected.r, actual.r, precision);
        Assert.Equal(expected.g, actual.g, precision);
        Assert.Equal(expected.b, actual.b, precision);
        Assert.Equal(expected.a, actual.a, precision);
    }

    /// <summary>
    /// The objects start active and unregistered; registering them is what brings them into line
    /// with the current look.
    /// </summary>
    protected static SceneObject[] Objects(string prefix, int count)
    {
        var objects = new SceneObject[count];
        for (int i = 0; i < count; i++) objects[i] = new SceneObject(prefix + i);
        return objects;
    }
}
