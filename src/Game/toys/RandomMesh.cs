using Quillon.Platform.Rendering;

/// <summary>
/// Gives an object one of several meshes by weighted chance on its first frame, then removes itself. A draw of 0
/// keeps the object's own mesh, so the own mesh counts as one draw taken from the last entry's weight.
/// </summary>
public class RandomMesh : Behaviour
{
    /// <summary>A mesh and its weight in the draw.</summary>
    [Serializable]
    public class PopRatio
    {
        public Mesh? mesh;
        public int dropProbability;
    }

    public PopRatio?[] meshPool = Array.Empty<PopRatio?>();

    protected override void Start()
    {
        int sum = 0;
        for (int i = 0; i < meshPool.Length; i++) sum += meshPool[i]?.dropProbability ?? 0;
        int a = Random.Range(0, sum);
        for (int i = 0; i < meshPool.Length && a > 0; i++)
        {
            var entry = meshPool[i];
            if (entry is null) continue;
            a -= entry.dropProbability;
            if (a <= 0)
            {
                var holder = GetComponent<MeshFilter>();
                if (EngineObject.Exists(holder)) holder.sharedMesh = entry.mesh;
                break;
            }
        }
        EngineObject.Destroy(this);
    }
}
