using System.Diagnostics;

namespace Quillon.Bench.Desktop;

/// <summary>
/// <c>startup-published [RUNS] [FOLDER]</c>: start to the first frame of the slot screen, timed from outside the
/// process (from starting it to its "first frame" line) for three ways of starting the game: the published folder
/// (<c>packaging/publish.sh</c>, by default artifacts/tesselar-linux-x64), the built program, and
/// <c>dotnet run</c> from the sources. The medians are printed side by side with the program's own figure.
/// </summary>
public static class PublishedStartup
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 5;
        string? root = FindRoot();
        if (root is null)
        {
            Console.Error.WriteLine("startup-published: run it from inside the repository");
            return 1;
        }
        string published = Path.GetFullPath(args.Length > 2 ? args[2] : Path.Combine(root, "artifacts", "tesselar-linux-x64"));
        string launcher = Path.Combine(published, "tesselar");
        if (!File.Exists(launcher))
        {
            Console.Error.WriteLine($"startup-published: {launcher} is missing (packaging/publish.sh makes it)");
            return 1;
        }
        string built = Path.Combine(AppContext.BaseDirectory, "Tesselar.dll");
        string[] game = ["--scene", "Slots", "--frames", "3", "--timing"];
        var ways = new (string name, string file, string[] arguments)[]
        {
            ("published folder", launcher, game),
            ("built program", "dotnet", [built, .. game]),
            ("dotnet run", "dotnet", ["run", "--project", Path.Combine(root, "src", "App"), "-c", "Release", "--", .. game]),
        };
        foreach (var (name, file, arguments) in ways)
        {
            var outside = new List<double>();
            var inside = new List<double>();
            // One start first, not counted: it warms the disk cache and, for dotnet run, checks the build.
            for (int i = 0; i <= runs; i++)
            {
                if (!Start(file, arguments, out double wall, out double own)) return 1;
                if (i == 0) continue;
                outside.Add(wall);
                inside.Add(own);
            }
            Console.WriteLine($"{name,-17} start to the slot screen's first frame: median {Median(outside):F0} ms " +
                $"(best {outside.Min():F0}, worst {outside.Max():F0}; the program's own count {Median(inside):F0} ms) over {runs} runs");
        }
        return 0;
    }

    /// <summary>Starts the game once; the time from the start to its "first frame" line, and the figure it prints.</summary>
    static bool Start(string file, string[] arguments, out double wall, out double own)
    {
        wall = own = 0;
        var psi = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["TESSELAR_AUDIO"] = Environment.GetEnvironmentVariable("TESSELAR_AUDIO") ?? "null";
        psi.Environment["TESSELAR_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "tesselar-startup-bench");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double seen = -1, printed = -1;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            const string marker = "first frame ";
            int at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0 || seen >= 0) continue;
            seen = clock.Elapsed.TotalMilliseconds;
            double.TryParse(line[(at + marker.Length)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, out printed);
        }
        p.WaitForExit();
        if (p.ExitCode != 0 || seen < 0)
        {
            Console.Error.WriteLine($"startup-published: {file} {string.Join(' ', arguments)} ended with {p.ExitCode}{(seen < 0 ? " before its first frame" : "")}");
            return false;
        }
        wall = seen;
        own = printed;
        return true;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tesselar.slnx"))) return dir.FullName;
        return null;
    }
}
