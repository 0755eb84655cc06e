/// <summary>
/// A tap squashes the object and lets it spring back: its scale swings about the rest scale in a wave that dies
/// away over <see cref="elasticity"/> seconds, then settles exactly on the rest scale. The rest scale is the
/// object's own scale on its first frame.
/// </summary>
public class SquashTouch : Touchable
{
    /// <summary>Which axes a squash moves.</summary>
    public enum MouvementType
    {
        XYZ = 0,
        XY = 1,
        XZ = 2,
        YZ = 3,
        OnlyX = 4,
        OnlyY = 5,
        OnlyZ = 6,
    }

    public GameMode.States[] gameState = Array.Empty<GameMode.States>();

    /// <summary>Both the length of a squash in seconds and its wave's frequency in cycles per second.</summary>
    public float elasticity = 2f;

    /// <summary>The squash depth: how far each axis swings is the distance from the rest scale to this.</summary>
    public Vector3 amplitudeMin = new(0.8f, 0.8f, 0.8f);

    /// <summary>The rest scale; replaced by the object's own local scale on its first frame.</summary>
    public Vector3 amplitudeMax = new(2f, 2f, 2f);

    public MouvementType typeDeMouvement;

    /// <summary>The object that is scaled; the component's own object when left empty.</summary>
    public SceneObject? Target;

    public bool run;

    /// <summary>Seconds since the running squash started.</summary>
    public float t;

    public float Elasticity { get => elasticity; set => elasticity = value; }
    public Vector3 AmplitudeMin { get => amplitudeMin; set => amplitudeMin = value; }
    public Vector3 AmplitudeMax => amplitudeMax;
    public MouvementType TypeDeMouvement { get => typeDeMouvement; set => typeDeMouvement = value; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!EngineObject.Exists(Target)) Target = sceneObject;
    }

    protected override void Start()
    {
        AddStates(gameState);
        amplitudeMax = transform.localScale;
        // A mirrored object squashes towards its mirrored depth, or it would turn inside out.
        if (amplitudeMax.x < 0f && amplitudeMin.x > 0f) amplitudeMin.x = -amplitudeMin.x;
        if (amplitudeMax.y < 0f && amplitudeMin.y > 0f) amplitudeMin.y = -amplitudeMin.y;
        if (amplitudeMax.z < 0f && amplitudeMin.z > 0f) amplitudeMin.z = -amplitudeMin.z;
        base.Start();
    }

    public override bool OnTouch()
    {
        StartSquash();
        return false;
    }

    /// <summary>Squashes as a tap would; a squash already running starts again from its largest stretch.</summary>
    public void StartSquash()
    {
        run = true;
        t = 0f;
    }

    protected override void Update()
    {
        if (!run) return;
        ApplyScale(t);
        t += Time.deltaTime;
        if (t >= elasticity)
        {
            run = false;
            if (EngineObject.Exists(Target)) Target.transform.localScale = amplitudeMax;
        }
    }

    void ApplyScale(float time)
    {
        if (!EngineObject.Exists(Target)) return;
        float k = MathF.Cos(MathF.Tau * elasticity * time) * MathF.Exp(-2f * time);
        var max = amplitudeMax;
        var min = amplitudeMin;
        float x = max.x + k * (max.x - min.x);
        // The second axis keeps the area of the two constant, so the object looks squeezed, not grown.
        float p = max.x * max.y / x;
        float q = max.y + k * (max.y - min.y);
        var target = Target.transform;
        switch (typeDeMouvement)
        {
            case MouvementType.XYZ: target.localScale = new Vector3(x, x, x); break;
            case MouvementType.XY: target.localScale = new Vector3(x, p, 1f); break;
            case MouvementType.XZ: target.localScale = new Vector3(x, 1f, p); break;
            case MouvementType.YZ: target.localScale = new Vector3(1f, x, p); break;
            case MouvementType.OnlyX: target.localScale = new Vector3(x, max.y, 1f); break;
            case MouvementType.OnlyY: target.localScale = new Vector3(max.x, q, 1f); break;
            // OnlyZ has no wave of its own yet: the object holds still and settles on its rest scale at the end.
        }
    }
}
