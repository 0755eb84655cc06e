/*
 * Checks that a tap on one object can be answered by the reactions of another. RemoteTouch passes
 * the tap to a fixed target, RemoteTouchConditional chooses its target at the tap between the
 * vehicle in its detector and a fallback, and the static Notify does the passing without any tap.
 * SquashTouch.run serves as the sign that a touch arrived, and Zone plays the detector.
 */
namespace Quillon.Tesselar.Tests.Toys;

public class RemoteTouchTests : ToyFixture
{
    /// <summary>Stands in for a vehicle detector: holds the vehicle it is told of.</summary>
    sealed class Zone : Behaviour, IVehiculeInside
    {
        public Vehicule? inside;
        public Vehicule? currentVehiculeInside => inside;
    }

    static SquashTouch Squashy(SceneObject on)
    {
        var squash = on.AddComponent<SquashTouch>();
        squash.gameState = Play;
        return squash;
    }

    [Fact]
    public void A_tap_on_the_relay_reaches_every_reaction_of_the_target_and_a_kept_touch_gets_this_fingers_release()
    {
        var house = Toy("house");
        var chimney = new SceneObject("chimney"); // no collider: only reachable through the relay
        var squash = Squashy(chimney);
        var bell = chimney.AddComponent<Bell>();
        var message = chimney.AddComponent<SendMessage>();
        message.gameState = Play;
        message.target = chimney;
        message.toCall = nameof(Bell.Ring);
        var relay = house.AddComponent<RemoteTouch>();
        relay.enableStates = Play;
        relay.target = chimney;
        Step();

        Down(On(house));
        // The squash answers the press, while the message waits for the release; that is why the
        // bell is silent and the dispatcher keeps one touch.
        Assert.True(squash.run);
        Assert.Equal(0, bell.rings);
        Assert.Equal(1, dispatcher.currentTouchQt);
        // The finger lifts over the house, yet the bell on the chimney rings: the release goes to
        // the reaction that kept the touch, not to what lies under the finger.
        Up();
        Assert.Equal(1, bell.rings);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Notify_skips_a_disabled_reaction_unless_forced(bool force, bool squashes)
    {
        var tree = new SceneObject("tree");
        var squash = Squashy(tree);
        Step();
        // Switched off only after the first frame, because the component sets its own enabled flag
        // from the game mode.
        squash.enabled = false;

        RemoteTouch.Notify(tree, force);
        Assert.Equal(squashes, squash.run);
    }

    [Fact]
    public void Notify_without_a_target_and_a_relay_aimed_at_itself_do_nothing_harmful()
    {
        RemoteTouch.Notify(null, true);

        var loop = Toy("loop");
        var relay = loop.AddComponent<RemoteTouch>();
        relay.enableStates = Play;
        // The relay sits on its own target. If it answered its own notice, the tap would go round
        // without end.
        relay.target = loop;
        var squash = Squashy(loop);
        Step();

        Tap(loop);
        Assert.True(squash.run);
    }

    [Fact]
    public void A_relay_answers_only_in_its_enable_states()
    {
        var house = Toy("house");
        var tree = new SceneObject("tree");
        var squash = Squashy(tree);
        var relay = house.AddComponent<RemoteTouch>();
        // With enableStates left unset the relay switches itself off, so the tap on the house goes
        // no further even though the tree's squash is ready for play mode.
        relay.target = tree;
        Step();
        Assert.False(relay.enabled);

        Tap(house);
        Assert.False(squash.run);
    }

    /// <summary>
    /// The car gets the tap in one case only: a vehicle is inside and extModificator is off. With
    /// extModificator on, the door gets it even if a car is there.
    /// </summary>
    [Theory]
    [InlineData(true, false, "car")]
    [InlineData(true, true, "door")]
    [InlineData(false, false, "door")]
    [InlineData(false, true, "door")]
    public void A_garage_tap_goes_to_the_car_inside_unless_empty_or_overridden(bool carInside, bool extModificator, string expected)
    {
        var garage = Toy("garage");
        var zone = new SceneObject("back zone").AddComponent<Zone>();
        var car = new SceneObject("car");
        var vehicule = car.AddComponent<Vehicule>();
        var carSquash = Squashy(car);
        var door = new SceneObject("door");
        var doorSquash = Squashy(door);
        var relay = garage.AddComponent<RemoteTouchConditional>();
        relay.enableStates = Play;
        relay.detector = zone;
        relay.toNotifyIfEmpty = door;
        relay.extModificator = extModificator;
        if (carInside) zone.inside = vehicule;
        Step();

        Tap(garage);
        Assert.Equal(expected == "car", carSquash.run);
        Assert.Equal(expected == "door", doorSquash.run);
        // The relay writes its choice into target, so the field shows where the last tap went.
        Assert.Same(expected == "car" ? car : door, relay.target);
    }
}
