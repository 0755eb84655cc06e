/*
 * Drives the touch dispatcher with a simulated finger over a scene seen from above. A finger down
 * casts a ray, the reactions on the object hit are offered the touch in component order, and those
 * that claim it and can be released are kept until a finger up, when OnRelease decides whether
 * they leave. Small recorders write their calls into a journal shared by the test. Each test calls
 * Scene first, for the camera and dispatcher, then builds its objects, then calls Step so that the
 * reactions start and register for PlayMode.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Core;

public class TouchDispatchTests : TouchFixture
{
    /// <summary>Writes what it is told into a shared journal; belongs to play mode.</summary>
    sealed class Recorder : TouchableAndRelease
    {
        public List<string> journal = new();
        /// <summary>
        /// True claims the touch, and the dispatcher then keeps the recorder for a release.
        /// </summary>
        public bool takesTouch = true;
        /// <summary>
        /// False keeps the recorder waiting, so it is released again at the next finger up.
        /// </summary>
        public bool releaseDone = true;
        public string? label; // tells apart two recorders on one object

        string Who => label ?? name;

        protected override void Start()
        {
            // Set before base.Start so that registration already sees PlayMode, the mode the game
            // starts in. With the default modes the recorder would switch itself off.
            SetState(GameMode.States.PlayMode);
            base.Start();
        }

        public override bool OnTouch()
        {
            journal.Add(Who + " touch");
            return takesTouch;
        }

        public override bool OnRelease()
        {
            journal.Add(Who + " release");
            return releaseDone;
        }

        /// <summary>
        /// The cancelling path: ReleaseAll calls this in place of OnRelease.
        /// </summary>
        public override void ResetRelease() => journal.Add(Who + " reset");
    }

    sealed class Held : Dragable
    {
        public int releases;

        protected override void Start()
        {
            SetState(GameMode.States.PlayMode);
            base.Start();
        }

        public override bool OnRelease()
        {
            // Counts the call and leaves the actual letting go to the base class, so the
            // dispatcher sees the normal behaviour.
            releases++;
            return base.OnRelease();
        }
    }

    /// <summary>Destroys another reaction of its object at once when touched.</summary>
    sealed class Wrecker : Touchable
    {
        public Component? victim;

        protected override void Start()
        {
            SetState(GameMode.States.PlayMode);
            base.Start();
        }

        public override bool OnTouch()
        {
            // Immediate destruction matters here: the victim has to be gone while the dispatcher
            // is still going through the reactions of the same touch.
            EngineObject.DestroyImmediate(victim);
            return false;
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    readonly List<string> journal = new();
    TouchEventManager dispatcher = null!;

    void Scene()
    {
        TopDownCamera();
        dispatcher = Dispatcher();
    }

    /// <summary>A 2 by 2 by 2 box on the ground at (x, z) with the given reactions, in component order.</summary>
    SceneObject Box(string name, float x, float z)
    {
        var box = new SceneObject(name);
        box.transform.position = new Vector3(x, 0, z);
        // The box is centred on y = 0, so its top face lies at y = 1, the height many of the tests
        // aim at.
        box.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        return box;
    }

    /// <summary>
    /// Adds a recorder that writes to the shared journal and also renames the target, since entries
    /// without a label use the object's name. Called twice on one object, it would leave both
    /// recorders with the last name.
    /// </summary>
    Recorder RecorderOn(SceneObject target, string name, bool takesTouch = true, bool releaseDone = true)
    {
        var r = target.AddComponent<Recorder>();
        r.journal = journal;
        r.takesTouch = takesTouch;
        r.releaseDone = releaseDone;
        // The journal names each recorder by its object; two on one object get told apart by a suffix.
        target.name = name;
        return r;
    }

    [Fact]
    public void Both_reactions_of_a_touched_object_are_offered_the_touch_in_order_and_only_the_taker_is_released()
    {
        Scene();
        var house = Box("house", 3, 3);
        var first = house.AddComponent<Recorder>();
        first.journal = journal;
        first.label = "first";
        // Refusing the touch does not stop the offer: the second recorder still gets it, and only
        // that one counts in currentTouchQt.
        first.takesTouch = false;
        var second = house.AddComponent<Recorder>();
        second.journal = journal;
        second.label = "second";
        Step();

        Down(ScreenOf(new Vector3(3, 1, 3)));
        Assert.Equal(new[] { "first touch", "second touch" }, journal);
        Assert.True(dispatcher.hitSomething);
        Assert.True(dispatcher.hitSomethingEnable);
        Assert.Equal(1, dispatcher.currentTouchQt);

        Up();
        Assert.Equal(new[] { "first touch", "second touch", "second release" }, journal);
        Assert.False(dispatcher.hitSomething);
        Assert.False(dispatcher.hitSomethingEnable);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void A_disabled_reaction_counts_as_a_hit_but_is_not_called()
    {
        Scene();
        var shed = Box("shed", -4, 2);
        var reaction = RecorderOn(shed, "shed");
        Step();
        // Disabled after Step, so the recorder has started normally and is off only because of
        // this line. The ray still finds its collider, which is why hitSomething and
        // hitSomethingEnable differ.
        reaction.enabled = false;

        Down(ScreenOf(new Vector3(-4, 1, 2)));

        Assert.True(dispatcher.hitSomething);
        Assert.False(dispatcher.hitSomethingEnable);
        Assert.Empty(journal);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void Only_the_reactions_of_the_object_hit_are_offered_the_touch()
    {
        Scene();
        var car = Box("car", 0, 0);
        RecorderOn(car, "car");
        var wheel = new SceneObject("wheel", car.transform);
        // The wheel reaches from x = 4.5 to 5.5 and the car from -1 to 1, so each tap can hit only
        // one of them. A touch on the wheel must not climb to its parent.
        wheel.transform.localPosition = new Vector3(5, 0, 0);
        wheel.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        var wheelReaction = wheel.AddComponent<Recorder>();
        wheelReaction.journal = journal;
        Step();

        Tap(ScreenOf(new Vector3(5, 0, 0)));
        Assert.Equal(new[] { "wheel touch", "wheel release" }, journal);

        journal.Clear();
        Tap(ScreenOf(new Vector3(0, 0, 0)));
        Assert.Equal(new[] { "car touch", "car release" }, journal);
    }

    [Fact]
    public void A_touch_on_the_bare_board_sets_touchGrid_until_the_next_finger_down_and_a_widget_clears_it()
    {
        Scene();
        var ground = new SceneObject("Grid");
        ground.AddComponent<BoxCollider>().size = new Vector3(21, 0.01f, 21);
        var sign = Box("sign", -8, -8);
        RecorderOn(sign, "sign");
        var canvas = UiBuilder.Canvas();
        // A menu strip along the left of the screen, over the sign.
        UiBuilder.Image(canvas, "Menu", Color.white).Anchored(Anchors.BottomLeft, Vector2.zero, new Vector2(480, 720));
        Step();

        Tap(ScreenOf(new Vector3(5, 0, 5)));
        // Still true after the finger has lifted, as Tap includes the finger up. The flag lasts
        // until the next finger down.
        Assert.True(dispatcher.touchGrid);
        Assert.False(dispatcher.hitSomething);

        Down(ScreenOf(new Vector3(-8, 1, -8)));
        // The finger is on the menu strip, so the dispatcher reports no finger down and the sign
        // beneath it is never offered the touch, yet touchGrid is cleared all the same.
        Assert.False(dispatcher.IsInputDown());
        Assert.False(dispatcher.touchGrid);
        Up();
        Assert.Empty(journal);
    }

    [Fact]
    public void A_touch_on_an_object_named_Grid_with_a_reaction_is_not_a_touch_on_the_bare_board()
    {
        Scene();
        var ground = new SceneObject("Grid");
        ground.AddComponent<BoxCollider>().size = new Vector3(21, 0.01f, 21);
        ground.AddComponent<Recorder>().journal = journal;
        Step();

        Down(ScreenOf(Vector3.zero));

        // The name alone is not enough: once the object has a reaction, it is treated like any
        // other touchable object.
        Assert.False(dispatcher.touchGrid);
        Assert.Equal(new[] { "Grid touch" }, journal);
    }

    [Fact]
    public void A_ray_that_hits_nothing_changes_nothing()
    {
        Scene();
        var tower = Box("tower", 0, 0);
        RecorderOn(tower, "tower", releaseDone: false);
        Step();
        Tap(ScreenOf(Vector3.zero));
        // The tower refuses to finish its release, so it is still waiting when the next finger
        // comes down.
        Assert.Equal(1, dispatcher.currentTouchQt);

        // The tower covers -1 to 1 and there is no ground collider, so this ray finds nothing. The
        // waiting tower must survive that.
        Down(ScreenOf(new Vector3(9, 0, 9)));

        Assert.False(dispatcher.hitSomething);
        Assert.Equal(1, dispatcher.currentTouchQt);
    }

    [Fact]
    public void A_reaction_whose_release_is_not_done_is_released_again_at_the_next_finger_up()
    {
        Scene();
        var crane = Box("crane", 6, -3);
        var reaction = RecorderOn(crane, "crane", releaseDone: false);
        Step();

        Tap(ScreenOf(new Vector3(6, 1, -3)));
        Assert.Equal(new[] { "crane touch", "crane release" }, journal);
        Assert.Equal(1, dispatcher.currentTouchQt);

        // A touch elsewhere still ends with the crane's release.
        reaction.releaseDone = true;
        // This tap hits nothing, but a finger up serves whoever is still waiting, wherever the
        // touch was.
        Tap(ScreenOf(new Vector3(-9, 0, 9)));
        Assert.Equal(new[] { "crane touch", "crane release", "crane release" }, journal);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void A_reaction_destroyed_by_an_earlier_one_of_the_same_touch_is_not_called()
    {
        Scene();
        var piano = Box("piano", 0, 0);
        // The wrecker is added before its victim because component order is the order of the
        // offer. The other way round, the recorder would be called before it is destroyed.
        var wrecker = piano.AddComponent<Wrecker>();
        wrecker.victim = RecorderOn(piano, "piano");
        Step();

        Tap(ScreenOf(Vector3.zero));

        Assert.Empty(journal);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void A_plain_touch_reaction_is_never_kept_for_a_release()
    {
        Scene();
        var flower = Box("flower", 2, 2);
        // The reaction claims its touch, but it is not a TouchableAndRelease, so there is nothing
        // to keep for the finger up.
        var reaction = flower.AddComponent<CountedTouch>(t => t.claims = true);
        Step();

        Tap(ScreenOf(new Vector3(2, 1, 2)));

        Assert.Equal(1, reaction.touches);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void ReleaseAll_cancels_every_taken_touch_without_a_release_but_a_held_dragable_still_lets_go()
    {
        Scene();
        var bus = Box("bus", -3, -3);
        RecorderOn(bus, "bus", releaseDone: false);
        var crate = Box("crate", 3, -3);
        var held = crate.AddComponent<Held>();
        Step();

        // The bus keeps waiting after its first release; the crate is held by the next touch.
        Tap(ScreenOf(new Vector3(-3, 1, -3)));
        Down(ScreenOf(new Vector3(3, 1, -3)));
        Assert.True(dispatcher.touchingADragable);
        // One for the bus, whose release was refused, and one for the crate under the finger.
        Assert.Equal(2, dispatcher.currentTouchQt);
        journal.Clear();

        dispatcher.ReleaseAll();

        // The bus gets ResetRelease and no further OnRelease, while the crate's OnRelease does
        // run, so a dragged item is not left hanging.
        Assert.Equal(new[] { "bus reset" }, journal);
        Assert.Equal(1, held.releases);
        Assert.False(dispatcher.touchingADragable);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void Touching_a_dragable_holds_it_until_the_finger_lifts()
    {
        Scene();
        var crate = Box("crate", 3, 3);
        var held = crate.AddComponent<Held>();
        Step();

        Down(ScreenOf(new Vector3(3, 1, 3)));
        Assert.True(dispatcher.touchingADragable);
        Step();
        // Asked one frame after the finger came down, when it is held and no longer new.
        Assert.True(dispatcher.IsInputStillDown());
        Up();

        Assert.False(dispatcher.touchingADragable);
        Assert.Equal(1, held.releases);
    }

    [Fact]
    public void Two_fingers_at_once_make_no_finger_down_no_finger_up_and_no_position()
    {
        Scene();
        var house = Box("house", 0, 0);
        RecorderOn(house, "house");
        Step();

        finger.FingerDown(0, ScreenOf(Vector3.zero));
        // Both fingers land in the same frame, so the dispatcher never sees a single one. With two
        // down, the position reads as zero.
        finger.FingerDown(1, new Vector2(100, 100));
        Step();
        Assert.False(dispatcher.IsInputDown());
        Assert.False(dispatcher.IsInputStillDown());
        Assert.Equal(Vector3.zero, dispatcher.GetInputPosition());
        finger.FingerUp(0);
        finger.FingerUp(1);
        Step();
        Assert.False(dispatcher.IsInputUp());
        // One more frame, so that a late reaction would still show up in the journal.
        Step();

        Assert.Empty(journal);
    }

    [Fact]
    public void The_input_position_is_the_single_fingers_pixel_and_the_last_one_is_kept_after_it_lifts()
    {
        Scene();
        Step();
        Assert.Equal(Vector3.zero, dispatcher.GetInputPosition());

        Down(new Vector2(200, 300));
        Assert.True(dispatcher.IsInputDown());
        // Moves the finger that Down put on the screen. The position must follow it to (250, 320)
        // and not stay where it landed.
        finger.MoveFinger(0, new Vector2(250, 320));
        Step();
        Assert.Equal(new Vector3(250, 320, 0), dispatcher.GetInputPosition());
        Assert.True(dispatcher.IsInputStillDown());
        Up();
        Assert.True(dispatcher.IsInputUp());
        Step();

        // With no finger left the position falls back to zero, so code that needs the last place
        // has to read lastInputOnWorld.
        Assert.Equal(Vector3.zero, dispatcher.GetInputPosition());
        Assert.Equal(new Vector3(250, 320, 0), dispatcher.lastInputOnWorld);
    }

    [Fact]
    public void A_forced_registration_hands_over_the_running_touch_and_releases_it_once()
    {
        Scene();
        // None of these three objects has a collider, so the finger down reaches nobody and only
        // the forced calls can register them.
        var camDrag = RecorderOn(new SceneObject("drag"), "drag");
        var watcher = RecorderOn(new SceneObject("watch"), "watch");
        var gone = RecorderOn(new SceneObject("gone"), "gone");
        Step();
        EngineObject.DestroyImmediate(gone.sceneObject);

        Down(new Vector2(640, 700));
        camDrag.ForceTouchRegister();
        // Passing false registers the watcher without calling its OnTouch, which is why the
        // journal shows only the drag's touch. The destroyed recorder in the next call is neither
        // called nor counted, leaving 2.
        dispatcher.ForceRegisterTouch(watcher, false);
        dispatcher.ForceRegisterTouch(gone, true);
        Assert.Equal(new[] { "drag touch" }, journal);
        Assert.Equal(2, dispatcher.currentTouchQt);

        Up();
        Assert.Equal(new[] { "drag touch", "drag release", "watch release" }, journal);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void A_reaction_destroyed_while_waiting_for_its_release_is_dropped()
    {
        Scene();
        var balloon = Box("balloon", 0, 0);
        RecorderOn(balloon, "balloon");
        Step();
        Down(ScreenOf(Vector3.zero));
        // Destroyed while the dispatcher still holds it for release. The finger up must drop the
        // entry without calling it.
        EngineObject.DestroyImmediate(balloon);

        Up();

        Assert.Equal(new[] { "balloon touch" }, journal);
        Assert.Equal(0, dispatcher.currentTouchQt);
    }

    [Fact]
    public void Reactions_join_the_registries_while_enabled_and_a_new_dispatcher_starts_empty()
    {
        Scene();
        var press = new SceneObject("press").AddComponent<CountedTouch>(t => t.claims = true);
        var keep = RecorderOn(new SceneObject("keep"), "keep");

        // No Step has run yet: reactions join the registries as soon as they are enabled, before
        // their Start. The release registry takes only those that can be released.
        Assert.Contains(press, dispatcher.OnPress);
        Assert.Contains(keep, dispatcher.OnPress);
        Assert.Equal(new TouchableAndRelease[] { keep }, dispatcher.OnRelease);

        keep.enabled = false;
        Assert.DoesNotContain(keep, dispatcher.OnPress);
        Assert.Empty(dispatcher.OnRelease);

        // Outside their mode the reactions switch themselves off at their first frame.
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        Assert.False(press.enabled);
        Assert.DoesNotContain(press, dispatcher.OnPress);

        dispatcher.enabled = false;
        dispatcher.enabled = true;
        Assert.Empty(dispatcher.OnPress);
        Assert.Same(dispatcher, TouchEventManager.instance);
    }
}
