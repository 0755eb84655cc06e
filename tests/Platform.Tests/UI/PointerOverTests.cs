/*
 * Checks when the event system reports a finger as lying on a widget. The constructor puts a
 * touchable menu along the left 200 px and a veil that takes no touches along the right 200 px,
 * leaving the middle open. Tests place fingers in those strips and ask after stepping, or from
 * inside an Update handler.
 */
namespace Quillon.Platform.Tests.UI;

public class PointerOverTests : UiFixture
{
    readonly Canvas canvas;

    public PointerOverTests()
    {
        canvas = UiBuilder.Canvas();
        UiBuilder.Image(canvas, "Menu", Color.white).Anchored(Anchors.BottomLeft, Vector2.zero, new Vector2(200, 720));
        var veil = UiBuilder.Image(canvas, "Veil", Color.clear).Anchored(Anchors.BottomRight, Vector2.zero, new Vector2(200, 720));
        veil.raycastTarget = false;
    }

    [Theory]
    [InlineData(100f, true)]    // over the menu, a plain image with no handler
    [InlineData(640f, false)]   // over the open screen
    [InlineData(1200f, false)]  // over a widget that takes no touches
    public void The_pointer_is_over_a_widget_while_finger_0_lies_on_one_that_takes_touches(float x, bool over)
    {
        // No finger has touched yet, so the answer starts out false.
        Assert.False(events.IsPointerOverGameObject());
        script.FingerDown(0, new Vector2(x, 300));
        Step();
        Assert.Equal(over, events.IsPointerOverGameObject());
        Step();
        Assert.Equal(over, events.IsPointerOverGameObject());

        script.FingerUp(0);
        Step();
        Assert.Equal(over, events.IsPointerOverGameObject()); // its last frame still counts
        Step();
        Assert.False(events.IsPointerOverGameObject());
    }

    [Fact]
    public void Update_handlers_see_the_answer_for_the_frames_own_touch()
    {
        var asker = new SceneObject("Dispatcher").AddComponent<OverAsker>();
        script.Drag(new Vector2(100, 300), new Vector2(640, 300), frames: 1);
        Step(3);
        // One answer per frame: pressed on the menu, moved to the open screen, then lifted there.
        // The lift frame still has a touch, hence the third entry. The first being true shows that
        // the touch is processed before Update runs.
        Assert.Equal(new[] { true, false, false }, asker.answers);
    }

    [Fact]
    public void Other_fingers_are_asked_by_their_id()
    {
        script.FingerDown(0, new Vector2(640, 300));
        script.FingerDown(1, new Vector2(100, 300));
        Step();
        Assert.False(events.IsPointerOverGameObject(0));
        Assert.True(events.IsPointerOverGameObject(1));
        // An id with no finger down gives false and does not throw.
        Assert.False(events.IsPointerOverGameObject(7));
    }

    [Fact]
    public void The_current_event_system_is_the_current_runners()
    {
        Assert.Same(runner.GetSystem<EventSystem>(), EventSystem.current);
    }

    sealed class OverAsker : Behaviour
    {
        public readonly List<bool> answers = new();
        protected internal override void Update()
        {
            // Asks only in frames with a touch, so idle frames add no entries.
            if (runner.GetSystem<InputSystem>().touchCount > 0) answers.Add(EventSystem.current!.IsPointerOverGameObject());
        }

        static Runner runner => Runner.Current!;
    }
}
