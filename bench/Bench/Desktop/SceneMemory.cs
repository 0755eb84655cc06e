using System.Diagnostics;
using Quillon.Platform.Objects;
using Quillon.Platform.Scenes;
using Quillon.Platform.Timing;
using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.Hosting;
using Quillon.Tesselar.App;

namespace Quillon.Bench.Desktop;

/// <summary>
/// <c>scene-memory [SECONDS] [SCENE]</c>: runs a scene (the Traffic scene by default) in a real window for a while and
/// prints, every few seconds, where the process's memory is: its resident size, the managed heap (live after a full
/// collection, and what the collector holds committed), the native rest, and the counts of live objects and of GPU
/// meshes and textures, so a growth can be told apart as a leak (counts or live heap that keep growing) or as
/// memory the runtime and the drivers take once and keep.
/// </summary>
public static class SceneMemory
{
    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 60.0;
        string scene = args.Length > 2 ? args[2] : "Traffic";
        var window = DesktopWindow.TryOpen(new WindowOptions { title = "Tesselar benchmark" }, out string? problem);
        if (window == null)
        {
            Console.Error.WriteLine($"scene-memory needs a display: {problem}");
            return 1;
        }
        using (window)
        using (var runner = new Runner())
        using (var host = new DesktopHost(window, runner) { fixedDeltaTime = true })
        {
            Scenes.RegisterAll();
            SceneManager.LoadScene(scene);
            Console.WriteLine($"{scene}, {window.width}x{window.height}, {window.rendererName}");
            Console.WriteLine("     s   RSS MB  live heap MB  committed MB  native MB  objects  meshes  textures  alloc B/frame");
            var clock = Stopwatch.StartNew();
            double next = 0;
            long allocatedBefore = GC.GetTotalAllocatedBytes(true);
            int framesBefore = 0, frames = 0;
            while (true)
            {
                double now = clock.Elapsed.TotalSeconds;
                if (now >= next)
                {
                    long allocated = GC.GetTotalAllocatedBytes(true);
                    Sample(now, host, runner, (allocated - allocatedBefore) / (double)Math.Max(1, frames - framesBefore));
                    allocatedBefore = GC.GetTotalAllocatedBytes(true);
                    framesBefore = frames;
                    next = now < 20 ? next + 2 : next + 10;
                    if (now >= seconds) break;
                }
                host.Frame();
                frames++;
            }
        }
        return 0;
    }

    static void Sample(double seconds, DesktopHost host, Runner runner, double bytesPerFrame)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long live = GC.GetTotalMemory(false);
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        long rss = process.WorkingSet64;
        int objects = runner.FindAll<Transform>(true).Count;
        const double MB = 1024 * 1024;
        Console.WriteLine($"{seconds,6:F0}  {rss / MB,7:F1}  {live / MB,12:F1}  {committed / MB,12:F1}  {(rss - committed) / MB,9:F1}  {objects,7}  {host.renderer.meshCache.count,6}  {host.renderer.textureCache.textureCount + host.renderer.textureCache.targetCount,8}  {bytesPerFrame,13:F0}");
    }
}
