using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// Shows the town by day or by night. The look is switched by the player, not by a clock: <see cref="Switch"/>
/// blends the sun, the ambient light and the sky gradient over <see cref="transitionTime"/> seconds, fades the
/// stars in or out and switches the registered day-only and night-only objects one after another as the blend
/// advances. The scene always opens by day, fully applied at creation.
/// </summary>
public class DayCycleManager : Behaviour
{
    public enum Mode
    {
        Day = 0,
        DayToNight = 1,
        Night = 2,
        NightToDay = 3,
    }

    /// <summary>One light setting: a colour and an intensity.</summary>
    public class DayCycleDatas
    {
        public Color color = Color.white;
        public float intensity = 1f;

        public DayCycleDatas() { }

        public DayCycleDatas(Color color, float intensity)
        {
            this.color = color;
            this.intensity = intensity;
        }
    }

    /// <summary>The running controller, set when it is created.</summary>
    public static DayCycleManager? instance;

    /// <summary>Played when a switch toward day starts.</summary>
    public AudioClip? soundSwitchToDay;
    /// <summary>Played when a switch toward night starts.</summary>
    public AudioClip? soundSwitchToNight;

    List<SceneObject> _onlyDay = new();
    List<SceneObject> _onlyNight = new();

    Mode _currentMode;

    /// <summary>The look shown, or the transition running.</summary>
    public Mode currentMode => _currentMode;

    /// <summary>Progress of the running transition, from 0; 1 or more once it has ended.</summary>
    public float progression;

    public DayCycleDatas directionalByDay = new();
    public DayCycleDatas gloabalByDay = new();
    public Color gradientUpDay = Color.white;
    public Color gradientDownDay = Color.white;

    public DayCycleDatas directionalByNight = new();
    public DayCycleDatas gloabalByNight = new();
    public Color gradientUpNight = Color.black;
    public Color gradientDownNight = Color.black;

    /// <summary>Length of a transition, in seconds.</summary>
    public float transitionTime = 1f;

    /// <summary>The scene's sun (or moon).</summary>
    public Light? directionalLight;

    /// <summary>Start and end values of the running transition.</summary>
    public DayCycleDatas[] FromToDirectional = new DayCycleDatas[2];
    public DayCycleDatas[] FromToGlobal = new DayCycleDatas[2];
    public Color[] gradientUp = new Color[2];
    public Color[] gradientDown = new Color[2];

    /// <summary>The stars; its shared material hides them all at a "_Cutoff" of 1.</summary>
    public Renderer? skyBoxNight;

    /// <summary>The sky gradient; its shared material has "_Color" (top) and "_Color2" (bottom).</summary>
    public Renderer? skyBoxGradient;

    /// <summary>The stars' cut-off by night: the lower, the more stars.</summary>
    public float skyboxNightAlpha = 0.5f;

    /// <summary>The cut-off applied now; 1 shows no star.</summary>
    public float _skyboxNightAlpha;

    static readonly int ColorId = Shader.PropertyToID("_Color");
    static readonly int Color2Id = Shader.PropertyToID("_Color2");
    static readonly int CutoffId = Shader.PropertyToID("_Cutoff");

    internal static void ResetInstance() => instance = null;

    protected override void Awake()
    {
        FromToDirectional = new DayCycleDatas[2];
        FromToGlobal = new DayCycleDatas[2];
        gradientUp = new Color[2];
        gradientDown = new Color[2];
        _onlyDay = new List<SceneObject>();
        _onlyNight = new List<SceneObject>();
        instance = this;
        _currentMode = Mode.Night;
        ForceDay();
    }

    protected override void OnDestroy()
    {
        // A later scene's controller may already have taken over.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Applies one look to the light, the ambient light and the sky gradient.</summary>
    public void SetLight(float intensityDirectional, Color colorDirectional, float intensityGlobal, Color colorGlobal,
        Color skyBoxUp, Color skyBoxDown)
    {
        if (EngineObject.Exists(directionalLight))
        {
            directionalLight.intensity = intensityDirectional;
            directionalLight.color = colorDirectional;
        }
        RenderSettings.ambientIntensity = intensityGlobal;
        RenderSettings.ambientLight = colorGlobal;
        var gradient = EngineObject.Exists(skyBoxGradient) ? skyBoxGradient.sharedMaterial : null;
        if (EngineObject.Exists(gradient))
        {
            gradient.SetColor(ColorId, skyBoxUp);
            gradient.SetColor(Color2Id, skyBoxDown);
        }
    }

    /// <summary>Shows the day at once, ending any transition; nothing happens when it is already day.</summary>
    public void ForceDay()
    {
        if (_currentMode == Mode.Day) return;
        SetLight(directionalByDay.intensity, directionalByDay.color, gloabalByDay.intensity, gloabalByDay.color,
            gradientUpDay, gradientDownDay);
        _currentMode = Mode.Day;
        progression = 1f;
        SetAll(_onlyNight, false);
        SetAll(_onlyDay, true);
        _skyboxNightAlpha = 1f;
        ShowNightSky(false);
        SetNightCutoff(1f);
    }

    /// <summary>Shows the night at once, ending any transition; nothing happens when it is already night.</summary>
    public void ForceNight()
    {
        if (_currentMode == Mode.Night) return;
        SetLight(directionalByNight.intensity, directionalByNight.color, gloabalByNight.intensity, gloabalByNight.color,
            gradientUpNight, gradientDownNight);
        _currentMode = Mode.Night;
        progression = 1f;
        SetAll(_onlyNight, true);
        SetAll(_onlyDay, false);
        _skyboxNightAlpha = skyboxNightAlpha;
        ShowNightSky(true);
        SetNightCutoff(skyboxNightAlpha);
    }

    /// <summary>Starts a transition to the other look. A transition already running is first finished at once.</summary>
    public void Switch()
    {
        if (_currentMode == Mode.NightToDay) ForceDay();
        else if (_currentMode == Mode.DayToNight) ForceNight();

        bool toDay = _currentMode == Mode.Night;
        AudioLink.Play(toDay ? soundSwitchToDay : soundSwitchToNight);
        _currentMode = toDay ? Mode.NightToDay : Mode.DayToNight;
        SetEnds(FromToDirectional, directionalByDay, directionalByNight, toDay);
        SetEnds(FromToGlobal, gloabalByDay, gloabalByNight, toDay);
        SetEnds(gradientUp, gradientUpDay, gradientUpNight, toDay);
        SetEnds(gradientDown, gradientDownDay, gradientDownNight, toDay);
        progression = 0f;
    }

    /// <summary>Puts the start of a transition in slot 0 and its end in slot 1.</summary>
    static void SetEnds<T>(T[] ends, T day, T night, bool toDay)
    {
        ends[0] = toDay ? night : day;
        ends[1] = toDay ? day : night;
    }

    protected override void Update()
    {
        if (_currentMode == Mode.Day || _currentMode == Mode.Night) return;

        // The look follows the progress at the start of the frame; the exact end values are ForceDay's and ForceNight's.
        float p = progression;
        SetLight(Mathf.Lerp(FromToDirectional[0].intensity, FromToDirectional[1].intensity, p),
            Color.Lerp(FromToDirectional[0].color, FromToDirectional[1].color, p),
            Mathf.Lerp(FromToGlobal[0].intensity, FromToGlobal[1].intensity, p),
            Color.Lerp(FromToGlobal[0].color, FromToGlobal[1].color, p),
            Color.Lerp(gradientUp[0], gradientUp[1], p),
            Color.Lerp(gradientDown[0], gradientDown[1], p));

        // A zero-length transition ends in its first frame instead of dividing by zero.
        float q = transitionTime > 0f ? p + Time.deltaTime / transitionTime : 1f;
        progression = q;

        if (EngineObject.Exists(skyBoxNight) && !skyBoxNight.sceneObject.activeInHierarchy) skyBoxNight.sceneObject.SetActive(true);

        bool towardNight = _currentMode == Mode.DayToNight;
        _skyboxNightAlpha = towardNight ? Mathf.Lerp(1f, skyboxNightAlpha, q) : Mathf.Lerp(skyboxNightAlpha, 1f, q);
        SetNightCutoff(_skyboxNightAlpha);

        SwitchInTurn(_onlyDay, p, q, !towardNight);
        SwitchInTurn(_onlyNight, p, q, towardNight);

        if (q >= 1f)
        {
            if (towardNight)
            {
                _currentMode = Mode.Night;
            }
            else
            {
                _currentMode = Mode.Day;
                ShowNightSky(false);
            }
        }
    }

    /// <summary>Object i of a list switches in the frame in which the progress passes i / n.</summary>
    static void SwitchInTurn(List<SceneObject> list, float p, float q, bool active)
    {
        int n = list.Count;
        float reached = MathF.Min(q, 1f) * n;
        for (int i = (int)MathF.Ceiling(p * n); i < n && reached > i; i++)
            SetOne(list[i], active);
    }

    public void RegisterForDayOnly(SceneObject obj)
    {
        _onlyDay.Add(obj);
        // A transition counts as the look it leads to.
        SetOne(obj, _currentMode == Mode.Day || _currentMode == Mode.NightToDay);
    }

    public void UnRegisterForDayOnly(SceneObject obj) => _onlyDay.Remove(obj);

    public void RegisterForNightOnly(SceneObject obj)
    {
        _onlyNight.Add(obj);
        SetOne(obj, _currentMode == Mode.Night || _currentMode == Mode.DayToNight);
    }

    public void UnRegisterForNightOnly(SceneObject obj) => _onlyNight.Remove(obj);

    static void SetAll(List<SceneObject> list, bool active)
    {
        for (int i = 0; i < list.Count; i++) SetOne(list[i], active);
    }

    // Registered objects may have been destroyed by other code without unregistering: they are skipped.
    static void SetOne(SceneObject obj, bool active)
    {
        if (EngineObject.Exists(obj) && obj.activeSelf != active) obj.SetActive(active);
    }

    void ShowNightSky(bool show)
    {
        if (EngineObject.Exists(skyBoxNight)) skyBoxNight.sceneObject.SetActive(show);
    }

    void SetNightCutoff(float cutoff)
    {
        var material = EngineObject.Exists(skyBoxNight) ? skyBoxNight.sharedMaterial : null;
        if (EngineObject.Exists(material)) material.SetFloat(CutoffId, cutoff);
    }
}
