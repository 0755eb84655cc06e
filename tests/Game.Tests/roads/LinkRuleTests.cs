/*
 * Checks how a tile's links decide the road piece it carries: adding a link, listing connections,
 * crossing a line of the other kind and repairing neighbours after a change. Sides are numbered 0
 * for (0, 1), 1 for (1, 0), 2 for (0, -1) and 3 for (-1, 0), so the opposite of a side is (side +
 * 2) % 4. Tests lay pieces on the fixture's board, call DrawRoad, then read back shape,
 * orientation and links. AddRoadConnection only provisions its result, and the board has to apply
 * it before the tile shows it; LinkAndApply does both steps.
 */
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadType;

namespace Quillon.Tesselar.Tests.Roads;

/// <summary>The link rules called directly, the way the drawing tool and the board call them.</summary>
public class LinkRuleTests : DrawingFixture
{
    /// <summary>
    /// Takes sides 0 to 3 only: OrientationToDiff gives null for other numbers, and the
    /// null-forgiving mark would let that through.
    /// </summary>
    static IVector2 Towards(int side) => DrawRoad.OrientationToDiff(side)!;

    /// <summary>Links the tile one more time on <paramref name="side"/> and applies what was provisioned.</summary>
    bool LinkAndApply(int x, int y, int side, Path.ERoadType kind = Road)
    {
        bool built = DrawRoad.AddRoadConnection(TileAt(x, y), Towards(side), kind);
        // An accepted link is applied and a refused one purged, so a test reads the board with
        // nothing left waiting.
        if (built) board.AddSimplStructure_Apply();
        else board.PurgeWaitingPath();
        return built;
    }

    [Fact]
    public void Linking_an_empty_tile_provisions_a_dead_end_that_only_applying_puts_on_the_tile()
    {
        Assert.True(DrawRoad.AddRoadConnection(TileAt(3, 3), new IVector2(1, 0), Road));
        Assert.Equal(0, TileAt(3, 3).pathQuantity);

        board.AddSimplStructure_Apply();

        // A dead end's orientation is the side it links, here 1 for the step (1, 0).
        Assert.Equal((LineEnd, 1), Piece(3, 3));
        Assert.Equal(new[] { 1 }, Links(3, 3));
    }

    [Fact]
    public void A_dead_end_whose_neighbour_links_back_linked_on_the_opposite_side_becomes_a_line_of_that_orientation()
    {
        // The two dead ends face each other, (3, 3) through side 2 and (3, 2) through side 0.
        // Without that link back the new link would be refused.
        Lay(Road, LineEnd, 3, 3, 2);
        Lay(Road, LineEnd, 3, 2, 0);

        Assert.True(LinkAndApply(3, 3, 0));

        Assert.Equal((Shape.Line, 0), Piece(3, 3));
        Assert.Equal(new[] { 0, 2 }, Links(3, 3));
    }

    /// <summary>
    /// A turn of orientation o joins sides (o + 2) % 4 and (o + 3) % 4, whichever was linked first:
    /// orientation 3 joins 1 and 2, orientation 1 joins 3 and 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3)]
    [InlineData(1, 2, 3)]
    [InlineData(3, 0, 1)]
    [InlineData(0, 3, 1)]
    [InlineData(0, 1, 2)]
    [InlineData(3, 2, 0)]
    public void A_dead_end_linked_on_an_adjacent_side_becomes_a_turn(int existingSide, int newSide, int orientation)
    {
        Lay(Road, LineEnd, 3, 3, existingSide);
        var neighbour = Towards(existingSide);
        // The neighbour faces back so that the existing link counts: for existing side 3 it is (2,
        // 3), facing side 1.
        Lay(Road, LineEnd, 3 + neighbour.x, 3 + neighbour.y, (existingSide + 2) % 4);

        Assert.True(LinkAndApply(3, 3, newSide));

        Assert.Equal((Turn, orientation), Piece(3, 3));
        Assert.Equal(new[] { existingSide, newSide }.OrderBy(s => s), Links(3, 3));
    }

    [Fact]
    public void A_turn_linked_on_sides_3_and_2_linked_again_on_side_0_becomes_a_T_missing_side_1()
    {
        Lay(Road, Turn, 3, 3, 0);           // sides 2 and 3
        Lay(Road, LineEnd, 2, 3, 1);
        Lay(Road, LineEnd, 3, 2, 0);

        // Sides 3 and 2 count through the neighbours that link back; side 0 counts as the new link
        // although (3, 4) is empty.
        Assert.True(LinkAndApply(3, 3, 0));

        Assert.Equal((T, 2), Piece(3, 3));
        Assert.Equal(new[] { 0, 2, 3 }, Links(3, 3));
    }

    [Fact]
    public void The_fourth_link_of_a_T_makes_a_cross()
    {
        Lay(Road, T, 3, 3, 2);              // sides 0, 2 and 3
        Lay(Road, LineEnd, 2, 3, 1);
        Lay(Road, LineEnd, 3, 2, 0);
        Lay(Road, LineEnd, 3, 4, 2);

        Assert.True(LinkAndApply(3, 3, 1));

        Assert.Equal((Cross, 0), Piece(3, 3));
    }

    [Fact]
    public void A_piece_no_neighbour_links_back_to_takes_no_further_link()
    {
        Lay(Road, LineEnd, 3, 3, 0);        // its neighbour (3, 4) is empty

        // With no link back, the connections come down to the new side 1 alone, and the dead end
        // keeps side 0.
        Assert.False(LinkAndApply(3, 3, 1));

        Assert.Equal((LineEnd, 0), Piece(3, 3));
    }

    [Fact]
    public void A_link_that_is_no_step_to_a_neighbour_and_finds_no_link_back_logs_the_existing_shape_and_is_refused()
    {
        Lay(Road, LineEnd, 3, 3, 0);
        using var log = Debug.Capture();

        // The step (2, 0) matches no side, so it adds no connection, and side 0 leads to an empty
        // tile: nothing is left to choose a shape from.
        Assert.False(DrawRoad.AddRoadConnection(TileAt(3, 3), new IVector2(2, 0), Road));

        Assert.Equal(new[] { "LineEnd" }, log.Errors);
    }

    [Fact]
    public void Linking_a_tile_that_is_not_there_is_refused()
        => Assert.False(DrawRoad.AddRoadConnection(null, new IVector2(1, 0), Road));

    // ----- the connections a tile would have -----

    [Fact]
    public void The_connections_list_the_future_side_and_the_neighbours_that_link_back_in_a_fixed_order()
    {
        Lay(Road, LineEnd, 2, 3, 1);        // links back on side 3
        Lay(Road, LineEnd, 3, 2, 0);        // links back on side 2
        Lay(Road, LineEnd, 3, 4, 0);        // its side faces away: no link back
        Lay(Train, LineEnd, 4, 3, 3);       // another kind

        // The second argument is the side about to be linked, listed whether or not a neighbour
        // answers it; -1 asks for the links back alone. Only neighbours of the requested kind
        // count, so the rail on (4, 3) links back for Train and not for Road.
        Assert.Equal(new[] { 3, 2, 1 }, DrawRoad.FindConnectionQt(TileAt(3, 3), 1, Road));
        Assert.Equal(new[] { 3, 2, 0 }, DrawRoad.FindConnectionQt(TileAt(3, 3), 0, Road));
        Assert.Equal(new[] { 3, 2 }, DrawRoad.FindConnectionQt(TileAt(3, 3), -1, Road));
        Assert.Equal(new[] { 1 }, DrawRoad.FindConnectionQt(TileAt(3, 3), -1, Train));
    }

    [Fact]
    public void The_connections_keep_the_order_3_2_0_1_whatever_the_future_side()
    {
        Lay(Road, LineEnd, 3, 2, 0);
        Lay(Road, LineEnd, 3, 4, 2);
        Lay(Road, LineEnd, 4, 3, 3);

        Assert.Equal(new[] { 2, 0, 1 }, DrawRoad.FindConnectionQt(TileAt(3, 3), -1, Road));
        // Side 3 comes first although (2, 3) is empty. In the next call side 0, already linked
        // back, is not listed twice.
        Assert.Equal(new[] { 3, 2, 0, 1 }, DrawRoad.FindConnectionQt(TileAt(3, 3), 3, Road));
        Assert.Equal(new[] { 2, 0, 1 }, DrawRoad.FindConnectionQt(TileAt(3, 3), 0, Road));
    }

    /// <summary>
    /// Side 2 of (0, 0) steps to (0, -1), off the board: it is listed only because it is the future
    /// side.
    /// </summary>
    [Fact]
    public void On_the_board_edge_the_missing_neighbours_link_nothing()
        => Assert.Equal(new[] { 2 }, DrawRoad.FindConnectionQt(TileAt(0, 0), 2, Road));

    /// <summary>
    /// The answer is the orientation the drawn kind's own line takes across the existing one, which
    /// is side % 2: a road leaving on side 3 over a rail of orientation 0 gives 1. -1 means there
    /// is nothing to cross.
    /// </summary>
    [Theory]
    [InlineData(Train, 0, 1, Road, 1)]      // a rail along Z, a road leaving across it
    [InlineData(Train, 0, 3, Road, 1)]
    [InlineData(Train, 0, 0, Road, -1)]     // along it: no crossing
    [InlineData(Train, 0, 2, Road, -1)]
    [InlineData(Road, 1, 0, Train, 0)]      // a road along X, a rail leaving across it
    [InlineData(Road, 1, 2, Train, 0)]
    [InlineData(Train, 0, 1, Train, -1)]    // the same kind is never crossed
    public void A_straight_line_of_the_other_kind_lying_across_the_way_is_found(Path.ERoadType lineKind, int lineOrientation,
        int side, Path.ERoadType drawn, int expected)
    {
        Lay(lineKind, Shape.Line, 3, 3, lineOrientation);

        Assert.Equal(expected, DrawRoad.isOtherLineHere(TileAt(3, 3), side, drawn));
    }

    [Fact]
    public void A_turn_of_the_other_kind_is_no_line_to_cross()
    {
        Lay(Train, Turn, 3, 3, 0);
        Assert.Equal(-1, DrawRoad.isOtherLineHere(TileAt(3, 3), 1, Road));
    }

    [Fact]
    public void A_crossing_is_provisioned_across_the_line_and_the_tile_beyond_gets_a_link_back()
    {
        Lay(Train, Shape.Line, 3, 3, 1);          // a rail along X

        // The road has to pass right over the rail, so leaving on side 2 also links side 0, and
        // (3, 4) behind it gets a dead end facing side 2 to answer that link.
        Assert.True(LinkAndApply(3, 3, 2)); // a road leaving towards (3, 2)

        Assert.Equal(2, TileAt(3, 3).pathQuantity);
        Assert.Equal(new[] { 0, 2 }, Links(3, 3, Road));
        Assert.Equal(new[] { 1, 3 }, Links(3, 3, Train));
        Assert.Equal((LineEnd, 2), Piece(3, 4));
    }

    // ----- repair -----

    [Fact]
    public void Repair_reshapes_the_four_neighbours_to_the_links_they_still_have()
    {
        DrawWith(Road);
        Stroke((3, 1), (3, 2), (3, 3), (3, 4), (3, 5));
        Stroke((2, 3), (3, 3), (4, 3));
        Assert.Equal((Cross, 0), Piece(3, 3));

        // The centre is emptied before the repair, because the neighbours are reshaped by what
        // still links back to them.
        board.CleanTile(new IVector2(3, 3));
        DrawRoad.UpdateErase(new IVector2(3, 3));

        Assert.Equal((LineEnd, 2), Piece(3, 2));
        Assert.Equal((LineEnd, 0), Piece(3, 4));
        // These two were linked to the centre alone, so they go altogether, while (3, 2) and (3,
        // 4) each keep one link outwards.
        Assert.Equal(0, TileAt(2, 3).pathQuantity);
        Assert.Equal(0, TileAt(4, 3).pathQuantity);
        Assert.Equal((LineEnd, 0), Piece(3, 1));
    }

    [Fact]
    public void Repairing_a_tile_reports_whether_a_piece_with_no_link_left_was_removed()
    {
        Lay(Road, LineEnd, 3, 3, 0);
        Lay(Road, LineEnd, 5, 5, 1);
        Lay(Road, LineEnd, 6, 5, 3);

        // The piece on (3, 3) faces the empty (3, 4) and is removed. Those on (5, 5) and (6, 5)
        // face each other, so the later call changes nothing.
        Assert.True(DrawRoad.UpdateRoadConnection(TileAt(3, 3)));
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.False(DrawRoad.UpdateRoadConnection(TileAt(5, 5)));
        Assert.Equal((LineEnd, 1), Piece(5, 5));
    }

    [Fact]
    public void A_dead_end_is_left_as_it_is_even_when_its_one_link_back_is_on_another_side()
    {
        Lay(Road, LineEnd, 3, 3, 0);
        Lay(Road, LineEnd, 4, 3, 3);        // links back on side 1, which the dead end does not face

        // One link back is enough to keep the piece, and a dead end is not turned round to face
        // it.
        Assert.False(DrawRoad.UpdateRoadConnection(TileAt(3, 3)));

        Assert.Equal((LineEnd, 0), Piece(3, 3));
    }

    [Fact]
    public void Replacing_a_piece_through_the_board_repairs_its_neighbours()
    {
        DrawWith(Road);
        Stroke((2, 3), (3, 3), (4, 3));

        // (3, 3) becomes a turn between sides 0 and 1: the dead end on its left has nothing to link to any more.
        Lay(Road, Turn, 3, 3, 2);

        // The repair reaches the neighbours, not the new piece: the turn keeps its side 0 although
        // (3, 4) is empty.
        Assert.Equal((Turn, 2), Piece(3, 3));
        Assert.Equal(0, TileAt(2, 3).pathQuantity);
        Assert.Equal((LineEnd, 3), Piece(4, 3));
    }

    [Fact]
    public void Replacing_a_piece_in_the_middle_of_a_road_splits_it_into_two_roads_ending_where_the_link_went()
    {
        DrawWith(Road);
        Stroke((1, 3), (2, 3), (3, 3), (4, 3), (5, 3));

        Lay(Road, LineEnd, 3, 3, 3);        // a dead end towards (2, 3): (4, 3) loses its link back

        Assert.Equal((LineEnd, 1), Piece(1, 3));
        // (2, 3) is still linked on both sides and stays a line, while (4, 3) keeps only (5, 3),
        // on side 1.
        Assert.Equal(Shape.Line, Piece(2, 3).shape);
        Assert.Equal((LineEnd, 3), Piece(3, 3));
        Assert.Equal((LineEnd, 1), Piece(4, 3));
        Assert.Equal((LineEnd, 3), Piece(5, 3));
    }
}
