namespace Quillon.Platform.Audio;

/// <summary>
/// How loud a tone is over its duration: it rises over <see cref="attack"/> seconds, falls over
/// <see cref="decay"/> seconds to the <see cref="sustain"/> level, holds, and fades to silence over the
/// last <see cref="release"/> seconds. When the attack and release do not fit in a short tone they
/// are shortened in proportion. Every envelope starts and ends at 0, so tones never click.
/// </summary>
public readonly struct Envelope
{
    public readonly float attack;
    public readonly float decay;
    public readonly float sustain;
    public readonly float release;

    public Envelope(float attack, float decay, float sustain, float release)
    {
        this.attack = MathF.Max(0f, attack);
        this.decay = MathF.Max(0f, decay);
        this.sustain = Mathf.Clamp01(sustain);
        this.release = MathF.Max(0f, release);
    }

    /// <summary>Full level all along, with fades just long enough not to click.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A quick strike dying away over <paramref name="decaySeconds"/>: pops, plucks, bells.</summary>
    public static Envelope Pluck(float decaySeconds) => new(0.002f, decaySeconds, 0f, 0.005f);

    /// <summary>A slow rise and fall: horns, hums, pads.</summary>
    public static Envelope Swell(float attackSeconds, float releaseSeconds) => new(attackSeconds, 0f, 1f, releaseSeconds);

    /// <summary>The level, 0 to 1, at <paramref name="t"/> seconds into a tone of <paramref name="duration"/> seconds.</summary>
    public float GainAt(float t, float duration)
    {
        if (t < 0f || t > duration || duration <= 0f) return 0f;
        float a = attack, r = release;
        if (a + r > duration)
        {
            float k = duration / (a + r);
            a *= k;
            r *= k;
        }
        float releaseStart = duration - r;
        if (t < releaseStart || r <= 0f) return Held(MathF.Min(t, duration), a);
        return Held(releaseStart, a) * (duration - t) / r;
    }

    float Held(float t, float a)
    {
        if (t < a) return t / a;
        float x = t - a;
        if (decay <= 0f || x >= decay) return sustain;
        // An exponential fall that lands on the sustain level exactly at the end of the decay.
        const float Steep = 5f;
        float e = (MathF.Exp(-Steep * x / decay) - MathF.Exp(-Steep)) / (1f - MathF.Exp(-Steep));
        return sustain + (1f - sustain) * e;
    }
}
