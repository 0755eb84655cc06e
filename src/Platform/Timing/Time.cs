namespace Quillon.Platform.Timing;

/// <summary>Frame and game time of the runner active on this thread.</summary>
public static class Time
{
    static Runner R => Runner.Current ?? throw new InvalidOperationException("No runner is active on this thread.");

    /// <summary>Seconds since the last frame; inside FixedUpdate, the fixed step.</summary>
    public static float deltaTime => R.Clock.inFixedStep ? R.Clock.fixedDeltaTime : R.Clock.deltaTime;

    /// <summary>The physics step, 0.02 s unless changed.</summary>
    public static float fixedDeltaTime { get => R.Clock.fixedDeltaTime; set => R.Clock.fixedDeltaTime = Math.Max(1e-4f, value); }

    /// <summary>Game time at the start of this frame; inside FixedUpdate, the time of the fixed step.</summary>
    public static float time => R.Clock.inFixedStep ? R.Clock.fixedTime : R.Clock.time;

    public static float fixedTime => R.Clock.fixedTime;

    public static float timeSinceLevelLoad => R.Clock.time - R.Clock.levelLoadTime;

    public static int frameCount => R.Clock.frameCount;

    /// <summary>The longest frame the game simulates; longer frames are slowed down.</summary>
    public static float maximumDeltaTime { get => R.Clock.maximumDeltaTime; set => R.Clock.maximumDeltaTime = value; }

    public static float unscaledDeltaTime => R.Clock.deltaTime;

    public static float realtimeSinceStartup => (float)R.Clock.sinceStartup.Elapsed.TotalSeconds;
}

/// <summary>The time state of one runner.</summary>
public sealed class FrameClock
{
    public float deltaTime;
    public float fixedDeltaTime = 0.02f;
    public float time;
    public float fixedTime;
    public float levelLoadTime;
    public int frameCount;
    public float maximumDeltaTime = 1f / 3f;
    public bool inFixedStep;
    public readonly System.Diagnostics.Stopwatch sinceStartup = System.Diagnostics.Stopwatch.StartNew();
}
