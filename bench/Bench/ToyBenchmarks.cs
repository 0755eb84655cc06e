using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Timing;

namespace Quillon.Bench;

/// <summary>
/// The toys' share of a frame: a town of 49 toys, each squashing, swinging and turning two parts at once, so that
/// every frame runs all three waves; and a relay passing a touch on to a toy. None of it may allocate.
/// </summary>
[MemoryDiagnoser]
public class ToyBenchmarks
{
    const float Frame = 1f / 60f;
    const int Count = 49;

    Runner runner = null!;
    readonly SquashTouch[] _squashes = new SquashTouch[Count];
    readonly RotateTouch[] _swings = new RotateTouch[Count];
    SceneObject _relayed = null!;

    [GlobalSetup]
    public void Setup()
    {
        runner = new Runner();
        var play = new[] { GameMode.States.PlayMode };
        for (int i = 0; i < Count; i++)
        {
            var toy = new SceneObject("toy " + i);
            var left = new SceneObject("left", toy.transform);
            var right = new SceneObject("right", toy.transform);
            var squash = toy.AddComponent<SquashTouch>();
            squash.gameState = play;
            squash.elasticity = 1e6f; // a squash that never settles keeps the wave running
            var swing = toy.AddComponent<RotateTouch>();
            swing.gameState = play;
            swing.amplitude = 20f;
            swing.elasticity = 1e6f;
            var turn = toy.AddComponent<MultRotateTouch>();
            turn.gameState = play;
            turn.targets = new[]
            {
                new MultRotateTouch.ToRotate { target = left, angularSpeed = 90f, rotationAxis = Vector3.forward },
                new MultRotateTouch.ToRotate { target = right, angularSpeed = -45f, rotationAxis = Vector3.up },
            };
            turn.isMoving = true;
            _squashes[i] = squash;
            _swings[i] = swing;
        }
        _relayed = new SceneObject("relayed");
        var relayedSquash = _relayed.AddComponent<SquashTouch>();
        relayedSquash.gameState = play;
        runner.Step(Frame, 2);
        for (int i = 0; i < Count; i++)
        {
            _squashes[i].StartSquash();
            _swings[i].OnTouch();
        }
        runner.Step(Frame, 2);
        RemoteTouch.Notify(_relayed, false);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    /// <summary>One frame of 49 toys all moving.</summary>
    [Benchmark]
    public void MovingToysFrame()
    {
        runner.MakeCurrent();
        runner.Step(Frame);
    }

    /// <summary>A touch passed on to another object's reactions.</summary>
    [Benchmark]
    public void RelayedTouch()
    {
        runner.MakeCurrent();
        RemoteTouch.Notify(_relayed, false);
    }
}
