using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Traffic;

/// <summary>A garage at the left end of a road: its door opens and closes on a tap, taps go to the parked car while it
/// is open, and a car parked ready to back out is turned round so it drives out forwards.</summary>
public class GarageTests : TrafficFixture
{
    GarageInterraction _garage = null!;
    RemoteTouchConditional _area = null!;

    /// <summary>A thin zone across the row at world x.</summary>
    static T Zone<T>(Quillon.Tesselar.Grid board, float x, string name) where T : VehiculeInteraction, new()
    {
        var zone = new SceneObject(name);
        zone.transform.position = new Vector3(x, 0f, board.topleftCorner.z + Row * GameSettings.tileSize);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.5f, 0f);
        box.size = new Vector3(0.6f, 1f, 2f);
        return zone.AddComponent<T>();
    }

    void BuildGarage(bool open = false)
    {
        float left = board.topleftCorner.x;
        var stop = Zone<VehiculeInteractionSimpleStop>(board, left + 0.2f, "Stop");
        stop.vehiculeGoBack = true;
        var back = Zone<VehiculeInteractionDetector>(board, left + 0.2f, "Back");
        var underDoor = Zone<VehiculeInteractionDetector>(board, left + 1.3f, "Under Door");

        var door = new SceneObject("Door");
        _garage = door.AddComponent<GarageInterraction>();
        _garage.vcDetectorback = back;
        _garage.vcDetectorUnderDoor = underDoor;
        _garage.isOpenByDefault = open;
        // The car was driving towards −X (facing position 0) when it parked.
        _garage.directionOnPathToReturnVehicule = false;

        var area = new SceneObject("Garage");
        area.transform.position = new Vector3(left - 1.2f, 0f, board.topleftCorner.z + Row * GameSettings.tileSize);
        area.AddComponent<BoxCollider>().size = new Vector3(1.6f, 2f, 2.6f);
        _area = area.AddComponent<RemoteTouchConditional>();
        _area.detector = back;
        _area.toNotifyIfEmpty = door;
        _area.enableStates = new[] { GameMode.States.PlayMode };
        _garage.conditionalTouch = _area;
        Step();
    }

    void TapGarage() => Tap(ScreenOf(_area.transform.position));

    /// <summary>A car on tile 2 that drives left into the garage and parks there with its gear set to back out.</summary>
    Vehicule ParkedCar()
    {
        var car = Car(2);
        car.direction = false;
        car.ResetPositionOnRail(true);
        car.VStart();
        Seconds(4f);
        Assert.False(car.isMoving);
        Assert.True(car.speed < 0f);
        return car;
    }

    [Fact]
    public void A_car_parked_ready_to_back_out_is_turned_round_when_the_door_opens_and_drives_out_forwards()
    {
        RoadRow(0, 6);
        BuildGarage();
        var car = ParkedCar();
        Assert.Same(car, _garage.vcDetectorback!.currentVehiculeInside);

        TapGarage();
        Assert.True(_garage.isDoorOpen);
        Assert.True(car.speed > 0f);
        Assert.True(car.direction);

        float x = car.transform.position.x;
        // The door open, the next tap goes to the car, which starts.
        TapGarage();
        Seconds(0.5f);
        Assert.True(car.isMoving);
        Assert.True(car.transform.position.x > x + 0.3f, "the car went to " + car.transform.position.x);
        Assert.True(car.transform.forward.x > 0.9f, "the car faces " + car.transform.forward);
    }

    [Fact]
    public void A_closed_garage_with_a_car_facing_out_opens_and_leaves_the_car_as_it_is()
    {
        RoadRow(0, 6);
        BuildGarage();
        var car = ParkedCar();
        _garage.directionOnPathToReturnVehicule = true;
        float speed = car.speed;
        bool direction = car.direction;

        TapGarage();

        Assert.True(_garage.isDoorOpen);
        Assert.Equal(speed, car.speed);
        Assert.Equal(direction, car.direction);
    }

    [Fact]
    public void While_closed_taps_go_to_the_door_and_an_empty_open_garage_closes_on_a_tap()
    {
        RoadRow(0, 6);
        BuildGarage();
        Assert.True(_area.extModificator);

        TapGarage();
        Assert.True(_garage.isDoorOpen);
        Assert.False(_area.extModificator);

        TapGarage();
        Assert.False(_garage.isDoorOpen);
        Assert.True(_area.extModificator);
    }

    [Fact]
    public void An_open_garage_with_a_car_under_its_door_stays_open()
    {
        RoadRow(0, 6);
        BuildGarage(open: true);
        var car = Car(2);
        car.direction = false;
        car.ResetPositionOnRail(true);
        var underDoor = _garage.vcDetectorUnderDoor!;
        underDoor.currentVehiculeInside = car;

        _garage.OnTouch();

        Assert.True(_garage.isDoorOpen);
    }

    [Fact]
    public void Outside_play_every_tap_on_the_garage_goes_to_the_door_side()
    {
        RoadRow(0, 6);
        BuildGarage(open: true);
        Assert.False(_area.extModificator);

        GameMode.instance.ChangeState(GameMode.States.EditMode);

        Assert.True(_area.extModificator);
    }
}
