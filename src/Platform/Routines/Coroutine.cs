/*
 * Runs an iterator-based routine in steps, from one wait to the next. Advance moves the innermost
 * enumerator on the stack and turns what it yields into wait, resumeAt and waitingOn.
 * RoutineScheduler reads those fields in each phase and calls Advance again once the wait is due.
 * Finishing, an exception or Stop sets isDone, after which the scheduler drops the routine.
 */
using System.Collections;
using Quillon.Platform.Objects;

namespace Quillon.Platform.Routines;

/// <summary>A running routine. Yielding it from another routine waits for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal static readonly Coroutine Finished = new();

    internal readonly Behaviour? owner;
    readonly Stack<IEnumerator> stack = new(2);

    internal WaitKind wait;
    internal float resumeAt;
    internal object? waitingOn;
    internal int tick; // the scheduler's update tick when the current wait began

    public bool isDone { get; private set; }

    Coroutine() => isDone = true;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>
    /// Sets isDone before telling the owner, so a repeated call returns at once.
    /// </summary>
    internal void Stop()
    {
        if (isDone) return;
        isDone = true;
        stack.Clear();
        waitingOn = null;
        owner?.ForgetRoutine(this);
    }

    /// <summary>Runs the routine to its next wait. Nested routines run inside, depth first.</summary>
    internal void Advance(RoutineScheduler scheduler, float now)
    {
        while (!isDone)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception ends the whole stack, parents included, and does not reach the
                // scheduler's loop.
                Diagnostics.Debug.LogException(e);
                Stop();
                return;
            }
            // Stop has emptied the stack by now, so popping it below would throw.
            if (isDone) return; // stopped from inside
            // A wait begun at tick 7 is first checked after Update at tick 8, so even
            // WaitForSeconds(0) waits a frame.
            tick = scheduler.tick;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { Stop(); return; }
                continue; // the parent goes on at once
            }
            switch (top.Current)
            {
                case null:
                    wait = WaitKind.NextFrame; return;
                case WaitForSeconds s:
                    wait = WaitKind.Seconds; resumeAt = now + s.seconds; return;
                case WaitForEndOfFrame:
                    wait = WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate:
                    wait = WaitKind.FixedUpdate; return;
                case Coroutine other:
                    // A finished routine costs no frame: the same enumerator moves on immediately.
                    if (other.isDone) continue;
                    wait = WaitKind.Routine; waitingOn = other; return;
                case CustomYieldInstruction custom:
                    // Unlike a finished routine, a condition already met still waits one frame.
                    if (!custom.keepWaiting) { wait = WaitKind.NextFrame; return; }
                    wait = WaitKind.Custom; waitingOn = custom; return;
                case IEnumerator nested:
                    stack.Push(nested); continue;
                default:
                    wait = WaitKind.NextFrame; return; // any other value waits one frame
            }
        }
    }
}

internal enum WaitKind { NextFrame, Seconds, EndOfFrame, FixedUpdate, Routine, Custom }
