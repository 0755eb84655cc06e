/*
 * Checks the zoom of CameraManager by asking for steps with ZoomIn and ZoomOut, letting a measured
 * time pass, and reading the status, the zoom level and the camera's size. Level 1 is fully out
 * and level 0 fully in, with the size running linearly between the two entries of cameraZoomLevel.
 * At the loaded speed one step crosses the whole range in 0.1 seconds. Steps are ignored during
 * the opening, so the tests that don't look at the opening start after it has ended.
 */
namespace Quillon.Tesselar.Tests.Cameras;

public class ZoomTests : CameraFixture
{
    [Fact]
    public void A_pinch_during_the_opening_is_ignored_and_the_first_step_in_then_goes_all_the_way_in_a_tenth_of_a_second()
    {
        var manager = LoadTown();
        // The index runs against the level: entry 0 is the size at level 1, entry 1 the size at
        // level 0.
        float zoomedOut = manager.cameraZoomLevel[0], zoomedIn = manager.cameraZoomLevel[1];
        Step(20);
        manager.ZoomIn();
        manager.ZoomOut();
        Assert.Equal(CameraManager.EStatus.ZoomingIntro, manager.st);
        StepWhile(() => manager.st == CameraManager.EStatus.ZoomingIntro);
        Assert.Equal(zoomedOut, Size);

        manager.ZoomIn();
        Assert.Equal(CameraManager.EStatus.Zooming, manager.st);
        // Half of the 0.1 seconds takes the level from 1 to 0.5, and the size to the mean of the
        // two entries.
        StepBy(0.05f);
        Assert.Equal(0.5f, manager.currentZoomLevel, 4);
        Assert.Equal((zoomedOut + zoomedIn) * 0.5f, Size, 3);
        StepBy(0.05f);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        // Compared without tolerance: the level has to land on its end value, not close to it.
        Assert.Equal(0f, manager.currentZoomLevel);
        Assert.Equal(zoomedIn, Size, 4);
    }

    [Fact]
    public void Zooming_out_goes_back_to_the_zoomed_out_size()
    {
        var manager = LoadTownAfterOpening();
        manager.ZoomIn();
        StepBy(0.1f);

        manager.ZoomOut();
        StepBy(0.1f);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        Assert.Equal(1f, manager.currentZoomLevel);
        Assert.Equal(manager.cameraZoomLevel[0], Size, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_past_the_last_level_does_nothing(bool zoomedIn)
    {
        var manager = LoadTownAfterOpening();
        if (zoomedIn)
        {
            manager.ZoomIn();
            StepBy(0.1f);
        }
        float size = Size;

        if (zoomedIn) manager.ZoomIn();
        else manager.ZoomOut();

        // Checked before time passes, so a refused step must not start a zoom even for one frame.
        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        StepBy(0.1f);
        Assert.Equal(size, Size);
    }

    [Fact]
    public void With_smaller_steps_a_step_asked_for_during_another_starts_from_where_the_zoom_is()
    {
        var manager = LoadTownAfterOpening();
        // A step now covers 0.5 of the range, still in 0.1 seconds. The first goes from 1 towards
        // 0.5 and is at 0.75 halfway. The second starts there and aims at 0.75 − 0.5 = 0.25,
        // passing 0.5 on its way. Counted from the first step's goal it would have ended at 0.
        manager.zoomSpeed = 0.5f;
        float zoomedOut = manager.cameraZoomLevel[0], zoomedIn = manager.cameraZoomLevel[1];

        manager.ZoomIn();
        StepBy(0.05f);
        Assert.Equal(0.75f, manager.currentZoomLevel, 4);

        manager.ZoomIn();
        StepBy(0.05f);
        Assert.Equal(0.5f, manager.currentZoomLevel, 4);
        StepBy(0.05f);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        Assert.Equal(0.25f, manager.currentZoomLevel, 4);
        Assert.Equal(zoomedIn + (zoomedOut - zoomedIn) * 0.25f, Size, 3);
    }

    [Fact]
    public void Zooming_in_brings_the_listener_to_the_board_and_zooming_out_brings_it_back_to_the_camera()
    {
        var manager = LoadTownAfterOpening();
        var listener = manager.audioListener!;
        var board = Quillon.Tesselar.Grid.instance!;
        Assert.Equal(CameraTransform.position, listener.transform.position);

        manager.ZoomIn();
        StepBy(0.1f);
        AssertNear(board.transform.position, listener.transform.position, "zoomed in");

        manager.ZoomOut();
        // Halfway out the level is 0.5, so the listener belongs at the midpoint between board and
        // camera.
        StepBy(0.05f);
        AssertNear((board.transform.position + CameraTransform.position) * 0.5f, listener.transform.position, "half way out");
        StepBy(0.05f);
        AssertNear(CameraTransform.position, listener.transform.position, "zoomed out");
    }

    /// <summary>
    /// A new value needs an arm in both switches below: the first would take it for a glide, and
    /// the second would start no movement.
    /// </summary>
    public enum Busy { Turning, Tilting, Gliding }

    [Theory]
    [InlineData(Busy.Turning)]
    [InlineData(Busy.Tilting)]
    [InlineData(Busy.Gliding)]
    public void Zoom_steps_are_refused_during_a_turn_a_tilt_and_a_glide(Busy busy)
    {
        var manager = LoadTownAfterOpening();
        var expected = busy switch
        {
            Busy.Turning => CameraManager.EStatus.Turning,
            Busy.Tilting => CameraManager.EStatus.RotatingX,
            _ => CameraManager.EStatus.MoveToEdge,
        };
        switch (busy)
        {
            case Busy.Turning: manager.TurnClockSide(); break;
            case Busy.Tilting: manager.RotationX(manager.cameraOrientationX_Edit); break;
            case Busy.Gliding: manager.MoveToEdge(CameraTransform.position + new Vector3(2f, 0f, 0f)); break;
        }
        // Puts the movement under way before the zoom is asked for. It must also outlast the next
        // frame, or the status check would find the camera waiting.
        Step();

        manager.ZoomIn();
        Step();

        Assert.Equal(expected, manager.st);
        Assert.Equal(1f, manager.currentZoomLevel);
        // A tilt into edit widens the framing, never the zoom.
        Assert.Equal(manager.cameraZoomLevel[0] * manager.frameScale, Size, 4);
    }
}
