/*
 * Covers the zoom that plays when the town loads: its starting state, its easing curve, its length
 * and the framing it ends on. LoadTown returns with the zoom already running, while
 * LoadTownAfterOpening returns once it is over, so a test picks the loader by the phase it needs.
 * Time passes in frames of a sixtieth of a second, and the manager's status moves from
 * ZoomingIntro to Waiting at the end.
 */
using Quillon.Tesselar.Content;
using ViewCamera = Quillon.Platform.Rendering.Camera;

namespace Quillon.Tesselar.Tests.Cameras;

public class OpeningZoomTests : CameraFixture
{
    [Fact]
    public void The_board_starts_the_opening_zoom_with_the_first_heading()
    {
        using var log = Debug.Capture();

        var manager = LoadTown();

        Assert.Empty(log.Errors);
        Assert.Equal(CameraManager.EStatus.ZoomingIntro, manager.st);
        Assert.Equal(0, manager.rotation);
        Assert.Equal(0f, manager.currentZoomLevel);
        // At yaw 45 the camera looks towards +x and +z, so the corner nearest to it is the one
        // with both coordinates negative.
        Assert.Equal(new Vector3(-HalfBoard, 0f, -HalfBoard), manager.oppositAngle);
        AssertAngle(45f, Yaw, "yaw");
        AssertAngle(GameScene.playPitch, Pitch, "pitch");
    }

    // The size eases from zoomInit to the zoomed-out size along 3t² − 2t³ over one second.
    [Theory]
    [InlineData(15, 0.15625f)]
    [InlineData(30, 0.5f)]
    [InlineData(45, 0.84375f)]
    public void The_opening_zoom_closes_in_smoothly_and_the_second_camera_follows(int frames, float share)
    {
        // Frames turn into shares through the curve: 15 frames are t = 0.25, and 3 × 0.0625 − 2 ×
        // 0.015625 = 0.15625.
        var manager = LoadTown();
        var second = new SceneObject("Second Camera").AddComponent<ViewCamera>();
        second.orthographic = true;
        manager.secondCamera = second;
        float from = manager.zoomInit, to = manager.cameraZoomLevel[0];
        // The interpolation below would also hold for a zoom that opens out, so the direction is
        // checked separately.
        Assert.True(from > to, "the opening zoom closes in");

        Step(frames);

        Assert.Equal(CameraManager.EStatus.ZoomingIntro, manager.st);
        Assert.Equal(from + (to - from) * share, Size, 3);
        Assert.Equal(Size, second.orthographicSize);
    }

    [Fact]
    public void The_opening_zoom_ends_after_a_second_zoomed_out()
    {
        var manager = LoadTown();

        // 59 frames fall just short of a second and 61 just past it, which leaves a frame of slack
        // for rounding on either side of the end.
        Step(59);
        Assert.Equal(CameraManager.EStatus.ZoomingIntro, manager.st);
        Step(2);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        Assert.Equal(1f, manager.currentZoomLevel);
        Assert.Equal(manager.cameraZoomLevel[0], Size);
    }

    [Fact]
    public void A_longer_opening_is_a_slower_zoom_speed()
    {
        var manager = LoadTown();
        // Half the speed doubles the length to two seconds, or 120 frames: 110 must still be
        // zooming and 122 must be done.
        manager.zoomInitSpeed = 0.5f;

        Step(110);
        Assert.Equal(CameraManager.EStatus.ZoomingIntro, manager.st);
        Step(12);
        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
    }

    // A phone held either way, a tablet and the desktop window.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2400, 1080)]
    public void After_the_opening_the_whole_board_is_in_view_and_fills_most_of_it(int width, int height)
    {
        // The size is set before the town loads, so the whole opening runs with this screen shape.
        Screen.SetSize(width, height);
        LoadTownAfterOpening();

        // Each bound starts at the opposite side of the viewport, so the first corner inside the
        // view replaces it.
        float left = 1f, right = 0f, bottom = 1f, top = 0f;
        foreach (var corner in new[]
                 {
                     new Vector3(-HalfBoard, 0f, -HalfBoard), new Vector3(HalfBoard, 0f, -HalfBoard),
                     new Vector3(-HalfBoard, 0f, HalfBoard), new Vector3(HalfBoard, 0f, HalfBoard),
                 })
        {
            var v = MainCamera.WorldToViewportPoint(corner);
            left = MathF.Min(left, v.x);
            right = MathF.Max(right, v.x);
            bottom = MathF.Min(bottom, v.y);
            top = MathF.Max(top, v.y);
        }

        // A margin all round, yet the board takes most of the width or of the height, whichever bounds it.
        Assert.InRange(left, 0.03f, 0.2f);
        Assert.InRange(right, 0.8f, 0.97f);
        Assert.InRange(bottom, 0.03f, 0.97f);
        Assert.InRange(top, 0.03f, 0.97f);
        Assert.True(right - left > 0.8f || top - bottom > 0.8f, $"the board spans {right - left} by {top - bottom}");
    }

    [Fact]
    public void A_camera_that_sees_no_board_at_start_up_says_so_and_still_zooms()
    {
        using var log = Debug.Capture();
        var manager = LoadTown();
        // Looking up at the sky.
        CameraTransform.rotation = Quaternion.Euler(-30f, 45f, 0f);

        // Running the start-up step again with the camera pitched upwards makes its search for the
        // floor fail. The error must be logged without stopping the zoom from reaching its normal
        // end.
        manager.DelayStart();

        Assert.Contains("Error, can't find floor", log.Errors);
        Assert.Equal(CameraManager.EStatus.ZoomingIntro, manager.st);
        StepWhile(() => manager.st == CameraManager.EStatus.ZoomingIntro);
        Assert.Equal(manager.cameraZoomLevel[0], Size);
    }
}
