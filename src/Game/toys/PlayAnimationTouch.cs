/// <summary>
/// A tap plays an animation: it pulls the trigger <see cref="nameAnimationTrigger"/> of the target's animation
/// controller, or, with <see cref="isTrigger"/> off, flips a flag of that name between open and closed.
/// </summary>
public class PlayAnimationTouch : Touchable
{
    public GameMode.States[] gameState = Array.Empty<GameMode.States>();

    /// <summary>Off for an animation only other components drive: the component then stays out of the
    /// dispatcher's registry.</summary>
    public bool isRealyTriggerByClick = true;

    /// <summary>On: a tap pulls a trigger. Off: a tap flips a flag.</summary>
    public bool isTrigger = true;

    /// <summary>The animation controller of <see cref="animationTarget"/>, found on the first frame.</summary>
    public Animator? pAnim;

    public string nameAnimationTrigger = "Click";

    /// <summary>The animated object; the component's own object when left empty.</summary>
    public SceneObject? animationTarget;

    /// <summary>Open (true) or closed, in flag mode.</summary>
    public bool val;

    public string NameAnimationTrigger { get => nameAnimationTrigger; set => nameAnimationTrigger = value; }
    public SceneObject? AnimationTarget { get => animationTarget; set => animationTarget = value; }
    public bool IsOpen => val;

    protected override void Start()
    {
        AddStates(gameState);
        if (!EngineObject.Exists(animationTarget)) animationTarget = sceneObject;
        pAnim = animationTarget.GetComponent<Animator>();
        base.Start();
    }

    protected override void OnEnable()
    {
        if (isRealyTriggerByClick) base.OnEnable();
        // A controller switched off and on forgets its flags: show the open or closed state again.
        if (EngineObject.Exists(pAnim) && !isTrigger) pAnim.SetBool(nameAnimationTrigger, val);
    }

    public override bool OnTouch()
    {
        val = !val;
        if (EngineObject.Exists(pAnim))
        {
            if (isTrigger) pAnim.SetTrigger(nameAnimationTrigger);
            else pAnim.SetBool(nameAnimationTrigger, val);
        }
        return false;
    }
}
