namespace Quillon.Platform.Audio;

/// <summary>
/// The ears of the scene: positional sources are heard from the first enabled listener (louder when
/// near, panned by which side they are on). <see cref="volume"/> and <see cref="pause"/> act on every
/// sound of the game running on this thread.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static AudioSystem System => (Runner.Current ?? throw new InvalidOperationException("No runner is active on this thread.")).GetSystem<AudioSystem>();

    /// <summary>The volume of all sound, 0 to 1.</summary>
    public static float volume
    {
        get => System.listenerVolume;
        set => System.listenerVolume = Mathf.Clamp01(value);
    }

    /// <summary>While true every source holds its place and nothing is heard.</summary>
    public static bool pause
    {
        get => System.paused;
        set => System.paused = value;
    }

    AudioSystem? system;

    protected internal override void OnEnable()
    {
        system = (OwnerOrNull?.Lifecycle ?? Runner.Current)?.GetSystem<AudioSystem>();
        system?.AddListener(this);
    }

    protected internal override void OnDisable()
    {
        system?.RemoveListener(this);
        system = null;
    }
}
