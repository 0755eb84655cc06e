/*
 * Follows a finger from press through drag to lift and checks which object gets which event, and
 * when a drag takes the place of a click. Recorders made by Recorded share one journal, so the
 * order between objects can be compared as well as the order within one. The scripted drags take
 * one frame for the press, the given number for the movement and one for the lift, and the step
 * counts depend on that.
 */
namespace Quillon.Platform.Tests.UI;

public class DragTests : UiFixture
{
    readonly Canvas canvas;
    readonly List<string> journal = new();

    public DragTests() => canvas = UiBuilder.Canvas();

    PointerRecorder Recorded(Component widget)
    {
        var r = widget.sceneObject.AddComponent<PointerRecorder>();
        // The recorder keeps its own journal too; the shared one adds the object's name to the
        // entries.
        r.shared = journal;
        return r;
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    [InlineData(30f, true)]
    public void A_drag_begins_only_once_the_finger_has_moved_the_threshold(float distance, bool drags)
    {
        var tile = UiBuilder.Image(canvas, "Tile", Color.red).Anchored(Anchors.Center, Vector2.zero, new Vector2(200, 200));
        var r = Recorded(tile);

        script.Drag(new Vector2(640, 360), new Vector2(640 + distance, 360), frames: 3);
        Step(5);

        Assert.Equal(drags, r.journal.Contains("BeginDrag"));
        Assert.Equal(drags, r.journal.Contains("EndDrag"));
        // A press and lift on the same object is a click even after a drag it handled itself.
        Assert.Contains("Click", r.journal);
    }

    [Fact]
    public void Drag_events_come_in_order_and_end_with_a_drop_on_the_widget_under_the_finger()
    {
        var source = UiBuilder.Image(canvas, "Source", Color.red).Anchored(Anchors.BottomLeft, new Vector2(100, 100), new Vector2(100, 100));
        var target = UiBuilder.Image(canvas, "Target", Color.blue).Anchored(Anchors.BottomLeft, new Vector2(600, 100), new Vector2(100, 100));
        Recorded(source);
        Recorded(target);

        script.Drag(new Vector2(150, 150), new Vector2(650, 150), frames: 2);
        Step(4);

        // The hover changes before the drag is reported, so Target.Enter precedes Source.Drag.
        // Drag events stay with the source wherever the finger is. On the lift, Drop comes between
        // Up and EndDrag, and no Click follows because the finger is no longer on the source.
        Assert.Equal(new[]
        {
            "Source.Enter", "Source.Down",
            "Source.Exit", "Source.BeginDrag", "Source.Drag",               // halfway, over nothing
            "Target.Enter", "Source.Drag",                                  // arrives over the target
            "Source.Up", "Target.Drop", "Source.EndDrag", "Target.Exit",
        }, journal);
    }

    [Fact]
    public void A_drag_handled_by_a_parent_takes_the_press_from_the_button_so_it_does_not_click()
    {
        var list = UiBuilder.Image(canvas, "List", Color.white).Stretched();
        var scroller = list.sceneObject.AddComponent<DragOnly>();
        int clicks = 0;
        var button = UiBuilder.Button(list, "Item", Color.green, onClick: () => clicks++)
            .Anchored(Anchors.Center, Vector2.zero, new Vector2(300, 300));

        // 40 px in 4 frames is 10 px per frame, so the first move already reaches the threshold.
        // The finger ends at a height of 400, still inside the button, so leaving it cannot
        // explain the missing click.
        script.Drag(new Vector2(640, 360), new Vector2(640, 400), frames: 4);
        Step();
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);
        Step();
        // 10 px moved: the parent's drag begins and the button is let go, though the finger is still on it.
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentSelectionState);
        Step(4);

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "BeginDrag", "Drag", "Drag", "Drag", "Drag", "EndDrag" }, scroller.journal);
        Assert.Equal(Selectable.SelectionState.Normal, button.currentSelectionState);
    }

    [Fact]
    public void Moving_off_and_back_on_a_widget_exits_and_enters_it_and_the_pressed_look_follows()
    {
        var button = UiBuilder.Button(canvas, "Button", Color.green).Anchored(Anchors.Center, Vector2.zero, new Vector2(100, 100));
        script.FingerDown(0, new Vector2(640, 360));
        Step();
        Assert.True(button.IsPressed());

        // The move is far beyond the drag threshold, but nothing here handles drags. The button
        // therefore keeps the press and looks pressed again when the finger returns.
        script.MoveFinger(0, new Vector2(640, 600));
        Step();
        Assert.False(button.IsPressed());
        Assert.Equal(Selectable.SelectionState.Normal, button.currentSelectionState);

        script.MoveFinger(0, new Vector2(645, 365));
        Step();
        Assert.True(button.IsPressed());
    }

    [Fact]
    public void A_cancelled_touch_lifts_without_a_click()
    {
        int clicks = 0;
        UiBuilder.Button(canvas, "Button", Color.green, onClick: () => clicks++).Anchored(Anchors.Center, Vector2.zero, new Vector2(100, 100));
        script.FingerDown(0, new Vector2(640, 360));
        Step();
        script.Cancel(0);
        Step();
        Assert.Equal(0, clicks);
        // Cancelling must also clear the press, not just hold back the click.
        Assert.Null(events.pointerData.pointerPress);
    }

    /// <summary>
    /// Handles drags but no presses, so a child button keeps the press until the drag begins here.
    /// </summary>
    sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> journal = new();
        public void OnBeginDrag(PointerEventData d) => journal.Add("BeginDrag");
        public void OnDrag(PointerEventData d) => journal.Add("Drag");
        public void OnEndDrag(PointerEventData d) => journal.Add("EndDrag");
    }
}
