/*
 * Setup fills one runner with a listener and sources that share a single synthesised clip, then
 * steps it a few frames so start-up work stays out of the measurement; the benchmark rewrites the
 * volumes and steps that same runner.
 */
using BenchmarkDotNet.Attributes;
using Quillon.Platform.Audio;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Timing;

namespace Quillon.Bench.Audio;

/// <summary>A frame with many sources playing (looping, positional, their volumes fading) must allocate nothing.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    const int Sources = 100;
    const float Frame = 1f / 60f;

    Runner runner = null!;
    readonly List<AudioSource> sources = new();

    [GlobalSetup]
    public void Setup()
    {
        runner = new Runner();
        var clip = SoundSynth.Tone("hum", Waveform.Sine, 220f, 1f);
        new SceneObject("ears").AddComponent<AudioListener>();
        for (int i = 0; i < Sources; i++)
        {
            var source = new SceneObject("speaker").AddComponent<AudioSource>();
            // The sources stand one unit apart along x while z cycles from 0 to 6, so source 9
            // sits at (9, 0, 2).
            source.transform.position = new Vector3(i, 0f, i % 7);
            // Alternates 0 for even and 1 for odd indices, so both ends of the blend are measured
            // in one frame.
            source.spatialBlend = i % 2;
            source.loop = true;
            source.clip = clip;
            source.Play();
            sources.Add(source);
        }
        runner.Step(Frame, 3);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public void StepPlayingSources()
    {
        // The volume falls in steps of 1/60 and then jumps back: frame count 0 gives 1, 15 gives
        // 0.75, 59 gives about 0.017, and 60 gives 1 again.
        for (int i = 0; i < sources.Count; i++) sources[i].volume = 1f - (runner.Clock.frameCount % 60) / 60f;
        runner.Step(Frame);
    }
}
