namespace Quillon.Platform.Audio;

/// <summary>
/// Makes clips in code: single tones, glides, noise bursts, and mixes and sequences of clips. For
/// sounds of several parts (a chime's partials, a horn's two notes, a little tune) compose on a
/// <see cref="SoundBuffer"/>. Everything is deterministic: the same calls give the same samples.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>A clip of one <paramref name="tone"/> lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Tone(string name, Tone tone, float seconds, int sampleRate = DefaultSampleRate)
        => new SoundBuffer(seconds, sampleRate).Add(tone, 0f, seconds).ToClip(name);

    /// <summary>A plain note with gentle edges.</summary>
    public static AudioClip Tone(string name, Waveform waveform, float frequency, float seconds, float amplitude = 0.5f)
        => Tone(name, new Tone(waveform, frequency, amplitude), seconds);

    /// <summary>A note gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>: whistles, slides, boings.</summary>
    public static AudioClip Chirp(string name, Waveform waveform, float fromHz, float toHz, float seconds, float amplitude = 0.5f)
        => Tone(name, new Tone(waveform, fromHz, amplitude).GlideTo(toHz), seconds);

    /// <summary>A burst of noise, softened by a low-pass filter at <paramref name="lowPassHz"/> (0 for none):
    /// clicks and pops when short, whooshes when long.</summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.5f, float lowPassHz = 0f, Envelope? envelope = null, int seed = 1)
    {
        var tone = new Tone(Waveform.Noise, 0f, amplitude).WithLowPass(lowPassHz).WithSeed(seed).WithEnvelope(envelope ?? Envelope.Flat);
        return Tone(name, tone, seconds);
    }

    /// <summary>The clips played together from their starts, mixed to mono at the first clip's rate and
    /// scaled down if the sum would clip. The result lasts as long as the longest clip.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0) return AudioClip.Create(name, 0, 1, DefaultSampleRate);
        int rate = clips[0].frequency;
        float longest = 0f;
        foreach (var c in clips) longest = MathF.Max(longest, c.length);
        var buffer = new SoundBuffer(longest, rate);
        foreach (var c in clips) buffer.Add(c, 0f);
        if (buffer.Peak() > 1f) buffer.Normalize(1f);
        return buffer.ToClip(name);
    }

    /// <summary>The clips one after another with <paramref name="gapSeconds"/> of silence between them, in mono.</summary>
    public static AudioClip Sequence(string name, float gapSeconds, params AudioClip[] clips)
    {
        if (clips.Length == 0) return AudioClip.Create(name, 0, 1, DefaultSampleRate);
        int rate = clips[0].frequency;
        float total = MathF.Max(0f, gapSeconds) * (clips.Length - 1);
        foreach (var c in clips) total += c.length;
        var buffer = new SoundBuffer(total, rate);
        float at = 0f;
        foreach (var c in clips)
        {
            buffer.Add(c, at);
            at += c.length + MathF.Max(0f, gapSeconds);
        }
        return buffer.ToClip(name);
    }

    /// <summary>The frequency of a note numbered as on a keyboard: 69 is the A above middle C (440 Hz),
    /// 60 middle C, one step a semitone.</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
