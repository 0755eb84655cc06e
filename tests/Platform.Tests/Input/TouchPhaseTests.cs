/*
 * Checks the life of a touch from Began to its disappearance, and how touches appear through both
 * InputSystem and the static Input facade. Finger events are queued on the script, and each Step
 * turns them into one frame of touch state. The tests then read phase, position, tap count or
 * mouse state for that frame. PhaseReader does the same from inside the frame, to show that the
 * state holds still between updates.
 */
namespace Quillon.Platform.Tests.Input;

using Input = Quillon.Platform.Input.Input;

public class TouchPhaseTests : InputFixture
{
    [Fact]
    public void One_finger_goes_through_began_moved_stationary_ended_then_is_gone()
    {
        script.FingerDown(0, new Vector2(100, 200));
        Step();
        var t = TouchOf(0);
        Assert.Equal(TouchPhase.Began, t.phase);
        Assert.Equal(new Vector2(100, 200), t.position);
        Assert.Equal(Vector2.zero, t.deltaPosition);

        script.MoveFinger(0, new Vector2(130, 190));
        Step();
        t = TouchOf(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        // Measured from the previous frame: (130 - 100, 190 - 200) = (30, -10). rawPosition,
        // checked below, stays where the finger first landed.
        Assert.Equal(new Vector2(30, -10), t.deltaPosition);
        Assert.Equal(Frame, t.deltaTime, 5);
        Assert.Equal(new Vector2(100, 200), t.rawPosition);

        Step();
        t = TouchOf(0);
        Assert.Equal(TouchPhase.Stationary, t.phase);
        Assert.Equal(Vector2.zero, t.deltaPosition);

        script.FingerUp(0);
        Step();
        t = TouchOf(0);
        Assert.Equal(TouchPhase.Ended, t.phase);
        Assert.Equal(new Vector2(130, 190), t.position);
        // A lifted finger is still reported for one frame, at its last position, so that readers
        // can see the Ended phase; the next step removes it.
        Assert.Equal(1, input.touchCount);

        Step();
        Assert.Equal(0, input.touchCount);
        Assert.Empty(input.touches);
    }

    [Fact]
    public void A_cancelled_finger_reports_canceled_once_then_is_gone()
    {
        script.FingerDown(3, new Vector2(10, 10));
        Step();
        script.Cancel(3);
        Step();
        Assert.Equal(TouchPhase.Canceled, TouchOf(3).phase);
        Step();
        Assert.Equal(0, input.touchCount);
    }

    [Fact]
    public void The_facade_reads_the_current_runners_input_and_keeps_fingers_in_order_of_arrival()
    {
        script.FingerDown(5, new Vector2(1, 1));
        Step();
        script.FingerDown(2, new Vector2(2, 2));
        Step();

        Assert.Equal(2, Input.touchCount);
        // The index follows arrival, not finger id: finger 5 came first and keeps index 0 after
        // finger 2 lands.
        Assert.Equal(5, Input.GetTouch(0).fingerId);
        Assert.Equal(2, Input.GetTouch(1).fingerId);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(1).phase);
        var array = Input.touches;
        Assert.Equal(new[] { 5, 2 }, new[] { array[0].fingerId, array[1].fingerId });
        // Repeated reads within a frame return the same array instance.
        Assert.Same(array, Input.touches);
        // With two touches the valid indices are 0 and 1, so callers must check touchCount first.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(2));
    }

    [Fact]
    public void Finger_0_is_the_mouse_button_and_moves_the_mouse()
    {
        script.FingerDown(0, new Vector2(40, 50));
        Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButton(1));
        Assert.Equal(new Vector3(40, 50, 0), Input.mousePosition);

        Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));

        script.FingerUp(0);
        Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Step();
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_quick_second_tap_near_the_first_counts_two()
    {
        script.Tap(new Vector2(300, 300));
        script.Wait(3);
        // About 11 pixels from the first tap, which is near enough to count as a repeat.
        script.Tap(new Vector2(310, 305));
        Step();
        Assert.Equal(1, TouchOf(0).tapCount);
        // The first tap takes two frames and the wait three, so the second tap begins in frame 6:
        // the one step above plus these five.
        Step(5);
        Assert.Equal(TouchPhase.Began, TouchOf(0).phase);
        Assert.Equal(2, TouchOf(0).tapCount);

        // The third tap lands exactly where the second did, so only the 60 frames in between can
        // reset the count to 1.
        Step(60);
        script.Tap(new Vector2(310, 305));
        Step();
        Assert.Equal(1, TouchOf(0).tapCount);
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_is_reported()
    {
        Input.multiTouchEnabled = false;
        script.FingerDown(0, new Vector2(1, 1));
        script.FingerDown(1, new Vector2(2, 2));
        Step();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(0, Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void A_scripted_drag_takes_one_step_per_frame()
    {
        script.Drag(new Vector2(0, 0), new Vector2(90, 0), frames: 3);
        var phases = new List<(TouchPhase, float)>();
        // The script becomes idle only after the release has been delivered, so the loop also
        // records the Ended frame. Three moves of 90 / 3 = 30 give five entries in total.
        while (!script.isIdle)
        {
            Step();
            phases.Add((TouchOf(0).phase, TouchOf(0).position.x));
        }
        Assert.Equal(new[]
        {
            (TouchPhase.Began, 0f), (TouchPhase.Moved, 30f), (TouchPhase.Moved, 60f), (TouchPhase.Moved, 90f), (TouchPhase.Ended, 90f),
        }, phases);
    }

    [Fact]
    public void Every_update_of_a_frame_sees_the_same_input()
    {
        var so = new SceneObject("reader");
        var reader = so.AddComponent<PhaseReader>();
        script.FingerDown(0, new Vector2(5, 5));
        Step();
        // One step runs Update and LateUpdate once each, which makes two entries. Both say Began,
        // so the phase does not advance between them.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, reader.seen);
    }

    class PhaseReader : Behaviour
    {
        public readonly List<TouchPhase> seen = new();
        protected internal override void Update()
        {
            // The guard matters because GetTouch throws for an index outside the current touches.
            if (Input.touchCount > 0) seen.Add(Input.GetTouch(0).phase);
        }

        protected internal override void LateUpdate()
        {
            if (Input.touchCount > 0) seen.Add(Input.GetTouch(0).phase);
        }
    }
}
