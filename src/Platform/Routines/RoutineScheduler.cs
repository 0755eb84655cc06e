namespace Quillon.Platform.Routines;

/// <summary>
/// Resumes routines in their frame phases: after the fixed step (WaitForFixedUpdate), after Update
/// (next frame, seconds, conditions, other routines), and at the end of the frame.
/// </summary>
public sealed class RoutineScheduler
{
    List<Coroutine> running = new();
    List<Coroutine> next = new();
    readonly Func<float> now;

    internal RoutineScheduler(Func<float> now) => this.now = now;

    public int Count => running.Count;

    /// <summary>Grows at the start of each frame's start phase; a wait begun in the current frame's
    /// update phases is first checked in the next frame.</summary>
    internal int tick;

    internal void BeginFrame() => tick++;

    internal void Start(Coroutine co)
    {
        co.Advance(this, now());
        if (!co.isDone) running.Add(co);
    }

    /// <summary>Resumes the routines waiting for the given phase.</summary>
    internal void Resume(Phase phase)
    {
        if (running.Count == 0) return;
        float t = now();
        // Routines started while resuming are kept in 'running' and first resumed in a later phase.
        var current = running;
        running = next;
        running.Clear();
        for (int i = 0; i < current.Count; i++)
        {
            var co = current[i];
            if (co.isDone) continue;
            if (Due(co, phase, t, tick)) co.Advance(this, t);
            if (!co.isDone) running.Add(co);
        }
        current.Clear();
        next = current;
    }

    static bool Due(Coroutine co, Phase phase, float t, int tick)
    {
        if (phase == Phase.AfterUpdate && co.tick >= tick) return false;
        switch (co.wait)
        {
            case WaitKind.FixedUpdate: return phase == Phase.AfterFixedStep;
            case WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
            case WaitKind.NextFrame: return phase == Phase.AfterUpdate;
            case WaitKind.Seconds: return phase == Phase.AfterUpdate && t >= co.resumeAt;
            case WaitKind.Routine: return phase == Phase.AfterUpdate && ((Coroutine)co.waitingOn!).isDone;
            case WaitKind.Custom:
                if (phase != Phase.AfterUpdate) return false;
                var c = (CustomYieldInstruction)co.waitingOn!;
                bool ready = !c.keepWaiting;
                if (ready && c is AsyncOperation op) op.RaiseCompleted();
                return ready;
            default: return false;
        }
    }

    internal void StopAll()
    {
        foreach (var co in running) co.Stop();
        running.Clear();
    }

    internal enum Phase { AfterFixedStep, AfterUpdate, EndOfFrame }
}
