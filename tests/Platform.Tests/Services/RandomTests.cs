/*
 * Checks the random number source for its ranges, its repeatability and its separation between
 * threads. Most tests seed it first, so a failure repeats with the same numbers. Range tests draw
 * thousands of values and test each against its limits; sequence tests compare whole runs of
 * draws.
 */
namespace Quillon.Platform.Tests.Services;

public class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Whole_numbers_never_reach_the_maximum_and_cover_a_small_range(int min, int max)
    {
        Random.InitState(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int r = Random.Range(min, max);
            Assert.InRange(r, min, max - 1);
            seen.Add(r);
        }
        // The subtraction is done in long because int.MaxValue - int.MinValue overflows an int.
        // Only small ranges must be covered in full: -5 to 5 has ten values, since 5 itself is
        // excluded.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    /// <summary>
    /// Equal or reversed ends give the minimum instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_whole_range_gives_its_minimum(int min, int max)
        => Assert.Equal(min, Random.Range(min, max));

    [Fact]
    public void Numbers_stay_between_both_ends_included()
    {
        Random.InitState(3);
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 20000; i++)
        {
            float v = Random.value;
            Assert.InRange(v, 0f, 1f);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
            Assert.InRange(Random.Range(-2.5f, 4f), -2.5f, 4f);
            // Unlike whole numbers, float ends may be given in either order and still span the
            // range.
            Assert.InRange(Random.Range(4f, -2.5f), -2.5f, 4f);
        }
        Assert.True(lowest < 0.001f && highest > 0.999f);
        Assert.Equal(3f, Random.Range(3f, 3f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_a_saved_state_replays_them()
    {
        // Draws four whole numbers and then four floats, so the comparison covers both kinds of
        // draw running on one state.
        static float[] Draw()
        {
            var v = new float[8];
            for (int i = 0; i < 4; i++) v[i] = Random.Range(0, 1000);
            for (int i = 4; i < 8; i++) v[i] = Random.value;
            return v;
        }
        Random.InitState(42);
        var first = Draw();
        Random.InitState(42);
        Assert.Equal(first, Draw());
        Random.InitState(43);
        Assert.NotEqual(first, Draw());

        var saved = Random.state;
        var next = Draw();
        Random.state = saved;
        Assert.Equal(next, Draw());
    }

    [Fact]
    public void Each_thread_has_its_own_sequence()
    {
        Random.InitState(5);
        int mine = Random.Range(0, int.MaxValue);
        int other = 0;
        var t = new Thread(() => { Random.InitState(5); other = Random.Range(0, int.MaxValue); });
        // Seeding again before the thread starts puts this thread back at its first number. If the
        // sequence were shared, the other thread's draw would use that number up and the last
        // check would see the second one.
        Random.InitState(5);
        t.Start();
        t.Join();
        Assert.Equal(mine, other);
        Assert.Equal(mine, Random.Range(0, int.MaxValue));
    }

    [Fact]
    public void Shapes_stay_in_their_shapes()
    {
        Random.InitState(9);
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(Random.insideUnitCircle.sqrMagnitude <= 1f + 1e-5f);
            Assert.True(Random.insideUnitSphere.sqrMagnitude <= 1f + 1e-5f);
            Assert.InRange(Random.onUnitSphere.magnitude, 1f - 1e-4f, 1f + 1e-4f);
            var q = Random.rotation;
            Assert.InRange(MathF.Sqrt(q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w), 1f - 1e-4f, 1f + 1e-4f);
            var c = Random.ColorHSV(0f, 1f, 0.5f, 1f, 0.5f, 1f);
            Assert.True(c.r is >= 0f and <= 1f && c.g is >= 0f and <= 1f && c.b is >= 0f and <= 1f && c.a == 1f);
            // The largest channel of an HSV colour equals its value, which is drawn from 0.5
            // upwards here.
            Assert.True(c.maxColorComponent >= 0.5f - 1e-5f);
        }
    }
}
