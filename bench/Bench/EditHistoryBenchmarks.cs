using BenchmarkDotNet.Attributes;
using Quillon.Platform.Objects;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench;

/// <summary>
/// Undo and redo in the full town (every tile filled, 32 cars and 4 trains of an engine and three coaches): one step
/// back is the whole board cleared and built again from its town document, and must fit in a frame (16 ms).
/// </summary>
[MemoryDiagnoser]
public class EditHistoryBenchmarks : FrameBenchmark
{
    EditHistory history = null!;

    [GlobalSetup]
    public void Setup()
    {
        StartScene(FullTownScene.Name, 600);
        history = new SceneObject("Edit History").AddComponent<EditHistory>();
        runner.Step(Frame, 2);
        var board = Grid.instance!;
        var tile = board.GetTile(3, 3)!;
        board.PaitTile(tile.tilePosition, tile.textureID == 1 ? 2 : 1);
        if (!history.RecordNow()) throw new InvalidOperationException("the paint was not kept as a step");
    }

    /// <summary>One step back and one step on again, each followed by the frame that lets the old town go.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void UndoOneStep()
    {
        history.Undo();
        runner.Step(Frame);
        history.Redo();
        runner.Step(Frame);
    }
}
