/*
 * Pins down how an animation curve turns a time into a value: between keys, outside the first and
 * last key, and with no key or a single one. The tests build curves through the Linear, EaseInOut
 * and Constant factories, from raw keys or with AddKey, then compare Evaluate with values worked
 * out by hand. No state passes between tests, since each makes its own curve. Computed values are
 * compared within a tolerance, while held values are mostly compared exactly.
 */
namespace Quillon.Platform.Tests.Animation;

public class AnimationCurveTests
{
    const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.25f, 12.5f)]
    [InlineData(2f, 20f)]
    [InlineData(-1f, 0f)]  // held before the first key
    [InlineData(3f, 20f)]  // held after the last key
    public void Linear_curve_is_a_straight_line_held_at_its_ends(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 20f).Evaluate(time), Tolerance);

    [Fact]
    public void Linear_keys_make_piecewise_lines_between_them()
    {
        // The arguments are time, value, incoming tangent and outgoing tangent.
        var curve = new AnimationCurve(
            new Keyframe(2f, 0f, -4f, -4f),   // given out of order: the curve sorts its keys
            new Keyframe(0f, 0f, 4f, 4f),
            new Keyframe(1f, 4f, 4f, 0f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
        // Both tangents of the segment from 0 to 1 equal its slope of 4, so the cubic collapses to
        // a line and halfway gives 2.
        Assert.Equal(2f, curve.Evaluate(0.5f), Tolerance);
        Assert.Equal(4f, curve.Evaluate(1f), Tolerance);
        Assert.Equal(0f, curve.Evaluate(2f), Tolerance);
    }

    [Fact]
    public void Ease_in_out_is_flat_at_both_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), Tolerance);
        // Symmetry about the midpoint: the value at 0.25 is as far above 0 as the value at 0.75 is
        // below 1.
        Assert.Equal(1f - curve.Evaluate(0.75f), curve.Evaluate(0.25f), Tolerance);
        Assert.True(curve.Evaluate(0.01f) < 0.001f, "slow start");
        Assert.True(curve.Evaluate(0.99f) > 0.999f, "slow finish");
        Assert.True(curve.Evaluate(0.25f) < 0.25f, "below the straight line in the first half");
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 2.5f, 10f)]
    [InlineData(WrapMode.ClampForever, 2.5f, 10f)]
    [InlineData(WrapMode.Default, 2.5f, 10f)]
    [InlineData(WrapMode.Loop, 2.5f, 5f)]
    [InlineData(WrapMode.Loop, 3.25f, 2.5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 5f)]
    [InlineData(WrapMode.PingPong, 3.25f, 2.5f)]
    public void Post_wrap_mode_decides_what_follows_the_last_key(WrapMode mode, float time, float expected)
    {
        // The keys span 1 to 2, so the repeat length is 1, not 2. Loop takes 2.5 to 1.5, which
        // gives 5, and 3.25 to 1.25, which gives 2.5.
        var curve = AnimationCurve.Linear(1f, 0f, 2f, 10f);
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 1e-4f);
    }

    [Theory]
    [InlineData(WrapMode.Clamp, -0.5f, 0f)]
    [InlineData(WrapMode.Loop, -0.5f, 5f)]
    [InlineData(WrapMode.PingPong, 0.75f, 2.5f)]
    public void Pre_wrap_mode_decides_what_comes_before_the_first_key(WrapMode mode, float time, float expected)
    {
        // Loop moves -0.5 forward by two lengths to 1.5, giving 5. PingPong mirrors 0.75 about the
        // first key to 1.25, giving 2.5 where Loop would give 7.5.
        var curve = AnimationCurve.Linear(1f, 0f, 2f, 10f);
        curve.preWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 1e-4f);
    }

    [Fact]
    public void Curves_without_keys_or_with_one_key_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-5f));
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.4f), Tolerance);
    }

    [Fact]
    public void Infinite_tangent_holds_the_start_value_of_its_segment()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        // Still exactly 1 just before the next key. The jump to 5 comes at that key's own time,
        // with no blend in between.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void AddKey_inserts_in_time_order_with_smooth_tangents_and_refuses_a_taken_time()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(2f, 4f));
        // AddKey returns the index where the key landed: time 1 goes between 0 and 2, which pushes
        // the later key to index 2.
        Assert.Equal(1, curve.AddKey(1f, 1f));
        // The refused key must not overwrite the old value, so Evaluate(1) below still gives 1,
        // not 9.
        Assert.Equal(-1, curve.AddKey(1f, 9f));
        Assert.Equal(3, curve.length);
        // (4 - 0) / (2 - 0) = 2, taken from the keys at times 0 and 2.
        Assert.Equal(2f, curve[1].outTangent, Tolerance);   // slope between its neighbours
        Assert.Equal(0f, curve[0].outTangent);              // flat at the ends
        Assert.Equal(1f, curve.Evaluate(1f), Tolerance);
    }

    [Fact]
    public void Keys_returns_a_copy()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var keys = curve.keys;
        // Editing the returned array leaves the curve alone; the change counts once the array is
        // assigned back.
        keys[1].value = 100f;
        Assert.Equal(1f, curve.Evaluate(1f), Tolerance);
        curve.keys = keys;
        Assert.Equal(100f, curve.Evaluate(1f), Tolerance);
    }
}
