/*
 * Checks that one tap sets several parts turning at their own speeds, that the next tap stops them
 * and reverses the parts marked switchDirectionOnTouch, and that a mode change ends the turning
 * for good only with forceStopMovingOnDisable set. Windmill builds the toy and stores its two
 * parts in fields that TurnOverHalfASecond reads, so Windmill has to run first.
 */
namespace Quillon.Tesselar.Tests.Toys;

public class MultRotateTouchTests : ToyFixture
{
    SceneObject _sails = null!;
    SceneObject _wheel = null!;

    MultRotateTouch Windmill(bool forceStop = false)
    {
        var mill = Toy("windmill");
        _sails = new SceneObject("sails", mill.transform);
        _wheel = new SceneObject("wheel", mill.transform);
        var turn = mill.AddComponent<MultRotateTouch>();
        turn.gameState = Play;
        turn.forceStopMovingOnDisable = forceStop;
        turn.targets = new[]
        {
            new MultRotateTouch.ToRotate { target = _sails, angularSpeed = 90f, rotationAxis = Vector3.up, switchDirectionOnTouch = true },
            new MultRotateTouch.ToRotate { target = _wheel, angularSpeed = 60f, rotationAxis = Vector3.up },
            new MultRotateTouch.ToRotate { target = null, angularSpeed = 60f, rotationAxis = Vector3.up }, // left empty in the scene
        };
        Step();
        return turn;
    }

    /// <summary>
    /// DeltaAngle folds the 0 to 360 Euler angle into -180 to 180, so a part turned backwards to
    /// 315 reads as -45.
    /// </summary>
    static float Yaw(SceneObject o) => Mathf.DeltaAngle(0f, o.transform.localEulerAngles.y);

    /// <summary>How far each part turns over half a second.</summary>
    (float sails, float wheel) TurnOverHalfASecond()
    {
        float s = Yaw(_sails), w = Yaw(_wheel);
        // Thirty frames at 60 a second: 90 degrees a second gives 45, 60 gives 30. Both stay far
        // below 180, where DeltaAngle would no longer tell the direction.
        Step(30);
        return (Mathf.DeltaAngle(s, Yaw(_sails)), Mathf.DeltaAngle(w, Yaw(_wheel)));
    }

    [Fact]
    public void Tap_turns_tap_stops_tap_turns_the_reversible_part_the_other_way()
    {
        var turn = Windmill();
        Assert.False(turn.isMoving);
        Assert.Equal((0f, 0f), TurnOverHalfASecond());

        Tap(_sails.transform.parent!.sceneObject);
        Assert.True(turn.isMoving);
        var (sails, wheel) = TurnOverHalfASecond();
        Assert.Equal(45f, sails, 0.5f);
        Assert.Equal(30f, wheel, 0.5f);

        Tap(turn.sceneObject);
        Assert.False(turn.isMoving);
        // The stopping tap already flips the sign, so the next start runs at -90; the wheel lacks
        // the switch and keeps its direction.
        Assert.Equal(-90f, turn.targets[0].angularSpeed);
        Assert.Equal((0f, 0f), TurnOverHalfASecond());

        Tap(turn.sceneObject);
        (sails, wheel) = TurnOverHalfASecond();
        Assert.Equal(-45f, sails, 0.5f);
        Assert.Equal(30f, wheel, 0.5f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Leaving_the_modes_stops_the_turning_only_when_asked(bool forceStop, bool turnsAgainOnReturn)
    {
        var turn = Windmill(forceStop);
        Tap(turn.sceneObject);

        Mode(GameMode.States.EditMode);
        // Nothing turns in edit mode in either case; forceStop only shows once play mode is back.
        Assert.Equal((0f, 0f), TurnOverHalfASecond());
        Mode(GameMode.States.PlayMode);

        Assert.Equal(turnsAgainOnReturn, turn.isMoving);
        Assert.Equal(90f, turn.targets[0].angularSpeed); // directions stay
    }
}
