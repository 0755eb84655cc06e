/// <summary>
/// A curve placed in the town, in its object's local space. Vehicles keep a curve and a value from 0 to 1 on it
/// and ask the curve where that value lies in the world, which way it faces and how far to advance to cover a
/// distance. Only the first segment (node 0 to node 1) is ever evaluated; the others count towards the length.
/// Evaluation allocates nothing.
/// </summary>
public class Line : Behaviour
{
    /// <summary>How an authoring tool keeps a node's two tangent points; at run time only
    /// <see cref="TagentFull"/> on node 0 matters, making the first segment straight.</summary>
    public enum EMode
    {
        Free = 0,
        Symmetrical = 1,
        TagentNext = 2,
        TagentPrev = 3,
        TagentFull = 4,
    }

    /// <summary>A point the curve passes through with its two control points, all absolute local points.</summary>
    [Serializable]
    public class Node
    {
        public EMode mode;
        public Vector3 position;
        public Vector3 tangentLeft;
        public Vector3 tangentRight;
        public Transform? parent;
        public bool isInit;
        public Line? parentObj;
        /// <summary>Measured length of the segment to the next node, in local units.</summary>
        public float lengthToNext;
        public float lengthPercent;
    }

    public List<Node> nodes = new();
    float totalSize;
    public Color curveColor = Color.white;
    public bool keepCurveAlwaysVisible = true;
    public bool isLooping;

    static Dictionary<string, float>? nodeLengthToNext;

    /// <summary>The measured length of every curve name seen so far, shared by all curves of the process.</summary>
    public static Dictionary<string, float> NodeLengths => nodeLengthToNext ??= new Dictionary<string, float>();

    /// <summary>Total length in local units, measured or taken from the first curve of the same name.</summary>
    internal float measuredLength => totalSize;

    /// <summary>Forgets every measured length (tests only: the game keeps them for the whole process).</summary>
    internal static void ResetMeasuredLengths() => nodeLengthToNext = null;

    const float FacingStep = 0.001f;
    const float LengthFirstSample = 0.1f;
    const float LengthSampleStep = 0.001f;
    const float ClosestPointWorldPrecision = 0.01f;

    /// <summary>Measures the curve once per name: a town holds many clones of the same few templates.</summary>
    protected override void Awake()
    {
        // A curve added to a live object in code gets its nodes only afterwards: measuring it now would store
        // a length of zero under its name for every later clone.
        if (nodes.Count < 2) return;
        var lengths = NodeLengths;
        string key = name;
        if (lengths.TryGetValue(key, out float stored))
        {
            nodes[0].lengthToNext = stored;
            nodes[0].lengthPercent = 1f;
            totalSize = stored;
            return;
        }
        ComputeBezierTotalLength();
        lengths.Add(key, totalSize);
    }

    /// <summary>The first segment's control points in world space, converted once per query.</summary>
    readonly struct WorldSegment
    {
        public readonly Vector3 start, control1, control2, end;
        public readonly bool straight;

        public WorldSegment(Line line)
        {
            var m = line.transform.localToWorldMatrix;
            Node a = line.nodes[0], b = line.nodes[1];
            straight = a.mode == EMode.TagentFull;
            start = m.MultiplyPoint3x4(a.position);
            end = m.MultiplyPoint3x4(b.position);
            control1 = straight ? start : m.MultiplyPoint3x4(a.tangentRight);
            control2 = straight ? end : m.MultiplyPoint3x4(b.tangentLeft);
        }

        public Vector3 At(float value)
            => straight ? Vector3.Lerp(start, end, value) : GetBezierPositionAt(start, control1, control2, end, value);
    }

    /// <summary>One cubic segment in Bernstein order: start, first control, second control, end.</summary>
    static Vector3 GetBezierPositionAt(Vector3 nodeA, Vector3 nodeB, Vector3 tangentA, Vector3 tangenteB, float dist)
    {
        float t = Mathf.Clamp01(dist);
        float u = 1f - t;
        return u * u * u * nodeA + 3f * t * u * u * nodeB + 3f * t * t * u * tangentA + t * t * t * tangenteB;
    }

    /// <summary>World position of curve value <paramref name="value"/>; values outside 0 to 1 give the end points.</summary>
    public Vector3 PositionAtValue(float value) => new WorldSegment(this).At(value);

    /// <summary>A world point just ahead of <paramref name="value"/> in the travel sense, for turning an object to face.</summary>
    public Vector3 GetOrientation(float value, bool direction)
        => PositionAtValue(direction ? value + FacingStep : value - FacingStep);

    /// <summary>
    /// The curve value reached after covering speed × deltaTime world units from <paramref name="lastPosition"/>,
    /// measured as a straight chord from the start point. The step grows tenfold after every step that still falls
    /// short and shrinks tenfold after an overshoot. <paramref name="distRemaning"/> is what was left uncovered
    /// (negative after a final overshoot). A negative speed travels the other way.
    /// </summary>
    public float Move(float lastPosition, float speed, bool direction, float deltaTime, out float distRemaning,
        float precison = 0.0001f, int defaultAdditionalVal = 10)
    {
        int evaluations = 0;
        return MoveCore(lastPosition, speed, direction, deltaTime, out distRemaning, precison, defaultAdditionalVal, ref evaluations);
    }

    /// <summary><see cref="Move"/>, also counting the curve evaluations it needed (benchmarks).</summary>
    internal float MoveCounted(float lastPosition, float speed, bool direction, float deltaTime, out float distRemaning,
        float precison, int defaultAdditionalVal, out int evaluations)
    {
        evaluations = 0;
        return MoveCore(lastPosition, speed, direction, deltaTime, out distRemaning, precison, defaultAdditionalVal, ref evaluations);
    }

    float MoveCore(float lastPosition, float speed, bool direction, float deltaTime, out float distRemaning,
        float precison, int defaultAdditionalVal, ref int evaluations)
    {
        if (speed < 0f)
        {
            direction = !direction;
            speed = -speed;
        }

        var segment = new WorldSegment(this);
        float target = speed * deltaTime;
        Vector3 start = segment.At(lastPosition);
        evaluations++;
        float step = precison * (direction ? 1f : -1f);
        int mult = defaultAdditionalVal;
        float value = lastPosition;
        float lastGood = lastPosition;
        // The start point is at distance zero from itself, so the last good value starts with the whole target left.
        float lastGoodRemaining = target;
        float remaining;

        do
        {
            value += step * mult;
            remaining = target - Vector3.Distance(start, segment.At(value));
            evaluations++;
            distRemaning = remaining;

            if (value > 0f && value < 1f && remaining > 0f)
            {
                mult *= 10;
                lastGood = value;
                lastGoodRemaining = remaining;
            }
            else if (mult != 1)
            {
                mult = mult > 9 ? mult / 10 : 1;
                value = lastGood;
                // Same point, same distance: reuse it rather than evaluating the curve again.
                remaining = lastGoodRemaining;
                distRemaning = remaining;
            }
            // With a step of one the overshooting value is kept.
        }
        while (value > 0f && value < 1f && remaining > precison);

        return Mathf.Clamp01(value);
    }

    /// <summary>Advances by the share of the curve's length that speed × deltaTime covers; the sign of
    /// <paramref name="speed"/> is kept.</summary>
    public float Move_NEW(float lastPosition, float speed, bool direction, float deltaTime)
    {
        // A curve with no length would turn every value into NaN.
        if (!(totalSize > 0f)) return Mathf.Clamp01(lastPosition);
        return Mathf.Clamp01(lastPosition + (direction ? 1f : -1f) * speed * deltaTime / totalSize);
    }

    /// <summary>
    /// Walks from <paramref name="value"/> in steps of <paramref name="precison"/> in the sense
    /// <paramref name="direction"/> and returns the value whose world point is closest to
    /// <paramref name="initialPosition"/>, stopping at the first one within <paramref name="worldPrecision"/>.
    /// The start value itself wins only when no candidate is strictly closer.
    /// </summary>
    public float FindClosestPositionInWorldOnCurve(Vector3 initialPosition, float value, bool direction, float precison, float worldPrecision)
    {
        var segment = new WorldSegment(this);
        float best = float.MaxValue;
        float bestValue = value;
        float step = precison * (direction ? 1f : -1f);
        do
        {
            value += step;
            float d = Vector3.Distance(initialPosition, segment.At(value));
            if (d < best)
            {
                if (d <= worldPrecision) return Mathf.Clamp01(value);
                best = d;
                bestValue = value;
            }
        }
        while (value > 0f && value < 1f);
        return Mathf.Clamp01(bestValue);
    }

    /// <summary>The world point of the closest value, found with a world precision of 0.01.</summary>
    public Vector3 FindCloserPositionInWorld(Vector3 initialPosition, float value, bool direction, float precison)
        => PositionAtValue(FindClosestPositionInWorldOnCurve(initialPosition, value, direction, precison, ClosestPointWorldPrecision));

    void ComputeBezierTotalLength()
    {
        int n = nodes.Count;
        int m = isLooping ? n : n - 1;
        totalSize = 0f;
        for (int i = 0; i < m; i++)
        {
            nodes[i].lengthToNext = ComputeBezierLength(i);
            totalSize += nodes[i].lengthToNext;
        }
        for (int i = 0; i < m; i++) nodes[i].lengthPercent = totalSize / nodes[i].lengthToNext;
    }

    /// <summary>Length of one segment in local units, as a sum of chords between samples.</summary>
    float ComputeBezierLength(int nodeID)
    {
        var a = nodes[nodeID];
        var b = nodes[nodeID + 1 < nodes.Count ? nodeID + 1 : 0];
        Vector3 previous = GetBezierPositionAt(a.position, a.tangentRight, b.tangentLeft, b.position, 0f);
        float length = 0f;
        for (float t = LengthFirstSample; t < 1f; t += LengthSampleStep)
        {
            Vector3 sample = GetBezierPositionAt(a.position, a.tangentRight, b.tangentLeft, b.position, t);
            length += Vector3.Distance(previous, sample);
            previous = sample;
        }
        return length;
    }
}
