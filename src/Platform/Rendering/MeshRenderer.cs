namespace Quillon.Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with the renderer's materials
/// (sub-mesh i with material i; the last material also draws any further sub-meshes).</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter; // found on first use; the filter may be added after the renderer

    /// <summary>The shared mesh of the object's <see cref="MeshFilter"/>, or null without one.</summary>
    public override Mesh? meshToDraw
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
            {
                filter = OwnerOrNull?.GetComponent<MeshFilter>();
                if (filter is null) return null;
            }
            return filter.sharedMesh;
        }
    }
}
