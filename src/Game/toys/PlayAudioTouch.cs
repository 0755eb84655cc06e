/// <summary>
/// A tap plays <see cref="clip"/> on the sound player of the same object at a random pitch, so that repeated taps
/// do not sound alike; a new tap cuts off the sound before.
/// </summary>
public class PlayAudioTouch : Touchable
{
    public GameMode.States[] gameState = Array.Empty<GameMode.States>();

    public AudioClip? clip;

    public float pitchMin = 0.8f;

    public float pitchMax = 1.2f;

    /// <summary>The sound player on the same object, found on the first frame.</summary>
    public AudioSource? pAudio;

    protected override void Start()
    {
        AddStates(gameState);
        pAudio = GetComponent<AudioSource>();
        base.Start();
    }

    public override bool OnTouch()
    {
        if (EngineObject.Exists(pAudio))
        {
            pAudio.clip = clip;
            pAudio.pitch = Random.Range(pitchMin, pitchMax);
            pAudio.Play();
        }
        return false;
    }

    /// <summary>Plays the sound as a tap would, for components that make the object sound without a touch.</summary>
    public void ForcePlaySound() => OnTouch();
}
