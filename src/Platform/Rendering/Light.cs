namespace Quillon.Platform.Rendering;

/// <summary>
/// A light of the scene. A directional light shines along its object's forward (+Z); a point light from its
/// position out to <see cref="range"/>. What reaches a surface is <c>color × intensity</c>, added to the ambient
/// light of <see cref="RenderSettings"/>. Joins the runner's <see cref="RenderWorld"/> in OnEnable and leaves it in
/// OnDisable.
/// </summary>
public sealed class Light : Behaviour
{
    [SerializeField] LightType _type = LightType.Directional;
    [SerializeField] Color _color = Color.white;
    [SerializeField] float _intensity = 1f;
    [SerializeField] float _range = 10f;
    [SerializeField] LightShadows _shadows = LightShadows.None;
    [SerializeField] float _shadowStrength = 1f;
    [SerializeField] int _cullingMask = -1;

    public LightType type { get => _type; set => _type = value; }

    public Color color { get => _color; set => _color = value; }

    /// <summary>Brightness multiplier of <see cref="color"/> (1 by default).</summary>
    public float intensity { get => _intensity; set => _intensity = MathF.Max(0f, value); }

    /// <summary>How far a point light reaches, in world units.</summary>
    public float range { get => _range; set => _range = MathF.Max(0f, value); }

    public LightShadows shadows { get => _shadows; set => _shadows = value; }

    /// <summary>How dark the shadows are, 0 (none) to 1.</summary>
    public float shadowStrength { get => _shadowStrength; set => _shadowStrength = Mathf.Clamp01(value); }

    /// <summary>Layer bit mask of the objects this light lights (all by default).</summary>
    public int cullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>The direction the light travels (a directional light's rays), in world space.</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => RenderWorld.Of(this)?.AddLight(this);

    protected internal override void OnDisable() => RenderWorld.Of(this)?.RemoveLight(this);
}
