namespace Quillon.Platform.Rendering;

/// <summary>
/// Triangles in an object's local space, with per-vertex normals, tangents, texture coordinates and colours.
/// <para>
/// Winding: a triangle's front face is the side from which its corners (a, b, c) appear clockwise. In this
/// left-handed world that is the side <c>Vector3.Cross(b - a, c - a)</c> points to, so outward normals and
/// clockwise-from-outside triangles agree; the backend culls the back faces accordingly. Indices are per
/// sub-mesh (see <see cref="SetTriangles(int[], int)"/>); sub-mesh i is drawn with the renderer's material i.
/// </para>
/// <para>
/// Setters copy the given arrays in and getters hand out copies, as usual; the backend reads the data without
/// copying through <see cref="vertexData"/> and its siblings. Every change grows <see cref="version"/>, so the
/// backend re-uploads only meshes whose version moved. An attribute whose length differs from
/// <see cref="vertexCount"/> is ignored when drawing. Colours are stored as <see cref="Color32"/>.
/// </para>
/// </summary>
public sealed class Mesh : EngineObject, ICloneableAsset
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector4[] _tangents = Array.Empty<Vector4>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Vector2[] _uv2 = Array.Empty<Vector2>();
    Color32[] _colors = Array.Empty<Color32>();
    int[][] _subMeshes = { Array.Empty<int>() };
    Bounds _bounds;

    public Mesh()
    {
    }

    /// <summary>A copy of <paramref name="source"/> (same name, its own arrays).</summary>
    public Mesh(Mesh source)
    {
        name = source.name;
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _tangents = (Vector4[])source._tangents.Clone();
        _uv = (Vector2[])source._uv.Clone();
        _uv2 = (Vector2[])source._uv2.Clone();
        _colors = (Color32[])source._colors.Clone();
        _subMeshes = new int[source._subMeshes.Length][];
        for (int i = 0; i < _subMeshes.Length; i++) _subMeshes[i] = (int[])source._subMeshes[i].Clone();
        _bounds = source._bounds;
    }

    EngineObject ICloneableAsset.CloneAsset() => new Mesh(this) { name = name + "(Clone)" };

    /// <summary>Grows by one on every change of the mesh's data.</summary>
    public int version { get; private set; }

    public int vertexCount => _vertices.Length;

    /// <summary>Vertex positions. Setting also recalculates <see cref="bounds"/>.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertexArray(Copy(value));
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = Copy(value); Changed(); }
    }

    /// <summary>Tangents with the bitangent sign in w.</summary>
    public Vector4[] tangents
    {
        get => (Vector4[])_tangents.Clone();
        set { _tangents = Copy(value); Changed(); }
    }

    /// <summary>The first texture coordinates.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = Copy(value); Changed(); }
    }

    /// <summary>The second texture coordinates.</summary>
    public Vector2[] uv2
    {
        get => (Vector2[])_uv2.Clone();
        set { _uv2 = Copy(value); Changed(); }
    }

    /// <summary>Per-vertex colours; stored as bytes, so a colour read back is rounded to 1/255.</summary>
    public Color[] colors
    {
        get
        {
            var result = new Color[_colors.Length];
            for (int i = 0; i < result.Length; i++) result[i] = _colors[i];
            return result;
        }
        set
        {
            var stored = new Color32[value?.Length ?? 0];
            for (int i = 0; i < stored.Length; i++) stored[i] = value![i];
            _colors = stored;
            Changed();
        }
    }

    public Color32[] colors32
    {
        get => (Color32[])_colors.Clone();
        set { _colors = Copy(value); Changed(); }
    }

    /// <summary>The indices of every sub-mesh, one after the other; setting makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            if (_subMeshes.Length == 1) return (int[])_subMeshes[0].Clone();
            int total = 0;
            foreach (var s in _subMeshes) total += s.Length;
            var all = new int[total];
            int at = 0;
            foreach (var s in _subMeshes)
            {
                s.CopyTo(all, at);
                at += s.Length;
            }
            return all;
        }
        set
        {
            if (!ValidIndices(value, out var message))
            {
                Debug.LogError($"Mesh '{name}': failed setting triangles. {message}");
                return;
            }
            _subMeshes = new[] { Copy(value) };
            Changed();
        }
    }

    /// <summary>How many index lists the mesh has; growing adds empty ones, shrinking drops the last ones.</summary>
    public int subMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _subMeshes.Length) return;
            int old = _subMeshes.Length;
            Array.Resize(ref _subMeshes, n);
            for (int i = old; i < n; i++) _subMeshes[i] = Array.Empty<int>();
            Changed();
        }
    }

    /// <summary>The local-space box around the vertices; kept up to date when vertices are set.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set { _bounds = value; Changed(); }
    }

    // ----- list and sub-mesh forms -----

    public void SetVertices(List<Vector3> inVertices) => SetVertexArray(inVertices.ToArray());

    public void GetVertices(List<Vector3> results)
    {
        results.Clear();
        results.AddRange(_vertices);
    }

    public void SetNormals(List<Vector3> inNormals) { _normals = inNormals.ToArray(); Changed(); }

    public void SetTangents(List<Vector4> inTangents) { _tangents = inTangents.ToArray(); Changed(); }

    public void SetColors(List<Color32> inColors) { _colors = inColors.ToArray(); Changed(); }

    public void SetColors(List<Color> inColors) => colors = inColors.ToArray();

    /// <summary>Sets texture coordinates of channel 0 (<see cref="uv"/>) or 1 (<see cref="uv2"/>).</summary>
    public void SetUVs(int channel, List<Vector2> inUVs)
    {
        switch (channel)
        {
            case 0: _uv = inUVs.ToArray(); break;
            case 1: _uv2 = inUVs.ToArray(); break;
            default: Debug.LogError($"Mesh '{name}': only texture coordinate channels 0 and 1 are kept, not {channel}."); return;
        }
        Changed();
    }

    /// <summary>Replaces the indices of one sub-mesh (growing <see cref="subMeshCount"/> when needed).</summary>
    public void SetTriangles(int[] inTriangles, int submesh)
    {
        if (submesh < 0)
        {
            Debug.LogError($"Mesh '{name}': sub-mesh index {submesh} is negative.");
            return;
        }
        if (!ValidIndices(inTriangles, out var message))
        {
            Debug.LogError($"Mesh '{name}': failed setting triangles of sub-mesh {submesh}. {message}");
            return;
        }
        if (submesh >= _subMeshes.Length) subMeshCount = submesh + 1;
        _subMeshes[submesh] = Copy(inTriangles);
        Changed();
    }

    public void SetTriangles(List<int> inTriangles, int submesh) => SetTriangles(inTriangles.ToArray(), submesh);

    public int[] GetTriangles(int submesh)
        => (uint)submesh < (uint)_subMeshes.Length ? (int[])_subMeshes[submesh].Clone() : Array.Empty<int>();

    public int GetIndexCount(int submesh) => (uint)submesh < (uint)_subMeshes.Length ? _subMeshes[submesh].Length : 0;

    // ----- for the backend: the stored data itself, no copy; read it, do not keep it -----

    public ReadOnlySpan<Vector3> vertexData => _vertices;
    public ReadOnlySpan<Vector3> normalData => _normals;
    public ReadOnlySpan<Vector4> tangentData => _tangents;
    public ReadOnlySpan<Vector2> uvData => _uv;
    public ReadOnlySpan<Vector2> uv2Data => _uv2;
    public ReadOnlySpan<Color32> colorData => _colors;
    public ReadOnlySpan<int> GetIndexData(int submesh)
        => (uint)submesh < (uint)_subMeshes.Length ? _subMeshes[submesh] : ReadOnlySpan<int>.Empty;

    // ----- recalculation -----

    /// <summary>
    /// Normals from the triangles: each vertex gets the area-weighted average of the faces that use it (by index,
    /// so vertices split at a hard edge keep a sharp crease). Faces point where their winding says (see the type's
    /// remarks).
    /// </summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                result[a] += face;
                result[b] += face;
                result[c] += face;
            }
        }
        for (int i = 0; i < result.Length; i++) result[i] = result[i].normalized;
        _normals = result;
        Changed();
    }

    /// <summary>Fits <see cref="bounds"/> to the vertices (an empty box at the origin without any).</summary>
    public void RecalculateBounds()
    {
        _bounds = BoundsOf(_vertices);
        Changed();
    }

    /// <summary>Removes every vertex, attribute and index (the name stays).</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _tangents = Array.Empty<Vector4>();
        _uv = Array.Empty<Vector2>();
        _uv2 = Array.Empty<Vector2>();
        _colors = Array.Empty<Color32>();
        _subMeshes = new[] { Array.Empty<int>() };
        _bounds = default;
        Changed();
    }

    /// <summary>Takes arrays the caller hands over for good (the mesh builder), without another copy.</summary>
    internal void SetDataWithoutCopy(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color32[] colors, int[] triangles)
    {
        _vertices = vertices;
        _normals = normals;
        _tangents = Array.Empty<Vector4>();
        _uv = uv;
        _uv2 = Array.Empty<Vector2>();
        _colors = colors;
        _subMeshes = new[] { triangles };
        _bounds = BoundsOf(vertices);
        Changed();
    }

    void SetVertexArray(Vector3[] value)
    {
        int highest = HighestIndex();
        if (highest >= value.Length)
        {
            Debug.LogError($"Mesh '{name}': the {value.Length} vertices given are fewer than the triangles use ({highest + 1}); clear the mesh or set the triangles first.");
            return;
        }
        _vertices = value;
        _bounds = BoundsOf(value);
        Changed();
    }

    int HighestIndex()
    {
        int highest = -1;
        foreach (var tris in _subMeshes)
            for (int i = 0; i < tris.Length; i++)
                if (tris[i] > highest) highest = tris[i];
        return highest;
    }

    bool ValidIndices(int[]? indices, out string message)
    {
        message = "";
        if (indices is null) return true;
        if (indices.Length % 3 != 0)
        {
            message = $"The index count {indices.Length} is not a multiple of 3.";
            return false;
        }
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)_vertices.Length)
            {
                message = $"Index {indices[i]} at {i} refers to a vertex out of the {_vertices.Length}.";
                return false;
            }
        }
        return true;
    }

    static Bounds BoundsOf(Vector3[] points)
    {
        if (points.Length == 0) return default;
        Vector3 lo = points[0], hi = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            lo = Vector3.Min(lo, points[i]);
            hi = Vector3.Max(hi, points[i]);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        return b;
    }

    static T[] Copy<T>(T[]? value) => value is null || value.Length == 0 ? Array.Empty<T>() : (T[])value.Clone();

    void Changed() => version++;

    internal override void DestroyNow()
    {
        base.DestroyNow();
        RenderWorld.NotifyReleased(this);
    }
}
