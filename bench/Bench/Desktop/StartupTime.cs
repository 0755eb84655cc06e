using System.Diagnostics;

namespace Quillon.Bench.Desktop;

/// <summary>
/// <c>startup</c>: time from the program's start to its first frame on screen, and <c>slots-ready</c>: to the saved
/// towns ready for a finger (listed, the opening curtain gone; the target is a second at most), each measured by the
/// program itself (<c>--timing</c>) over a few runs of the built Release program from its own start; the median is
/// reported.
/// </summary>
public static class StartupTime
{
    public static int Run(string[] args) => Measure(args, "first frame ", "start to first frame", 3);

    public static int RunSlotsReady(string[] args) => Measure(args, "slot screen interactive ", "start to the interactive slot screen", 150);

    static int Measure(string[] args, string marker, string what, int frames)
    {
        int runs = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 5;
        string app = Path.Combine(AppContext.BaseDirectory, "Tesselar.dll");
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"startup: {app} is missing (the program is built next to the benchmarks).");
            return 1;
        }
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var psi = new ProcessStartInfo("dotnet", [app, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--timing"])
                { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment["TESSELAR_AUDIO"] = Environment.GetEnvironmentVariable("TESSELAR_AUDIO") ?? "null";
            // A fresh save folder each run: the first visit, with no town to list.
            string data = Path.Combine(Path.GetTempPath(), "tesselar-startup-" + Guid.NewGuid().ToString("N"));
            psi.Environment["TESSELAR_DATA_DIR"] = data;
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            try { Directory.Delete(data, true); } catch (IOException) { }
            if (p.ExitCode != 0)
            {
                Console.Error.WriteLine($"startup: the program exited with {p.ExitCode}{(p.ExitCode == 1 ? " (no display?)" : "")}");
                return 1;
            }
            foreach (var line in output.Split('\n'))
            {
                int at = line.IndexOf(marker, StringComparison.Ordinal);
                if (at < 0) continue;
                var rest = line[(at + marker.Length)..].Split(' ')[0];
                if (double.TryParse(rest, System.Globalization.CultureInfo.InvariantCulture, out var ms)) times.Add(ms);
            }
        }
        if (times.Count == 0) { Console.Error.WriteLine("startup: the program printed no timing for " + what); return 1; }
        times.Sort();
        Console.WriteLine($"{what} over {times.Count} runs: median {times[times.Count / 2]:F0} ms, best {times[0]:F0} ms, worst {times[^1]:F0} ms");
        return 0;
    }
}
