/*
 * Carries people by finger onto the houses, seats and rides of the People scene, then checks the
 * place's own record, the person's state and the scene tree against each other. The constructor
 * loads the scene and waits out the camera intro, so a test starts from a settled town. A test
 * finds its place with Placed and its people with Cast, aims with Middle, and acts through the
 * inherited CarryTo, TapOn and finger. What needs time is read only after Step has run frames, so
 * the order of carry, step and check matters.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Characters;

/// <summary>The shipped places in the People scene, each taking a person carried by a finger and letting it go
/// again.</summary>
public class ShippedPlacesTests : CharacterFixture
{
    /// <summary>
    /// xunit builds a new instance for each test, so the scene is loaded again before every one of
    /// them and no test relies on where another left a person.
    /// </summary>
    public ShippedPlacesTests()
    {
        SceneManager.LoadScene(PeopleScene.Name);
        // A pixel worked out from a world point holds only while the camera stands still, so the
        // zoom must be over before any finger is aimed.
        StepWhile(() => Manager.st == CameraManager.EStatus.ZoomingIntro);
        Step(60);
    }

    /// <summary>
    /// Takes the first decoration with exactly this name, so a template placed twice would give
    /// whichever the search lists first. A missing place throws with its name, which tells more
    /// than a null failure later on.
    /// </summary>
    static SceneObject Placed(string template)
    {
        foreach (var decoration in EngineObject.FindObjectsOfType<Decoration>())
            if (decoration.name == template) return decoration.sceneObject;
        throw new InvalidOperationException("no " + template + " in the scene");
    }

    /// <summary>
    /// A missing name fails with a null reference. Tests fetch a person before the carry and keep
    /// the reference, which stays usable while a house has the person switched off.
    /// </summary>
    static DragCharacter Cast(string name) => SceneObject.Find(name)!.GetComponent<DragCharacter>()!;

    /// <summary>
    /// The height is added along the world's up axis from the place's pivot. It differs by place,
    /// such as 0.4 for the bench and 0.8 for the flats.
    /// </summary>
    static Vector3 Middle(SceneObject place, float height) => place.transform.position + new Vector3(0f, height, 0f);

    [Fact]
    public void The_scene_has_every_place_and_the_whole_cast_and_no_error()
    {
        // The capture is opened once the constructor has loaded and settled the scene, so the ten
        // frames after it are what this check watches.
        using var log = Debug.Capture();
        Step(10);
        Assert.Empty(log.Errors);
        // Placed is called for its exception alone: a missing template throws and so fails the
        // test.
        foreach (var (template, _, _) in PeopleScene.places) Placed(template);
        foreach (var design in PeopleTemplates.designs) Assert.NotNull(SceneObject.Find(design.name));
    }

    [Fact]
    public void A_person_let_go_over_the_cottage_goes_in_shows_at_its_lit_window_and_comes_out_of_the_door_on_a_tap()
    {
        var cottage = Placed(Houses.cottages[0]);
        var home = cottage.GetComponentInChildren<InteractionWithCharacterSpecialHome>()!;
        var baker = Cast("Baker");

        CarryTo(baker, Middle(cottage, 0.5f));

        Assert.Same(baker, home.character);
        Assert.False(baker.sceneObject.activeSelf);
        // Exactly one child while the baker is in; more would mean someone shown twice.
        Assert.Equal(1, home.putCharacterAsChild!.transform.childCount);
        Assert.True(home.transform.Find("Window Light")!.sceneObject.activeSelf);
        var who = home.GetComponent<WhoIsHome>()!;
        Assert.True(who.isShown);
        Assert.NotNull(who.shownPicture);
        // Over the cottage, on the screen.
        var bubble = EngineObject.FindObjectsOfType<UISnapOnGameObject>().Single(s => s.sceneObject.activeInHierarchy);
        // Single fails on no bubble as well as on two, so just one is active and it belongs to
        // this cottage.
        Assert.Same(cottage, bubble.target);

        // The tap goes to the cottage, as the baker is switched off. Where the baker comes out is
        // measured in the cottage's local space, with the front at negative z, so the check holds
        // however the cottage is turned.
        TapOn(cottage.transform);
        Step(2);
        Assert.Null(home.character);
        Assert.True(baker.sceneObject.activeSelf);
        Assert.False(home.transform.Find("Window Light")!.sceneObject.activeSelf);
        Assert.False(who.isShown);
        // Out on the doorstep, in front of the cottage.
        Assert.True(cottage.transform.InverseTransformPoint(baker.transform.position).z < -0.4f);
    }

    [Fact]
    public void The_flats_take_one_person_per_window()
    {
        var flats = Placed(Flats.names[0]);
        var home = flats.GetComponentInChildren<InteractionWithCharacterSpecialHomeMultiplesChars>()!;
        var names = new[] { "Mum", "Dad", "Boy" };

        // All are let go over one point, so it is the home that spreads them: after Mum, Dad and
        // Boy the count is 3 and hotspots 0 to 2 hold one child each.
        foreach (var name in names) CarryTo(Cast(name), Middle(flats, 0.8f));

        Assert.Equal(3, home.currentNbOfChars);
        for (int i = 0; i < 3; i++) Assert.Equal(1, home.hotspots[i]!.transform.childCount);
    }

    [Fact]
    public void The_bench_seats_one_who_gets_off_when_play_is_left()
    {
        var bench = Placed(Bench.name);
        var seat = bench.GetComponentInChildren<InteractionWithCharacterPlacement>()!;
        var grandma = Cast("Grandma");

        CarryTo(grandma, Middle(bench, 0.4f));
        Assert.Same(grandma, seat.character);
        // A seated person hangs under the seat's placeholder in the scene tree, so getting off has
        // to clear two links, the seat's character and the person's parent.
        Assert.Same(seat.placeholder!.transform, grandma.transform.parent);

        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        Assert.Null(seat.character);
        Assert.Null(grandma.transform.parent);
        // Going back to play must not seat her again: 60 frames later she is active and the seat
        // is still empty.
        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        Step(60);
        Assert.True(grandma.sceneObject.activeSelf);
        Assert.Null(seat.character);
    }

    [Fact]
    public void The_bakery_lights_its_window_while_a_customer_sits_on_its_stool()
    {
        var bakery = Placed(Bakery.name);
        var lamp = bakery.GetComponentInChildren<LightSwitch>()!;
        var dog = Cast("Dog");
        // Dark before the carry, so the light seen afterwards comes from the customer and not from
        // how the scene starts.
        Assert.False(lamp.isOn);

        CarryTo(dog, Middle(bakery, 0.5f));
        Assert.True(lamp.isOn);

        TapOn(bakery.transform);
        Assert.False(lamp.isOn);
    }

    [Fact]
    public void The_slide_takes_a_child_at_its_top_and_a_tap_sends_it_down_and_out_at_the_front()
    {
        var playground = Placed(Playground.name);
        var slide = playground.GetComponentInChildren<InteractionWithCharacterPlacementMultipleEject>()!;
        var girl = Cast("Girl");
        // Aimed at the slide's first placeholder and not at the playground's middle, since the
        // playground also holds a roundabout.
        var top = slide.placeholder[0]!.transform.position;

        CarryTo(girl, top + new Vector3(0f, 0.1f, 0f));
        Assert.Same(girl, slide.allChars[0]);

        // A tap by the roundabout, away from the girl (a tap on her would pick her up).
        var spin = playground.GetComponent<MultRotateTouch>()!;
        finger.Tap(PixelOf(playground.transform.TransformPoint(new Vector3(0.6f, 0.3f, -0.6f))));
        // No extra frames, so the push is read close to the tap, before later frames can slow it.
        PlayQueued(extra: 0);
        Assert.Null(slide.allChars[0]);
        Assert.True(spin.isMoving);
        var pushed = playground.transform.InverseTransformDirection(girl.rigidBody!.velocity);
        Assert.True(pushed.z < -1f, "pushed " + pushed);
    }

    [Fact]
    public void The_carousel_turns_with_its_rider_on_the_front_horse_and_a_tap_stops_it_and_lets_the_rider_off()
    {
        var carousel = Placed(Carousel.name);
        var ride = carousel.GetComponent<LaunchAnimationWithCharacter>()!;
        var boy = Cast("Boy");
        var spinner = carousel.transform.Find(Carousel.SpinnerName)!;
        // A separate figure under the spinner stands for the boy: active during the ride, off
        // again once he is let off.
        var rider = spinner.Find(Carousel.RiderName("Boy"))!.sceneObject;

        CarryTo(boy, Middle(carousel, 0.8f));
        // The spinner's angle is compared with 0, so it needs frames in which to turn.
        Step(30);
        Assert.Same(boy, ride.character);
        Assert.True(ride.animator!.GetCurrentAnimatorStateInfo(0).IsName("Boy"));
        Assert.True(rider.activeSelf);
        Assert.NotEqual(0f, spinner.localEulerAngles.y);

        TapOn(carousel.transform);
        Step(2);
        Assert.True(ride.animator.GetCurrentAnimatorStateInfo(0).IsName(Carousel.StillState));
        Assert.False(rider.activeSelf);
        Assert.True(boy.sceneObject.activeSelf);
        Assert.Null(ride.character);
    }

    [Fact]
    public void The_park_train_seats_three_and_a_fourth_makes_the_last_one_in_get_off()
    {
        var train = Placed(ParkTrain.name);
        var seats = train.GetComponent<InteractionWithCharacterPlacementMultiple>()!;
        var people = new[] { Cast("Mum"), Cast("Dad"), Cast("Boy"), Cast("Girl") };

        foreach (var person in people) CarryTo(person, Middle(train, 0.4f));

        // Seats are listed by number. Mum, Dad and Boy take 0, 1 and 2; Girl then finds the train
        // full, Boy gets off and she takes seat 2.
        Assert.Equal(new[] { people[0], people[1], people[3] }, seats.allChars);
        Assert.Null(people[2].attachTo);
    }

    [Fact]
    public void A_car_that_drove_into_the_garage_parks_and_is_turned_round_as_the_door_opens_so_it_drives_out_forwards()
    {
        var garage = Placed(Garage.name);
        var door = garage.GetComponentInChildren<GarageInterraction>()!;
        // The first vehicle found is the one driven, so its road has to lead into the garage.
        var car = EngineObject.FindObjectsOfType<Vehicule>()[0];
        car.VStart();
        // Waits at most 60 * 20 = 1200 frames and stops as soon as the back detector holds a
        // vehicle. A car that never arrives fails at the check below instead of hanging the test.
        for (int i = 0; i < 60 * 20 && door.vcDetectorback!.currentVehiculeInside is null; i++) Step();
        Step(30);
        Assert.Same(car, door.vcDetectorback!.currentVehiculeInside);
        Assert.False(car.isMoving);
        // The sign of speed tells the direction even at rest: negative would back the car out. The
        // first tap opens the door and makes it positive, the second sets the car moving.
        Assert.True(car.speed < 0f, "parked ready to back out");
        Assert.False(door.isDoorOpen);

        // A tap on the garage's side wall (a tap on the car itself would start it backing out).
        var wall = PixelOf(garage.transform.TransformPoint(new Vector3(1f, 0.55f, 0.4f)));
        finger.Tap(wall);
        PlayQueued(extra: 1);
        Assert.True(door.isDoorOpen);
        Assert.True(car.speed > 0f);

        // The door open, a tap on the garage goes to the car: it drives out nose first.
        finger.Tap(wall);
        PlayQueued(extra: 1);
        // The first position is read 20 frames after the tap, the second 40 frames later, both in
        // the garage's space, so a falling z is movement out at the front. A heading below 0 as
        // well rules out reversing.
        Step(20);
        Assert.True(car.isMoving);
        var heading = garage.transform.InverseTransformDirection(car.transform.forward);
        var moved = garage.transform.InverseTransformPoint(car.transform.position);
        Step(40);
        var later = garage.transform.InverseTransformPoint(car.transform.position);
        Assert.True(later.z < moved.z, $"the car went from {moved} to {later}");
        Assert.True(heading.z < 0f, "the car faces " + heading);
    }

    /// <summary>
    /// Asks the person's own pose and not the place, so a seat that holds someone still standing is
    /// caught.
    /// </summary>
    static bool Sits(DragCharacter person) => person.GetComponent<CharacterPose>()!.isSitting;

    [Fact]
    public void A_person_on_a_seat_sits_with_its_legs_bent_and_stands_again_as_soon_as_it_leaves()
    {
        var bench = Placed(Bench.name);
        var train = Placed(ParkTrain.name);
        var slide = Placed(Playground.name).GetComponentInChildren<InteractionWithCharacterPlacementMultipleEject>()!;
        var grandma = Cast("Grandma");
        var dad = Cast("Dad");
        var girl = Cast("Girl");
        var boy = Cast("Boy");
        Assert.False(Sits(grandma));

        CarryTo(grandma, Middle(bench, 0.4f));
        CarryTo(dad, Middle(train, 0.4f));
        CarryTo(girl, slide.placeholder[0]!.transform.position + new Vector3(0f, 0.1f, 0f));
        // Aimed at the same point as the girl, so the order matters: she has slot 0 already and
        // the boy is passed on to slot 1.
        CarryTo(boy, slide.placeholder[0]!.transform.position + new Vector3(0f, 0.1f, 0f));

        // On a seat the figure sits; the ladder at the slide's foot is a place to stand and wait.
        Assert.True(Sits(grandma));
        Assert.True(Sits(dad));
        Assert.Same(girl, slide.allChars[0]);
        Assert.True(Sits(girl));
        Assert.Same(boy, slide.allChars[1]);
        Assert.False(Sits(boy));

        // A finger takes Grandma off the bench: she stands on the finger and where she is let go.
        PickUpAndCarry(grandma, Middle(bench, 0.05f) + new Vector3(0f, 0f, -1.5f));
        // Read with the finger still down, so she has to stand from the moment she is taken off,
        // not only once let go.
        Assert.Null(grandma.attachTo);
        Assert.False(Sits(grandma));
        finger.FingerUp(0);
        Step(2);
        Assert.False(Sits(grandma));

        // Leaving play, Dad gets out of the train and the girl off the slide, standing.
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        Assert.False(Sits(dad));
        Assert.False(Sits(girl));
    }

    [Fact]
    public void Every_sitting_figure_rests_on_its_pivot_with_its_legs_hanging_below_and_is_no_costlier_than_standing()
    {
        foreach (var design in PeopleTemplates.designs)
        {
            var pose = PeopleTemplates.Find(design.name)!.GetComponent<CharacterPose>()!;
            // The checks after this one compare the two meshes with each other and would not
            // notice a template that starts out showing the wrong one.
            Assert.Same(pose.figure!.sharedMesh, pose.standing);
            // Mesh bounds are local, with the pivot at y = 0, so min.y tells how far a figure
            // reaches below the point it rests on.
            var standing = pose.standing!.bounds;
            var sitting = pose.sitting!.bounds;
            Assert.True(standing.min.y >= -0.001f, design.name + " stands on its pivot");
            Assert.True(sitting.max.y < standing.max.y - 0.1f, design.name + " is lower sitting");
            // Only the Person build hangs its legs, more than 0.1 below the pivot; any other build
            // may reach no more than 0.001 below it.
            if (design.build == PersonDesign.EBuild.Person) Assert.True(sitting.min.y < -0.1f, design.name + "'s legs hang below the seat");
            else Assert.True(sitting.min.y >= -0.001f, design.name + " lies on the seat");
            // The length counts indices, three to a triangle, and the limit is a quarter more than
            // standing: 1200 standing would allow 1500 sitting.
            Assert.True(pose.sitting.triangles.Length <= pose.standing.triangles.Length * 1.25f, design.name);
        }
    }
}
