namespace Quillon.Platform.Audio;

/// <summary>The output when there is no sound device (headless runs, tests, a machine without sound):
/// it hands out voices and plays nothing.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    int nextVoice;

    public void Attach(Runner runner) { }
    public SoundVoice CreateVoice(AudioClip clip) => new(++nextVoice);
    public void Play(SoundVoice voice, float startSeconds) { }
    public void Stop(SoundVoice voice) { }
    public void Pause(SoundVoice voice) { }
    public void Resume(SoundVoice voice) { }
    public void SetVolume(SoundVoice voice, float volume) { }
    public void SetPitch(SoundVoice voice, float pitch) { }
    public void SetPan(SoundVoice voice, float pan) { }
    public void SetLoop(SoundVoice voice, bool loop) { }
    public void DestroyVoice(SoundVoice voice) { }
    public void Update() { }
}
