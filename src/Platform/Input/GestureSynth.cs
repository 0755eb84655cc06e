namespace Quillon.Platform.Input;

/// <summary>
/// Turns pointer gestures of a desktop into the two-finger gestures of a touch screen: the wheel
/// becomes a pinch, a right-button drag becomes a twist. A backend keeps one and calls
/// <see cref="Wheel"/> and <see cref="RightDrag"/> from its <see cref="IInputSource.Poll"/>; the
/// synthetic fingers have the ids <see cref="FirstFingerId"/> and <see cref="SecondFingerId"/>, never
/// 0, so they never press a widget (widgets follow finger 0). The static helpers place two fingers for
/// a given spacing or angle and are shared with <see cref="ScriptedInput"/>.
/// </summary>
public sealed class GestureSynth
{
    public const int FirstFingerId = 1;
    public const int SecondFingerId = 2;

    /// <summary>Finger spacing when a wheel pinch starts, in pixels.</summary>
    public float pinchStartDistance = 200f;

    /// <summary>Change of spacing per wheel notch: turning the wheel away from the user spreads the fingers.</summary>
    public float pinchPixelsPerNotch = 30f;

    public float pinchMinDistance = 20f;

    /// <summary>Frames without wheel movement after which the pinch fingers lift.</summary>
    public int pinchReleaseFrames = 8;

    /// <summary>Distance of each twist finger from the point where the right button went down.</summary>
    public float twistRadius = 120f;

    /// <summary>Degrees of twist per pixel of horizontal drag; dragging right turns clockwise.</summary>
    public float twistDegreesPerPixel = 0.5f;

    bool pinching, pinchJustStarted;
    Vector2 pinchCentre;
    float pinchDistance, pinchTarget;
    int pinchIdleFrames;

    bool twisting;
    Vector2 twistCentre;
    float twistStartX;

    public bool isPinching => pinching;
    public bool isTwisting => twisting;

    /// <summary>Feeds this frame's wheel movement (notches, positive away from the user) and reports
    /// the two pinch fingers, centred where the wheel first turned, while the pinch lasts. The first
    /// frame shows the starting spacing so that a gesture reader has its reference.</summary>
    public void Wheel(InputReport report, float wheelDelta, Vector2 pointer)
    {
        if (wheelDelta != 0f)
        {
            if (!pinching)
            {
                pinching = true;
                pinchJustStarted = true;
                pinchCentre = pointer;
                pinchDistance = pinchTarget = pinchStartDistance;
            }
            pinchTarget = MathF.Max(pinchMinDistance, pinchTarget + wheelDelta * pinchPixelsPerNotch);
            pinchIdleFrames = 0;
        }
        else if (pinching && ++pinchIdleFrames > pinchReleaseFrames)
        {
            pinching = false;
        }
        if (!pinching) return;

        if (pinchJustStarted) pinchJustStarted = false;
        else pinchDistance = pinchTarget;
        PinchPositions(pinchCentre, pinchDistance, out var a, out var b);
        report.AddFinger(FirstFingerId, a);
        report.AddFinger(SecondFingerId, b);
    }

    /// <summary>Feeds the right button's state and reports the two twist fingers while it is held:
    /// they start level on either side of where the button went down and turn with the horizontal drag.</summary>
    public void RightDrag(InputReport report, bool held, Vector2 pointer)
    {
        if (!held)
        {
            twisting = false;
            return;
        }
        if (!twisting)
        {
            twisting = true;
            twistCentre = pointer;
            twistStartX = pointer.x;
        }
        float degrees = -(pointer.x - twistStartX) * twistDegreesPerPixel;
        TwistPositions(twistCentre, twistRadius, degrees, out var a, out var b);
        report.AddFinger(FirstFingerId, a);
        report.AddFinger(SecondFingerId, b);
    }

    /// <summary>Two fingers level with <paramref name="centre"/>, <paramref name="distance"/> pixels apart.</summary>
    public static void PinchPositions(Vector2 centre, float distance, out Vector2 first, out Vector2 second)
    {
        var half = new Vector2(distance * 0.5f, 0f);
        first = centre - half;
        second = centre + half;
    }

    /// <summary>Two fingers opposite each other on a circle of <paramref name="radius"/> around
    /// <paramref name="centre"/>, turned <paramref name="degrees"/> anticlockwise from level (y is up).</summary>
    public static void TwistPositions(Vector2 centre, float radius, float degrees, out Vector2 first, out Vector2 second)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var offset = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
        first = centre - offset;
        second = centre + offset;
    }
}
