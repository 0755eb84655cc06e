using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Physics;
using Quillon.Platform.Timing;
using Quillon.Tesselar;

namespace Quillon.Bench;

/// <summary>
/// The trigger-pair search with many cars close together (see <see cref="JammedTown"/>): one physics step of
/// jammed cars, whose every detector reports a stay each step. In queues the cost per car must stay about the
/// same from 50 to 500 cars; in a pile it follows the number of touching pairs. A step allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    [Params(50, 200, 500)]
    public int Cars;

    [Params(JammedTown.Layout.Queues, JammedTown.Layout.Pile)]
    public JammedTown.Layout Layout;

    Runner runner = null!;
    PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The game's layers are named at its start; a benchmark process of its own has to name them too.
        GameLayers.Apply();
        runner = new Runner();
        int vehicle = GameLayers.Vehicule, detector = GameLayers.VehiculeDetector;
        for (int i = 0; i < 32; i++) Layers.IgnoreCollision(detector, i, i != vehicle);
        JammedTown.Build(Cars, Layout, vehicle, detector);
        world = runner.GetSystem<PhysicsWorld>();
        for (int i = 0; i < 10; i++) world.FixedStep(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    /// <summary>One physics step of the jammed town.</summary>
    [Benchmark]
    public void StepJammedCars()
    {
        runner.MakeCurrent();
        world.FixedStep(0.02f);
    }
}
