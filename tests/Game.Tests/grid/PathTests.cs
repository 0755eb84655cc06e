/*
 * Checks how a road piece behaves on the grid: which sides its shape connects, how turning moves
 * its curve ends, which of its settings is shown, and how a curve is looked up from a neighbouring
 * tile. TurnTemplate builds the template and Place clones it, by default onto tile (3, 3), so
 * expected neighbours are that tile plus an offset. Tests of the arrows call Step before looking
 * at them, while lookups and turns are checked without it. Where error lines matter, Debug.Capture
 * is opened before the calls under test.
 */
using static Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Grid;

/// <summary>
/// Sides are numbered clockwise seen from above: 0 is (x, y+1), 1 is (x+1, y), 2 is (x, y-1) and 3
/// is (x-1, y). A quarter turn takes an offset (x, y) to (y, -x), so (0, -1) becomes (-1, 0).
/// </summary>
public class PathTests : GameFixture
{
    /// <summary>
    /// Grid y runs along world z, so the second argument goes into z and the height stays 0.
    /// </summary>
    static Line.Node Node(float x, float z) => new() { position = new Vector3(x, 0, z), mode = Line.EMode.TagentFull };

    /// <summary>A road turn template: one curve from the tile below (position 0) to the tile on the left
    /// (position 1), and a second setting with a curve from below to the right, each with an arrow.</summary>
    static Path TurnTemplate(int settings = 1)
    {
        var root = SceneObject.CreateTemplate("Turn");
        var piece = root.AddComponent<Path>();
        piece.vehiculeAllow = Path.ERoadType.Road;
        piece.roadType = Turn;
        piece.cadastreWidth = 3;
        piece.cadastreHeight = 3;
        piece.cadastre = new[] { true, true, true, true, true, true, true, true, true };
        // Squares count from 0, so (1, 1) is the middle of the 3 by 3 footprint.
        piece.squareID = new Vector2(1, 1);
        piece.pathToFollow = new Path.PathStatus[settings];
        // Parity picks the bend: even settings go left, odd ones right. In a template of three,
        // setting 2 therefore ends where setting 0 does, and only its own curve and arrow objects
        // tell the two apart.
        for (int s = 0; s < settings; s++)
        {
            var curve = root.CreateChild($"lane {s}").AddComponent<Line>();
            // Node order matters: the first node lies towards coordonateAdjOut and the second
            // towards coordonateAdjIn, so curve value 0 is the Out end.
            curve.nodes.Add(Node(0, -1.5f));
            curve.nodes.Add(Node(s % 2 == 0 ? -1.5f : 1.5f, 0));
            var arrow = root.CreateChild($"arrow {s}");
            piece.pathToFollow[s] = new Path.PathStatus
            {
                toEnable = new[] { arrow },
                toFollow = new[]
                {
                    new Path.LineInformation
                    {
                        // The two offsets are relative to the piece's own tile. On tile (3, 3),
                        // Out (0, -1) names (3, 2) and In (-1, 0) names (2, 3).
                        pathToFollow = curve,
                        coordonateAdjOut = new IVector2(0, -1),
                        coordonateAdjIn = s % 2 == 0 ? new IVector2(-1, 0) : new IVector2(1, 0),
                    },
                },
            };
        }
        return piece;
    }

    /// <summary>
    /// Hands out a clone, so a test can turn or alter the piece and still compare it with its
    /// template.
    /// </summary>
    static Path Place(Path template, int x = 3, int y = 3)
    {
        var piece = EngineObject.Instantiate(template);
        piece.tileID = new IVector2(x, y);
        return piece;
    }

    /// <summary>
    /// Keeps the order of the sides, so a comparison fails on a reordering too; an empty array
    /// gives the empty text that the Middle rows expect.
    /// </summary>
    static string Sides(int[] sides) => string.Join(",", sides);

    /// <summary>
    /// Line and Turn add the orientation to their base sides modulo 4 and keep that order: Turn at
    /// 1 gives (2+1)%4 = 3, then (3+1)%4 = 0, hence "3,0". T comes out in ascending order instead:
    /// at 2 its sides 0,1,2 become 2,3,0 and are expected as "0,2,3".
    /// </summary>
    [Theory]
    [InlineData(Path.ERoadDirectionType.Line, 0, "0,2")]
    [InlineData(Path.ERoadDirectionType.Line, 1, "1,3")]
    [InlineData(Path.ERoadDirectionType.Line, 2, "2,0")]
    [InlineData(Path.ERoadDirectionType.Line, 3, "3,1")]
    [InlineData(LineEnd, 0, "0")]
    [InlineData(LineEnd, 1, "1")]
    [InlineData(LineEnd, 2, "2")]
    [InlineData(LineEnd, 3, "3")]
    [InlineData(Middle, 0, "")]
    [InlineData(Middle, 2, "")]
    [InlineData(T, 0, "0,1,2")]
    [InlineData(T, 1, "1,2,3")]
    [InlineData(T, 2, "0,2,3")]
    [InlineData(T, 3, "0,1,3")]
    [InlineData(Turn, 0, "2,3")]
    [InlineData(Turn, 1, "3,0")]
    [InlineData(Turn, 2, "0,1")]
    [InlineData(Turn, 3, "1,2")]
    [InlineData(Cross, 0, "0,1,2,3")]
    [InlineData(Cross, 3, "0,1,2,3")]
    public void Each_shape_and_orientation_connects_its_sides_in_order(Path.ERoadDirectionType shape, int orientation, string sides)
    {
        using var log = Debug.Capture();
        Assert.Equal(sides, Sides(Path.PathConnectionImpact(shape, orientation)));
        // Middle has no sides yet is a known shape, so its empty result must come without an error
        // line.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// An unhandled shape still returns an empty array rather than null or an exception, and logs
    /// its numeric value. The cast 9 covers a number outside the shapes used here.
    /// </summary>
    [Theory]
    [InlineData(NOPBRIDGE, "Can't find ERoadDirectionType with value 0")]
    [InlineData(NOPNOP, "Can't find ERoadDirectionType with value 6")]
    [InlineData((Path.ERoadDirectionType)9, "Can't find ERoadDirectionType with value 9")]
    public void Shapes_that_connect_nowhere_have_no_sides_and_say_so(Path.ERoadDirectionType shape, string error)
    {
        using var log = Debug.Capture();
        Assert.Empty(Path.PathConnectionImpact(shape, 1));
        Assert.Equal(new[] { error }, log.Errors);
    }

    /// <summary>
    /// Only the four tiles sharing an edge can connect, and only across a side the turned shape
    /// has. T at orientation 1 has sides 1,2,3, so from (3, 3) it reaches (4, 3), (3, 2) and (2, 3)
    /// but not (3, 4).
    /// </summary>
    [Theory]
    [InlineData(Turn, 0, 3, 2, true)]
    [InlineData(Turn, 0, 2, 3, true)]
    [InlineData(Turn, 0, 3, 4, false)]
    [InlineData(Turn, 0, 4, 3, false)]
    [InlineData(Turn, 0, 3, 3, false)]
    [InlineData(Turn, 0, 2, 2, false)] // diagonal: not a neighbour across a side
    [InlineData(Turn, 0, 3, 1, false)] // two rows away
    [InlineData(T, 1, 4, 3, true)]
    [InlineData(T, 1, 3, 2, true)]
    [InlineData(T, 1, 2, 3, true)]
    [InlineData(T, 1, 3, 4, false)]
    [InlineData(Cross, 2, 3, 4, true)]
    [InlineData(Middle, 0, 3, 4, false)]
    public void A_piece_connects_to_the_neighbours_across_its_sides(Path.ERoadDirectionType shape, int orientation, int x, int y, bool connected)
    {
        var piece = Place(TurnTemplate());
        // Shape and orientation are assigned directly, without Rotation, so the curve ends stay as
        // built; the expected answers follow from these two values alone.
        piece.roadType = shape;
        piece.orientation = orientation;

        Assert.Equal(connected, piece.isConnectTo(new IVector2(x, y)));
    }

    [Fact]
    public void My_connection_follows_the_pieces_shape_and_orientation()
    {
        var piece = Place(TurnTemplate());
        piece.Rotation(1, true);
        Assert.Equal("3,0", Sides(piece.MyConnection()));
    }

    /// <summary>
    /// Rotation takes a target orientation, not a number of turns to add: Rotation(0) after
    /// Rotation(1) has to undo the quarter turn, or the second pair of checks would still see the
    /// turned offsets.
    /// </summary>
    [Fact]
    public void Turning_a_piece_turns_its_curve_ends_and_turning_back_restores_them()
    {
        var piece = Place(TurnTemplate());
        var info = piece.pathToFollow[0].toFollow[0];

        piece.Rotation(1, true);

        Assert.True(info.coordonateAdjOut == new IVector2(-1, 0));
        Assert.True(info.coordonateAdjIn == new IVector2(0, 1));
        Assert.Equal(1, piece.orientation);

        piece.Rotation(0, true);

        Assert.True(info.coordonateAdjOut == new IVector2(0, -1));
        Assert.True(info.coordonateAdjIn == new IVector2(-1, 0));
    }

    /// <summary>
    /// The target is taken modulo 4 with a non-negative result. 4 leaves the ends as built, and -1
    /// must match 3: Out (0, -1) goes through (-1, 0) and (0, 1) to (1, 0). A plain C# remainder
    /// would keep -1 negative.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, 1, 0)]
    [InlineData(3, 1, 0, 0, -1)]
    [InlineData(4, 0, -1, -1, 0)]
    [InlineData(-1, 1, 0, 0, -1)]
    public void Turning_by_any_number_reduces_it_to_a_quarter_turn(int target, int outX, int outY, int inX, int inY)
    {
        var piece = Place(TurnTemplate());
        var info = piece.pathToFollow[0].toFollow[0];

        piece.Rotation(target, false);

        Assert.True(info.coordonateAdjOut == new IVector2(outX, outY), info.coordonateAdjOut.ToString());
        Assert.True(info.coordonateAdjIn == new IVector2(inX, inY), info.coordonateAdjIn.ToString());
    }

    /// <summary>
    /// Offsets and curve geometry must turn together, or the lookup would name one side while the
    /// curve runs to another. The start (0, 0, -1.5) has to land on (-1.5, 0, 0).
    /// </summary>
    [Fact]
    public void The_curves_turn_in_the_world_with_the_piece()
    {
        var piece = Place(TurnTemplate());
        piece.transform.position = new Vector3(0, 0, 0);
        var curve = piece.pathToFollow[0].toFollow[0].pathToFollow!;

        piece.Rotation(1, true);

        // The start, below the centre, is now on the left: the same side as the turned Out offset.
        var start = curve.PositionAtValue(0f);
        Assert.Equal(-1.5f, start.x, 4);
        Assert.Equal(0f, start.z, 4);
    }

    /// <summary>
    /// Settings may share one LineInformation object. Turning it once per listing would apply two
    /// quarter turns and give Out (0, 1) instead of (-1, 0).
    /// </summary>
    [Fact]
    public void A_curve_listed_in_two_settings_is_turned_once()
    {
        var piece = Place(TurnTemplate(2));
        var shared = piece.pathToFollow[0].toFollow[0];
        piece.pathToFollow[1].toFollow = new[] { piece.pathToFollow[1].toFollow[0], shared };

        piece.Rotation(1, false);

        Assert.True(shared.coordonateAdjOut == new IVector2(-1, 0));
    }

    /// <summary>
    /// Rotation changes the LineInformation objects in place, so a clone needs its own. Its curve
    /// reference must also point at the curve under the clone, otherwise turning one piece would
    /// bend the template and its other clones.
    /// </summary>
    [Fact]
    public void A_clone_turns_its_own_curve_ends_and_curves_not_the_templates()
    {
        var template = TurnTemplate();
        var piece = Place(template);

        piece.Rotation(2, true);

        var own = piece.pathToFollow[0].toFollow[0];
        Assert.True(template.pathToFollow[0].toFollow[0].coordonateAdjOut == new IVector2(0, -1));
        Assert.NotSame(template.pathToFollow[0].toFollow[0].pathToFollow, own.pathToFollow);
        Assert.Same(piece.transform, own.pathToFollow!.transform.parent);
    }

    /// <summary>
    /// With a single setting there is nothing to choose, so its arrow stays hidden even though
    /// setting 0 is current.
    /// </summary>
    [Fact]
    public void A_piece_with_one_setting_shows_none_of_its_objects()
    {
        var piece = Place(TurnTemplate(1));
        Step();
        Assert.False(piece.pathToFollow[0].toEnable[0].activeSelf);
    }

    /// <summary>
    /// The index is recorded before each switch, so the fourth pass is the one that proves the wrap
    /// from 2 back to 0.
    /// </summary>
    [Fact]
    public void A_junction_shows_only_the_current_settings_objects_and_cycles_through_them()
    {
        var piece = Place(TurnTemplate(3));
        Step();

        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(piece.currentPathEnable);
            for (int s = 0; s < 3; s++)
                Assert.Equal(s == piece.currentPathEnable, piece.pathToFollow[s].toEnable[0].activeSelf);
            piece.SwitchToNextPath();
        }

        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
    }

    /// <summary>
    /// Both the index and the hidden arrow must survive the call; cycling must not switch on the
    /// only setting's objects.
    /// </summary>
    [Fact]
    public void Switching_a_piece_without_a_choice_does_nothing()
    {
        var piece = Place(TurnTemplate(1));
        Step();
        piece.SwitchToNextPath();
        Assert.Equal(0, piece.currentPathEnable);
        Assert.False(piece.pathToFollow[0].toEnable[0].activeSelf);
    }

    /// <summary>
    /// Valid indexes for three settings are 0 to 2. The value 3 is the first one past the end, and
    /// it, 7 and -1 must leave setting 0 current with its arrow the only one shown.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void Setting_the_current_path_ignores_an_index_past_the_last(int index, int expected)
    {
        var piece = Place(TurnTemplate(3));
        Step();

        piece.SetCurrentPath(index);

        Assert.Equal(expected, piece.currentPathEnable);
        for (int s = 0; s < 3; s++)
            Assert.Equal(s == expected, piece.pathToFollow[s].toEnable[0].activeSelf);
    }

    [Fact]
    public void A_setting_index_out_of_range_falls_back_to_the_first_on_the_first_frame()
    {
        // The private field is written by name, which bypasses the range check of SetCurrentPath.
        // Renaming the field makes GetField return null and this test throw. It is set before
        // Place so that the clone is made from a template already holding 5.
        var template = TurnTemplate(2);
        typeof(Path).GetField("_currentPathEnable", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(template, 5);
        var piece = Place(template);

        Step();

        Assert.Equal(0, piece.currentPathEnable);
        Assert.True(piece.pathToFollow[0].toEnable[0].activeSelf);
        Assert.False(piece.pathToFollow[1].toEnable[0].activeSelf);
    }

    /// <summary>
    /// The setting is chosen before Step, so start-up work must keep a valid index and show its
    /// arrow rather than return to 0.
    /// </summary>
    [Fact]
    public void A_restored_setting_survives_the_first_frame()
    {
        var piece = Place(TurnTemplate(2));
        piece.SetCurrentPath(1);
        Step();
        Assert.Equal(1, piece.currentPathEnable);
        Assert.True(piece.pathToFollow[1].toEnable[0].activeSelf);
    }

    /// <summary>
    /// GetOrientation tells the direction of travel: false means entering at the Out end and moving
    /// from value 0 to 1, true means entering at the In end and moving from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)] // the tile below: position 0, towards 1
    [InlineData(2, 3, true)]  // the tile on the left: position 1, towards 0
    public void The_curve_is_found_from_either_end_and_says_which_way_to_travel(int x, int y, bool towardsZero)
    {
        var piece = Place(TurnTemplate());
        using var log = Debug.Capture();

        Assert.Same(piece.pathToFollow[0].toFollow[0], piece.GetPath(new IVector2(x, y)));
        Assert.Equal(towardsZero, piece.GetOrientation(new IVector2(x, y)));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Both settings have an end at (3, 2), so the same tile must give a different curve after the
    /// switch. Tile (4, 3) is reached only by setting 1.
    /// </summary>
    [Fact]
    public void Only_the_current_settings_curves_are_found()
    {
        var piece = Place(TurnTemplate(2));
        Assert.Same(piece.pathToFollow[0].toFollow[0], piece.GetPath(new IVector2(3, 2)));

        piece.SetCurrentPath(1);

        Assert.Same(piece.pathToFollow[1].toFollow[0], piece.GetPath(new IVector2(3, 2)));
        Assert.Same(piece.pathToFollow[1].toFollow[0], piece.GetPath(new IVector2(4, 3)));
    }

    /// <summary>
    /// False is also a valid answer for a curve entered at its Out end, so only the error line
    /// reveals a failed GetOrientation. The piece's own tile (3, 3) counts as no neighbour.
    /// </summary>
    [Fact]
    public void A_tile_no_curve_ends_at_gives_nothing_and_an_error_line()
    {
        var piece = Place(TurnTemplate());
        using var log = Debug.Capture();

        Assert.Null(piece.GetPath(new IVector2(4, 3)));
        Assert.False(piece.GetOrientation(new IVector2(3, 3)));

        Assert.Equal(new[]
        {
            "GetPath with a invalide from: myID = IVector2 3 3 fromID = IVector2 4 3",
            "GetOrientation with a invalide from: myID = IVector2 3 3 fromID = IVector2 3 3",
        }, log.Errors);
    }

    /// <summary>
    /// pathID is the index within this setting's toFollow, not a setting number. Along the straight
    /// chord from (0, -1.5) to (1.5, 0), the nearest value would be (1.4 + 1.5) / 3, about 0.97,
    /// which fits the accepted range. The returned point must lie on the curve at the returned
    /// value.
    /// </summary>
    [Fact]
    public void The_closest_point_of_a_setting_comes_from_its_nearest_curve()
    {
        var piece = Place(TurnTemplate(2));
        var status = piece.pathToFollow[0];
        var second = piece.pathToFollow[1].toFollow[0];
        status.toFollow = new[] { status.toFollow[0], second };

        // Right of the centre, near the second curve's end (1.5, 0, 0).
        var point = status.FindClosestPositionInWorld(new Vector3(1.4f, 0.3f, 0f), out float value, out int pathID);

        Assert.Equal(1, pathID);
        Assert.InRange(value, 0.9f, 1f);
        Assert.Equal(second.pathToFollow!.PositionAtValue(value), point);
    }

    /// <summary>
    /// The curves mirror each other in x and the point lies on x = 0, so the distances tie. A later
    /// curve may replace the best one only when it is strictly nearer.
    /// </summary>
    [Fact]
    public void On_equal_distances_the_earlier_curve_wins()
    {
        var piece = Place(TurnTemplate(2));
        var status = piece.pathToFollow[0];
        status.toFollow = new[] { status.toFollow[0], piece.pathToFollow[1].toFollow[0] };

        // Both curves start at (0, 0, -1.5).
        status.FindClosestPositionInWorld(new Vector3(0f, 0f, -2.5f), out _, out int pathID);

        Assert.Equal(0, pathID);
    }

    /// <summary>
    /// A pathID of -1 means no curve was found, so a caller has to check it before indexing
    /// toFollow.
    /// </summary>
    [Fact]
    public void A_setting_without_curves_gives_the_position_back()
    {
        var status = new Path.PathStatus();
        var where = new Vector3(1, 2, 3);

        Assert.Equal(where, status.FindClosestPositionInWorld(where, out _, out int pathID));
        Assert.Equal(-1, pathID);
    }
}
