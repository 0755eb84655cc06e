namespace Quillon.Platform.Audio;

/// <summary>What the output was last told about one playing, so that only changes are sent.</summary>
internal struct VoiceLink
{
    public SoundVoice voice;
    public AudioClip? clip;
    /// <summary>The output was told to play this playing (or has no voice for it and it plays silently).</summary>
    public bool started;
    /// <summary>The <see cref="AudioSource"/> play count the output last started from.</summary>
    public int serial;
    public bool paused;
    public float volume, pitch, pan;
    public bool loop;
}
