/*
 * Drives the camera through simulated fingers and checks when DragCamera pans, when it leaves the
 * finger to something else, and when it hands over to CameraManager's glide. A test queues finger
 * events, runs frames so they are handled, then compares the camera's position, the manager's
 * status and the game mode. The private helpers at the end build items whose components claim a
 * touch in play mode. Keeping the finger down with release: false lets a test look at the pan
 * before the release changes the state.
 */
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Cameras;

/// <summary>One finger on the town: on empty ground it pans with the finger, slows and stops off the board and glides
/// back; on a widget, on an item or on something that answers touches it never pans.</summary>
public class PanTests : FingerCameraFixture
{
    [Theory]
    [InlineData(GameMode.States.PlayMode)]
    [InlineData(GameMode.States.EditMode)]
    public void A_pan_on_empty_ground_carries_the_board_with_the_finger(GameMode.States mode)
    {
        LoadTownAfterOpening();
        GameMode.instance.ChangeState(mode);
        var from = ScreenCentre + new Vector2(-60f, -40f);
        // The ground point under the finger is remembered in world space, so projecting it again
        // after the drag shows how far the board followed.
        var held = GroundAt(from);
        var to = from + new Vector2(150f, 60f);

        finger.Drag(from, to, 15, release: false);
        PlayQueued(extra: 0);

        // Sideways the ground point stays under the finger; up the screen it follows the finger's way.
        var now = PixelOf(held);
        Assert.InRange(now.x, to.x - 1f, to.x + 1f);
        // Up the screen the match is looser than sideways: of the finger's 60 px, more than 20
        // must show.
        Assert.True(now.y > from.y + 20f, "the ground went " + (now.y - from.y) + " px up the screen");
        finger.FingerUp(0);
        Step(20);
        Assert.Equal(mode, GameMode.instance.currentState);
        Assert.Equal(CameraManager.EStatus.Waiting, Manager.st);
    }

    [Fact]
    public void A_pan_past_the_board_slows_stops_at_the_reach_and_glides_back_on_release()
    {
        var manager = LoadTownAfterOpening();
        var pan = MainCamera.GetComponent<DragCamera>()!;
        var from = ScreenCentre;

        // Far more than a board's width to the right: the camera goes left past the board's edge.
        finger.Drag(from, from + new Vector2(1200f, 0f), 120, release: false);
        PlayQueued(extra: 0);
        Assert.False(BoardUnderCentre);
        var farthest = CameraTransform.position;
        // Near the reach a further 50 px (1.6 units over the board) hardly moves the camera any more.
        finger.MoveFinger(0, from + new Vector2(1250f, 0f));
        Step(3);
        Assert.True(Vector3.Distance(farthest, CameraTransform.position) < 0.1f);
        // The last small move is included, so the distance measured after the glide starts from
        // where the finger really let go.
        farthest = CameraTransform.position;

        finger.FingerUp(0);
        Step();
        Assert.Equal(CameraManager.EStatus.MoveToEdge, manager.st);
        StepWhile(() => manager.st != CameraManager.EStatus.Waiting);

        Assert.True(BoardUnderCentre);
        float offBoard = Vector3.Distance(farthest, CameraTransform.position);
        // The glide's length tells how far past the board the pan got: it did leave the board, but
        // by no more than distMaxFromGrid, with 0.01 for rounding.
        Assert.InRange(offBoard, 0.5f, pan.distMaxFromGrid + 0.01f);
    }

    [Fact]
    public void A_touch_while_the_camera_rests_off_the_board_brings_the_nearest_inner_point_of_the_board_to_the_centre()
    {
        var manager = LoadTownAfterOpening();
        var pan = MainCamera.GetComponent<DragCamera>()!;
        // Left off the board, beyond its right-hand corner.
        CameraTransform.position += new Vector3(20f, 0f, -20f);
        Step();
        Assert.False(BoardUnderCentre);

        finger.FingerDown(0, ScreenCentre + new Vector2(-300f, -200f));
        Step();
        // The touch is spent on starting the glide, so the finger does not also begin a pan.
        Assert.False(pan.isFollowing);
        Assert.Equal(CameraManager.EStatus.MoveToEdge, manager.st);
        StepWhile(() => manager.st != CameraManager.EStatus.Waiting);

        var centre = GroundAtCentre();
        // The inner area reaches 9 units from the board's middle: the camera lands on its edge.
        Assert.InRange(centre.x, 8.9f, 9.1f);
        Assert.InRange(centre.z, -9.1f, -8.9f);
        Assert.True(BoardUnderCentre);
    }

    [Fact]
    public void A_tap_on_the_board_leaves_the_camera_where_it_is()
    {
        LoadTownAfterOpening();
        var before = CameraTransform.position;

        finger.Tap(ScreenCentre);
        PlayQueued(extra: 20);

        Assert.Equal(before, CameraTransform.position);
    }

    public enum Start { Widget, TouchReaction, DragableItem, DrawingOnTheBoard }

    [Theory]
    [InlineData(Start.Widget)]
    [InlineData(Start.TouchReaction)]
    [InlineData(Start.DragableItem)]
    [InlineData(Start.DrawingOnTheBoard)]
    public void A_pan_never_starts_where_the_finger_means_something_else(Start start)
    {
        LoadTownAfterOpening();
        var from = ScreenCentre + new Vector2(-200f, 0f);
        switch (start)
        {
            case Start.Widget:
                var canvas = UiBuilder.Canvas("Menu");
                // The anchor is the middle of the left side and the finger starts at mid height,
                // so an offset of from.x puts the image under it.
                UiBuilder.Image(canvas, "Button", Color.white).Anchored(new Vector2(0f, 0.5f), new Vector2(from.x, 0f), new Vector2(120f, 120f));
                break;
            case Start.TouchReaction:
                Item(GroundAt(from)).AddComponent<CountsTouches>();
                break;
            case Start.DragableItem:
                Item(GroundAt(from)).AddComponent<PlayDragable>();
                break;
            case Start.DrawingOnTheBoard:
                GameMode.instance.ChangeState(GameMode.States.DrawingMode);
                break;
        }
        // A frame passes so the new components run their Start before the finger arrives, and the
        // position is recorded only afterwards.
        Step();
        var before = CameraTransform.position;

        finger.Drag(from, from + new Vector2(200f, 50f), 10);
        PlayQueued(extra: 10);

        Assert.Equal(before, CameraTransform.position);
    }

    [Theory]
    [InlineData(GameMode.States.DrawingMode, false)]
    [InlineData(GameMode.States.PaintMode, false)]
    [InlineData(GameMode.States.PaintMode, true)]
    public void In_a_tool_mode_a_finger_on_the_water_pans_and_the_tool_comes_back_when_it_lifts_or_is_cancelled(
        GameMode.States tool, bool cancelled)
    {
        LoadTownAfterOpening();
        GameMode.instance.ChangeState(tool);
        // The screen's bottom-right corner shows water beside the board (the bottom-left one holds the menu's switch).
        var from = new Vector2(MainCamera.pixelWidth - 40f, 40f);
        var before = CameraTransform.position;

        finger.Drag(from, from + new Vector2(30f, 20f), 5, release: false);
        PlayQueued(extra: 0);
        // While the finger pans, the tool's mode is swapped for DragModeGUI. The tool has to be
        // remembered, because it must return when the pan ends.
        Assert.Equal(GameMode.States.DragModeGUI, GameMode.instance.currentState);
        Assert.NotEqual(before, CameraTransform.position);

        // A second finger cancels the pan while the first is still down, so the tool must come
        // back without waiting for a release.
        if (cancelled) finger.FingerDown(1, from + new Vector2(300f, 0f));
        else finger.FingerUp(0);
        Step(2);

        Assert.Equal(tool, GameMode.instance.currentState);
    }

    [Fact]
    public void A_finger_while_the_camera_turns_does_not_pan()
    {
        var manager = LoadTownAfterOpening();
        manager.TurnClockSide();
        Step();
        var pan = MainCamera.GetComponent<DragCamera>()!;

        finger.FingerDown(0, ScreenCentre);
        // The quarter turn is still running during these frames, so the manager is busy when the
        // finger lands.
        Step(2);

        Assert.False(pan.isFollowing);
    }

    [Fact]
    public void Carrying_an_item_to_the_screen_edge_scrolls_the_camera_but_keeps_the_board_under_the_centre()
    {
        LoadTownAfterOpening();
        GameMode.instance.ChangeState(GameMode.States.DragMode);
        // The finger holds the carried item.
        TouchEventManager.instance!.touchingADragable = true;
        var start = CameraTransform.position;
        var right = CameraTransform.right;

        finger.FingerDown(0, new Vector2(MainCamera.pixelWidth - 5f, ScreenCentre.y));
        Step(10);
        // Projecting the movement on the camera's right checks the direction as well as the
        // distance.
        Assert.True(Vector3.Dot(CameraTransform.position - start, right) > 0.5f);

        // Ten more seconds at the edge would carry the camera far off the board if the scrolling
        // had no limit.
        Step(600);
        Assert.True(BoardUnderCentre);
    }

    SceneObject Item(Vector3 at)
    {
        var item = new SceneObject("Item");
        // The box is 1 unit high, so raising its centre by 0.5 rests it on the ground.
        item.transform.position = at + new Vector3(0f, 0.5f, 0f);
        item.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        return item;
    }

    sealed class PlayDragable : Dragable
    {
        protected override void Start()
        {
            // The state is set before the base Start, so the base start-up runs with play mode
            // already chosen.
            SetState(GameMode.States.PlayMode);
            base.Start();
        }
    }

    sealed class CountsTouches : Touchable
    {
        protected override void Start()
        {
            SetState(GameMode.States.PlayMode);
            base.Start();
        }

        /// <summary>
        /// The answer is false, yet the test still expects no pan: having a touch reaction under
        /// the finger is enough to prevent it.
        /// </summary>
        public override bool OnTouch() => false;
    }
}
