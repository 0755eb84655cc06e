namespace Quillon.Platform.Audio;

/// <summary>
/// What plays sound: the backend's sound device, or <see cref="SilentSoundOutput"/>. The
/// <see cref="AudioSystem"/> is its only caller: it makes one voice per playing (a source's clip, each
/// one-shot), drives it with the calls below after every frame's LateUpdate, and then calls
/// <see cref="Update"/>. Register one with <c>runner.AddSystemAs&lt;ISoundOutput&gt;(output)</c>.
/// Volumes already include the listener's volume, the source's mute and its distance.
/// </summary>
public interface ISoundOutput : IEngineSystem
{
    /// <summary>Makes a stopped voice for <paramref name="clip"/>; <see cref="SoundVoice.None"/> when it cannot.</summary>
    SoundVoice CreateVoice(AudioClip clip);

    /// <summary>Starts the voice from <paramref name="startSeconds"/> into its clip.</summary>
    void Play(SoundVoice voice, float startSeconds);

    void Stop(SoundVoice voice);

    /// <summary>Holds the voice where it is; <see cref="Resume"/> goes on from there.</summary>
    void Pause(SoundVoice voice);

    void Resume(SoundVoice voice);

    /// <summary>Volume 0 to 1.</summary>
    void SetVolume(SoundVoice voice, float volume);

    /// <summary>Playback speed: 1 is normal, 2 an octave up and twice as fast.</summary>
    void SetPitch(SoundVoice voice, float pitch);

    /// <summary>-1 is left, 0 centre, 1 right.</summary>
    void SetPan(SoundVoice voice, float pan);

    /// <summary>Whether the voice starts again at the end of its clip.</summary>
    void SetLoop(SoundVoice voice, bool loop);

    /// <summary>Stops the voice and frees it; the handle is not used again.</summary>
    void DestroyVoice(SoundVoice voice);

    /// <summary>Called once per frame after the voices were updated (streams are fed here).</summary>
    void Update();
}
