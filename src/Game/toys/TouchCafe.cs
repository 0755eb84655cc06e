/// <summary>
/// Sets up an object's touch reactions from one place: a short random time after its first frame it adds the
/// squash, swing, sound and animation reactions its flags ask for and hands them its values. The delay spreads
/// the reactions' registrations over a few seconds so that a town of toys does not wake all at once.
/// </summary>
public class TouchCafe : Behaviour
{
    public bool useSquash;
    public float elasticitySquash = 2f;
    public Vector3 amplitudeMinSquach = new(0.9f, 0.9f, 0.9f);
    /// <summary>Handed on as the squash's rest scale, which the squash replaces with its object's own scale.</summary>
    public Vector3 amplitudeMaxSquach = new(1f, 1f, 0f);
    public SquashTouch.MouvementType typeMouvement = SquashTouch.MouvementType.XYZ;

    public bool useRotation;
    public float elasticityRotation = 2f;
    public float amplitudeRotation = 50f;
    /// <summary>What the squash and the swing move; the own object when empty.</summary>
    public SceneObject? target;
    public bool switchValue = true;
    /// <summary>The swing's share on each Euler angle; all zero swings nothing.</summary>
    public Vector3 orientation = new(0f, 0f, 0f);

    public bool useSound;
    public AudioClip? sound;
    /// <summary>Off: the sound always plays at pitch 1.</summary>
    public bool pitch = true;

    public bool useAnim;
    public string animName = "Click";
    public SceneObject? animationTarget;
    public bool AnimeisTrigger = true;

    /// <summary>The modes given to every added reaction.</summary>
    public GameMode.States[] gameState = Array.Empty<GameMode.States>();

    /// <summary>Longest wait in seconds before the reactions are added.</summary>
    public const float MaxDelay = 2f;

    protected override void Start() => StartCoroutine(AddReactionsLater());

    System.Collections.IEnumerator AddReactionsLater()
    {
        yield return new WaitForSeconds(Random.Range(0f, MaxDelay));
        AddReactions();
    }

    // Each added reaction has run its enable handler with its defaults by now, but sets its modes only on its
    // first frame, so the values set here are in place when it does.
    void AddReactions()
    {
        var modes = gameState ?? Array.Empty<GameMode.States>();
        var moved = EngineObject.Exists(target) ? target : sceneObject;
        if (useSquash)
        {
            var squash = sceneObject.AddComponent<SquashTouch>();
            squash.amplitudeMin = amplitudeMinSquach;
            squash.amplitudeMax = amplitudeMaxSquach;
            squash.elasticity = elasticitySquash;
            squash.Target = moved;
            squash.typeDeMouvement = typeMouvement;
            squash.gameState = modes;
        }
        if (useRotation)
        {
            var swing = sceneObject.AddComponent<RotateTouch>();
            swing.elasticity = elasticityRotation;
            swing.amplitude = amplitudeRotation;
            swing.Target = moved;
            swing.SwitchEveryTouch = switchValue;
            swing.axies = orientation;
            swing.gameState = modes;
        }
        if (useSound)
        {
            var audio = sceneObject.AddComponent<PlayAudioTouch>();
            audio.clip = sound;
            if (!pitch)
            {
                audio.pitchMin = 1f;
                audio.pitchMax = 1f;
            }
            audio.gameState = modes;
        }
        if (useAnim)
        {
            var anim = sceneObject.AddComponent<PlayAnimationTouch>();
            anim.isTrigger = AnimeisTrigger;
            anim.animationTarget = animationTarget;
            anim.nameAnimationTrigger = animName;
            anim.gameState = modes;
        }
    }
}
