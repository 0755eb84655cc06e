using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// A mesh's copy on the GPU. The arrays are allocated with raylib's allocator, so UnloadMesh can free
/// them with the buffers; managed memory is never handed to raylib.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    static int nextId;
    Rl.Mesh mesh;

    /// <summary>Tells GPU meshes apart cheaply (draws of the same one are batched).</summary>
    public readonly int id = Interlocked.Increment(ref nextId);

    /// <summary>The source's version this copy was made from.</summary>
    public int version;

    public bool IsEmpty => mesh.VertexCount == 0 || mesh.TriangleCount == 0;

    public ref readonly Rl.Mesh Mesh => ref mesh;

    /// <summary>
    /// Replaces the GPU copy with the given vertex data. Normals default to up, colours to white and
    /// texture coordinates to zero when missing or of the wrong length. Triangles pass through
    /// <see cref="GlSpace.CopyTriangles"/>. Meshes beyond 65535 vertices are refused (raylib indexes
    /// with 16 bits) and logged.
    /// </summary>
    public void Upload(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors,
        ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> triangles)
    {
        Release();
        int nv = vertices.Length;
        int ni = triangles.Length - triangles.Length % 3;
        if (nv == 0 || ni == 0) return;
        if (nv > ushort.MaxValue + 1)
        {
            Debug.LogError($"Mesh '{name}' has {nv} vertices; the renderer draws at most 65536 per mesh. Split it.");
            return;
        }
        for (int i = 0; i < ni; i++)
        {
            if ((uint)triangles[i] >= (uint)nv)
            {
                Debug.LogError($"Mesh '{name}' has a triangle index {triangles[i]} outside its {nv} vertices; it is not drawn.");
                return;
            }
        }

        Rl.Mesh m = new() { VertexCount = nv, TriangleCount = ni / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        Span<float> v = m.VerticesAs<float>();
        Span<float> n = m.NormalsAs<float>();
        Span<byte> c = m.ColorsAs<byte>();
        Span<float> t = m.TexCoordsAs<float>();
        bool hasNormals = normals.Length == nv, hasColors = colors.Length == nv, hasUv = uv.Length == nv;
        for (int i = 0; i < nv; i++)
        {
            Vector3 p = vertices[i];
            v[i * 3] = p.x; v[i * 3 + 1] = p.y; v[i * 3 + 2] = p.z;
            Vector3 q = hasNormals ? normals[i] : Vector3.up;
            n[i * 3] = q.x; n[i * 3 + 1] = q.y; n[i * 3 + 2] = q.z;
            Color32 k = hasColors ? colors[i] : new Color32(255, 255, 255, 255);
            c[i * 4] = k.r; c[i * 4 + 1] = k.g; c[i * 4 + 2] = k.b; c[i * 4 + 3] = k.a;
            Vector2 w = hasUv ? uv[i] : Vector2.zero;
            // Textures go up bottom row first (the engine's order), so v needs no flip.
            t[i * 2] = w.x; t[i * 2 + 1] = w.y;
        }
        GlSpace.CopyTriangles(triangles[..ni], m.IndicesAs<ushort>());
        Rl.Raylib.UploadMesh(ref m, false);
        mesh = m;
    }

    void Release()
    {
        if (mesh.VaoId != 0 || mesh.Vertices != null) Rl.Raylib.UnloadMesh(mesh);
        mesh = default;
    }

    public void Dispose() => Release();
}
