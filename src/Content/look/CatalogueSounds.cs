/*
 * Synthesises the short sounds of building and tapping in code, with no sound files read here.
 * Each clip sits behind a Lazy field and is computed when its property is first read; later reads
 * return the same AudioClip object, so all callers share it. Simple sounds come from one
 * SoundSynth call, while the others build part clips and join them with Sequence, one after
 * another, or Mix, together.
 */
namespace Quillon.Tesselar.Content;

/// <summary>The soft sounds of building: a lift, a pop on landing, a low thud when refused, a turn's tick, a puff when
/// something leaves, a soft tinkle for a tap on the bare ground, and the little voices of the things a child taps. Made once per process on first use.</summary>
public static class CatalogueSounds
{
    /// <summary>
    /// One plucked note as a clip of its own, a part for Sequence or Mix. Every call here makes the
    /// clip a little or much longer than its decay, such as 0.06 against 0.07 seconds; keep that
    /// margin when retuning, so the note has room to fade.
    /// </summary>
    static AudioClip Note(string name, Waveform wave, int note, float amplitude, float decay, float seconds)
        => SoundSynth.Tone(name, new Tone(wave, SoundSynth.NoteFrequency(note), amplitude).WithEnvelope(Envelope.Pluck(decay)), seconds);

    static readonly Lazy<AudioClip> _lift = new(() => SoundSynth.Chirp("Item Lift", Waveform.Sine, 420f, 760f, 0.14f, 0.25f));
    /// <summary>
    /// Two notes seven steps apart, 72 then 79, with the higher one held longer, so the pop rises.
    /// </summary>
    static readonly Lazy<AudioClip> _land = new(() => SoundSynth.Sequence("Item Pop", 0f,
        Note("Item Pop Low", Waveform.Sine, 72, 0.35f, 0.06f, 0.07f), Note("Item Pop High", Waveform.Sine, 79, 0.3f, 0.12f, 0.14f)));
    static readonly Lazy<AudioClip> _thud = new(() => SoundSynth.Mix("Item Thud",
        SoundSynth.Chirp("Item Thud Body", Waveform.Sine, 200f, 110f, 0.18f, 0.4f),
        SoundSynth.Noise("Item Thud Soft", 0.1f, 0.12f, 600f, Envelope.Pluck(0.08f), seed: 3)));
    static readonly Lazy<AudioClip> _turn = new(() => SoundSynth.Sequence("Item Turn", 0.02f,
        Note("Item Turn A", Waveform.Triangle, 76, 0.25f, 0.05f, 0.06f), Note("Item Turn B", Waveform.Triangle, 81, 0.22f, 0.06f, 0.08f)));
    static readonly Lazy<AudioClip> _gone = new(() => SoundSynth.Mix("Item Puff",
        SoundSynth.Noise("Item Puff Air", 0.25f, 0.3f, 1500f, Envelope.Pluck(0.18f), seed: 7),
        SoundSynth.Chirp("Item Puff Drop", Waveform.Sine, 640f, 240f, 0.2f, 0.25f)));
    /// <summary>
    /// Both parts last 0.3 seconds and are much quieter than the other notes, at 0.1 and 0.08,
    /// which keeps a tap on bare ground in the background.
    /// </summary>
    static readonly Lazy<AudioClip> _groundTap = new(() => SoundSynth.Mix("Ground Tap",
        Note("Ground Tap High", Waveform.Sine, 91, 0.1f, 0.12f, 0.3f), Note("Ground Tap Low", Waveform.Sine, 84, 0.08f, 0.18f, 0.3f)));
    static readonly Lazy<AudioClip> _boing = new(() => SoundSynth.Chirp("Toy Boing", Waveform.Sine, 260f, 520f, 0.25f, 0.3f));
    static readonly Lazy<AudioClip> _chime = new(() => SoundSynth.Mix("Toy Chime",
        Note("Toy Chime A", Waveform.Sine, 84, 0.25f, 0.5f, 0.7f), Note("Toy Chime B", Waveform.Sine, 88, 0.18f, 0.45f, 0.7f)));
    /// <summary>
    /// The only sound here shaped by Swell instead of Pluck, so it grows before it fades instead of
    /// starting with a knock.
    /// </summary>
    static readonly Lazy<AudioClip> _rustle = new(() => SoundSynth.Noise("Leaves Rustle", 0.35f, 0.22f, 2400f, Envelope.Swell(0.08f, 0.25f), seed: 9));
    static readonly Lazy<AudioClip> _splash = new(() => SoundSynth.Mix("Water Splash",
        SoundSynth.Noise("Water Splash Spray", 0.4f, 0.25f, 3000f, Envelope.Pluck(0.3f), seed: 13),
        SoundSynth.Chirp("Water Splash Plop", Waveform.Sine, 900f, 300f, 0.15f, 0.25f)));
    static readonly Lazy<AudioClip> _ding = new(() => SoundSynth.Mix("Big Bell",
        Note("Big Bell Low", Waveform.Sine, 64, 0.35f, 1.0f, 1.2f), Note("Big Bell High", Waveform.Sine, 76, 0.16f, 0.6f, 1.2f)));
    /// <summary>
    /// The second chirp starts at the 880 where the first ends, and ends at the 660 where the first
    /// began. Change both together, or the pitch jumps at the join.
    /// </summary>
    static readonly Lazy<AudioClip> _siren = new(() => SoundSynth.Sequence("Siren", 0f,
        SoundSynth.Chirp("Siren Up", Waveform.Triangle, 660f, 880f, 0.25f, 0.25f), SoundSynth.Chirp("Siren Down", Waveform.Triangle, 880f, 660f, 0.25f, 0.25f)));
    static readonly Lazy<AudioClip> _moo = new(() => SoundSynth.Chirp("Farm Moo", Waveform.Triangle, 180f, 140f, 0.6f, 0.3f));
    static readonly Lazy<AudioClip> _bellTrain = new(() => SoundSynth.Sequence("Station Bell", 0.05f,
        Note("Station Bell A", Waveform.Sine, 83, 0.25f, 0.2f, 0.22f), Note("Station Bell B", Waveform.Sine, 79, 0.25f, 0.3f, 0.35f)));

    /// <summary>Picked up.</summary>
    public static AudioClip lift => _lift.Value;
    /// <summary>The quiet answer to a tap on the bare ground.</summary>
    public static AudioClip groundTap => _groundTap.Value;
    /// <summary>Put down where it may stand.</summary>
    public static AudioClip land => _land.Value;
    /// <summary>Refused: sent back.</summary>
    public static AudioClip thud => _thud.Value;
    /// <summary>Turned a quarter turn.</summary>
    public static AudioClip turn => _turn.Value;
    /// <summary>Gone from the board.</summary>
    public static AudioClip gone => _gone.Value;
    public static AudioClip boing => _boing.Value;
    public static AudioClip chime => _chime.Value;
    public static AudioClip rustle => _rustle.Value;
    public static AudioClip splash => _splash.Value;
    public static AudioClip ding => _ding.Value;
    public static AudioClip siren => _siren.Value;
    public static AudioClip moo => _moo.Value;
    /// <summary>
    /// Reads _bellTrain; the other properties share their field's name.
    /// </summary>
    public static AudioClip stationBell => _bellTrain.Value;
}
