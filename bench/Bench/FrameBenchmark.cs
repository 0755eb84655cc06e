using BenchmarkDotNet.Attributes;
using Quillon.Platform.Input;
using Quillon.Platform.Scenes;
using Quillon.Platform.Timing;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench;

/// <summary>
/// What a benchmark of frames starts from: a runner of its own, read by a scripted finger, and, for the game's own
/// benchmarks, the game's layers and content, or one of the program's scenes stepped until it has settled.
/// </summary>
public abstract class FrameBenchmark
{
    /// <summary>One frame at 60 frames a second.</summary>
    protected const float Frame = 1f / 60f;

    protected Runner runner = null!;
    protected readonly ScriptedInput finger = new();

    /// <summary>A runner with the finger as its input and nothing else.</summary>
    protected void StartRunner()
    {
        runner = new Runner();
        runner.GetSystem<InputSystem>().source = finger;
    }

    /// <summary>The runner, with the game's layers named and its content registered.</summary>
    protected void StartGame()
    {
        GameLayers.Apply();
        StartRunner();
        TownContent.Register();
    }

    /// <summary>The game with <paramref name="scene"/> loaded and stepped <paramref name="frames"/> frames.</summary>
    protected void StartScene(string scene, int frames)
    {
        StartGame();
        SceneManager.LoadScene(scene);
        runner.Step(Frame, frames);
    }

    [GlobalCleanup]
    public virtual void Cleanup() => runner.Dispose();
}
