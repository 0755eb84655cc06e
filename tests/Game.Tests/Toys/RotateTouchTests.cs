/*
 * Checks that a tap swings an object about z and lets it settle at its rest angles. The sign of
 * amplitude sets the direction, and with SwitchEveryTouch it is flipped before the swing starts.
 * Sign builds the toy with a yaw of 40 degrees, so a test can tell whether the other axes and the
 * stored rest angles survive.
 */
namespace Quillon.Tesselar.Tests.Toys;

public class RotateTouchTests : ToyFixture
{
    RotateTouch Sign(bool switchEveryTouch = true)
    {
        var sign = Toy("sign");
        sign.transform.localEulerAngles = new Vector3(0f, 40f, 0f);
        var swing = sign.AddComponent<RotateTouch>();
        swing.gameState = Play;
        swing.amplitude = 30f;
        swing.SwitchEveryTouch = switchEveryTouch;
        Step();
        return swing;
    }

    /// <summary>The signed swing about z a tenth of a second into a swing, when the wave is near its top.</summary>
    float SwingSoonAfterTap(RotateTouch swing)
    {
        Tap(swing.sceneObject);
        Step(4);
        return Mathf.DeltaAngle(0f, swing.transform.localEulerAngles.z);
    }

    [Fact]
    public void Two_taps_swing_first_against_the_stored_sign_then_with_it()
    {
        var swing = Sign();

        // The stored 30 becomes -30 before the swing begins, so the first swing goes negative. The
        // bound of 10 is loose, as the wave is only near its top.
        Assert.True(SwingSoonAfterTap(swing) < -10f);
        Assert.Equal(-30f, swing.amplitude);
        // A little over two seconds, enough for the swing to end, so the second tap starts from
        // rest.
        Step(130);
        Assert.False(swing.run);

        Assert.True(SwingSoonAfterTap(swing) > 10f);
        Assert.Equal(30f, swing.amplitude);
    }

    [Fact]
    public void Without_switching_every_tap_swings_the_same_way()
    {
        var swing = Sign(switchEveryTouch: false);
        Assert.True(SwingSoonAfterTap(swing) > 10f);
        Step(130);
        Assert.True(SwingSoonAfterTap(swing) > 10f);
    }

    [Fact]
    public void A_swing_rocks_about_its_rest_angles_ends_after_elasticity_and_a_tap_midway_keeps_them()
    {
        var swing = Sign();
        Tap(swing.sceneObject);
        Step(10);
        // Despite its name, positionInitial holds the rest Euler angles.
        Assert.Equal(new Vector3(0f, 40f, 0f), swing.positionInitial);
        Assert.Equal(40f, swing.transform.localEulerAngles.y, 1e-3f);

        Tap(swing.sceneObject); // mid-swing: same rest angles
        // Reading the angles anew here would take the tilted z for the rest angle, and the object
        // would end up leaning.
        Assert.Equal(new Vector3(0f, 40f, 0f), swing.positionInitial);

        Step(125);
        Assert.False(swing.run);
        // The end is not exact, so one degree is allowed; DeltaAngle makes 359.5 count as half a
        // degree.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, swing.transform.localEulerAngles.z)), 0f, 1f);
    }

    [Fact]
    public void A_swing_does_not_answer_outside_its_modes()
    {
        var swing = Sign();
        Mode(GameMode.States.DeleteMode);
        Tap(swing.sceneObject);
        Assert.False(swing.run);
        // An unanswered tap must not flip the sign either, or the next swing in play mode would go
        // the wrong way.
        Assert.Equal(30f, swing.amplitude);
    }
}
