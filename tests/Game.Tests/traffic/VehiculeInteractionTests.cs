/*
 * Exercises trigger zones that act on passing vehicles, and the level crossing that keeps cars and
 * trains apart. The zone tests put a thin trigger box across the row, drive a car into it and read
 * the effect on the car or on the zone. The crossing tests build a railway and a road meeting in
 * one tile, then step frame by frame, because the barrier, the counts of trains and cars inside
 * and the stops change along the way. States that last for a few frames are caught in flags and
 * checked after the loop.
 */
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Traffic;

public class VehiculeInteractionTests : TrafficFixture
{
    /// <summary>A thin zone across the row at the middle of tile <paramref name="x"/>.</summary>
    T Zone<T>(int x) where T : VehiculeInteraction, new()
    {
        // The box is 0.4 thin along the driving direction and 2 wide across it; raising its centre
        // by half its height of 1 puts its bottom at the zone's own level. The collider is
        // complete before the zone component is added.
        var zone = new SceneObject("Zone");
        zone.transform.position = board.topleftCorner + new Vector3(x * GameSettings.tileSize, 0f, Row * GameSettings.tileSize);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.5f, 0f);
        box.size = new Vector3(0.4f, 1f, 2f);
        return zone.AddComponent<T>();
    }

    [Fact]
    public void A_speed_zone_stepped_on_from_its_last_speed_gives_the_next_leader_the_first()
    {
        RoadRow(0, 6);
        var zone = Zone<VehiculeInteractionSpeed>(4);
        zone.speeds = new[] { 0.5f, 1f, 2f };
        // Index 2 is the last of three speeds, so Next wraps to 0 and the car is expected to get
        // speeds[0], which is 0.5.
        zone.currentPosition = 2;
        var car = Car(2);
        zone.Next();
        Assert.Equal(0, zone.currentPosition);

        car.VStart();
        Seconds(3.5f);
        Assert.Equal(0.5f, car.speedModificator);
        Assert.True(car.isMoving);
        zone.ForceCurrentID(1);
        Assert.Equal(1, zone.currentPosition);
    }

    /// <summary>
    /// The sign of the speed decides where the next start leads: the stopped car holds -2 when it
    /// is to go back and 2 when it keeps its way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_simple_stop_holds_the_vehicle_and_its_next_start_goes_back_unless_told_to_keep_its_way(bool goBack)
    {
        RoadRow(0, 6);
        var zone = Zone<VehiculeInteractionSimpleStop>(4);
        zone.vehiculeGoBack = goBack;
        var car = Car(2);
        car.VStart();
        Seconds(3.5f);

        Assert.False(car.isMoving);
        Assert.Equal(goBack ? -2f : 2f, car.speed);
        float stoppedAt = car.transform.position.x;
        // The middle of the car must come to rest at most 1.2 before the zone's middle and not
        // past it.
        Assert.InRange(stoppedAt, zone.transform.position.x - 1.2f, zone.transform.position.x);
    }

    [Fact]
    public void A_stopped_car_in_a_stop_and_go_zone_set_to_stop_keeps_its_gear_and_goes_on_its_way_after_a_switch()
    {
        RoadRow(0, 6);
        var zone = Zone<VehiculeInteractionStopAndGo>(4);
        zone.isStop = true;
        var car = Car(2);
        car.VStart();
        Seconds(3.5f);
        Assert.False(car.isMoving);
        Assert.Equal(2f, car.speed);
        float stoppedAt = car.transform.position.x;

        // A further two seconds show that the hold lasts and leaves the gear alone, so the later
        // start can be put down to Switch, with no touch involved.
        Seconds(2f);
        Assert.False(car.isMoving);
        Assert.Equal(2f, car.speed);

        zone.Switch();
        Seconds(1f);
        Assert.True(car.isMoving);
        Assert.True(car.transform.position.x > stoppedAt + 1f);
    }

    [Fact]
    public void A_vehicle_inside_zone_remembers_the_car_while_it_is_there_and_counts_only_leaders_for_actions()
    {
        RoadRow(0, 8);
        var zone = Zone<VehiculeInteractionDetector>(4);
        IVehiculeInside inside = zone;
        var car = Car(2);
        car.VStart();
        Assert.Null(inside.currentVehiculeInside);

        bool seen = false;
        // Stepping ends on the first frame that reports the car, so the count of 1 is read while
        // the car is still inside. The limit of 240 frames keeps a zone that never reports it from
        // looping forever.
        for (int i = 0; i < 240 && !seen; i++)
        {
            Step();
            seen = inside.currentVehiculeInside == car;
        }
        Assert.True(seen);
        Assert.Equal(1, zone.currently);
        Seconds(1.5f);
        Assert.Null(inside.currentVehiculeInside);
        Assert.Equal(0, zone.currently);
    }

    [Fact]
    public void Outside_play_a_zone_leaves_the_detectors_layer_and_comes_back_with_play()
    {
        RoadRow(0, 6);
        var zone = Zone<VehiculeInteractionSimpleStop>(4);
        // The layer is set during a frame, not at the moment of the call, so a step is needed here
        // and after both mode changes.
        Step();
        Assert.Equal(LayerMask.NameToLayer("VehiculeDetector"), zone.sceneObject.layer);
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Step();
        Assert.Equal(0, zone.sceneObject.layer);
        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        Step();
        Assert.Equal(LayerMask.NameToLayer("VehiculeDetector"), zone.sceneObject.layer);
    }

    [Fact]
    public void An_animation_zone_plays_its_clip_while_a_car_is_around_and_goes_back_to_its_resting_clip_when_it_has_left()
    {
        RoadRow(0, 8);
        var still = new AnimationClip("still");
        var busy = new AnimationClip("busy") { wrapMode = WrapMode.Loop };
        busy.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var zone = Zone<VehiculeInteractionAnimation>(4);
        var player = zone.sceneObject.AddComponent<Animation>();
        player.AddClip(still, still.name);
        player.AddClip(busy, busy.name);
        zone.animator = player;
        zone.animationDefault = still;
        zone.animationIfVehiculeAround = busy;
        // Spawning the car also steps a frame, in which the zone gets to put its resting clip on
        // the player before that is checked.
        var car = Car(2);
        Assert.Same(still, player.clip);

        car.VStart();
        bool played = false;
        for (int i = 0; i < 60 * 4 && !played; i++)
        {
            Step();
            played = ReferenceEquals(player.clip, busy);
        }
        Assert.True(played);
        Assert.Equal(1f, player[busy.name]!.speed);
        Seconds(2f);
        Assert.Same(still, player.clip);
        // Resting means the clip is selected but stands at speed 0, whereas the busy clip ran at
        // speed 1.
        Assert.Equal(0f, player[still.name]!.speed);
    }

    // ----- level crossing -----

    const int CrossX = 3;

    /// <summary>The railway along the row, the road along Z through column <see cref="CrossX"/>, crossing there.</summary>
    CrossingAnimator Crossing()
    {
        // The crossing's column is left out of the railway, and its row out of the road below,
        // because the bridge section fills that tile with both.
        for (int x = 0; x <= 7; x++)
            if (x != CrossX) Lay(Path.ERoadType.Train, Shape.Line, x, Row, 1);
        board.AddSimpleStructure(Bank.FindBridgeSection(Path.ERoadType.Road, Path.ERoadType.Train)!.pathA, new IVector2(CrossX, Row), 0);
        for (int y = Row - 3; y <= Row + 3; y++)
            if (y != Row) Lay(Path.ERoadType.Road, Shape.Line, CrossX, y, 0);
        Step();
        var crossing = TileAt(CrossX, Row).GetComponentInChildren<CrossingAnimator>();
        Assert.NotNull(crossing);
        return crossing!;
    }

    [Fact]
    public void The_crossing_closes_for_a_train_and_a_car_arriving_meanwhile_waits_then_opens_when_the_train_has_gone()
    {
        var crossing = Crossing();
        Assert.False(crossing.isClosed);
        var engine = Engine(1);
        // Car and engine both start two tiles from the crossing, one along Z and the other along
        // X, so that they arrive at about the same time.
        var car = Car(CrossX, Row - 2);
        engine.VStart();
        car.VStart();

        bool closedWithTrain = false, carHeld = false;
        // The run has to outlast the train's passage but end before the car's wait after the
        // opening is over, since the final checks expect an open barrier and a car still standing.
        for (int i = 0; i < 60 * 6; i++)
        {
            Step();
            if (crossing.trainsInside > 0 && crossing.isClosed) closedWithTrain = true;
            if (crossing.trainsInside > 0 && crossing.carsInside > 0 && !car.isMoving) carHeld = true;
        }
        Assert.True(closedWithTrain);
        Assert.True(carHeld);
        Assert.Equal(0, crossing.trainsInside);
        Assert.False(crossing.isClosed);
        // The car never drove onto the rails while the train was there: it stands on its own side, waiting.
        Assert.False(car.isMoving);
        Assert.True(car.transform.position.z < TileAt(CrossX, Row).transform.position.z);
    }

    [Fact]
    public void A_car_held_for_a_train_drives_on_across_a_while_after_the_barrier_is_up_again()
    {
        var crossing = Crossing();
        var engine = Engine(1);
        var car = Car(CrossX, Row - 2);
        engine.VStart();
        car.VStart();
        // NaN stands for "not opened again yet". The barrier is open at the start too, so the time
        // is taken only after a closed frame has been seen, and just once. From then until
        // carsWaitAfterRaised has passed, the car must stand still in every frame.
        float openedAt = float.NaN;
        bool closed = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            Step();
            closed |= crossing.isClosed;
            if (closed && float.IsNaN(openedAt) && !crossing.isClosed) openedAt = i * Frame;
            if (!float.IsNaN(openedAt) && i * Frame < openedAt + CrossingAnimator.carsWaitAfterRaised) Assert.False(car.isMoving);
        }
        // It kept its way: across the rails, to the far side.
        Assert.True(car.speed > 0f);
        Assert.True(car.transform.position.z > TileAt(CrossX, Row).transform.position.z + 1f);
    }

    [Fact]
    public void A_train_stopped_for_a_car_that_stands_still_on_the_crossing_goes_on_and_the_barrier_comes_down()
    {
        var crossing = Crossing();
        // A car parked on the crossing's road, clear of the rails: it will not leave by itself.
        var car = Car(CrossX, Row);
        // Moving the transform alone would leave the car tied to its former place on the curve, so
        // ResetPositionOnRail is called to settle it at the new spot, 1.1 short of the middle.
        car.transform.position = TileAt(CrossX, Row).transform.position + new Vector3(0f, 0f, -1.1f);
        Assert.True(car.ResetPositionOnRail(false));
        Step(2);
        Assert.Equal(1, crossing.carsInside);
        var engine = Engine(1);
        engine.VStart();

        // Both flags must come true in one run: the train first halts for the parked car, then
        // goes on with the barrier down.
        bool stopped = false, closedWithTrain = false;
        for (int i = 0; i < 60 * 10; i++)
        {
            Step();
            if (crossing.trainsInside > 0 && !engine.isMoving) stopped = true;
            if (crossing.trainsInside > 0 && crossing.isClosed) closedWithTrain = true;
        }
        Assert.True(stopped);
        Assert.True(closedWithTrain);
        Assert.True(engine.transform.position.x > TileAt(CrossX, Row).transform.position.x + 1.5f);
        Assert.False(car.isMoving);
    }

    [Fact]
    public void A_train_reaching_the_crossing_while_a_car_is_on_it_stops_and_the_barrier_stays_open()
    {
        var crossing = Crossing();
        var car = Car(CrossX, Row);
        Step(2);
        Assert.Equal(1, crossing.carsInside);
        var engine = Engine(1);
        engine.VStart();
        // Short enough to look at the first halt. Unlike the car parked clear of the rails, this
        // one stands in the middle of the tile, in the train's way.
        Seconds(2.5f);

        // Its front detector or the crossing stops it short of the car.
        Assert.False(engine.isMoving);
        Assert.True(engine.transform.position.x < car.transform.position.x - 0.5f);
        Assert.False(crossing.isClosed);
        Assert.False(car.isMoving);
    }

    [Fact]
    public void The_barrier_stays_down_until_the_last_coach_of_a_train_has_left()
    {
        var crossing = Crossing();
        // Placed one tile past the crossing so that the coaches trail back over it. They are
        // requested before the first frame is stepped, hence the direct spawn.
        var engine = VehiculePlacement.Spawn(board, VehiculeTemplates.EngineName, new IVector2(CrossX + 1, Row), false)!;
        engine.HaveToPopWagons();
        Step(3);
        // The engine stands past the crossing; its coaches are on it.
        Assert.True(crossing.trainsInside > 0);
        Assert.True(crossing.isClosed);

        engine.VStart();
        // Starts true and is cleared by any frame with part of the train inside and the barrier
        // up, so a brief opening between two coaches fails the test too.
        bool closedWhileCoachesInside = true;
        for (int i = 0; i < 60 * 3; i++)
        {
            Step();
            if (crossing.trainsInside > 0 && !crossing.isClosed) closedWhileCoachesInside = false;
        }
        Assert.True(closedWhileCoachesInside);
        Assert.Equal(0, crossing.trainsInside);
        Assert.False(crossing.isClosed);
    }

    [Fact]
    public void A_train_deleted_on_the_crossing_does_not_leave_the_barrier_down()
    {
        var crossing = Crossing();
        var engine = Engine(CrossX);
        Step(2);
        Assert.True(crossing.isClosed);

        // A destroyed engine does not drive out of the crossing, so the count of trains inside has
        // to return to 0 without a normal departure, or the barrier would stay closed.
        EngineObject.Destroy(engine.sceneObject);
        Step(3);
        Assert.Equal(0, crossing.trainsInside);
        Assert.False(crossing.isClosed);
    }
}
