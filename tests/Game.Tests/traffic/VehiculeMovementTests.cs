/*
 * Drives cars and a railway engine over pieces laid in one row of the board and checks where they
 * end up, which piece records hold them and which way their gear points. Each test lays its
 * pieces, puts a vehicle on the middle of one, starts it with VStart or a tap, and lets time pass
 * with Step or Seconds. A tile is 3 units wide and a car does 2 units a second, so a whole tile
 * takes 1.5 s. The sign of speed is the gear: where a stop turns it, the next start goes the other
 * way.
 */
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Traffic;

public class VehiculeMovementTests : TrafficFixture
{
    [Fact]
    public void A_tapped_car_drives_from_piece_to_piece_holding_only_the_piece_it_is_on()
    {
        RoadRow(0, 6);
        var car = Car(2);
        Assert.False(car.isMoving);
        Assert.Contains(car, RecordAt(2, Row).registers);

        TapVehicle(car);
        Assert.True(car.isMoving);

        Seconds(1f);
        Assert.Equal(new IVector2(3, Row), car.currentTileID);
        Assert.Equal(new IVector2(3, Row), TileUnder(car));
        Assert.Contains(car, RecordAt(3, Row).registers);
        Assert.DoesNotContain(car, RecordAt(2, Row).registers);
        // topleftCorner is the centre of tile 0, so 2.5 tiles of 3 units from it is the near edge
        // of tile 3, at 7.5. The car started at 6 and has done 2 units, which puts it at about 8.
        Assert.True(car.transform.position.x > board.topleftCorner.x + 3f * 2.5f);
    }

    [Fact]
    public void Crossing_a_straight_piece_of_length_three_at_speed_two_takes_a_second_and_a_half()
    {
        RoadRow(0, 6);
        var car = Car(2);
        Assert.Equal(2f, car.speed);
        car.VStart();

        // From the middle of tile 2 to its edge is 1.5 units: 0.75 s.
        Seconds(0.7f);
        Assert.Equal(new IVector2(2, Row), car.currentTileID);
        Seconds(0.1f);
        Assert.Equal(new IVector2(3, Row), car.currentTileID);
        // Across the whole of tile 3 takes 1.5 s more.
        Seconds(1.4f);
        // 2.2 s in all is 4.4 units, still short of the 4.5 at the far edge; the next 0.1 s makes
        // it 4.6.
        Assert.Equal(new IVector2(3, Row), car.currentTileID);
        Seconds(0.1f);
        Assert.Equal(new IVector2(4, Row), car.currentTileID);
    }

    [Fact]
    public void The_leftover_distance_is_spent_on_the_next_piece_in_the_same_frame()
    {
        RoadRow(0, 6);
        var car = Car(2);
        car.VStart();
        while (car.currentTileID == new IVector2(2, Row)) Step();
        // Entering from the Out end puts it at 0; the leftover already moved it on.
        Assert.True(car.direction);
        // A frame covers 2 * Frame units, which on a curve 3 long is 2 * Frame / 3 of the 0..1
        // position. A value of zero would mean that the leftover was dropped at the border.
        Assert.InRange(car.lastPositionOnCurve, 0.0001f, 2f * Frame / 3f + 0.01f);
    }

    [Theory]
    [InlineData(4, 1f, false)] // from the In neighbour (+X): starts at 1 facing 0
    [InlineData(2, 0f, true)]  // from the Out neighbour (−X): starts at 0 facing 1
    public void Entering_a_piece_places_the_vehicle_at_the_end_it_comes_from(int fromColumn, float position, bool direction)
    {
        RoadRow(2, 4);
        var car = Car(fromColumn);
        // EnterNewTile is called with no frame passing, so the position is exactly the end itself,
        // and the old record has to let go within the same call.
        Assert.True(car.EnterNewTile(new IVector2(3, Row)));
        Assert.Equal(position, car.lastPositionOnCurve);
        Assert.Equal(direction, car.direction);
        Assert.Contains(car, RecordAt(3, Row).registers);
        Assert.DoesNotContain(car, RecordAt(fromColumn, Row).registers);
    }

    [Fact]
    public void At_the_boards_edge_the_car_stops_with_its_gear_reversed_and_the_next_tap_sends_it_back()
    {
        RoadRow(4, 6);
        var car = Car(5);
        car.VStart();
        // The far edge is 1.5 + 3 = 4.5 units away and is reached after 2.25 s, so the car is
        // already standing when it is checked.
        Seconds(3f);
        Assert.False(car.isMoving);
        Assert.Equal(-2f, car.speed);
        Assert.Contains(car, RecordAt(6, Row).registers);
        float x = car.transform.position.x;

        TapVehicle(car);
        Assert.True(car.isMoving);
        Seconds(0.5f);
        Assert.True(car.transform.position.x < x - 0.5f);
    }

    [Fact]
    public void Leaving_a_one_way_curve_by_its_In_end_stops_the_car_and_a_tap_sends_it_back_along_it()
    {
        RoadRow(1, 5);
        // The car comes from column 2, the Out side, so it runs from 0 up to 1 and reaches the In
        // end, where a one-way curve does not let it out.
        PieceAt(3, Row).pathToFollow[0].toFollow[0].oneWay = true;
        var car = Car(2);
        car.VStart();
        Seconds(3f);
        Assert.False(car.isMoving);
        Assert.Equal(new IVector2(3, Row), car.currentTileID);
        Assert.Equal(-2f, car.speed);
        Assert.Equal(1f, car.lastPositionOnCurve, 2);

        TapVehicle(car);
        // One second back is 2 units, two thirds of the curve, so the position falls from 1 to
        // about 0.33.
        Seconds(1f);
        Assert.True(car.isMoving);
        Assert.True(car.lastPositionOnCurve < 0.5f);
    }

    [Fact]
    public void A_junction_set_against_the_car_stops_it_before_the_junction_keeping_its_gear()
    {
        RoadRow(1, 3);
        // A T open on sides 1, 2 and 3 (orientation 3 leaves out side 0); its current setting keeps only the curve
        // between 2 and 1, so nothing leads on from side 3, where the car arrives.
        Lay(Path.ERoadType.Road, Shape.T, 4, Row, 1);
        var junction = PieceAt(4, Row);
        var status = junction.pathToFollow[junction.currentPathEnable];
        var kept = new List<Path.LineInformation>();
        var from = new IVector2(3, Row);
        // coordonateAdjIn and coordonateAdjOut are offsets from the junction to the neighbours at
        // a line's two ends. A line is kept only when neither end is tile 3, so the piece is there
        // but offers no path from the car's side.
        foreach (var line in status.toFollow)
        {
            var inEnd = new IVector2(4 + line.coordonateAdjIn.x, Row + line.coordonateAdjIn.y);
            var outEnd = new IVector2(4 + line.coordonateAdjOut.x, Row + line.coordonateAdjOut.y);
            if (inEnd != from && outEnd != from) kept.Add(line);
        }
        status.toFollow = kept.ToArray();

        var car = Car(3);
        car.VStart();
        using var log = Debug.Capture();
        Seconds(2f);
        Assert.False(car.isMoving);
        // Unlike at the board's edge, the gear stays forward here.
        Assert.Equal(2f, car.speed);
        Assert.Null(car.pathID);
        Assert.Equal(new IVector2(3, Row), TileUnder(car));
        Assert.Contains(car, RecordAt(3, Row).registers);
        Assert.DoesNotContain(car, RecordAt(4, Row).registers);
        Assert.Contains(log.Errors, m => m.StartsWith("GetPath with a invalide from", StringComparison.Ordinal));

        // Tapped against the junction it stops at once, but with its gear turned, so the next tap backs it away.
        float x = car.transform.position.x;
        TapVehicle(car);
        Assert.False(car.isMoving);
        Assert.Equal(-2f, car.speed);
        TapVehicle(car);
        Seconds(0.5f);
        Assert.True(car.isMoving);
        Assert.True(car.transform.position.x < x - 0.5f);
    }

    [Fact]
    public void Past_a_tile_with_no_connected_piece_the_search_runs_on_to_the_next_one_along_the_way()
    {
        RoadRow(1, 3);
        RoadRow(5, 6);
        var car = Car(2);
        car.VStart();
        // Tile 3 ends after 2.25 s, and the 1.5 units left would not cross the empty tile 4. Being
        // on tile 5 by now shows that the gap is not driven like a piece.
        Seconds(3f);
        Assert.True(car.isMoving);
        Assert.Equal(new IVector2(5, Row), car.currentTileID);
        Assert.Contains(car, RecordAt(5, Row).registers);
        Assert.DoesNotContain(car, RecordAt(3, Row).registers);
    }

    [Fact]
    public void Tapping_a_moving_car_stops_it_and_the_next_tap_starts_it_the_other_way()
    {
        RoadRow(0, 6);
        var car = Car(3);
        TapVehicle(car);
        Seconds(0.5f);
        float x = car.transform.position.x;
        TapVehicle(car);
        Assert.False(car.isMoving);
        Assert.Equal(-2f, car.speed);
        Seconds(0.5f);
        Assert.Equal(x, car.transform.position.x, 1);

        TapVehicle(car);
        Assert.True(car.isMoving);
        Seconds(0.5f);
        Assert.True(car.transform.position.x < x - 0.5f);
    }

    [Fact]
    public void A_car_blocked_ahead_backs_away_on_the_next_tap_and_blocked_on_both_sides_it_does_nothing()
    {
        RoadRow(0, 6);
        var car = Car(3);
        car.VStart();
        Step(10);
        car.PreventCollision(true);
        Assert.False(car.isMoving);
        Assert.Equal(2f, car.speed);
        // A start towards the blocked side is refused and leaves the gear alone; the tap below
        // turns the gear and clears the flag.
        car.VStart();
        Assert.False(car.isMoving);

        TapVehicle(car);
        Assert.True(car.isMoving);
        Assert.Equal(-2f, car.speed);
        Assert.False(car.preventCollision);

        // The argument tells the side, true for the front and false for the back. With both
        // flagged, reversing gives no way out either.
        car.PreventCollision(true);
        car.PreventCollision(false);
        // Touched at once: the detectors let go of flags nothing holds at the next physics step.
        car.OnTouch();
        Assert.False(car.isMoving);
        Assert.True(car.preventCollision);
    }

    [Fact]
    public void A_car_left_driving_when_play_ends_waits_and_drives_on_from_the_same_place_when_play_returns()
    {
        RoadRow(0, 6);
        var car = Car(2);
        car.VStart();
        Seconds(0.5f);
        var where = car.transform.position;
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Seconds(1f);
        Assert.Equal(where, car.transform.position);
        Assert.True(car.isMoving);

        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        // Two frames move the car only a little; making up for the second spent in edit mode would
        // add 2 units and break the upper bound.
        Step(2);
        Assert.InRange(car.transform.position.x - where.x, 0.01f, 0.2f);
    }

    [Fact]
    public void The_engine_runs_on_rails_and_ignores_road_pieces()
    {
        RoadRow(0, 2);
        RoadRow(3, 6, Path.ERoadType.Train);
        var engine = Engine(4);
        Assert.Equal(Path.ERoadType.Train, engine.vehiculeType);
        Assert.Contains(engine, RecordAt(4, Row).registers);
        // The engine faces +X, so turning its gear before the start sends it backwards, towards
        // the road pieces that end at column 2.
        engine.speed = -engine.speed;
        engine.VStart();
        Seconds(3f);
        // Backing towards −X it runs off the railway at column 3 and finds no rail beyond.
        Assert.False(engine.isMoving);
        Assert.Contains(engine, RecordAt(3, Row).registers);
        Assert.InRange(engine.lastPositionOnCurve, 0f, 0.05f);
    }
}
