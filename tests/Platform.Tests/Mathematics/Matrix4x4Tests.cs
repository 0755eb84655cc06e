/*
 * Checks Matrix4x4 against results worked out by other means: vector and quaternion arithmetic for
 * TRS, round trips for inverses, and known corner points for projections. The shared Position,
 * Rotation and Size feed the transform tests, while the projection tests build their own matrices.
 * The conventions fixed here are column vectors, the rightmost factor applied first, a camera
 * looking along +Z, and a depth range of -1 to 1 after the divide by w.
 */
namespace Quillon.Platform.Tests.Mathematics;

public class Matrix4x4Tests
{
    static readonly Vector3 Position = new(3f, -2f, 5f);
    static readonly Quaternion Rotation = Quaternion.Euler(30f, 120f, -15f);
    /// <summary>
    /// The scale differs per axis on purpose: a uniform one commutes with rotation, so swapping the
    /// two steps would go unnoticed.
    /// </summary>
    static readonly Vector3 Size = new(2f, 0.5f, 3f);

    [Fact]
    public void TRS_scales_then_rotates_then_translates()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, Size);
        Vector3 p = new(1f, 2f, -1f);
        Vector3 manual = Position + Rotation * Vector3.Scale(Size, p);
        MathAssert.Near(manual, m.MultiplyPoint3x4(p));
        MathAssert.Near(manual, m.MultiplyPoint(p));
        // A direction takes rotation and scale but no translation, so Position is left out of the
        // expected value.
        MathAssert.Near(Rotation * Vector3.Scale(Size, p), m.MultiplyVector(p));
        // Reading from the right, the product scales, rotates and then moves, the same order as
        // the manual sum.
        MathAssert.Near(manual, (Matrix4x4.Translate(Position) * Matrix4x4.Rotate(Rotation) * Matrix4x4.Scale(Size)).MultiplyPoint3x4(p));
    }

    [Fact]
    public void Inverse_round_trips_points_and_multiplies_to_identity()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, Size);
        Matrix4x4 inv = m.inverse;
        Vector3 p = new(-4f, 1f, 7f);
        MathAssert.Near(p, inv.MultiplyPoint3x4(m.MultiplyPoint3x4(p)));
        Matrix4x4 product = m * inv;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                MathAssert.Near(r == c ? 1f : 0f, product[r, c]);
        // The elements above match to 1e-4, and isIdentity must accept the same computed product.
        Assert.True(product.isIdentity);
    }

    /// <summary>
    /// A zero scale on y flattens space and makes the determinant 0, so no inverse exists; the zero
    /// matrix is the expected signal, which callers can test for.
    /// </summary>
    [Fact]
    public void Inverse_of_a_singular_matrix_is_zero()
        => Assert.Equal(Matrix4x4.zero, Matrix4x4.Scale(new Vector3(1f, 0f, 1f)).inverse);

    [Fact]
    public void Inverse_handles_projections()
    {
        Matrix4x4 proj = Matrix4x4.Perspective(60f, 1.5f, 0.3f, 100f);
        Vector3 p = new(1f, -2f, 10f);
        // MultiplyPoint is needed here because a projection changes w and the result must be
        // divided by it. The two divides cost precision, hence the wider tolerance.
        MathAssert.Near(p, proj.inverse.MultiplyPoint(proj.MultiplyPoint(p)), 1e-3f);
    }

    [Fact]
    public void Rotation_and_scale_come_back_out_of_a_TRS()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, Size);
        // Compared as a rotation and not by components, since q and -q turn everything alike.
        MathAssert.SameRotation(Rotation, m.rotation);
        MathAssert.Near(Size, m.lossyScale);
        MathAssert.Near(Position, m.position);
        Assert.True(m.ValidTRS());
    }

    [Fact]
    public void Rows_columns_and_indexer_address_the_same_elements()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Rotation, Size);
        // The digits are row then column: m12 is row 1, column 2, so it is the y of column 2, the
        // z of row 1, and [2, 1] once transposed.
        Assert.Equal(m.m12, m[1, 2]);
        Assert.Equal(m.m12, m.GetColumn(2).y);
        Assert.Equal(m.m12, m.GetRow(1).z);
        Assert.Equal(m.m12, m.transpose[2, 1]);
        // The translation sits in the last column; converting to Vector3 drops its w.
        MathAssert.Near(Position, m.GetColumn(3));
        m.SetColumn(0, new Vector4(1f, 2f, 3f, 4f));
        // The third component of column 0 lands in row 2, so m20 becomes 3.
        Assert.Equal(3f, m.m20);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    [InlineData(99f)]
    public void Perspective_maps_a_point_straight_ahead_to_the_clip_centre(float d)
    {
        Matrix4x4 proj = Matrix4x4.Perspective(60f, 16f / 9f, 0.3f, 100f);
        // Multiplying by a Vector4 keeps w undivided, so its sign can be checked before clip.z is
        // divided by it.
        Vector4 clip = proj * new Vector4(0f, 0f, d, 1f);
        MathAssert.Near(0f, clip.x);
        MathAssert.Near(0f, clip.y);
        Assert.True(clip.w > 0f, "a point ahead of the camera must have a positive w");
        Assert.InRange(clip.z / clip.w, -1f, 1f);
    }

    [Fact]
    public void Perspective_puts_near_at_minus_one_far_at_one_and_the_frustum_edges_on_the_unit_square()
    {
        Matrix4x4 proj = Matrix4x4.Perspective(90f, 2f, 0.5f, 50f);
        // MultiplyPoint divides by w, so the values compared are already normalised coordinates.
        MathAssert.Near(-1f, proj.MultiplyPoint(new Vector3(0f, 0f, 0.5f)).z);
        MathAssert.Near(1f, proj.MultiplyPoint(new Vector3(0f, 0f, 50f)).z);
        // With a 90 degree vertical field, the top edge at depth 10 is y = 10 and the right edge x = 20.
        MathAssert.Near(new Vector2(1f, 1f), (Vector2)proj.MultiplyPoint(new Vector3(20f, 10f, 10f)));
        MathAssert.Near(new Vector2(-1f, -1f), (Vector2)proj.MultiplyPoint(new Vector3(-20f, -10f, 10f)));
    }

    [Fact]
    public void Ortho_maps_the_view_box_to_the_unit_cube()
    {
        Matrix4x4 proj = Matrix4x4.Ortho(-8f, 8f, -4.5f, 4.5f, 0.1f, 200f);
        MathAssert.Near(new Vector3(0f, 0f, -1f), proj.MultiplyPoint(new Vector3(0f, 0f, 0.1f)));
        Vector3 ahead = proj.MultiplyPoint(new Vector3(0f, 0f, 40f));
        MathAssert.Near(Vector2.zero, (Vector2)ahead);
        // The far top right corner of the box must land on the corner (1, 1, 1).
        MathAssert.Near(new Vector3(1f, 1f, 1f), proj.MultiplyPoint(new Vector3(8f, 4.5f, 200f)));
        // An uneven box shifts as well as scales: the world origin is its lower left corner, so x
        // and y give -1, while z = 0 is halfway from -1 to 1.
        Matrix4x4 offCentre = Matrix4x4.Ortho(0f, 640f, 0f, 480f, -1f, 1f);
        MathAssert.Near(new Vector3(-1f, -1f, 0f), offCentre.MultiplyPoint(Vector3.zero));
    }

    [Fact]
    public void A_camera_view_is_the_inverse_of_its_transform()
    {
        // A camera at (0, 10, -10) pitched down 45 degrees sees the origin straight ahead.
        Matrix4x4 cameraToWorld = Matrix4x4.TRS(new Vector3(0f, 10f, -10f), Quaternion.Euler(45f, 0f, 0f), Vector3.one);
        // The inverse takes world points into camera space first, then the projection takes them
        // to the screen.
        Matrix4x4 viewProj = Matrix4x4.Perspective(60f, 1f, 0.3f, 100f) * cameraToWorld.inverse;
        MathAssert.Near(Vector2.zero, (Vector2)viewProj.MultiplyPoint(Vector3.zero));
        // Something to the world's right shows on the right of the screen, something higher shows higher.
        Assert.True(viewProj.MultiplyPoint(new Vector3(1f, 0f, 0f)).x > 0f);
        Assert.True(viewProj.MultiplyPoint(new Vector3(0f, 1f, 0f)).y > 0f);
    }
}
