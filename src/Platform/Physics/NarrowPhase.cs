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
            float overlap = box.half[i] + MathF.Abs(Vector3.Dot(halfSeg, l)) - MathF.Abs(dist);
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

    static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var toA = a.center - b.center;
        float best = float.PositiveInfinity;
        normal = Vector3.up;
        for (int i = 0; i < 6; i++)
        {
            var l = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            float dist = Vector3.Dot(toA, l);
            float overlap = BoxRadius(a, l) + BoxRadius(b, l) - MathF.Abs(dist);
            if (overlap < best) { best = overlap; normal = dist >= 0f ? l : -l; }
        }
        float faceBest = best;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = l.sqrMagnitude;
                if (len2 < 1e-8f) continue; // parallel edges: the face axes already cover this direction
                l /= MathF.Sqrt(len2);
                float dist = Vector3.Dot(toA, l);
                float overlap = BoxRadius(a, l) + BoxRadius(b, l) - MathF.Abs(dist);
                if (PreferEdge(overlap, faceBest) && overlap < best) { best = overlap; normal = dist >= 0f ? l : -l; }
            }
        point = b.ClosestOnBox(a.ClosestOnBox(b.center));
        return best;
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
