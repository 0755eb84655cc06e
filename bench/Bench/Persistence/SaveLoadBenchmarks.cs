using System.Xml;
using System.Xml.Serialization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillon.Platform.Scenes;
using Quillon.Platform.Services;
using Quillon.Tesselar;
using Quillon.Tesselar.Content;

namespace Quillon.Bench.Persistence;

/// <summary>
/// Saving and loading the full town (every tile filled, 36 vehicles), the first time in a process ("First": a
/// fresh process for each measurement) and warm. The town file is written and read by hand; the
/// <c>…WithSerializer</c> methods do the same through a reflection XML serializer, as the game did before, whose
/// first use builds the serializer. The first save of a frame must stay well inside a 33 ms frame and the first
/// load under 50 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 6, warmupCount: 0, iterationCount: 1, invocationCount: 1, id: "First")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: 1, id: "Warm")]
public class SaveLoadBenchmarks : FrameBenchmark
{
    const string Town = "01012510000";

    string _folder = "";
    IDisposable? _dataScope;
    byte[] _town = Array.Empty<byte>();
    static XmlSerializer? _serializer;

    static XmlSerializer Serializer => _serializer ??= new XmlSerializer(typeof(SaveLoad.SavedDatasAll));

    void Open()
    {
        _folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tesselar-bench-save-" + Guid.NewGuid().ToString("N"));
        _dataScope = Application.OverridePersistentDataPath(_folder);
        SlotManager.PreparreSaveDirectory();
        StartScene(FullTownScene.Name, 600);
    }

    [GlobalSetup(Targets = new[] { nameof(Save), nameof(SaveWithSerializer) })]
    public void SetupSave() => Open();

    // The file to load is written by the other writer, so that the reader measured stays cold.
    [GlobalSetup(Target = nameof(Load))]
    public void SetupLoad()
    {
        Open();
        _town = SerializerBytes(SaveLoad.Capture(Grid.instance!));
        File.WriteAllBytes(SlotManager.NewLevelPath(Town), _town);
    }

    [GlobalSetup(Target = nameof(LoadWithSerializer))]
    public void SetupLoadWithSerializer()
    {
        Open();
        _town = SaveLoad.ToBytes(SaveLoad.Capture(Grid.instance!));
        File.WriteAllBytes(SlotManager.NewLevelPath(Town), _town);
    }

    [IterationSetup(Targets = new[] { nameof(Load), nameof(LoadWithSerializer) })]
    public void EmptyBoard()
    {
        SceneManager.LoadScene(GameScene.Name);
        runner.Step(Frame, 2);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _dataScope?.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public bool Save() => SaveLoad.TrySave(Town, false);

    [Benchmark]
    public bool SaveWithSerializer()
    {
        byte[] bytes = SerializerBytes(SaveLoad.Capture(Grid.instance!));
        string target = SlotManager.NewLevelPath(Town), temporary = target + ".writing";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes, 0, bytes.Length);
            file.Flush(true);
        }
        File.Move(temporary, target, true);
        return true;
    }

    [Benchmark]
    public int Load()
    {
        SaveLoad.OnLoad(Town, true);
        return Grid.instance!.GetTile(3, 3)!.pathQuantity;
    }

    [Benchmark]
    public int LoadWithSerializer()
    {
        byte[] bytes = File.ReadAllBytes(SlotManager.NewLevelPath(Town));
        using var reader = XmlReader.Create(new MemoryStream(bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
        SaveLoad.Rebuild((SaveLoad.SavedDatasAll)Serializer.Deserialize(reader)!);
        return Grid.instance!.GetTile(3, 3)!.pathQuantity;
    }

    static byte[] SerializerBytes(SaveLoad.SavedDatasAll document)
    {
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, SaveLoad.WriterSettings())) Serializer.Serialize(writer, document);
        return stream.ToArray();
    }
}
