namespace Quillon.Platform.Audio;

/// <summary>
/// A mono sheet of samples to compose a sound on: tones, noise and other clips are added at
/// chosen times (summed where they overlap), then the result becomes an <see cref="AudioClip"/>.
/// Sounds are made once at start-up, so this favours clarity over speed.
/// </summary>
public sealed class SoundBuffer
{
    readonly float[] data;

    public SoundBuffer(float seconds, int sampleRate = SoundSynth.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        this.sampleRate = sampleRate;
        data = new float[Math.Max(0, (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate))];
    }

    public int sampleRate { get; }

    /// <summary>Length in samples.</summary>
    public int length => data.Length;

    public float seconds => data.Length / (float)sampleRate;

    public Span<float> samples => data;

    /// <summary>Adds <paramref name="tone"/> from <paramref name="start"/> seconds for <paramref name="duration"/> seconds;
    /// what runs past the end of the buffer is cut.</summary>
    public SoundBuffer Add(Tone tone, float start, float duration)
    {
        int first = (int)MathF.Round(start * sampleRate);
        int count = (int)MathF.Round(duration * sampleRate);
        if (count <= 0) return this;
        // The envelope ends on the last sample, so every tone ends on silence.
        float d = Math.Max(1, count - 1) / (float)sampleRate;
        double phase = 0;
        float filtered = 0f;
        float smoothing = tone.lowPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * tone.lowPass / sampleRate) : 1f;
        uint noise = (uint)tone.seed * 2654435761u | 1u;
        float duty = tone.dutyCycle is > 0f and < 1f ? tone.dutyCycle : 0.5f;
        float f0 = MathF.Max(0f, tone.frequency);
        float f1 = tone.endFrequency > 0f ? tone.endFrequency : f0;
        bool exponential = f0 > 0f && f1 > 0f && f0 != f1;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            float t = i / (float)sampleRate;
            float progress = t / d;
            float f = exponential ? f0 * MathF.Pow(f1 / f0, progress) : f0 + (f1 - f0) * progress;
            if (tone.vibratoDepth != 0f) f *= 1f + tone.vibratoDepth * MathF.Sin(2f * MathF.PI * tone.vibratoRate * t);
            float dp = f / sampleRate;
            float wave;
            if (tone.waveform == Waveform.Noise)
            {
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                wave = (noise >> 8) * (2f / 16777215f) - 1f;
            }
            else wave = Cycle(tone.waveform, (float)phase, dp, duty);
            phase += dp;
            phase -= Math.Floor(phase);
            filtered += smoothing * (Math.Clamp(wave, -1f, 1f) - filtered);
            if ((uint)at < (uint)data.Length) data[at] += filtered * tone.amplitude * tone.envelope.GainAt(t, d);
        }
        return this;
    }

    /// <summary>One sample of a cycle at phase <paramref name="p"/> (0 to 1). The edges of square and
    /// sawtooth waves are rounded off (PolyBLEP) so high notes do not sound harsh.</summary>
    static float Cycle(Waveform w, float p, float dp, float duty)
    {
        switch (w)
        {
            case Waveform.Sine: return MathF.Sin(2f * MathF.PI * p);
            case Waveform.Triangle: return 4f * MathF.Abs(p - 0.5f) - 1f;
            case Waveform.Sawtooth: return 2f * p - 1f - Blep(p, dp);
            case Waveform.Square:
            {
                float v = p < duty ? 1f : -1f;
                float q = p - duty;
                if (q < 0f) q += 1f;
                return v + Blep(p, dp) - Blep(q, dp);
            }
            default: return 0f;
        }
    }

    static float Blep(float p, float dp)
    {
        if (dp <= 0f) return 0f;
        if (p < dp) { float x = p / dp; return x + x - x * x - 1f; }
        if (p > 1f - dp) { float x = (p - 1f) / dp; return x * x + x + x + 1f; }
        return 0f;
    }

    /// <summary>Adds a clip (its channels mixed to one, its rate converted) from <paramref name="start"/> seconds.</summary>
    public SoundBuffer Add(AudioClip clip, float start, float gain = 1f)
    {
        var src = clip.interleavedData;
        int ch = clip.channels;
        double ratio = clip.frequency / (double)sampleRate;
        int first = (int)MathF.Round(start * sampleRate);
        int count = (int)Math.Floor(clip.samples / ratio);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if ((uint)at >= (uint)data.Length) continue;
            double pos = i * ratio;
            int k = (int)pos;
            float frac = (float)(pos - k);
            float a = Mono(src, k, ch, clip.samples), b = Mono(src, k + 1, ch, clip.samples);
            data[at] += (a + (b - a) * frac) * gain;
        }
        return this;
    }

    static float Mono(ReadOnlySpan<float> src, int frame, int channels, int frames)
    {
        if (frame >= frames) frame = frames - 1;
        if (frame < 0) return 0f;
        float sum = 0f;
        for (int c = 0; c < channels; c++) sum += src[frame * channels + c];
        return sum / channels;
    }

    /// <summary>Adds another buffer (of the same rate) from <paramref name="start"/> seconds.</summary>
    public SoundBuffer Add(SoundBuffer other, float start, float gain = 1f)
    {
        if (other.sampleRate != sampleRate) throw new ArgumentException("Buffers of different sample rates cannot be added.", nameof(other));
        int first = (int)MathF.Round(start * sampleRate);
        for (int i = 0; i < other.data.Length; i++)
        {
            int at = first + i;
            if ((uint)at < (uint)data.Length) data[at] += other.data[i] * gain;
        }
        return this;
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float peak = 0f;
        for (int i = 0; i < data.Length; i++) peak = MathF.Max(peak, MathF.Abs(data[i]));
        return peak;
    }

    /// <summary>Scales every sample.</summary>
    public SoundBuffer Gain(float gain)
    {
        for (int i = 0; i < data.Length; i++) data[i] *= gain;
        return this;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public SoundBuffer Normalize(float peak = 0.9f)
    {
        float p = Peak();
        return p > 0f ? Gain(peak / p) : this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence (the end of a loop, a cut-off sound).</summary>
    public SoundBuffer FadeOut(float seconds)
    {
        int n = Math.Min(data.Length, (int)MathF.Round(seconds * sampleRate));
        for (int i = 0; i < n; i++) data[data.Length - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>The buffer as a mono clip; samples beyond -1 and 1 are clipped (normalize first to avoid it).</summary>
    public AudioClip ToClip(string name)
    {
        var clip = AudioClip.Create(name, data.Length, 1, sampleRate);
        var copy = new float[data.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = Math.Clamp(data[i], -1f, 1f);
        clip.SetData(copy, 0);
        return clip;
    }
}
