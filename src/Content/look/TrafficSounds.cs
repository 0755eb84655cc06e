/*
 * Each clip sits in a private lazy field that holds its recipe, and a public property reads that
 * field's value. The first read runs the recipe through SoundSynth; later reads hand back the same
 * clip, so callers share one instance and a change made to it reaches them all. A recipe that
 * throws is not retried, since Lazy keeps the exception and throws it again on the next read.
 */
namespace Quillon.Tesselar.Content;

/// <summary>The short synthesised sounds of vehicles and switches, made once per process on first use.</summary>
public static class TrafficSounds
{
    /// <summary>
    /// Two plucked tones joined in sequence with 0 between them, the second twelve note numbers
    /// above the first (72, then 84), so the click rises.
    /// </summary>
    static readonly Lazy<AudioClip> _switchSuccess = new(() => SoundSynth.Sequence("Switch Click", 0f,
        SoundSynth.Tone("Switch Click Low", new Tone(Waveform.Square, SoundSynth.NoteFrequency(72), 0.18f).WithEnvelope(Envelope.Pluck(0.05f)), 0.06f),
        SoundSynth.Tone("Switch Click High", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(84), 0.25f).WithEnvelope(Envelope.Pluck(0.1f)), 0.12f)));
    /// <summary>
    /// Falls from 330 to 220, the opposite direction to the success click, so the two can be told
    /// apart by ear.
    /// </summary>
    static readonly Lazy<AudioClip> _switchFail = new(() =>
        SoundSynth.Chirp("Switch Refused", Waveform.Triangle, 330f, 220f, 0.2f, 0.3f));
    /// <summary>
    /// The same note twice, with 0.04 passed to the sequence where the switch click passes 0.
    /// </summary>
    static readonly Lazy<AudioClip> _carOn = new(() => SoundSynth.Sequence("Car Honk", 0.04f,
        SoundSynth.Tone("Car Honk A", new Tone(Waveform.Square, SoundSynth.NoteFrequency(69), 0.15f).WithEnvelope(Envelope.Pluck(0.12f)), 0.12f),
        SoundSynth.Tone("Car Honk B", new Tone(Waveform.Square, SoundSynth.NoteFrequency(69), 0.15f).WithEnvelope(Envelope.Pluck(0.12f)), 0.12f)));
    static readonly Lazy<AudioClip> _carOff = new(() =>
        SoundSynth.Chirp("Car Brake", Waveform.Sine, 600f, 300f, 0.18f, 0.2f));
    /// <summary>
    /// Mixed rather than sequenced: notes 76 and 80 have equal lengths of 0.45 and sound together
    /// as a chord.
    /// </summary>
    static readonly Lazy<AudioClip> _trainOn = new(() => SoundSynth.Mix("Train Whistle",
        SoundSynth.Tone("Train Whistle A", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(76), 0.2f).WithEnvelope(Envelope.Pluck(0.4f)), 0.45f),
        SoundSynth.Tone("Train Whistle B", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(80), 0.15f).WithEnvelope(Envelope.Pluck(0.4f)), 0.45f)));
    /// <summary>
    /// The fixed seed keeps the noise the same on every run.
    /// </summary>
    static readonly Lazy<AudioClip> _trainOff = new(() =>
        SoundSynth.Noise("Train Steam", 0.35f, 0.25f, 1800f, Envelope.Pluck(0.3f), seed: 5));
    static readonly Lazy<AudioClip> _delete = new(() =>
        SoundSynth.Chirp("Vehicle Pop", Waveform.Sine, 700f, 200f, 0.2f, 0.3f));

    public static AudioClip switchSuccess => _switchSuccess.Value;
    public static AudioClip switchFail => _switchFail.Value;
    public static AudioClip carOn => _carOn.Value;
    public static AudioClip carOff => _carOff.Value;
    public static AudioClip trainOn => _trainOn.Value;
    public static AudioClip trainOff => _trainOff.Value;
    public static AudioClip deleteSound => _delete.Value;
}
