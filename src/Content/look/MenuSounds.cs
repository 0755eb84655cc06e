namespace Quillon.Tesselar.Content;

/// <summary>
/// The menu's sounds and the two music loops, synthesised once per process on first use: a soft pop for every
/// press, a little rising slide when something opens and a falling one when it closes, a bright two-note ding for a
/// tool picked, a blip for a button showing its next item, a splash for paint. The play music is a cheerful plucked
/// tune over a walking bass; the edit music a slower music box, quieter, so building feels calm.
/// </summary>
public static class MenuSounds
{
    const float Beat = 0.3f;

    static readonly Lazy<AudioClip> _press = new(() =>
        SoundSynth.Tone("Menu Press", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(76), 0.35f).GlideTo(SoundSynth.NoteFrequency(84)).WithEnvelope(Envelope.Pluck(0.06f)), 0.09f));
    static readonly Lazy<AudioClip> _open = new(() =>
        SoundSynth.Chirp("Menu Open", Waveform.Triangle, 420f, 880f, 0.16f, 0.28f));
    static readonly Lazy<AudioClip> _close = new(() =>
        SoundSynth.Chirp("Menu Close", Waveform.Triangle, 760f, 360f, 0.16f, 0.24f));
    static readonly Lazy<AudioClip> _select = new(() => SoundSynth.Sequence("Menu Select", 0f,
        SoundSynth.Tone("Menu Select Low", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(79), 0.3f).WithEnvelope(Envelope.Pluck(0.12f)), 0.08f),
        SoundSynth.Tone("Menu Select High", new Tone(Waveform.Sine, SoundSynth.NoteFrequency(86), 0.3f).WithEnvelope(Envelope.Pluck(0.2f)), 0.22f)));
    static readonly Lazy<AudioClip> _variant = new(() =>
        SoundSynth.Tone("Menu Next Item", new Tone(Waveform.Square, SoundSynth.NoteFrequency(81), 0.14f).GlideTo(SoundSynth.NoteFrequency(88)).WithLowPass(2400f).WithEnvelope(Envelope.Pluck(0.1f)), 0.14f));
    static readonly Lazy<AudioClip> _paint = new(() => SoundSynth.Mix("Paint Splash",
        SoundSynth.Noise("Paint Splash Noise", 0.22f, 0.22f, 2600f, Envelope.Pluck(0.16f), seed: 21),
        SoundSynth.Chirp("Paint Splash Drop", Waveform.Sine, 900f, 500f, 0.14f, 0.2f)));
    static readonly Lazy<AudioClip> _pick = new(() =>
        SoundSynth.Chirp("Menu Pick", Waveform.Sine, 500f, 1100f, 0.12f, 0.3f));

    static readonly Lazy<AudioClip> _playMusic = new(BuildPlayMusic);
    static readonly Lazy<AudioClip> _editMusic = new(BuildEditMusic);

    public static AudioClip press => _press.Value;
    public static AudioClip open => _open.Value;
    public static AudioClip close => _close.Value;
    public static AudioClip select => _select.Value;
    public static AudioClip nextVariant => _variant.Value;
    public static AudioClip paint => _paint.Value;
    public static AudioClip pick => _pick.Value;
    public static AudioClip playMusic => _playMusic.Value;
    public static AudioClip editMusic => _editMusic.Value;

    // C major pentatonic over C, A minor, F and G: 4 bars of 8 beats; 0 is a rest.
    static readonly int[] playTune =
    {
        72, 76, 79, 76, 81, 79, 76, 0,
        72, 74, 76, 79, 76, 74, 72, 0,
        77, 76, 74, 72, 74, 76, 79, 0,
        79, 81, 79, 76, 74, 72, 74, 0,
    };
    static readonly int[] playBass = { 48, 55, 45, 52, 41, 48, 43, 50 };

    static AudioClip BuildPlayMusic()
    {
        var buffer = new SoundBuffer(playTune.Length * Beat);
        for (int i = 0; i < playTune.Length; i++)
        {
            if (playTune[i] == 0) continue;
            var note = new Tone(Waveform.Triangle, SoundSynth.NoteFrequency(playTune[i]), 0.16f).WithEnvelope(Envelope.Pluck(0.25f));
            buffer.Add(note, i * Beat, Beat * 1.5f);
        }
        for (int i = 0; i < playBass.Length; i++)
        {
            var bass = new Tone(Waveform.Sine, SoundSynth.NoteFrequency(playBass[i]), 0.18f).WithEnvelope(Envelope.Pluck(0.5f));
            buffer.Add(bass, i * 4 * Beat, 4 * Beat * 0.9f);
        }
        return buffer.ToClip("Play Music");
    }

    // A music box: slow arpeggios, one note every beat and a half, softly.
    static readonly int[] editTune =
    {
        72, 76, 79, 84, 79, 76,
        69, 72, 76, 81, 76, 72,
        65, 69, 72, 77, 72, 69,
        67, 71, 74, 79, 74, 71,
    };

    static AudioClip BuildEditMusic()
    {
        const float step = Beat * 1.5f;
        var buffer = new SoundBuffer(editTune.Length * step);
        for (int i = 0; i < editTune.Length; i++)
        {
            var note = new Tone(Waveform.Sine, SoundSynth.NoteFrequency(editTune[i] + 12), 0.12f).WithEnvelope(Envelope.Pluck(0.5f));
            buffer.Add(note, i * step, step * 1.4f);
            if (i % 6 == 0)
            {
                var low = new Tone(Waveform.Sine, SoundSynth.NoteFrequency(editTune[i] - 12), 0.12f).WithEnvelope(Envelope.Pluck(1.2f));
                buffer.Add(low, i * step, step * 5f);
            }
        }
        return buffer.ToClip("Edit Music");
    }
}
