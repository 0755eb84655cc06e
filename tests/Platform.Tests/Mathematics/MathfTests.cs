/*
 * Pins the numeric results of Mathf's scalar helpers, from angle wrapping and rounding to damping
 * and noise. Theories supply one case per row. Results that may carry rounding go through
 * MathAssert.Near with its 1e-4 tolerance, while exact ones use Assert.Equal. The two damping
 * tests carry a value and a ref velocity from frame to frame, so each step builds on the last.
 */
namespace Quillon.Platform.Tests.Mathematics;

public class MathfTests
{
    /// <summary>
    /// The raw difference is reduced by whole turns to at most half a turn: 10 - 350 = -340 becomes
    /// +20. A half turn could go either way, and the rows for 180 and 540 fix its sign as positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 30f, 30f)]
    [InlineData(45f, -315f, 0f)]
    public void Delta_angle_wraps_to_the_short_way(float current, float target, float expected)
        => MathAssert.Near(expected, Mathf.DeltaAngle(current, target));

    /// <summary>
    /// The last row guards a rounding trap: -1e-9 + 360 rounds to 360 in a float, which lies
    /// outside the half-open range and would fail against 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(7.5f, 3f, 1.5f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    [InlineData(-1e-9f, 360f, 0f)]
    public void Repeat_wraps_negatives_into_the_half_open_range(float t, float length, float expected)
        => MathAssert.Near(expected, Mathf.Repeat(t, length));

    /// <summary>
    /// With length 2 the pattern repeats every 4 units: 5.5 is 1.5 into the second cycle, and 3 is
    /// one unit into the way back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 1.5f)]
    [InlineData(-1f, 1f)]
    public void Ping_pong_bounces_between_zero_and_length(float t, float expected)
        => MathAssert.Near(expected, Mathf.PingPong(t, 2f));

    /// <summary>
    /// Results are not wrapped into 0 to 360: 350 plus half of the +20 delta is 360. The last row
    /// shows t clamped to 1, which gives 370 and not 390.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(350f, 10f, 2f, 370f)]
    public void Lerp_angle_goes_across_360(float a, float b, float t, float expected)
        => MathAssert.Near(expected, Mathf.LerpAngle(a, b, t));

    [Fact]
    public void Move_towards_angle_takes_the_short_way_and_stops_on_the_target()
    {
        // The step result stays unwrapped too, 355 + 10 = 365.
        MathAssert.Near(365f, Mathf.MoveTowardsAngle(355f, 20f, 10f));
        // Only 25 degrees remain, less than the step, so the target comes back as it was given, 20
        // and not 380.
        MathAssert.Near(20f, Mathf.MoveTowardsAngle(355f, 20f, 100f));
    }

    /// <summary>
    /// Zero counts as positive here, unlike Math.Sign, which returns 0 for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.5f, -1f)]
    public void Sign_of_zero_is_one(float f, float expected) => Assert.Equal(expected, Mathf.Sign(f));

    /// <summary>
    /// Ties go to the even neighbour, so 0.5 gives 0 and 2.5 gives 2; rounding away from zero would
    /// give 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void Round_to_int_rounds_half_to_even(float f, int expected) => Assert.Equal(expected, Mathf.RoundToInt(f));

    [Fact]
    public void Clamps_lerps_and_inverse_lerps_stay_in_range()
    {
        Assert.Equal(1f, Mathf.Clamp01(3f));
        Assert.Equal(-2, Mathf.Clamp(-5, -2, 2));
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        Assert.Equal(0.25f, Mathf.InverseLerp(2f, 6f, 3f));
        // Equal ends leave a range of zero width; the expected answer is 0, not the infinity that
        // (3 - 2) / 0 would give.
        Assert.Equal(0f, Mathf.InverseLerp(2f, 2f, 3f));
        Assert.Equal(1f, Mathf.Max(-1f, 1f, 0.5f));
        Assert.Equal(-3, Mathf.Min(4, -3, 0));
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f));
    }

    /// <summary>
    /// A power of two is its own next power, so 64 stays and 65 goes to 128. Zero and negative
    /// input give 1, though neither is a power.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, true, 1)]
    [InlineData(64, true, 64)]
    [InlineData(65, false, 128)]
    [InlineData(-4, false, 1)]
    public void Powers_of_two(int value, bool isPower, int next)
    {
        Assert.Equal(isPower, Mathf.IsPowerOfTwo(value));
        Assert.Equal(next, Mathf.NextPowerOfTwo(value));
    }

    [Fact]
    public void Approximately_scales_with_magnitude()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        // A gap of 0.5 passes at a million, where it is 5e-7 of the value, while 0.001 fails next
        // to 1.
        Assert.True(Mathf.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        Assert.True(Mathf.Approximately(0f, 0f));
    }

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshooting()
    {
        // 300 frames of 1/60 s make 5 seconds, over 16 smooth times, long enough to settle within
        // 1e-3.
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // Checked every frame, since an overshoot could swing back before the final
            // comparison.
            Assert.True(value <= 10f, $"overshot to {value} at frame {frame}");
        }
        MathAssert.Near(10f, value, 1e-3f);
    }

    [Fact]
    public void Smooth_damp_respects_the_speed_limit()
    {
        // One simulated second at a limit of 5 units per second can cover about 5 units. The lower
        // bound of 4 leaves room for getting up to speed.
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 60; frame++)
            value = Mathf.SmoothDamp(value, 100f, ref velocity, 0.1f, 5f, 1f / 60f);
        Assert.InRange(value, 4f, 5.01f);
    }

    [Fact]
    public void Perlin_noise_is_deterministic_in_range_and_smooth()
    {
        // Each starts at the opposite end of the range, so the first sample replaces both.
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            // Fractional steps keep the samples off a fixed lattice position, and x starts at -50
            // so that negative coordinates are covered.
            float x = i * 0.173f - 50f, y = i * 0.311f + 7f;
            float n = Mathf.PerlinNoise(x, y);
            Assert.Equal(n, Mathf.PerlinNoise(x, y));
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 1e-3f, y) - n) < 0.01f, "noise should change little over a small step");
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        // At whole coordinates the noise is expected to sit exactly at the middle of its range.
        Assert.Equal(0.5f, Mathf.PerlinNoise(3f, 4f));
        Assert.True(max - min > 0.5f, $"noise should vary; saw [{min}, {max}]");
    }
}
