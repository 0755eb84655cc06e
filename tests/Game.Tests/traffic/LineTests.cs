/*
 * Checks a curve made of nodes: evaluating points, measuring length, advancing by distance or by
 * share of the length, and searching for the closest point. Curves are cloned from a template
 * whose nodes are set first, since a curve measures itself when it goes live. Measured lengths are
 * kept by name, so a second curve of the same name gets the first one's length. The controls of
 * Straight are evenly spaced, which puts its point at value t on z = 3t; many expected numbers
 * rest on that.
 */
namespace Quillon.Tesselar.Tests.Traffic;

public class LineTests : GameFixture
{
    /// <summary>
    /// The finest step in curve value that Move takes here, used as well to bound how far it may
    /// fall short in world units. On Straight one such step covers 0.0003 units.
    /// </summary>
    const float Precision = 0.0001f;

    static Line.Node Node(Vector3 position, Vector3 left, Vector3 right, Line.EMode mode = Line.EMode.Free)
        => new() { position = position, tangentLeft = left, tangentRight = right, mode = mode };

    /// <summary>A live curve cloned from a template, the way pieces get theirs.</summary>
    static Line Clone(string name, bool looping, params Line.Node[] nodes)
    {
        var template = SceneObject.CreateTemplate(name).AddComponent<Line>();
        template.isLooping = looping;
        template.nodes.AddRange(nodes);
        return EngineObject.Instantiate(template);
    }

    /// <summary>A straight curve from (0, 0, 0) to (0, 0, 3) with its controls on the line.</summary>
    static Line Straight(string name = "straight") => Clone(name, false,
        Node(new Vector3(0, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 0, 1)),
        Node(new Vector3(0, 0, 3), new Vector3(0, 0, 2), new Vector3(0, 0, 4)));

    /// <summary>A quarter turn from (0, 0, -1.5) towards +Z, bending to (1.5, 0, 0).</summary>
    static Line Turn(string name = "turn") => Clone(name, false,
        Node(new Vector3(0, 0, -1.5f), Vector3.zero, new Vector3(0, 0, -0.7f)),
        Node(new Vector3(1.5f, 0, 0), new Vector3(0.7f, 0, 0), Vector3.zero));

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_straight_first_node_interpolates_between_the_node_positions_whatever_the_tangents()
    {
        // The first node's mode decides for the whole segment: the second node is Free, and its
        // tangents are ignored too.
        var line = Clone("full", false,
            Node(new Vector3(0, 0, 0), new Vector3(5, 5, 5), new Vector3(-7, 2, 9), Line.EMode.TagentFull),
            Node(new Vector3(2, 0, 4), new Vector3(8, -3, 1), new Vector3(0, 9, 0)));

        Near(new Vector3(1, 0, 2), line.PositionAtValue(0.5f));
        Near(new Vector3(2, 0, 4), line.PositionAtValue(3f));
    }

    [Fact]
    public void A_curve_point_is_the_cubic_of_its_four_control_points()
    {
        // The four control points are the first node, its right tangent, the second node's left
        // tangent and the second node. Tangents are positions, not offsets from their node, and
        // the two outer ones play no part.
        var line = Clone("cubic", false,
            Node(new Vector3(0, 0, 0), Vector3.zero, new Vector3(0, 0, 8)),
            Node(new Vector3(8, 0, 8), new Vector3(8, 0, 0), Vector3.zero));

        Near(new Vector3(0, 0, 0), line.PositionAtValue(0f));
        Near(new Vector3(8, 0, 8), line.PositionAtValue(1f));
        // (A + 3B + 3C + D) / 8 at the middle.
        Near(new Vector3(4, 0, 4), line.PositionAtValue(0.5f));
        // u³A + 3tu²B + 3t²uC + t³D at t = 0.25: x = 3·0.0625·0.75·8 + 0.015625·8, z = 3·0.25·0.5625·8 + 0.125
        Near(new Vector3(1.25f, 0, 3.5f), line.PositionAtValue(0.25f));
    }

    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.3f, 1f)]
    [InlineData(-50f, 0f)]
    public void Values_outside_the_curve_give_its_end_points(float outside, float end)
    {
        var line = Turn();
        // The match is exact: an outside value is held at the end, not extrapolated along the
        // cubic.
        Assert.Equal(line.PositionAtValue(end), line.PositionAtValue(outside));
    }

    [Fact]
    public void Points_follow_the_placement_of_the_curve_and_its_parents()
    {
        var piece = new SceneObject("piece");
        var line = Straight();
        // The parent is placed after the curve has measured itself, so points have to come from
        // the current transforms. The end (0, 0, 3) turns to (3, 0, 0) and lands on x = 13.
        line.transform.SetParent(piece.transform, false);

        piece.transform.position = new Vector3(10, 0, 20);
        piece.transform.rotation = Quaternion.Euler(0, 90, 0); // +Z turns towards +X

        Near(new Vector3(10, 0, 20), line.PositionAtValue(0f));
        Near(new Vector3(13, 0, 20), line.PositionAtValue(1f));
    }

    [Fact]
    public void Only_the_first_segment_is_evaluated_but_every_segment_counts_in_the_length()
    {
        var line = Clone("three nodes", false,
            Node(new Vector3(0, 0, 0), Vector3.zero, new Vector3(0, 0, 1), Line.EMode.Free),
            Node(new Vector3(0, 0, 3), new Vector3(0, 0, 2), new Vector3(0, 0, 4)),
            Node(new Vector3(0, 0, 7), new Vector3(0, 0, 6), Vector3.zero));

        // The first segment takes the whole range from 0 to 1, so 1 gives the second node and 2 is
        // clamped to it.
        Near(new Vector3(0, 0, 3), line.PositionAtValue(1f));
        Near(new Vector3(0, 0, 3), line.PositionAtValue(2f));
        Assert.Equal(7f, line.measuredLength, 2);
        Assert.Equal(3f, line.nodes[0].lengthToNext, 2);
        Assert.Equal(4f, line.nodes[1].lengthToNext, 2);
        // This is the total over the segment, 7 / 3, and not the segment's share of the total. The
        // last node has no next one when the curve does not loop, so its length stays 0.
        Assert.Equal(7f / 3f, line.nodes[0].lengthPercent, 2);
        Assert.Equal(0f, line.nodes[2].lengthToNext);
    }

    [Fact]
    public void A_looping_curve_also_measures_the_way_back_to_its_first_node()
    {
        var line = Clone("loop", true,
            Node(new Vector3(0, 0, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 0)),
            Node(new Vector3(3, 0, 0), new Vector3(2, 0, 0), new Vector3(4, 0, 0)));

        // Out along the line and back, the way back bending through its controls.
        Assert.True(line.measuredLength > 6f);
        // The way back runs from x = 3 to x = 0 with controls at 4 and -1, so it swings out past
        // both nodes and comes out longer than 3.
        Assert.True(line.nodes[1].lengthToNext > 3f);
    }

    [Fact]
    public void Length_is_the_sum_of_chords_sampled_from_a_tenth_to_just_short_of_the_end()
    {
        // Chords lose nothing on a straight line, so the shortfall is only the unsampled end,
        // about 3 × 0.00001 = 0.00003 units.
        var line = Straight();
        // The samples stop about a hundred-thousandth short of the end.
        Assert.InRange(line.measuredLength, 2.9995f, 3f);
        Assert.Equal(1f, line.nodes[0].lengthPercent, 4);
    }

    [Fact]
    public void Curves_of_the_same_name_share_the_length_measured_for_the_first()
    {
        var first = Straight("shared");
        // This curve is ten units long, yet it takes the three units stored under the name, in its
        // first node as well. Curves of one name therefore need one shape for their lengths to
        // hold.
        var second = Clone("shared", false,
            Node(new Vector3(0, 0, 0), Vector3.zero, new Vector3(0, 0, 3)),
            Node(new Vector3(0, 0, 10), new Vector3(0, 0, 7), Vector3.zero));

        Assert.Equal(first.measuredLength, second.measuredLength);
        Assert.Equal(first.measuredLength, second.nodes[0].lengthToNext);
        Assert.Equal(1f, second.nodes[0].lengthPercent);
        Assert.Equal(first.measuredLength, Line.NodeLengths["shared"]);

        // The ratio advance uses the shared length too.
        Assert.Equal(1f / first.measuredLength, second.Move_NEW(0f, 1f, true, 1f), 5);
    }

    [Fact]
    public void A_curve_made_live_before_its_nodes_are_set_measures_nothing_under_its_name()
    {
        // The object is already live when the component is added, so there are no nodes to
        // measure. A length stored now would be handed to later curves of that name.
        new SceneObject("bare").AddComponent<Line>();
        Assert.False(Line.NodeLengths.ContainsKey("bare"));
    }

    [Theory]
    [InlineData(0.5f, true, 0.501f)]
    [InlineData(0.5f, false, 0.499f)]
    public void Facing_point_is_a_little_ahead_in_the_travel_sense(float value, bool direction, float ahead)
    {
        var line = Straight();
        // The result is a world point 0.001 further on in value, not a rotation: from z = 1.5 it
        // is 1.503 or 1.497. The tolerance is tighter than the default because the whole offset is
        // only 0.003 units.
        Near(line.PositionAtValue(ahead), line.GetOrientation(value, direction), 1e-5f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void At_the_end_of_the_curve_the_facing_point_is_the_end_point(float value, bool direction)
    {
        var line = Turn();
        // The value ahead is clamped to the curve, so the facing point falls on the position
        // itself and gives no heading there.
        Assert.Equal(line.PositionAtValue(value), line.GetOrientation(value, direction));
    }

    [Theory]
    [InlineData(0.2f, 1f, true)]
    [InlineData(0.8f, 1f, false)]
    [InlineData(0.0f, 0.5f, true)]
    [InlineData(0.5f, 0.05f, true)]
    public void Move_covers_the_distance_as_a_chord_within_the_precision(float from, float distance, bool direction)
    {
        foreach (var line in new[] { Straight(), Turn() })
        {
            float to = line.Move(from, distance, direction, 1f, out float left);

            // Short by at most the precision, or over by the one last unit step that may overshoot.
            float covered = Vector3.Distance(line.PositionAtValue(from), line.PositionAtValue(to));
            // The distance is the straight line between the two points, not the length along the
            // curve. The upper bound is 3.5 precisions because one finest step covers up to three
            // of them on Straight.
            Assert.InRange(covered, distance - Precision - 1e-5f, distance + Precision * 3.5f);
            Assert.Equal(distance - covered, left, 4);
            Assert.Equal(direction, to > from);
        }
    }

    [Fact]
    public void Move_with_a_negative_speed_goes_the_other_way()
    {
        var line = Straight();

        float back = line.Move(0.5f, -1f, true, 1f, out _);
        float forth = line.Move(0.5f, 1f, false, 1f, out _);

        // The sign of the speed and the direction flag combine, so flipping either one gives the
        // same value, about 0.5 - 1 / 3.
        Assert.Equal(forth, back);
        Assert.True(back < 0.5f);
    }

    [Theory]
    [InlineData(10, true, 0.5f)]
    [InlineData(1, true, 0.5001f)]
    [InlineData(1, false, 0.4999f)]
    public void Move_at_speed_zero_stays_or_takes_one_step(int mult, bool direction, float expected)
    {
        var line = Straight();
        // With a first step of ten precisions, a distance of zero moves nothing. With steps of one
        // precision the last may overshoot, so the value still advances by 0.0001 in the travel
        // sense.
        Assert.Equal(expected, line.Move(0.5f, 0f, direction, 1f, out _, Precision, mult), 6);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Move_from_an_end_whose_first_step_overshoots_stays_and_reports_the_whole_distance(float from, bool direction)
    {
        var line = Straight();
        // The first step of ten precisions covers 0.003 units: more than asked.
        float to = line.Move(from, 0.001f, direction, 1f, out float left, Precision, 10);

        // The value does not move even by the three finest steps, 0.0009 units, that would fit
        // within the distance.
        Assert.Equal(from, to);
        Assert.Equal(0.001f, left, 6);
    }

    [Theory]
    [InlineData(0.9f, true, 1f)]
    [InlineData(0.1f, false, 0f)]
    public void Move_past_the_end_stops_exactly_there_and_reports_what_is_left(float from, bool direction, float end)
    {
        var line = Straight();

        float to = line.Move(from, 1f, direction, 1f, out float left);

        // From 0.9 only 0.1 × 3 = 0.3 units remain, so 0.7 of the one unit asked for is left over.
        Assert.Equal(end, to);
        Assert.Equal(0.7f, left, 3);
    }

    [Fact]
    public void Move_with_unit_steps_may_end_on_an_overshoot()
    {
        var line = Straight();

        // Each step covers 0.0003 units: the first leaves 0.00015 to go, the second passes the
        // target and leaves -0.00015, at value 0.5002.
        float to = line.Move(0.5f, 0.00045f, true, 1f, out float left, Precision, 1);

        Assert.True(left < 0f);
        Assert.Equal(0.5002f, to, 5);
    }

    [Fact]
    public void Move_needs_only_a_few_dozen_evaluations_per_frame()
    {
        var line = Turn();
        // The distance is 2 / 60, about 0.033 units. The curve runs at some 2.3 units per unit of
        // value here, so finest steps alone would need about 143, over the limit; steps of ten
        // precisions cover it in about 14 before refining.
        line.MoveCounted(0.3f, 2f, true, 1f / 60f, out _, Precision, 10, out int evaluations);
        Assert.InRange(evaluations, 2, 80);
    }

    [Theory]
    [InlineData(0.5f, 1f, true, 0.5f + 1f / 3f)]
    [InlineData(0.5f, -1f, true, 0.5f - 1f / 3f)]
    [InlineData(0.5f, 1f, false, 0.5f - 1f / 3f)]
    [InlineData(0.9f, 3f, true, 1f)]
    [InlineData(0.1f, 3f, false, 0f)]
    public void Move_by_ratio_advances_by_the_share_of_the_length(float from, float speed, bool direction, float expected)
    {
        var line = Clone("exact", false,
            Node(new Vector3(0, 0, 0), Vector3.zero, new Vector3(0, 0, 1), Line.EMode.TagentFull),
            Node(new Vector3(0, 0, 3), new Vector3(0, 0, 2), Vector3.zero));
        float length = line.measuredLength;

        // The value moves by speed × time / length, whatever the shape of the curve: 1 / 3 takes
        // 0.5 to 0.833, and 0.9 + 1 is clamped to 1.
        float to = line.Move_NEW(from, speed, direction, 1f);

        float unclamped = from + (direction ? 1 : -1) * speed / length;
        Assert.Equal(Mathf.Clamp01(unclamped), to, 6);
        // Only three digits, because the measured length falls slightly short of 3.
        Assert.Equal(expected, to, 3);
    }

    [Fact]
    public void Closest_point_search_stops_at_the_first_candidate_close_enough()
    {
        var line = Straight();

        // The walk goes by 0.0005 in value, 0.0015 units a step. At 0.4965 it is still 0.0105
        // away; at 0.497 it is 0.009 away and stops.
        float found = line.FindClosestPositionInWorldOnCurve(new Vector3(0, 0, 1.5f), 0f, true, 0.0005f, 0.01f);

        // z = 1.491 is within 0.01 of 1.5: the walk stops there rather than at the exact middle.
        Assert.InRange(found, 0.4965f, 0.4975f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Closest_point_search_walks_either_way_to_the_nearest_value(float from, bool direction)
    {
        var line = Turn();
        var target = line.PositionAtValue(0.3f) + new Vector3(0, 0.5f, 0); // never within the world precision

        // The early stop cannot trigger here, so the walk has to keep the best value it met, and
        // both senses must land on the same one.
        float found = line.FindClosestPositionInWorldOnCurve(target, from, direction, 0.0005f, 0.01f);

        Assert.Equal(0.3f, found, 2);
    }

    [Fact]
    public void Closest_point_beyond_the_end_clamps_to_the_end()
    {
        var line = Straight();
        // Each later point is nearer to z = 9, so the walk runs to the end and has to give exactly
        // 1, not the last step before it.
        Assert.Equal(1f, line.FindClosestPositionInWorldOnCurve(new Vector3(0, 0, 9), 0f, true, 0.0005f, 0.01f));
    }

    [Fact]
    public void Closer_position_is_the_world_point_of_the_closest_value()
    {
        var line = Straight();
        var point = line.FindCloserPositionInWorld(new Vector3(0.2f, 0, 2f), 0f, true, 0.0005f);
        // The target lies 0.2 to the side, and the answer is the curve's own point, back on x = 0.
        Near(new Vector3(0, 0, 2f), point, 0.011f);
    }
}
