using System.Diagnostics;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.App;

/// <summary>What <c>--timing</c> prints: start-up time to the first frame shown, to the saved towns ready for a
/// finger (when the run reaches them), and the frame rate of the run.</summary>
public sealed class FrameTiming
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    int frames;
    double firstFrameSeconds = -1;
    bool slotsReported;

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

    /// <summary>Prints, once, the time to the first frame in which the slot screen takes a finger: its towns are
    /// listed and the transition overlay has left it.</summary>
    public void WatchSlotScreen()
    {
        if (slotsReported || SceneManager.GetActiveScene().name != SlotsScene.Name) return;
        if (EngineObject.FindObjectOfType<SlotManager>() is not { isReady: true }) return;
        if (DontDestroy.instance?.animator is { } overlay && !overlay.GetCurrentAnimatorStateInfo(0).IsName(TransitionOverlay.hiddenState)) return;
        slotsReported = true;
        Console.WriteLine($"Tesselar: slot screen interactive {SecondsSinceProcessStart() * 1000:F0} ms after start");
    }

    public void Report()
    {
        if (frames < 2) return;
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"Tesselar: {frames - 1} frames in {seconds:F2} s after the first: {(frames - 1) / seconds:F1} fps");
    }
}
