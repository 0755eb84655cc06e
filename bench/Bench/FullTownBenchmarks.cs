using BenchmarkDotNet.Attributes;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench;

/// <summary>
/// The full town headless: every tile filled, 32 cars and 4 trains of an engine and three coaches driving, stepped
/// frame by frame (movement, detectors, zones, crossings, animation; no drawing). A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FullTownBenchmarks : FrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        // A minute in, the trains have their coaches and the traffic has spread over the board.
        StartScene(FullTownScene.Name, 3600);
    }

    /// <summary>One frame of the full town.</summary>
    [Benchmark]
    public void FullTownFrame() => runner.Step(Frame);
}
