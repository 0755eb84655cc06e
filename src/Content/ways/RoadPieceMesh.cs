using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The look of the road pieces: grey asphalt one square wide between cream kerbs, white dashes down the middle, a
/// round turning circle at a dead end. Built along the same curves the cars follow, in piece-local space at
/// orientation 0; the board turns the piece.
/// </summary>
public static class RoadPieceMesh
{
    const float Bottom = WayMetrics.meshBottom;
    const float H = WayMetrics.surfaceHeight;

    /// <summary>The mesh of a road piece of <paramref name="shape"/>.</summary>
    public static Mesh Build(Path.ERoadDirectionType shape, IReadOnlyList<WayCurve> curves)
    {
        var swept = new SweptMesh();
        var builder = new MeshBuilder();
        switch (shape)
        {
            case Path.ERoadDirectionType.Line:
            case Path.ERoadDirectionType.Turn:
                Lane(swept, curves[0]);
                break;
            case Path.ERoadDirectionType.LineEnd:
                DeadEnd(swept, builder, 0);
                break;
            default:
                Junction(swept, builder, Path.PathConnectionImpact(shape, 0));
                break;
        }
        builder.Add(swept.Build("RoadSwept"));
        return builder.Build("Road" + shape);
    }

    /// <summary>Asphalt, both kerbs and the dashes along a whole curve.</summary>
    static void Lane(SweptMesh swept, in WayCurve curve)
    {
        float length = curve.Length();
        swept.Band(curve, 0f, length, -WayMetrics.asphaltHalfWidth, WayMetrics.asphaltHalfWidth, Bottom, H, ContentPalette.asphalt);
        Kerbs(swept, curve, 0f, length);
        Dashes(swept, curve, 0f, length);
    }

    static void Kerbs(SweptMesh swept, in WayCurve curve, float from, float to)
    {
        swept.Band(curve, from, to, -WayMetrics.kerbOuter, -WayMetrics.asphaltHalfWidth, Bottom, WayMetrics.kerbTop, ContentPalette.kerb);
        swept.Band(curve, from, to, WayMetrics.asphaltHalfWidth, WayMetrics.kerbOuter, Bottom, WayMetrics.kerbTop, ContentPalette.kerb);
    }

    /// <summary>Dashes between two distances along a curve, centred a quarter period in from each tile edge so that
    /// they run on evenly into the next piece.</summary>
    static void Dashes(SweptMesh swept, in WayCurve curve, float from, float to)
    {
        float span = to - from;
        int count = Math.Max(1, (int)MathF.Round(span / WayMetrics.dashPeriod));
        float period = span / count;
        for (int i = 0; i < count; i++)
        {
            float centre = from + period * (i + 0.5f);
            swept.Band(curve, centre - WayMetrics.dashLength * 0.5f, centre + WayMetrics.dashLength * 0.5f,
                -WayMetrics.dashHalfWidth, WayMetrics.dashHalfWidth, H, H + 0.006f, ContentPalette.dash);
        }
    }

    /// <summary>One square of road from the edge of <paramref name="side"/> to the middle square, with its kerbs and
    /// two dashes.</summary>
    static void Arm(SweptMesh swept, int side, float length = 1f)
    {
        var inward = WayCurve.Straight(side);
        swept.Band(inward, 0f, length, -WayMetrics.asphaltHalfWidth, WayMetrics.asphaltHalfWidth, Bottom, H, ContentPalette.asphalt);
        Kerbs(swept, inward, 0f, length);
        Dashes(swept, inward, 0f, 1f);
    }

    /// <summary>A square of asphalt in the middle, an arm for each open side, a kerb along each closed one and a round
    /// kerb post where two arms meet.</summary>
    static void Junction(SweptMesh swept, MeshBuilder builder, int[] openSides)
    {
        builder.Box(new Vector3(1f, H - Bottom, 1f), ContentPalette.asphalt).At(0f, (H + Bottom) * 0.5f, 0f);
        Span<bool> open = stackalloc bool[4];
        for (int i = 0; i < openSides.Length; i++) open[openSides[i]] = true;
        for (int side = 0; side < 4; side++)
        {
            if (open[side])
            {
                Arm(swept, side);
                continue;
            }
            // A closed side: a kerb right across the middle square's edge.
            var along = WayCurve.Outward(side + 1);
            var a = WayCurve.Outward(side) * 0.5f - along * 0.5f;
            var b = WayCurve.Outward(side) * 0.5f + along * 0.5f;
            swept.Band(new[] { a, b }, new[] { along, along }, 0f, WayMetrics.kerbOuter - WayMetrics.asphaltHalfWidth, Bottom,
                WayMetrics.kerbTop, ContentPalette.kerb);
        }
        for (int side = 0; side < 4; side++)
        {
            if (!open[side] || !open[(side + 1) & 3]) continue;
            var corner = (WayCurve.Outward(side) + WayCurve.Outward(side + 1)) * 0.5f;
            builder.Cylinder(0.07f, WayMetrics.kerbTop - Bottom, 14, ContentPalette.kerb)
                .At(corner.x, (WayMetrics.kerbTop + Bottom) * 0.5f, corner.z);
        }
    }

    /// <summary>A short road from the open side into a round turning circle, which the car's loop runs round.</summary>
    static void DeadEnd(SweptMesh swept, MeshBuilder builder, int side)
    {
        // The circle sits a little towards the open side of the middle square so that the loop fits inside it.
        var centre = WayCurve.Outward(side) * 0.05f;
        const float asphaltRadius = 0.42f;
        float armLength = WayMetrics.halfTile - 0.05f;
        Arm(swept, side, armLength);
        builder.Cylinder(asphaltRadius, H - Bottom, 32, ContentPalette.asphalt).At(centre.x, (H + Bottom) * 0.5f, centre.z);
        // The kerb round the far half of the circle, from one arm kerb to the other.
        float sideAngle = MathF.Atan2(WayCurve.Outward(side + 1).z, WayCurve.Outward(side + 1).x) * Mathf.Rad2Deg;
        swept.Arc(centre, (asphaltRadius + WayMetrics.kerbOuter) * 0.5f, sideAngle, sideAngle - 180f,
            -(WayMetrics.kerbOuter - asphaltRadius) * 0.5f, (WayMetrics.kerbOuter - asphaltRadius) * 0.5f,
            Bottom, WayMetrics.kerbTop, ContentPalette.kerb);
    }
}
