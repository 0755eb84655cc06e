/*
 * Checks CameraManager's glide, started with MoveToEdge, and two related queries: whether the
 * board lies under the screen centre, and whether an object is tracked. The tests load the town
 * with its opening finished, move the camera or call the manager, then advance frames by hand.
 * They read the outcome from the status st and the camera's transform, so frame lengths decide
 * what is seen.
 */
namespace Quillon.Tesselar.Tests.Cameras;

public class GlideTests : CameraFixture
{
    static readonly Vector3 OffTheBoard = new(18f, 0f, -18f);

    [Fact]
    public void The_glide_back_takes_a_fifth_of_a_second()
    {
        var manager = LoadTownAfterOpening();
        var home = CameraTransform.position;
        CameraTransform.position = home + OffTheBoard;

        manager.MoveToEdge(home);
        Assert.Equal(CameraManager.EStatus.MoveToEdge, manager.st);
        StepBy(0.1f);
        AssertNear(home + OffTheBoard * 0.5f, CameraTransform.position, "half way");
        // The second 0.1 s completes the 0.2 s glide, and the status returns to Waiting in that
        // same frame.
        StepBy(0.1f);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        AssertNear(home, CameraTransform.position, "back");
    }

    [Fact]
    public void A_glide_takes_over_a_running_zoom_and_a_waiting_tilt_follows_it()
    {
        var manager = LoadTownAfterOpening();
        var home = CameraTransform.position;
        manager.ZoomIn();
        StepBy(0.05f);
        // The zoom is still running, so this tilt waits. The size is read next, before the glide
        // cuts the zoom short.
        manager.RotationX(manager.cameraOrientationX_Edit);
        float size = Size;

        manager.MoveToEdge(home + OffTheBoard);

        Assert.Equal(CameraManager.EStatus.MoveToEdge, manager.st);
        StepBy(0.1f, 2);
        Assert.Equal(size, Size); // the zoom stays where it was left
        AssertNear(home + OffTheBoard, CameraTransform.position, "glided");
        Assert.Equal(CameraManager.EStatus.RotatingX, manager.st);
    }

    [Fact]
    public void The_board_is_next_to_the_centre_until_the_camera_leaves_it()
    {
        var manager = LoadTownAfterOpening();
        Assert.True(manager.IsFloorNextToCenter());

        // The centre of the screen sits on the board's edge, then just past it.
        CameraTransform.position += new Vector3(10.4f, 0f, 0f);
        Assert.True(manager.IsFloorNextToCenter());
        // The shifts add up: 10.4 units still counts as on the board, 10.6 does not.
        CameraTransform.position += new Vector3(0.2f, 0f, 0f);
        Assert.False(manager.IsFloorNextToCenter());
    }

    [Fact]
    public void Nothing_starts_tracking_so_the_tracking_operations_change_nothing()
    {
        var manager = LoadTownAfterOpening();
        var target = new SceneObject("Car");
        var position = CameraTransform.position;

        manager.TrackObject(target);
        manager.UntrackObject();
        // One frame runs so that a tracked target would have had a chance to move the camera.
        Step();

        Assert.False(manager.IsTrackingObject());
        Assert.False(manager.IsTrackingThisObject(target));
        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        Assert.Equal(position, CameraTransform.position);
    }
}
