namespace Quillon.Platform.Rendering;

/// <summary>
/// Builds meshes from simple shapes, each with its own colour, into one <see cref="Mesh"/> with per-vertex colours:
/// <code>
/// var house = new MeshBuilder()
///     .Box(new Vector3(2f, 1.5f, 2f), wall).At(0f, 0.75f, 0f)
///     .Roof(new Vector3(2.2f, 1f, 2.2f), tiles).At(0f, 2f, 0f)
///     .Cylinder(0.15f, 0.6f, 12, brick).At(0.6f, 2.2f, 0.4f)
///     .Build("House");
/// </code>
/// <para>
/// Every shape is made around the local origin, at the centre of its bounding box, axis-aligned (cylinders, cones
/// and spheres stand along +Y; quads and discs lie flat, facing +Y). <see cref="At(Vector3)"/>,
/// <see cref="Rotated(Vector3)"/>, <see cref="Scaled(Vector3)"/> and <see cref="Colored"/> then act on the shape
/// added last, in any order: it is scaled first, then rotated, then moved. <see cref="Add(MeshBuilder)"/> takes a
/// whole other builder as one shape, so a part can be made once and placed many times.
/// </para>
/// <para>
/// Normals point outwards, flat on flat faces and smooth on curved ones. Triangles are wound clockwise seen from
/// outside (the front), which in this left-handed world means <c>Cross(b - a, c - a)</c> points along the outward
/// normal (see <see cref="Mesh"/>); mirroring scales keep that true. Texture coordinates run 0 to 1 across each face.
/// </para>
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color32> colors = new();
    readonly List<int> indices = new();

    // The shape added last stays open to At/Rotated/Scaled/Colored until the next one begins.
    int partVertexStart = -1, partIndexStart;
    Vector3 partPosition;
    Quaternion partRotation = Quaternion.identity;
    Vector3 partScale = Vector3.one;
    Color32 current = new(255, 255, 255, 255);

    public int vertexCount => positions.Count;

    public int triangleCount => indices.Count / 3;

    // ----- acting on the last shape -----

    /// <summary>Moves the shape added last so that its centre is at <paramref name="position"/>.</summary>
    public MeshBuilder At(Vector3 position)
    {
        if (RequirePart(nameof(At))) partPosition = position;
        return this;
    }

    public MeshBuilder At(float x, float y, float z) => At(new Vector3(x, y, z));

    /// <summary>Turns the shape added last about its centre (on top of any turn already given).</summary>
    public MeshBuilder Rotated(Quaternion rotation)
    {
        if (RequirePart(nameof(Rotated))) partRotation = (rotation * partRotation).normalized;
        return this;
    }

    /// <summary>Turns the shape added last by Euler angles in degrees (Z, then X, then Y, as everywhere).</summary>
    public MeshBuilder Rotated(Vector3 eulerAngles) => Rotated(Quaternion.Euler(eulerAngles));

    public MeshBuilder Rotated(float x, float y, float z) => Rotated(Quaternion.Euler(x, y, z));

    /// <summary>Scales the shape added last about its centre, per axis of the shape (negative values mirror it).</summary>
    public MeshBuilder Scaled(Vector3 scale)
    {
        if (RequirePart(nameof(Scaled))) partScale = Vector3.Scale(partScale, scale);
        return this;
    }

    public MeshBuilder Scaled(float scale) => Scaled(new Vector3(scale, scale, scale));

    /// <summary>Paints every vertex of the shape added last in <paramref name="color"/>.</summary>
    public MeshBuilder Colored(Color color)
    {
        if (!RequirePart(nameof(Colored))) return this;
        Color32 c = color;
        for (int i = partVertexStart; i < colors.Count; i++) colors[i] = c;
        return this;
    }

    // ----- adding other geometry -----

    /// <summary>Adds everything <paramref name="other"/> holds as one shape (placed with At/Rotated/Scaled after).</summary>
    public MeshBuilder Add(MeshBuilder other)
    {
        if (ReferenceEquals(other, this))
        {
            Debug.LogError("MeshBuilder.Add: a builder cannot add itself.");
            return this;
        }
        BeginPart(Color.white);
        other.CopyInto(out var p, out var n, out var uv, out var c, out var tris);
        int offset = positions.Count;
        positions.AddRange(p);
        normals.AddRange(n);
        uvs.AddRange(uv);
        colors.AddRange(c);
        for (int i = 0; i < tris.Length; i++) indices.Add(tris[i] + offset);
        return this;
    }

    /// <summary>Adds a mesh as one shape, keeping its colours, or painting it <paramref name="color"/> when given.</summary>
    public MeshBuilder Add(Mesh mesh, Color? color = null)
    {
        BeginPart(color ?? Color.white);
        var p = mesh.vertexData;
        var n = mesh.normalData;
        var uv = mesh.uvData;
        var c = mesh.colorData;
        int offset = positions.Count;
        for (int i = 0; i < p.Length; i++)
        {
            positions.Add(p[i]);
            normals.Add(n.Length == p.Length ? n[i] : Vector3.up);
            uvs.Add(uv.Length == p.Length ? uv[i] : Vector2.zero);
            colors.Add(color is null && c.Length == p.Length ? c[i] : current);
        }
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetIndexData(s);
            for (int i = 0; i < tris.Length; i++) indices.Add(tris[i] + offset);
        }
        return this;
    }

    /// <summary>Removes everything, to build another mesh with the same builder.</summary>
    public MeshBuilder Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        partVertexStart = -1;
        partIndexStart = 0;
        return this;
    }

    // ----- output -----

    /// <summary>A new mesh of everything added so far. The builder keeps its content and can go on.</summary>
    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh { name = name };
        BuildInto(mesh);
        return mesh;
    }

    /// <summary>Replaces the content of <paramref name="mesh"/> with everything added so far.</summary>
    public void BuildInto(Mesh mesh)
    {
        CopyInto(out var p, out var n, out var uv, out var c, out var tris);
        mesh.SetDataWithoutCopy(p, n, uv, c, tris);
    }

    void CopyInto(out Vector3[] p, out Vector3[] n, out Vector2[] uv, out Color32[] c, out int[] tris)
    {
        p = positions.ToArray();
        n = normals.ToArray();
        uv = uvs.ToArray();
        c = colors.ToArray();
        tris = indices.ToArray();
        if (partVertexStart >= 0) ApplyPlacement(p, n, tris, partVertexStart, partIndexStart);
    }

    // ----- shape plumbing -----

    bool RequirePart(string what)
    {
        if (partVertexStart >= 0) return true;
        Debug.LogError($"MeshBuilder.{what}: add a shape first; it acts on the shape added last.");
        return false;
    }

    /// <summary>Bakes the placement of the previous shape and opens a new one.</summary>
    void BeginPart(Color color)
    {
        if (partVertexStart >= 0)
        {
            var p = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions);
            var n = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals);
            var t = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices);
            ApplyPlacement(p, n, t, partVertexStart, partIndexStart);
        }
        partVertexStart = positions.Count;
        partIndexStart = indices.Count;
        partPosition = Vector3.zero;
        partRotation = Quaternion.identity;
        partScale = Vector3.one;
        current = color;
    }

    void ApplyPlacement(Span<Vector3> p, Span<Vector3> n, Span<int> tris, int vertexStart, int indexStart)
    {
        bool identity = partPosition == Vector3.zero && partRotation == Quaternion.identity && partScale == Vector3.one;
        if (identity) return;
        var s = partScale;
        // Normals go through the inverse transpose: divide by the scale, then turn.
        var inverse = new Vector3(SafeInverse(s.x), SafeInverse(s.y), SafeInverse(s.z));
        for (int i = vertexStart; i < p.Length; i++)
        {
            p[i] = partPosition + partRotation * Vector3.Scale(p[i], s);
            n[i] = (partRotation * Vector3.Scale(n[i], inverse)).normalized;
        }
        if (s.x * s.y * s.z < 0f)
        {
            // A mirror turns clockwise into anticlockwise: swap two corners to keep the fronts outside.
            for (int i = indexStart; i + 2 < tris.Length; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
    }

    static float SafeInverse(float v) => MathF.Abs(v) > 1e-12f ? 1f / v : 0f;

    int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(current);
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle facing the way its vertex normals point: the corners are put in clockwise order as seen from
    /// that side, whatever order they come in. Triangles of no area are dropped.
    /// </summary>
    void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.sqrMagnitude < 1e-20f) return;
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles of a quad whose corners go round its edge in order (either way round).</summary>
    void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
