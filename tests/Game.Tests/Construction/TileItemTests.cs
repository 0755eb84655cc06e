/*
 * Checks buildings that carry a piece of way of their own: dropped, moved or turned, they must put
 * that piece on their tile and join it to a way at their front. Links lists the sides a piece
 * joins: 0 towards y + 1, 1 towards x + 1, 2 towards y − 1 and 3 towards x − 1. The tests lay
 * ways, bring in a building, mostly act on it with the finger, and then read the tiles, the
 * neighbouring pieces and the vehicles' records.
 */
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadType;

namespace Quillon.Tesselar.Tests.Construction;

public class TileItemTests : ConstructionFixture
{
    /// <summary>
    /// The piece belongs to the building and the tile holds the same object, which is why the tests
    /// compare it with GetPath(0).
    /// </summary>
    static Path OwnWay(SceneObject building) => building.GetComponent<DragOnGridSnapTile>()!.localPath!;

    [Theory]
    [InlineData(PetrolStation.name, Road)]
    [InlineData(RailwayStation.name, Train)]
    public void A_station_dropped_before_a_way_joins_its_own_piece_to_that_way(string name, Path.ERoadType kind)
    {
        // A straight way across the tile in front of the station (the front is towards y − 1 at orientation 0).
        Lay(kind, Shape.Line, 2, 2, 1);
        Lay(kind, Shape.Line, 3, 2, 1);
        Lay(kind, Shape.Line, 4, 2, 1);

        var station = DropFromMenu(name, 3, 3);

        var way = OwnWay(station);
        Assert.Same(way, TileAt(3, 3).GetPath(0));
        Assert.Equal(1, TileAt(3, 3).pathQuantity);
        // The station's piece runs right through, from the front at 2 to the back at 0; the bus
        // depot's in the tests below has only 2.
        Assert.Equal(new[] { 0, 2 }, Links(3, 3, kind));
        // The way in front now branches off towards the station.
        Assert.Equal((Shape.T, 3), Piece(3, 2, kind));
        Assert.Equal(new[] { 0, 1, 3 }, Links(3, 2, kind));
        Assert.Same(station.transform, way.transform.parent);
        Assert.Equal(1, Plays(CatalogueSounds.land));
    }

    [Fact]
    public void A_car_standing_on_the_way_a_station_joins_stays_and_stands_on_the_new_piece()
    {
        RoadRow(1, 5);
        var car = Car(3);

        DropFromMenu(PetrolStation.name, 3, 4);
        Step(2);

        Assert.Equal(Shape.T, Piece(3, Row).shape);
        Assert.True(EngineObject.Exists(car));
        Assert.Contains(car, RecordAt(3, Row).registers);
        // The straight piece has become a T, so the car must follow a path of the piece that lies
        // there now; one still bound to another piece would fail here.
        Assert.Same(PieceAt(3, Row).transform, car.pathID!.pathToFollow!.transform.parent);

        // Lifted again, the station leaves the road straight, and the car stays on it.
        Press(ScreenOf(Centre(3, 4) + new Vector3(-1f, 0.5f, 0f)));
        // The finger stays down, so the checks below see the board while the station is still
        // being carried.
        MoveTo(FingerFor(Centre(5, 6)));
        Step(2);
        Assert.Equal(Shape.Line, Piece(3, Row).shape);
        Assert.True(EngineObject.Exists(car));
        Assert.Contains(car, RecordAt(3, Row).registers);
        Up();
    }

    [Fact]
    public void Picking_a_station_up_takes_its_way_off_the_tile_and_the_way_in_front_closes_again()
    {
        Lay(Road, Shape.Line, 2, 2, 1);
        Lay(Road, Shape.Line, 3, 2, 1);
        Lay(Road, Shape.Line, 4, 2, 1);
        var station = DropFromMenu(PetrolStation.name, 3, 3);

        Press(ScreenOf(Centre(3, 3) + new Vector3(-1f, 0.5f, 0f)));
        MoveTo(FingerFor(Centre(5, 5)));

        // Checked before Up: the lift alone must clear the tile and close the road, wherever the
        // station lands afterwards.
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Equal(Shape.Line, Piece(3, 2).shape);
        Up();
        Step();

        Assert.Same(OwnWay(station), TileAt(5, 5).GetPath(0));
        Assert.Equal(0, TileAt(3, 3).decorationQuantity);
        Assert.Equal(Shape.Line, Piece(3, 2).shape);
    }

    [Fact]
    public void A_station_is_refused_on_a_tile_that_has_a_way_of_its_own()
    {
        Lay(Road, Shape.Line, 3, 3, 1);
        var station = DropFromMenu(PetrolStation.name, 3, 3);

        Assert.False(EngineObject.Exists(station));
        Assert.Equal((Shape.Line, 1), Piece(3, 3));
        Assert.Equal(0, TileAt(3, 3).decorationQuantity);
    }

    [Fact]
    public void The_bus_depot_brings_its_bus_the_first_time_only()
    {
        var depot = DropFromMenu(BusDepot.name, 3, 3);
        var buses = LiveVehicles(RoadVehicles.bus);
        var bus = Assert.Single(buses);
        Assert.NotNull(bus.pathID);
        Assert.Equal(new IVector2(3, 3), TileUnder(bus));

        Press(ScreenOf(Centre(3, 3) + new Vector3(1f, 0.5f, 1f)));
        MoveTo(FingerFor(Centre(5, 2)));
        Up();
        Step();

        Assert.Same(OwnWay(depot), TileAt(5, 2).GetPath(0));
        // The same bus and only one: the second landing may neither bring another nor replace the
        // first.
        Assert.Same(bus, Assert.Single(LiveVehicles(RoadVehicles.bus)));
        // The bus travelled with its depot and stands on its way there.
        Assert.Equal(new IVector2(5, 2), TileUnder(bus));
        Assert.Contains(bus, RecordAt(5, 2).registers);
        Assert.Same(OwnWay(depot).pathToFollow[0].toFollow[0].pathToFollow, bus.pathID!.pathToFollow);
    }

    [Fact]
    public void A_bus_in_its_depot_turns_with_it()
    {
        var depot = DropFromMenu(BusDepot.name, 3, 3);
        var bus = Assert.Single(LiveVehicles(RoadVehicles.bus));
        var before = bus.transform.position - depot.transform.position;

        Tap(ScreenOf(Centre(3, 3) + new Vector3(1f, 0.5f, 1f)));

        var after = bus.transform.position - depot.transform.position;
        Assert.True(EngineObject.Exists(bus));
        Assert.Equal(new IVector2(3, 3), TileUnder(bus));
        Assert.Contains(bus, RecordAt(3, 3).registers);
        // A quarter turn: what was towards the front (−Z) is now towards the left (−X).
        Assert.True(Vector3.Distance(Quaternion.Euler(0f, 90f, 0f) * before, after) < 0.2f, $"{before} turned to {after}");
    }

    [Fact]
    public void A_fire_station_brought_back_by_the_board_joins_its_road_at_once_and_brings_no_engine()
    {
        Lay(Road, Shape.Line, 3, 2, 1);
        // Placed without the menu's drop, and no frame passes before the checks, so the joining
        // must be done when Place returns.
        Place(FireStation.withEngineName, 3, 3, 1, 1);

        Assert.Equal(1, TileAt(3, 3).pathQuantity);
        Assert.Equal(new[] { 2 }, Links(3, 3));
        Assert.Empty(LiveVehicles(RoadVehicles.fireEngine));
    }

    [Fact]
    public void Turning_a_station_turns_its_way_and_joins_the_way_on_its_new_front()
    {
        Lay(Road, Shape.Line, 2, 2, 0);
        Lay(Road, Shape.Line, 2, 3, 0);
        Lay(Road, Shape.Line, 2, 4, 0);
        var station = DropFromMenu(BusDepot.name, 3, 3);
        // The tile at (3, 2) is bare, yet the piece keeps its link to the front; the road at x = 2
        // runs beside it and is not joined.
        Assert.Equal(new[] { 2 }, Links(3, 3));

        // A quarter turn brings the front round to the left side, where the road runs.
        Tap(ScreenOf(Centre(3, 3) + new Vector3(1f, 0.5f, 1f)));

        Assert.Equal(1, station.GetComponent<Decoration>()!.orientation);
        Assert.Equal(new[] { 3 }, Links(3, 3));
        // The road runs along y with its branch towards x + 1, hence T at 0; in the first test it
        // runs along x with the branch towards y + 1, which is T at 3.
        Assert.Equal((Shape.T, 0), Piece(2, 3));
    }

    [Fact]
    public void A_way_drawn_into_a_station_leaves_the_station_as_it_was()
    {
        var station = DropFromMenu(BusDepot.name, 3, 3);
        DrawWith(Road);
        Stroke((2, 3), (3, 3), (4, 3));

        Assert.Same(OwnWay(station), TileAt(3, 3).GetPath(0));
        Assert.Equal(1, TileAt(3, 3).pathQuantity);
        // The stroke comes in from side 3 and leaves by side 1; neither may be added to the links.
        Assert.Equal(new[] { 2 }, Links(3, 3));
    }
}
