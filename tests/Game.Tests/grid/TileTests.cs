/*
 * Checks how a Tile books its squares, lists its pieces and decorations, and keeps the sides it
 * links to for each kind. The tests make bare tiles with MakeTile, without a board, offer them
 * objects from TestPieces, and read back the answer, the counts and the links. Squares go by
 * column and row from 0 to 2, with (1, 1) in the middle; sides run clockwise from 0 at the top, so
 * 1 is right, 2 below and 3 left. Destroy takes effect only at the end of a frame, so tests that
 * look at its outcome run Step first.
 */
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadType;

namespace Quillon.Tesselar.Tests.Grid;

public class TileTests : GameFixture
{
    /// <summary>
    /// The x and y given here have to match those passed to TestPieces.Live, since a piece meant
    /// for another tile makes AddPath log an error line. Tiles are 3 units wide with tile (3, 3) at
    /// the origin, so tile (2, 5) stands at (-3, 0, 6).
    /// </summary>
    static Tile MakeTile(int x = 0, int y = 0)
    {
        var tile = new SceneObject("Tile " + x + "x" + y).AddComponent<Tile>();
        tile.tilePosition = new IVector2(x, y);
        tile.transform.position = new Vector3(3 * x - 9, 0, 3 * y - 9);
        return tile;
    }

    [Fact]
    public void A_road_line_joins_a_road_dead_end_but_a_rail_line_only_as_a_crossing_part_over_the_middle()
    {
        var tile = MakeTile();
        Assert.True(tile.AddPath(TestPieces.Live(Road, LineEnd, 0), false));

        // Pieces of one kind may share squares, so the road line goes in over the road dead end.
        Assert.True(tile.AddPath(TestPieces.Live(Road, Shape.Line, 0), false));
        // Across the dead end the rail line meets it on the middle square only.
        Assert.False(tile.AddPath(TestPieces.Live(Train, Shape.Line, 1), false));
        Assert.True(tile.AddPath(TestPieces.Live(Train, Shape.Line, 1), true));
        // Along it, it meets the dead end beyond the middle too.
        Assert.False(tile.AddPath(TestPieces.Live(Train, Shape.Line, 0), true));
        // The two refused rails left no trace: dead end, road line and crossing rail make three.
        Assert.Equal(3, tile.pathQuantity);
    }

    /// <summary>
    /// Square 4 is column 4 % 3 = 1, row 4 / 3 = 1, the middle; square 7 is (1, 2), above it. The
    /// upright rail line needs both, but only the middle can be shared, and only by a crossing
    /// part.
    /// </summary>
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(4, false, false)]
    [InlineData(7, true, false)]
    public void A_decoration_refuses_any_piece_except_a_crossing_part_on_the_middle_square(int square, bool asCrossing, bool fits)
    {
        var tile = MakeTile(1, 1);
        var bush = TestPieces.LiveDecoration("#", 1, 1, square % 3, square / 3);
        Assert.True(tile.SetDecorationInCadastre(bush));

        var rail = TestPieces.Live(Train, Shape.Line, 0, 1, 1);
        // GetCadastreOccupation answers true when the piece fits, not when the squares are taken.
        // It is asked before AddPath, because an accepted piece would occupy the squares itself.
        Assert.Equal(fits, tile.GetCadastreOccupation(rail, asCrossing));
        Assert.Equal(fits, tile.AddPath(rail, asCrossing));
    }

    [Fact]
    public void A_square_whose_occupant_was_destroyed_is_free()
    {
        var tile = MakeTile(1, 1);
        var bush = TestPieces.LiveDecoration("#", 1, 1, 1, 1);
        tile.SetDecorationInCadastre(bush);
        // DestroyImmediate works at once, so no Step is needed. The tile is not told, and has to
        // notice by itself that the occupant is gone.
        EngineObject.DestroyImmediate(bush.sceneObject);

        Assert.True(tile.AddPath(TestPieces.Live(Road, Shape.Line, 0, 1, 1), false));
    }

    [Fact]
    public void A_piece_whose_destruction_is_requested_holds_its_squares_until_the_end_of_the_frame()
    {
        var tile = MakeTile(1, 1);
        var road = TestPieces.Live(Road, Shape.Line, 0, 1, 1);
        tile.AddPath(road, false);
        var rail = TestPieces.Live(Train, Shape.Line, 0, 1, 1);

        EngineObject.Destroy(road.sceneObject);
        Assert.False(tile.GetCadastreOccupation(rail, false));

        Step();
        Assert.True(tile.GetCadastreOccupation(rail, false));
    }

    [Fact]
    public void A_turn_links_its_two_sides_until_it_is_removed()
    {
        var tile = MakeTile();
        tile.AddPath(TestPieces.Live(Road, Turn, 1), false);

        // A turn links sides (2 + orientation) % 4 and (3 + orientation) % 4. Orientation 1 gives
        // 3 and 0, listed in ascending order.
        Assert.Equal(new[] { 0, 3 }, tile.GetRoadlinkToAdjacent(Road));
        Assert.Empty(tile.GetRoadlinkToAdjacent(Train));

        tile.RemovePath(0, false);
        Assert.Empty(tile.GetRoadlinkToAdjacent(Road));
        Assert.Equal(0, tile.pathQuantity);
    }

    /// <summary>
    /// Removal clears the sides of the piece taken out and does not rebuild them from what stays:
    /// the dead end held side 0, the line holds 0 and 2, and only 2 is left.
    /// </summary>
    [Fact]
    public void Removing_one_of_two_pieces_sharing_a_side_unlinks_that_side()
    {
        var tile = MakeTile();
        tile.AddPath(TestPieces.Live(Road, LineEnd, 0), false);
        tile.AddPath(TestPieces.Live(Road, Shape.Line, 0), false);
        Assert.Equal(new[] { 0, 2 }, tile.GetRoadlinkToAdjacent(Road));

        tile.RemovePath(0, false);

        Assert.Equal(new[] { 2 }, tile.GetRoadlinkToAdjacent(Road));
        // The list closes up after a removal, so the line moves from index 1 to index 0.
        Assert.Equal(Shape.Line, tile.GetPath(0).roadType);
    }

    [Fact]
    public void Each_kind_keeps_its_own_links()
    {
        var tile = MakeTile();
        tile.AddPath(TestPieces.Live(Road, Shape.Line, 0), true);
        // Both pieces go in as crossing parts because they meet on the middle square.
        tile.AddPath(TestPieces.Live(Train, Shape.Line, 1), true);

        Assert.Equal(new[] { 0, 2 }, tile.GetRoadlinkToAdjacent(Road));
        Assert.Equal(new[] { 1, 3 }, tile.GetRoadlinkToAdjacent(Train));
    }

    [Fact]
    public void An_added_piece_is_moved_onto_the_tile_and_becomes_its_child()
    {
        var tile = MakeTile(2, 5);
        var piece = TestPieces.Live(Road, Shape.Line, 0, 2, 5);

        tile.AddPath(piece, false);

        Assert.Same(tile.transform, piece.transform.parent);
        Assert.Equal(new Vector3(-3, 0, 6), piece.transform.position);
    }

    [Fact]
    public void A_piece_of_a_building_with_a_road_keeps_its_building_as_parent()
    {
        var tile = MakeTile(2, 5);
        var building = new SceneObject("Garage") { tag = GameTags.BuildingWithRoad };
        var piece = TestPieces.Live(Road, LineEnd, 0, 2, 5);
        // AddPath goes by the tag of this parent: the piece keeps it instead of becoming the
        // tile's child, but is still moved to the tile's centre.
        piece.transform.SetParent(building.transform, false);

        tile.AddPath(piece, false);

        Assert.Same(building.transform, piece.transform.parent);
        Assert.Equal(new Vector3(-3, 0, 6), piece.transform.position);
    }

    [Fact]
    public void A_piece_for_another_tile_is_registered_with_an_error_line()
    {
        var tile = MakeTile(3, 3);
        using var log = Debug.Capture();

        // The piece names tile (4, 3) but is offered to (3, 3). The mismatch is logged, not
        // refused, and the piece counts as usual.
        Assert.True(tile.AddPath(TestPieces.Live(Road, Shape.Line, 0, 4, 3), false));

        Assert.Contains("Force Register a bad place structure in the Tile", log.Errors);
        Assert.Equal(1, tile.pathQuantity);
    }

    [Fact]
    public void A_refused_piece_changes_nothing()
    {
        var tile = MakeTile();
        tile.AddPath(TestPieces.Live(Road, Shape.Line, 0), false);
        var rail = TestPieces.Live(Train, Shape.Line, 0);

        Assert.False(tile.AddPath(rail, false));

        Assert.Equal(1, tile.pathQuantity);
        Assert.Empty(tile.GetRoadlinkToAdjacent(Train));
        Assert.Null(rail.transform.parent);
    }

    [Fact]
    public void Removing_with_destruction_destroys_the_piece_at_the_end_of_the_frame_and_a_bad_index_is_ignored()
    {
        var tile = MakeTile();
        var piece = TestPieces.Live(Road, Shape.Line, 0);
        tile.AddPath(piece, false);

        // The one piece sits at index 0, so index 1 is just past the end and must neither throw
        // nor touch the list.
        tile.RemovePath(1, true);
        Assert.Equal(1, tile.pathQuantity);

        tile.RemovePath(0, true);
        Assert.Equal(0, tile.pathQuantity);
        Step();
        Assert.True(piece.sceneObject.IsDestroyed);
        // The piece's squares are free again.
        Assert.True(tile.AddPath(TestPieces.Live(Train, Shape.Line, 0), false));
    }

    [Fact]
    public void A_two_storey_piece_takes_both_storeys()
    {
        var tile = MakeTile(1, 1);
        var bridge = TestPieces.Live(Road, Shape.Line, 0, 1, 1);
        // Spaces part the rows and the slash parts the storeys: the bridge covers column 1 on the
        // ground, but only the middle square above.
        TestPieces.Fill(bridge, ".#. .#. .#./... .#. ...");
        tile.AddPath(bridge, false);

        // Only the upper square of this shape is taken, so the refusal must come from the bridge's
        // upper storey. The balloon has the same shape over corner (0, 0), where the bridge has
        // nothing.
        var lamp = TestPieces.LiveDecoration("./#", 1, 1, 1, 1);
        Assert.False(tile.GetCadastreOccupation(lamp));
        var balloon = TestPieces.LiveDecoration("./#", 1, 1, 0, 0);
        Assert.True(tile.GetCadastreOccupation(balloon));
    }

    [Fact]
    public void Fake_roads_are_left_out_of_a_kind_unless_asked_for()
    {
        var tile = MakeTile();
        var fake = TestPieces.Live(Road, LineEnd, 0, tag: "fakeRoad");
        tile.AddPath(fake, false);
        tile.AddPath(TestPieces.Live(Train, Shape.Line, 1), true);
        using var log = Debug.Capture();

        Assert.Empty(tile.GetAllPathOfType(Road, false));
        Assert.Contains("Prevent Add Fake Road", log.Messages);
        Assert.Equal(new[] { fake }, tile.GetAllPathOfType(Road, true));
        Assert.Single(tile.GetAllPathOfType(Train, false));
    }

    [Fact]
    public void AlreadyExit_turns_a_matching_piece_and_its_links_follow()
    {
        var tile = MakeTile();
        var turn = TestPieces.Live(Road, Turn, 0);
        tile.AddPath(turn, false);
        Assert.Equal(new[] { 2, 3 }, tile.GetRoadlinkToAdjacent(Road));

        // AlreadyExit looks for a piece by kind and shape and turns it in place, adding nothing.
        // From orientation 0 to 1 the sides 2 and 3 become 3 and 0.
        Assert.True(tile.AlreadyExit(Road, Turn, 1, false));

        Assert.Equal(1, turn.orientation);
        Assert.Equal(90f, turn.transform.eulerAngles.y, 3);
        Assert.Equal(new[] { 0, 3 }, tile.GetRoadlinkToAdjacent(Road));
        Assert.Equal(1, tile.pathQuantity);
    }

    [Theory]
    [InlineData(Train, Turn, false)] // no piece of that kind
    [InlineData(Road, Shape.Line, false)] // no piece of that shape
    [InlineData(Road, Turn, true)] // asked for a crossing part, but the turn is not one
    public void AlreadyExit_without_a_match_is_false_and_turns_nothing(Path.ERoadType kind, Path.ERoadDirectionType shape, bool crossing)
    {
        var tile = MakeTile();
        var turn = TestPieces.Live(Road, Turn, 0);
        tile.AddPath(turn, false);

        // Orientation 2 differs from the turn's 0, so a piece turned by mistake would show.
        Assert.False(tile.AlreadyExit(kind, shape, 2, crossing));
        Assert.Equal(0, turn.orientation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AlreadyExit_keeps_a_crossing_part_as_it_is(bool askedForCrossing)
    {
        var tile = MakeTile();
        var part = TestPieces.Live(Road, Shape.Line, 0, tag: "Crossing");
        tile.AddPath(part, true);

        // Orientation 1 is asked for, yet the part stays at 0: a crossing part counts as found but
        // is not turned.
        Assert.True(tile.AlreadyExit(Road, Shape.Line, 1, askedForCrossing));
        Assert.Equal(0, part.orientation);
        Assert.Equal(new[] { 0, 2 }, tile.GetRoadlinkToAdjacent(Road));
    }

    /// <summary>
    /// Counts OnDestroy calls, so that a second destruction by way of the other tile would show.
    /// </summary>
    sealed class CountedDecoration : Decoration
    {
        public int destructions;

        protected override void OnDestroy()
        {
            destructions++;
            base.OnDestroy();
        }
    }

    [Fact]
    public void CleanAll_removes_a_straddling_decoration_from_both_tiles_and_destroys_it_once()
    {
        var a = MakeTile(1, 1);
        var b = MakeTile(2, 1);
        var house = new SceneObject("House").AddComponent<CountedDecoration>();
        TestPieces.Fill(house, "##");
        house.tileID = new IVector2(1, 1);
        // Column 2.5 centres the two squares on the border: column 2 of tile (1, 1), and column 3,
        // which is column 0 of tile (2, 1). Both tiles have to book the house for the test to mean
        // anything.
        house.squareID = new Vector2(2.5f, 1);
        Assert.True(a.SetDecorationInCadastre(house));
        Assert.True(b.SetDecorationInCadastre(house));
        // Pointing to side 3, the dead end stays clear of column 2, where the house stands.
        var road = TestPieces.Live(Road, LineEnd, 3, 1, 1);
        Assert.True(a.AddPath(road, false));

        a.CleanAll();

        Assert.Equal(0, a.pathQuantity);
        Assert.Equal(0, a.decorationQuantity);
        Assert.Equal(0, b.decorationQuantity);
        Assert.Empty(a.GetRoadlinkToAdjacent(Road));
        Step();
        Assert.True(house.sceneObject.IsDestroyed);
        Assert.True(road.sceneObject.IsDestroyed);
        Assert.Equal(1, house.destructions);
        // Tile b's squares are free again.
        Assert.True(b.GetCadastreOccupation(TestPieces.LiveDecoration("###", 2, 1, 1, 1)));
    }
}
