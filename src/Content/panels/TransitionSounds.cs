namespace Quillon.Tesselar.Content;

/// <summary>
/// The curtain's voice, called by its animation events: a soft falling whoosh as the stripes drop in and a light
/// rising one as they slide away, so a back key or a tap that changes screen is heard as well as seen.
/// </summary>
public class TransitionSounds : Behaviour
{
    static readonly Lazy<AudioClip> _in = new(() => SoundSynth.Mix("Curtain In",
        SoundSynth.Noise("Curtain In Air", 0.34f, 0.12f, 1800f, Envelope.Pluck(0.3f)),
        SoundSynth.Chirp("Curtain In Slide", Waveform.Sine, 720f, 300f, 0.3f, 0.14f)));

    static readonly Lazy<AudioClip> _out = new(() => SoundSynth.Mix("Curtain Out",
        SoundSynth.Noise("Curtain Out Air", 0.3f, 0.08f, 2400f, Envelope.Pluck(0.25f)),
        SoundSynth.Chirp("Curtain Out Slide", Waveform.Sine, 320f, 640f, 0.26f, 0.1f)));

    public static AudioClip inClip => _in.Value;
    public static AudioClip outClip => _out.Value;

    public void CurtainIn() => AudioLink.Play(inClip);

    public void CurtainOut() => AudioLink.Play(outClip);
}
