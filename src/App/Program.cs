using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.Hosting;
using Quillon.Platform.Raylib.Replay;
using Quillon.Tesselar.App.Showcase;

namespace Quillon.Tesselar.App;

/// <summary>The desktop program: opens the window, gives the engine its backend, runs a scene, optionally replays a script.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine($"Tesselar: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        if (options.version)
        {
            Console.WriteLine("Tesselar " + Quillon.Platform.Services.Application.version);
            return 0;
        }
        if (options.makeIcon != null) return IconTools.MakeIcons(options.makeIcon);
        if (options.makeLevels != null) return LevelTools.MakeLevels(options.makeLevels);
        if (options.makePreviews != null) return LevelTools.MakePreviews(options.makePreviews);

        var resolvers = ScreenPositionResolvers.WithDefaults();
        GamePositions.Register(resolvers);
        ReplayScript? script = null;
        if (options.script != null)
        {
            if (!File.Exists(options.script))
            {
                Console.Error.WriteLine($"Tesselar: the script '{options.script}' does not exist.");
                return 2;
            }
            script = ReplayScript.Load(options.script, resolvers, out var problems);
            if (problems.Count > 0)
            {
                foreach (var p in problems) Console.Error.WriteLine($"{options.script}: {p}");
                return 2;
            }
        }

        if (Array.IndexOf(Scenes.Names, options.scene) < 0)
        {
            Console.Error.WriteLine($"Tesselar: there is no scene called '{options.scene}' (known: {string.Join(", ", Scenes.Names)}).");
            return 2;
        }

        // The game's content is built in code, without the window: it is made while the window opens.
        var content = Task.Run(Scenes.RegisterAll);
        var window = DesktopWindow.TryOpen(new WindowOptions { iconPath = IconTools.WindowIconPath() }, out _);
        if (window == null)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        content.GetAwaiter().GetResult();

        Debug.writeToConsole = true;
        // A logout, a shutdown or Ctrl+C ends the program as closing the window does, the town kept first.
        using (window)
        using (var runner = new Runner())
        using (var host = new DesktopHost(window, runner) { fixedDeltaTime = options.fixedDeltaTime })
        using (var signals = QuitSignals.Watch(host.RequestQuit))
        {
            GrownUpSettings.LoadAtStart();
            SceneManager.LoadScene(options.scene);
            using var replay = script != null ? new ReplayDriver(host, script, resolvers, options.shotDirectory) : null;
            var timing = options.timing ? new FrameTiming() : null;
            host.Run(() =>
            {
                timing?.FrameShown();
                timing?.WatchSlotScreen();
                return replay?.quitRequested == true;
            }, options.frames);
            // A run that ends by its script or its frame count ends the program as closing the window does, so
            // what is kept on quitting (the town, its picture) is kept here too.
            Quillon.Platform.Services.Application.Quit();
            timing?.Report();
        }
        return 0;
    }
}
