namespace Quillon.Platform.Audio;

/// <summary>
/// A description of one synthesized note: its waveform, pitch (which may glide from
/// <see cref="frequency"/> to <see cref="endFrequency"/> and wobble with vibrato), peak
/// <see cref="amplitude"/> and <see cref="envelope"/>. Build one with the constructor and the
/// <c>With...</c> helpers, then render it with <see cref="SoundSynth"/> or <see cref="SoundBuffer.Add(Tone, float, float)"/>.
/// </summary>
public struct Tone
{
    public Waveform waveform;
    /// <summary>Cycles per second at the start.</summary>
    public float frequency;
    /// <summary>Cycles per second at the end (a glide, exponential so it sounds even); 0 keeps <see cref="frequency"/>.</summary>
    public float endFrequency;
    /// <summary>Peak level, 0 to 1: no sample of the tone is louder.</summary>
    public float amplitude;
    public Envelope envelope;
    /// <summary>Wobbles per second of the pitch.</summary>
    public float vibratoRate;
    /// <summary>How far the pitch wobbles, as a fraction of it (0.03 is three per cent).</summary>
    public float vibratoDepth;
    /// <summary>Fraction of each square cycle spent high; 0 means one half.</summary>
    public float dutyCycle;
    /// <summary>Cut-off in cycles per second of a gentle low-pass filter that softens the tone; 0 is none.</summary>
    public float lowPass;
    /// <summary>Seed of <see cref="Waveform.Noise"/>: the same seed gives the same noise.</summary>
    public int seed;

    public Tone(Waveform waveform, float frequency, float amplitude = 0.5f)
    {
        this.waveform = waveform;
        this.frequency = frequency;
        this.amplitude = Mathf.Clamp01(amplitude);
        envelope = Envelope.Flat;
        endFrequency = 0f;
        vibratoRate = vibratoDepth = dutyCycle = lowPass = 0f;
        seed = 1;
    }

    public readonly Tone WithEnvelope(Envelope e) { var t = this; t.envelope = e; return t; }
    public readonly Tone GlideTo(float hz) { var t = this; t.endFrequency = hz; return t; }
    public readonly Tone WithVibrato(float rate, float depth) { var t = this; t.vibratoRate = rate; t.vibratoDepth = depth; return t; }
    public readonly Tone WithLowPass(float cutoffHz) { var t = this; t.lowPass = cutoffHz; return t; }
    public readonly Tone WithDuty(float duty) { var t = this; t.dutyCycle = duty; return t; }
    public readonly Tone WithSeed(int noiseSeed) { var t = this; t.seed = noiseSeed; return t; }
    public readonly Tone WithAmplitude(float level) { var t = this; t.amplitude = Mathf.Clamp01(level); return t; }
}
