namespace Quillon.Platform.Animation;

/// <summary>
/// A float that changes over time, given by keys joined by cubic Hermite segments. Before the first key
/// and after the last the curve holds the end values unless <see cref="preWrapMode"/> or
/// <see cref="postWrapMode"/> say <see cref="WrapMode.Loop"/> or <see cref="WrapMode.PingPong"/>.
/// <see cref="Evaluate"/> does not allocate, so curves are safe to read every frame.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    Keyframe[] _keys; // sorted by time

    /// <summary>Behaviour before the first key.</summary>
    public WrapMode preWrapMode;

    /// <summary>Behaviour after the last key.</summary>
    public WrapMode postWrapMode;

    public AnimationCurve() => _keys = Array.Empty<Keyframe>();

    public AnimationCurve(params Keyframe[] keys) => _keys = SortedCopy(keys);

    /// <summary>A copy of the keys, in time order; assigning replaces them all (they are sorted).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = SortedCopy(value ?? Array.Empty<Keyframe>());
    }

    /// <summary>The number of keys.</summary>
    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>The time of the last key (0 without keys): how long the curve runs from time 0.</summary>
    internal float lastTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    /// <summary>Adds a key with smooth tangents: the slope between its neighbours, flat at either end.
    /// Returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index < 0) return index;
        int n = _keys.Length;
        float slope = 0f;
        if (index > 0 && index < n - 1)
        {
            ref readonly var prev = ref _keys[index - 1];
            ref readonly var next = ref _keys[index + 1];
            slope = (next.value - prev.value) / (next.time - prev.time);
        }
        _keys[index].inTangent = slope;
        _keys[index].outTangent = slope;
        return index;
    }

    /// <summary>Adds a key as given; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int at = 0;
        while (at < _keys.Length && _keys[at].time < key.time) at++;
        if (at < _keys.Length && _keys[at].time == key.time) return -1;
        var next = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, 0, next, 0, at);
        next[at] = key;
        Array.Copy(_keys, at, next, at + 1, _keys.Length - at);
        _keys = next;
        return at;
    }

    /// <summary>Replaces the key at <paramref name="index"/>; returns its new index after re-sorting.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        int at = AddKey(key);
        return at >= 0 ? at : index;
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var next = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, 0, next, 0, index);
        Array.Copy(_keys, index + 1, next, index, _keys.Length - index - 1);
        _keys = next;
    }

    /// <summary>The value at <paramref name="time"/>: 0 without keys, the key's value with one key.</summary>
    public float Evaluate(float time)
    {
        var k = _keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1) return k[0].value;

        float first = k[0].time, last = k[n - 1].time;
        if (time < first)
        {
            if (!Wraps(preWrapMode)) return k[0].value;
            time = Wrap(time, first, last, preWrapMode);
        }
        else if (time > last)
        {
            if (!Wraps(postWrapMode)) return k[n - 1].value;
            time = Wrap(time, first, last, postWrapMode);
        }

        // Binary search for the segment [lo, hi] that holds the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return Interpolate(in k[lo], in k[hi], time);
    }

    static bool Wraps(WrapMode mode) => mode is WrapMode.Loop or WrapMode.PingPong;

    static float Wrap(float time, float first, float last, WrapMode mode)
    {
        float span = last - first;
        if (span <= 0f) return first;
        float t = time - first;
        return first + (mode == WrapMode.Loop ? Mathf.Repeat(t, span) : Mathf.PingPong(t, span));
    }

    static float Interpolate(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f || time >= b.time) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    static Keyframe[] SortedCopy(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        // A stable sort keeps keys given at the same time in their given order.
        for (int i = 1; i < copy.Length; i++)
        {
            var key = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].time > key.time) { copy[j + 1] = copy[j]; j--; }
            copy[j + 1] = key;
        }
        return copy;
    }

    // ----- ready-made curves -----

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-shaped curve from (timeStart, valueStart) to (timeEnd, valueEnd): flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value from timeStart to timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => Linear(timeStart, value, timeEnd, value);
}
