/*
 * Checks how a vehicle is carried by a finger and set down on a road or track. While it is carried
 * it snaps to the centre line of a way of its own kind and, on arriving at a tile, turns to the
 * end that leads away from the camera. On release it is registered on the tile, sent back to where
 * it stood, or removed if it is new and the place is bad. Each test lays its ways first, since
 * snapping depends on them, and then moves the finger and reads the vehicle, its drag marker and
 * the tile's register.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadType;

namespace Quillon.Tesselar.Tests.Construction;

public class DragVehiculeTests : ConstructionFixture
{
    const string RedCar = VehiculeTemplates.CarName;

    [Fact]
    public void A_car_from_the_menu_snaps_to_the_closest_point_of_the_road_faces_away_from_the_viewer_and_is_put_on_it()
    {
        RoadRow(1, 5);
        var car = FromMenu(RedCar, FingerFor(Centre(3, 5)));
        var drag = car.GetComponent<DragVehicule>()!;
        var vehicle = car.GetComponent<Vehicule>()!;
        // Aimed beside the road, a little up the board: the car sits on the road's centre line across from there.
        var aim = Centre(3, Row) + new Vector3(0.4f, 0f, 0.6f);
        MoveTo(FingerFor(aim));

        // The road runs along X, so the car keeps the aim's x, while its z is pulled from 0.6 off
        // the road back to the centre line.
        Assert.Equal(aim.x, car.transform.position.x, 2);
        Assert.Equal(Centre(3, Row).z, car.transform.position.z, 2);
        Assert.True(drag.markerShowsOk);
        // The camera looks up the board: of the two ends of a road along X, the one to the right leads away.
        Assert.True(vehicle.direction);
        // A dot product above 0.99 allows about 8 degrees between the car's forward and +X.
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.right) > 0.99f);

        Up();
        Step();

        Assert.True(EngineObject.Exists(car));
        Assert.Contains(vehicle, RecordAt(3, Row).registers);
        Assert.Equal(1, Plays(CatalogueSounds.land));
        Assert.Equal(GameMode.States.EditMode, GameMode.instance.currentState);
        Assert.False(drag.isDrag);
    }

    /// <summary>
    /// The camera's heading over the ground is (sin yaw, cos yaw) in X and Z. The road runs along
    /// Z, so only the sign of the cosine matters: 45° gives about 0.71 and faces y + 1, while 135°
    /// and 225° both give about −0.71 and face y − 1.
    /// </summary>
    [Theory]
    [InlineData(45f, true)]    // the viewer looks up the board: the end towards y + 1 leads away
    [InlineData(135f, false)]  // looking towards +X and −Z: the end towards y − 1 leads away
    [InlineData(225f, false)]  // looking down the board: the end towards y − 1 leads away
    public void A_vehicle_arriving_on_a_tile_faces_the_end_that_leads_away_from_the_viewer(float yaw, bool towardsUp)
    {
        // A straight road along Z: its curves' position-1 ends lead to y + 1.
        for (int y = 1; y <= 5; y++) Lay(Path.ERoadType.Road, Shape.Line, 3, y, 0);
        // Not quite straight down, so that the camera's yaw reads back unambiguously.
        var camera = Camera.main!.transform;
        camera.rotation = Quaternion.Euler(80f, yaw, 0f);
        // Fifty units back along its own view, the camera looks at the world's origin whatever the
        // yaw.
        camera.position = camera.rotation * new Vector3(0f, 0f, -50f);
        Step();

        // The car starts over a tile without a road, so the move to (3, 3) is a true arrival,
        // which is when the facing is chosen.
        var car = FromMenu(RedCar, FingerFor(Centre(0, 0)));
        MoveTo(FingerFor(Centre(3, 3) + new Vector3(0.2f, 0f, 0f)));

        var vehicle = car.GetComponent<Vehicule>()!;
        Assert.Equal(towardsUp, vehicle.direction);
        Assert.True(Vector3.Dot(car.transform.forward, towardsUp ? Vector3.forward : Vector3.back) > 0.99f);
        // Moving within the tile keeps the facing.
        MoveTo(FingerFor(Centre(3, 3) + new Vector3(-0.2f, 0f, 0.6f)));
        Assert.Equal(towardsUp, vehicle.direction);
        Up();
    }

    [Fact]
    public void Over_a_crossing_a_car_snaps_onto_the_road_and_a_train_onto_the_track()
    {
        Lay(Train, Shape.LineEnd, 3, 2, 0);
        Lay(Train, Shape.Line, 3, 3, 0);
        Lay(Train, Shape.LineEnd, 3, 4, 2);
        DrawWith(Road);
        Stroke((2, 3), (3, 3), (4, 3));
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        // Equally far from both centre lines, 0.3 on each axis, so distance favours neither way
        // and only the kind of vehicle can decide.
        var aim = Centre(3, 3) + new Vector3(0.3f, 0f, 0.3f);

        var car = FromMenu(RedCar, FingerFor(Centre(0, 6)));
        MoveTo(FingerFor(aim));
        Assert.Equal(Centre(3, 3).z, car.transform.position.z, 2);
        Up();

        var engine = FromMenu(VehiculeTemplates.EngineName, FingerFor(Centre(6, 6)));
        MoveTo(FingerFor(aim));
        Assert.Equal(Centre(3, 3).x, engine.transform.position.x, 2);
        Up();
        Step();
        // Both vehicles were put down on the one crossing tile, and neither drives the other off.
        Assert.True(EngineObject.Exists(car));
        Assert.True(EngineObject.Exists(engine));
    }

    [Theory]
    [InlineData("a tile without a road")]
    [InlineData("a railway")]
    [InlineData("the water beside the board")]
    public void A_new_car_let_go_over_a_bad_place_leaves_in_a_puff(string where)
    {
        // The railway is laid in all three cases; only the target changes.
        Lay(Train, Shape.Line, 4, 4, 0);
        var target = where switch
        {
            "a tile without a road" => Centre(2, 2),
            "a railway" => Centre(4, 4),
            _ => Centre(6, 3) + new Vector3(5f, 0f, 0f),
        };
        var car = FromMenu(RedCar, FingerFor(Centre(3, 5)));
        MoveTo(FingerFor(target));
        if (where != "the water beside the board") Assert.False(car.GetComponent<DragVehicule>()!.markerShowsOk);
        Up();
        Step();

        Assert.False(EngineObject.Exists(car));
        // The removed car must not linger in the register's count either.
        Assert.Equal(0, Register.GetVehiculeQt());
    }

    [Fact]
    public void A_placed_car_let_go_against_another_goes_back_to_where_it_stood_with_a_thud()
    {
        RoadRow(1, 5);
        var moved = Car(1);
        var parked = Car(4);
        var before = moved.transform.position;

        Press(ScreenOf(before + new Vector3(0f, 0.3f, 0f)));
        // The target lies on the same road, 0.2 beside the parked car's centre, so the way itself
        // is acceptable and only the other car stands against the drop.
        MoveTo(FingerFor(parked.transform.position + new Vector3(0.2f, 0f, 0f)));
        Step(4);
        Assert.False(moved.GetComponent<DragVehicule>()!.markerShowsOk);
        Up();
        Step();

        Assert.True(EngineObject.Exists(moved));
        AssertNear(before, moved.transform.position, "back where it stood", 0.05f);
        Assert.Contains(moved, RecordAt(1, Row).registers);
        Assert.Equal(1, Plays(CatalogueSounds.thud));
        // The flag has to be clear again once the car is back, as the drag is over.
        Assert.False(moved.preventCollision);
    }

    [Fact]
    public void A_train_lifted_off_the_track_loses_its_coaches_and_gets_them_back_where_it_is_put()
    {
        RoadRow(0, 6, Train);
        var engine = Engine(5);
        // Gives the engine its coaches before the lift, so that the count of zero while it is
        // carried is a real loss and not the starting state.
        engine.ForcePopWagons();
        Step();
        Assert.Equal(VehiculeTemplates.engineWagons, engine.wagonQuantity);

        Press(ScreenOf(engine.transform.position + new Vector3(0f, 0.4f, 0f)));
        MoveTo(FingerFor(Centre(6, Row) + new Vector3(0.5f, 0f, 0f)));
        // Read while the finger is still down: the coaches go when the engine is lifted and return
        // only after it is put down.
        Assert.Equal(0, engine.wagonQuantity);
        Up();
        Step();

        Assert.Equal(VehiculeTemplates.engineWagons, engine.wagonQuantity);
    }
}
