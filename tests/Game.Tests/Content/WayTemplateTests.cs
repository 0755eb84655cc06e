/*
 * Checks the road and rail templates, first as registered and then placed on a board in each
 * orientation. The tests compare three descriptions of a piece that must agree: the sides its
 * shape connects, the squares it covers, and the curves with the offsets that name their ends.
 * Most place one piece on the Home tile and read the clone back from the board. Others cover
 * junction settings and arrows, dead ends, curve names and the colliders that touches hit.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Content;

public class WayTemplateTests : ContentFixture
{
    /// <summary>
    /// The two coordinates differ, so swapping x and y would put the piece on another tile and show
    /// up in the tests.
    /// </summary>
    static readonly IVector2 Home = new(3, 2);

    [Fact]
    public void Registering_again_changes_nothing_and_the_folder_holds_every_piece_once_in_bank_order()
    {
        TownContent.Register();
        TownContent.Register();

        var names = Resources.LoadAll<Path>(PrefabBank.roadPath).Select(p => p.name).ToArray();
        Assert.Equal(new[]
        {
            "RoadLineEnd", "RoadLine", "RoadTurn", "RoadT", "RoadCross",
            "RailLineEnd", "RailLine", "RailTurn", "RailT", "RailCross",
            "RoadRailCrossing",
        }, names);
        // The crossing comes last in the list, so the first ten names are the plain pieces, and
        // none of them may look like a crossing by name.
        Assert.DoesNotContain(names.Take(10), n => n.Contains("Crossing", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(KindsAndShapes))]
    public void Every_shape_of_both_kinds_is_a_template_of_its_kind_with_a_one_storey_three_by_three_footprint(
        Path.ERoadType kind, Path.ERoadDirectionType shape)
    {
        var piece = Template(kind, shape);

        Assert.Equal(kind == Path.ERoadType.Road ? "Road" : "Train", piece.sceneObject.tag);
        Assert.Equal(kind, piece.vehiculeAllow);
        Assert.Equal(shape, piece.roadType);
        Assert.Equal(0, piece.orientation);
        Assert.Equal((3, 3, 1), (piece.cadastreWidth, piece.cadastreHeight, piece.levelQt));
        Assert.Equal(new Vector2(1f, 1f), piece.squareID);
        Assert.True(piece.sceneObject.isTemplate);
    }

    /// <summary>
    /// The footprint must follow the turn. A dead end covers two of the nine squares, a straight
    /// piece three and a cross five.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsShapesAndOrientations))]
    public void A_placed_piece_covers_the_middle_square_and_one_square_towards_each_side_it_connects(
        Path.ERoadType kind, Path.ERoadDirectionType shape, int orientation)
    {
        var board = BuildBoard();
        board.AddSimpleStructure(Template(kind, shape), Home, orientation);
        var piece = board.GetTile(Home)!.GetPath(0);

        var expected = new bool[9];
        // The nine squares are stored row by row, three to a row, so index 4 is the middle one.
        expected[4] = true;
        foreach (int side in Path.PathConnectionImpact(shape, orientation)) expected[CellTowards(side)] = true;
        Assert.Equal(orientation, piece.orientation);
        Assert.Equal(expected, piece.cadastre);
    }

    [Theory]
    [MemberData(nameof(KindsShapesAndOrientations))]
    public void Every_curve_runs_from_the_edge_its_out_offset_names_to_the_edge_its_in_offset_names(
        Path.ERoadType kind, Path.ERoadDirectionType shape, int orientation)
    {
        var board = BuildBoard();
        board.AddSimpleStructure(Template(kind, shape), Home, orientation);
        var piece = board.GetTile(Home)!.GetPath(0);
        var sides = Path.PathConnectionImpact(shape, orientation);

        foreach (var setting in piece.pathToFollow)
        {
            Assert.NotEmpty(setting.toFollow);
            foreach (var info in setting.toFollow)
            {
                var line = info.pathToFollow!;
                // The curve must hang under the placed clone. One that still belonged to the
                // template would not have moved to this tile.
                Assert.Same(piece.transform, line.transform.parent);
                Assert.Contains(SideOf(info.coordonateAdjOut), sides);
                // Value 0 is the end named by the out offset and value 1 the end named by the in
                // offset. Vehicles rely on this to know which neighbour they leave towards.
                AssertNear(EdgeTowards(board, Home, info.coordonateAdjOut), line.PositionAtValue(0f), line.name + " at 0");
                if (!info.oneWay)
                {
                    Assert.Contains(SideOf(info.coordonateAdjIn), sides);
                    AssertNear(EdgeTowards(board, Home, info.coordonateAdjIn), line.PositionAtValue(1f), line.name + " at 1");
                    continue;
                }
                // A buffer stop: the curve stops inside the tile, and its in offset names the closed side opposite,
                // which no neighbour connects through.
                Assert.Equal((SideOf(info.coordonateAdjOut) + 2) % 4, SideOf(info.coordonateAdjIn));
                // Sides are numbered round the tile, so adding 2 modulo 4 gives the opposite one,
                // for example 3 becomes 1. That side must be closed, or a neighbour could send a
                // train in through the buffer.
                Assert.DoesNotContain(SideOf(info.coordonateAdjIn), sides);
                var end = line.PositionAtValue(1f);
                // The tile is three units wide and each square one, so half a unit from the centre
                // stays within the middle square.
                Assert.True(Vector3.Distance(TileCentre(board, Home), end) < 0.5f, "the buffer end lies in the middle square");
            }
        }
    }

    [Theory]
    [MemberData(nameof(KindsShapesAndOrientations))]
    public void In_every_setting_a_vehicle_arriving_from_any_connected_side_finds_a_curve_to_another_connected_side(
        Path.ERoadType kind, Path.ERoadDirectionType shape, int orientation)
    {
        var board = BuildBoard();
        board.AddSimpleStructure(Template(kind, shape), Home, orientation);
        var piece = board.GetTile(Home)!.GetPath(0);
        var sides = Path.PathConnectionImpact(shape, orientation);

        // Capturing starts after the piece is placed, so the final check concerns only the route
        // lookups.
        using var log = Debug.Capture();
        for (int setting = 0; setting < piece.pathToFollow.Length; setting++)
        {
            // The lookups below answer for the current setting, so it has to be selected first.
            piece.SetCurrentPath(setting);
            foreach (int side in sides)
            {
                // The neighbouring tile on that side, which is where the vehicle comes from.
                var from = Home + DrawRoad.OrientationToDiff(side)!;
                var info = piece.GetPath(from);
                Assert.NotNull(info);
                // A vehicle that enters at value 1 runs down to 0 and leaves by the out offset;
                // one that enters at 0 leaves by the in offset.
                bool entersAtOne = piece.GetOrientation(from);
                var leaving = entersAtOne ? info!.coordonateAdjOut : info!.coordonateAdjIn;
                if (info.oneWay) continue; // a train runs up to the buffer and stops there
                Assert.Contains(SideOf(leaving), sides);
                // Only a dead end turns a vehicle back to where it came from.
                if (shape != Path.ERoadDirectionType.LineEnd) Assert.NotEqual(side, SideOf(leaving));
            }
        }
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(Path.ERoadType.Road, Path.ERoadDirectionType.T)]
    [InlineData(Path.ERoadType.Road, Path.ERoadDirectionType.Cross)]
    [InlineData(Path.ERoadType.Train, Path.ERoadDirectionType.T)]
    [InlineData(Path.ERoadType.Train, Path.ERoadDirectionType.Cross)]
    public void A_junction_has_several_settings_and_switching_shows_the_next_arrow_and_changes_the_route(
        Path.ERoadType kind, Path.ERoadDirectionType shape)
    {
        var board = BuildBoard();
        board.AddSimpleStructure(Template(kind, shape), Home, 1);
        var piece = board.GetTile(Home)!.GetPath(0);
        Step();

        int count = piece.pathToFollow.Length;
        Assert.True(count >= 2);
        // Each setting must own exactly one arrow, and the next line makes sure that no two
        // settings share one.
        var arrows = piece.pathToFollow.Select(s => Assert.Single(s.toEnable)).ToArray();
        Assert.Equal(count, arrows.Distinct().Count());
        // Arrows parented to the clone show that switching acts on this piece and not on the
        // template.
        Assert.All(arrows, a => Assert.Same(piece.transform, a.transform.parent));

        var routes = new HashSet<Line>();
        for (int k = 0; k < count; k++)
        {
            // Exactly the arrow of the current setting is lit, and this is checked before each
            // switch.
            for (int i = 0; i < count; i++) Assert.Equal(i == piece.currentPathEnable, arrows[i].activeSelf);
            routes.Add(piece.pathToFollow[piece.currentPathEnable].toFollow[0].pathToFollow!);
            piece.SwitchToNextPath();
        }
        // The first curve of each setting stands for its route, so as many distinct curves as
        // settings means that each switch changes the way. After that many switches the piece must
        // be back at setting 0.
        Assert.Equal(count, routes.Count);
        Assert.Equal(0, piece.currentPathEnable);
    }

    [Theory]
    [InlineData(Path.ERoadType.Road, Path.ERoadDirectionType.Line)]
    [InlineData(Path.ERoadType.Train, Path.ERoadDirectionType.Turn)]
    [InlineData(Path.ERoadType.Train, Path.ERoadDirectionType.LineEnd)]
    public void A_piece_without_a_choice_has_one_setting_and_no_arrow(Path.ERoadType kind, Path.ERoadDirectionType shape)
    {
        var piece = Template(kind, shape);

        var setting = Assert.Single(piece.pathToFollow);
        Assert.Empty(setting.toEnable);
    }

    [Fact]
    public void Road_dead_ends_turn_cars_round_and_rail_dead_ends_stop_trains_at_a_buffer()
    {
        var road = Assert.Single(Assert.Single(Template(Path.ERoadType.Road, Path.ERoadDirectionType.LineEnd).pathToFollow).toFollow);
        var rail = Assert.Single(Assert.Single(Template(Path.ERoadType.Train, Path.ERoadDirectionType.LineEnd).pathToFollow).toFollow);

        Assert.False(road.oneWay);
        // Equal offsets send a car out by the side it came in from. The rail piece is one way
        // instead, so its train has no side to leave by.
        Assert.Equal(road.coordonateAdjOut, road.coordonateAdjIn);
        Assert.True(rail.oneWay);
        Assert.Equal(new IVector2(0, 1), rail.coordonateAdjOut);
    }

    [Fact]
    public void Curves_that_share_a_name_share_their_length()
    {
        // Curve lengths are measured once per name for the whole run, so two shapes under one name would be wrong.
        var byName = WayTemplates.all
            .SelectMany(t => t.GetComponentsInChildren<Line>(true))
            .GroupBy(l => l.name)
            .ToList();

        // Guards against an empty or nearly empty list, for which the loop below would check
        // little or nothing.
        Assert.True(byName.Count >= 6);
        foreach (var group in byName)
        {
            var lengths = group.Select(LocalLength).ToArray();
            Assert.All(lengths, l => Assert.Equal(lengths[0], l, 3));
        }
    }

    [Fact]
    public void Every_piece_is_touched_on_its_way_and_the_ground_shows_through_its_corners()
    {
        var board = BuildBoard();
        var tiles = new List<(IVector2 tile, Path piece)>();
        int x = 0;
        foreach (var template in WayTemplates.all)
        {
            // Seven pieces fill a row and the next row starts two tiles further on, so the ninth
            // piece, index 8, goes to tile (1, 2).
            var tile = new IVector2(x % 7, x / 7 * 2);
            board.AddSimpleStructure(template.GetComponent<Path>()!, tile, 0);
            tiles.Add((tile, board.GetTile(tile)!.GetPath(0)));
            x++;
        }
        // A frame runs between placing the pieces and casting rays at them.
        Step();

        foreach (var (tile, piece) in tiles)
        {
            // A crossing carries two Path components, each with its own footprint, so the squares
            // of both are merged.
            var covered = new bool[9];
            foreach (var part in piece.GetComponents<Path>())
                for (int i = 0; i < 9; i++) covered[i] |= part.cadastre[i];
            for (int i = 0; i < 9; i++)
            {
                // One ray per square starts five units above its centre; index 5 gives an offset
                // of 1 along x and 0 along z. A length of 10 reaches well below the ground.
                var above = TileCentre(board, tile) + new Vector3(i % 3 - 1f, 5f, i / 3 - 1f);
                Assert.True(Physics.Raycast(above, Vector3.down, out var hit, 10f));
                // A covered square must answer with the piece and an open one with the board
                // beneath it, so a collider as large as the whole tile would fail.
                Assert.Equal(covered[i] ? piece.name : "Grid", hit.collider.sceneObject.name);
            }
        }
    }

    /// <summary>
    /// Measures the curve from its nodes and not from the line's measuredLength, which is kept once
    /// per name and would hide the very difference the test looks for.
    /// </summary>
    static float LocalLength(Line line)
    {
        // Only the first two nodes are read, so the result is right for curves of a single
        // segment.
        Line.Node a = line.nodes[0], b = line.nodes[1];
        float length = 0f;
        var previous = a.position;
        for (int i = 1; i <= 400; i++)
        {
            float t = i / 400f, u = 1f - t;
            // This is the cubic Bézier formula. Halfway along, the end points weigh 1/8 each and
            // the tangent points 3/8 each; summing 400 short chords comes close to the true
            // length.
            var p = u * u * u * a.position + 3f * t * u * u * a.tangentRight + 3f * t * t * u * b.tangentLeft + t * t * t * b.position;
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        return length;
    }
}
