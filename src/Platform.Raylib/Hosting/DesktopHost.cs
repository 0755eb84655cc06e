using Quillon.Platform.Raylib.Audio;
using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.Input;
using Quillon.Platform.Raylib.Rendering;
using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Hosting;

/// <summary>
/// Drives a <see cref="Runner"/> from the desktop window and gives it the backend: the renderer (as the
/// runner's <see cref="IRenderBackend"/>), the mouse and keyboard (as the input source) and the sound
/// device (as its <see cref="ISoundOutput"/>). One runner frame per displayed frame, with the real frame
/// time or an exact 1/60 s for deterministic replays. The whole frame — the runner's render systems
/// and any screenshot asked for — happens between BeginDrawing and EndDrawing; EndDrawing swaps, waits
/// for the frame cap and polls the window's input for the next frame.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The step used with <see cref="fixedDeltaTime"/>.</summary>
    public const float FixedStep = 1f / 60f;

    readonly List<string> pendingShots = new();
    int appliedFrameRate = int.MinValue;
    bool disposed;
    volatile bool quitAsked;

    public DesktopWindow window { get; }
    public Runner runner { get; }
    public RaylibRenderer renderer { get; }
    public RaylibInputSource input { get; }
    public RaylibSoundOutput sound { get; }

    /// <summary>Step every frame by exactly <see cref="FixedStep"/> instead of the measured frame time.</summary>
    public bool fixedDeltaTime;

    /// <summary>The time step of the frame being run (known before the runner steps).</summary>
    public float deltaTime { get; private set; } = FixedStep;

    /// <summary>Frames run by this host.</summary>
    public int frameCount { get; private set; }

    /// <summary>Called each frame after the window's own keys and before the runner steps (replays feed input here).</summary>
    public event Action? beforeStep;

    /// <summary>Called each frame after the runner has drawn and before the screenshots and the swap.</summary>
    public event Action? afterStep;

    /// <summary>Gives <paramref name="runner"/> the desktop's renderer, input and sound. The window must be open.</summary>
    public DesktopHost(DesktopWindow window, Runner runner)
    {
        this.window = window;
        this.runner = runner;
        renderer = new RaylibRenderer();
        runner.AddSystemAs<IRenderBackend>(renderer);
        sound = new RaylibSoundOutput();
        runner.AddSystemAs<ISoundOutput>(sound);
        input = new RaylibInputSource();
        runner.GetSystem<InputSystem>().source = input;
    }

    /// <summary>The measured time of the last displayed frame (1/60 s before there is one).</summary>
    public static float RealDeltaTime()
    {
        float dt = Rl.Raylib.GetFrameTime();
        return dt > 0f && float.IsFinite(dt) ? dt : FixedStep;
    }

    /// <summary>
    /// Asks <see cref="Run"/> to end after the frame it is running, as closing the window does; safe from any thread
    /// (a signal's handler), since the quitting itself happens on the loop's thread.
    /// </summary>
    public void RequestQuit() => quitAsked = true;

    /// <summary>True once <see cref="RequestQuit"/> was called.</summary>
    public bool quitRequested => quitAsked;

    /// <summary>Writes the frame now being drawn to a PNG at <paramref name="path"/> just before it is shown.</summary>
    public void RequestScreenshot(string path) => pendingShots.Add(Path.GetFullPath(path));

    /// <summary>Runs one displayed frame.</summary>
    public void Frame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        window.BeginFrame();
        ApplyFrameRate();
        deltaTime = fixedDeltaTime ? FixedStep : RealDeltaTime();
        beforeStep?.Invoke();
        Rl.Raylib.BeginDrawing();
        try
        {
            runner.Step(deltaTime);
            afterStep?.Invoke();
            for (int i = 0; i < pendingShots.Count; i++) Screenshot.SavePng(pendingShots[i]);
            pendingShots.Clear();
        }
        finally
        {
            Rl.Raylib.EndDrawing();
            frameCount++;
        }
    }

    /// <summary>
    /// Runs frames until the window is closed, the game calls <see cref="Application.Quit"/>, someone calls
    /// <see cref="RequestQuit"/>, <paramref name="stop"/> answers true, or <paramref name="maxFrames"/> have run
    /// (when 0 or more). Closing the window and a quit request count as quitting, so the game's
    /// <see cref="Application.quitting"/> handlers (saving the town) run here, on this thread, after the last frame.
    /// </summary>
    public void Run(Func<bool>? stop = null, int maxFrames = -1)
    {
        while (!window.shouldClose && !quitAsked && !Application.isQuitting && (maxFrames < 0 || frameCount < maxFrames))
        {
            Frame();
            if (stop != null && stop()) break;
        }
        if (window.shouldClose || quitAsked) Application.Quit();
    }

    /// <summary>The game's <see cref="Application.targetFrameRate"/>, or the window's own cap when it sets none.</summary>
    void ApplyFrameRate()
    {
        int wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : window.defaultFps;
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        Rl.Raylib.SetTargetFPS(wanted);
    }

    /// <summary>Frees the backend's GPU and sound resources; the runner and the window stay.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        pendingShots.Clear();
        var inputSystem = runner.TryGetSystem<InputSystem>();
        if (inputSystem != null && ReferenceEquals(inputSystem.source, input)) inputSystem.source = null;
        renderer.Dispose();
        sound.Dispose();
    }
}
