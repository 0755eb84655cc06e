/*
 * Samples random rotations and transforms with CsCheck and checks that converting or inverting
 * them leads back to the start. The Gen fields build on each other: float ranges feed the vector
 * generators, which feed the tests. A sample fails when its lambda returns false.
 */
using CsCheck;

namespace Quillon.Platform.Tests.Mathematics;

/// <summary>Round trips that must hold for any input, not only the hand-picked ones.</summary>
public class PropertyTests
{
    static readonly Gen<float> Degrees = Gen.Float[-720f, 720f];
    static readonly Gen<float> Coordinate = Gen.Float[-100f, 100f];
    /// <summary>
    /// Kept away from zero so that each sampled matrix can be inverted.
    /// </summary>
    static readonly Gen<float> ScaleFactor = Gen.Float[0.1f, 10f];

    static readonly Gen<Vector3> Euler = Gen.Select(Degrees, Degrees, Degrees, (x, y, z) => new Vector3(x, y, z));
    static readonly Gen<Vector3> Point = Gen.Select(Coordinate, Coordinate, Coordinate, (x, y, z) => new Vector3(x, y, z));
    static readonly Gen<Vector3> Scale = Gen.Select(ScaleFactor, ScaleFactor, ScaleFactor, (x, y, z) => new Vector3(x, y, z));

    [Fact]
    public void Euler_angles_rebuild_any_rotation()
    {
        Euler.Sample(e =>
        {
            Quaternion q = Quaternion.Euler(e);
            Vector3 back = q.eulerAngles;
            for (int i = 0; i < 3; i++)
                if (back[i] < 0f || back[i] >= 360f) return false;
            // Compares the rotations and not the angles, because different triples can describe
            // the same turn.
            return MathAssert.RotationError(q, Quaternion.Euler(back)) < 1e-4f;
        });
    }

    [Fact]
    public void Inverse_of_any_TRS_undoes_it()
    {
        Gen.Select(Point, Euler, Scale, Point).Sample((position, euler, scale, p) =>
        {
            Matrix4x4 m = Matrix4x4.TRS(position, Quaternion.Euler(euler), scale);
            Vector3 back = m.inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p));
            // The allowed error grows with the point: at length 100 it is 0.1, and below length 1
            // it stays at 1e-3.
            return (back - p).magnitude < 1e-3f * MathF.Max(1f, p.magnitude);
        });
    }
}
