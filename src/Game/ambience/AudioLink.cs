using Quillon.Platform.Audio;

/// <summary>
/// The shared pool of players for short sounds, so that many can overlap without any caller owning a player.
/// On its first frame it adds 20 players beside the one already on its object and then plays each request on
/// the next player in turn. Asking again for the sound that was asked for last fades that earlier playing
/// out quickly, so repeated sounds do not pile up.
/// </summary>
public class AudioLink : Behaviour
{
    const int CreatedPlayers = 20;

    /// <summary>The player already on the object; its volume is the volume of every pooled sound.</summary>
    public AudioSource? audioMain;

    /// <summary>Fade-out speed, in volume per second.</summary>
    public float speedOfReduction = 3f;

    Queue<AudioSource>? _audios;
    AudioSource? _lastAudio;
    float _backupVolume;
    // How many times each player was started: a fade ends once its player has been given a new sound.
    readonly Dictionary<AudioSource, int> _starts = new();

    static AudioLink? me;

    // One instance serves every fade: the wait carries no state.
    static readonly WaitForFixedUpdate NextPhysicsStep = new();

    internal static void ResetInstance() => me = null;

    protected override void Start()
    {
        audioMain = GetComponent<AudioSource>();
        _audios = new Queue<AudioSource>(CreatedPlayers + 1);
        for (int i = 0; i < CreatedPlayers; i++) _audios.Enqueue(sceneObject.AddComponent<AudioSource>());
        if (audioMain is not null) _audios.Enqueue(audioMain);
        _backupVolume = audioMain is not null ? audioMain.volume : 1f;
        me = this;
    }

    /// <summary>Plays <paramref name="clip"/> once on the running pool. Nothing happens before the pool's first
    /// frame, after it has gone, or without a clip.</summary>
    public static void Play(AudioClip? clip)
    {
        if (!EngineObject.Exists(me) || !me.isActiveAndEnabled) return;
        if (!EngineObject.Exists(clip)) return;
        me.PlayOnNextPlayer(clip);
    }

    void PlayOnNextPlayer(AudioClip clip)
    {
        if (_audios is null || _audios.Count == 0) return;
        if (EngineObject.Exists(_lastAudio) && ReferenceEquals(_lastAudio.clip, clip))
            StartCoroutine(FadeOut(_lastAudio, StartsOf(_lastAudio)));

        var player = _audios.Dequeue();
        _lastAudio = player;
        player.volume = _backupVolume;
        player.clip = clip;
        player.Play();
        _starts[player] = StartsOf(player) + 1;
        _audios.Enqueue(player);
    }

    int StartsOf(AudioSource player) => _starts.TryGetValue(player, out int n) ? n : 0;

    /// <summary>Lowers the player's volume at every physics step until it is silent or has stopped; the player
    /// is not stopped and plays on silently until its clip ends or it is reused, which ends the fade too.</summary>
    System.Collections.IEnumerator FadeOut(AudioSource player, int startsWhenFaded)
    {
        while (EngineObject.Exists(player) && StartsOf(player) == startsWhenFaded && player.isPlaying && player.volume > 0f)
        {
            player.volume -= Time.deltaTime * speedOfReduction;
            yield return NextPhysicsStep;
        }
    }
}
