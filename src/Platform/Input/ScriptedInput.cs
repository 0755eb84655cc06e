namespace Quillon.Platform.Input;

/// <summary>
/// An input source driven by code: tests and the replay mode put fingers down, move and lift them at
/// pixels (origin bottom-left), hold keys and turn the wheel. Direct calls take effect at the next
/// poll. Gesture helpers (<see cref="Tap"/>, <see cref="Drag"/>, <see cref="Pinch"/>,
/// <see cref="Twist"/>, <see cref="Wait"/>) queue one step per poll, in order, after any steps
/// already queued. Finger 0 also moves the mouse position, as the left button does on a desktop.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    enum Op { Down, Move, Up }

    readonly record struct Step(Op op, int id, Vector2 position);

    struct Finger
    {
        public int id;
        public Vector2 position;
        public bool canceled;
    }

    readonly List<Finger> fingers = new();
    readonly HashSet<string> keys = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> tappedKeys = new(StringComparer.OrdinalIgnoreCase);
    readonly Queue<Step[]> queued = new();
    Vector2 scroll;
    Vector2 mouse;

    /// <summary>Polls still needed by the queued gestures.</summary>
    public int queuedFrames => queued.Count;

    /// <summary>No gesture is waiting.</summary>
    public bool isIdle => queued.Count == 0;

    public bool IsDown(int fingerId) => IndexOf(fingerId) >= 0;

    public Vector2 mousePosition => mouse;

    // ----- direct control -----

    public void FingerDown(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) fingers[i] = new Finger { id = fingerId, position = position };
        else fingers.Add(new Finger { id = fingerId, position = position });
        if (fingerId == 0) mouse = position;
    }

    public void MoveFinger(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i < 0)
        {
            Debug.LogWarning($"ScriptedInput.MoveFinger: finger {fingerId} is not down.");
            return;
        }
        var f = fingers[i];
        f.position = position;
        fingers[i] = f;
        if (fingerId == 0) mouse = position;
    }

    public void FingerUp(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) fingers.RemoveAt(i);
    }

    /// <summary>The finger is reported cancelled at the next poll, then no more.</summary>
    public void Cancel(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i < 0) return;
        var f = fingers[i];
        f.canceled = true;
        fingers[i] = f;
    }

    /// <summary>Lifts every finger and forgets the queued gestures.</summary>
    public void Reset()
    {
        fingers.Clear();
        queued.Clear();
        keys.Clear();
        tappedKeys.Clear();
        scroll = Vector2.zero;
    }

    public void PressKey(string name) => keys.Add(name);

    public void ReleaseKey(string name) => keys.Remove(name);

    /// <summary>Holds the key for exactly one poll.</summary>
    public void TapKey(string name) => tappedKeys.Add(name);

    /// <summary>Wheel movement reported at the next poll (added to any not yet reported).</summary>
    public void Scroll(Vector2 delta) => scroll += delta;

    /// <summary>Vertical wheel movement, in notches; positive away from the user.</summary>
    public void Scroll(float notches) => scroll += new Vector2(0f, notches);

    public void MoveMouse(Vector2 position) => mouse = position;

    // ----- queued gestures -----

    /// <summary>Down at <paramref name="position"/> in one poll, up in the next.</summary>
    public void Tap(Vector2 position, int fingerId = 0)
    {
        Queue(new Step(Op.Down, fingerId, position));
        Queue(new Step(Op.Up, fingerId, default));
    }

    /// <summary>Down at <paramref name="from"/>, then <paramref name="frames"/> moves in equal steps
    /// ending at <paramref name="to"/>, then (when <paramref name="release"/>) up in the next poll.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int fingerId = 0, bool release = true)
    {
        frames = Math.Max(1, frames);
        Queue(new Step(Op.Down, fingerId, from));
        for (int i = 1; i <= frames; i++) Queue(new Step(Op.Move, fingerId, Vector2.LerpUnclamped(from, to, i / (float)frames)));
        if (release) Queue(new Step(Op.Up, fingerId, default));
    }

    /// <summary>Two fingers level with <paramref name="centre"/> go down <paramref name="startDistance"/>
    /// apart, spread or close to <paramref name="endDistance"/> over <paramref name="frames"/> polls,
    /// then lift together.</summary>
    public void Pinch(Vector2 centre, float startDistance, float endDistance, int frames, int firstFingerId = 0)
    {
        frames = Math.Max(1, frames);
        int a = firstFingerId, b = firstFingerId + 1;
        GestureSynth.PinchPositions(centre, startDistance, out var p, out var q);
        Queue(new Step(Op.Down, a, p), new Step(Op.Down, b, q));
        for (int i = 1; i <= frames; i++)
        {
            GestureSynth.PinchPositions(centre, Mathf.LerpUnclamped(startDistance, endDistance, i / (float)frames), out p, out q);
            Queue(new Step(Op.Move, a, p), new Step(Op.Move, b, q));
        }
        Queue(new Step(Op.Up, a, default), new Step(Op.Up, b, default));
    }

    /// <summary>Two fingers opposite each other on a circle of <paramref name="radius"/> go down level,
    /// turn <paramref name="degrees"/> (anticlockwise when positive, y up) over <paramref name="frames"/>
    /// polls, then lift together.</summary>
    public void Twist(Vector2 centre, float radius, float degrees, int frames, int firstFingerId = 0)
    {
        frames = Math.Max(1, frames);
        int a = firstFingerId, b = firstFingerId + 1;
        GestureSynth.TwistPositions(centre, radius, 0f, out var p, out var q);
        Queue(new Step(Op.Down, a, p), new Step(Op.Down, b, q));
        for (int i = 1; i <= frames; i++)
        {
            GestureSynth.TwistPositions(centre, radius, degrees * i / frames, out p, out q);
            Queue(new Step(Op.Move, a, p), new Step(Op.Move, b, q));
        }
        Queue(new Step(Op.Up, a, default), new Step(Op.Up, b, default));
    }

    /// <summary>Queues <paramref name="frames"/> polls in which nothing changes.</summary>
    public void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) Queue();
    }

    void Queue(params Step[] steps) => queued.Enqueue(steps);

    // ----- IInputSource -----

    /// <summary>Applies the next queued step, then reports the fingers, keys, wheel and mouse.</summary>
    public void Poll(InputReport report)
    {
        if (queued.Count > 0)
        {
            foreach (var s in queued.Dequeue())
            {
                switch (s.op)
                {
                    case Op.Down: FingerDown(s.id, s.position); break;
                    case Op.Move: MoveFinger(s.id, s.position); break;
                    case Op.Up: FingerUp(s.id); break;
                }
            }
        }

        for (int i = 0; i < fingers.Count; i++) report.AddFinger(fingers[i].id, fingers[i].position, fingers[i].canceled);
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].canceled) fingers.RemoveAt(i);

        foreach (var k in keys) report.AddKey(k);
        foreach (var k in tappedKeys) report.AddKey(k);
        tappedKeys.Clear();

        report.scrollDelta = scroll;
        scroll = Vector2.zero;
        report.mousePosition = mouse;
    }

    int IndexOf(int fingerId)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].id == fingerId) return i;
        return -1;
    }
}
