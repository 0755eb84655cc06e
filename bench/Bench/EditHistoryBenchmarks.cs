using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench;

/// <summary>
/// Undo and redo in the full town (every tile filled, 32 cars and 4 trains of an engine and three coaches): one step
/// back is the whole board cleared and built again from its town document, every vehicle handed its running state, and
/// must fit in a frame (16 ms). With people, one more stands on every tile, all of them in the document.
/// </summary>
[MemoryDiagnoser]
public class EditHistoryBenchmarks : FrameBenchmark
{
    EditHistory history = null!;

    [Params(false, true)]
    public bool people;

    [GlobalSetup]
    public void Setup()
    {
        StartScene(FullTownScene.Name, 600);
        if (people) AddPeople();
        history = new SceneObject("Edit History").AddComponent<EditHistory>();
        runner.Step(Frame, 2);
        var board = Grid.instance!;
        var tile = board.GetTile(3, 3)!;
        board.PaitTile(tile.tilePosition, tile.textureID == 1 ? 2 : 1);
        if (!history.RecordNow()) throw new InvalidOperationException("the paint was not kept as a step");
        if (people && SaveLoad.Parse(history.currentTown!, out _)!.characters?.Length != 49)
            throw new InvalidOperationException("the step does not hold the town's people");
    }

    void AddPeople()
    {
        var board = Grid.instance!;
        var names = PeopleTemplates.designs;
        for (int i = 0; i < 49; i++)
        {
            var template = PeopleTemplates.Find(names[i % names.Length].name)!;
            var person = EngineObject.Instantiate(template);
            person.name = template.name;
            person.transform.position = board.TileCentre(new IVector2(i % 7, i / 7)) + new Vector3(-1.2f, 0.05f, -1.2f);
        }
        runner.Step(Frame, 120);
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
