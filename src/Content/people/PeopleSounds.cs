/*
 * Synthesises short audio clips on demand: each private Lazy holds a recipe, and the public
 * property of the matching name runs it on first read and hands out the same clip from then on.
 * PeopleTemplates reads several of these properties while it builds its templates, so those clips
 * are made at that moment and shared between characters.
 */
namespace Quillon.Tesselar.Content;

/// <summary>The little sounds of people: a rising "whee" when picked up, a soft pop when let go, a thud on a hard
/// landing, a door chime in and out of a house, and a bark and a meow for the pets. Made once per process.</summary>
public static class PeopleSounds
{
    static readonly Lazy<AudioClip> _pickUp = new(() => SoundSynth.Chirp("Person Whee", Waveform.Sine, 520f, 990f, 0.22f, 0.32f));
    /// <summary>
    /// People get this clip beside pickUp in their drag sounds; it sweeps 660 to 1250 where the
    /// other sweeps 520 to 990.
    /// </summary>
    static readonly Lazy<AudioClip> _pickUpHigh = new(() => SoundSynth.Chirp("Person Whee High", Waveform.Triangle, 660f, 1250f, 0.2f, 0.3f));
    static readonly Lazy<AudioClip> _drop = new(() => SoundSynth.Tone("Person Pop",
        new Tone(Waveform.Sine, SoundSynth.NoteFrequency(79), 0.35f).WithEnvelope(Envelope.Pluck(0.09f)), 0.12f));
    static readonly Lazy<AudioClip> _land = new(() => SoundSynth.Mix("Person Thud",
        SoundSynth.Chirp("Person Thud Low", Waveform.Sine, 180f, 70f, 0.16f, 0.45f),
        SoundSynth.Noise("Person Thud Dust", 0.12f, 0.18f, 900f, Envelope.Pluck(0.08f), seed: 7)));
    static readonly Lazy<AudioClip> _bark = new(() => SoundSynth.Sequence("Dog Bark", 0.05f,
        SoundSynth.Chirp("Dog Bark A", Waveform.Square, 420f, 260f, 0.09f, 0.22f),
        SoundSynth.Chirp("Dog Bark B", Waveform.Square, 460f, 280f, 0.09f, 0.22f)));
    static readonly Lazy<AudioClip> _meow = new(() => SoundSynth.Chirp("Cat Meow", Waveform.Triangle, 700f, 1050f, 0.3f, 0.3f));
    /// <summary>
    /// Steps down from note 76 to 72, while doorOut climbs from 72 to 79, so the direction alone
    /// tells entering from leaving.
    /// </summary>
    static readonly Lazy<AudioClip> _doorIn = new(() => SoundSynth.Sequence("Door In", 0.02f,
        SoundSynth.Tone("Door In A", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(76), 0.3f).WithEnvelope(Envelope.Pluck(0.25f)), 0.18f),
        SoundSynth.Tone("Door In B", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(72), 0.3f).WithEnvelope(Envelope.Pluck(0.3f)), 0.28f)));
    static readonly Lazy<AudioClip> _doorOut = new(() => SoundSynth.Sequence("Door Out", 0.02f,
        SoundSynth.Tone("Door Out A", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(72), 0.3f).WithEnvelope(Envelope.Pluck(0.25f)), 0.18f),
        SoundSynth.Tone("Door Out B", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(79), 0.3f).WithEnvelope(Envelope.Pluck(0.3f)), 0.28f)));
    static readonly Lazy<AudioClip> _pushOut = new(() => SoundSynth.Chirp("Pushed Out", Waveform.Triangle, 900f, 400f, 0.18f, 0.28f));

    /// <summary>
    /// Lazy's default mode lets one thread run the recipe while others wait for its result; a
    /// recipe that throws has its exception kept and thrown again on later reads.
    /// </summary>
    public static AudioClip pickUp => _pickUp.Value;
    public static AudioClip pickUpHigh => _pickUpHigh.Value;
    public static AudioClip drop => _drop.Value;
    public static AudioClip land => _land.Value;
    public static AudioClip bark => _bark.Value;
    public static AudioClip meow => _meow.Value;
    public static AudioClip doorIn => _doorIn.Value;
    public static AudioClip doorOut => _doorOut.Value;
    public static AudioClip pushOut => _pushOut.Value;
}
