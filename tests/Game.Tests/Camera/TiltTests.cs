/*
 * Checks RotationX, which tilts the camera between its play and edit pitches about the point at
 * the screen centre. A tilt asked for while the manager is idle starts at once, one asked for
 * during a quarter turn or the opening waits for that step to end, and one asked for during
 * another tilt replaces its target. The tests follow this through the status st, stepping frames
 * until RotatingX is over, and then compare pitch, yaw and the centre point.
 */
namespace Quillon.Tesselar.Tests.Cameras;

public class TiltTests : CameraFixture
{
    /// <summary>The town after its opening, its manager tilting at the component's own speed and without the edit
    /// framing, so the tilt alone is measured.</summary>
    CameraManager LoadTownWithPlainTilt()
    {
        var manager = LoadTownAfterOpening();
        // A newly added manager carries the component's default speed. It is read and the object
        // destroyed at once, before a frame can run with two managers.
        var fresh = new SceneObject("Fresh Manager").AddComponent<CameraManager>();
        manager.cameraOrientationX_Speed = fresh.cameraOrientationX_Speed;
        EngineObject.DestroyImmediate(fresh.sceneObject);
        manager.editFraming = null;
        return manager;
    }

    [Fact]
    public void Tilting_to_the_edit_pitch_and_back_keeps_the_heading_and_the_point_at_the_centre()
    {
        var manager = LoadTownWithPlainTilt();
        float play = manager.cameraOrientationX_Play, edit = manager.cameraOrientationX_Edit;
        var centre = GroundAtCentre();

        manager.RotationX(edit);
        Assert.Equal(CameraManager.EStatus.RotatingX, manager.st);
        // Ten frames of 0.25 s at 5 degrees a second give 12.5 degrees, half of the 25 between the
        // pitches.
        StepBy(0.25f, 10);
        AssertAngle((play + edit) * 0.5f, Pitch, "pitch half way");
        StepWhile(() => manager.st == CameraManager.EStatus.RotatingX);

        AssertAngle(edit, Pitch, "edit pitch", 1e-3f);
        AssertAngle(45f, Yaw, "yaw");
        // Changing the pitch alone would slide the view along the ground, so the camera's position
        // must change with it to hold this point.
        AssertNear(centre, GroundAtCentre(), "centre at the edit pitch", 0.02f);

        manager.RotationX(play);
        StepWhile(() => manager.st == CameraManager.EStatus.RotatingX);

        AssertAngle(play, Pitch, "play pitch", 1e-3f);
        AssertNear(centre, GroundAtCentre(), "centre at the play pitch", 0.02f);
    }

    // 25 degrees at 5 degrees a second, the component's own speed.
    [Fact]
    public void The_tilt_between_the_two_pitches_takes_five_seconds()
    {
        var manager = LoadTownWithPlainTilt();
        manager.RotationX(manager.cameraOrientationX_Edit);

        // 19 frames make 4.75 s and 23.75 degrees, still short of 25; two more pass the five
        // seconds.
        StepBy(0.25f, 19);
        Assert.Equal(CameraManager.EStatus.RotatingX, manager.st);
        StepBy(0.25f, 2);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        AssertAngle(manager.cameraOrientationX_Edit, Pitch, "pitch", 1e-3f);
    }

    [Fact]
    public void A_tilt_to_the_pitch_the_camera_has_ends_at_once_without_moving_it()
    {
        var manager = LoadTownAfterOpening();
        var position = CameraTransform.position;

        manager.RotationX(manager.cameraOrientationX_Play);
        // With no angle to cover, a single frame must be enough to return to Waiting.
        Step();

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        AssertNear(position, CameraTransform.position, "position");
    }

    [Fact]
    public void Asking_for_the_other_pitch_during_a_tilt_turns_it_round_to_end_exactly_there()
    {
        var manager = LoadTownWithPlainTilt();
        float play = manager.cameraOrientationX_Play;
        manager.RotationX(manager.cameraOrientationX_Edit);
        StepBy(0.3f, 3);
        AssertAngle(play + 4.5f, Pitch, "part way");

        manager.RotationX(play);
        // The way back is 4.5 degrees, or 0.9 s, so two seconds are ample. Finishing the first
        // tilt before returning would take about nine seconds and fail here.
        StepBy(0.2f, 10);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        AssertAngle(play, Pitch, "pitch", 1e-3f);
    }

    [Fact]
    public void Entering_edit_during_a_quarter_turn_tilts_the_camera_once_the_turn_is_done()
    {
        var manager = LoadTownAfterOpening();
        manager.angularSpeed = 90f;
        float play = manager.cameraOrientationX_Play;

        manager.TurnClockSide();
        Step(10);
        manager.RotationX(manager.cameraOrientationX_Edit);

        // The request is only remembered: the status stays Turning, and the tilt begins when the
        // turn ends.
        Assert.Equal(CameraManager.EStatus.Turning, manager.st);
        StepWhile(() => manager.st == CameraManager.EStatus.Turning);
        Assert.Equal(CameraManager.EStatus.RotatingX, manager.st);
        AssertAngle(135f, Yaw, "the turn is whole");
        AssertAngle(play, Pitch, "not tilted yet", 0.1f);

        StepWhile(() => manager.st == CameraManager.EStatus.RotatingX);
        AssertAngle(manager.cameraOrientationX_Edit, Pitch, "pitch", 1e-3f);
        AssertAngle(135f, Yaw, "yaw");
        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
    }

    [Fact]
    public void A_tilt_asked_for_during_the_opening_follows_it()
    {
        var manager = LoadTown();
        Step(10);

        manager.RotationX(manager.cameraOrientationX_Edit);

        Assert.Equal(CameraManager.EStatus.ZoomingIntro, manager.st);
        StepWhile(() => manager.st == CameraManager.EStatus.ZoomingIntro);
        // The waiting tilt must not cut the opening short, so the zoom still reaches its full end
        // size first.
        Assert.Equal(manager.cameraZoomLevel[0], Size);
        StepWhile(() => manager.st == CameraManager.EStatus.RotatingX);
        AssertAngle(manager.cameraOrientationX_Edit, Pitch, "pitch", 1e-3f);
    }
}
