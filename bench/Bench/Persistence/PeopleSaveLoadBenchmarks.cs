using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Scenes;
using Quillon.Platform.Services;
using Quillon.Platform.Timing;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench.Persistence;

/// <summary>
/// What people add to saving and loading a town: the home town template (its twelve people, eleven of them in
/// houses) with 48 more people standing on the board, against the same town without anybody. A save stays a small
/// part of a 33 ms frame, and a load with its people seated again (the frame after) well under 50 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: 1, id: "Warm")]
public class PeopleSaveLoadBenchmarks
{
    const float Frame = 1f / 60f;
    const string Town = "01012510001";
    const string Template = "08_HomeTown";

    [Params(false, true)]
    public bool people;

    Runner _runner = null!;
    string _folder = "";
    IDisposable? _dataScope;

    [GlobalSetup]
    public void Setup()
    {
        GameLayers.Apply();
        TownContent.Register();
        _folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tesselar-bench-people-" + Guid.NewGuid().ToString("N"));
        _dataScope = Application.OverridePersistentDataPath(_folder);
        SlotManager.PreparreSaveDirectory();
        _runner = new Runner();
        SceneManager.LoadScene(GameScene.Name);
        _runner.Step(Frame, 2);
        SaveLoad.OnLoad(Template, false);
        _runner.Step(Frame, 2);
        var board = Grid.instance!;
        var names = PeopleTemplates.designs;
        for (int i = 0; i < 48; i++)
        {
            var template = PeopleTemplates.Find(names[i % names.Length].name)!;
            var person = EngineObject.Instantiate(template);
            person.name = template.name;
            person.transform.position = board.TileCentre(new IVector2(i % 7, i / 7)) + new Vector3(-1.2f, 0.05f, -1.2f);
        }
        _runner.Step(Frame, 120);
        var document = SaveLoad.Capture(board);
        if (!people) document.characters = null;
        File.WriteAllBytes(SlotManager.NewLevelPath(Town), SaveLoad.ToBytes(document));

        // The town as a child opens it again, with or without its people.
        SceneManager.LoadScene(GameScene.Name);
        _runner.Step(Frame, 2);
        SaveLoad.OnLoad(Town, true);
        _runner.Step(Frame, 120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner.Dispose();
        _dataScope?.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public bool Save() => SaveLoad.TrySave(Town, false);

    [IterationSetup(Target = nameof(Load))]
    public void EmptyBoard()
    {
        SceneManager.LoadScene(GameScene.Name);
        _runner.Step(Frame, 2);
    }

    /// <summary>The load and the frame after it, in which the held people go back into their houses.</summary>
    [Benchmark]
    public int Load()
    {
        SaveLoad.OnLoad(Town, true);
        _runner.Step(Frame, 1);
        return Grid.instance!.GetTile(3, 3)!.pathQuantity;
    }
}
