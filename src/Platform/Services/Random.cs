namespace Quillon.Platform.Services;

/// <summary>
/// Seedable random numbers for game logic. Each thread has its own generator, seeded from the clock
/// until <see cref="InitState"/> is called, so a test that seeds gets the same numbers whatever runs
/// beside it. The generator is xoshiro128**: small, fast, and the same sequence on every machine.
/// </summary>
public static class Random
{
    /// <summary>The generator's whole state; <see cref="state"/> saves and restores it.</summary>
    public struct State : IEquatable<State>
    {
        internal uint s0, s1, s2, s3;

        public readonly bool Equals(State other) => s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;
        public override readonly bool Equals(object? obj) => obj is State other && Equals(other);
        public override readonly int GetHashCode() => HashCode.Combine(s0, s1, s2, s3);
        public static bool operator ==(State a, State b) => a.Equals(b);
        public static bool operator !=(State a, State b) => !a.Equals(b);
    }

    [ThreadStatic] static State current;
    [ThreadStatic] static bool seeded;
    static int threadSalt;

    /// <summary>Starts this thread's sequence again from <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        // SplitMix64 spreads any seed, even 0, over a state that is never all zero.
        ulong x = (ulong)(uint)seed;
        current.s0 = (uint)SplitMix(ref x);
        current.s1 = (uint)SplitMix(ref x);
        current.s2 = (uint)SplitMix(ref x);
        current.s3 = (uint)SplitMix(ref x);
        seeded = true;
    }

    /// <summary>This thread's generator state, to restore a sequence later.</summary>
    public static State state
    {
        get { EnsureSeeded(); return current; }
        set
        {
            if ((value.s0 | value.s1 | value.s2 | value.s3) == 0) { InitState(0); return; }
            current = value;
            seeded = true;
        }
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    static void EnsureSeeded()
    {
        if (seeded) return;
        int salt = Interlocked.Increment(ref threadSalt);
        InitState((int)(DateTime.UtcNow.Ticks ^ Environment.TickCount64 ^ ((long)salt << 20) ^ Environment.CurrentManagedThreadId));
    }

    static uint NextUInt()
    {
        EnsureSeeded();
        ref State s = ref current;
        uint result = BitRotate(s.s1 * 5, 7) * 9;
        uint t = s.s1 << 9;
        s.s2 ^= s.s0;
        s.s3 ^= s.s1;
        s.s1 ^= s.s2;
        s.s0 ^= s.s3;
        s.s2 ^= t;
        s.s3 = BitRotate(s.s3, 11);
        return result;
    }

    static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // Lemire's multiply-and-reject: uniform without a division in the common case.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)((long)minInclusive + (long)(m >> 32));
    }

    /// <summary>A number between <paramref name="minInclusive"/> and <paramref name="maxInclusive"/>, both ends
    /// included (in either order).</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        float r = minInclusive + (maxInclusive - minInclusive) * value;
        float lo = MathF.Min(minInclusive, maxInclusive), hi = MathF.Max(minInclusive, maxInclusive);
        return r < lo ? lo : r > hi ? hi : r;
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A point inside or on the circle of radius 1, evenly spread over its area.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * 2f * MathF.PI;
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on the sphere of radius 1, evenly spread over its surface.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = value * 2f * MathF.PI;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    /// <summary>A point inside or on the sphere of radius 1, evenly spread over its volume.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            var direction = onUnitSphere;
            float radius = MathF.Cbrt(value);
            return new Vector3(direction.x * radius, direction.y * radius, direction.z * radius);
        }
    }

    /// <summary>A rotation drawn evenly from all rotations.</summary>
    public static Quaternion rotation
    {
        get
        {
            // Shoemake's method: three uniform numbers give a uniform unit quaternion.
            float u1 = value, u2 = value * 2f * MathF.PI, u3 = value * 2f * MathF.PI;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)).normalized;
        }
    }

    /// <summary>A rotation drawn evenly, the same as <see cref="rotation"/>.</summary>
    public static Quaternion rotationUniform => rotation;

    /// <summary>An opaque colour of any hue, saturation and brightness.</summary>
    public static Color ColorHSV() => ColorHSV(0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax) => ColorHSV(hueMin, hueMax, 0f, 1f, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax)
        => ColorHSV(hueMin, hueMax, saturationMin, saturationMax, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax)
        => ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, 1f, 1f);

    /// <summary>A colour whose hue, saturation, brightness and alpha each lie in their range (all 0 to 1).</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax, float alphaMin, float alphaMax)
    {
        float h = Mathf.Clamp01(Range(hueMin, hueMax));
        float s = Mathf.Clamp01(Range(saturationMin, saturationMax));
        float v = Mathf.Clamp01(Range(valueMin, valueMax));
        var c = Color.HSVToRGB(h, s, v);
        c.a = Mathf.Clamp01(Range(alphaMin, alphaMax));
        return c;
    }
}
