/*
 * Checks the static Input facade for keys and the wheel. Tests queue events on the fixture's
 * script and then call Step, since queued input becomes visible only with the next frame. Down, up
 * and scroll hold for a single frame, while GetKey lasts from press to release.
 */
namespace Quillon.Platform.Tests.Input;

using Input = Quillon.Platform.Input.Input;

public class KeyTests : InputFixture
{
    [Fact]
    public void A_key_is_down_in_its_first_frame_held_while_pressed_and_up_in_the_frame_after_release()
    {
        script.PressKey("escape");
        Step();
        Assert.True(Input.GetKeyDown("escape"));
        Assert.True(Input.GetKey("escape"));
        Assert.True(Input.anyKeyDown);

        Step();
        Assert.False(Input.GetKeyDown("escape"));
        Assert.True(Input.GetKey("escape"));
        Assert.False(Input.anyKeyDown);

        script.ReleaseKey("escape");
        Step();
        Assert.True(Input.GetKeyUp("escape"));
        Assert.False(Input.GetKey("escape"));

        // A further frame without events is needed to show that the up signal clears by itself.
        Step();
        Assert.False(Input.GetKeyUp("escape"));
    }

    [Theory]
    [InlineData("space", "space")]
    [InlineData("F11", "f11")]
    [InlineData("Return", "return")]
    public void Key_names_match_whatever_their_case(string pressed, string asked)
    {
        script.PressKey(pressed);
        Step();
        Assert.True(Input.GetKeyDown(asked));
        Assert.False(Input.GetKeyDown("a"));
    }

    [Fact]
    public void A_tapped_key_is_held_for_exactly_one_frame()
    {
        // Queues press and release together, yet they arrive in separate frames, so the key can be
        // seen held in the first.
        script.TapKey("a");
        Step();
        Assert.True(Input.GetKeyDown("a"));
        Step();
        Assert.True(Input.GetKeyUp("a"));
        Assert.False(Input.GetKey("a"));
    }

    [Fact]
    public void The_wheel_is_reported_for_one_frame()
    {
        script.Scroll(2f);
        Step();
        Assert.Equal(new Vector2(0, 2), Input.mouseScrollDelta);
        Step();
        Assert.Equal(Vector2.zero, Input.mouseScrollDelta);
    }
}
