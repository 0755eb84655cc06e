/*
 * Draws roads and rails with a scripted finger and checks the pieces, links, sounds and preview
 * marker that result. A test picks a kind with DrawWith, which also enters drawing mode, then
 * plays a Stroke, or Down, Slide and Up where a state halfway through matters; Piece, Links and
 * Town then read the board back. The tool links the tile the finger enters to the last one it was
 * on, if the two share a side, so the order of tiles in a stroke decides the shapes. Lay puts
 * pieces on the board beforehand, without the tool, to set up crossings and refusals.
 */
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadType;

namespace Quillon.Tesselar.Tests.Roads;

/// <summary>
/// Sides count clockwise: 0 is +y, 1 is +x, 2 is −y and 3 is −x, so (side + 2) % 4 is the opposite
/// side. A dead end's orientation is the side it links to.
/// </summary>
public class DrawingToolTests : DrawingFixture
{
    // ----- strokes across empty tiles -----

    [Theory]
    [InlineData(2, 3, 3, 3, 4, 3, 1, 3)]   // along +x
    [InlineData(4, 3, 3, 3, 2, 3, 3, 1)]   // along −x
    [InlineData(3, 2, 3, 3, 3, 4, 0, 2)]   // along +y
    [InlineData(3, 4, 3, 3, 3, 2, 2, 0)]   // along −y
    public void Three_tiles_in_a_row_give_a_dead_end_a_straight_line_and_a_dead_end(
        int ax, int ay, int bx, int by, int cx, int cy, int aTowardsB, int cTowardsB)
    {
        DrawWith(Road);
        using var log = Debug.Capture();

        Stroke((ax, ay), (bx, by), (cx, cy));

        Assert.Equal((LineEnd, aTowardsB), Piece(ax, ay));
        Assert.Equal(Shape.Line, Piece(bx, by).shape);
        // Links come in ascending order whichever way the stroke ran: along −x the sides 3 and 1
        // are still read as 1 and 3.
        Assert.Equal(new[] { Math.Min(aTowardsB, cTowardsB), Math.Max(aTowardsB, cTowardsB) }, Links(bx, by));
        Assert.Equal((LineEnd, cTowardsB), Piece(cx, cy));
        Assert.Equal(new[] { aTowardsB }, Links(ax, ay));
        Assert.Equal(new[] { cTowardsB }, Links(cx, cy));
        Assert.Empty(log.Errors);

        // A piece whose destruction was requested stays live until the frame ends, so count only
        // after this Step; one piece per tile must remain.
        Step();
        Assert.Equal(3, LivePieces());
    }

    /// <summary>
    /// A turn with orientation o links sides (2 + o) % 4 and (3 + o) % 4: orientation 3 gives 1 and
    /// 2, which is below and right. The two rows with orientation 1 reach the same turn from
    /// opposite ends.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 4, 3, 3, new[] { 1, 2 })]   // from below, then right
    [InlineData(3, 4, 4, 3, 2, new[] { 0, 1 })]   // from above, then right
    [InlineData(3, 2, 2, 3, 0, new[] { 2, 3 })]   // from below, then left
    [InlineData(2, 3, 3, 4, 1, new[] { 0, 3 })]   // from the left, then up
    [InlineData(3, 4, 2, 3, 1, new[] { 0, 3 })]   // from above, then left
    public void A_right_angle_gives_a_turn_linking_both_sides(int ax, int ay, int cx, int cy, int orientation, int[] sides)
    {
        DrawWith(Road);

        Stroke((ax, ay), (3, 3), (cx, cy));

        Assert.Equal((Turn, orientation), Piece(3, 3));
        Assert.Equal(sides, Links(3, 3));
    }

    /// <summary>
    /// A T with orientation o misses side (3 + o) % 4. A branch on side 1 leaves side 3 open, which
    /// is orientation 0; a branch on side 3 leaves side 1 open, which is orientation 2.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 1, 0)]   // branch on side 1: side 3 is missing
    [InlineData(2, 3, 3, 2)]   // branch on side 3: side 1 is missing
    public void A_branch_from_the_middle_of_a_straight_road_gives_a_T_missing_the_side_opposite_the_branch(
        int bx, int by, int branchSide, int orientation)
    {
        DrawWith(Road);
        Stroke((3, 2), (3, 3), (3, 4));

        // This stroke starts on the existing straight piece, so the tile being left has to be
        // reshaped as well as the one entered.
        Stroke((3, 3), (bx, by));

        Assert.Equal((T, orientation), Piece(3, 3));
        int missing = (branchSide + 2) % 4;
        Assert.Equal(new[] { 0, 1, 2, 3 }.Where(s => s != missing), Links(3, 3));
        // The branch's end points back at the T: from (4, 3), reached over side 1, that is side 3.
        Assert.Equal((LineEnd, (branchSide + 2) % 4), Piece(bx, by));
        Assert.Equal((LineEnd, 0), Piece(3, 2));
        Assert.Equal((LineEnd, 2), Piece(3, 4));
    }

    [Fact]
    public void Drawing_straight_over_the_middle_of_a_road_makes_a_T_and_then_a_cross()
    {
        DrawWith(Road);
        Stroke((2, 3), (3, 3), (4, 3));

        // Down and Slide stand in for Stroke here so that the T can be checked while the finger is
        // still on the middle tile. Leaving over side 0 then adds the one side the T misses.
        Down(ScreenOfTile(3, 2));
        Slide(ScreenOfTile(3, 2), ScreenOfTile(3, 3));
        Assert.Equal((T, 1), Piece(3, 3));   // sides 3, 2 and 1 so far

        Slide(ScreenOfTile(3, 3), ScreenOfTile(3, 4));
        Up();

        Assert.Equal((Cross, 0), Piece(3, 3));
        Assert.Equal(new[] { 0, 1, 2, 3 }, Links(3, 3));
        Assert.Equal((LineEnd, 0), Piece(3, 2));
        Assert.Equal((LineEnd, 2), Piece(3, 4));
        Assert.Equal((LineEnd, 1), Piece(2, 3));
        Assert.Equal((LineEnd, 3), Piece(4, 3));
    }

    [Fact]
    public void A_stroke_round_a_square_closes_it_into_a_loop_of_turns_and_lines()
    {
        DrawWith(Road);

        // Coming back to (1, 1) closes the loop: the tile was a dead end towards side 1 until the
        // last step, from (1, 2), adds side 0 and makes it a turn.
        Stroke((1, 1), (2, 1), (3, 1), (3, 2), (3, 3), (2, 3), (1, 3), (1, 2), (1, 1));

        Assert.Equal((Turn, 2), Piece(1, 1));   // sides 0 and 1
        Assert.Equal((Turn, 1), Piece(3, 1));   // sides 3 and 0
        Assert.Equal((Turn, 0), Piece(3, 3));   // sides 2 and 3
        Assert.Equal((Turn, 3), Piece(1, 3));   // sides 1 and 2
        Assert.Equal(new[] { 1, 3 }, Links(2, 1));
        Assert.Equal(new[] { 0, 2 }, Links(3, 2));
        Assert.Equal(new[] { 1, 3 }, Links(2, 3));
        Assert.Equal(new[] { 0, 2 }, Links(1, 2));
        Assert.All(new[] { (2, 1), (3, 2), (2, 3), (1, 2) }, t => Assert.Equal(Shape.Line, Piece(t.Item1, t.Item2).shape));
    }

    // ----- level crossings -----

    [Theory]
    [InlineData(Road, Train)]
    [InlineData(Train, Road)]
    public void Drawing_across_a_straight_line_of_the_other_kind_makes_a_crossing_and_carries_on_beyond_in_the_same_stroke(
        Path.ERoadType drawn, Path.ERoadType other)
    {
        // The line runs along y, over sides 0 and 2, so a stroke along row 3 meets it at a right
        // angle.
        Lay(other, Shape.Line, 3, 3, 0);
        DrawWith(drawn);
        using var log = Debug.Capture();

        Down(ScreenOfTile(2, 3));
        Slide(ScreenOfTile(2, 3), ScreenOfTile(3, 3));

        var crossingTile = TileAt(3, 3);
        Assert.Equal(2, crossingTile.pathQuantity);
        // Both pieces bear the crossing's name, the line that was there before as well as the new
        // one.
        Assert.All(Enumerable.Range(0, 2), i => Assert.Equal(PieceDesigns.CrossingName, crossingTile.GetPath(i).name));
        // The crossing part runs right through, linking side 1 although the finger has only come
        // in over side 3. That is why a dead end must stand on the tile beyond at the same moment.
        Assert.Equal(new[] { 1, 3 }, Links(3, 3, drawn));
        Assert.Equal(new[] { 0, 2 }, Links(3, 3, other));
        Assert.Equal((LineEnd, 1), Piece(2, 3, drawn));
        Assert.Equal((LineEnd, 3), Piece(4, 3, drawn));   // already, before the finger gets there

        // Stepping on out of the crossing changes nothing there; the way goes on from the tile beyond.
        Slide(ScreenOfTile(3, 3), ScreenOfTile(4, 3));
        Slide(ScreenOfTile(4, 3), ScreenOfTile(5, 3));
        Up();

        Assert.Equal(2, TileAt(3, 3).pathQuantity);
        Assert.Equal(Shape.Line, Piece(4, 3, drawn).shape);
        Assert.Equal(new[] { 1, 3 }, Links(4, 3, drawn));
        Assert.Equal((LineEnd, 3), Piece(5, 3, drawn));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_crossing_that_would_carry_the_way_off_the_board_is_refused_on_both_tiles()
    {
        // Column 6 is the last of the board, so a crossing here would need a dead end on column 7.
        // The whole step is dropped, and (5, 3) stays empty too.
        Lay(Train, Shape.Line, 6, 3, 0);
        DrawWith(Road);
        string before = Town();

        Stroke((5, 3), (6, 3));

        Assert.Equal(before, Town());
        // Anything made for the refused step and then thrown away is gone after this frame,
        // leaving only the laid rail.
        Step();
        Assert.Equal(1, LivePieces());
    }

    // ----- refusals -----

    /// <summary>One town with a refusal waiting on each of its corners.</summary>
    void LayRefusals()
    {
        // Upright rail: a road coming from (3, 2) runs along it and shares more than the middle
        // square.
        Lay(Train, Shape.Line, 3, 3, 0);
        Lay(Train, Turn, 1, 1, 0);
        // These three form a finished road along row 5, so a step from (5, 5) to (6, 5) finds both
        // tiles linked already.
        Lay(Road, LineEnd, 4, 5, 1);
        Lay(Road, Shape.Line, 5, 5, 1);
        Lay(Road, LineEnd, 6, 5, 3);
        // Two dead ends of one kind may share the middle square, which gives a tile with two road
        // pieces and no crossing.
        AddSecondPiece(Road, LineEnd, 1, 5, 0);
        AddSecondPiece(Road, LineEnd, 1, 5, 2);
    }

    /// <summary>
    /// Registers a piece with the tile itself rather than through the board. Tile, square and
    /// orientation are set before AddPath, which checks the piece against its tile and books
    /// squares and links by the way it lies. The assertion stops the test if the piece is refused,
    /// as the tile would then not hold the pair that the refusal needs.
    /// </summary>
    void AddSecondPiece(Path.ERoadType kind, Path.ERoadDirectionType shape, int x, int y, int orientation)
    {
        var piece = EngineObject.Instantiate(Template(kind, shape));
        piece.tileID = new IVector2(x, y);
        piece.squareID = new Vector2(1, 1);
        piece.Rotation(orientation, true);
        Assert.True(TileAt(x, y).AddPath(piece, false));
    }

    [Theory]
    [InlineData("a road along a rail line, where the dead end would overlap the rail", 3, 2, 3, 3)]
    [InlineData("a road onto a rail turn, which is no straight line to cross", 0, 1, 1, 1)]
    [InlineData("a road along a straight road already there", 5, 5, 6, 5)]
    [InlineData("a road into a tile that holds two road pieces", 0, 5, 1, 5)]
    public void A_step_whose_pieces_do_not_fit_changes_neither_tile_but_still_sounds(string step, int ax, int ay, int bx, int by)
    {
        LayRefusals();
        DrawWith(Road);
        // Lets a frame pass before the baseline, so that objects still waiting to be destroyed are
        // not counted as live.
        Step();
        string before = Town();
        int live = LivePieces();
        int sounds = Plays(tool.soundToPlayOnCreatPath!);

        Stroke((ax, ay), (bx, by));

        Assert.True(before == Town(), step);
        Step();
        Assert.Equal(live, LivePieces());
        // The sound belongs to the step, not to its success: one step between two tiles, one more
        // request, even though nothing was built.
        Assert.Equal(sounds + 1, Plays(tool.soundToPlayOnCreatPath!));
    }

    [Fact]
    public void Every_step_between_two_tiles_sounds_once()
    {
        DrawWith(Road);

        Stroke((1, 3), (2, 3), (3, 3), (4, 3));

        // Four tiles make three steps; coming down on the first tile is not one.
        Assert.Equal(3, Plays(tool.soundToPlayOnCreatPath!));
    }

    [Fact]
    public void A_diagonal_step_links_nothing_and_the_stroke_goes_on_from_the_new_tile()
    {
        DrawWith(Road);

        Down(ScreenOfTile(3, 3));
        Step();
        // One jump instead of a Slide, so that the finger cannot touch (3, 4) or (4, 3) on the way
        // and link through them.
        finger.MoveFinger(0, ScreenOfTile(4, 4));
        Step();
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Equal(0, TileAt(4, 4).pathQuantity);

        // The refused diagonal still moved the stroke's last tile to (4, 4), so this step links
        // from there and not from (3, 3).
        Slide(ScreenOfTile(4, 4), ScreenOfTile(4, 5));
        Up();

        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Equal((LineEnd, 0), Piece(4, 4));
        Assert.Equal((LineEnd, 2), Piece(4, 5));
    }

    [Fact]
    public void A_jump_of_two_tiles_links_nothing_and_the_stroke_goes_on_from_where_the_finger_landed()
    {
        DrawWith(Road);

        Down(ScreenOfTile(1, 3));
        // Two columns at once: the tool does not fill in (2, 3), and takes (3, 3) as the new last
        // tile.
        finger.MoveFinger(0, ScreenOfTile(3, 3));
        Step();
        Slide(ScreenOfTile(3, 3), ScreenOfTile(3, 4));
        Up();

        Assert.Equal(0, TileAt(1, 3).pathQuantity);
        Assert.Equal(0, TileAt(2, 3).pathQuantity);
        Assert.Equal((LineEnd, 0), Piece(3, 3));
        Assert.Equal((LineEnd, 2), Piece(3, 4));
    }

    [Fact]
    public void A_finger_off_the_board_keeps_the_last_tile_so_coming_back_next_to_it_links_them()
    {
        DrawWith(Road);
        // One tile width to the left of column 0, where the board has no tile.
        var outside = ScreenOf(Centre(0, 3) + new Vector3(-3f, 0f, 0f));

        Down(ScreenOfTile(0, 3));
        Slide(ScreenOfTile(0, 3), outside);
        Assert.Equal(0, TileAt(0, 3).pathQuantity);
        // The last tile is still (0, 3), which shares a side with (0, 4), so the two are linked
        // although the finger came in from outside.
        Slide(outside, ScreenOfTile(0, 4));
        Up();

        Assert.Equal((LineEnd, 0), Piece(0, 3));
        Assert.Equal((LineEnd, 2), Piece(0, 4));
    }

    [Fact]
    public void Each_stroke_starts_afresh_so_lifting_the_finger_never_links_across_strokes()
    {
        DrawWith(Road);

        Stroke((1, 3), (2, 3));
        // (3, 3) lies next to (2, 3), where the first stroke ended, so a last tile kept after the
        // lift would join the two roads.
        Stroke((3, 3), (4, 3));

        Assert.Equal((LineEnd, 3), Piece(2, 3));
        Assert.Equal((LineEnd, 1), Piece(3, 3));
    }

    // ----- modes -----

    [Theory]
    [InlineData(GameMode.States.PlayMode)]
    [InlineData(GameMode.States.EditMode)]
    [InlineData(GameMode.States.EraseMode)]
    [InlineData(GameMode.States.DeleteMode)]
    [InlineData(GameMode.States.DragMode)]
    public void Outside_drawing_mode_a_stroke_builds_nothing(GameMode.States mode)
    {
        GameMode.instance.ChangeState(mode);

        Stroke((1, 3), (2, 3), (3, 3));

        Assert.Equal("", Town());
        // Silence sets this apart from a refused step in drawing mode, which builds nothing but
        // does sound.
        Assert.Equal(0, Plays(tool.soundToPlayOnCreatPath!));
    }

    [Fact]
    public void A_finger_that_came_down_in_another_mode_is_ignored_until_it_lifts()
    {
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        Down(ScreenOfTile(1, 3));
        // The mode changes while the finger is down. The tool goes by the mode in which the finger
        // landed, so both slides below are ignored.
        DrawWith(Road);
        Slide(ScreenOfTile(1, 3), ScreenOfTile(2, 3));
        Slide(ScreenOfTile(2, 3), ScreenOfTile(3, 3));
        Up();
        Assert.Equal("", Town());

        // A fresh touch draws again, which shows that the ignored finger does not leave the tool
        // blocked.
        Stroke((1, 3), (2, 3));
        Assert.Equal((LineEnd, 1), Piece(1, 3));
    }

    [Fact]
    public void The_menu_operations_switch_the_game_mode_and_the_kind()
    {
        Assert.Equal(GameMode.States.PlayMode, GameMode.instance.currentState);
        Assert.Equal(Train, tool.currentRoadToDraw);

        tool.DrawMode((int)Road);
        Assert.Equal(GameMode.States.DrawingMode, GameMode.instance.currentState);
        Assert.Equal(Road, tool.currentRoadToDraw);

        tool.EraseMode();
        Assert.Equal(GameMode.States.EraseMode, GameMode.instance.currentState);

        // NoneMode leads to EditMode, not to the PlayMode the game started in.
        tool.NoneMode();
        Assert.Equal(GameMode.States.EditMode, GameMode.instance.currentState);

        tool.DrawMode((int)Train);
        Assert.Equal(Train, tool.currentRoadToDraw);
    }

    [Fact]
    public void Rails_are_drawn_with_the_rail_pieces()
    {
        DrawWith(Train);

        Stroke((2, 3), (3, 3), (4, 3));

        Assert.Equal((LineEnd, 1), Piece(2, 3, Train));
        Assert.Equal(Shape.Line, Piece(3, 3, Train).shape);
        // The name tells that the rail's own template was used, and not a road piece marked as
        // rail.
        Assert.Equal("RailLine", TileAt(3, 3).GetPath(0).name);
        Assert.Equal(0, PieceCount(3, 3, Road));
    }

    // ----- the preview marker -----

    [Theory]
    [InlineData(Road, 1f, 0f, 90f)]
    [InlineData(Road, 0f, 1f, 0f)]
    [InlineData(Road, -1f, 0.2f, 270f)]
    [InlineData(Train, 0.3f, -1f, 180f)]
    public void Hovering_on_an_empty_tile_shows_the_kinds_marker_there_turned_a_whole_quarter_towards_the_finger(
        Path.ERoadType kind, float towardsX, float towardsZ, float yaw)
    {
        DrawWith(kind);
        var marker = kind == Road ? tool.roadTemoins! : tool.rayTemoins!;
        var otherMarker = kind == Road ? tool.rayTemoins! : tool.roadTemoins!;
        var centre = Centre(3, 3);
        // An offset of up to 1 stays on the tile, which reaches 1.5 from its centre, so the finger
        // moves without making a step.
        var aside = ScreenOf(centre + new Vector3(towardsX, 0f, towardsZ));

        Down(ScreenOfTile(3, 3));
        Assert.False(marker.activeSelf);   // the stroke's first frame has no tile before it
        Slide(ScreenOfTile(3, 3), aside, 3);

        Assert.True(marker.activeSelf);
        Assert.False(otherMarker.activeSelf);
        Assert.True(Vector3.Distance(centre, marker.transform.position) < 1e-3f);
        // The yaw snaps to the nearest quarter: (−1, 0.2) points to about 281 degrees and gives
        // 270, and (0.3, −1) points to about 163 and gives 180.
        Assert.Equal(yaw, marker.transform.eulerAngles.y, 2);
        Assert.Equal(0f, marker.transform.eulerAngles.x, 2);

        Up();
        Assert.False(marker.activeSelf);
    }

    [Fact]
    public void The_marker_hides_over_a_tile_that_holds_a_piece()
    {
        Lay(Road, Shape.Line, 3, 3, 0);
        DrawWith(Road);

        Down(ScreenOfTile(2, 3));
        Step();
        Assert.True(tool.roadTemoins!.activeSelf);

        // (3, 4) is diagonal to (2, 3), so the move builds nothing and the tile stays empty for
        // the marker.
        finger.MoveFinger(0, ScreenOfTile(3, 4));
        Step();
        Step();
        Assert.True(tool.roadTemoins.activeSelf);   // (3, 4) is empty

        finger.MoveFinger(0, ScreenOfTile(3, 3));
        Step();
        // The second Step gives the marker a frame in which the finger rests on the tile, after
        // the one in which it arrived.
        Step();
        Assert.False(tool.roadTemoins.activeSelf);
        Up();
    }
}
