using System.Diagnostics;
using System.Xml;
using System.Xml.Serialization;
using Quillon.Platform.Objects;
using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.Hosting;
using Quillon.Platform.Rendering;
using Quillon.Platform.Routines;
using Quillon.Platform.Scenes;
using Quillon.Platform.Services;
using Quillon.Platform.Timing;
using Quillon.Tesselar;
using Quillon.Tesselar.App;
using Quillon.Tesselar.Content;
using Rect = Quillon.Platform.Mathematics.Rect;

namespace Quillon.Bench.Desktop;

/// <summary>
/// <c>save-frame [SAVES]</c>: in a real window, the full town is saved again and again with its thumbnail, and the
/// time each frame around a save takes beyond an ordinary frame is printed: the first save of the process and the
/// median of the later ones, frame by frame. "spread" is the game's way (the town file written by hand, the picture
/// rendered at the end of the save's frame, read back in the next and encoded on a worker); "one frame" is the way
/// it was before (a reflection serializer, and render, read-back and JPEG all at the end of the save's frame).
/// </summary>
public static class SaveFrameTime
{
    const int FramesShown = 4;
    static readonly List<double> saveTimes = new();

    public static int Run(string[] args)
    {
        int saves = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 12;
        var window = DesktopWindow.TryOpen(new WindowOptions { targetFps = 0, title = "Tesselar benchmark" }, out string? problem);
        if (window == null)
        {
            Console.Error.WriteLine($"save-frame needs a display: {problem}");
            return 1;
        }
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tesselar-bench-frame-" + Guid.NewGuid().ToString("N"));
        using (Application.OverridePersistentDataPath(folder))
        using (window)
        using (var runner = new Runner())
        using (var host = new DesktopHost(window, runner))
        {
            Application.targetFrameRate = 0;
            Scenes.RegisterAll();
            SceneManager.LoadScene(FullTownScene.Name);
            for (int i = 0; i < 120; i++) host.Frame();
            double normal = Median(Enumerable.Range(0, 120).Select(_ => Time(host, null)).ToList());
            Console.WriteLine($"an ordinary frame of the full town: {normal:F2} ms ({window.rendererName})");
            var overview = ScreenShoot_overview.current!;
            var clock = Stopwatch.StartNew();
            Measure(host, "spread", saves, normal, () =>
            {
                clock.Restart();
                SlotManager.SaveTown("01012510001");
                if (saveTimes.Count < saves) saveTimes.Add(clock.Elapsed.TotalMilliseconds);
            }, () => overview.isBusy);
            Console.WriteLine($"spread: the town file alone: first {saveTimes[0]:F1} ms, later (median) {Median(saveTimes.Skip(1).ToList()):F1} ms");
            var before = new SceneObject("Old Thumbnail").AddComponent<OldThumbnail>();
            Measure(host, "one frame", saves, normal, () => before.Save("01012510002"), () => before.busy);
        }
        Directory.Delete(folder, true);
        return 0;
    }

    // Saves are made where the game makes them: in the Update of a frame.
    static SaveInUpdate? _saver;

    static double Time(DesktopHost host, Action? save)
    {
        _saver ??= new SceneObject("Save In Update").AddComponent<SaveInUpdate>();
        _saver.pending = save;
        var clock = Stopwatch.StartNew();
        host.Frame();
        return clock.Elapsed.TotalMilliseconds;
    }

    sealed class SaveInUpdate : Behaviour
    {
        public Action? pending;

        protected internal override void Update()
        {
            var save = pending;
            pending = null;
            save?.Invoke();
        }
    }

    static void Measure(DesktopHost host, string label, int saves, double normal, Action save, Func<bool> busy)
    {
        var extras = new List<double[]>();
        for (int s = 0; s < saves; s++)
        {
            // The machine's speed drifts: each save is measured against the frames just before it.
            double before = Median(Enumerable.Range(0, 15).Select(_ => Time(host, null)).ToList());
            var frames = new double[FramesShown];
            frames[0] = Time(host, save) - before;
            for (int f = 1; f < FramesShown; f++) frames[f] = Time(host, null) - before;
            for (int guard = 0; guard < 600 && busy(); guard++) host.Frame();
            extras.Add(frames);
        }
        string Row(IEnumerable<double> values) => string.Join(", ", values.Select(v => v.ToString("+0.0;-0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms"));
        Console.WriteLine($"{label}: first save, frames 0 to {FramesShown - 1} beyond an ordinary frame: {Row(extras[0])}");
        Console.WriteLine($"{label}: later saves (median): {Row(Enumerable.Range(0, FramesShown).Select(f => Median(extras.Skip(1).Select(e => e[f]).ToList())))}");
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    /// <summary>The save as it was: the town through a reflection serializer, then its picture rendered, read back,
    /// encoded and written at the end of the same frame.</summary>
    sealed class OldThumbnail : Behaviour
    {
        public bool busy;
        XmlSerializer? _serializer;

        public void Save(string name)
        {
            using (var stream = new FileStream(SlotManager.NewLevelPath(name), FileMode.Create))
            using (var writer = XmlWriter.Create(stream, SaveLoad.WriterSettings()))
                (_serializer ??= new XmlSerializer(typeof(SaveLoad.SavedDatasAll))).Serialize(writer, SaveLoad.Capture(Grid.instance!));
            busy = true;
            StartCoroutine(Picture(SlotManager.NewThumbPath(name)));
        }

        IEnumerator<object?> Picture(string destination)
        {
            yield return new WaitForEndOfFrame();
            var overview = ScreenShoot_overview.current!;
            var camera = overview._camera!;
            camera.targetTexture = overview._renderTexture;
            RenderTexture.active = overview._renderTexture;
            camera.Render();
            overview._screenShoot!.ReadPixels(new Rect(0f, 0f, 512, 512), 0, 0);
            RenderTexture.active = null;
            camera.targetTexture = null;
            File.WriteAllBytes(destination, overview._screenShoot.EncodeToJPG(75));
            busy = false;
        }
    }
}
