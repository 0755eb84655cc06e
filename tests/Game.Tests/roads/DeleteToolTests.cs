using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Tests.Grid;
using static Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadType;

namespace Quillon.Tesselar.Tests.Roads;

public class DeleteToolTests : DrawingFixture
{
    /// <summary>A road from (1, 3) to (4, 3), drawn with the tool, then the game switched to delete mode.</summary>
    void RoadThenDelete()
    {
        DrawWith(Road);
        Stroke((1, 3), (2, 3), (3, 3), (4, 3));
        GameMode.instance.ChangeState(GameMode.States.DeleteMode);
        Step();
    }

    /// <summary>Holds the finger on a tile for <paramref name="frames"/> frames after the one it came down in. It comes
    /// down on the tile's far corner square, which no piece covers: a finger coming down on a piece in delete mode
    /// takes that piece away at once, whereas the tool waits for a held finger.</summary>
    void Hold(int x, int y, int frames)
    {
        Down(ScreenOf(Centre(x, y) + new Vector3(1f, 0f, 1f)));
        Step(frames);
    }

    [Fact]
    public void A_finger_held_less_than_a_third_of_a_second_clears_nothing_and_then_the_tile_goes_and_its_neighbours_are_reshaped()
    {
        RoadThenDelete();
        string before = Town();
        int deletes = Plays(tool.soundToPlayOnDelete!);

        Hold(3, 3, 18);   // 0.3 s
        Assert.Equal(before, Town());

        Step(6);          // 0.4 s
        Up();

        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Empty(Links(3, 3));
        Assert.Equal((LineEnd, 3), Piece(2, 3));   // the straight road that ended there, now a dead end towards (1, 3)
        Assert.Equal(0, TileAt(4, 3).pathQuantity); // a dead end with nothing left to link to
        Assert.Equal((LineEnd, 1), Piece(1, 3));
        Assert.Equal(deletes + 1, Plays(tool.soundToPlayOnDelete!));
        Step();
        Assert.Equal(2, LivePieces());
    }

    [Fact]
    public void Once_the_delay_has_passed_every_tile_the_finger_passes_over_is_cleared()
    {
        RoadThenDelete();

        Hold(1, 3, 24);
        Slide(ScreenOfTile(1, 3), ScreenOfTile(2, 3));
        Slide(ScreenOfTile(2, 3), ScreenOfTile(3, 3));
        Up();

        Assert.Equal(0, TileAt(1, 3).pathQuantity);
        Assert.Equal(0, TileAt(2, 3).pathQuantity);
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Equal(0, TileAt(4, 3).pathQuantity);
    }

    [Fact]
    public void Clearing_takes_the_tiles_decorations_too_and_plays_the_delete_effect_at_the_tile()
    {
        RoadThenDelete();
        var flower = TestPieces.LiveDecoration("#", 3, 3, 0, 0);
        Assert.Equal(Quillon.Tesselar.Grid.ECadastreInfo.Empty, board.AddSimpleDecoration(flower));
        Assert.Equal(1, TileAt(3, 3).decorationQuantity);

        Hold(3, 3, 24);

        Assert.Equal(0, TileAt(3, 3).decorationQuantity);
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.True(Vector3.Distance(TileAt(3, 3).transform.position, tool.deleteFx!.transform.position) < 1e-3f);
        Assert.NotEmpty(tool.fxDeltChildren);
        Assert.All(tool.fxDeltChildren, fx => Assert.True(fx.isPlaying));
        Step();
        Assert.False(EngineObject.Exists(flower));
        Up();
    }

    [Fact]
    public void A_tile_with_only_decorations_loses_them_without_the_delete_sound()
    {
        GameMode.instance.ChangeState(GameMode.States.DeleteMode);
        var flower = TestPieces.LiveDecoration("#", 5, 5, 1, 1);
        board.AddSimpleDecoration(flower);
        var where = flower.transform.position;
        int deletes = Plays(tool.soundToPlayOnDelete!);

        Hold(5, 5, 24);
        Up();

        Assert.Equal(0, TileAt(5, 5).decorationQuantity);
        Assert.Equal(deletes, Plays(tool.soundToPlayOnDelete!));
        Assert.True(Vector3.Distance(where, tool.deleteFx!.transform.position) < 1e-3f);
    }

    [Theory]
    [InlineData(4, 3, Shape.Line, -1, new[] { 0, 2 })]   // the branch goes: straight on
    [InlineData(3, 4, Turn, 3, new[] { 1, 2 })]    // the top goes: a turn from below to the right
    [InlineData(3, 2, Turn, 2, new[] { 0, 1 })]    // the bottom goes: a turn from above to the right
    public void A_T_that_loses_one_branch_becomes_a_line_or_a_turn(int clearX, int clearY, Path.ERoadDirectionType shape,
        int orientation, int[] sides)
    {
        DrawWith(Road);
        Stroke((3, 2), (3, 3), (3, 4));
        Stroke((3, 3), (4, 3));
        Assert.Equal(T, Piece(3, 3).shape);
        GameMode.instance.ChangeState(GameMode.States.DeleteMode);

        Hold(clearX, clearY, 24);
        Up();

        Assert.Equal(shape, Piece(3, 3).shape);
        if (orientation >= 0) Assert.Equal(orientation, Piece(3, 3).orientation);
        Assert.Equal(sides, Links(3, 3));
    }

    [Fact]
    public void In_erase_mode_the_tool_clears_nothing()
    {
        DrawWith(Road);
        Stroke((1, 3), (2, 3), (3, 3));
        tool.EraseMode();
        string before = Town();

        Hold(2, 3, 60);
        Slide(ScreenOfTile(2, 3), ScreenOfTile(3, 3));
        Up();

        Assert.Equal(before, Town());
    }

    // ----- crossings -----

    /// <summary>A railway up column 3 from (3, 2) to (3, 4) and a road along row 3 from (2, 3) to (5, 3) across it.</summary>
    void RoadAcrossRailway()
    {
        Lay(Train, LineEnd, 3, 2, 0);
        Lay(Train, Shape.Line, 3, 3, 0);
        Lay(Train, LineEnd, 3, 4, 2);
        DrawWith(Road);
        Stroke((2, 3), (3, 3), (4, 3), (5, 3));
        Assert.Equal(2, TileAt(3, 3).pathQuantity);
        GameMode.instance.ChangeState(GameMode.States.DeleteMode);
    }

    [Fact]
    public void Clearing_the_road_beside_a_crossing_keeps_the_railway_and_ends_the_road_before_it()
    {
        RoadAcrossRailway();
        using var log = Debug.Capture();

        Hold(2, 3, 24);
        Up();
        Step();

        Assert.Equal(0, PieceCount(3, 3, Road));
        Assert.Equal(Shape.Line, Piece(3, 3, Train).shape);
        Assert.Equal(new[] { 0, 2 }, Links(3, 3, Train));
        Assert.Empty(Links(3, 3, Road));
        Assert.Equal((LineEnd, 1), Piece(4, 3));
        Assert.Equal((LineEnd, 3), Piece(5, 3));
        Assert.Equal((LineEnd, 0), Piece(3, 2, Train));
        Assert.Equal((LineEnd, 2), Piece(3, 4, Train));
        // No tile is left holding a piece whose object has gone.
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
                for (int i = 0; i < TileAt(x, y).pathQuantity; i++) Assert.True(EngineObject.Exists(TileAt(x, y).GetPath(i)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Clearing_the_railway_beside_a_crossing_keeps_the_road_running_through()
    {
        RoadAcrossRailway();

        Hold(3, 4, 24);
        Up();
        Step();

        Assert.Equal(0, PieceCount(3, 3, Train));
        Assert.Equal(Shape.Line, Piece(3, 3).shape);
        Assert.Equal(new[] { 1, 3 }, Links(3, 3));
        Assert.Equal(0, TileAt(3, 2).pathQuantity);   // the buffer stop had only the crossing to link to
        Assert.Equal((LineEnd, 1), Piece(2, 3));
        Assert.Equal(Shape.Line, Piece(4, 3).shape);
        for (int i = 0; i < TileAt(3, 3).pathQuantity; i++) Assert.True(EngineObject.Exists(TileAt(3, 3).GetPath(i)));
    }

    [Fact]
    public void Clearing_the_crossing_itself_ends_both_ways()
    {
        RoadAcrossRailway();

        Hold(3, 3, 24);
        Up();

        Assert.Equal(0, TileAt(3, 3).pathQuantity);
        Assert.Equal(0, TileAt(2, 3).pathQuantity);
        Assert.Equal((LineEnd, 1), Piece(4, 3));
        Assert.Equal(0, TileAt(3, 2).pathQuantity);
        Assert.Equal(0, TileAt(3, 4).pathQuantity);
    }

    [Fact]
    public void The_delete_effect_collects_every_particle_system_below_it()
    {
        var fx = tool.deleteFx!;
        Assert.Equal(fx.GetComponentsInChildren<ParticleSystem>(true).Length, tool.fxDeltChildren.Length);
        Assert.True(tool.fxDeltChildren.Length >= 2);
    }
}
