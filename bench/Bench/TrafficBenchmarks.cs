using BenchmarkDotNet.Attributes;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench;

/// <summary>
/// Vehicles driving: the Traffic scene with its car and engine plus six more cars on the road loop, stepped frame by
/// frame, so that every few frames one of them passes from piece to piece. Neither the curve walk nor the change of
/// piece may allocate.
/// </summary>
[MemoryDiagnoser]
public class TrafficBenchmarks : FrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartScene(TrafficScene.Name, 2);
        var board = Grid.instance!;
        int[][] tiles = { new[] { 3, 2 }, new[] { 3, 3 }, new[] { 2, 4 }, new[] { 1, 3 }, new[] { 3, 1 }, new[] { 1, 4 } };
        foreach (var t in tiles) VehiculePlacement.Spawn(board, VehiculeTemplates.CarName, new IVector2(t[0], t[1]), true);
        runner.Step(Frame, 2);
    }

    /// <summary>Sixty frames: a second of driving for eight vehicles.</summary>
    [Benchmark]
    public void DriveOneSecond() => runner.Step(Frame, 60);
}
