/*
 * Pins down signs and rotation order by turning known axis vectors and comparing the results.
 * Quaternion.Euler is checked first against a table of directions, then against a product of
 * single-axis rotations. The cross product, signed angle and rotation matrix must agree with the
 * same convention, so a sign change in one of them fails here.
 */
namespace Quillon.Platform.Tests.Mathematics;

/// <summary>The handedness and Euler conventions almost everything else leans on.</summary>
public class ConventionTests
{
    /// <summary>
    /// Each row holds the x, y and z angles in degrees, then a direction before and after the turn.
    /// In the last row pitch takes up to forward, and yaw then takes forward to right; the opposite
    /// order would leave it at forward.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> TurnedDirections => new()
    {
        // Yaw: clockwise seen from above, +Z towards +X.
        { 0f, 90f, 0f, Vector3.forward, Vector3.right },
        { 0f, 90f, 0f, Vector3.right, Vector3.back },
        { 0f, -90f, 0f, Vector3.forward, Vector3.left },
        { 0f, 180f, 0f, Vector3.forward, Vector3.back },
        // Pitch: a positive angle looks down.
        { 90f, 0f, 0f, Vector3.forward, Vector3.down },
        { 90f, 0f, 0f, Vector3.up, Vector3.forward },
        { -90f, 0f, 0f, Vector3.forward, Vector3.up },
        // Roll: +X towards +Y.
        { 0f, 0f, 90f, Vector3.right, Vector3.up },
        { 0f, 0f, 90f, Vector3.up, Vector3.left },
        // Combined: roll first, then pitch, then yaw.
        { 90f, 90f, 0f, Vector3.forward, Vector3.down },
        { 0f, 90f, 90f, Vector3.right, Vector3.up },
        { 90f, 90f, 0f, Vector3.up, Vector3.right },
    };

    [Theory]
    [MemberData(nameof(TurnedDirections))]
    public void Euler_turns_directions_the_left_handed_way(float x, float y, float z, Vector3 before, Vector3 after)
        => MathAssert.Near(after, Quaternion.Euler(x, y, z) * before);

    /// <summary>
    /// The rows include a pitch of 90, where yaw and roll turn about the same axis, and angles
    /// beyond 180 degrees.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-80f, 170f, 10f)]
    [InlineData(90f, 20f, -35f)]
    [InlineData(12f, -200f, 300f)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        // A quaternion product applies its rightmost factor first, so z stands last here although
        // it acts first.
        Quaternion composed = Quaternion.AngleAxis(y, Vector3.up) * Quaternion.AngleAxis(x, Vector3.right)
            * Quaternion.AngleAxis(z, Vector3.forward);
        MathAssert.SameRotation(composed, Quaternion.Euler(x, y, z));
        MathAssert.SameRotation(composed, Quaternion.Euler(new Vector3(x, y, z)));
    }

    [Fact]
    public void Cross_follows_the_left_hand_rule()
    {
        // The three checks are cyclic shifts of one rule; swapping the operands of any of them
        // would flip the sign.
        MathAssert.Near(Vector3.forward, Vector3.Cross(Vector3.right, Vector3.up));
        MathAssert.Near(Vector3.up, Vector3.Cross(Vector3.forward, Vector3.right));
        MathAssert.Near(Vector3.right, Vector3.Cross(Vector3.up, Vector3.forward));
    }

    [Fact]
    public void Signed_angle_is_positive_for_a_positive_yaw()
    {
        // The third argument is the axis that decides the sign: seen along up, forward to right
        // counts as positive.
        MathAssert.Near(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up));
        MathAssert.Near(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up));
    }

    [Fact]
    public void Matrices_turn_the_same_way_as_quaternions()
    {
        Quaternion q = Quaternion.Euler(20f, 130f, -40f);
        Vector3 v = new(1f, 2f, 3f);
        MathAssert.Near(q * v, Matrix4x4.Rotate(q).MultiplyVector(v));
    }
}
