namespace Quillon.Platform.Rendering;

/// <summary>
/// Makes an object visible: what to draw (<see cref="meshToDraw"/>, placed by the object's transform) and with
/// which materials (one per sub-mesh). Joins the runner's <see cref="RenderWorld"/> in OnEnable and leaves it in
/// OnDisable; a disabled renderer or one on an inactive object is not drawn.
/// <para>
/// Materials: <see cref="sharedMaterial"/> and <see cref="sharedMaterials"/> are the assets themselves, shared
/// with every other renderer that uses them. Reading <see cref="material"/> (or <see cref="materials"/>) the first
/// time replaces the shared material with a copy of its own ("name (Instance)") and returns that, so changing it
/// changes this renderer only; later reads return the same copy. A material assigned through
/// <see cref="material"/> counts as the renderer's own and is not copied again. A clone of the object shares the
/// original's materials until it reads <see cref="material"/> itself.
/// </para>
/// </summary>
public abstract partial class Renderer : Behaviour, ISlotted
{
    [SerializeField] Material?[] _materials = Array.Empty<Material?>();
    [SerializeField] bool _receiveShadows = true;
    [SerializeField] ShadowCastingMode _shadowCastingMode = ShadowCastingMode.On;

    bool[] ownMaterials = Array.Empty<bool>(); // which slots hold this renderer's own copies
    internal int worldSlot = -1;

    int ISlotted.Slot { get => worldSlot; set => worldSlot = value; }

    /// <summary>The mesh the backend draws for this renderer, in the object's local space; null draws nothing.</summary>
    public abstract Mesh? meshToDraw { get; }

    /// <summary>The first shared material, or null. Setting it replaces the first slot.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSlot(0, value, own: false);
    }

    /// <summary>The first material as this renderer's own copy (made on first read); null without a material.</summary>
    public Material? material
    {
        get => OwnSlot(0);
        set => SetSlot(0, value, own: true);
    }

    /// <summary>A copy of the array of shared materials; setting copies the given array in.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => SetAll(value, own: false);
    }

    /// <summary>The materials as this renderer's own copies (each made on first read), in a new array.</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnSlot(i);
            return result;
        }
        set => SetAll(value, own: true);
    }

    /// <summary>How many material slots the renderer has.</summary>
    public int sharedMaterialCount => _materials.Length;

    /// <summary>The shared material of a slot, without copying anything (for drawing).</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    public bool receiveShadows { get => _receiveShadows; set => _receiveShadows = value; }

    public ShadowCastingMode shadowCastingMode { get => _shadowCastingMode; set => _shadowCastingMode = value; }

    /// <summary>Casts shadows at all: <see cref="shadowCastingMode"/> is not Off. Setting picks On or Off.</summary>
    public bool castShadows
    {
        get => _shadowCastingMode != ShadowCastingMode.Off;
        set => _shadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
    }

    /// <summary>The bounds of <see cref="meshToDraw"/> in the object's local space (empty without a mesh).</summary>
    public Bounds localBounds => meshToDraw?.bounds ?? default;

    /// <summary>The world-space box around what is drawn: the mesh bounds carried through the object's transform.</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = meshToDraw;
            if (mesh is null) return new Bounds(transform.position, Vector3.zero);
            return TransformBounds(mesh.bounds, transform.localToWorldMatrix);
        }
    }

    /// <summary>The object's local-to-world matrix, which places <see cref="meshToDraw"/>.</summary>
    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    /// <summary>The render queue of the first material (2000, opaque geometry, without one).</summary>
    public int renderQueue => _materials.Length > 0 && _materials[0] is { } m ? m.renderQueue : Material.GeometryQueue;

    /// <summary>True when any material of the renderer is transparent: it is drawn with the blended objects.</summary>
    public bool hasTransparentMaterial
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++)
                if (_materials[i] is { isTransparent: true }) return true;
            return false;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(this)?.AddRenderer(this);

    protected internal override void OnDisable() => RenderWorld.Of(this)?.RemoveRenderer(this);

    Material? OwnSlot(int index)
    {
        if ((uint)index >= (uint)_materials.Length) return null;
        var current = _materials[index];
        if (current is null) return null;
        EnsureOwnership();
        if (ownMaterials[index]) return current;
        var copy = new Material(current) { name = current.name + " (Instance)" };
        _materials[index] = copy;
        ownMaterials[index] = true;
        return copy;
    }

    void SetSlot(int index, Material? value, bool own)
    {
        if (index >= _materials.Length)
        {
            if (value is null) return;
            Array.Resize(ref _materials, index + 1);
        }
        _materials[index] = value;
        EnsureOwnership();
        ownMaterials[index] = own && value is not null;
    }

    void SetAll(Material?[]? value, bool own)
    {
        _materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
        ownMaterials = new bool[_materials.Length];
        if (own)
            for (int i = 0; i < ownMaterials.Length; i++) ownMaterials[i] = _materials[i] is not null;
    }

    void EnsureOwnership()
    {
        if (ownMaterials.Length != _materials.Length) Array.Resize(ref ownMaterials, _materials.Length);
    }

    /// <summary>The axis-aligned box around a box carried through an affine matrix.</summary>
    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = m.MultiplyPoint3x4(local.center);
        var e = local.extents;
        var extents = new Vector3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds(c, extents * 2f);
    }
}
