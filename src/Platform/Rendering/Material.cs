namespace Quillon.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a <see cref="Shader"/> (by name) and named properties: colours, floats, vectors and
/// textures. The properties the game and the backend use are "_Color" (<see cref="color"/>, white from the start),
/// "_Color2" (second colour, the bottom of a sky gradient), "_MainTex" (<see cref="mainTexture"/>, with its scale
/// and offset in the vector "_MainTex_ST"), "_TopMap" (a second texture), "_Cutoff" (alpha test threshold) and
/// "_Glossiness".
/// <para>
/// The backend blends a material when <see cref="isTransparent"/>: its shader name contains "Transparent", its
/// <see cref="renderQueue"/> is 3000 or more, or its colour's alpha is below 1. It tests alpha when the material
/// has "_Cutoff". <see cref="version"/> grows on every change, so the backend can keep what it derived from a
/// material until the version moves. A material is an asset: renderers and clones share it (see
/// <see cref="Renderer.material"/> for per-renderer copies).
/// </para>
/// </summary>
public class Material : EngineObject, ICloneableAsset
{
    public const int GeometryQueue = 2000;
    public const int AlphaTestQueue = 2450;
    public const int TransparentQueue = 3000;

    static readonly int ColorId = Shader.PropertyToID("_Color");
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    static readonly int MainTexStId = Shader.PropertyToID("_MainTex_ST");
    static readonly int CutoffId = Shader.PropertyToID("_Cutoff");

    Shader _shader;
    readonly Dictionary<int, Color> colors = new();
    readonly Dictionary<int, float> floats = new();
    readonly Dictionary<int, Vector4> vectors = new();
    readonly Dictionary<int, Texture?> textures = new();
    int _renderQueue = -1;
    bool _doubleSided;

    /// <summary>A material drawn with the shader of that name (see <see cref="Shader"/>).</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName))
    {
    }

    public Material(Shader shader)
    {
        _shader = shader;
        colors[ColorId] = Color.white;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, name, queue and property values (textures are shared).</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        name = source.name;
        CopyPropertiesFromMaterial(source);
    }

    EngineObject ICloneableAsset.CloneAsset() => new Material(this) { name = name + "(Clone)" };

    /// <summary>Grows by one on every change of the shader, the queue or a property.</summary>
    public int version { get; private set; }

    public Shader shader
    {
        get => _shader;
        set { _shader = value ?? Shader.Find(""); Changed(); }
    }

    /// <summary>"_Color".</summary>
    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    /// <summary>Tiling of "_MainTex" (x, y of "_MainTex_ST"; (1, 1) unless set).</summary>
    public Vector2 mainTextureScale
    {
        get { var st = ScaleOffset(); return new Vector2(st.x, st.y); }
        set { var st = ScaleOffset(); SetVector(MainTexStId, new Vector4(value.x, value.y, st.z, st.w)); }
    }

    /// <summary>Offset of "_MainTex" (z, w of "_MainTex_ST").</summary>
    public Vector2 mainTextureOffset
    {
        get { var st = ScaleOffset(); return new Vector2(st.z, st.w); }
        set { var st = ScaleOffset(); SetVector(MainTexStId, new Vector4(st.x, st.y, value.x, value.y)); }
    }

    Vector4 ScaleOffset() => vectors.TryGetValue(MainTexStId, out var st) ? st : new Vector4(1f, 1f, 0f, 0f);

    /// <summary>The drawing order among materials (lower first): the shader's queue unless set; a negative value
    /// goes back to the shader's.</summary>
    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue;
        set { _renderQueue = value < 0 ? -1 : value; Changed(); }
    }

    /// <summary>Draw both sides of every face (leaves, flags, flat signs); false culls back faces.</summary>
    public bool doubleSided
    {
        get => _doubleSided;
        set { _doubleSided = value; Changed(); }
    }

    /// <summary>Blended rather than opaque: see the type's remarks for the rule.</summary>
    public bool isTransparent
        => _shader.isTransparent || renderQueue >= TransparentQueue
            || (colors.TryGetValue(ColorId, out var c) && c.a < 1f);

    /// <summary>Tests alpha against "_Cutoff" (discarding what lies below it).</summary>
    public bool isAlphaTested => floats.ContainsKey(CutoffId);

    // ----- properties -----

    /// <summary>True once the property has a value of any kind ("_Color" always has one).</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int nameID)
        => colors.ContainsKey(nameID) || floats.ContainsKey(nameID) || vectors.ContainsKey(nameID) || textures.ContainsKey(nameID);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int nameID, Color value)
    {
        colors[nameID] = value;
        Changed();
    }

    /// <summary>The colour of the property; a vector of that name read as a colour; clear (0, 0, 0, 0) when unset.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int nameID)
    {
        if (colors.TryGetValue(nameID, out var c)) return c;
        if (vectors.TryGetValue(nameID, out var v)) return new Color(v.x, v.y, v.z, v.w);
        return default;
    }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int nameID, float value)
    {
        floats[nameID] = value;
        Changed();
    }

    /// <summary>The float of the property; 0 when unset.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int nameID) => floats.TryGetValue(nameID, out var f) ? f : 0f;

    /// <summary>Stored as a float, as shaders see it.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetInt(int nameID, int value) => SetFloat(nameID, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public int GetInt(int nameID) => (int)GetFloat(nameID);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int nameID, Vector4 value)
    {
        vectors[nameID] = value;
        Changed();
    }

    /// <summary>The vector of the property; a colour of that name read as a vector; zero when unset.</summary>
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int nameID)
    {
        if (vectors.TryGetValue(nameID, out var v)) return v;
        if (colors.TryGetValue(nameID, out var c)) return new Vector4(c.r, c.g, c.b, c.a);
        return Vector4.zero;
    }

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int nameID, Texture? value)
    {
        textures[nameID] = value;
        Changed();
    }

    /// <summary>The texture of the property, or null.</summary>
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture? GetTexture(int nameID) => textures.TryGetValue(nameID, out var t) ? t : null;

    /// <summary>Replaces every property value and the queue with those of <paramref name="source"/> (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        colors.Clear();
        floats.Clear();
        vectors.Clear();
        textures.Clear();
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        _renderQueue = source._renderQueue;
        _doubleSided = source._doubleSided;
        Changed();
    }

    void Changed() => version++;

    internal override void DestroyNow()
    {
        base.DestroyNow();
        RenderWorld.NotifyReleased(this);
    }
}
