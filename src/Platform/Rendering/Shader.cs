using System.Collections.Concurrent;

namespace Quillon.Platform.Rendering;

/// <summary>
/// A named way of drawing. The engine knows shaders only by name; the backend decides what a name looks like
/// and draws any name it does not know as its default lit shader. Names the backend is expected to honour:
/// "Standard" (lit, material colour times vertex colour times main texture), "Unlit/Color" and "Unlit/Texture"
/// (no lighting), "Custom/GridShader" (the ground: lit vertex colours), any name containing "Transparent"
/// (blended, drawn after the opaque objects), "Skybox/Gradient" ("_Color" at the top, "_Color2" at the bottom) and
/// "Sprites/Default" (unlit, blended). A material's "_Cutoff", when present, discards fragments whose alpha is
/// below it.
/// </summary>
public sealed class Shader : EngineObject
{
    static readonly ConcurrentDictionary<string, Shader> ByName = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, int> PropertyIds = new(StringComparer.Ordinal);
    static readonly List<string> PropertyNames = new();

    readonly bool blends;

    Shader(string shaderName)
    {
        base.name = shaderName;
        blends = IsTransparentName(shaderName);
    }

    /// <summary>The name the shader was found by; it cannot change.</summary>
    public override string name { get => base.name; set { } }

    /// <summary>Whether the name asks for blending, worked out once (see <see cref="renderQueue"/>).</summary>
    public bool isTransparent => blends;

    /// <summary>The shader of that name, the same object for every call. Every name is found: see the type's remarks.</summary>
    public static Shader Find(string name) => ByName.GetOrAdd(name ?? "", static n => new Shader(n));

    /// <summary>The queue of materials that do not set their own: 3000 (transparent) when the name contains
    /// "Transparent" or starts with "Sprites/", else 2000 (opaque geometry).</summary>
    public int renderQueue => blends ? Material.TransparentQueue : Material.GeometryQueue;

    /// <summary>Whether the name asks for blending (see <see cref="renderQueue"/>).</summary>
    public static bool IsTransparentName(string shaderName)
        => shaderName.Contains("Transparent", StringComparison.OrdinalIgnoreCase)
            || shaderName.StartsWith("Sprites/", StringComparison.Ordinal);

    public bool isSupported => true;

    /// <summary>A number for a property name, the same for the whole process: faster to pass than the name.</summary>
    public static int PropertyToID(string name)
    {
        if (PropertyIds.TryGetValue(name, out int id)) return id;
        lock (PropertyNames)
        {
            if (PropertyIds.TryGetValue(name, out id)) return id;
            id = PropertyNames.Count;
            PropertyNames.Add(name);
            PropertyIds[name] = id;
            return id;
        }
    }

    /// <summary>The property name of an identifier from <see cref="PropertyToID"/>.</summary>
    public static string IDToPropertyName(int id)
    {
        lock (PropertyNames) return (uint)id < (uint)PropertyNames.Count ? PropertyNames[id] : "";
    }
}
