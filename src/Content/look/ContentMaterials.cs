using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The few materials the built-in content shares. Colour lives in the meshes' vertex colours, so one lit material
/// serves every piece; materials are assets, made once per process and shared by every clone.
/// </summary>
public static class ContentMaterials
{
    static readonly Lazy<Material> _standard = new(() => Make("Standard", "Content/Standard"));
    static readonly Lazy<Material> _ground = new(() => Make("Custom/GridShader", "Content/Ground"));
    static readonly Lazy<Material> _unlit = new(() => Make("Unlit/Color", "Content/Unlit"));

    /// <summary>Lit, white, showing the mesh's vertex colours: every piece and prop.</summary>
    public static Material standard => _standard.Value;

    /// <summary>The board's tiles: lit vertex colours, which is how painting a tile shows.</summary>
    public static Material ground => _ground.Value;

    /// <summary>Unlit vertex colours, for debug views that must read in any light.</summary>
    public static Material unlit => _unlit.Value;

    static Material Make(string shader, string name) => new(shader) { name = name, color = Color.white };
}
