namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// The GPU copies of meshes: uploaded on first draw, again only when the mesh's <c>version</c> moves,
/// and freed when the mesh is destroyed (told by the engine, or found destroyed by <see cref="Sweep"/>)
/// or has not been drawn for <see cref="EvictAfterFrames"/> frames — meshes built in code are often
/// simply dropped with their scene, and would otherwise stay on the GPU for the whole run.
/// A mesh with several sub-meshes gets one GPU mesh per sub-mesh, each with all the vertices.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    sealed class Entry
    {
        public GpuMesh[] parts = [];
        public int version = -1;
        public int slot;
        public int lastUsed;
    }

    /// <summary>Frames without a draw after which a mesh's copy is freed (it goes up again if drawn later).</summary>
    public const int EvictAfterFrames = 600;

    int frame;

    readonly Dictionary<Mesh, Entry> entries = new();
    readonly List<Mesh> order = new();
    int sweepCursor;

    /// <summary>Meshes with a GPU copy.</summary>
    public int count => entries.Count;

    /// <summary>Uploads made so far (first uploads and re-uploads).</summary>
    public int uploads { get; private set; }

    /// <summary>The GPU parts of <paramref name="mesh"/>, uploading when it is new or changed.</summary>
    public GpuMesh[] Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { slot = order.Count };
            entries[mesh] = e;
            order.Add(mesh);
        }
        if (e.version != mesh.version)
        {
            Upload(mesh, e);
            e.version = mesh.version;
        }
        e.lastUsed = frame;
        return e.parts;
    }

    void Upload(Mesh mesh, Entry e)
    {
        int n = Math.Max(1, mesh.subMeshCount);
        if (e.parts.Length != n)
        {
            for (int i = 0; i < e.parts.Length; i++) e.parts[i].Dispose();
            e.parts = new GpuMesh[n];
            for (int i = 0; i < n; i++) e.parts[i] = new GpuMesh();
        }
        for (int i = 0; i < n; i++)
            e.parts[i].Upload(mesh.name, mesh.vertexData, mesh.normalData, mesh.colorData, mesh.uvData, mesh.GetIndexData(i));
        uploads++;
    }

    /// <summary>Frees the GPU copy of a mesh (drawing it again uploads it again).</summary>
    public void Release(Mesh mesh)
    {
        if (!entries.Remove(mesh, out var e)) return;
        for (int i = 0; i < e.parts.Length; i++) e.parts[i].Dispose();
        // Swap with the last so that releasing many meshes stays linear.
        int last = order.Count - 1;
        if (e.slot != last)
        {
            var moved = order[last];
            order[e.slot] = moved;
            entries[moved].slot = e.slot;
        }
        order.RemoveAt(last);
    }

    /// <summary>
    /// Called once per drawn frame: frees the copies of meshes destroyed without the engine saying so
    /// and of meshes not drawn for a long time, looking at a few entries per call so that the cost per
    /// frame stays flat however many meshes there are.
    /// </summary>
    public void Sweep(int budget = 32)
    {
        frame++;
        for (int k = 0; k < budget && order.Count > 0; k++)
        {
            if (sweepCursor >= order.Count) sweepCursor = 0;
            var mesh = order[sweepCursor];
            if (mesh.IsDestroyed || frame - entries[mesh].lastUsed > EvictAfterFrames) Release(mesh);
            else sweepCursor++;
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            for (int i = 0; i < e.parts.Length; i++) e.parts[i].Dispose();
        entries.Clear();
        order.Clear();
    }
}
