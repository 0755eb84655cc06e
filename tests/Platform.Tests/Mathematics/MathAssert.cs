namespace Quillon.Platform.Tests.Mathematics;

/// <summary>Tolerant comparisons with messages that show both values.</summary>
static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected:F5}, got {actual:F5}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
        => Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected:F5}, got {actual:F5}");

    /// <summary>Same rotation (q and -q count as equal): compares where both send forward and up.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        float error = RotationError(expected, actual);
        Assert.True(error <= tolerance,
            $"expected {expected} ({expected.eulerAngles:F3}), got {actual} ({actual.eulerAngles:F3}), error {error}");
    }

    /// <summary>How far apart two rotations send the forward and up axes (about the angle in radians).</summary>
    public static float RotationError(Quaternion a, Quaternion b)
        => MathF.Max((a * Vector3.forward - b * Vector3.forward).magnitude, (a * Vector3.up - b * Vector3.up).magnitude);
}
