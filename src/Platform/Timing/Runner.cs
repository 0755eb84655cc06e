using Quillon.Platform.Diagnostics;
using Quillon.Platform.Objects;
using Quillon.Platform.Routines;
using Quillon.Platform.Scenes;

namespace Quillon.Platform.Timing;

/// <summary>
/// Owns the live scene graph of one game and drives its frames. The program steps it once per
/// displayed frame; tests step it headless with an exact time step.
/// <para>Order of one frame (<see cref="Step"/>):</para>
/// <list type="number">
/// <item>as many fixed steps of <c>fixedDeltaTime</c> as the elapsed time needs (at most
/// <see cref="MaxFixedStepsPerFrame"/>): every FixedUpdate, then the fixed-step systems (physics and
/// its trigger and collision reports), then routines waiting for the fixed step;</item>
/// <item>frame-start systems (input is polled, and the widget event system routes it at once);</item>
/// <item>Start of every component enabled since the last start phase;</item>
/// <item>every Update, then after-update systems;</item>
/// <item>routines waiting for the next frame, a time, a condition or another routine;</item>
/// <item>every LateUpdate;</item>
/// <item>render systems (drawing, then OnGUI);</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>objects destroyed during the frame go (OnDisable, then OnDestroy);</item>
/// <item>a scene load asked for during the frame happens.</item>
/// </list>
/// </summary>
public sealed partial class Runner : IDisposable
{
    [ThreadStatic] static Runner? current;

    /// <summary>The runner of this thread: the one most recently created and not disposed.</summary>
    public static Runner? Current => current;

    /// <summary>A long frame runs at most this many fixed steps; the rest of the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public FrameClock Clock { get; } = new();
    public RoutineScheduler Routines { get; }

    readonly BehaviourList updates = new(static b => ref b.updateSlot);
    readonly BehaviourList lateUpdates = new(static b => ref b.lateUpdateSlot);
    readonly BehaviourList fixedUpdates = new(static b => ref b.fixedUpdateSlot);
    readonly List<Behaviour> guiBehaviours = new();
    List<Behaviour> pendingStarts = new();
    List<Behaviour> startingNow = new();

    readonly Dictionary<Type, IEngineSystem> systems = new();
    readonly List<IFixedStepSystem> fixedSystems = new();
    readonly List<IFrameStartSystem> frameStartSystems = new();
    readonly List<IAfterUpdateSystem> afterUpdateSystems = new();
    readonly List<IRenderSystem> renderSystems = new();
    readonly List<ISceneChangeSystem> sceneSystems = new();

    double time, fixedTime;
    bool inFrame;
    bool disposed;

    static readonly Action<Behaviour> CallUpdate = static b => { if (b.started) Safe(b, static x => x.Update()); };
    static readonly Action<Behaviour> CallLateUpdate = static b => { if (b.started) Safe(b, static x => x.LateUpdate()); };
    static readonly Action<Behaviour> CallFixedUpdate = static b => { if (b.started) Safe(b, static x => x.FixedUpdate()); };

    /// <summary>Creates a runner with an empty active scene and makes it current on this thread.</summary>
    public Runner(string firstSceneName = "Untitled")
    {
        Routines = new RoutineScheduler(() => (float)time);
        persistentScene = new Scene("DontDestroyOnLoad") { isLoaded = true };
        activeScene = new Scene(firstSceneName) { isLoaded = true };
        current = this;
    }

    /// <summary>True between the start and the end of <see cref="Step"/>.</summary>
    public bool IsInFrame => inFrame;

    /// <summary>Makes this runner the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (capped at the maximum delta time).</summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        inFrame = true;
        try
        {
            var clock = Clock;
            float dt = Math.Clamp(deltaTime, 0f, clock.maximumDeltaTime);
            clock.frameCount++;
            clock.deltaTime = dt;
            time += dt;
            clock.time = (float)time;

            RunFixedSteps();

            for (int i = 0; i < frameStartSystems.Count; i++) frameStartSystems[i].FrameStart();

            Routines.BeginFrame();
            RunStarts();
            updates.ForEach(CallUpdate);
            for (int i = 0; i < afterUpdateSystems.Count; i++) afterUpdateSystems[i].AfterUpdate();
            Routines.Resume(RoutineScheduler.Phase.AfterUpdate);
            lateUpdates.ForEach(CallLateUpdate);
            for (int i = 0; i < renderSystems.Count; i++) renderSystems[i].Render();
            Routines.Resume(RoutineScheduler.Phase.EndOfFrame);
            ProcessDestroys();
        }
        finally
        {
            inFrame = false;
        }
        ProcessSceneLoad();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="deltaTime"/> each.</summary>
    public void Step(float deltaTime, int frames)
    {
        for (int i = 0; i < frames; i++) Step(deltaTime);
    }

    /// <summary>Steps frames of <paramref name="deltaTime"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float deltaTime = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / deltaTime - 1e-4);
        Step(deltaTime, frames);
    }

    void RunFixedSteps()
    {
        var clock = Clock;
        double step = clock.fixedDeltaTime;
        int n = 0;
        while (fixedTime + step <= time + 1e-7)
        {
            if (n++ == MaxFixedStepsPerFrame) { fixedTime = time; break; }
            fixedTime += step;
            clock.fixedTime = (float)fixedTime;
            clock.inFixedStep = true;
            try
            {
                fixedUpdates.ForEach(CallFixedUpdate);
                for (int i = 0; i < fixedSystems.Count; i++) fixedSystems[i].FixedStep((float)step);
            }
            finally { clock.inFixedStep = false; }
            Routines.Resume(RoutineScheduler.Phase.AfterFixedStep);
        }
    }

    void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Components enabled by a Start wait for the next frame's start phase.
        (startingNow, pendingStarts) = (pendingStarts, startingNow);
        destroyedPendingStarts = 0;
        for (int i = 0; i < startingNow.Count; i++)
        {
            var b = startingNow[i];
            b.pendingStart = false;
            if (b.started || b.IsDestroyed || !b.isActiveAndEnabled) continue;
            b.started = true;
            Safe(b, static x => x.Start());
        }
        startingNow.Clear();
    }

    /// <summary>Calls every OnGUI handler; the backend calls this while drawing the widget layer.</summary>
    public void DrawGUI()
    {
        for (int i = 0; i < guiBehaviours.Count; i++)
        {
            var b = guiBehaviours[i];
            if (b.isActiveAndEnabled && b.started) Safe(b, static x => x.OnGUI());
        }
    }

    // ----- systems -----

    /// <summary>The engine system of type <typeparamref name="T"/>, created and attached on first use.</summary>
    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        if (systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? TryGetSystem<T>() where T : class, IEngineSystem
        => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system made elsewhere (the backend's renderer, for example), keyed by its type.</summary>
    public void AddSystem(IEngineSystem system)
    {
        systems[system.GetType()] = system;
        if (system is IFixedStepSystem f) fixedSystems.Add(f);
        if (system is IFrameStartSystem s) frameStartSystems.Add(s);
        if (system is IAfterUpdateSystem a) afterUpdateSystems.Add(a);
        if (system is IRenderSystem r) renderSystems.Add(r);
        if (system is ISceneChangeSystem c) sceneSystems.Add(c);
        system.Attach(this);
    }

    /// <summary>Registers a system under another key (an interface it serves).</summary>
    public void AddSystemAs<TKey>(IEngineSystem system) where TKey : class
    {
        AddSystem(system);
        systems[typeof(TKey)] = system;
    }

    public TKey? TryGetSystemAs<TKey>() where TKey : class
        => systems.TryGetValue(typeof(TKey), out var s) ? s as TKey : null;

    internal static void Safe(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Debug.LogException(e); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Routines.StopAll();
        foreach (var s in systems.Values) (s as IDisposable)?.Dispose();
        if (current == this) current = null;
    }
}
