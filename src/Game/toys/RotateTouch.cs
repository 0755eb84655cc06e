/// <summary>
/// A tap swings the object: its Euler angles rock about where they were in a wave that dies away over
/// <see cref="elasticity"/> seconds. With <see cref="SwitchEveryTouch"/> each tap swings the other way from the
/// one before.
/// </summary>
public class RotateTouch : Touchable
{
    public GameMode.States[] gameState = Array.Empty<GameMode.States>();

    /// <summary>Both the length of a swing in seconds and its wave's frequency in cycles per second.</summary>
    public float elasticity = 2f;

    /// <summary>The swing's largest angle in degrees; its sign flips at every tap with <see cref="SwitchEveryTouch"/>.</summary>
    public float amplitude;

    /// <summary>The object that swings; the component's own object when left empty.</summary>
    public SceneObject? Target;

    public bool SwitchEveryTouch = true;

    /// <summary>How much of the swing goes onto each Euler angle.</summary>
    public Vector3 axies = new(0f, 0f, 1f);

    public bool run;

    /// <summary>Seconds since the running swing started.</summary>
    public float t;

    /// <summary>The Euler angles the swing rocks about.</summary>
    public Vector3 positionInitial;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!EngineObject.Exists(Target)) Target = sceneObject;
    }

    protected override void Start()
    {
        AddStates(gameState);
        base.Start();
    }

    public override bool OnTouch()
    {
        // A tap during a swing keeps rocking about the first rest angles, not about a tilted pose.
        if (!run && EngineObject.Exists(Target)) positionInitial = Target.transform.localEulerAngles;
        run = true;
        t = 0f;
        if (SwitchEveryTouch) amplitude = -amplitude;
        return false;
    }

    protected override void Update()
    {
        if (!run) return;
        if (EngineObject.Exists(Target))
        {
            float swing = amplitude * MathF.Sin(MathF.Tau * elasticity * t) * MathF.Exp(-2f * t);
            Target.transform.localEulerAngles = positionInitial + axies * swing;
        }
        t += Time.deltaTime;
        if (t >= elasticity) run = false;
    }
}
