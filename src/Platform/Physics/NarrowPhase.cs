using System.Runtime.CompilerServices;

namespace Quillon.Platform.Physics;

/// <summary>
/// How deep two volumes overlap. <c>normal</c> points from the second volume towards the first: moving the
/// first by <c>normal * depth</c> separates them. A negative depth is a gap (exact for round volumes, a lower
/// bound for two boxes). <c>point</c> lies about where they touch.
/// </summary>
internal static class NarrowPhase
{
    const float Tiny = 1e-6f;

    public static float Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        bool boxA = a.kind == ShapeKind.Box, boxB = b.kind == ShapeKind.Box;
        if (boxA && boxB) return BoxBox(a, b, out normal, out point);
        if (boxA)
        {
            float d = RoundBox(b, a, out normal, out point);
            normal = -normal;
            return d;
        }
        if (boxB) return RoundBox(a, b, out normal, out point);
        return RoundRound(a, b, out normal, out point);
    }

    /// <summary>Whether the volumes overlap by more than <paramref name="tolerance"/> (a negative tolerance
    /// counts near misses, zero counts touching).</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b, float tolerance)
    {
        if (!a.BoundsOverlap(b.min, b.max)) return false;
        if (a.kind == ShapeKind.Box && b.kind == ShapeKind.Box) return BoxBoxSat(a, b, tolerance, out _, out _) > tolerance;
        return Penetration(a, b, out _, out _) > tolerance;
    }

    static float RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        Geometry.ClosestSegmentSegment(a.p0, a.p1, b.p0, b.p1, out var ca, out var cb);
        var d = ca - cb;
        float dist = d.magnitude;
        if (dist > Tiny)
        {
            normal = d / dist;
            point = cb + normal * b.radius;
            return a.radius + b.radius - dist;
        }
        // Cores cross: any direction separates them equally well; prefer the line between the centres.
        var between = a.center - b.center;
        normal = between.sqrMagnitude > Tiny * Tiny ? between.normalized : Vector3.up;
        point = cb;
        return a.radius + b.radius;
    }

    /// <summary>A sphere or capsule (<paramref name="round"/>) against a box.</summary>
    static float RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        Vector3 onCore, onBox;
        if (round.kind == ShapeKind.Sphere)
        {
            onCore = round.center;
            onBox = box.ClosestOnBox(onCore);
        }
        else Geometry.ClosestSegmentBox(round.p0, round.p1, box, out onCore, out onBox);

        var d = onCore - onBox;
        float dist = d.magnitude;
        if (dist > Tiny)
        {
            normal = d / dist;
            point = onBox;
            return round.radius - dist;
        }
        // The core reaches into the box: push it out along the axis of least overlap.
        float overlap = SegmentBoxOverlap(round.p0, round.p1, box, out normal);
        point = onCore + normal * overlap;
        return overlap + round.radius;
    }

    /// <summary>Separating-axis test of a segment against a box; the smallest overlap and its direction (from the
    /// box towards the segment). Face axes win ties so that a capsule lying in a box is pushed out of a face.</summary>
    static float SegmentBoxOverlap(Vector3 p0, Vector3 p1, in WorldShape box, out Vector3 normal)
    {
        var mid = (p0 + p1) * 0.5f;
        var halfSeg = (p1 - p0) * 0.5f;
        var toSeg = mid - box.center;
        float best = float.PositiveInfinity;
        normal = Vector3.up;
        for (int i = 0; i < 3; i++)
        {
            var l = box.Axis(i);
            float dist = Vector3.Dot(toSeg, l);
            float h = i == 0 ? box.half.x : i == 1 ? box.half.y : box.half.z;
            float overlap = h + MathF.Abs(Vector3.Dot(halfSeg, l)) - MathF.Abs(dist);
            if (overlap < best) { best = overlap; normal = dist >= 0f ? l : -l; }
        }
        if (halfSeg.sqrMagnitude < Tiny * Tiny) return best;
        float faceBest = best;
        for (int i = 0; i < 3; i++)
        {
            var l = Vector3.Cross(halfSeg, box.Axis(i));
            float len2 = l.sqrMagnitude;
            if (len2 < 1e-8f) continue;
            l /= MathF.Sqrt(len2);
            float dist = Vector3.Dot(toSeg, l);
            float overlap = BoxRadius(box, l) - MathF.Abs(dist);
            if (PreferEdge(overlap, faceBest) && overlap < best) { best = overlap; normal = dist >= 0f ? l : -l; }
        }
        return best;
    }

    /// <summary>Overlap and contact of two boxes (see <see cref="BoxBoxSat"/>).</summary>
    static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        float best = BoxBoxSat(a, b, float.NegativeInfinity, out int axis, out float signed);
        Vector3 l = axis < 3 ? a.Axis(axis)
            : axis < 6 ? b.Axis(axis - 3)
            : Vector3.Cross(a.Axis((axis - 6) / 3), b.Axis((axis - 6) % 3)).normalized;
        // The signed distance runs from a to b along the axis; the normal pushes a away from b.
        normal = signed > 0f ? -l : l;
        point = b.ClosestOnBox(a.ClosestOnBox(b.center));
        return best;
    }

    /// <summary>
    /// Separating-axis test of two boxes in the first box's frame (Gottschalk's formulation, as in Ericson,
    /// Real-Time Collision Detection 4.4.1): the nine dot products between the two sets of axes give every
    /// projection, so no axis is built until the winner is known. Returns the smallest overlap along the 15 axes
    /// (normalised; negative is a gap), the axis (0-2 a's faces, 3-5 b's, 6 + 3i + j the edge pair) and the
    /// signed distance from a to b along it. Stops at the first axis whose overlap is at most
    /// <paramref name="stopAt"/>. Written out axis by axis: loops over indexed components cost several times more.
    /// </summary>
    static float BoxBoxSat(in WorldShape a, in WorldShape b, float stopAt, out int axis, out float signed)
    {
        Vector3 ax = a.axisX, ay = a.axisY, az = a.axisZ, bx = b.axisX, by = b.axisY, bz = b.axisZ;
        float r00 = Vector3.Dot(ax, bx), r01 = Vector3.Dot(ax, by), r02 = Vector3.Dot(ax, bz);
        float r10 = Vector3.Dot(ay, bx), r11 = Vector3.Dot(ay, by), r12 = Vector3.Dot(ay, bz);
        float r20 = Vector3.Dot(az, bx), r21 = Vector3.Dot(az, by), r22 = Vector3.Dot(az, bz);
        // A small epsilon keeps nearly parallel edges from producing a false separating axis.
        const float eps = 1e-6f;
        float q00 = MathF.Abs(r00) + eps, q01 = MathF.Abs(r01) + eps, q02 = MathF.Abs(r02) + eps;
        float q10 = MathF.Abs(r10) + eps, q11 = MathF.Abs(r11) + eps, q12 = MathF.Abs(r12) + eps;
        float q20 = MathF.Abs(r20) + eps, q21 = MathF.Abs(r21) + eps, q22 = MathF.Abs(r22) + eps;
        var d = b.center - a.center;
        float t0 = Vector3.Dot(d, ax), t1 = Vector3.Dot(d, ay), t2 = Vector3.Dot(d, az);
        float a0 = a.half.x, a1 = a.half.y, a2 = a.half.z, b0 = b.half.x, b1 = b.half.y, b2 = b.half.z;

        float best = float.PositiveInfinity;
        axis = 0;
        signed = 0f;
        if (Face(a0, b0 * q00 + b1 * q01 + b2 * q02, t0, 0, stopAt, ref best, ref axis, ref signed)) return best;
        if (Face(a1, b0 * q10 + b1 * q11 + b2 * q12, t1, 1, stopAt, ref best, ref axis, ref signed)) return best;
        if (Face(a2, b0 * q20 + b1 * q21 + b2 * q22, t2, 2, stopAt, ref best, ref axis, ref signed)) return best;
        if (Face(a0 * q00 + a1 * q10 + a2 * q20, b0, t0 * r00 + t1 * r10 + t2 * r20, 3, stopAt, ref best, ref axis, ref signed)) return best;
        if (Face(a0 * q01 + a1 * q11 + a2 * q21, b1, t0 * r01 + t1 * r11 + t2 * r21, 4, stopAt, ref best, ref axis, ref signed)) return best;
        if (Face(a0 * q02 + a1 * q12 + a2 * q22, b2, t0 * r02 + t1 * r12 + t2 * r22, 5, stopAt, ref best, ref axis, ref signed)) return best;
        // When an axis of one box is parallel to an axis of the other (two boxes turned about the vertical only,
        // as most things in a town are), every edge-pair axis is parallel to a face axis already tested.
        const float parallel = 1f - 1e-5f;
        if (q00 > parallel || q01 > parallel || q02 > parallel || q10 > parallel || q11 > parallel
            || q12 > parallel || q20 > parallel || q21 > parallel || q22 > parallel) return best;
        float face = best;
        if (Edge(a1 * q20 + a2 * q10, b1 * q02 + b2 * q01, t2 * r10 - t1 * r20, r00, 6, face, stopAt, ref best, ref axis, ref signed)) return best;
        if (Edge(a1 * q21 + a2 * q11, b0 * q02 + b2 * q00, t2 * r11 - t1 * r21, r01, 7, face, stopAt, ref best, ref axis, ref signed)) return best;
        if (Edge(a1 * q22 + a2 * q12, b0 * q01 + b1 * q00, t2 * r12 - t1 * r22, r02, 8, face, stopAt, ref best, ref axis, ref signed)) return best;
        if (Edge(a0 * q20 + a2 * q00, b1 * q12 + b2 * q11, t0 * r20 - t2 * r00, r10, 9, face, stopAt, ref best, ref axis, ref signed)) return best;
        if (Edge(a0 * q21 + a2 * q01, b0 * q12 + b2 * q10, t0 * r21 - t2 * r01, r11, 10, face, stopAt, ref best, ref axis, ref signed)) return best;
        if (Edge(a0 * q22 + a2 * q02, b0 * q11 + b1 * q10, t0 * r22 - t2 * r02, r12, 11, face, stopAt, ref best, ref axis, ref signed)) return best;
        if (Edge(a0 * q10 + a1 * q00, b1 * q22 + b2 * q21, t1 * r00 - t0 * r10, r20, 12, face, stopAt, ref best, ref axis, ref signed)) return best;
        if (Edge(a0 * q11 + a1 * q01, b0 * q22 + b2 * q20, t1 * r01 - t0 * r11, r21, 13, face, stopAt, ref best, ref axis, ref signed)) return best;
        Edge(a0 * q12 + a1 * q02, b0 * q21 + b1 * q20, t1 * r02 - t0 * r12, r22, 14, face, stopAt, ref best, ref axis, ref signed);
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Face(float ra, float rb, float dist, int code, float stopAt, ref float best, ref int axis, ref float signed)
    {
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap < best) { best = overlap; axis = code; signed = dist; }
        return overlap <= stopAt;
    }

    /// <summary>An edge-pair axis: its length is the sine of the angle between the edges (the cosine is
    /// <paramref name="cos"/>); parallel edges give no axis of their own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Edge(float ra, float rb, float dist, float cos, int code, float faceBest, float stopAt, ref float best, ref int axis, ref float signed)
    {
        float len2 = 1f - cos * cos;
        if (len2 < 1e-6f) return false;
        float overlap = (ra + rb - MathF.Abs(dist)) / MathF.Sqrt(len2);
        if (PreferEdge(overlap, faceBest) && overlap < best) { best = overlap; axis = code; signed = dist; }
        return overlap <= stopAt;
    }

    /// <summary>Edge axes replace a face axis only when clearly better: a resting box then gets its face normal
    /// rather than a nearly equal edge direction that would make it slide.</summary>
    static bool PreferEdge(float edgeOverlap, float faceOverlap)
        => faceOverlap <= 0f ? edgeOverlap < faceOverlap : edgeOverlap < faceOverlap * 0.95f - 1e-4f;

    static float BoxRadius(in WorldShape box, Vector3 l)
        => box.half.x * MathF.Abs(Vector3.Dot(box.axisX, l))
         + box.half.y * MathF.Abs(Vector3.Dot(box.axisY, l))
         + box.half.z * MathF.Abs(Vector3.Dot(box.axisZ, l));
}
