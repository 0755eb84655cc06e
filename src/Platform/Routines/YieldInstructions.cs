namespace Quillon.Platform.Routines;

/// <summary>Base of the values a routine yields to say what it waits for.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes the routine once this many seconds of game time have passed (checked after Update).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Resumes the routine after the frame has been drawn, before objects destroyed this frame go.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes the routine after the next physics step and its trigger reports.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>A wait decided by a property that the routine checks every frame, after Update.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool keepWaiting { get; }
}

/// <summary>Waits until the condition is true.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
    public override bool keepWaiting => !predicate();
}

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
    public override bool keepWaiting => predicate();
}

/// <summary>
/// Work that finishes later (a download, a scene load). A routine that yields it resumes in the
/// first frame after it is done. <see cref="isDone"/> may be set from another thread.
/// </summary>
public class AsyncOperation : CustomYieldInstruction
{
    volatile bool done;
    float _progress;

    public bool isDone => done;
    public float progress { get => done ? 1f : _progress; protected set => _progress = value; }
    public override bool keepWaiting => !done;

    /// <summary>Raised on the main thread, in the frame in which the operation is seen done.</summary>
    public event Action<AsyncOperation>? completed;

    protected internal void MarkDone() => done = true;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
