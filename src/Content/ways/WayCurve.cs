namespace Quillon.Tesselar.Content;

/// <summary>
/// One curve of a piece as it is authored: a single cubic Bézier segment in piece-local space at orientation 0.
/// The same description drives both the <see cref="Line"/> vehicles follow and the meshes drawn along it, so a car
/// always runs exactly on the asphalt it is shown on.
/// </summary>
public readonly struct WayCurve
{
    public readonly Vector3 start, control1, control2, end;
    /// <summary>A straight curve is evaluated by straight interpolation (node 0 in <see cref="Line.EMode.TagentFull"/>).</summary>
    public readonly bool straight;
    /// <summary>Side at the position-0 end.</summary>
    public readonly int fromSide;
    /// <summary>Side whose neighbour the position-1 end names (for a dead end, see <see cref="Stop"/>).</summary>
    public readonly int toSide;
    /// <summary>May only be left through its position-0 end.</summary>
    public readonly bool oneWay;
    /// <summary>Which of the shared shapes this is; curves of one shape have the same length, so they may share a name.</summary>
    public readonly WayCurveShape shape;

    WayCurve(Vector3 start, Vector3 control1, Vector3 control2, Vector3 end, bool straight, int fromSide, int toSide,
        bool oneWay, WayCurveShape shape)
    {
        this.start = start;
        this.control1 = control1;
        this.control2 = control2;
        this.end = end;
        this.straight = straight;
        this.fromSide = fromSide;
        this.toSide = toSide;
        this.oneWay = oneWay;
        this.shape = shape;
    }

    /// <summary>The middle of edge <paramref name="side"/> at curve height.</summary>
    public static Vector3 EdgePoint(int side) => Outward(side) * WayMetrics.halfTile + new Vector3(0f, WayMetrics.surfaceHeight, 0f);

    /// <summary>The horizontal unit direction from the piece's centre towards side <paramref name="side"/>
    /// (0 = +Z, 1 = +X, 2 = −Z, 3 = −X).</summary>
    public static Vector3 Outward(int side) => (side & 3) switch
    {
        0 => new Vector3(0f, 0f, 1f),
        1 => new Vector3(1f, 0f, 0f),
        2 => new Vector3(0f, 0f, -1f),
        _ => new Vector3(-1f, 0f, 0f),
    };

    /// <summary>A straight curve from the middle of one edge to the middle of the opposite one.</summary>
    public static WayCurve Straight(int fromSide)
    {
        int toSide = (fromSide + 2) & 3;
        Vector3 a = EdgePoint(fromSide), b = EdgePoint(toSide);
        return new WayCurve(a, Vector3.Lerp(a, b, 1f / 3f), Vector3.Lerp(a, b, 2f / 3f), b, true, fromSide, toSide, false,
            WayCurveShape.Straight);
    }

    /// <summary>A straight stretch between any two points, for drawing (it names no sides).</summary>
    public static WayCurve StraightBetween(Vector3 a, Vector3 b)
        => new(a, Vector3.Lerp(a, b, 1f / 3f), Vector3.Lerp(a, b, 2f / 3f), b, true, -1, -1, false, WayCurveShape.Straight);

    /// <summary>A turn between two neighbouring edges, leaving and arriving square to each edge.</summary>
    public static WayCurve Turn(int fromSide, int toSide)
    {
        Vector3 a = EdgePoint(fromSide), b = EdgePoint(toSide);
        return new WayCurve(a, a - Outward(fromSide) * WayMetrics.turnArm, b - Outward(toSide) * WayMetrics.turnArm, b,
            false, fromSide, toSide, false, WayCurveShape.Turn);
    }

    /// <summary>A road dead end: a loop that comes back to the edge it left, so a car turns round and drives out again.</summary>
    public static WayCurve Loop(int side)
    {
        Vector3 a = EdgePoint(side);
        Vector3 inward = -Outward(side);
        Vector3 across = Outward(side + 1) * WayMetrics.loopReach;
        Vector3 deep = a + inward * WayMetrics.loopDepth;
        return new WayCurve(a, deep - across, deep + across, a, false, side, side, false, WayCurveShape.Loop);
    }

    /// <summary>
    /// A rail dead end: from the open edge to the buffer, one-way so a train that reaches the buffer stops there and
    /// backs out at the next touch. Its position-1 end names the closed side, which never connects: a train can only
    /// enter from the open side.
    /// </summary>
    public static WayCurve Stop(int side)
    {
        Vector3 a = EdgePoint(side);
        Vector3 b = new Vector3(0f, WayMetrics.surfaceHeight, 0f) + Outward(side) * WayMetrics.stopDistance;
        return new WayCurve(a, Vector3.Lerp(a, b, 1f / 3f), Vector3.Lerp(a, b, 2f / 3f), b, true, side, (side + 2) & 3, true,
            WayCurveShape.Stop);
    }

    /// <summary>The curve between two sides: straight for opposite sides, a turn for neighbouring ones.</summary>
    public static WayCurve Between(int fromSide, int toSide)
        => ((toSide - fromSide) & 3) == 2 ? Straight(fromSide) : Turn(fromSide, toSide);

    /// <summary>The point at parameter <paramref name="t"/> (0 to 1).</summary>
    public Vector3 Point(float t)
    {
        t = Mathf.Clamp01(t);
        if (straight) return Vector3.LerpUnclamped(start, end, t);
        float u = 1f - t;
        return u * u * u * start + 3f * t * u * u * control1 + 3f * t * t * u * control2 + t * t * t * end;
    }

    /// <summary>The horizontal unit direction of travel towards position 1 at parameter <paramref name="t"/>.</summary>
    public Vector3 Direction(float t)
    {
        t = Mathf.Clamp01(t);
        Vector3 d;
        if (straight) d = end - start;
        else
        {
            float u = 1f - t;
            d = 3f * u * u * (control1 - start) + 6f * u * t * (control2 - control1) + 3f * t * t * (end - control2);
        }
        d.y = 0f;
        return d.sqrMagnitude > 1e-12f ? d.normalized : Outward(toSide);
    }

    /// <summary>Length along the curve, measured on a fine polyline.</summary>
    public float Length()
    {
        const int steps = 256;
        float length = 0f;
        Vector3 previous = Point(0f);
        for (int i = 1; i <= steps; i++)
        {
            Vector3 p = Point(i / (float)steps);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        return length;
    }

    /// <summary>The parameter at which the curve has covered <paramref name="distance"/> from its start.</summary>
    public float ParameterAt(float distance)
    {
        const int steps = 256;
        if (distance <= 0f) return 0f;
        float covered = 0f;
        Vector3 previous = Point(0f);
        for (int i = 1; i <= steps; i++)
        {
            Vector3 p = Point(i / (float)steps);
            float step = Vector3.Distance(previous, p);
            if (covered + step >= distance)
                return (i - 1 + (step > 0f ? (distance - covered) / step : 0f)) / steps;
            covered += step;
            previous = p;
        }
        return 1f;
    }
}
