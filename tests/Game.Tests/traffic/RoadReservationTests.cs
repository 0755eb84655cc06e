/*
 * Checks the bookkeeping between vehicles and the road pieces under them, and what happens to both
 * when a piece is switched, cleared or replaced. A test lays pieces on the shared row, spawns
 * vehicles on them, acts through a tap or a direct call, steps some frames and reads the state
 * back. Two lists matter: the registers of a tile's road record, which hold the vehicles standing
 * there, and the town-wide vehicle register, which holds leaders. Pieces have to be laid before a
 * vehicle is spawned, because the vehicle is placed on the curve of an existing tile.
 */
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Traffic;

public class RoadReservationTests : TrafficFixture
{
    /// <summary>A T on column 3 open to −X, +X and −Z (orientation 1 leaves out side 0), with straight road either side.</summary>
    Path LayJunction()
    {
        RoadRow(0, 2);
        Lay(Path.ERoadType.Road, Shape.T, 3, Row, 1);
        RoadRow(4, 6);
        return PieceAt(3, Row);
    }

    /// <summary>The finger taps the junction's arm towards −Z, clear of any vehicle on its middle.</summary>
    void TapJunctionArm() => Tap(ScreenOf(Centre(3, Row) + new Vector3(0f, 0.1f, -1f)));

    [Fact]
    public void A_switch_with_a_car_on_it_refuses_and_once_the_car_has_left_the_same_tap_switches_it()
    {
        var junction = LayJunction();
        var record = Assert.IsType<SwitchPathOfRoadOnTouch>(RecordAt(3, Row));
        var car = Car(3);
        Assert.Contains(car, record.registers);
        // Kept from before the first tap, so the refusal is checked as "unchanged" and the later
        // success as "one further", whatever the starting setting is.
        int setting = junction.currentPathEnable;

        TapJunctionArm();
        Assert.Equal(setting, junction.currentPathEnable);
        Assert.Same(TrafficSounds.switchFail, record.audioSourceTouch!.clip);

        // Tapping the standing car sets it driving, and a second is enough for it to leave tile 3.
        // Leaving empties the record, which is the condition for the next junction tap to succeed.
        TapVehicle(car);
        Seconds(1f);
        Assert.NotEqual(new IVector2(3, Row), car.currentTileID);
        Assert.Empty(record.registers);

        TapJunctionArm();
        // The settings form a ring: with n entries in pathToFollow, a tap at n - 1 leads back to
        // 0.
        Assert.Equal((setting + 1) % junction.pathToFollow.Length, junction.currentPathEnable);
        Assert.Same(TrafficSounds.switchSuccess, record.audioSourceTouch!.clip);
    }

    [Fact]
    public void A_free_switch_answers_taps_in_editing_too()
    {
        var junction = LayJunction();
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        TapJunctionArm();
        Assert.Equal(1, junction.currentPathEnable);
    }

    [Fact]
    public void A_switch_with_a_single_setting_still_sounds_its_success_when_free()
    {
        RoadRow(0, 6);
        var piece = PieceAt(3, Row);
        // The switch is put on a plain straight piece by hand, and with it an audio source that
        // stays silent until the switch uses it.
        piece.sceneObject.AddComponent<AudioSource>().playOnAwake = false;
        var record = piece.sceneObject.AddComponent<SwitchPathOfRoadOnTouch>();
        record.switchSuccess = TrafficSounds.switchSuccess;
        Step();
        // With one setting the ring step (0 + 1) % 1 gives 0 again, so the success clip is what
        // tells a free switch from a refused one here; OnTouch returns false in spite of it.
        Assert.False(record.OnTouch());
        Assert.Equal(0, piece.currentPathEnable);
        Assert.Same(TrafficSounds.switchSuccess, record.audioSourceTouch!.clip);
    }

    [Fact]
    public void Double_registration_and_stray_releases_are_logged_and_leave_the_record_as_it_was()
    {
        RoadRow(2, 4);
        var car = Car(3);
        var record = RecordAt(3, Row);
        using var log = Debug.Capture();

        // The car joined this record while it was spawned, so this explicit call is already its
        // second registration.
        Assert.False(record.TryRegister(car));
        Assert.Contains(car.sceneObject.name + " try to double register;", log.Messages);
        Assert.Single(record.registers);

        // Two different stray releases are tried: here the record has no vehicle at all, while
        // further down it holds one, but not the one being released. They log different messages.
        var empty = RecordAt(2, Row);
        empty.ReleaseVehicule(car);
        Assert.Contains("Error, try to overrelease a path", log.Messages);

        var other = Car(4);
        record.ReleaseVehicule(other);
        Assert.Contains(other.sceneObject.name + " try to release itself, but isn't register;", log.Messages);
        Assert.Single(record.registers);
    }

    [Fact]
    public void Clearing_the_tile_under_a_car_destroys_the_car_and_takes_it_off_the_register()
    {
        RoadRow(2, 4);
        var car = Car(3);
        var bystander = Car(2);
        Assert.Equal(2, Register.GetVehiculeQt());

        // The car was spawned first and stands at index 0. Once it is gone the list closes up,
        // which is why the bystander is then expected at index 0.
        board.CleanTile(new IVector2(3, Row));
        Step();
        Assert.False(EngineObject.Exists(car));
        Assert.True(EngineObject.Exists(bystander));
        Assert.Equal(1, Register.GetVehiculeQt());
        Assert.Same(bystander, Register.GetVehicule(0));
    }

    [Fact]
    public void A_car_whose_piece_was_replaced_snaps_onto_the_new_piece_when_it_moves()
    {
        RoadRow(2, 4);
        var car = Car(3);
        // With the old record emptied the car outlives its piece, and must find and join the new one by itself.
        RecordAt(3, Row).registers.Clear();
        Lay(Path.ERoadType.Road, Shape.Cross, 3, Row, 0);
        Step();
        Assert.True(EngineObject.Exists(car));
        car.VStart();
        Step(2);
        Assert.NotNull(car.pathID);
        // The record is looked up afresh, since the one emptied above belonged to the piece that
        // was replaced.
        Assert.Contains(car, RecordAt(3, Row).registers);
    }

    /// <summary>
    /// One car makes 0 the sole valid index: -1 lies below the list, 1 equals its count and 2 lies
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_register_gives_nothing_outside_its_list(int id)
    {
        RoadRow(2, 4);
        Car(3);
        Assert.Null(Register.GetVehicule(id));
    }

    [Fact]
    public void The_register_lists_leaders_once_and_never_a_wagon()
    {
        RoadRow(2, 4);
        var car = Car(3);
        // Spawning has already listed the car, so this is a repeated add and the count has to stay
        // at 1.
        Register.AddVehicule(car);
        Assert.Equal(1, Register.GetVehiculeQt());

        var wagonObject = new SceneObject("Wagon");
        var wagon = wagonObject.AddComponent<VehiculeFollower>();
        Register.AddVehicule(wagon);
        Step();
        Assert.Equal(1, Register.GetVehiculeQt());

        Register.RemoveVehicule(car);
        // The second removal finds nothing to take out and must pass quietly, leaving the count at
        // 0.
        Register.RemoveVehicule(car);
        Assert.Equal(0, Register.GetVehiculeQt());
    }

    [Fact]
    public void Deleting_a_piece_under_the_second_of_three_wagons_removes_the_third_and_spares_the_engine()
    {
        RoadRow(1, 6, Path.ERoadType.Train);
        var wagonTemplate = SceneObject.CreateTemplate("Wagon");
        var template = wagonTemplate.AddComponent<VehiculeFollower>();
        template.vehiculeType = Path.ERoadType.Train;
        template.size = 1f;
        template.distanceBetweenWagon = 3f;
        // Spawned directly, not through the fixture's helper, because the helper steps a frame at
        // once and the wagon template and spacing must be set before the engine's first frame.
        var train = VehiculePlacement.Spawn(board, VehiculeTemplates.EngineName, new IVector2(5, Row), false)!;
        train.wagon = template;
        train.distanceBetweenWagon = 3f;
        Step();
        Assert.Equal(3, train.allWagons.Length);
        Assert.Equal("Wagon_0", train.allWagons[0].name);

        // A tile apart, the wagons stand on the middles of tiles 4, 3 and 2.
        train.ForcePopWagons();
        Step();
        Assert.Equal(3, train.wagonQuantity);
        for (int i = 0; i < 3; i++) Assert.Equal(new[] { train.allWagons[i] }, RecordAt(4 - i, Row).registers);
        Assert.Equal(1, Register.GetVehiculeQt());

        // Tile 3 carries allWagons[1], yet the train is shortened from its tail: allWagons[2] is
        // switched off, the count drops from 3 to 2 and the wagon in the middle stays active.
        board.CleanTile(new IVector2(3, Row));
        Step();
        Assert.True(EngineObject.Exists(train));
        Assert.Equal(2, train.wagonQuantity);
        Assert.False(train.allWagons[2].sceneObject.activeSelf);
        Assert.True(train.allWagons[1].sceneObject.activeSelf);
        Assert.Equal(1, Register.GetVehiculeQt());
    }
}
