using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Geometry swept along a path: bands of a rectangular cross-section (asphalt, kerbs, ballast, rails, painted
/// arrows) that follow a piece's curves, and flat triangles for arrow heads. The result is one coloured mesh that a
/// <see cref="MeshBuilder"/> takes as a single shape. Built once per template at start-up, never per frame.
/// </summary>
public sealed class SweptMesh
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color32> colors = new();
    readonly List<int> indices = new();

    /// <summary>The longest step between two cross-sections of a band along a bend: on the board's bends (radius about
    /// 1.5) the chord strays less than 2 mm from the curve, which no camera shows.</summary>
    public const float defaultStep = 0.15f;

    /// <summary>The widest turn between two cross-sections of an arc, so that tight arcs stay round.</summary>
    const float MaxStepRadians = 15f * Mathf.Deg2Rad;

    public bool isEmpty => positions.Count == 0;

    /// <summary>
    /// A band along <paramref name="curve"/> from distance <paramref name="from"/> to <paramref name="to"/> (along the
    /// curve), between the sideways offsets <paramref name="left"/> and <paramref name="right"/> (positive to the right
    /// of the direction of travel) and the heights <paramref name="bottom"/> and <paramref name="top"/>.
    /// </summary>
    public SweptMesh Band(in WayCurve curve, float from, float to, float left, float right, float bottom, float top, Color color)
    {
        int steps = curve.straight ? 1 : Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / defaultStep));
        var points = new Vector3[steps + 1];
        var directions = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = curve.ParameterAt(from + (to - from) * i / steps);
            points[i] = curve.Point(t);
            directions[i] = curve.Direction(t);
        }
        return Band(points, directions, left, right, bottom, top, color);
    }

    /// <summary>A band along a whole curve.</summary>
    public SweptMesh Band(in WayCurve curve, float left, float right, float bottom, float top, Color color)
        => Band(curve, 0f, curve.Length(), left, right, bottom, top, color);

    /// <summary>A band along an arc of the circle of <paramref name="radius"/> round <paramref name="centre"/>, from
    /// angle <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0° = +X, 90° = +Z); offsets as for curves,
    /// measured to the right of travel, which for increasing angles is away from the centre.</summary>
    public SweptMesh Arc(Vector3 centre, float radius, float fromDegrees, float toDegrees, float left, float right,
        float bottom, float top, Color color)
    {
        float span = (toDegrees - fromDegrees) * Mathf.Deg2Rad;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Max(MathF.Abs(span) * radius / defaultStep, MathF.Abs(span) / MaxStepRadians)));
        var points = new Vector3[steps + 1];
        var directions = new Vector3[steps + 1];
        float sense = span >= 0f ? 1f : -1f;
        for (int i = 0; i <= steps; i++)
        {
            float a = fromDegrees * Mathf.Deg2Rad + span * i / steps;
            points[i] = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
            directions[i] = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * sense;
        }
        return Band(points, directions, left, right, bottom, top, color);
    }

    /// <summary>A band through <paramref name="points"/> with the travel directions <paramref name="directions"/>.</summary>
    public SweptMesh Band(Vector3[] points, Vector3[] directions, float left, float right, float bottom, float top, Color color)
    {
        int n = points.Length;
        if (n < 2) return this;
        var l = new Vector3[n];
        var r = new Vector3[n];
        var side = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var d = directions[i];
            side[i] = new Vector3(d.z, 0f, -d.x); // to the right of travel, in this left-handed world
            var flat = new Vector3(points[i].x, 0f, points[i].z);
            l[i] = flat + side[i] * left;
            r[i] = flat + side[i] * right;
        }
        Vector3 Up(Vector3 p, float h) => new(p.x, h, p.z);

        for (int i = 0; i + 1 < n; i++)
        {
            // Top, then the left and right walls; each quad's normal is given, and the winding follows from it.
            Quad(Up(l[i], top), Up(l[i + 1], top), Up(r[i + 1], top), Up(r[i], top), Vector3.up, Vector3.up, color);
            Quad(Up(l[i], bottom), Up(l[i + 1], bottom), Up(l[i + 1], top), Up(l[i], top), -side[i], -side[i + 1], color);
            Quad(Up(r[i], top), Up(r[i + 1], top), Up(r[i + 1], bottom), Up(r[i], bottom), side[i], side[i + 1], color);
        }
        var back = -directions[0];
        Quad(Up(l[0], bottom), Up(l[0], top), Up(r[0], top), Up(r[0], bottom), back, back, color);
        var front = directions[n - 1];
        Quad(Up(r[n - 1], bottom), Up(r[n - 1], top), Up(l[n - 1], top), Up(l[n - 1], bottom), front, front, color);
        return this;
    }

    /// <summary>A flat-topped triangular slab (an arrow head): the three corners at heights
    /// <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public SweptMesh Prism(Vector3 a, Vector3 b, Vector3 c, float bottom, float top, Color color)
    {
        Vector3 Up(Vector3 p, float h) => new(p.x, h, p.z);
        Triangle(Up(a, top), Up(b, top), Up(c, top), Vector3.up, color);
        Vector3[] corners = { a, b, c };
        var centre = (a + b + c) / 3f;
        for (int i = 0; i < 3; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % 3];
            var mid = (p + q) * 0.5f - centre;
            var normal = new Vector3(mid.x, 0f, mid.z).normalized;
            Quad(Up(p, bottom), Up(p, top), Up(q, top), Up(q, bottom), normal, normal, color);
        }
        return this;
    }

    /// <summary>Adds a quad a-b-c-d (in order round its edge); the winding is chosen so that its front faces the normals.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normalAB, Vector3 normalCD, Color color)
    {
        int i0 = Vertex(a, normalAB, color), i1 = Vertex(b, normalCD, color), i2 = Vertex(c, normalCD, color), i3 = Vertex(d, normalAB, color);
        var facing = normalAB + normalCD;
        AddTriangle(i0, i1, i2, facing);
        AddTriangle(i0, i2, i3, facing);
    }

    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
        => AddTriangle(Vertex(a, normal, color), Vertex(b, normal, color), Vertex(c, normal, color), normal);

    int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal.normalized);
        colors.Add(color);
        return positions.Count - 1;
    }

    // The engine's front faces are those for which Cross(b − a, c − a) points along the outward normal.
    void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (n.sqrMagnitude < 1e-14f) return;
        if (Vector3.Dot(n, facing) >= 0f)
        {
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        else
        {
            indices.Add(a); indices.Add(c); indices.Add(b);
        }
    }

    /// <summary>The geometry as a mesh of its own.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh { name = name };
        mesh.vertices = positions.ToArray();
        mesh.normals = normals.ToArray();
        mesh.colors32 = colors.ToArray();
        mesh.triangles = indices.ToArray();
        return mesh;
    }
}
