namespace Quillon.Tesselar.App.Showcase;

/// <summary>
/// Switches the showcase between day and night: the sun, the ambient light, the two sky colours and the
/// stars' cut-off blend over <see cref="transitionTime"/> seconds after each <see cref="Toggle"/>.
/// </summary>
public sealed class DayNightLook : Behaviour
{
    public Light? sun;
    public Material? skyGradient;
    public Material? nightSky;
    public float transitionTime = 0.6f;

    [SerializeField] bool night;
    float progress = 1f;
    ShowcasePalette.Look from = ShowcasePalette.Day;

    static readonly int Color2 = Shader.PropertyToID("_Color2");
    static readonly int Cutoff = Shader.PropertyToID("_Cutoff");

    public bool isNight => night;

    /// <summary>Day becomes night or night day, blending from the look shown now.</summary>
    public void Toggle()
    {
        from = Current();
        night = !night;
        progress = transitionTime > 0f ? 0f : 1f;
        if (progress >= 1f) Apply(Target());
    }

    protected override void Start() => Apply(Target());

    protected override void Update()
    {
        if (progress >= 1f) return;
        progress = Mathf.Clamp01(progress + Time.deltaTime / transitionTime);
        Apply(Current());
    }

    ShowcasePalette.Look Target() => night ? ShowcasePalette.Night : ShowcasePalette.Day;

    ShowcasePalette.Look Current()
    {
        var to = Target();
        float t = Mathf.SmoothStep(0f, 1f, progress);
        return new ShowcasePalette.Look(
            Color.Lerp(from.sunColor, to.sunColor, t), Mathf.Lerp(from.sunIntensity, to.sunIntensity, t),
            Color.Lerp(from.ambient, to.ambient, t),
            Color.Lerp(from.skyTop, to.skyTop, t), Color.Lerp(from.skyBottom, to.skyBottom, t),
            Mathf.Lerp(from.starCutoff, to.starCutoff, t));
    }

    void Apply(in ShowcasePalette.Look look)
    {
        if (sun != null)
        {
            sun.color = look.sunColor;
            sun.intensity = look.sunIntensity;
        }
        RenderSettings.ambientLight = look.ambient;
        if (skyGradient != null)
        {
            skyGradient.color = look.skyTop;
            skyGradient.SetColor(Color2, look.skyBottom);
        }
        nightSky?.SetFloat(Cutoff, look.starCutoff);
    }
}
