/*
 * Checks gestures that reach InputSystem as ordinary touches, both from the script and from
 * GestureSynth, which turns wheel and right-button input into two fingers. Each test steps the
 * runner frame by frame and measures the line between touches 0 and 1: its length for a pinch, its
 * angle for a twist. The synthesizer tests replace the fixture's scripted source with WheelSource,
 * whose fields they set before each step.
 */
namespace Quillon.Platform.Tests.Input;

public class GestureTests : InputFixture
{
    float Spacing() => Vector2.Distance(input.GetTouch(0).position, input.GetTouch(1).position);

    [Fact]
    public void A_scripted_pinch_puts_two_fingers_down_and_spreads_them_frame_by_frame()
    {
        var centre = new Vector2(640, 360);
        // Plays as one Began frame at 100, four Moved frames of (300 - 100) / 4 = 50 each, one
        // Ended frame, and then no touches.
        script.Pinch(centre, startDistance: 100, endDistance: 300, frames: 4);

        Step();
        Assert.Equal(2, input.touchCount);
        Assert.All(input.touches, t => Assert.Equal(TouchPhase.Began, t.phase));
        Assert.Equal(100f, Spacing(), 3);

        var spacings = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Step();
            Assert.All(input.touches, t => Assert.Equal(TouchPhase.Moved, t.phase));
            spacings.Add(Spacing());
        }
        Assert.Equal(new[] { 150f, 200f, 250f, 300f }, spacings.Select(s => MathF.Round(s, 3)));
        // The fingers move symmetrically, so their midpoint stays at the centre while the spacing
        // grows.
        Assert.Equal(centre, (input.GetTouch(0).position + input.GetTouch(1).position) / 2f);

        Step();
        Assert.All(input.touches, t => Assert.Equal(TouchPhase.Ended, t.phase));
        Step();
        Assert.Equal(0, input.touchCount);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-45f)]
    public void A_scripted_twist_turns_the_line_between_the_fingers(float degrees)
    {
        script.Twist(new Vector2(500, 500), radius: 80, degrees, frames: 3);
        Step();
        // Taken in the Began frame, before any turning; the three steps that follow complete the
        // twist.
        var start = input.GetTouch(1).position - input.GetTouch(0).position;
        Step(3);
        var end = input.GetTouch(1).position - input.GetTouch(0).position;

        Assert.Equal(degrees, Vector2.SignedAngle(start, end), 2);
        // The fingers sit on opposite sides of the centre, so they are twice the radius of 80
        // apart.
        Assert.Equal(160f, end.magnitude, 3);
    }

    [Fact]
    public void The_wheel_becomes_a_pinch_of_two_fingers_that_never_include_finger_0()
    {
        var synth = new GestureSynth { pinchStartDistance = 200, pinchPixelsPerNotch = 30, pinchReleaseFrames = 2 };
        var source = new WheelSource(synth);
        input.source = source;

        source.wheel = 1;
        Step();
        Assert.Equal(2, input.touchCount);
        Assert.False(input.TryGetTouchById(0, out _));
        // The Began frame shows the start distance although the wheel has already moved; the
        // spacing widens in the next frame.
        Assert.Equal(200f, Spacing(), 3);

        source.wheel = 1;
        Step();
        Assert.Equal(260f, Spacing(), 3);

        source.wheel = 0;
        // pinchReleaseFrames is 2, so the fingers rest through two frames without wheel movement
        // and lift in the third.
        Step(2);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).phase);
        Step();
        Assert.All(input.touches, t => Assert.Equal(TouchPhase.Ended, t.phase));
    }

    [Fact]
    public void A_right_drag_becomes_a_twist_clockwise_to_the_right()
    {
        var synth = new GestureSynth { twistRadius = 100, twistDegreesPerPixel = 0.5f };
        var source = new WheelSource(synth) { rightHeld = true, pointer = new Vector2(400, 400) };
        input.source = source;

        Step();
        var start = input.GetTouch(1).position - input.GetTouch(0).position;
        source.pointer = new Vector2(460, 420);
        Step();
        var now = input.GetTouch(1).position - input.GetTouch(0).position;
        // 60 pixels to the right at 0.5 degrees each make 30 degrees, negative because the turn is
        // clockwise. The 20 pixels of vertical movement add nothing.
        Assert.Equal(-30f, Vector2.SignedAngle(start, now), 2);

        source.rightHeld = false;
        Step();
        Assert.All(input.touches, t => Assert.Equal(TouchPhase.Ended, t.phase));
    }

    /// <summary>What a desktop backend's poll looks like: a few lines around the synthesizer.</summary>
    sealed class WheelSource(GestureSynth synth) : IInputSource
    {
        public float wheel;
        public bool rightHeld;
        public Vector2 pointer = new(640, 360);

        public void Poll(InputReport report)
        {
            synth.Wheel(report, wheel, pointer);
            synth.RightDrag(report, rightHeld, pointer);
            report.mousePosition = pointer;
            // Cleared once handed over, so a notch counts in one poll only. The pointer and the
            // button keep their values until a test changes them.
            wheel = 0;
        }
    }
}
