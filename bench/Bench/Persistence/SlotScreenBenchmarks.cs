using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Rendering;
using Quillon.Platform.Scenes;
using Quillon.Platform.Services;
using Quillon.Platform.Timing;
using Quillon.Tesselar;
using Quillon.Tesselar.App;
using Quillon.Tesselar.Content;

namespace Quillon.Bench.Persistence;

/// <summary>
/// Opening the slot screen over a save folder of many towns, each with a real 512 by 512 thumbnail, until the
/// cards in view show their pictures. <see cref="DecodeEveryPicture"/> is what the screen used to do before it
/// showed anything: read and decode every town's picture and keep it. "40 huge" is forty towns whose pictures are
/// 8 MB files. The time should stay under a second for 1,000 towns and the memory should not follow the number of
/// towns.
/// </summary>
[MemoryDiagnoser]
public class SlotScreenBenchmarks
{
    [Params("40", "1000", "40 huge")]
    public string Towns = "1000";

    string _folder = "";
    IDisposable? _dataScope;

    [GlobalSetup]
    public void Setup()
    {
        Scenes.RegisterAll();
        _folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tesselar-bench-slots-" + Guid.NewGuid().ToString("N"));
        _dataScope = Application.OverridePersistentDataPath(_folder);
        SlotManager.PreparreSaveDirectory();
        bool huge = Towns.EndsWith("huge", StringComparison.Ordinal);
        int count = int.Parse(Towns.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

        var picture = new Texture2D(512, 512, TextureFormat.RGBA32, false);
        for (int y = 0; y < 512; y++)
            for (int x = 0; x < 512; x++)
                picture.SetPixel(x, y, new Color(x / 512f, y / 512f, ((x ^ y) & 63) / 63f));
        byte[] jpeg = huge ? new byte[8 * 1024 * 1024] : picture.EncodeToJPG(75);
        byte[] town = "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SavedDatasAll />"u8.ToArray();
        for (int i = 0; i < count; i++)
        {
            string name = "0101" + (2500000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            File.WriteAllBytes(SlotManager.NewLevelPath(name), town);
            File.WriteAllBytes(SlotManager.NewThumbPath(name), jpeg);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _dataScope?.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public int OpenSlotScreen()
    {
        using var runner = new Runner();
        SceneManager.LoadScene(SlotsScene.Name);
        var manager = EngineObject.FindObjectOfType<SlotManager>()!;
        while (!manager.isReady)
        {
            runner.Step(1f / 60f);
            if (!manager.isReady) Thread.Sleep(1);
        }
        return manager._goodLevelsName.Count;
    }

    [Benchmark(Baseline = true)]
    public int DecodeEveryPicture()
    {
        using var runner = new Runner();
        var kept = new List<Texture2D>();
        foreach (var file in Directory.GetFiles(SlotManager.pathThumb()))
        {
            var texture = new Texture2D(2, 2);
            if (texture.LoadImage(File.ReadAllBytes(file))) kept.Add(texture);
        }
        int count = kept.Count;
        foreach (var texture in kept) EngineObject.DestroyImmediate(texture);
        return count;
    }
}
