namespace Quillon.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays <see cref="clip"/> from its start;
/// <see cref="PlayOneShot"/> plays another clip over it on a voice of its own. Playback moves on
/// with the game's time (each frame's deltaTime times <see cref="pitch"/>, advanced by the
/// <see cref="AudioSystem"/> at the start of the frame), so <see cref="isPlaying"/> turns false at the
/// end of a clip that does not loop even without a sound device. Changes made during a frame reach
/// the sound device after LateUpdate. Disabling the source stops it; with <see cref="playOnAwake"/>
/// it plays its clip whenever it is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] AudioClip? _clip;
    [SerializeField] float _volume = 1f;
    [SerializeField] float _pitch = 1f;
    [SerializeField] bool _loop;
    [SerializeField] bool _mute;
    [SerializeField] bool _playOnAwake = true;
    [SerializeField] float _spatialBlend;
    [SerializeField] float _panStereo;
    [SerializeField] float _minDistance = 1f;
    [SerializeField] float _maxDistance = 500f;
    [SerializeField] bool _ignoreListenerVolume;

    // Playback state: a clone starts silent.
    internal bool playing;
    internal bool paused;
    internal float position;
    internal int playSerial;
    internal VoiceLink main;
    internal List<OneShot>? oneShots;
    internal int systemSlot = -1;
    AudioSystem? system;

    /// <summary>The clip <see cref="Play"/> plays. Giving another clip stops the one playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (playing) { playing = false; position = 0f; }
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume { get => _volume; set => _volume = Mathf.Clamp01(value); }

    /// <summary>Speed and height together: 1 is normal, 2 an octave up and twice as fast (0 to 3).</summary>
    public float pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0f, 3f); }

    /// <summary>Start the clip again when it ends.</summary>
    public bool loop { get => _loop; set => _loop = value; }

    /// <summary>Heard at its own volume whatever <see cref="AudioListener.volume"/> says, so that music can have a
    /// volume of its own beside the other sounds'.</summary>
    public bool ignoreListenerVolume { get => _ignoreListenerVolume; set => _ignoreListenerVolume = value; }

    /// <summary>Play on, but silently.</summary>
    public bool mute { get => _mute; set => _mute = value; }

    /// <summary>Play <see cref="clip"/> every time the source is enabled (true unless changed).</summary>
    public bool playOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>0 is a flat sound heard the same everywhere; 1 is heard from the source's position.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = Mathf.Clamp01(value); }

    /// <summary>Left (-1) to right (1) for the flat part of the sound.</summary>
    public float panStereo { get => _panStereo; set => _panStereo = Math.Clamp(value, -1f, 1f); }

    /// <summary>Within this distance of the listener a positional sound is at full volume.</summary>
    public float minDistance { get => _minDistance; set => _minDistance = MathF.Max(0.01f, value); }

    /// <summary>Beyond this distance a positional sound grows no quieter.</summary>
    public float maxDistance { get => _maxDistance; set => _maxDistance = MathF.Max(_minDistance, value); }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool isPlaying => !paused && (playing || oneShots is { Count: > 0 });

    /// <summary>Seconds into <see cref="clip"/>; setting it moves the playing there.</summary>
    public float time
    {
        get => position;
        set
        {
            float length = _clip?.length ?? 0f;
            position = Math.Clamp(value, 0f, length);
            playSerial++;
        }
    }

    /// <summary>Plays <see cref="clip"/>: from its start again if it was playing or paused, else from
    /// <see cref="time"/> (the start, unless it was set). Needs an enabled source.</summary>
    public void Play()
    {
        if (!CanPlay() || _clip is null) return;
        if (playing) position = 0f;
        playing = true;
        paused = false;
        playSerial++;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <paramref name="volumeScale"/> times the volume,
    /// over whatever else the source plays. <see cref="Stop"/> ends it.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Debug.LogWarning("PlayOneShot was called without a clip.");
            return;
        }
        if (!CanPlay()) return;
        paused = false;
        (oneShots ??= new List<OneShot>(4)).Add(new OneShot { clip = oneShotClip, volumeScale = MathF.Max(0f, volumeScale) });
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0f;
        system?.DropOneShots(this);
    }

    /// <summary>Holds the playing where it is.</summary>
    public void Pause()
    {
        if (playing || oneShots is { Count: > 0 }) paused = true;
    }

    /// <summary>Goes on after <see cref="Pause"/> from where it was held.</summary>
    public void UnPause() => paused = false;

    bool CanPlay()
    {
        if (isActiveAndEnabled && system is not null) return true;
        Debug.LogWarning($"Can not play a disabled audio source ('{name}').");
        return false;
    }

    protected internal override void OnEnable()
    {
        system = (OwnerOrNull?.Lifecycle ?? Runner.Current)?.GetSystem<AudioSystem>();
        system?.AddSource(this);
        if (_playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        playing = false;
        paused = false;
        position = 0f;
        system?.RemoveSource(this);
        system = null;
    }
}
