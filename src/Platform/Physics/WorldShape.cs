using System.Runtime.CompilerServices;

namespace Quillon.Platform.Physics;

/// <summary>The kinds of collision volume the world knows.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collider's volume in world space, computed from its transform once per change. Every volume is a core
/// (a point, a segment or an oriented box) grown by a radius: a sphere is a point plus its radius, a capsule a
/// segment plus its radius, a box an oriented box with no radius. The narrow phase works on cores, which keeps
/// each pair test short and exact.
/// </summary>
internal struct WorldShape
{
    public ShapeKind kind;
    /// <summary>Centre of the volume (box centre, sphere centre, middle of a capsule's segment).</summary>
    public Vector3 center;
    /// <summary>Box only: the unit axes of the box in world space.</summary>
    public Vector3 axisX, axisY, axisZ;
    /// <summary>Box only: half the size along each of its axes.</summary>
    public Vector3 half;
    /// <summary>Capsule: the two ends of the segment; sphere: both at the centre.</summary>
    public Vector3 p0, p1;
    public float radius;
    /// <summary>The world-space axis-aligned box around the volume.</summary>
    public Vector3 min, max;

    public static WorldShape Sphere(Vector3 c, float r)
    {
        var s = new WorldShape { kind = ShapeKind.Sphere, center = c, p0 = c, p1 = c, radius = MathF.Abs(r) };
        s.ComputeBounds();
        return s;
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float r)
    {
        var s = new WorldShape { kind = ShapeKind.Capsule, center = (a + b) * 0.5f, p0 = a, p1 = b, radius = MathF.Abs(r) };
        s.ComputeBounds();
        return s;
    }

    public static WorldShape Box(Vector3 c, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            kind = ShapeKind.Box,
            center = c,
            axisX = rotation * Vector3.right,
            axisY = rotation * Vector3.up,
            axisZ = rotation * Vector3.forward,
            half = new Vector3(MathF.Abs(halfExtents.x), MathF.Abs(halfExtents.y), MathF.Abs(halfExtents.z)),
            p0 = c,
            p1 = c,
        };
        s.ComputeBounds();
        return s;
    }

    public void ComputeBounds()
    {
        if (kind == ShapeKind.Box)
        {
            var e = new Vector3(
                MathF.Abs(axisX.x) * half.x + MathF.Abs(axisY.x) * half.y + MathF.Abs(axisZ.x) * half.z,
                MathF.Abs(axisX.y) * half.x + MathF.Abs(axisY.y) * half.y + MathF.Abs(axisZ.y) * half.z,
                MathF.Abs(axisX.z) * half.x + MathF.Abs(axisY.z) * half.y + MathF.Abs(axisZ.z) * half.z);
            min = center - e;
            max = center + e;
        }
        else
        {
            var r = new Vector3(radius, radius, radius);
            min = Vector3.Min(p0, p1) - r;
            max = Vector3.Max(p0, p1) + r;
        }
    }

    /// <summary>The same volume moved by <paramref name="delta"/> (cheap: no transform involved).</summary>
    public readonly WorldShape Translated(Vector3 delta)
    {
        var s = this;
        s.center += delta;
        s.p0 += delta;
        s.p1 += delta;
        s.min += delta;
        s.max += delta;
        return s;
    }

    public readonly Bounds bounds
    {
        get
        {
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    public readonly bool BoundsOverlap(Vector3 otherMin, Vector3 otherMax)
        => min.x <= otherMax.x && max.x >= otherMin.x && min.y <= otherMax.y && max.y >= otherMin.y && min.z <= otherMax.z && max.z >= otherMin.z;

    /// <summary>The smallest distance from the core to the surface: how far the volume may move in one go
    /// before a thin obstacle could pass through its core unnoticed.</summary>
    public readonly float Thickness => kind == ShapeKind.Box ? MathF.Min(half.x, MathF.Min(half.y, half.z)) : radius;

    // ----- box local frame -----

    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 l) => center + axisX * l.x + axisY * l.y + axisZ * l.z;

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;

    /// <summary>The nearest point of the box core (surface or inside) to p.</summary>
    public readonly Vector3 ClosestOnBox(Vector3 p)
    {
        var l = ToBoxLocal(p);
        l.x = Math.Clamp(l.x, -half.x, half.x);
        l.y = Math.Clamp(l.y, -half.y, half.y);
        l.z = Math.Clamp(l.z, -half.z, half.z);
        return FromBoxLocal(l);
    }

    /// <summary>The point of the volume nearest to p; p itself when it is inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (kind == ShapeKind.Box) return ClosestOnBox(p);
        var q = Geometry.ClosestOnSegment(p, p0, p1);
        var d = p - q;
        float sq = d.sqrMagnitude;
        if (sq <= radius * radius) return p;
        return q + d * (radius / MathF.Sqrt(sq));
    }

    /// <summary>
    /// Where a ray first enters the volume, within <paramref name="maxDistance"/>. A ray that starts inside the
    /// volume does not hit it, so a caster standing in a trigger still sees what lies beyond.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        switch (kind)
        {
            case ShapeKind.Box: return RaycastBox(origin, dir, maxDistance, ref distance, ref normal);
            case ShapeKind.Sphere:
                if (!Geometry.RaySphere(origin, dir, center, radius, out distance) || distance > maxDistance) return false;
                normal = (origin + dir * distance - center).normalized;
                return true;
            default:
                return RaycastCapsule(origin, dir, maxDistance, ref distance, ref normal);
        }
    }

    readonly bool RaycastBox(Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var o = ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, axisX), Vector3.Dot(dir, axisY), Vector3.Dot(dir, axisZ));
        if (MathF.Abs(o.x) <= half.x && MathF.Abs(o.y) <= half.y && MathF.Abs(o.z) <= half.z) return false;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int nearAxis = 0;
        float nearSign = 0f;
        if (!Slab(o.x, d.x, half.x, 0, ref tNear, ref tFar, ref nearAxis, ref nearSign)) return false;
        if (!Slab(o.y, d.y, half.y, 1, ref tNear, ref tFar, ref nearAxis, ref nearSign)) return false;
        if (!Slab(o.z, d.z, half.z, 2, ref tNear, ref tFar, ref nearAxis, ref nearSign)) return false;
        if (tNear < 0f || tNear > maxDistance) return false;
        distance = tNear;
        normal = Axis(nearAxis) * nearSign;
        return true;
    }

    /// <summary>Narrows the ray's span to one pair of the box's faces; false once the span is empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Slab(float o, float d, float h, int axis, ref float tNear, ref float tFar, ref int nearAxis, ref float nearSign)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        // The face entered first is the one facing the ray.
        float sign = -1f;
        if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
        if (t1 > tNear) { tNear = t1; nearAxis = axis; nearSign = sign; }
        if (t2 < tFar) tFar = t2;
        return tNear <= tFar;
    }

    readonly bool RaycastCapsule(Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        float r2 = radius * radius;
        if ((origin - Geometry.ClosestOnSegment(origin, p0, p1)).sqrMagnitude < r2) return false;
        float best = float.PositiveInfinity;

        // The side of the cylinder between the two ends.
        var axis = p1 - p0;
        float len2 = axis.sqrMagnitude;
        if (len2 > 1e-12f)
        {
            var m = origin - p0;
            float md = Vector3.Dot(m, axis), nd = Vector3.Dot(dir, axis);
            float a = len2 - nd * nd;
            float k = Vector3.Dot(m, m) - r2;
            float b = len2 * Vector3.Dot(m, dir) - nd * md;
            float c = len2 * k - md * md;
            if (MathF.Abs(a) > 1e-12f)
            {
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    float along = md + t * nd;
                    if (t >= 0f && along >= 0f && along <= len2) best = t;
                }
            }
        }
        // The two round ends.
        if (Geometry.RaySphere(origin, dir, p0, radius, out float t0) && t0 < best) best = t0;
        if (Geometry.RaySphere(origin, dir, p1, radius, out float t1) && t1 < best) best = t1;
        if (best == float.PositiveInfinity || best > maxDistance) return false;
        distance = best;
        var hit = origin + dir * best;
        normal = (hit - Geometry.ClosestOnSegment(hit, p0, p1)).normalized;
        return true;
    }
}
