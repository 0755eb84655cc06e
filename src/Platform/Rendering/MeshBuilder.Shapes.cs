namespace Quillon.Platform.Rendering;

public sealed partial class MeshBuilder
{
    const int DefaultSegments = 16;

    /// <summary>A box of <paramref name="size"/> with flat faces.</summary>
    public MeshBuilder Box(Vector3 size, Color color)
    {
        BeginPart(color);
        var h = size * 0.5f;
        BoxFace(new Vector3(h.x, 0f, 0f), new Vector3(0f, 0f, h.z), new Vector3(0f, h.y, 0f));
        BoxFace(new Vector3(-h.x, 0f, 0f), new Vector3(0f, 0f, -h.z), new Vector3(0f, h.y, 0f));
        BoxFace(new Vector3(0f, h.y, 0f), new Vector3(h.x, 0f, 0f), new Vector3(0f, 0f, h.z));
        BoxFace(new Vector3(0f, -h.y, 0f), new Vector3(h.x, 0f, 0f), new Vector3(0f, 0f, -h.z));
        BoxFace(new Vector3(0f, 0f, h.z), new Vector3(-h.x, 0f, 0f), new Vector3(0f, h.y, 0f));
        BoxFace(new Vector3(0f, 0f, -h.z), new Vector3(h.x, 0f, 0f), new Vector3(0f, h.y, 0f));
        return this;
    }

    public MeshBuilder Box(float x, float y, float z, Color color) => Box(new Vector3(x, y, z), color);

    /// <summary>A face of a box: centre offset, half-extent along u (left to right) and along v (bottom to top).</summary>
    void BoxFace(Vector3 center, Vector3 u, Vector3 v)
    {
        var n = center.normalized;
        if (n == Vector3.zero) return;
        int a = Vertex(center - u - v, n, new Vector2(0f, 0f));
        int b = Vertex(center - u + v, n, new Vector2(0f, 1f));
        int c = Vertex(center + u + v, n, new Vector2(1f, 1f));
        int d = Vertex(center + u - v, n, new Vector2(1f, 0f));
        Quad(a, b, c, d);
    }

    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/> (at most half
    /// the smallest side), each rounded edge made of <paramref name="segments"/> facets (rounded up to an even number).
    /// </summary>
    public MeshBuilder RoundedBox(Vector3 size, float radius, int segments, Color color)
    {
        var h = size * 0.5f;
        float r = Mathf.Clamp(radius, 0f, MathF.Min(h.x, MathF.Min(h.y, h.z)));
        if (r <= 1e-6f) return Box(size, color);
        BeginPart(color);
        int steps = Math.Max(1, (segments + 1) / 2); // facets on each face's side of an edge
        var inner = h - new Vector3(r, r, r);
        for (int axis = 0; axis < 3; axis++)
        {
            int ua = (axis + 1) % 3, va = (axis + 2) % 3;
            var us = EdgeCoordinates(h[ua], r, steps);
            var vs = EdgeCoordinates(h[va], r, steps);
            for (int side = -1; side <= 1; side += 2)
            {
                int first = positions.Count;
                for (int j = 0; j < vs.Length; j++)
                {
                    for (int i = 0; i < us.Length; i++)
                    {
                        var onCube = new Vector3();
                        onCube[axis] = side * h[axis];
                        onCube[ua] = us[i];
                        onCube[va] = vs[j];
                        var core = new Vector3(
                            Mathf.Clamp(onCube.x, -inner.x, inner.x),
                            Mathf.Clamp(onCube.y, -inner.y, inner.y),
                            Mathf.Clamp(onCube.z, -inner.z, inner.z));
                        var n = (onCube - core).normalized;
                        var uv = new Vector2((us[i] + h[ua]) / (2f * h[ua]), (vs[j] + h[va]) / (2f * h[va]));
                        Vertex(core + n * r, n, uv);
                    }
                }
                int row = us.Length;
                for (int j = 0; j + 1 < vs.Length; j++)
                    for (int i = 0; i + 1 < us.Length; i++)
                    {
                        int a = first + j * row + i;
                        Quad(a, a + 1, a + row + 1, a + row);
                    }
            }
        }
        return this;
    }

    public MeshBuilder RoundedBox(Vector3 size, float radius, Color color) => RoundedBox(size, radius, 4, color);

    /// <summary>
    /// Where the grid lines of a rounded box's face fall along one axis: the flat middle, then towards each edge the
    /// points whose normals turn in equal angles up to 45°, where the neighbouring face takes over.
    /// </summary>
    static float[] EdgeCoordinates(float half, float r, int steps)
    {
        float flat = half - r;
        bool merged = flat <= 1e-6f;
        var result = new float[(steps + 1) * 2 - (merged ? 1 : 0)];
        int k = 0;
        for (int s = steps; s >= 0; s--) result[k++] = -flat - r * MathF.Tan(MathF.PI / 4f * s / steps);
        for (int s = merged ? 1 : 0; s <= steps; s++) result[k++] = flat + r * MathF.Tan(MathF.PI / 4f * s / steps);
        return result;
    }

    /// <summary>An upright cylinder with flat caps, smooth round its side.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments, Color color)
        => TaperedCylinder(radius, radius, height, segments, color);

    public MeshBuilder Cylinder(float radius, float height, Color color) => Cylinder(radius, height, DefaultSegments, color);

    /// <summary>An upright cone: its base <paramref name="height"/> below its tip.</summary>
    public MeshBuilder Cone(float radius, float height, int segments, Color color)
        => TaperedCylinder(radius, 0f, height, segments, color);

    public MeshBuilder Cone(float radius, float height, Color color) => Cone(radius, height, DefaultSegments, color);

    /// <summary>An upright cylinder whose bottom and top radii differ (a lamp shade, a trunk, a funnel); a radius of 0
    /// makes a point.</summary>
    public MeshBuilder TaperedCylinder(float bottomRadius, float topRadius, float height, int segments, Color color)
    {
        BeginPart(color);
        int n = Math.Max(3, segments);
        float rb = MathF.Max(0f, bottomRadius), rt = MathF.Max(0f, topRadius), hh = height * 0.5f;
        // The side's normal leans outwards by the taper: perpendicular to the slant line.
        float lean = rb - rt;
        int side = positions.Count;
        for (int j = 0; j <= n; j++)
        {
            float a = 2f * MathF.PI * j / n;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            var normal = new Vector3(cos * height, lean, sin * height).normalized;
            float u = (float)j / n;
            Vertex(new Vector3(rb * cos, -hh, rb * sin), normal, new Vector2(u, 0f));
            if (rt > 0f)
            {
                Vertex(new Vector3(rt * cos, hh, rt * sin), normal, new Vector2(u, 1f));
            }
            else
            {
                // A tip of its own per facet, with the facet's middle normal, so the point shades smoothly.
                float mid = 2f * MathF.PI * (j + 0.5f) / n;
                var tipNormal = new Vector3(MathF.Cos(mid) * height, lean, MathF.Sin(mid) * height).normalized;
                Vertex(new Vector3(0f, hh, 0f), tipNormal, new Vector2(u + 0.5f / n, 1f));
            }
        }
        for (int j = 0; j < n; j++)
        {
            int b0 = side + j * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            if (rt > 0f) Quad(b0, t0, t1, b1);
            else Triangle(b0, t0, b1);
        }
        if (rb > 0f) Cap(rb, -hh, Vector3.down, n);
        if (rt > 0f) Cap(rt, hh, Vector3.up, n);
        return this;
    }

    void Cap(float radius, float y, Vector3 normal, int segments)
    {
        int centre = Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int ring = positions.Count;
        for (int j = 0; j <= segments; j++)
        {
            float a = 2f * MathF.PI * j / segments;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            Vertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (int j = 0; j < segments; j++) Triangle(centre, ring + j, ring + j + 1);
    }

    /// <summary>A sphere, smooth, with <paramref name="segments"/> facets round its equator and half as many from
    /// pole to pole.</summary>
    public MeshBuilder Sphere(float radius, int segments, Color color)
    {
        BeginPart(color);
        int around = Math.Max(3, segments), rings = Math.Max(2, around / 2);
        int first = positions.Count;
        for (int i = 0; i <= rings; i++)
        {
            float polar = MathF.PI * i / rings; // 0 at the bottom pole
            float y = -MathF.Cos(polar), ring = MathF.Sin(polar);
            for (int j = 0; j <= around; j++)
            {
                float a = 2f * MathF.PI * j / around;
                var n = new Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a));
                if (i == 0) n = Vector3.down;
                else if (i == rings) n = Vector3.up;
                Vertex(n * radius, n, new Vector2((float)j / around, (float)i / rings));
            }
        }
        int row = around + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < around; j++)
            {
                int a = first + i * row + j, b = a + 1, c = a + row + 1, d = a + row;
                // At the poles one corner pair coincides: Triangle drops the flat half.
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        return this;
    }

    public MeshBuilder Sphere(float radius, Color color) => Sphere(radius, DefaultSegments, color);

    /// <summary>
    /// A gable roof: a prism of <paramref name="size"/> with its ridge along X at the top, sloping down to both long
    /// eaves at the front and back (±Z), triangular gables at the ends and a flat underside.
    /// </summary>
    public MeshBuilder Roof(Vector3 size, Color color)
    {
        BeginPart(color);
        var h = size * 0.5f;
        var frontNormal = new Vector3(0f, h.z, -size.y).normalized;
        var backNormal = new Vector3(0f, h.z, size.y).normalized;
        Vector3 lf = new(-h.x, -h.y, -h.z), rf = new(h.x, -h.y, -h.z), lb = new(-h.x, -h.y, h.z), rb = new(h.x, -h.y, h.z);
        Vector3 lr = new(-h.x, h.y, 0f), rr = new(h.x, h.y, 0f);
        Quad(Vertex(lf, frontNormal, new(0f, 0f)), Vertex(lr, frontNormal, new(0f, 1f)), Vertex(rr, frontNormal, new(1f, 1f)), Vertex(rf, frontNormal, new(1f, 0f)));
        Quad(Vertex(rb, backNormal, new(0f, 0f)), Vertex(rr, backNormal, new(0f, 1f)), Vertex(lr, backNormal, new(1f, 1f)), Vertex(lb, backNormal, new(1f, 0f)));
        Triangle(Vertex(lb, Vector3.left, new(0f, 0f)), Vertex(lr, Vector3.left, new(0.5f, 1f)), Vertex(lf, Vector3.left, new(1f, 0f)));
        Triangle(Vertex(rf, Vector3.right, new(0f, 0f)), Vertex(rr, Vector3.right, new(0.5f, 1f)), Vertex(rb, Vector3.right, new(1f, 0f)));
        Quad(Vertex(lf, Vector3.down, new(0f, 0f)), Vertex(rf, Vector3.down, new(1f, 0f)), Vertex(rb, Vector3.down, new(1f, 1f)), Vertex(lb, Vector3.down, new(0f, 1f)));
        return this;
    }

    /// <summary>
    /// A wedge (ramp) of <paramref name="size"/>: flat underneath, rising from nothing at the front (-Z) to its full
    /// height at the back (+Z), with a vertical back face and triangular sides.
    /// </summary>
    public MeshBuilder Wedge(Vector3 size, Color color)
    {
        BeginPart(color);
        var h = size * 0.5f;
        var slope = new Vector3(0f, size.z, -size.y).normalized;
        Vector3 lf = new(-h.x, -h.y, -h.z), rf = new(h.x, -h.y, -h.z), lb = new(-h.x, -h.y, h.z), rb = new(h.x, -h.y, h.z);
        Vector3 lt = new(-h.x, h.y, h.z), rt = new(h.x, h.y, h.z);
        Quad(Vertex(lf, slope, new(0f, 0f)), Vertex(lt, slope, new(0f, 1f)), Vertex(rt, slope, new(1f, 1f)), Vertex(rf, slope, new(1f, 0f)));
        Quad(Vertex(rb, Vector3.forward, new(0f, 0f)), Vertex(rt, Vector3.forward, new(0f, 1f)), Vertex(lt, Vector3.forward, new(1f, 1f)), Vertex(lb, Vector3.forward, new(1f, 0f)));
        Triangle(Vertex(lb, Vector3.left, new(0f, 0f)), Vertex(lt, Vector3.left, new(0f, 1f)), Vertex(lf, Vector3.left, new(1f, 0f)));
        Triangle(Vertex(rf, Vector3.right, new(0f, 0f)), Vertex(rt, Vector3.right, new(1f, 1f)), Vertex(rb, Vector3.right, new(1f, 0f)));
        Quad(Vertex(lf, Vector3.down, new(0f, 0f)), Vertex(rf, Vector3.down, new(1f, 0f)), Vertex(rb, Vector3.down, new(1f, 1f)), Vertex(lb, Vector3.down, new(0f, 1f)));
        return this;
    }

    /// <summary>A flat rectangle of <paramref name="size"/> (x along X, y along Z) lying in the XZ plane, facing up.
    /// Seen from below it is culled: give its material <see cref="Material.doubleSided"/> to show both sides.</summary>
    public MeshBuilder Quad(Vector2 size, Color color)
    {
        BeginPart(color);
        float hx = size.x * 0.5f, hz = size.y * 0.5f;
        Quad(
            Vertex(new Vector3(-hx, 0f, -hz), Vector3.up, new Vector2(0f, 0f)),
            Vertex(new Vector3(-hx, 0f, hz), Vector3.up, new Vector2(0f, 1f)),
            Vertex(new Vector3(hx, 0f, hz), Vector3.up, new Vector2(1f, 1f)),
            Vertex(new Vector3(hx, 0f, -hz), Vector3.up, new Vector2(1f, 0f)));
        return this;
    }

    /// <summary>A flat round disc in the XZ plane, facing up (one-sided, like <see cref="Quad(Vector2, Color)"/>).</summary>
    public MeshBuilder Disc(float radius, int segments, Color color)
    {
        BeginPart(color);
        Cap(radius, 0f, Vector3.up, Math.Max(3, segments));
        return this;
    }

    public MeshBuilder Disc(float radius, Color color) => Disc(radius, DefaultSegments, color);
}
