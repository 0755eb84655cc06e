namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// Whether copies of a mesh are drawn in one instanced call or one call each. Which is faster depends on the GL: on
/// hardware the calls are the cost, under software GL instanced vertices are transformed more slowly and it goes either
/// way with the machine. So it is measured once per process: the first frames that draw copies of a larger mesh
/// alternate between the two in windows of <see cref="Window"/> frames (after a first window of warming up), and the
/// faster, by the whole frame's time, is kept for the rest of the run. Meshes of at most <see cref="SmallMeshVertices"/> vertices are always instanced:
/// their cost is the call alone.
/// </summary>
public sealed class InstancingChoice
{
    public const int Window = 30;
    public const int Windows = 8;
    public const int SmallMeshVertices = 64;

    /// <summary>Longest frame that counts: a frame held up by something else (a load, another program) says nothing.</summary>
    const double LongestFrame = 0.25;

    readonly Func<long> clock;
    readonly long ticksPerSecond;
    int frame;
    long lastStamp;
    bool lastWarmUp;
    bool lastCounted;
    bool lastInstanced;
    readonly double[] seconds = new double[2];
    readonly int[] frames = new int[2];
    bool? fixedChoice;
    bool frameMode = true;

    public InstancingChoice() : this(System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency) { }

    /// <summary>With a clock of its own, for tests.</summary>
    internal InstancingChoice(Func<long> clock, long ticksPerSecond)
    {
        this.clock = clock;
        this.ticksPerSecond = ticksPerSecond;
    }

    /// <summary>The choice made, or null while it is still being measured.</summary>
    public bool? instanced => fixedChoice;

    /// <summary>Fixes the choice (tests, benchmarks, a setting), ending the measurement.</summary>
    public void Fix(bool useInstanced)
    {
        fixedChoice = useInstanced;
        frameMode = useInstanced;
    }

    /// <summary>The way to draw the copies of larger meshes in this frame (one way for a whole frame).</summary>
    public bool Current => frameMode;

    /// <summary>Called at the start of every drawn frame: the time since the previous one goes to the way that frame
    /// drew its copies, if it drew any.</summary>
    public void FrameStart()
    {
        long now = clock();
        if (fixedChoice is null && lastCounted && !lastWarmUp && lastStamp != 0)
        {
            int k = lastInstanced ? 1 : 0;
            seconds[k] += Math.Min(LongestFrame, (now - lastStamp) / (double)ticksPerSecond);
            frames[k]++;
        }
        lastStamp = now;
        lastCounted = false;
        frameMode = fixedChoice ?? (frame / Window) % 2 == 0;
    }

    /// <summary>Called once a frame that drew copies of a larger mesh the way <see cref="Current"/> said.</summary>
    public void DrewCopies()
    {
        if (fixedChoice is not null || lastCounted) return;
        lastCounted = true;
        lastInstanced = frameMode;
        // The first window uploads the scene's meshes and compiles what it needs: it is not counted.
        lastWarmUp = frame < Window;
        frame++;
        if (frame < Window * (Windows + 1)) return;
        double plain = seconds[0] / Math.Max(1, frames[0]), instancedTime = seconds[1] / Math.Max(1, frames[1]);
        fixedChoice = instancedTime < plain;
        Debug.Log($"Copies of a mesh are drawn {(fixedChoice.Value ? "instanced" : "one call each")}: a frame took {instancedTime * 1000:F2} ms instanced, {plain * 1000:F2} ms one call each.");
    }
}
