using System.Globalization;

namespace Quillon.Platform.Mathematics;

/// <summary>
/// An infinite plane: the points p with Dot(normal, p) + distance == 0. The normal side is "positive"
/// (<see cref="GetSide"/>, positive <see cref="GetDistanceToPoint"/>).
/// </summary>
public struct Plane : IFormattable
{
    public Vector3 normal { readonly get; set; }
    public float distance { readonly get; set; }

    /// <summary>The plane through inPoint facing inNormal (normalised here).</summary>
    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        normal = inNormal.normalized;
        distance = -Vector3.Dot(normal, inPoint);
    }

    /// <summary>The plane facing inNormal (normalised here) holding the points p with Dot(normal, p) == -d.</summary>
    public Plane(Vector3 inNormal, float d)
    {
        normal = inNormal.normalized;
        distance = d;
    }

    /// <summary>
    /// The plane through three points, normal Cross(b - a, c - a): in this left-handed world the normal faces
    /// the side from which a, b, c run clockwise.
    /// </summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        normal = Vector3.Cross(b - a, c - a).normalized;
        distance = -Vector3.Dot(normal, a);
    }

    public void SetNormalAndPosition(Vector3 inNormal, Vector3 inPoint) => this = new Plane(inNormal, inPoint);
    public void Set3Points(Vector3 a, Vector3 b, Vector3 c) => this = new Plane(a, b, c);

    /// <summary>The same plane facing the other way.</summary>
    public readonly Plane flipped => new() { normal = -normal, distance = -distance };

    public void Flip() => this = flipped;

    /// <summary>Signed distance: positive on the normal side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + distance;

    /// <summary>True on the normal side (points on the plane are not).</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 inPt0, Vector3 inPt1) => GetSide(inPt0) == GetSide(inPt1);

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - normal * GetDistanceToPoint(point);

    /// <summary>
    /// True when the ray meets the plane ahead of its origin; enter is the distance along the ray. A ray
    /// parallel to the plane gives false with enter 0; a plane behind gives false with a negative enter.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float vdot = Vector3.Dot(ray.direction, normal);
        float ndot = -Vector3.Dot(ray.origin, normal) - distance;
        if (MathF.Abs(vdot) < 1e-9f)
        {
            enter = 0f;
            return false;
        }
        enter = ndot / vdot;
        return enter > 0f;
    }

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        return "(normal:" + normal.ToString(format, formatProvider) + ", distance:"
            + distance.ToString(format ?? "F2", formatProvider) + ")";
    }
}
