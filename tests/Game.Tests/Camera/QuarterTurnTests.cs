/*
 * Checks the quarter turns of CameraManager: the path of the camera, the heading count kept in
 * rotation, and the wall layers and nearest corner that must agree with that heading.
 * TurnClockSide and TurnUnClockSide only start a turn; frames must then run until the status
 * leaves Turning before the final state can be read. A turn needs an idle manager and the board
 * under the screen centre, otherwise it is refused and the heading stays as it was.
 */
namespace Quillon.Tesselar.Tests.Cameras;

public class QuarterTurnTests : CameraFixture
{
    const int RayLayer = 0, NoRayLayer = 2;

    /// <summary>The opening done, turning at 90 degrees a second so a quarter takes one.</summary>
    CameraManager Ready()
    {
        var manager = LoadTownAfterOpening();
        // The tests that measure a slow or very fast turn overwrite this speed after calling
        // Ready.
        manager.angularSpeed = 90f;
        return manager;
    }

    [Theory]
    [InlineData(false, 90f, 135f, 1)]
    [InlineData(true, 0f, 315f, 3)]
    public void A_quarter_turn_swings_the_camera_about_the_board_point_at_the_centre_of_the_screen(
        bool anticlockwise, float halfwayYaw, float endYaw, int count)
    {
        var manager = Ready();
        var centre = GroundAtCentre();
        float distance = Vector3.Distance(CameraTransform.position, centre);
        float pitch = Pitch;

        if (anticlockwise) manager.TurnUnClockSide();
        else manager.TurnClockSide();
        Assert.Equal(CameraManager.EStatus.Turning, manager.st);
        // The count changes as soon as the turn is accepted, not when it ends. It wraps within 0
        // to 3, so one anticlockwise turn from 0 gives 3.
        Assert.Equal(count, manager.rotation);

        // Two frames of 0.25 s at 90 degrees a second make 45 degrees: from yaw 45 to 90
        // clockwise, or to 0 the other way.
        StepBy(0.5f / 2f, 2);
        AssertAngle(halfwayYaw, Yaw, "yaw half way");
        StepWhile(() => manager.st == CameraManager.EStatus.Turning);

        AssertAngle(endYaw, Yaw, "yaw");
        // Ties the count to the real heading: count 3 means 3 × 90 + 45 = 315 degrees.
        AssertAngle(count * 90f + 45f, Yaw, "the heading of the count");
        AssertAngle(pitch, Pitch, "pitch");
        // The pivot is where the ray met the top of the board's thin collider, a hair above the ground.
        AssertNear(centre, GroundAtCentre(), "the point at the centre of the screen", 0.05f);
        Assert.Equal(distance, Vector3.Distance(CameraTransform.position, centre), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void After_each_turn_the_walls_beyond_the_board_catch_rays_and_the_nearest_corner_is_known(int turns)
    {
        var manager = Ready();
        for (int i = 0; i < turns; i++)
        {
            manager.TurnClockSide();
            StepWhile(() => manager.st == CameraManager.EStatus.Turning);
        }

        // Four turns come back to heading 0, so the count is compared modulo 4.
        Assert.Equal(turns % 4, manager.rotation);
        var heading = HeadingOnGround();
        var walls = manager.colliderGridDelimitor;
        for (int side = 0; side < 4; side++)
        {
            // The board's middle is the origin, so a positive dot product means the wall stands on
            // the far side as the camera looks.
            bool beyond = Vector3.Dot(walls[side]!.transform.position, heading) > 0f;
            Assert.Equal(beyond ? RayLayer : NoRayLayer, walls[side]!.layer);
        }

        var nearest = Vector3.zero;
        float best = float.MaxValue;
        foreach (var corner in new[]
                 {
                     new Vector3(-HalfBoard, 0f, -HalfBoard), new Vector3(HalfBoard, 0f, -HalfBoard),
                     new Vector3(-HalfBoard, 0f, HalfBoard), new Vector3(HalfBoard, 0f, HalfBoard),
                 })
        {
            // The corner with the smallest projection on the heading is nearest to the camera.
            // After one clockwise turn, at yaw 135, that is the corner with negative x and
            // positive z.
            float along = Vector3.Dot(corner, heading);
            if (along < best) { best = along; nearest = corner; }
        }
        Assert.Equal(nearest, manager.oppositAngle);
    }

    [Fact]
    public void Turning_one_way_then_the_other_puts_everything_back()
    {
        var manager = Ready();
        // The state to return to is taken after a first turn, so the layers and corner compared
        // are ones that a turn has set.
        manager.TurnClockSide();
        StepWhile(() => manager.st == CameraManager.EStatus.Turning);
        var position = CameraTransform.position;
        var layers = Array.ConvertAll(manager.colliderGridDelimitor, w => w!.layer);
        var corner = manager.oppositAngle;
        float yaw = Yaw;

        manager.TurnClockSide();
        StepWhile(() => manager.st == CameraManager.EStatus.Turning);
        manager.TurnUnClockSide();
        StepWhile(() => manager.st == CameraManager.EStatus.Turning);

        Assert.Equal(1, manager.rotation);
        Assert.Equal(layers, Array.ConvertAll(manager.colliderGridDelimitor, w => w!.layer));
        Assert.Equal(corner, manager.oppositAngle);
        AssertAngle(yaw, Yaw, "yaw");
        AssertNear(position, CameraTransform.position, "position");
    }

    [Theory]
    [InlineData(1000f, 0.3f)]
    [InlineData(2f, 1f / 3f)] // the component's own speed, a quarter in 45 s, in the longest frames the runner allows
    public void A_turn_ends_on_exactly_a_quarter_however_long_the_frames(float speed, float frame)
    {
        var manager = Ready();
        manager.angularSpeed = speed;

        manager.TurnClockSide();
        StepBy(frame);
        // At 1000 degrees a second one 0.3 s frame would cover 300 degrees, so the turn must be
        // cut at 90. At 2 degrees a second a 1/3 s frame covers 2/3 of a degree, which takes about
        // 135 frames. The limit of 200 makes a turn that never ends fail below instead of hanging.
        for (int i = 0; i < 200 && manager.st == CameraManager.EStatus.Turning; i++) StepBy(frame);

        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        AssertAngle(135f, Yaw, "yaw", 1e-3f);
    }

    [Fact]
    public void With_its_own_speed_a_quarter_turn_lasts_forty_five_seconds()
    {
        var manager = Ready();
        manager.angularSpeed = 2f;

        manager.TurnClockSide();
        // 179 frames reach 44.75 s, just before the end; two more reach 45.25 s.
        StepBy(0.25f, 179);
        Assert.Equal(CameraManager.EStatus.Turning, manager.st);
        StepBy(0.25f, 2);
        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
    }

    public enum Busy { Opening, Zooming, Turning, Tilting, Gliding }

    [Theory]
    [InlineData(Busy.Opening)]
    [InlineData(Busy.Zooming)]
    [InlineData(Busy.Turning)]
    [InlineData(Busy.Tilting)]
    [InlineData(Busy.Gliding)]
    public void A_turn_is_refused_while_any_step_runs(Busy busy)
    {
        // The opening is already running after LoadTown, so that case needs no entry in the
        // switch.
        var manager = busy == Busy.Opening ? LoadTown() : Ready();
        switch (busy)
        {
            case Busy.Zooming: manager.ZoomIn(); break;
            case Busy.Turning: manager.TurnUnClockSide(); break;
            case Busy.Tilting: manager.RotationX(manager.cameraOrientationX_Edit); break;
            case Busy.Gliding: manager.MoveToEdge(CameraTransform.position + new Vector3(2f, 0f, 0f)); break;
        }
        // Read after the busy step has started, because the Turning case changes the count itself:
        // it becomes 3, and an accepted clockwise turn would then make it 0.
        int count = manager.rotation;
        var status = manager.st;

        manager.TurnClockSide();

        Assert.Equal(status, manager.st);
        Assert.Equal(count, manager.rotation);
    }

    [Fact]
    public void Off_the_board_a_turn_is_refused_with_a_line_in_the_log()
    {
        using var log = Debug.Capture();
        var manager = Ready();
        CameraTransform.position += new Vector3(30f, 0f, -30f);
        var layers = Array.ConvertAll(manager.colliderGridDelimitor, w => w!.layer);

        manager.TurnClockSide();
        Step(5);

        Assert.Contains("Error, can't find floor", log.Errors);
        Assert.Equal(CameraManager.EStatus.Waiting, manager.st);
        Assert.Equal(0, manager.rotation);
        // The refusal must come before anything is updated, or the walls and the count would no
        // longer match the unchanged yaw.
        Assert.Equal(layers, Array.ConvertAll(manager.colliderGridDelimitor, w => w!.layer));
        AssertAngle(45f, Yaw, "yaw");
    }
}
