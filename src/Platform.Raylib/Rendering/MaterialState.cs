using N = System.Numerics;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>What drawing needs from a <see cref="Material"/>, read again only when its version moves.</summary>
public sealed class MaterialState
{
    static readonly int EmissionId = Shader.PropertyToID("_EmissionColor");
    static readonly int CutoffId = Shader.PropertyToID("_Cutoff");
    static readonly int Color2Id = Shader.PropertyToID("_Color2");
    static readonly int TopMapId = Shader.PropertyToID("_TopMap");

    static int nextId;
    int version = -1;

    /// <summary>Tells states apart cheaply (draws with the same one are batched).</summary>
    public readonly int id = Interlocked.Increment(ref nextId);
    public ShaderKind kind;
    public Raylib_cs.Color color;
    public Color color2;
    public Color linearColor;
    public Texture? texture;
    /// <summary>"_TopMap": a picture laid over the faces that look up (a sign, a painted top).</summary>
    public Texture? topTexture;
    public N.Vector3 emission;
    public N.Vector4 uvScaleOffset;
    /// <summary>Alpha below which fragments are dropped; negative without "_Cutoff".</summary>
    public float cutoff;
    public bool transparent;
    public bool doubleSided;

    /// <summary>Reads <paramref name="m"/> again when it changed since the last call.</summary>
    public void Refresh(Material m)
    {
        if (m.version == version) return;
        version = m.version;
        kind = ShaderKinds.Of(m.shader);
        linearColor = m.color;
        color = GlSpace.ToRaylib(linearColor);
        color2 = m.GetColor(Color2Id);
        texture = m.mainTexture;
        topTexture = m.GetTexture(TopMapId);
        var e = m.HasProperty(EmissionId) ? m.GetColor(EmissionId) : default;
        emission = new N.Vector3(e.r, e.g, e.b);
        var st = m.mainTextureScale;
        var off = m.mainTextureOffset;
        uvScaleOffset = new N.Vector4(st.x, st.y, off.x, off.y);
        cutoff = m.isAlphaTested ? m.GetFloat(CutoffId) : -1f;
        transparent = m.isTransparent;
        doubleSided = m.doubleSided;
    }
}
