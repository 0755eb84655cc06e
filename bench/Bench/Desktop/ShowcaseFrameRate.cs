/*
 * Run opens one window, loads a scene and passes the same host to Measure twice, changing only the
 * frame cap. Measure drives the host frame by frame for the given time and derives its averages
 * from totals gathered around that loop. The second pass therefore continues in the scene as the
 * first one left it.
 */
using System.Diagnostics;
using Quillon.Platform.Scenes;
using Quillon.Platform.Timing;
using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.Hosting;
using Quillon.Tesselar.App;
using Quillon.Tesselar.App.Showcase;

namespace Quillon.Bench.Desktop;

/// <summary>
/// <c>showcase-fps</c>: frames per second of the showcase with 500 more lit boxes at 1280 by 720, in a
/// real window (under Xvfb on CI machines: software GL), uncapped and then at the program's 60 fps cap,
/// with the memory allocated per frame. A frame-rate needs a window, which BenchmarkDotNet's child
/// processes cannot share, hence a plain program mode.
/// </summary>
public static class ShowcaseFrameRate
{
    public static int Run(string[] args)
    {
        // args[1] is the length of each pass, not of the whole run; a missing or unreadable value
        // gives 5 seconds. The invariant culture keeps "2.5" readable on machines that write a
        // decimal comma.
        double seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 5.0;
        var window = DesktopWindow.TryOpen(new WindowOptions { targetFps = 0, title = "Tesselar benchmark" }, out string? problem);
        if (window == null)
        {
            Console.Error.WriteLine($"showcase-fps needs a display: {problem}");
            return 1;
        }
        // Disposal runs in reverse: the host goes first, then the runner, and the window they were
        // built on last.
        using (window)
        using (var runner = new Runner())
        using (var host = new DesktopHost(window, runner))
        {
            Scenes.RegisterAll();
            string scene = args.Length > 2 ? args[2] : ShowcaseScene.CrowdedName;
            SceneManager.LoadScene(scene);
            int renderers = runner.GetSystem<Platform.Rendering.RenderWorld>().renderers.Count;
            Console.WriteLine($"{scene}: {renderers} renderers, {window.width}x{window.height}, {window.rendererName}{(window.multisampled ? ", 4x MSAA" : "")}");
            Measure(host, "uncapped", seconds, cap: 0);
            Measure(host, "capped at 60", seconds, cap: 60);
        }
        return 0;
    }

    static void Measure(DesktopHost host, string label, double seconds, int cap)
    {
        Quillon.Platform.Services.Application.targetFrameRate = cap;
        for (int i = 0; i < 30; i++) host.Frame(); // warm-up: shaders compiled, meshes uploaded
        // The byte counter covers this thread only, so allocations on other threads don't show up,
        // whereas the collection count is for the whole process.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        double worst = 0, last = 0, stepSeconds = 0;
        int frames = 0;
        var step = new Stopwatch();
        void Begin() => step.Restart();
        // Adds up the time between the host's two step events; the rest of a frame, such as
        // waiting for the cap, appears only in the total.
        void End() => stepSeconds += step.Elapsed.TotalSeconds;
        host.beforeStep += Begin;
        host.afterStep += End;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            host.Frame();
            frames++;
            double now = clock.Elapsed.TotalSeconds;
            // A frame's time is the gap between successive readings of one clock, so the loop's
            // own small overhead is included.
            worst = Math.Max(worst, now - last);
            last = now;
        }
        // Read again after the loop because the last frame can overrun the limit; 300 frames over
        // 5 s would print 60.0 fps and 16.67 ms a frame.
        double elapsed = clock.Elapsed.TotalSeconds;
        // Handlers left attached would keep running during the next pass, timing steps for a
        // result already printed.
        host.beforeStep -= Begin;
        host.afterStep -= End;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{label}: {frames / elapsed:F1} fps over {elapsed:F1} s ({1000 * elapsed / frames:F2} ms a frame, of which {1000 * stepSeconds / frames:F2} ms in the runner's step and drawing calls, worst {worst * 1000:F1} ms); " +
            $"{host.renderer.drawCalls} draw calls a frame; {bytes / (double)frames:F0} bytes allocated a frame, {GC.CollectionCount(0) - gen0} gen-0 collections");
    }
}
