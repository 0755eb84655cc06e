namespace Quillon.Platform.Audio;

/// <summary>A clip fired by <see cref="AudioSource.PlayOneShot"/>: it plays to its end on a voice of its own.</summary>
internal struct OneShot
{
    public AudioClip clip;
    public float volumeScale;
    public float position;
    public VoiceLink link;
}
