namespace Quillon.Tesselar;

/// <summary>
/// Gives a music source the grown-ups' music volume: the source is heard at <see cref="baseVolume"/> times that
/// volume, apart from the other sounds' volume, and follows a change of the setting at once.
/// </summary>
public class MusicVolume : Behaviour
{
    /// <summary>The source's own loudness at full music volume.</summary>
    public float baseVolume = 1f;

    AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        GrownUpSettings.changed += Follow;
        Follow();
    }

    protected override void OnDisable() => GrownUpSettings.changed -= Follow;

    void Follow()
    {
        if (!EngineObject.Exists(_source)) return;
        _source!.ignoreListenerVolume = true;
        _source.volume = baseVolume * GrownUpSettings.current.musicVolume;
    }
}
