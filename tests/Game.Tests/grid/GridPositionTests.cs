namespace Quillon.Tesselar.Tests.Grid;

public class GridPositionTests : BoardFixture
{
    [Theory]
    [InlineData(-9f, -9f, true, 0, 0)]
    [InlineData(-10.5f, 0f, true, 0, 3)]
    [InlineData(10.6f, 0f, false, -1, -1)]
    [InlineData(0f, -10.51f, false, -1, -1)]
    [InlineData(10.5f, 0f, true, 7, 3)] // the far edge is on the board but in no tile
    [InlineData(-1.5f, 1.5f, true, 3, 4)]
    [InlineData(9f, 9f, true, 6, 6)]
    public void TilePosition_finds_the_tile_under_a_world_point(float x, float z, bool onBoard, int tx, int ty)
    {
        var board = BuildBoard(new Vector3(100, 3, -50));
        var world = new Vector3(100 + x, 7, -50 + z);

        Assert.Equal(onBoard, board.TilePosition(world, out var tile));
        Assert.Equal(new IVector2(tx, ty), tile);

        Assert.Equal(onBoard, board.TilePosition(world, out var again, out var square));
        Assert.Equal(tile, again);
        if (!onBoard) Assert.Equal(new IVector2(-1, -1), square);
    }

    [Fact]
    public void The_far_edge_gives_a_tile_the_board_does_not_have()
    {
        var board = BuildBoard();
        board.TilePosition(new Vector3(10.5f, 0, 10.5f), out var tile);
        Assert.Null(board.GetTile(tile));
    }

    // X and Z are offsets from the centre of tile (0, 0).
    [Theory]
    [InlineData(0f, 0f, false, false, false, 1, 1)]
    [InlineData(-0.5f, -0.49f, false, false, false, 0, 1)] // a border belongs to the lower square
    [InlineData(-1.5f, -0.5f, true, true, false, 0, 1)] // half offsets: the square just above the border
    [InlineData(17.5f, 0.5f, true, false, false, 19, 1)]
    [InlineData(0f, 1f, false, false, true, 0, 2)] // rounding halves to even: 0.5 and 1.5
    [InlineData(0.2f, 2f, false, false, true, 1, 2)]
    [InlineData(19f, 19f, false, false, false, 20, 20)]
    public void FindCloserPositionInGridSquareSize_gives_the_global_square(float x, float z, bool halfWidth, bool halfHeight, bool useClosed, int gx, int gy)
    {
        var board = BuildBoard(new Vector3(4, 0, 4));
        var world = board.topleftCorner + new Vector3(x, 0.3f, z);
        Assert.Equal(new IVector2(gx, gy), board.FindCloserPositionInGridSquareSize(world, halfWidth, halfHeight, useClosed));
    }

    [Theory]
    [InlineData(1.5f, 0f, 0, 0)]
    [InlineData(1.51f, 0f, 1, 0)]
    [InlineData(-1.49f, 4.5f, 0, 1)]
    [InlineData(-1.5f, 4.51f, -1, 2)]
    [InlineData(18f, 18f, 6, 6)]
    public void FindCloserPositionInGridTileSize_gives_the_tile(float x, float z, int tx, int ty)
    {
        var board = BuildBoard();
        Assert.Equal(new IVector2(tx, ty), board.FindCloserPositionInGridTileSize(board.topleftCorner + new Vector3(x, 0, z)));
    }

    [Fact]
    public void The_finger_point_on_the_board_is_aimed_seven_percent_of_the_screen_above_the_finger()
    {
        TopDownCamera();
        Dispatcher();
        var board = BuildBoard();
        // Something in front of the board on another layer does not get in the way.
        new SceneObject("Cloud") { layer = Layers.Default }.AddComponent<BoxCollider>().size = new Vector3(30, 1, 30);
        Down(ScreenOf(new Vector3(-4, 0, 2)));

        Assert.True(board.FindMousePositionOnGrid(new Vector3(1, 2, 3), out var point));
        // 7 % of 720 pixels at 30 pixels to a unit.
        Assert.Equal(-4f, point.x, 3);
        Assert.Equal(2f + 0.07f * 720 / 30, point.z, 3);
        Assert.True(board.FindMouseClosestPositionOnGrid(Vector3.zero, out var same));
        Assert.Equal(point, same);
    }

    [Theory]
    [InlineData(700f, 10f)] // within the top 7 %: aims at the top edge
    [InlineData(600f, (600f + 50.4f - 360f) / 36f)]
    public void A_finger_near_the_top_aims_no_higher_than_the_top_of_the_screen(float screenY, float expectedZ)
    {
        TopDownCamera().orthographicSize = 10; // the screen shows z from -10 to 10, 36 pixels to a unit
        Dispatcher();
        var board = BuildBoard();
        Down(new Vector2(640, screenY));

        Assert.True(board.FindMousePositionOnGrid(Vector3.zero, out var point));
        Assert.Equal(expectedZ, point.z, 3);
    }

    [Fact]
    public void Off_the_board_or_without_a_finger_source_there_is_no_point()
    {
        var board = BuildBoard();
        Assert.False(board.FindMousePositionOnGrid(Vector3.zero, out var none));
        Assert.Equal(Vector3.zero, none);

        TopDownCamera();
        Dispatcher();
        Down(ScreenOf(new Vector3(-15, 0, 0)));
        Assert.False(board.FindMousePositionOnGrid(Vector3.zero, out var missed));
        Assert.Equal(Vector3.zero, missed);
        Assert.False(board.FindMousePositionOnGridClamp(Vector3.zero, out var clamped, false, false, true, 0f));
        Assert.Equal(Vector3.zero, clamped);
    }

    [Theory]
    [InlineData(false, false, false, -2f, 1f)] // the centre of the square under the finger
    [InlineData(true, false, false, -2.5f, 1f)] // an even side lies on the border half a square back
    [InlineData(false, true, false, -2f, 0.5f)]
    [InlineData(false, false, true, -3f, 0f)] // whole tiles: the centre of tile (2, 3)
    [InlineData(true, true, true, -3.5f, -0.5f)]
    public void The_clamped_finger_point_snaps_to_squares_or_tiles(bool halfWidth, bool halfHeight, bool useTileRef, float x, float z)
    {
        TopDownCamera();
        Dispatcher();
        var board = BuildBoard(new Vector3(0, 2, 0));
        Down(ScreenOf(new Vector3(-2.2f, 2, 0.9f)));

        Assert.True(board.FindMousePositionOnGridClamp(Vector3.zero, out var point, halfWidth, halfHeight, useTileRef, 0f));

        Assert.Equal(x, point.x, 3);
        Assert.Equal(2f, point.y, 3);
        Assert.Equal(z, point.z, 3);
    }

    [Fact]
    public void The_clamped_point_aims_above_the_finger_by_the_given_share_of_the_screen()
    {
        TopDownCamera();
        Dispatcher();
        var board = BuildBoard();
        // 0.125 of 720 pixels is 3 units at 30 pixels to a unit: from tile (2, 3) up into tile (2, 4).
        Down(ScreenOf(new Vector3(-2.2f, 0, 0.9f)));

        Assert.True(board.FindMousePositionOnGridClamp(Vector3.zero, out var point, false, false, true, 0.125f));
        Assert.Equal(new Vector3(-3, 0, 3), point);
    }

    [Fact]
    public void A_tap_on_the_boards_ground_is_a_touch_on_the_bare_board()
    {
        TopDownCamera();
        var dispatcher = Dispatcher();
        BuildBoard();
        Step();

        Tap(ScreenOf(new Vector3(1, 0, 1)));

        Assert.True(dispatcher.touchGrid);
        Assert.False(dispatcher.hitSomething);
    }
}
