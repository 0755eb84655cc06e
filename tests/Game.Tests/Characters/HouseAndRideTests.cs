/*
 * Covers buildings that make their people disappear: a house for one, a house for several, and a
 * ride. Someone taken in is switched off instead of seated, so the tests look at activeSelf as
 * well as at the building's own record. Houses put a figure under a seat marker that serves as the
 * window and raise an animator flag, while a ride switches its animator to another state. People
 * come out at Door, a point local to the building. When full, the houses swap someone out, but the
 * ride refuses.
 */
namespace Quillon.Tesselar.Tests.Characters;

/// <summary>Houses hide their people and show their figures at a window; rides play an animation named after their
/// rider. Both give their people back on a touch and when play is left.</summary>
public class HouseAndRideTests : CharacterFixture
{
    static readonly Vector3 Place = new(3f, 0f, 0f);
    static readonly Vector3 Roof = Place + new Vector3(0f, 2f, 0f);
    /// <summary>
    /// Half a unit beyond the volume's face at z −1, so someone released there is clear of the
    /// building.
    /// </summary>
    static readonly Vector3 Door = new(0f, 0.1f, -1.5f);

    /// <summary>
    /// Builds the smallest controller that can hold the flag: one Bool parameter and one idle
    /// state. The name has to match the one the building sets, as the tests read it back with
    /// GetBool.
    /// </summary>
    static Animator WithFlag(SceneObject on, string flag)
    {
        var controller = new AnimatorController("House");
        controller.AddParameter(flag, AnimatorControllerParameterType.Bool);
        controller.layers[0].stateMachine.AddState("Idle");
        var animator = on.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// The marker stands in for the window and the animator sits on the house itself. The extra
    /// setup runs last, so a test can add to these values or replace them.
    /// </summary>
    InteractionWithCharacterSpecialHome House(Action<InteractionWithCharacterSpecialHome>? more = null)
        => Building<InteractionWithCharacterSpecialHome>(Place, 1, h =>
        {
            h.putCharacterAsChild = Seat(h, 0);
            h.animator = WithFlag(h.sceneObject, "isHouseOccupy");
            h.positionOfRelease = Door;
            h.forceOnRelease = new Vector3(0f, 1f, -1f);
            more?.Invoke(h);
        });

    [Fact]
    public void A_person_let_go_over_a_house_goes_in_and_its_figure_shows_at_the_window()
    {
        var house = House();
        var person = Person("Baker", new Vector3(-3f, 0.5f, -2f));

        CarryTo(person, Roof);

        Assert.Same(person, house.character);
        // The person is hidden, not moved to the window; what shows there is a separate object
        // under the marker.
        Assert.False(person.sceneObject.activeSelf);
        var window = Seat(house, 0).transform;
        Assert.Equal(1, window.childCount);
        Assert.Equal(PersonFigureName, window.GetChild(0).name);
        Assert.True(house.animator!.GetBool("isHouseOccupy"));
    }

    /// <summary>
    /// Has to equal the name the house gives to the figure it creates.
    /// </summary>
    const string PersonFigureName = "Figure";

    [Fact]
    public void A_person_standing_in_front_of_the_house_does_not_keep_another_from_going_in()
    {
        var house = House();
        // Right in front of the house, between it and the camera.
        var inTheWay = Person("Dad", Place + new Vector3(-1.3f, 0.3f, -1.3f));
        var person = Person("Girl", new Vector3(-3f, 0.5f, 2f));

        // Aimed low, at the middle of the house and not at its roof, because the one in front
        // stands at that height. He is outside the volume, whose near corner is at x 2, z −1, and
        // must stay free.
        CarryTo(person, Place + new Vector3(0f, 0.3f, 0f));

        Assert.Same(person, house.character);
        Assert.Null(inTheWay.attachTo);
    }

    [Fact]
    public void A_touch_on_the_house_sends_the_person_out_of_the_door_with_a_push_and_the_window_empties()
    {
        var house = House();
        var person = Person("Doctor", new Vector3(-3f, 0.5f, -2f));
        CarryTo(person, Roof);

        // TapOn lets one extra frame pass, so the person is still within 0.2 of the door and still
        // has most of its push.
        TapOn(house);

        Assert.Null(house.character);
        Assert.True(person.sceneObject.activeSelf);
        Assert.Null(person.attachTo);
        Assert.True(person.rigidBody!.velocity.z < -0.5f);
        Assert.True(Vector3.Distance(house.transform.TransformPoint(Door), person.transform.position) < 0.2f);
        Assert.False(house.animator!.GetBool("isHouseOccupy"));
        // The window is counted after another frame, which leaves room for a removal that takes
        // effect when a frame ends.
        Step();
        Assert.Equal(0, Seat(house, 0).transform.childCount);
    }

    [Fact]
    public void A_newcomer_pushes_the_one_inside_out_and_takes_the_window()
    {
        var house = House();
        var first = Person("Mum", new Vector3(-3f, 0.5f, -2f));
        var second = Person("Dad", new Vector3(-3f, 0.5f, 2f));
        CarryTo(first, Roof);

        // A house for one does not refuse when it is full: whoever is inside comes out and the
        // newcomer goes in.
        CarryTo(second, Roof);

        Assert.Same(second, house.character);
        Assert.True(first.sceneObject.activeSelf);
        Assert.False(second.sceneObject.activeSelf);
        Step();
        // One figure, not two: the first person's must be gone when the second's is up.
        Assert.Equal(1, Seat(house, 0).transform.childCount);
    }

    [Fact]
    public void A_person_inside_when_play_is_left_comes_back_at_the_door_when_play_resumes()
    {
        var house = House();
        var person = Person("Grandpa", new Vector3(-3f, 0.5f, -2f));
        CarryTo(person, Roof);

        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        // The person was hidden already and stays hidden in edit mode, so activeSelf cannot tell
        // whether the house let go. The house's own record and the empty window can.
        Assert.Null(house.character);
        Assert.False(person.sceneObject.activeSelf);
        Assert.Equal(0, Seat(house, 0).transform.childCount);

        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        Step(90);
        Assert.True(person.sceneObject.activeSelf);
        // Back at the door, not at the roof where it was dropped or at the place where it first
        // stood.
        AssertStandsNear(house.transform.TransformPoint(Door), person, 0.4f);
    }

    [Fact]
    public void A_house_that_forwards_touches_passes_taps_and_with_the_setting_arrivals_to_its_bell_but_never_to_itself()
    {
        var bell = new SceneObject("Bell");
        bell.AddComponent<BoxCollider>();
        // Counts the touches that reach the bell, whether they come from an arrival or from a tap.
        var counter = bell.AddComponent<CountedTouch>();
        var house = House(h =>
        {
            h.remoteTouch = bell;
            // With this on, the drop itself is forwarded, so the count is 1 before the first tap
            // and 2 after it.
            h.remoteTouchOnDrop = true;
        });
        Step();
        var person = Person("Girl", new Vector3(-3f, 0.5f, -2f));

        CarryTo(person, Roof);
        Assert.Equal(1, counter.touches);
        TapOn(house);
        Assert.Equal(2, counter.touches);

        // Forwarding to itself would have the house answer its own touch again and again. Reaching
        // the last check shows that the tap ends, and the bell hears nothing of it.
        house.remoteTouch = house.sceneObject;
        TapOn(house);
        Assert.Equal(2, counter.touches);
    }

    InteractionWithCharacterSpecialHomeMultiplesChars Flats() => Building<InteractionWithCharacterSpecialHomeMultiplesChars>(Place, 2, h =>
    {
        // One window for each place, so the length of this array goes with how many people fit:
        // two here.
        h.hotspots = new[] { Seat(h, 0), Seat(h, 1) };
        h.animator = WithFlag(h.sceneObject, "isHouseOccupy");
        h.positionOfRelease = Door;
    });

    [Fact]
    public void A_house_for_several_shows_each_figure_at_its_own_window_and_a_third_pushes_out_the_top_one()
    {
        var flats = Flats();
        var people = new[] { Person("Boy", new Vector3(-4f, 0.5f, -3f)), Person("Girl", new Vector3(-2f, 0.5f, -3f)), Person("Cat", new Vector3(0f, 0.5f, -3f)) };

        CarryTo(people[0], Roof);
        CarryTo(people[1], Roof);
        Assert.Equal(new[] { people[0], people[1] }, flats.allChars);
        Assert.True(flats.animator!.GetBool("isHouseOccupy"));

        CarryTo(people[2], Roof);
        // The third person takes index 1 from the second, who comes out, while the first keeps
        // index 0. The count stays at 2.
        Assert.Equal(new[] { people[0], people[2] }, flats.allChars);
        Assert.True(people[1].sceneObject.activeSelf);
        Assert.Equal(2, flats.currentNbOfChars);
        Step();
        Assert.Equal(1, Seat(flats, 0).transform.childCount);
        Assert.Equal(1, Seat(flats, 1).transform.childCount);
    }

    [Fact]
    public void Leaving_play_empties_a_house_for_several_and_everyone_comes_back_at_its_door()
    {
        var flats = Flats();
        var people = new[] { Person("Mum", new Vector3(-4f, 0.5f, -3f)), Person("Dog", new Vector3(-2f, 0.5f, -3f)) };
        CarryTo(people[0], Roof);
        CarryTo(people[1], Roof);

        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        Assert.Equal(0, flats.currentNbOfChars);
        Assert.False(flats.animator!.GetBool("isHouseOccupy"));
        // The sum is zero only if both windows are empty, as a child count is never negative.
        Assert.Equal(0, Seat(flats, 0).transform.childCount + Seat(flats, 1).transform.childCount);

        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        Step(90);
        foreach (var person in people)
        {
            Assert.True(person.sceneObject.activeSelf);
            Assert.Null(person.attachTo);
            // More room than for a single person, since both come back at the same door and cannot
            // stand on one spot.
            AssertStandsNear(flats.transform.TransformPoint(Door), person, 0.8f);
        }
    }

    /// <summary>
    /// Needs no seat markers, as the rider is hidden and the animation stands in for it. States are
    /// found by the rider's name, so they must be spelled like the characters; Person gives its
    /// copies the plain template name for the same reason.
    /// </summary>
    LaunchAnimationWithCharacter Carousel()
        => Building<LaunchAnimationWithCharacter>(Place, 0, r =>
        {
            var controller = new AnimatorController("Carousel");
            var machine = controller.layers[0].stateMachine;
            machine.AddState("Still");
            foreach (var name in new[] { "Boy", "Girl" }) machine.AddState(name);
            r.animator = r.sceneObject.AddComponent<Animator>();
            r.animator.runtimeAnimatorController = controller;
            r.animationDefault = "Still";
            r.releaseOnTouch = true;
            r.positionOfRelease = Door;
        });

    [Fact]
    public void A_ride_plays_the_state_named_after_its_rider_and_refuses_a_second_one()
    {
        var ride = Carousel();
        var boy = Person("Boy", new Vector3(-3f, 0.5f, -2f));
        var girl = Person("Girl", new Vector3(-3f, 0.5f, 2f));

        CarryTo(boy, Roof);
        Assert.True(ride.animator!.GetCurrentAnimatorStateInfo(0).IsName("Boy"));
        Assert.False(boy.sceneObject.activeSelf);

        // Sixty frames give a wrong takeover time to show. The second person stays visible, and
        // the state still carries the first one's name.
        CarryTo(girl, Roof, settle: 60);
        Assert.Same(boy, ride.character);
        Assert.True(girl.sceneObject.activeSelf);
        Assert.True(ride.animator.GetCurrentAnimatorStateInfo(0).IsName("Boy"));
    }

    [Fact]
    public void A_touch_stops_the_ride_and_its_rider_steps_off_beside_it()
    {
        var ride = Carousel();
        var boy = Person("Boy", new Vector3(-3f, 0.5f, -2f));
        CarryTo(boy, Roof);

        TapOn(ride);

        Assert.True(ride.animator!.GetCurrentAnimatorStateInfo(0).IsName("Still"));
        Assert.Null(ride.character);
        Assert.True(boy.sceneObject.activeSelf);
        // The rider must be detached as well as shown, or it would go on moving with the ride.
        Assert.Null(boy.transform.parent);
        // Time to drop to the ground before the distance from the door is measured.
        Step(60);
        AssertStandsNear(ride.transform.TransformPoint(Door), boy, 0.3f);
    }
}
