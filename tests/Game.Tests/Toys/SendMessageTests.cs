/*
 * Checks when SendMessage calls the method named in toCall on its target: at the press with
 * isOnTouch set, otherwise when the pressing finger lifts. Button builds a fresh bell and button,
 * and the bell counts the calls. The dispatcher's currentTouchQt shows whether a release is still
 * awaited; a mode change or a cancelled touch drops it.
 */
namespace Quillon.Tesselar.Tests.Toys;

public class SendMessageTests : ToyFixture
{
    Bell _bell = null!;

    /// <summary>
    /// Generic so that SendMessageOnKeyDown gets the same setup. Each call replaces _bell, while a
    /// button built earlier goes on ringing its own bell.
    /// </summary>
    T Button<T>(bool isOnTouch, float x = 0f) where T : SendMessage, new()
    {
        _bell = new SceneObject("bell").AddComponent<Bell>();
        var button = Toy("button", x).AddComponent<T>();
        button.gameState = Play;
        button.target = _bell.sceneObject;
        button.toCall = nameof(Bell.Ring);
        button.isOnTouch = isOnTouch;
        Step();
        return button;
    }

    [Fact]
    public void In_release_mode_the_message_goes_when_the_finger_lifts_even_away_from_the_button()
    {
        var button = Button<SendMessage>(isOnTouch: false);
        Down(On(button.sceneObject));
        Assert.Equal(0, _bell.rings);
        Assert.Equal(1, dispatcher.currentTouchQt);

        // Moves the finger off the button before lifting, to show that the release follows the
        // finger and not the place.
        finger.MoveFinger(0, new Vector2(10f, 10f));
        Step();
        Up();
        Assert.Equal(1, _bell.rings);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void On_touch_the_message_goes_at_once_and_no_release_is_kept()
    {
        var button = Button<SendMessage>(isOnTouch: true);
        Down(On(button.sceneObject));
        Assert.Equal(1, _bell.rings);
        // No touch is kept, so the lift below finds nothing to send and the count stays at one.
        Assert.Equal(0, dispatcher.currentTouchQt);
        Up();
        Assert.Equal(1, _bell.rings);
    }

    /// <summary>
    /// Returning to play mode before the lift does not revive the message: leaving the mode drops
    /// it, whatever the mode is when the finger goes up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mode_change_before_the_finger_lifts_sends_nothing(bool backToPlayBeforeLift)
    {
        var button = Button<SendMessage>(isOnTouch: false);
        Down(On(button.sceneObject));
        Mode(GameMode.States.EditMode);
        if (backToPlayBeforeLift) Mode(GameMode.States.PlayMode);
        Up();
        Assert.Equal(0, _bell.rings);
    }

    [Fact]
    public void A_cancelled_touch_sends_nothing()
    {
        var button = Button<SendMessage>(isOnTouch: false);
        Down(On(button.sceneObject));
        // ReleaseAll cancels the kept touch, so the real lift afterwards has nothing to complete.
        dispatcher.ReleaseAll();
        Up();
        Assert.Equal(0, _bell.rings);
    }

    [Fact]
    public void A_key_press_sends_at_once_on_touch_and_only_arms_the_release_otherwise()
    {
        var now = Button<SendMessageOnKeyDown>(isOnTouch: true);
        now.keysName = new[] { "space", "return" };
        // The second name in the list is pressed, which shows that a match need not be the first.
        finger.TapKey("return");
        Step();
        Assert.Equal(1, _bell.rings);

        // Stands six units aside, clear of the first button. That one also listens for space but
        // rings the earlier bell, so the count below belongs to this button alone.
        var later = Button<SendMessageOnKeyDown>(isOnTouch: false, x: 6f);
        later.keysName = new[] { "space" };
        finger.TapKey("space");
        Step();
        Assert.Equal(0, _bell.rings);
        // The armed message follows the release of a touch the button takes.
        Tap(later.sceneObject);
        // The key press and the tap together ring once, not twice.
        Assert.Equal(1, _bell.rings);
    }

    [Fact]
    public void A_key_press_outside_the_modes_does_nothing()
    {
        var button = Button<SendMessageOnKeyDown>(isOnTouch: true);
        button.keysName = new[] { "space" };
        Mode(GameMode.States.EditMode);
        finger.TapKey("space");
        Step();
        Assert.Equal(0, _bell.rings);
    }
}
