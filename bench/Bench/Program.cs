using BenchmarkDotNet.Running;
using Quillon.Bench.Desktop;

namespace Quillon.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet benchmarks (<c>--filter '*'</c>), or a desktop measurement in a real window:
    /// <c>showcase-fps [SECONDS]</c>, <c>town-fps [SECONDS] [SCENE]</c>, <c>startup [RUNS]</c>, <c>slots-ready [RUNS]</c>,
    /// <c>startup-published [RUNS] [FOLDER]</c>, <c>scene-memory [SECONDS] [SCENE]</c> or <c>save-frame [SAVES]</c>; or
    /// headless: the long traffic run, <c>traffic-run [MINUTES]</c>, and the triangles of every template, <c>triangles</c>.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "showcase-fps") return ShowcaseFrameRate.Run(args);
        if (args.Length > 0 && args[0] == "town-fps") return TownFrameRate.Run(args);
        if (args.Length > 0 && args[0] == "startup") return StartupTime.Run(args);
        if (args.Length > 0 && args[0] == "save-frame") return SaveFrameTime.Run(args);
        if (args.Length > 0 && args[0] == "slots-ready") return StartupTime.RunSlotsReady(args);
        if (args.Length > 0 && args[0] == "scene-memory") return SceneMemory.Run(args);
        if (args.Length > 0 && args[0] == "startup-published") return PublishedStartup.Run(args);
        if (args.Length > 0 && args[0] == "traffic-run") return Traffic.TrafficLongRun.Run(args);
        if (args.Length > 0 && args[0] == "triangles") return Content.TemplateTriangles.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
