namespace Quillon.Platform.Raylib.Input;

/// <summary>
/// Turns mouse frames into fingers, the way a touch screen would report them: the left button is
/// finger 0, a wheel notch is a short two-finger pinch around the pointer (away from the user spreads
/// the fingers: zoom in), and a right-button drag is a two-finger twist around where the drag began
/// (dragging right turns clockwise). The left button wins over the other two. Pure and allocation-free,
/// so it is tested headless and replays go through exactly the same mapping.
/// </summary>
public sealed class MouseGestures
{
    /// <summary>Half the distance between the two fingers when a pinch or twist starts.</summary>
    public const float GestureRadius = 80f;
    /// <summary>How far one wheel notch moves each finger apart.</summary>
    public const float PinchPixelsPerNotch = 24f;
    /// <summary>Frames one pinch takes from touch-down to lift-off.</summary>
    public const int PinchFrames = 6;
    /// <summary>Degrees of twist per pixel of horizontal right-button drag.</summary>
    public const float TwistDegreesPerPixel = 0.5f;

    readonly FingerSample[] fingers = new FingerSample[2];
    int count;

    bool leftWasDown;
    Vector2 lastLeft;

    // pinch
    int pinchFramesLeft = -1;
    Vector2 pinchCenter;
    float pinchHalf, pinchTargetHalf;

    // twist
    bool twisting;
    Vector2 twistPivot;
    float twistStartX;
    float lastTwistAngle;

    /// <summary>The fingers of the last <see cref="Update"/>.</summary>
    public ReadOnlySpan<FingerSample> Fingers => new(fingers, 0, count);

    /// <summary>True while a pinch or a twist is being played.</summary>
    public bool IsGesturing => pinchFramesLeft >= 0 || twisting;

    /// <summary>Reads one frame of the mouse and works out this frame's fingers.</summary>
    public void Update(in PointerFrame frame)
    {
        count = 0;
        if (frame.left || leftWasDown)
        {
            // The left button cuts any gesture short: its fingers end first.
            if (pinchFramesLeft >= 0) { EndPair(PinchPosition(0), PinchPosition(1)); pinchFramesLeft = -1; return; }
            if (twisting) { EndPair(TwistPosition(0, lastTwistAngle), TwistPosition(1, lastTwistAngle)); twisting = false; return; }
            UpdateLeft(frame);
            return;
        }
        if (twisting || (frame.right && pinchFramesLeft < 0))
        {
            UpdateTwist(frame);
            return;
        }
        if (frame.wheel != 0f || pinchFramesLeft >= 0) UpdatePinch(frame);
    }

    void UpdateLeft(in PointerFrame frame)
    {
        FingerPhase phase;
        if (frame.left && !leftWasDown) phase = FingerPhase.Began;
        else if (!frame.left) phase = FingerPhase.Ended;
        else phase = frame.position != lastLeft ? FingerPhase.Moved : FingerPhase.Stationary;
        Add(0, frame.position, phase);
        leftWasDown = frame.left;
        lastLeft = frame.position;
    }

    void UpdatePinch(in PointerFrame frame)
    {
        if (pinchFramesLeft < 0)
        {
            pinchCenter = frame.position;
            pinchHalf = GestureRadius;
            pinchTargetHalf = Math.Max(8f, GestureRadius + frame.wheel * PinchPixelsPerNotch);
            pinchFramesLeft = PinchFrames;
            Add(0, PinchPosition(0), FingerPhase.Began);
            Add(1, PinchPosition(1), FingerPhase.Began);
            return;
        }
        if (frame.wheel != 0f)
        {
            // More notches while pinching carry the same fingers further.
            pinchTargetHalf = Math.Max(8f, pinchTargetHalf + frame.wheel * PinchPixelsPerNotch);
            pinchFramesLeft = Math.Max(pinchFramesLeft, PinchFrames / 2);
        }
        pinchFramesLeft--;
        if (pinchFramesLeft <= 0)
        {
            pinchHalf = pinchTargetHalf;
            EndPair(PinchPosition(0), PinchPosition(1));
            pinchFramesLeft = -1;
            return;
        }
        pinchHalf += (pinchTargetHalf - pinchHalf) / pinchFramesLeft;
        Add(0, PinchPosition(0), FingerPhase.Moved);
        Add(1, PinchPosition(1), FingerPhase.Moved);
    }

    Vector2 PinchPosition(int finger) => pinchCenter + new Vector2(finger == 0 ? -pinchHalf : pinchHalf, 0f);

    void UpdateTwist(in PointerFrame frame)
    {
        if (!twisting)
        {
            twisting = true;
            twistPivot = frame.position;
            twistStartX = frame.position.x;
            lastTwistAngle = 0f;
            Add(0, TwistPosition(0, 0f), FingerPhase.Began);
            Add(1, TwistPosition(1, 0f), FingerPhase.Began);
            return;
        }
        float angle = -(frame.position.x - twistStartX) * TwistDegreesPerPixel;
        if (!frame.right)
        {
            EndPair(TwistPosition(0, lastTwistAngle), TwistPosition(1, lastTwistAngle));
            twisting = false;
            return;
        }
        var phase = angle != lastTwistAngle ? FingerPhase.Moved : FingerPhase.Stationary;
        lastTwistAngle = angle;
        Add(0, TwistPosition(0, angle), phase);
        Add(1, TwistPosition(1, angle), phase);
    }

    /// <summary>Fingers on either side of the pivot, turned counter-clockwise by <paramref name="degrees"/> (y up).</summary>
    Vector2 TwistPosition(int finger, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float s = finger == 0 ? -GestureRadius : GestureRadius;
        return twistPivot + new Vector2(MathF.Cos(r) * s, MathF.Sin(r) * s);
    }

    void EndPair(Vector2 a, Vector2 b)
    {
        Add(0, a, FingerPhase.Ended);
        Add(1, b, FingerPhase.Ended);
    }

    void Add(int id, Vector2 position, FingerPhase phase)
    {
        fingers[count++] = new FingerSample { fingerId = id, position = position, phase = phase };
    }

    /// <summary>Forgets every finger (the window lost focus, or a replay takes over).</summary>
    public void Reset()
    {
        count = 0;
        leftWasDown = false;
        pinchFramesLeft = -1;
        twisting = false;
    }
}
