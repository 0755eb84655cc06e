/*
 * Checks the geometric value types Rect, RectInt, Ray, Bounds and Plane, mainly at their edges,
 * where the types differ. Rect and RectInt leave out their maximum edges, while Bounds counts its
 * surface as inside. Ray feeds the Bounds and Plane tests, and the distances these report are
 * measured along its normalised direction. Expected values are worked out by hand from small
 * shapes.
 */
namespace Quillon.Platform.Tests.Mathematics;

public class GeometryTests
{
    /// <summary>
    /// The rectangle spans x from 10 to 14 and y from 20 to 23. With the maximum edges left out, a
    /// point on the border shared by two adjacent rectangles belongs to only one of them.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, true)]   // min corner
    [InlineData(12f, 21f, true)]
    [InlineData(14f, 20f, false)]  // right edge
    [InlineData(10f, 23f, false)]  // top edge
    [InlineData(13.999f, 22.999f, true)]
    [InlineData(9.999f, 21f, false)]
    public void Rect_contains_its_min_edges_but_not_its_max_edges(float x, float y, bool inside)
        => Assert.Equal(inside, new Rect(10f, 20f, 4f, 3f).Contains(new Vector2(x, y)));

    [Fact]
    public void Rect_edges_move_independently()
    {
        var r = Rect.MinMaxRect(1f, 2f, 5f, 8f);
        Assert.Equal(new Rect(1f, 2f, 4f, 6f), r);
        // Moving xMin leaves xMax at 5, so the width shrinks from 4 to 2. Setting the centre then
        // keeps the 2 by 6 size and puts min at (-1, -3).
        r.xMin = 3f;
        Assert.Equal(5f, r.xMax);
        Assert.Equal(2f, r.width);
        r.center = Vector2.zero;
        Assert.Equal(new Vector2(-1f, -3f), r.min);
        Assert.True(r.Overlaps(new Rect(0.5f, 0f, 1f, 1f)));
        Assert.False(r.Overlaps(new Rect(1f, 0f, 1f, 1f)), "touching at an edge is not overlapping");
    }

    [Fact]
    public void RectInt_contains_exactly_its_cells()
    {
        var r = new RectInt(1, 1, 3, 2);
        int count = 0;
        // The loops run past the rectangle on each side, so a cell wrongly accepted outside the 3
        // by 2 block would raise the count above 6.
        for (int x = -1; x < 6; x++)
            for (int y = -1; y < 5; y++)
                if (r.Contains(new Vector2Int(x, y))) count++;
        Assert.Equal(6, count);
        Assert.True(r.Overlaps(new RectInt(3, 2, 5, 5)));
        // Columns 1 to 3 are covered, so a rectangle starting at x = 4 is adjacent without sharing
        // a cell.
        Assert.False(r.Overlaps(new RectInt(4, 1, 1, 1)));
    }

    [Fact]
    public void Ray_direction_is_normalised_and_points_are_measured_along_it()
    {
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 5f));
        Assert.Equal(Vector3.forward, ray.direction);
        // The direction was given with length 5; because it is normalised, 3 means three units and
        // not fifteen.
        MathAssert.Near(new Vector3(1f, 0f, 3f), ray.GetPoint(3f));
    }

    /// <summary>
    /// The box reaches from -0.5 to 0.5 on each axis, so a ray from z = -5 enters after 4.5. The
    /// diagonal ray covers 2.5 on each axis, hence 2.5 times the root of 3. The last ray is already
    /// at x = 2.5 when it comes down to y = 0.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> RaysAtUnitBox => new()
    {
        { new Vector3(0f, 0f, -5f), Vector3.forward, true, 4.5f },
        { new Vector3(0.2f, -0.3f, -5f), Vector3.forward, true, 4.5f },
        { new Vector3(0f, 0f, -5f), Vector3.back, false, 0f },          // box behind
        { new Vector3(2f, 0f, -5f), Vector3.forward, false, 0f },       // passes beside
        { new Vector3(0.5f, 0f, -5f), Vector3.forward, true, 4.5f },    // grazes a face
        { Vector3.zero, Vector3.up, true, 0f },                          // starts inside
        { new Vector3(-3f, -3f, -3f), Vector3.one, true, MathF.Sqrt(3f) * 2.5f },
        { new Vector3(0f, 3f, 0f), new Vector3(1f, -1f, 0f), false, 0f }, // misses the corner
    };

    [Theory]
    [MemberData(nameof(RaysAtUnitBox))]
    public void Bounds_intersect_ray_reports_the_entry_distance(Vector3 origin, Vector3 direction, bool hit, float distance)
    {
        var box = new Bounds(Vector3.zero, Vector3.one);
        Assert.Equal(hit, box.IntersectRay(new Ray(origin, direction), out float d));
        // The distance in the rows that miss is only a filler and is not compared.
        if (hit) MathAssert.Near(distance, d);
    }

    [Fact]
    public void Bounds_grow_and_answer_containment_and_distance()
    {
        var box = new Bounds(new Vector3(1f, 1f, 1f), Vector3.zero);
        box.Encapsulate(new Vector3(3f, -1f, 1f));
        MathAssert.Near(new Vector3(1f, -1f, 1f), box.min);
        MathAssert.Near(new Vector3(3f, 1f, 1f), box.max);
        // This box spans (-1,-1,3) to (1,1,5), so the union takes its min x and max z from it and
        // keeps max x = 3 and min z = 1 from the old box.
        box.Encapsulate(new Bounds(new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 2f)));
        MathAssert.Near(new Vector3(-1f, -1f, 1f), box.min);
        MathAssert.Near(new Vector3(3f, 1f, 5f), box.max);
        // The amount is added to the full size, so each side moves out by half of it: 1 unit,
        // giving (-2,-2,0) to (4,2,6).
        box.Expand(2f);
        MathAssert.Near(new Vector3(-2f, -2f, 0f), box.min);
        Assert.True(box.Contains(new Vector3(4f, 2f, 6f)), "the surface counts as inside");
        Assert.False(box.Contains(new Vector3(4.01f, 0f, 1f)));
        MathAssert.Near(new Vector3(4f, 0f, 6f), box.ClosestPoint(new Vector3(10f, 0f, 6f)));
        // The nearest point is at x = 4, so the gap is 6 and its square 36.
        MathAssert.Near(36f, box.SqrDistance(new Vector3(10f, 0f, 6f)));
        Assert.Equal(0f, box.SqrDistance(box.center));
        // This box starts at x = 4, exactly where the other ends, so touching counts as
        // intersecting, unlike for Rect.
        Assert.True(box.Intersects(new Bounds(new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.False(box.Intersects(new Bounds(new Vector3(6f, 0f, 0f), new Vector3(1f, 1f, 1f))));
    }

    [Fact]
    public void Plane_raycast_hits_ahead_and_misses_parallel_and_behind()
    {
        var ground = new Plane(Vector3.up, new Vector3(0f, 2f, 0f));
        Assert.True(ground.Raycast(new Ray(new Vector3(1f, 10f, 1f), Vector3.down), out float enter));
        MathAssert.Near(8f, enter);
        Assert.True(ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 1f)), out enter));
        // The ray drops 3 to reach y = 2 and moves forward by the same 3. The reported distance is
        // along the slope, so it goes through GetPoint rather than being compared with 3.
        MathAssert.Near(new Vector3(0f, 2f, 3f), new Ray(new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 1f)).GetPoint(enter));
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.forward), out enter));
        Assert.Equal(0f, enter);
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.up), out enter));
        // Both misses return false, but enter tells them apart: 0 for a parallel ray, negative
        // when the plane lies behind the origin.
        Assert.True(enter < 0f);
    }

    [Fact]
    public void Plane_measures_signed_distance_and_projects_points()
    {
        var plane = new Plane(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 3f));
        Assert.Equal(Vector3.forward, plane.normal);
        // The normal is normalised first, so distances come out in world units: 5 - 3 = 2, not the
        // 4 that a normal of length 2 would give.
        MathAssert.Near(2f, plane.GetDistanceToPoint(new Vector3(7f, 1f, 5f)));
        MathAssert.Near(-3f, plane.GetDistanceToPoint(Vector3.zero));
        Assert.True(plane.GetSide(new Vector3(0f, 0f, 4f)));
        Assert.False(plane.GetSide(Vector3.zero));
        MathAssert.Near(new Vector3(7f, 1f, 3f), plane.ClosestPointOnPlane(new Vector3(7f, 1f, 5f)));
        MathAssert.Near(-2f, plane.flipped.GetDistanceToPoint(new Vector3(7f, 1f, 5f)));
    }

    [Fact]
    public void Plane_through_points_clockwise_from_above_faces_up()
    {
        // The edges from the first point are +Z and +X, and their cross product in that order is
        // +Y. Swapping the last two points would turn the plane face down.
        var plane = new Plane(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 1f), new Vector3(1f, 1f, 0f));
        MathAssert.Near(Vector3.up, plane.normal);
        // The stored distance is the negated dot product of the normal and a point on the plane,
        // so a plane one unit above the origin facing up has -1.
        MathAssert.Near(-1f, plane.distance);
    }
}
