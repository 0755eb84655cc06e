namespace Quillon.Platform.Input;

/// <summary>
/// The input of one runner. At the start of every frame (before Start and Update) it polls its
/// <see cref="source"/> once, derives each finger's phase and each key's edges from the previous
/// frame, then tells its poll listeners (the widget <c>EventSystem</c>), so that everything that runs
/// later in the frame sees the same input. Reach it through the <see cref="Input"/> facade.
/// <para>Phases: <see cref="TouchPhase.Began"/> in the first frame a finger is reported,
/// <see cref="TouchPhase.Moved"/> when its position changed, <see cref="TouchPhase.Stationary"/>
/// otherwise, <see cref="TouchPhase.Ended"/> in the one frame after it stops being reported (at its
/// last position), then it is gone; <see cref="TouchPhase.Canceled"/> in the frame the source reports
/// it cancelled, then it is gone.</para>
/// </summary>
public sealed class InputSystem : IEngineSystem, IFrameStartSystem
{
    /// <summary>A finger known to the system: its touch of this frame and what the next frame needs.</summary>
    struct Tracked
    {
        public Touch touch;
        public bool seen;
    }

    Runner? runner;
    readonly InputReport report = new();
    readonly List<Tracked> tracked = new(4);
    readonly List<IInputPollListener> listeners = new(2);

    // Arrays by length, reused from frame to frame so that reading `touches` allocates only the first
    // time a given number of fingers is seen.
    Touch[][] touchArrays = new Touch[4][];
    Touch[]? filledArray;
    int filledFrame = -1;

    HashSet<string> heldKeys = new(StringComparer.OrdinalIgnoreCase);
    HashSet<string> previousKeys = new(StringComparer.OrdinalIgnoreCase);
    Vector2 scroll;
    Vector2 mouse;
    bool mousePresent = true;
    int polledFrame = -1;
    float lastPollTime;

    // The last tap, to count quick repeated taps.
    float lastTapEndTime = float.NegativeInfinity;
    Vector2 lastTapPosition;
    int lastTapCount;

    /// <summary>What reports the devices each frame; null reports nothing.</summary>
    public IInputSource? source { get; set; }

    /// <summary>When false, only the first finger down is reported; others are ignored until it lifts.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>A finger that comes down within this many seconds of the previous tap's end ...</summary>
    public float multiTapTime { get; set; } = 0.5f;

    /// <summary>... and within this many pixels of it counts as the next tap of a series.</summary>
    public float multiTapDistance { get; set; } = 40f;

    void IEngineSystem.Attach(Runner owner) => runner = owner;

    void IFrameStartSystem.FrameStart() => Poll();

    /// <summary>Registers a system to be told right after each poll (see <see cref="IInputPollListener"/>).</summary>
    public void AddPollListener(IInputPollListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemovePollListener(IInputPollListener listener) => listeners.Remove(listener);

    /// <summary>Frame number of the last poll (-1 before the first).</summary>
    public int lastPolledFrame => polledFrame;

    // ----- reading -----

    public int touchCount => tracked.Count;

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="touchCount"/> - 1), in the order
    /// the fingers came down.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)tracked.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch index {index} is out of range: {tracked.Count} touches this frame.");
        return tracked[index].touch;
    }

    /// <summary>The touch of finger <paramref name="fingerId"/> in this frame, if it is reported.</summary>
    public bool TryGetTouchById(int fingerId, out Touch touch)
    {
        for (int i = 0; i < tracked.Count; i++)
            if (tracked[i].touch.fingerId == fingerId) { touch = tracked[i].touch; return true; }
        touch = default;
        return false;
    }

    /// <summary>This frame's touches. The array is shared and refilled every frame: copy it to keep it.</summary>
    public Touch[] touches
    {
        get
        {
            int n = tracked.Count;
            if (n == 0) return Array.Empty<Touch>();
            if (n >= touchArrays.Length) Array.Resize(ref touchArrays, n * 2);
            var array = touchArrays[n] ??= new Touch[n];
            // The count is fixed between polls, so one array per frame is enough.
            if (filledFrame != polledFrame || filledArray != array)
            {
                for (int i = 0; i < n; i++) array[i] = tracked[i].touch;
                filledFrame = polledFrame;
                filledArray = array;
            }
            return array;
        }
    }

    public Vector2 mousePosition => mouse;

    public bool isMousePresent => mousePresent;

    public Vector2 mouseScrollDelta => scroll;

    /// <summary>Held: the mouse's left button is finger 0, so this is "finger 0 is down".
    /// Other buttons are never reported (the backend turns them into gestures).</summary>
    public bool GetMouseButton(int button)
        => button == 0 && TryGetTouchById(0, out var t) && t.phase is not (TouchPhase.Ended or TouchPhase.Canceled);

    public bool GetMouseButtonDown(int button) => button == 0 && TryGetTouchById(0, out var t) && t.phase == TouchPhase.Began;

    public bool GetMouseButtonUp(int button)
        => button == 0 && TryGetTouchById(0, out var t) && (t.phase is TouchPhase.Ended or TouchPhase.Canceled);

    /// <summary>The key is held this frame (names are lower-case: "escape", "space", "return", "f11", "a").</summary>
    public bool GetKey(string name) => heldKeys.Contains(name);

    /// <summary>The first frame the key is held.</summary>
    public bool GetKeyDown(string name) => heldKeys.Contains(name) && !previousKeys.Contains(name);

    /// <summary>The first frame after the key was released.</summary>
    public bool GetKeyUp(string name) => previousKeys.Contains(name) && !heldKeys.Contains(name);

    /// <summary>Any key or finger is held.</summary>
    public bool anyKey => heldKeys.Count > 0 || ActiveTouchCount() > 0;

    /// <summary>A key went down or a finger came down this frame.</summary>
    public bool anyKeyDown
    {
        get
        {
            foreach (var k in heldKeys)
                if (!previousKeys.Contains(k)) return true;
            for (int i = 0; i < tracked.Count; i++)
                if (tracked[i].touch.phase == TouchPhase.Began) return true;
            return false;
        }
    }

    int ActiveTouchCount()
    {
        int n = 0;
        for (int i = 0; i < tracked.Count; i++)
            if (tracked[i].touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) n++;
        return n;
    }

    // ----- polling -----

    /// <summary>Reads the source and derives this frame's touches and keys. The runner calls it at the
    /// start of every frame; a second call in the same frame does nothing.</summary>
    public void Poll()
    {
        int frame = runner?.Clock.frameCount ?? polledFrame + 1;
        if (frame == polledFrame) return;
        polledFrame = frame;
        float now = runner?.Clock.time ?? 0f;
        float dt = now - lastPollTime;
        lastPollTime = now;

        // Fingers reported ended or cancelled last frame are gone now.
        for (int i = tracked.Count - 1; i >= 0; i--)
            if (tracked[i].touch.phase is TouchPhase.Ended or TouchPhase.Canceled) tracked.RemoveAt(i);

        report.Clear();
        try { source?.Poll(report); }
        catch (Exception e) { Debug.LogException(e); }

        for (int i = 0; i < tracked.Count; i++)
        {
            var t = tracked[i];
            t.seen = false;
            tracked[i] = t;
        }

        for (int f = 0; f < report.fingerCount; f++)
        {
            var finger = report.GetFinger(f);
            int index = IndexOf(finger.id);
            if (index >= 0)
            {
                var t = tracked[index];
                var touch = t.touch;
                var delta = finger.position - touch.position;
                touch.deltaPosition = delta;
                touch.position = finger.position;
                touch.deltaTime = dt;
                touch.phase = finger.canceled ? TouchPhase.Canceled
                    : delta.x != 0f || delta.y != 0f ? TouchPhase.Moved : TouchPhase.Stationary;
                t.touch = touch;
                t.seen = true;
                tracked[index] = t;
            }
            else if (multiTouchEnabled || tracked.Count == 0)
            {
                if (finger.canceled) continue; // cancelled before it was ever seen: nothing to report
                tracked.Add(new Tracked
                {
                    seen = true,
                    touch = new Touch
                    {
                        fingerId = finger.id,
                        position = finger.position,
                        rawPosition = finger.position,
                        phase = TouchPhase.Began,
                        tapCount = TapCountFor(finger.position, now),
                    },
                });
            }
        }

        for (int i = 0; i < tracked.Count; i++)
        {
            var t = tracked[i];
            if (t.seen) continue;
            var touch = t.touch;
            touch.phase = TouchPhase.Ended;
            touch.deltaPosition = Vector2.zero;
            touch.deltaTime = dt;
            t.touch = touch;
            tracked[i] = t;
            lastTapEndTime = now;
            lastTapPosition = touch.position;
            lastTapCount = touch.tapCount;
        }

        (previousKeys, heldKeys) = (heldKeys, previousKeys);
        heldKeys.Clear();
        foreach (var k in report.Keys) heldKeys.Add(k);
        scroll = report.scrollDelta;
        mouse = report.mousePosition;
        mousePresent = report.mousePresent;

        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i].InputPolled(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    int IndexOf(int fingerId)
    {
        for (int i = 0; i < tracked.Count; i++)
            if (tracked[i].touch.fingerId == fingerId) return i;
        return -1;
    }

    int TapCountFor(Vector2 position, float now)
    {
        bool repeat = now - lastTapEndTime <= multiTapTime
            && (position - lastTapPosition).sqrMagnitude <= multiTapDistance * multiTapDistance;
        return repeat ? lastTapCount + 1 : 1;
    }
}
