/*
 * Exercises the board as a whole: how it builds its tiles, paints them, and places or refuses
 * pieces and decorations. Pieces go down either at once with AddSimpleStructure, or in two phases,
 * where Provision prepares clones that wait on the board until Apply puts them in their tiles or
 * PurgeWaitingPath discards them. Decorations are checked against each tile they touch before they
 * are hung under one of them. Most checks read the tiles back through GetTile. Step runs a frame,
 * which the tiles need for their first painting and the engine for finishing ordinary destruction.
 */
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Path.ERoadDirectionType;
using static Quillon.Tesselar.Path.ERoadType;
using Board = Quillon.Tesselar.Grid;

namespace Quillon.Tesselar.Tests.Grid;

/// <summary>
/// The board is 7 by 7 tiles, each 3 units wide and split into 3 by 3 squares. Square coordinates
/// count from a tile's low corner with 1 as the middle, so square (1, 1) is the tile's centre and
/// an offset of 2.5 lies on the border with the next tile.
/// </summary>
public class GridTests : BoardFixture
{
    /// <summary>
    /// Counts path components and not objects, so a crossing counts as two. Templates are left out:
    /// a test that has made only a template expects 0.
    /// </summary>
    static int LivePieces() => EngineObject.FindObjectsOfType<Path>().Count(EngineObject.Exists);

    // ----- creation -----

    [Fact]
    public void Creating_the_board_switches_to_play_and_builds_49_named_tiles_around_its_position()
    {
        // Starts from the other mode, so that finding PlayMode afterwards proves the board made
        // the switch.
        GameMode.instance.ChangeState(GameMode.States.EditMode);

        var board = BuildBoard(new Vector3(100, 2, -50));

        Assert.Equal(GameMode.States.PlayMode, GameMode.instance.currentState);
        Assert.Same(board, Board.instance);
        // This is the centre of tile (0, 0), not the outer corner: 3 tiles of 3 units back from
        // the middle gives 100 - 9 = 91 and -50 - 9 = -59. Its height is 0 although the board
        // stands at 2.
        Assert.Equal(new Vector3(91, 0, -59), board.topleftCorner);
        Assert.Equal(10.5f, board.halfWidthReel);
        Assert.Equal(LayerMask.GetMask("Grid"), board.layerMaskFloor);
        // Despite its name, this mask selects the Water layer.
        Assert.Equal(LayerMask.GetMask("Water"), board.layerMaskDefault);
        Assert.True(board.revert.isRecording);
        Assert.Equal(49, board.transform.childCount);
        for (int x = 0; x < 7; x++)
        {
            for (int y = 0; y < 7; y++)
            {
                var tile = board.GetTile(x, y)!;
                Assert.Equal("Tile " + x + "x" + y, tile.name);
                Assert.Equal(new IVector2(x, y), tile.tilePosition);
                Assert.Same(board.transform, tile.transform.parent);
                // Tile centres run from -9 to 9 in steps of 3, relative to the board, so they hold
                // wherever the board is placed.
                Assert.Equal(new Vector3(3 * x - 9, 0, 3 * y - 9), tile.transform.localPosition);
                var renderer = tile.GetComponent<MeshRenderer>()!;
                Assert.False(renderer.receiveShadows);
                Assert.Same(board._defautTileMaterial, renderer.sharedMaterial);
            }
        }
    }

    [Fact]
    public void The_board_carries_a_thin_box_over_its_whole_ground()
    {
        var board = BuildBoard();
        var box = board.GetComponent<BoxCollider>()!;
        // 7 tiles of 3 units make 21 a side.
        Assert.Equal(new Vector3(21, 0.01f, 21), box.size);
    }

    [Fact]
    public void Creating_the_board_starts_the_cameras_opening_on_the_main_camera()
    {
        // The manager has to be on the main camera before the board is built, because building is
        // what starts the opening.
        var manager = TopDownCamera().sceneObject.AddComponent<CameraManager>();
        Assert.NotEqual(CameraManager.EStatus.ZoomingIntro, manager.st);
        using var log = Debug.Capture();

        BuildBoard();
        Assert.Equal(CameraManager.EStatus.ZoomingIntro, manager.st);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_a_main_camera_the_board_is_still_built()
    {
        using var log = Debug.Capture();
        var board = BuildBoard();
        Assert.NotNull(board.GetTile(3, 3));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_tile_mesh_is_a_flat_square_of_precision_by_precision_cells()
    {
        // Precision 2 splits the tile into 2 by 2 cells of 1.5 units, which takes 3 by 3 = 9
        // vertices.
        var mesh = BuildBoard(precision: 2).defaultMesh!;

        Assert.Equal(9, mesh.vertexCount);
        Assert.Equal(new Vector3(-1.5f, 0, -1.5f), mesh.vertices[0]);
        Assert.Equal(new Vector3(0, 0, -1.5f), mesh.vertices[1]);
        Assert.Equal(new Vector3(-1.5f, 0, 0), mesh.vertices[3]);
        Assert.Equal(new Vector3(1.5f, 0, 1.5f), mesh.vertices[8]);
        // Vertices run along x first, so index = column + 3 * row. Vertex 7 is column 1 of row 2,
        // hence half across and fully up.
        Assert.Equal(new Vector2(0.5f, 1f), mesh.uv[7]);
        Assert.All(mesh.tangents, t => Assert.Equal(new Vector4(1, 0, 0, -1), t));
        // Each cell with low corner v gives the triangles (v, v+3, v+1) and (v+1, v+3, v+4).
        // Starting along z and then x makes them face up, so changing the order would turn the
        // ground over.
        Assert.Equal(new[] { 0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5, 3, 6, 4, 4, 6, 7, 4, 7, 5, 5, 7, 8 }, mesh.triangles);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.up, n));
    }

    [Theory]
    [InlineData(7, 0, null)]
    [InlineData(-1, 3, null)]
    [InlineData(0, 7, null)]
    [InlineData(6, 6, "Tile 6x6")]
    [InlineData(0, 0, "Tile 0x0")]
    [InlineData(2, 5, "Tile 2x5")]
    public void GetTile_gives_nothing_off_the_board(int x, int y, string? expected)
    {
        var board = BuildBoard();
        // Off the board GetTile returns null rather than throwing, and both overloads must agree
        // on it.
        Assert.Equal(expected, board.GetTile(x, y)?.name);
        Assert.Equal(expected, board.GetTile(new IVector2(x, y))?.name);
    }

    // ----- painting -----

    [Fact]
    public void Every_tile_paints_itself_with_colour_five_on_its_first_frame_through_a_mesh_of_its_own()
    {
        var board = BuildBoard();
        // The colour number is still 0 here, as the tile paints itself only when its first frame
        // runs.
        Assert.Equal(0, board.GetTile(0, 0)!.textureID);

        Step();

        for (int x = 0; x < 7; x++)
        {
            for (int y = 0; y < 7; y++)
            {
                var tile = board.GetTile(x, y)!;
                Assert.Equal(5, tile.textureID);
                var mesh = tile.GetComponent<MeshFilter>()!.sharedMesh!;
                // All tiles start from one shared mesh. Colours written to that one would show on
                // each tile using it, so a tile needs its own copy before painting, and the shared
                // mesh must end up without colours.
                Assert.NotSame(board.defaultMesh, mesh);
                // Comparing as Color32 rounds both sides to whole bytes, so tiny float differences
                // do not matter.
                Assert.All(mesh.colors, c => Assert.Equal((Color32)Palette[5], (Color32)c));
            }
        }
        Assert.Empty(board.defaultMesh!.colors);
    }

    [Fact]
    public void A_tile_painted_before_its_first_frame_keeps_that_colour()
    {
        // A town loaded as the scene opens paints its ground before the tiles have had a frame.
        var board = BuildBoard();
        Assert.True(board.PaitTile(new IVector2(2, 3), 2));

        Step();

        var painted = board.GetTile(2, 3)!;
        Assert.Equal(2, painted.textureID);
        Assert.All(painted.GetComponent<MeshFilter>()!.sharedMesh!.colors, c => Assert.Equal((Color32)Palette[2], (Color32)c));
        // A neighbour left alone still gets the default colour, so the early paint is kept for its
        // own tile only.
        Assert.Equal(5, board.GetTile(3, 3)!.textureID);
    }

    [Fact]
    public void Painting_changes_the_colour_of_that_tile_only()
    {
        var board = BuildBoard();
        // Lets the default painting happen first, so the call below is a change from 5 to 3.
        Step();

        Assert.True(board.PaitTile(new IVector2(2, 3), 3));

        var painted = board.GetTile(2, 3)!;
        Assert.Equal(3, painted.textureID);
        Assert.All(painted.GetComponent<MeshFilter>()!.sharedMesh!.colors, c => Assert.Equal((Color32)Palette[3], (Color32)c));
        Assert.All(board.GetTile(3, 3)!.GetComponent<MeshFilter>()!.sharedMesh!.colors, c => Assert.Equal((Color32)Palette[5], (Color32)c));
        Assert.Equal(Palette[3], board.GetColorByID(3));
    }

    [Fact]
    public void Painting_a_tile_with_its_own_colour_or_off_the_board_does_nothing()
    {
        var board = BuildBoard();
        Step();
        var tile = board.GetTile(1, 1)!;
        var mesh = tile.GetComponent<MeshFilter>()!.sharedMesh!;
        int version = mesh.version;

        // 5 is the colour the tile took in its first frame, so there is nothing to change. The
        // result is false for that as well as for a tile off the board.
        Assert.False(board.PaitTile(new IVector2(1, 1), 5));
        Assert.False(board.PaitTile(new IVector2(7, 1), 2));
        // The same version number shows that the mesh was not even rewritten with equal colours.
        Assert.Equal(version, mesh.version);
        Assert.Equal(5, tile.textureID);
    }

    [Fact]
    public void A_colour_number_the_board_has_no_colour_for_is_refused_with_an_error()
    {
        var board = BuildBoard();
        Step();
        using var log = Debug.Capture();

        // Colour numbers count from 0, so the palette's length is the first one past its end.
        // Unlike the quiet refusals for an unchanged colour or a missing tile, this one logs an
        // error.
        Assert.False(board.PaitTile(new IVector2(1, 1), Palette.Length));

        Assert.Single(log.Errors);
        Assert.Equal(5, board.GetTile(1, 1)!.textureID);
    }

    // ----- pieces in two phases -----

    [Fact]
    public void A_provisioned_piece_is_a_turned_clone_that_reaches_its_tile_only_when_applied()
    {
        var board = BuildBoard();
        var template = TestPieces.Template(Road, Turn, "RoadTurn");
        var tileID = new IVector2(2, 4);

        Assert.True(board.AddSimplStructure_Provision(template, tileID, 1));
        tileID.Set(0, 0); // the caller's coordinate is not kept

        var tile = board.GetTile(2, 4)!;
        // Provisioning has made the clone, but the tile knows nothing of it until Apply.
        Assert.Equal(0, tile.pathQuantity);
        board.AddSimplStructure_Apply();

        var piece = tile.GetPath(0);
        Assert.Equal("RoadTurn", piece.name);
        Assert.NotSame(template, piece);
        Assert.Equal(new IVector2(2, 4), piece.tileID);
        Assert.Equal(new Vector2(1, 1), piece.squareID);
        Assert.Equal(1, piece.orientation);
        // One step of orientation is a quarter turn, so 1 gives 90 degrees.
        Assert.Equal(90f, piece.transform.eulerAngles.y, 3);
        Assert.Same(tile.transform, piece.transform.parent);
        Assert.Equal(new[] { 0, 3 }, tile.GetRoadlinkToAdjacent(Road));
        // The turn is applied to the clone; a template that turned too would pass its orientation
        // on to later pieces.
        Assert.Equal(0, template.orientation);
    }

    [Fact]
    public void Provisioning_a_turn_where_a_turn_lies_turns_the_existing_piece_and_adds_nothing()
    {
        var board = BuildBoard();
        var template = TestPieces.Template(Road, Turn);
        board.AddSimpleStructure(template, new IVector2(3, 3), 0);
        var tile = board.GetTile(3, 3)!;
        var existing = tile.GetPath(0);

        Assert.True(board.AddSimplStructure_Provision(template, new IVector2(3, 3), 2));
        // The existing piece is turned during Provision, before any Apply, so this part of the
        // change is not held back like a new clone.
        Assert.Equal(2, existing.orientation);
        Assert.Equal(1, LivePieces());

        board.AddSimplStructure_Apply();
        Assert.Same(existing, tile.GetPath(0));
        Assert.Equal(1, tile.pathQuantity);
    }

    [Fact]
    public void Apply_replaces_whatever_the_provisioned_tiles_held_of_both_kinds()
    {
        var board = BuildBoard();
        board.AddSimpleStructure(TestPieces.Template(Train, Shape.Line), new IVector2(2, 2), 1);
        board.AddSimpleStructure(TestPieces.Template(Road, LineEnd), new IVector2(2, 3), 2);
        var oldRail = board.GetTile(2, 2)!.GetPath(0);
        var oldRoad = board.GetTile(2, 3)!.GetPath(0);

        // The new crossing and line go where a rail and a road already lie. Provision accepts them
        // because the old pieces count as replaceable, and Apply removes those before registering
        // the new ones.
        Assert.True(board.AddSimplStructure_Provision(TestPieces.CrossingTemplate(), new IVector2(2, 2), 0));
        Assert.True(board.AddSimplStructure_Provision(TestPieces.Template(Road, Shape.Line), new IVector2(2, 3), 0));
        board.AddSimplStructure_Apply();
        // The old pieces are gone for good only once the frame has ended.
        Step();

        Assert.True(oldRail.IsDestroyed);
        Assert.True(oldRoad.IsDestroyed);
        var crossingTile = board.GetTile(2, 2)!;
        Assert.Equal(2, crossingTile.pathQuantity);
        Assert.Equal(new[] { 0, 2 }, crossingTile.GetRoadlinkToAdjacent(Road));
        Assert.Equal(new[] { 1, 3 }, crossingTile.GetRoadlinkToAdjacent(Train));
        var lineTile = board.GetTile(2, 3)!;
        Assert.Equal(Shape.Line, Assert.Single(lineTile.GetAllPathOfType(Road, true)).roadType);
        Assert.Equal(new[] { 0, 2 }, lineTile.GetRoadlinkToAdjacent(Road));
    }

    [Fact]
    public void A_piece_that_does_not_fit_is_refused_at_provision_and_leaves_no_clone()
    {
        var board = BuildBoard();
        // The well takes the middle column's top square, (1, 2). An unturned road line runs up
        // that column and clashes, while one turned across uses the middle row and passes it.
        var well = TestPieces.LiveDecoration("#", 4, 4, 1, 2);
        Assert.Equal(Board.ECadastreInfo.Empty, board.AddSimpleDecoration(well));

        Assert.False(board.AddSimplStructure_Provision(TestPieces.Template(Road, Shape.Line), new IVector2(4, 4), 0));
        Step();

        Assert.Equal(0, LivePieces());
        // A refused piece must not be left waiting either, so this Apply has nothing to place.
        board.AddSimplStructure_Apply();
        Assert.Equal(0, board.GetTile(4, 4)!.pathQuantity);
        // Turned across, the line misses the well.
        Assert.True(board.AddSimplStructure_Provision(TestPieces.Template(Road, Shape.Line), new IVector2(4, 4), 1));
    }

    [Fact]
    public void Provisioning_off_the_board_is_refused()
    {
        var board = BuildBoard();
        Assert.False(board.AddSimplStructure_Provision(TestPieces.Template(Road, Shape.Line), new IVector2(7, 0), 0));
        Assert.Equal(0, LivePieces());
    }

    [Fact]
    public void Purging_destroys_the_provisioned_clones_at_once_and_leaves_the_tiles_as_they_were()
    {
        var board = BuildBoard();
        board.AddSimpleStructure(TestPieces.Template(Road, LineEnd), new IVector2(1, 1), 0);
        var kept = board.GetTile(1, 1)!.GetPath(0);
        board.AddSimplStructure_Provision(TestPieces.Template(Road, Shape.Line), new IVector2(1, 1), 0);
        board.AddSimplStructure_Provision(TestPieces.CrossingTemplate(), new IVector2(1, 2), 0);
        // The kept road end, the waiting line and the two parts of the waiting crossing: 1 + 1 +
        // 2.
        Assert.Equal(4, LivePieces());

        board.PurgeWaitingPath();

        // No Step comes before this count, so the purge must destroy its clones immediately
        // instead of at the end of the frame.
        Assert.Equal(1, LivePieces());
        // Shows that the purge also emptied the waiting list: Apply neither replaces the old piece
        // nor fills tile (1, 2).
        board.AddSimplStructure_Apply();
        Assert.Same(kept, board.GetTile(1, 1)!.GetPath(0));
        Assert.Equal(0, board.GetTile(1, 2)!.pathQuantity);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 1, 2)] // 3 lies along the same line as 1
    public void The_second_part_of_a_crossing_lies_across_the_first(int orientation, int first, int second)
    {
        var board = BuildBoard();
        Assert.True(board.AddSimplStructure_Provision(TestPieces.CrossingTemplate(), new IVector2(3, 3), orientation));
        board.AddSimplStructure_Apply();

        var tile = board.GetTile(3, 3)!;
        Assert.Equal(2, tile.pathQuantity);
        var road = tile.GetAllPathOfType(Road, true)[0];
        var rail = tile.GetAllPathOfType(Train, true)[0];
        // Both parts share one object and so one rotation, which follows the road. The rail's
        // orientation is stored as one more than the road's, and its links depend on that number,
        // not on the transform.
        Assert.Same(road.sceneObject, rail.sceneObject);
        Assert.Equal(first, road.orientation);
        Assert.Equal(second, rail.orientation);
        Assert.Equal(first * 90f, road.transform.eulerAngles.y, 3);
        Assert.All(new[] { road, rail }, p => Assert.Equal(new IVector2(3, 3), p.tileID));
    }

    // ----- pieces at once -----

    [Fact]
    public void Placing_at_once_replaces_the_tiles_pieces_but_keeps_a_matching_one()
    {
        var board = BuildBoard();
        var line = TestPieces.Template(Road, Shape.Line);
        var end = TestPieces.Template(Road, LineEnd);
        var tileID = new IVector2(5, 1);
        var tile = board.GetTile(tileID)!;

        board.AddSimpleStructure(end, tileID, 1);
        var first = tile.GetPath(0);
        board.AddSimpleStructure(line, tileID, 0);
        Step();

        Assert.True(first.IsDestroyed);
        var second = tile.GetPath(0);
        Assert.Equal(Shape.Line, second.roadType);

        // A line on a line counts as a match whatever its turn, so the piece is kept and only its
        // orientation goes from 0 to 2.
        board.AddSimpleStructure(line, tileID, 2);
        Assert.Same(second, tile.GetPath(0));
        Assert.Equal(2, second.orientation);
    }

    [Fact]
    public void Placing_a_crossing_at_once_registers_both_parts()
    {
        var board = BuildBoard();
        board.AddSimpleStructure(TestPieces.CrossingTemplate(), new IVector2(0, 6), 3);

        var tile = board.GetTile(0, 6)!;
        Assert.Equal(2, tile.pathQuantity);
        // Orientation 3 is reduced to 1 for the road, which then links sides 1 and 3, leaving 0
        // and 2 to the rail across it.
        Assert.Equal(new[] { 1, 3 }, tile.GetRoadlinkToAdjacent(Road));
        Assert.Equal(new[] { 0, 2 }, tile.GetRoadlinkToAdjacent(Train));
    }

    [Fact]
    public void Cleaning_a_tile_removes_its_pieces_and_keeps_its_decorations()
    {
        var board = BuildBoard();
        board.AddSimpleStructure(TestPieces.CrossingTemplate(), new IVector2(2, 2), 0);
        // A corner square is clear of both arms of the crossing, so the tree can share the tile.
        var tree = TestPieces.LiveDecoration("#", 2, 2, 0, 0);
        board.AddSimpleDecoration(tree);

        // The result is the number of pieces removed, two for a crossing. An empty tile and one
        // off the board both give 0.
        Assert.Equal(2, board.CleanTile(new IVector2(2, 2)));
        Assert.Equal(0, board.CleanTile(new IVector2(2, 2)));
        Assert.Equal(0, board.CleanTile(new IVector2(-1, 2)));
        Assert.Equal(1, board.GetTile(2, 2)!.decorationQuantity);
    }

    // ----- decorations -----

    [Fact]
    public void A_two_by_two_decoration_across_a_corner_registers_in_four_tiles_and_hangs_under_the_last()
    {
        var board = BuildBoard();
        // The offset is the centre of the footprint: 2.5 covers columns 2 and 3, and column 3 is
        // column 0 of the next tile. The same holds for rows, so four tiles are touched.
        var house = TestPieces.LiveDecoration("## ##", 1, 1, 2.5f, 2.5f);

        Assert.True(board.CheckAvailableSimpleDecoration(house));
        Assert.Equal(Board.ECadastreInfo.Empty, board.AddSimpleDecoration(house));

        foreach (var (x, y) in new[] { (1, 1), (2, 1), (1, 2), (2, 2) })
            Assert.True(house.IsRegisterIn(board.GetTile(x, y)!));
        Assert.Equal(1, board.GetTile(2, 2)!.decorationQuantity);
        Assert.Same(board.GetTile(2, 2)!.transform, house.transform.parent);
        // Tile (1, 1) has its centre at -6, and offset 2.5 lies 1.5 past the middle square: -6 +
        // 1.5 = -4.5.
        Assert.Equal(new Vector3(-4.5f, 0, -4.5f), house.transform.position);
        // Square (0, 2) of tile (2, 1) is the house's part in that tile, so it is taken.
        Assert.False(board.CheckAvailableSimpleDecoration(TestPieces.LiveDecoration("#", 2, 1, 0, 2)));
    }

    [Fact]
    public void A_decoration_reaching_off_the_board_is_out_of_grid()
    {
        var board = BuildBoard();
        // Three squares centred on column 0 reach columns -1 to 1, and -1 is off the board.
        var park = TestPieces.LiveDecoration("### ### ###", 0, 0, 0, 1);

        Assert.False(board.CheckAvailableSimpleDecoration(park));
        Assert.Equal(Board.ECadastreInfo.OutOfGrid, board.AddSimpleDecoration(park));
    }

    [Fact]
    public void A_decoration_meeting_a_taken_square_is_refused_and_its_destruction_unregisters_it_everywhere()
    {
        var board = BuildBoard();
        board.AddSimpleStructure(TestPieces.Template(Road, LineEnd), new IVector2(2, 1), 3);
        // Two squares wide from the right column of tile (1, 1) into the left column of tile (2, 1).
        var shop = TestPieces.LiveDecoration("##", 1, 1, 2.5f, 1);

        Assert.False(board.CheckAvailableSimpleDecoration(shop));
        Assert.Equal(Board.ECadastreInfo.AlreadyOccupy, board.AddSimpleDecoration(shop));
        // Tile (1, 1) accepted its half before tile (2, 1) refused the other, and that
        // registration stays after AlreadyOccupy is returned. Destroying the shop is what clears
        // it.
        Assert.True(shop.IsRegisterIn(board.GetTile(1, 1)!));

        EngineObject.Destroy(shop.sceneObject);
        Step();
        Assert.Equal(0, board.GetTile(1, 1)!.decorationQuantity);
        Assert.Equal(0, board.GetTile(2, 1)!.decorationQuantity);
    }

    [Fact]
    public void A_decoration_placed_from_its_template_is_a_named_turned_clone()
    {
        var board = BuildBoard(new Vector3(0, 1.5f, 0));
        var template = TestPieces.DecorationTemplate("## .#", "Bakery");

        board.AddSimpleDecoration(template, new IVector2(3, 3), new Vector2(0.5f, 1.5f), 1, 0);

        var tile = board.GetTile(3, 3)!;
        var bakery = tile.GetDecoration(0);
        Assert.Equal("Bakery", bakery.name);
        Assert.NotSame(template, bakery);
        Assert.Equal(1, bakery.orientation);
        // Tile (3, 3) is centred on the board, so the square offsets less 1 give x = -0.5 and z =
        // 0.5. The height is the board's own.
        Assert.Equal(new Vector3(-0.5f, 1.5f, 0.5f), bakery.transform.position);
        Assert.Equal(0, template.orientation);
    }

    [Fact]
    public void SimpleAdd_places_a_piece_or_a_decoration_and_logs_anything_else()
    {
        var board = BuildBoard();
        using var log = Debug.Capture();

        board.SimpleAdd(TestPieces.Template(Road, Turn).sceneObject, new IVector2(1, 5), new Vector2(1, 1), 2, 0);
        board.SimpleAdd(TestPieces.DecorationTemplate("#").sceneObject, new IVector2(4, 0), new Vector2(2, 2), 0, 0);
        // This object carries neither a piece nor a decoration, so nothing is placed and the board
        // only logs it.
        board.SimpleAdd(SceneObject.CreateTemplate("Cloud"), new IVector2(4, 4), new Vector2(1, 1), 0, 0);

        Assert.Equal(2, board.GetTile(1, 5)!.GetPath(0).orientation);
        Assert.Equal(1, board.GetTile(4, 0)!.decorationQuantity);
        // The message is compared letter for letter, spelling included, and being the sole entry
        // it shows that the two valid calls logged no error.
        Assert.Equal(new[] { "Object Cloud type Unknow" }, log.Errors);
    }
}
