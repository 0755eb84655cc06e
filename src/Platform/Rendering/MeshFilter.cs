namespace Quillon.Platform.Rendering;

/// <summary>
/// Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws. <see cref="sharedMesh"/> is the
/// asset itself, shared with every object that uses it; reading <see cref="mesh"/> the first time replaces it with
/// a copy of this filter's own (made once), so that changing it changes this object only. A mesh assigned through
/// <see cref="mesh"/> counts as the filter's own and is not copied again.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? _sharedMesh;

    bool ownsMesh;

    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            ownsMesh = false;
        }
    }

    /// <summary>This filter's own mesh: a copy of the shared one made on first read (an empty mesh when there is
    /// none).</summary>
    public Mesh mesh
    {
        get
        {
            if (_sharedMesh is null)
            {
                _sharedMesh = new Mesh { name = name + " Mesh" };
                ownsMesh = true;
            }
            else if (!ownsMesh)
            {
                _sharedMesh = new Mesh(_sharedMesh) { name = _sharedMesh.name + " Instance" };
                ownsMesh = true;
            }
            return _sharedMesh;
        }
        set
        {
            _sharedMesh = value;
            ownsMesh = value is not null;
        }
    }
}
