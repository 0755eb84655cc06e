/*
 * Taps, holds and drags a scripted finger on one button and checks its events, click count,
 * selection state and tint. The constructor builds a canvas with a 200 by 100 button in the middle
 * of the screen and puts a PointerRecorder on it. Tests then queue input on the script and step
 * the runner, which delivers it. What lies over, under or inside the button decides who gets the
 * touch, so several tests add a second widget before tapping the same point.
 */
namespace Quillon.Platform.Tests.UI;

public class ButtonTests : UiFixture
{
    /// <summary>
    /// The middle of the 1280 by 720 screen. The button spans 540 to 740 across and 310 to 410 up,
    /// so this point is well inside it.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    readonly Canvas canvas;
    readonly Button button;
    readonly PointerRecorder recorder;
    /// <summary>
    /// Raised by the onClick lambda given to the builder. xUnit builds a new instance for each
    /// test, so it starts at zero.
    /// </summary>
    int clicks;

    public ButtonTests()
    {
        canvas = UiBuilder.Canvas();
        button = UiBuilder.Button(canvas, "Play", Color.green, label: "Play", onClick: () => clicks++)
            .Anchored(Anchors.Center, Vector2.zero, new Vector2(200, 100));
        // The recorder sits on the button's own object, so it gets the same events. It also
        // handles drags, which makes the button a drag target in these tests.
        recorder = button.sceneObject.AddComponent<PointerRecorder>();
    }

    [Fact]
    public void A_button_under_the_finger_gets_down_up_and_click_and_looks_pressed_while_held()
    {
        var colors = button.colors;
        // With no fade the tint reaches its end value at once, so exact colours can be compared
        // after a single step.
        colors.fadeDuration = 0f;
        button.colors = colors;

        script.FingerDown(0, Centre);
        Step();
        Assert.Equal(new[] { "Enter", "Down" }, recorder.journal);
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);
        Assert.Equal(colors.pressedColor, button.targetGraphic!.tintColor);
        // The tint multiplies the graphic's own green and does not replace it.
        Assert.Equal(Color.green * colors.pressedColor, button.targetGraphic.drawColor);

        // Holding for more frames must neither click nor lose the tint; the click comes with the
        // lift.
        Step(5);
        Assert.Equal(colors.pressedColor, button.targetGraphic.tintColor);
        Assert.Equal(0, clicks);

        script.FingerUp(0);
        Step();
        // Exit follows the click because a lifted finger is no longer over anything, which is why
        // the tint returns to normal.
        Assert.Equal(new[] { "Enter", "Down", "Up", "Click", "Exit" }, recorder.journal);
        Assert.Equal(1, clicks);
        Assert.Equal(colors.normalColor, button.targetGraphic.tintColor);
    }

    [Fact]
    public void The_pressed_tint_fades_in_over_the_fade_duration()
    {
        script.FingerDown(0, Centre);
        Step();
        var pressed = button.colors.pressedColor;
        Assert.NotEqual(pressed, button.targetGraphic!.tintColor);

        // The two steps add up to 0.11 s on top of the first frame, by which time the button's
        // default fade has to be complete. After the first 0.05 s, red must lie strictly between 1
        // and its pressed value.
        runner.Step(0.05f);
        var halfway = button.targetGraphic.tintColor;
        Assert.True(halfway.r < 1f && halfway.r > pressed.r, $"halfway tint {halfway}");

        runner.Step(0.06f);
        Assert.Equal(pressed, button.targetGraphic.tintColor);
    }

    [Fact]
    public void A_button_under_another_widget_gets_nothing()
    {
        // Added later under the same canvas, the cover is drawn on top. It has no handler, yet it
        // still stops the touch from reaching its sibling.
        UiBuilder.Image(canvas, "Cover", Color.white).Anchored(Anchors.Center, Vector2.zero, new Vector2(400, 400));

        TapAt(Centre);

        Assert.Empty(recorder.journal);
        Assert.Equal(0, clicks);
        Assert.Equal(Selectable.SelectionState.Normal, button.currentSelectionState);
    }

    [Fact]
    public void A_widget_on_top_that_takes_no_touches_does_not_block()
    {
        var veil = UiBuilder.Image(canvas, "Veil", new Color(1, 1, 1, 0.5f)).Anchored(Anchors.Center, Vector2.zero, new Vector2(400, 400));
        veil.raycastTarget = false;

        TapAt(Centre);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("disabled component")]
    [InlineData("inactive object")]
    public void A_cover_that_is_switched_off_does_not_block(string how)
    {
        var cover = UiBuilder.Image(canvas, "Cover", Color.white).Anchored(Anchors.Center, Vector2.zero, new Vector2(400, 400));
        if (how == "disabled component") cover.enabled = false;
        else cover.sceneObject.SetActive(false);

        TapAt(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Lifting_the_finger_off_the_button_is_no_click()
    {
        // The frames are press, halfway at (370, 230), arrival and lift. Halfway is already
        // outside the button, so Exit comes before BeginDrag, and the lift elsewhere gives no
        // Click.
        script.Drag(Centre, new Vector2(100, 100), frames: 2);
        Step(4);

        // The recorder handles drags too, so the press turns into a drag of the button itself.
        Assert.Equal(new[] { "Enter", "Down", "Exit", "BeginDrag", "Drag", "Drag", "Up", "EndDrag" }, recorder.journal);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_disabled_and_does_not_click_but_still_blocks()
    {
        var behind = UiBuilder.Image(canvas, "Behind", Color.white).Anchored(Anchors.Center, Vector2.zero, new Vector2(50, 50));
        // First sibling means drawn first, so this image lies beneath the button and would get the
        // tap only if the button let it through.
        behind.transform.SetAsFirstSibling();
        var behindRecorder = behind.sceneObject.AddComponent<PointerRecorder>();
        button.interactable = false;
        // One long step lets the fade to the disabled tint finish.
        runner.Step(1f);
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.tintColor);

        TapAt(Centre);

        Assert.Equal(0, clicks);
        Assert.Empty(behindRecorder.journal);
        Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_creation_order()
    {
        // Created later but with a lower order, so the button's canvas stays on top until the
        // order is raised to 5.
        var popup = UiBuilder.Canvas("Popup", sortingOrder: -1);
        var blocker = UiBuilder.Image(popup, "Blocker", Color.black).Stretched();

        TapAt(Centre);
        Assert.Equal(1, clicks);

        popup.sortingOrder = 5;
        TapAt(Centre);
        Assert.Equal(1, clicks);
        Assert.True(events.Raycast(Centre) == blocker.sceneObject);
    }

    [Fact]
    public void Events_on_a_child_bubble_up_to_the_first_parent_that_handles_them()
    {
        var icon = UiBuilder.Image(button, "Icon", Color.red).Anchored(Anchors.Center, Vector2.zero, new Vector2(40, 40));
        // The icon is the topmost hit, but it handles nothing. The raw press therefore names the
        // icon, while the press itself goes to the button above it in the hierarchy.
        Assert.Same(icon.sceneObject, events.Raycast(Centre));

        script.FingerDown(0, Centre);
        Step();
        Assert.Same(icon.sceneObject, events.pointerData.rawPointerPress);
        Assert.Same(button.sceneObject, events.pointerData.pointerPress);

        script.FingerUp(0);
        Step();
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "Enter", "Down", "Up", "Click", "Exit" }, recorder.journal);
    }

    [Fact]
    public void A_cloned_button_has_no_listeners_and_clicks_on_its_own()
    {
        int copyClicks = 0;
        var copy = EngineObject.Instantiate(button, canvas.transform);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(0, -200);
        Assert.Equal(0, copy.onClick.listenerCount);
        // The clone's reference must point to its own Image; otherwise pressing the copy would
        // tint the first button.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
        copy.onClick.AddListener(() => copyClicks++);

        // The copy is centred 200 px below the first button and spans 110 to 210 up, so the two do
        // not overlap.
        TapAt(new Vector2(640, 160));

        Assert.Equal(1, copyClicks);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        using var log = Debug.Capture();
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => clicks += 10);

        TapAt(Centre);

        // 1 from the constructor's listener plus 10 from the one added after the throwing
        // listener, so both ran.
        Assert.Equal(11, clicks);
        Assert.True(log.Contains("boom"));
    }
}
