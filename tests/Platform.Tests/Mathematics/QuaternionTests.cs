/*
 * Checks Quaternion through what it does to directions, and through angles between rotations, more
 * than through raw components, because q and -q are the same rotation. Most expected values come
 * from Quaternion.Euler with a single yaw, where the answer can be read off, or from vector
 * arithmetic. MathAssert.SameRotation carries most comparisons. Angles are in degrees throughout,
 * and composition applies the right operand first.
 */
namespace Quillon.Platform.Tests.Mathematics;

public class QuaternionTests
{
    /// <summary>
    /// At a pitch of 90 or -90 yaw and roll turn about the same line, so the original triple cannot
    /// be recovered, only the rotation. The last row has a tiny negative roll, which must come back
    /// near 360 and not below 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f)]
    [InlineData(45f, 270f, 180f)]
    [InlineData(89.9f, 10f, 20f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(90f, 40f, 25f)]
    [InlineData(-90f, 40f, 25f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(135f, 60f, 300f)]
    [InlineData(0f, 359.5f, 0f)]
    [InlineData(0f, 0f, -0.001f)]
    public void Euler_angles_rebuild_the_rotation_within_0_to_360(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 e = q.eulerAngles;
        for (int i = 0; i < 3; i++)
            Assert.InRange(e[i], 0f, 359.99999f);
        MathAssert.SameRotation(q, Quaternion.Euler(e));
    }

    /// <summary>
    /// These triples come back unchanged because their pitch stays clear of straight up or down;
    /// 300 is the same as -60.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(300f, 45f, 0f)]
    public void Euler_angles_of_plain_angles_are_those_angles(float x, float y, float z)
        => MathAssert.Near(new Vector3(x, y, z), Quaternion.Euler(x, y, z).eulerAngles, 1e-3f);

    [Fact]
    public void Setting_euler_angles_replaces_the_rotation()
    {
        Quaternion q = Quaternion.Euler(5f, 6f, 7f);
        q.eulerAngles = new Vector3(0f, 90f, 0f);
        // A yaw of 90 turns forward to right. Any remainder of the earlier 5, 6, 7 rotation would
        // miss it.
        MathAssert.Near(Vector3.right, q * Vector3.forward);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(30f, 0f)]
    [InlineData(-45f, 200f)]
    [InlineData(60f, -120f)]
    public void Look_rotation_agrees_with_pitch_and_yaw(float pitch, float yaw)
    {
        Quaternion expected = Quaternion.Euler(pitch, yaw, 0f);
        // Looking along a direction fixes pitch and yaw but leaves roll open; with world up as the
        // reference there is none, so the source rotation must come back. Both overloads must
        // agree.
        MathAssert.SameRotation(expected, Quaternion.LookRotation(expected * Vector3.forward));
        MathAssert.SameRotation(expected, Quaternion.LookRotation(expected * Vector3.forward, Vector3.up));
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_up_as_close_as_it_can()
    {
        Vector3 forward = new Vector3(1f, -2f, 3f).normalized;
        Vector3 up = new Vector3(0.3f, 1f, 0.1f);
        Quaternion q = Quaternion.LookRotation(forward, up);
        MathAssert.Near(forward, q * Vector3.forward);
        // The given up is not perpendicular to forward, so the best the rotation can do is its
        // part in the plane across forward.
        MathAssert.Near(Vector3.ProjectOnPlane(up, forward).normalized, q * Vector3.up);
    }

    [Fact]
    public void Look_rotation_of_zero_is_identity_and_of_up_still_points_there()
    {
        // A zero vector has no direction to look along, and identity is expected in its place.
        Assert.Equal(Quaternion.identity, Quaternion.LookRotation(Vector3.zero));
        // Here forward is parallel to up, so their cross product gives no sideways axis. Only the
        // forward direction is checked, because the roll is arbitrary.
        MathAssert.Near(Vector3.up, Quaternion.LookRotation(Vector3.up) * Vector3.forward);
        MathAssert.Near(Vector3.down, Quaternion.LookRotation(Vector3.down, Vector3.up) * Vector3.forward);
    }

    /// <summary>
    /// The third and fourth rows are exact opposites, where the cross product is zero and a
    /// perpendicular axis has to be chosen. The last row is already aligned and needs no turn,
    /// whatever the lengths.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -3f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 5f)]
    public void From_to_rotation_takes_one_direction_to_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        Vector3 a = new(ax, ay, az), b = new(bx, by, bz);
        Quaternion q = Quaternion.FromToRotation(a, b);
        MathAssert.Near(b.normalized, (q * a).normalized);
        // Equal angles show that the turn is the shortest one, with no extra twist about the
        // target direction.
        MathAssert.Near(Vector3.Angle(a, b), Quaternion.Angle(Quaternion.identity, q), 1e-2f);
    }

    [Fact]
    public void Slerp_halfway_is_the_half_turn()
    {
        Quaternion a = Quaternion.Euler(0f, 10f, 0f), b = Quaternion.Euler(0f, 110f, 0f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 60f, 0f), Quaternion.Slerp(a, b, 0.5f));
        // Slerp clamps t to 1 and stops on b, while the unclamped form goes on: 10 + 1.5 * 100 =
        // 160.
        MathAssert.SameRotation(b, Quaternion.Slerp(a, b, 2f));
        MathAssert.SameRotation(Quaternion.Euler(0f, 160f, 0f), Quaternion.SlerpUnclamped(a, b, 1.5f));
        // The short way round, even when the second quaternion has the other sign.
        Quaternion negB = new(-b.x, -b.y, -b.z, -b.w);
        MathAssert.SameRotation(Quaternion.Euler(0f, 60f, 0f), Quaternion.Slerp(a, negB, 0.5f));
        // At the midpoint a normalised straight blend meets the arc, so Lerp must give the same
        // rotation as Slerp.
        MathAssert.SameRotation(Quaternion.Euler(0f, 60f, 0f), Quaternion.Lerp(a, negB, 0.5f));
    }

    [Fact]
    public void Rotate_towards_moves_at_most_the_step_and_stops_on_the_target()
    {
        Quaternion from = Quaternion.identity, to = Quaternion.Euler(0f, 90f, 0f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 30f, 0f), Quaternion.RotateTowards(from, to, 30f));
        // The step of 200 exceeds the 90 degrees left, so the result stops on the target.
        MathAssert.SameRotation(to, Quaternion.RotateTowards(from, to, 200f));
    }

    [Fact]
    public void Composition_applies_the_right_operand_first()
    {
        // The three rotations mix axes and so do not commute; a product taken in the wrong order
        // would give different vectors.
        Quaternion a = Quaternion.Euler(10f, 70f, -20f), b = Quaternion.Euler(-50f, 15f, 80f), c = Quaternion.Euler(33f, -100f, 5f);
        Vector3 v = new(0.5f, -1f, 2f);
        MathAssert.Near(a * (b * v), (a * b) * v);
        MathAssert.Near(a * (b * (c * v)), (a * (b * c)) * v);
        MathAssert.SameRotation((a * b) * c, a * (b * c));
    }

    [Fact]
    public void Inverse_undoes_the_rotation()
    {
        Quaternion q = Quaternion.Euler(25f, -140f, 60f);
        Vector3 v = new(3f, -1f, 2f);
        MathAssert.Near(v, Quaternion.Inverse(q) * (q * v));
        MathAssert.SameRotation(Quaternion.identity, q * Quaternion.Inverse(q));
    }

    [Fact]
    public void Angle_axis_round_trips_through_to_angle_axis()
    {
        // Normalised because the axis that comes back is compared directly with this one.
        Vector3 axis = new Vector3(1f, 2f, -2f).normalized;
        Quaternion.AngleAxis(75f, axis).ToAngleAxis(out float angle, out Vector3 back);
        MathAssert.Near(75f, angle, 1e-3f);
        MathAssert.Near(axis, back);
        // The angle between rotations has no sign, so a turn of -90 measures 90.
        MathAssert.Near(90f, Quaternion.Angle(Quaternion.identity, Quaternion.AngleAxis(-90f, axis)), 1e-3f);
        // Half of 0.01 degrees has a cosine that rounds to 1 in a float, so an angle taken from w
        // alone would come out as 0.
        MathAssert.Near(0.01f, Quaternion.Angle(Quaternion.identity, Quaternion.AngleAxis(0.01f, axis)), 1e-5f);
        // At a half turn w is close to zero, the other end of the range.
        MathAssert.Near(180f, Quaternion.Angle(Quaternion.identity, Quaternion.AngleAxis(180f, axis)), 1e-3f);
    }

    [Fact]
    public void Equality_is_approximate_and_treats_q_and_minus_q_as_one_rotation()
    {
        Quaternion q = Quaternion.Euler(10f, 20f, 30f);
        Assert.True(q == new Quaternion(-q.x, -q.y, -q.z, -q.w));
        // A hundredth of a degree is within the operator's tolerance and a whole degree is not,
        // while Equals below tells even the small difference apart.
        Assert.True(q == Quaternion.Euler(10f, 20f, 30.01f));
        Assert.True(q != Quaternion.Euler(10f, 20f, 31f));
        Assert.False(q.Equals(Quaternion.Euler(10f, 20f, 30.01f)));
    }
}
