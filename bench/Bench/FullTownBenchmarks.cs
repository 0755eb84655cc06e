using BenchmarkDotNet.Attributes;
using Quillon.Platform.Scenes;
using Quillon.Platform.Timing;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench;

/// <summary>
/// The full town headless: every tile filled, 32 cars and 4 trains of an engine and three coaches driving, stepped
/// frame by frame (movement, detectors, zones, crossings, animation; no drawing). A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FullTownBenchmarks
{
    const float Frame = 1f / 60f;

    Runner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameLayers.Apply();
        runner = new Runner();
        TownContent.Register();
        SceneManager.LoadScene(FullTownScene.Name);
        // A minute in, the trains have their coaches and the traffic has spread over the board.
        runner.Step(Frame, 3600);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    /// <summary>One frame of the full town.</summary>
    [Benchmark]
    public void FullTownFrame() => runner.Step(Frame);
}
