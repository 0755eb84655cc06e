/*
 * Builds short clips with SoundSynth and SoundBuffer and judges them by their raw samples: count,
 * peak, silence, zero crossings and energy. No audio device or engine runner is involved, so each
 * test calls the synth, copies the data into an array and measures it. Peak is the shared loudness
 * measure, and the other measures are local functions over that array.
 */
namespace Quillon.Platform.Tests.Audio;

public class SoundSynthTests
{
    static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (var s in clip.interleavedData) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Noise)]
    public void A_tone_lasts_its_time_and_stays_within_its_amplitude(Waveform waveform)
    {
        // A quarter second gives 11025 samples, so the rate used when none is passed is 44100 per
        // second.
        var clip = SoundSynth.Tone("t", new Tone(waveform, 880f, 0.6f).WithVibrato(6f, 0.05f), 0.25f);
        Assert.Equal(11025, clip.samples);
        Assert.Equal(1, clip.channels);
        Assert.Equal(0.25f, clip.length, 4);
        float peak = Peak(clip);
        Assert.InRange(peak, 0.3f, 0.6f + 1e-5f);
        var data = clip.interleavedData.ToArray();
        // Both ends must be exactly zero for all five waveforms, noise and square included, so a
        // clip starts and stops without a jump.
        Assert.Equal(0f, data[0]);
        Assert.Equal(0f, data[^1]);
    }

    [Fact]
    public void A_pluck_dies_away()
    {
        var clip = SoundSynth.Tone("pluck", new Tone(Waveform.Sine, 660f, 1f).WithEnvelope(Envelope.Pluck(0.3f)), 0.5f);
        var data = clip.interleavedData.ToArray();
        // At 660 Hz a period is about 67 samples, so 400 samples span some six periods and the
        // window is sure to catch a crest.
        float Window(int from) { float p = 0; for (int i = from; i < from + 400; i++) p = MathF.Max(p, MathF.Abs(data[i])); return p; }
        Assert.True(Window(200) > 0.8f);
        Assert.True(Window(8000) < Window(2000));
        Assert.True(Window(15000) < 0.02f);
    }

    [Fact]
    public void A_chirp_rises_in_pitch()
    {
        var clip = SoundSynth.Chirp("whistle", Waveform.Sine, 500f, 2000f, 1f, 0.8f);
        var data = clip.interleavedData.ToArray();
        int Crossings(int from, int count)
        {
            int n = 0;
            // The comparison binds tighter than the inequality, so this counts changes of sign,
            // with zero counted as not negative.
            for (int i = from + 1; i < from + count; i++) if (data[i - 1] < 0f != data[i] < 0f) n++;
            return n;
        }
        // The windows are 0.05 s long, near the start and near the end of the sweep. At 500 Hz
        // that is about 50 crossings, and the pitch rises fourfold overall, so 2.5 times leaves a
        // margin.
        Assert.True(Crossings(40000, 2205) > 2.5f * Crossings(1000, 2205));
    }

    [Fact]
    public void Mixing_lasts_as_long_as_the_longest_and_never_clips()
    {
        var a = SoundSynth.Tone("a", Waveform.Square, 220f, 0.5f, 0.9f);
        var b = SoundSynth.Tone("b", Waveform.Square, 220f, 0.3f, 0.9f);
        var mix = SoundSynth.Mix("horn", a, b);
        Assert.Equal(a.samples, mix.samples);
        // Two equal squares in phase would add up to 1.8, so the mix has to be held down to 1.
        Assert.InRange(Peak(mix), 0.9f, 1f);
    }

    [Fact]
    public void A_sequence_puts_its_clips_one_after_another()
    {
        var note = SoundSynth.Tone("n", Waveform.Triangle, SoundSynth.NoteFrequency(72), 0.1f);
        var tune = SoundSynth.Sequence("tune", 0.05f, note, note, note);
        // Three notes of 0.1 s and two gaps of 0.05 s make 0.4 s: the gap goes between clips, not
        // after the last.
        Assert.Equal(0.4f, tune.length, 2);
        Assert.InRange(SoundSynth.NoteFrequency(72), 523.2f, 523.3f);
        Assert.Equal(440f, SoundSynth.NoteFrequency(69));
    }

    [Fact]
    public void The_same_calls_give_the_same_sound()
    {
        var one = SoundSynth.Noise("n", 0.1f, 0.5f, 2000f, seed: 4).interleavedData.ToArray();
        var two = SoundSynth.Noise("n", 0.1f, 0.5f, 2000f, seed: 4).interleavedData.ToArray();
        var other = SoundSynth.Noise("n", 0.1f, 0.5f, 2000f, seed: 5).interleavedData.ToArray();
        Assert.Equal(one, two);
        Assert.NotEqual(one, other);
    }

    [Fact]
    public void A_buffer_composes_parts_at_their_times()
    {
        // At 8000 samples per second the parts cover samples 0 to 1600 and 4800 to 6400, and the
        // stretch between them must be exactly silent.
        var buffer = new SoundBuffer(1f, 8000)
            .Add(new Tone(Waveform.Sine, 440f, 0.5f), 0f, 0.2f)
            .Add(new Tone(Waveform.Sine, 660f, 0.5f), 0.6f, 0.2f);
        var s = buffer.samples.ToArray();
        float Energy(int from, int to) { float e = 0; for (int i = from; i < to; i++) e += s[i] * s[i]; return e; }
        Assert.True(Energy(100, 1500) > 10f);
        Assert.Equal(0f, Energy(2000, 4500));
        Assert.True(Energy(5000, 6000) > 10f);
        var clip = buffer.Normalize(0.8f).ToClip("two notes");
        Assert.Equal(0.8f, Peak(clip), 3);
    }
}
