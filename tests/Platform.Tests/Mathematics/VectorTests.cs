/*
 * Checks the float and integer vector types: equality, text, geometry, movement and conversions.
 * Exact results use Assert.Equal, which goes through Equals and so allows no tolerance, and
 * computed ones use MathAssert.Near. Degenerate input such as a zero vector is expected to give
 * zero and not NaN. Angles are in degrees, except for the step given to Vector3.RotateTowards,
 * which is in radians.
 */
namespace Quillon.Platform.Tests.Mathematics;

public class VectorTests
{
    [Fact]
    public void Equality_operator_is_approximate_but_Equals_is_exact_and_hashes_agree()
    {
        var a = new Vector3(1f, 2f, 3f);
        // The gap of 1e-6 is several float steps at 3, so b really differs from a; the operator
        // accepts it but rejects the 1e-4 gap tried below.
        var b = new Vector3(1f, 2f, 3f + 1e-6f);
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.True(a != new Vector3(1f, 2f, 3.0001f));
        // Equal vectors must hash alike, or lookups in hashed collections would miss them.
        Assert.Equal(a.GetHashCode(), new Vector3(1f, 2f, 3f).GetHashCode());
        Assert.True(new Vector2(1f, 1f) == new Vector2(1f, 1f + 1e-6f));
    }

    [Fact]
    public void Text_uses_two_decimals_in_the_invariant_culture()
    {
        // Saved and restored in the finally block, because the culture is ambient state that could
        // otherwise leak into code run later on this thread.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // French writes a decimal comma, so text that followed the current culture would fail
            // here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            Assert.Equal("(1.00, -2.50, 0.33)", new Vector3(1f, -2.5f, 1f / 3f).ToString());
            Assert.Equal("(1.00, 2.00)", new Vector2(1f, 2f).ToString());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Normalising_a_tiny_vector_gives_zero()
    {
        // Below some small length the result is exactly zero, not a unit vector blown up from
        // rounding noise.
        Assert.Equal(Vector3.zero, new Vector3(1e-7f, 0f, 0f).normalized);
        var v = new Vector3(3f, 0f, 4f);
        v.Normalize();
        MathAssert.Near(new Vector3(0.6f, 0f, 0.8f), v);
    }

    [Fact]
    public void Projection_and_reflection()
    {
        var v = new Vector3(2f, 3f, 4f);
        // The length of the second vector does not matter: projecting onto (0, 5, 0) still gives a
        // y of 3.
        MathAssert.Near(new Vector3(0f, 3f, 0f), Vector3.Project(v, new Vector3(0f, 5f, 0f)));
        MathAssert.Near(new Vector3(2f, 0f, 4f), Vector3.ProjectOnPlane(v, Vector3.up));
        MathAssert.Near(new Vector3(2f, -3f, 4f), Vector3.Reflect(v, Vector3.up));
        // A zero axis would mean dividing by a squared length of 0; zero is expected instead.
        Assert.Equal(Vector3.zero, Vector3.Project(v, Vector3.zero));
    }

    [Fact]
    public void Angles_are_in_degrees()
    {
        MathAssert.Near(90f, Vector3.Angle(Vector3.forward, Vector3.up));
        MathAssert.Near(180f, Vector3.Angle(Vector3.forward, Vector3.back));
        // A zero vector has no direction, so its angle is defined as 0.
        Assert.Equal(0f, Vector3.Angle(Vector3.zero, Vector3.up));
        MathAssert.Near(90f, Vector2.SignedAngle(Vector2.right, Vector2.up));
        // Counter-clockwise is positive; going from up to the diagonal is a clockwise turn, hence
        // -45.
        MathAssert.Near(-45f, Vector2.SignedAngle(Vector2.up, Vector2.one));
        Assert.Equal(Vector2.up, Vector2.Perpendicular(Vector2.right));
    }

    [Fact]
    public void Move_towards_and_clamp_magnitude_never_overshoot()
    {
        MathAssert.Near(new Vector3(0f, 0f, 1f), Vector3.MoveTowards(Vector3.zero, new Vector3(0f, 0f, 10f), 1f));
        // Only 0.5 remains for a step of 1, so the target itself is returned, exact enough for
        // Assert.Equal.
        Assert.Equal(new Vector3(0f, 0f, 10f), Vector3.MoveTowards(new Vector3(0f, 0f, 9.5f), new Vector3(0f, 0f, 10f), 1f));
        MathAssert.Near(new Vector3(0f, 2f, 0f), Vector3.ClampMagnitude(new Vector3(0f, 5f, 0f), 2f));
        // A vector already shorter than the limit keeps its length.
        MathAssert.Near(new Vector2(0.5f, 0f), Vector2.ClampMagnitude(new Vector2(0.5f, 0f), 2f));
    }

    [Fact]
    public void Slerp_and_rotate_towards_turn_about_the_shared_axis()
    {
        MathAssert.Near(new Vector3(1f, 0f, 1f).normalized, Vector3.Slerp(Vector3.forward, Vector3.right, 0.5f));
        // Length is blended along with direction: halfway between 1 and 5 is 3.
        MathAssert.Near(new Vector3(0f, 0f, 3f), Vector3.Slerp(Vector3.forward, new Vector3(0f, 0f, 5f), 0.5f));
        // Opposite directions share no single plane of turning, so only the length and the right
        // angle to the start are checked, not which way it went.
        Vector3 halfTurn = Vector3.Slerp(Vector3.forward, Vector3.back, 0.5f);
        MathAssert.Near(1f, halfTurn.magnitude);
        MathAssert.Near(0f, Vector3.Dot(halfTurn, Vector3.forward));
        // The two limits act separately: the direction turns by 30 degrees, and the length grows
        // from 1 toward 2 by at most 0.5, giving 1.5.
        Vector3 turned = Vector3.RotateTowards(Vector3.forward, Vector3.right * 2f, 30f * Mathf.Deg2Rad, 0.5f);
        MathAssert.Near(Quaternion.Euler(0f, 30f, 0f) * Vector3.forward * 1.5f, turned);
    }

    [Fact]
    public void Smooth_damp_arrives()
    {
        // 240 frames of 1/60 s make 4 seconds, 16 smooth times, so the remainder falls within
        // 1e-3.
        Vector3 position = Vector3.zero, velocity = Vector3.zero, target = new(3f, -4f, 0f);
        for (int frame = 0; frame < 240; frame++)
            position = Vector3.SmoothDamp(position, target, ref velocity, 0.25f, float.PositiveInfinity, 1f / 60f);
        MathAssert.Near(target, position, 1e-3f);
    }

    [Fact]
    public void Conversions_between_sizes_fill_and_drop_components()
    {
        Vector3 v3 = new Vector2(1f, 2f);
        Assert.Equal(new Vector3(1f, 2f, 0f), v3);
        Vector2 v2 = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector2(1f, 2f), v2);
        // Widening fills w with 0, not 1, so a point that needs translation must have its w set
        // explicitly.
        Vector4 v4 = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), v4);
        Vector3 back = new Vector4(1f, 2f, 3f, 4f);
        Assert.Equal(new Vector3(1f, 2f, 3f), back);
    }

    [Fact]
    public void Indexers_address_the_fields_and_refuse_others()
    {
        var v = new Vector3(1f, 2f, 3f);
        v[1] = 5f;
        Assert.Equal(5f, v.y);
        Assert.Throws<IndexOutOfRangeException>(() => v[3]);
    }

    [Fact]
    public void Integer_vectors_round_and_compare_exactly()
    {
        // Flooring goes toward negative infinity, so -1.5 becomes -2 where a cast would give -1.
        Assert.Equal(new Vector2Int(-2, 3), Vector2Int.FloorToInt(new Vector2(-1.5f, 3.9f)));
        // Ties round to the even neighbour on both sides of zero: 2.5 gives 2 and -2.5 gives -2.
        Assert.Equal(new Vector3Int(2, 0, -2), Vector3Int.RoundToInt(new Vector3(2.5f, 0.4f, -2.5f)));
        Assert.Equal(new Vector3Int(3, 6, 9), new Vector3Int(1, 2, 3) * 3);
        Vector3 v = new Vector3Int(1, 2, 3);
        Assert.Equal(new Vector3(1f, 2f, 3f), v);
        Assert.Equal(5f, new Vector2Int(3, 4).magnitude);
    }
}
