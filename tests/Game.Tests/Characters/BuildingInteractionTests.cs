/*
 * Lets people go over benches, a bus and a slide, and follows who holds whom. A typical test
 * builds a volume at Place, creates people away from it, carries them over with CarryTo and then
 * checks both ends of the link: the building's character or allChars, and the person's attachTo,
 * parent and rigid body. The two ends must change together, or a seat would stay taken by someone
 * who has left. Variants differ in what happens when they are full: a bench refuses, a bus
 * replaces.
 */
namespace Quillon.Tesselar.Tests.Characters;

/// <summary>People let go over buildings that take them: held, refused when full, pushed out by newcomers, sent out by
/// a touch, when picked up and when play is left.</summary>
public class BuildingInteractionTests : CharacterFixture
{
    static readonly Vector3 Place = new(3f, 0f, 0f);
    /// <summary>
    /// The top of the volume, which is 2 high and spans x 2 to 4 and z −1 to 1 around Place.
    /// </summary>
    static readonly Vector3 Roof = Place + new Vector3(0f, 2f, 0f);

    /// <summary>
    /// The extra setup runs after the seat is assigned and before the building's first frame, so it
    /// can override what is set here.
    /// </summary>
    InteractionWithCharacterPlacement Bench(Action<InteractionWithCharacterPlacement>? more = null)
        => Building<InteractionWithCharacterPlacement>(Place, 1, b =>
        {
            b.placeholder = Seat(b, 0);
            more?.Invoke(b);
        });

    [Fact]
    public void A_person_let_go_over_a_free_seat_sits_on_it()
    {
        var bench = Bench();
        var person = Person("Grandma", new Vector3(-3f, 0.5f, -2f));

        // Sixty frames are enough for a person who was not really held to fall, so the checks show
        // that the seat keeps it.
        CarryTo(person, Roof, settle: 60);

        Assert.Same(person, bench.character);
        Assert.Same(bench, person.attachTo);
        Assert.Same(Seat(bench, 0).transform, person.transform.parent);
        // Exact equality: the person is snapped onto the marker, and being kinematic keeps gravity
        // from pulling it off.
        Assert.Equal(Seat(bench, 0).transform.position, person.transform.position);
        Assert.True(person.rigidBody!.isKinematic);
    }

    [Fact]
    public void A_full_seat_refuses_a_second_person_who_falls_where_it_was_let_go()
    {
        var bench = Bench();
        var first = Person("Boy", new Vector3(-3f, 0.5f, -2f));
        var second = Person("Girl", new Vector3(-3f, 0.5f, 2f));
        CarryTo(first, Roof);

        // Still over the building, at x 3.5 and z −0.6, so the refusal comes from the full seat
        // and not from missing the volume. The seat itself is at x 2.4.
        var beside = Roof + new Vector3(0.5f, 0f, -0.6f);
        CarryTo(second, beside, settle: 90);

        Assert.Same(first, bench.character);
        Assert.Null(second.attachTo);
        Assert.Null(second.transform.parent);
        Assert.False(second.rigidBody!.isKinematic);
        AssertStandsNear(beside, second, 0.3f);
    }

    [Fact]
    public void A_touch_on_the_seat_lets_the_person_hop_off_and_fall()
    {
        // Tests that expect a touch to free the seat switch this on themselves.
        var bench = Bench(b => b.releaseOnTouch = true);
        var person = Person("Dad", new Vector3(-3f, 0.5f, -2f));
        CarryTo(person, Roof);

        TapOn(bench);
        Step(90);

        Assert.Null(bench.character);
        Assert.Null(person.attachTo);
        Assert.Null(person.transform.parent);
        Assert.False(person.rigidBody!.isKinematic);
        Assert.True(person.rigidBody.useGravity);
        // It came down onto the building's roof.
        Assert.InRange(person.transform.position.y, 1.9f, 2.2f);
    }

    [Fact]
    public void Picking_a_seated_person_up_again_frees_the_seat_first()
    {
        var bench = Bench();
        var person = Person("Mum", new Vector3(-3f, 0.5f, -2f));
        CarryTo(person, Roof);

        var away = new Vector3(-4f, 0f, 3f);
        // CarryTo starts from where the person is now, so this finger goes down on the seated
        // body.
        CarryTo(person, away, settle: 60);

        Assert.Null(bench.character);
        Assert.Null(person.attachTo);
        AssertStandsNear(away, person);
    }

    [Fact]
    public void Leaving_play_lets_a_seated_person_go_and_it_comes_back_on_its_seat_spot_when_play_resumes()
    {
        var bench = Bench();
        var person = Person("Baker", new Vector3(-3f, 0.5f, -2f));
        CarryTo(person, Roof);
        // Noted while the person still sits there: 3 − 0.6 = 2.4 in x and 2.1 in height. The
        // return is measured against this spot.
        var seatSpot = Seat(bench, 0).transform.position;

        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        Assert.Null(bench.character);
        Assert.Null(person.attachTo);
        // Letting go has to undo the parenting too, or the hidden person would stay part of the
        // building.
        Assert.Null(person.transform.parent);
        Assert.False(person.sceneObject.activeSelf);

        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        Step(90);
        Assert.True(person.sceneObject.activeSelf);
        // It drops from its starting height where it sat; this seat is high on the building, so it slips off the
        // side and stands on the ground beside it.
        AssertStandsNear(seatSpot, person, 1f);
        Assert.InRange(person.transform.position.y, -0.05f, 0.3f);
        Assert.False(person.rigidBody!.isKinematic);
    }

    [Fact]
    public void Three_seats_taken_a_fourth_person_pushes_out_the_one_in_the_highest_seat_and_takes_it()
    {
        // The markers stand at local x −0.6, 0 and 0.6, all at one height, so the highest seat
        // means the last index.
        var bus = Building<InteractionWithCharacterPlacementMultiple>(Place, 3, b =>
            b.placeholder = new[] { Seat(b, 0), Seat(b, 1), Seat(b, 2) });
        var names = new[] { "Boy", "Girl", "Dad", "Mum" };
        var people = new List<DragCharacter>();
        for (int i = 0; i < names.Length; i++) people.Add(Person(names[i], new Vector3(-4f + 2f * i, 0.5f, -4f)));

        // Seats fill in order of arrival. The drop point is 0.4 beside the row of seats but still
        // over the volume.
        for (int i = 0; i < 3; i++) CarryTo(people[i], Roof + new Vector3(0f, 0f, 0.4f));
        Assert.Equal(people.Take(3), bus.allChars);
        CarryTo(people[3], Roof + new Vector3(0f, 0f, 0.4f));

        // The newcomer takes over index 2, the others keep their places, and the count stays at 3
        // because one left as one came.
        Assert.Equal(new[] { people[0], people[1], people[3] }, bus.allChars);
        Assert.Equal(3, bus.currentNbOfChars);
        Assert.Null(people[2].attachTo);
        Assert.False(people[2].rigidBody!.isKinematic);
        Assert.Same(Seat(bus, 2).transform, people[3].transform.parent);
    }

    InteractionWithCharacterPlacementMultipleEject Slide() => Building<InteractionWithCharacterPlacementMultipleEject>(Place, 1, b =>
    {
        b.placeholder = new[] { Seat(b, 0) };
        b.releaseOnTouch = true;
        // Local to the building and beyond its face at z −1, so the person is released clear of
        // the volume. In the world this is (3, 0.2, −1.6), with the push pointing further away.
        b.positionOfRelease = new Vector3(0f, 0.2f, -1.6f);
        b.forceOnRelease = new Vector3(0f, 0f, -2f);
    });

    [Fact]
    public void A_seat_that_ejects_puts_its_person_at_the_release_point_with_a_push_when_touched()
    {
        var slide = Slide();
        var person = Person("Girl", new Vector3(-3f, 0.5f, -2f));
        CarryTo(person, Roof);
        var releasePoint = slide.transform.TransformPoint(slide.positionOfRelease);

        finger.Tap(PixelOf(Place + new Vector3(0.9f, 1f, 0f)));
        // No extra frames, unlike TapOn: speed and place are read before gravity and the push
        // carry the person off.
        PlayQueued(extra: 0);

        Assert.Null(slide.allChars[0]);
        Assert.True(person.rigidBody!.velocity.z < -1f, "pushed with " + person.rigidBody.velocity);
        Assert.True(Vector3.Distance(releasePoint, person.transform.position) < 0.3f, "at " + person.transform.position);
    }

    [Fact]
    public void Picking_a_person_up_from_a_seat_that_ejects_frees_the_seat_and_the_finger_carries_it()
    {
        var slide = Slide();
        var person = Person("Boy", new Vector3(-3f, 0.5f, -2f));
        CarryTo(person, Roof);

        var away = new Vector3(-4f, 0f, 3f);
        // Releasing on touch is on here, so a finger on the seated person must pick it up, not
        // eject it. Standing at the far spot, not at the release point, proves that.
        CarryTo(person, away, settle: 60);

        Assert.Null(slide.allChars[0]);
        Assert.Equal(0, slide.currentNbOfChars);
        AssertStandsNear(away, person);
    }

    /// <summary>
    /// Records the calls it gets, in order. The building reaches these methods by name through
    /// strings, so renaming one here means changing the matching toSend text below.
    /// </summary>
    public sealed class Lamp : Behaviour
    {
        public readonly List<string> calls = new();
        public void LightsOn() => calls.Add("on");
        public void LightsOff() => calls.Add("off");
    }

    [Fact]
    public void A_building_with_messages_calls_one_when_a_person_comes_in_and_the_other_when_it_leaves()
    {
        var lamp = new SceneObject("Lamp").AddComponent<Lamp>();
        var cafe = Building<InteractionWithCharacterPlacement>(Place, 1, b =>
        {
            b.placeholder = Seat(b, 0);
            b.releaseOnTouch = true;
            b.sendMessageOnCharacterEnter = true;
            b.onEnter = new InteractionWithCharacterSendMessage.Datas { toSend = "LightsOn", target = lamp.sceneObject };
            b.sendMessageOnCharacterExit = true;
            b.onExit = new InteractionWithCharacterSendMessage.Datas { toSend = "LightsOff", target = lamp.sceneObject };
        });
        var first = Person("Grandpa", new Vector3(-3f, 0.5f, -2f));
        var second = Person("Grandma", new Vector3(-3f, 0.5f, 2f));

        CarryTo(first, Roof);
        Assert.Equal(new[] { "on" }, lamp.calls);
        // The seat is taken, so this person is refused, and a refusal must not send the entering
        // message again.
        CarryTo(second, Roof);
        Assert.Equal(new[] { "on" }, lamp.calls);
        TapOn(cafe);
        Assert.Equal(new[] { "on", "off" }, lamp.calls);
        // Time to hop off and land before the finger picks the same person up again.
        Step(60);
        // The one who hopped off is carried away: a free person is no seat.
        CarryTo(first, new Vector3(-4f, 0f, 4f), settle: 30);
        Assert.Equal(new[] { "on", "off" }, lamp.calls);
        // The seat is free by now, so the person refused earlier gets in and the entering message
        // is sent once more.
        CarryTo(second, Roof);
        Assert.Equal(new[] { "on", "off", "on" }, lamp.calls);
    }
}
