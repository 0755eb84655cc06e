using System.Diagnostics;

namespace Quillon.Tesselar.App;

/// <summary>What <c>--timing</c> prints: start-up time to the first frame shown, and the frame rate of the run.</summary>
public sealed class FrameTiming
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    int frames;
    double firstFrameSeconds = -1;

    /// <summary>Seconds from the process's start to now.</summary>
    public static double SecondsSinceProcessStart()
        => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public void FrameShown()
    {
        frames++;
        if (firstFrameSeconds >= 0) return;
        firstFrameSeconds = SecondsSinceProcessStart();
        Console.WriteLine($"Tesselar: first frame {firstFrameSeconds * 1000:F0} ms after start");
        clock.Restart();
    }

    public void Report()
    {
        if (frames < 2) return;
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"Tesselar: {frames - 1} frames in {seconds:F2} s after the first: {(frames - 1) / seconds:F1} fps");
    }
}
