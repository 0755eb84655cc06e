namespace Quillon.Tesselar.Tests.Cameras;

/// <summary>Two fingers on the town: a pinch zooms one step, a twist turns one quarter, a second finger cancels the
/// first; the keys a grown-up uses at a keyboard do the same.</summary>
public class GestureTests : FingerCameraFixture
{
    [Theory]
    // Spacing from 200 to: one wheel notch out, a long spread, one notch in.
    [InlineData(230f, 1f, 0.5f)]
    [InlineData(260f, 1f, 0.5f)]
    [InlineData(170f, 0.5f, 1f)]
    public void A_pinch_zooms_exactly_one_step_and_fingers_held_still_afterwards_do_nothing_more(
        float endSpacing, float startZoom, float expectedZoom)
    {
        var manager = LoadTownAfterOpening();
        // Half steps make each step visible: one step goes half way.
        manager.zoomSpeed = 0.5f;
        if (startZoom < 1f)
        {
            manager.ZoomIn();
            StepBy(0.1f);
        }
        Assert.Equal(startZoom, manager.currentZoomLevel, 4);

        finger.Pinch(ScreenCentre, 200f, endSpacing, 1);
        finger.Wait(0);
        PlayQueued(extra: 12);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        Assert.Equal(expectedZoom, manager.currentZoomLevel, 4);
        Assert.Equal(Mathf.Lerp(manager.cameraZoomLevel[1], manager.cameraZoomLevel[0], expectedZoom), Size, 3);
    }

    [Fact]
    public void A_pinch_that_keeps_spreading_zooms_again_for_every_further_tenth()
    {
        var manager = LoadTownAfterOpening();
        manager.zoomSpeed = 0.25f;

        // 200 → 300 in steps of 10 px: the reference resets at 230, 260 and 290, three frames apart. Each new step
        // starts from where the running one stands (half way), so three quarter steps end at a half.
        finger.Pinch(ScreenCentre, 200f, 300f, 10);
        PlayQueued(extra: 12);

        Assert.Equal(0.5f, manager.currentZoomLevel, 4);
    }

    [Theory]
    // Fingers turning anticlockwise on the screen turn the camera clockwise seen from above, so the town follows.
    [InlineData(45f, 1)]
    [InlineData(90f, 1)]
    [InlineData(-45f, 3)]
    [InlineData(-90f, 3)]
    [InlineData(20f, 0)]
    public void A_twist_turns_exactly_one_quarter(float degrees, int expectedRotation)
    {
        var manager = LoadTownAfterOpening();
        float yaw = Yaw;

        finger.Twist(ScreenCentre, 120f, degrees, 12);
        PlayQueued();
        StepWhile(() => manager.st == CameraManager.EStatus.Turning);

        Assert.Equal(expectedRotation, manager.rotation);
        AssertAngle(yaw + 90f * (expectedRotation == 3 ? -1 : expectedRotation), Yaw, "yaw");
    }

    [Fact]
    public void A_second_finger_ends_the_pan_of_the_first_without_a_glide()
    {
        var manager = LoadTownAfterOpening();
        var pan = MainCamera.GetComponent<DragCamera>()!;
        var start = ScreenCentre;
        finger.FingerDown(0, start);
        Step();
        finger.MoveFinger(0, start + new Vector2(40f, 0f));
        Step();
        Assert.True(pan.isFollowing);

        finger.FingerDown(1, start + new Vector2(-100f, 0f));
        Step();

        Assert.False(pan.isFollowing);
        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
    }

    [Theory]
    [InlineData("=", 0f, 0)]
    [InlineData("kp add", 0f, 0)]
    [InlineData("e", 1f, 1)]
    [InlineData("q", 1f, 3)]
    public void Keys_zoom_and_turn(string key, float expectedZoom, int expectedRotation)
    {
        var manager = LoadTownAfterOpening();

        finger.TapKey(key);
        Step();
        StepWhile(() => manager.st != CameraManager.EStatus.Waiting);

        Assert.Equal(expectedZoom, manager.currentZoomLevel, 4);
        Assert.Equal(expectedRotation, manager.rotation);
    }

    [Fact]
    public void The_minus_key_zooms_back_out()
    {
        var manager = LoadTownAfterOpening();
        manager.ZoomIn();
        StepBy(0.1f);

        finger.TapKey("-");
        Step(8);

        Assert.Equal(1f, manager.currentZoomLevel, 4);
    }

    [Fact]
    public void An_arrow_key_pans_along_the_screen_and_stops_where_the_board_would_leave_the_centre()
    {
        LoadTownAfterOpening();
        var start = CameraTransform.position;
        var right = CameraTransform.right;

        finger.PressKey("right");
        Step(30);
        var moved = CameraTransform.position - start;
        Assert.True(Vector3.Dot(moved, right) > 3f, "moved " + moved);
        Assert.True(Vector3.Cross(moved, right).magnitude < 1e-3f, "moved off the screen's right: " + moved);

        Step(600);
        finger.ReleaseKey("right");
        Assert.True(BoardUnderCentre);
        Assert.InRange(GroundAtCentre().x, -HalfBoard - 0.5f, HalfBoard + 0.5f);
    }
}
