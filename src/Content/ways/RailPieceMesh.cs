using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The look of the rail pieces: a pale gravel bed, wooden sleepers and two metal rails along every curve a train can
/// take, and a red and white buffer at a dead end. Junctions lay the track of all their routes, so a child can see
/// every way a train might go; the painted arrow shows the one it will take.
/// </summary>
public static class RailPieceMesh
{
    const float Bottom = WayMetrics.meshBottom;
    const float H = WayMetrics.surfaceHeight;

    /// <summary>The mesh of a rail piece of <paramref name="shape"/> whose curves are <paramref name="curves"/>.</summary>
    public static Mesh Build(Path.ERoadDirectionType shape, IReadOnlyList<WayCurve> curves)
    {
        var swept = new SweptMesh();
        var builder = new MeshBuilder();
        bool junction = shape is Path.ERoadDirectionType.T or Path.ERoadDirectionType.Cross;
        if (junction)
            builder.Box(new Vector3(0.92f, WayMetrics.ballastTop - Bottom, 0.92f), ContentPalette.ballast)
                .At(0f, (WayMetrics.ballastTop + Bottom) * 0.5f, 0f);

        var sleepers = new List<Vector3>();
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            float length = curve.Length();
            float bedEnd = length, railEnd = length;
            if (curve.shape == WayCurveShape.Stop)
            {
                // The bed runs on under the buffer; the rails end at it.
                bedEnd = length + WayMetrics.bufferFace + 0.18f;
                railEnd = length + WayMetrics.bufferFace;
            }
            Track(swept, builder, curve, bedEnd, railEnd, sleepers);
        }
        if (shape == Path.ERoadDirectionType.LineEnd) Buffer(builder, curves[0]);
        builder.Add(swept.Build("RailSwept"));
        return builder.Build("Rail" + shape);
    }

    /// <summary>Bed, sleepers and rails along one curve. Sleepers closer than half a spacing to one laid already
    /// (where the routes of a junction overlap) are left out.</summary>
    internal static void Track(SweptMesh swept, MeshBuilder builder, in WayCurve curve, float bedEnd, float railEnd, List<Vector3> sleepers)
    {
        // Distances past the curve's end carry on straight along its last direction (a dead end's bed and rails).
        swept.Band(Extended(curve, bedEnd, out var bedCurve), 0f, bedEnd, -WayMetrics.ballastHalfWidth, WayMetrics.ballastHalfWidth,
            Bottom, WayMetrics.ballastTop, ContentPalette.ballast);

        var railCurve = Extended(curve, railEnd, out _);
        int count = Math.Max(1, (int)MathF.Round(railEnd / WayMetrics.sleeperSpacing));
        float spacing = railEnd / count;
        for (int i = 0; i < count; i++)
        {
            float t = railCurve.ParameterAt(spacing * (i + 0.5f));
            var p = railCurve.Point(t);
            bool crowded = false;
            for (int j = 0; j < sleepers.Count && !crowded; j++)
                crowded = Vector3.Distance(sleepers[j], p) < WayMetrics.sleeperSpacing * 0.5f;
            if (crowded) continue;
            sleepers.Add(p);
            var d = railCurve.Direction(t);
            float yaw = MathF.Atan2(d.x, d.z) * Mathf.Rad2Deg;
            // A sleeper is a few pixels high from the town camera: rounding its edges would cost 25 times the triangles
            // of a plain box for a difference no one sees.
            builder.Box(new Vector3(WayMetrics.sleeperHalfLength * 2f, WayMetrics.sleeperTop - WayMetrics.ballastTop,
                    WayMetrics.sleeperWidth), ContentPalette.sleeper)
                .Rotated(0f, yaw, 0f)
                .At(p.x, (WayMetrics.sleeperTop + WayMetrics.ballastTop) * 0.5f, p.z);
        }

        for (int sign = -1; sign <= 1; sign += 2)
        {
            float o = sign * WayMetrics.railOffset;
            swept.Band(railCurve, 0f, railEnd, o - WayMetrics.railHalfWidth, o + WayMetrics.railHalfWidth,
                WayMetrics.ballastTop, H, ContentPalette.rail);
        }
    }

    /// <summary>The curve itself, or for a straight curve that must reach further, the same line made longer.</summary>
    static WayCurve Extended(in WayCurve curve, float length, out WayCurve result)
    {
        result = curve;
        float own = curve.Length();
        if (length <= own + 1e-4f || !curve.straight) return result;
        var d = curve.Direction(1f);
        result = WayCurve.StraightBetween(curve.start, curve.start + d * length);
        return result;
    }

    /// <summary>A buffer stop across the track just beyond the end of a dead end's curve.</summary>
    static void Buffer(MeshBuilder builder, in WayCurve stop)
    {
        var d = stop.Direction(1f);
        float yaw = MathF.Atan2(d.x, d.z) * Mathf.Rad2Deg;
        var face = stop.end + d * WayMetrics.bufferFace;
        var beam = face + d * 0.06f;
        builder.RoundedBox(new Vector3(0.66f, 0.16f, 0.12f), 0.04f, 2, ContentPalette.bufferRed)
            .Rotated(0f, yaw, 0f).At(beam.x, 0.2f, beam.z);
        // White stripes on the beam, then the two round buffers facing the train and the legs behind.
        var right = new Vector3(d.z, 0f, -d.x);
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var stripe = beam + right * (sign * 0.16f) - d * 0.002f;
            builder.Box(new Vector3(0.09f, 0.165f, 0.124f), ContentPalette.bufferWhite).Rotated(0f, yaw, 0f).At(stripe.x, 0.2f, stripe.z);
            var buffer = face + right * (sign * WayMetrics.railOffset) - d * 0.04f;
            builder.Cylinder(0.05f, 0.1f, 8, ContentPalette.bufferWhite).Rotated(90f, yaw, 0f).At(buffer.x, 0.2f, buffer.z);
            var leg = beam + right * (sign * 0.24f) + d * 0.1f;
            builder.RoundedBox(new Vector3(0.07f, 0.24f, 0.2f), 0.025f, 2, ContentPalette.bufferRed)
                .Rotated(-25f, yaw, 0f).At(leg.x, 0.13f, leg.z);
        }
    }
}
