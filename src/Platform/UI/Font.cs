namespace Quillon.Platform.UI;

/// <summary>
/// A typeface for <see cref="Text"/> and immediate-mode labels: a font file, or the name of a family
/// the system provides. The backend loads it when it first draws with it and keeps what it loaded; a
/// font it cannot load falls back to its default font. An asset, shared between clones.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>A font file (TrueType or OpenType), absolute or relative to the application's folder.</summary>
    public string? path { get; set; }

    /// <summary>Family names to look up on the system, in order of preference.</summary>
    public string[] fontNames { get; set; } = Array.Empty<string>();

    public Font() { }

    public Font(string name) => this.name = name;

    /// <summary>A font read from a file.</summary>
    public static Font FromFile(string path, string? name = null) => new(name ?? System.IO.Path.GetFileNameWithoutExtension(path)) { path = path };

    /// <summary>A font looked up by family name on the system (the size is chosen per text).</summary>
    public static Font CreateDynamicFontFromOSFont(string fontName, int size)
    {
        _ = size;
        return new Font(fontName) { fontNames = new[] { fontName } };
    }

    public static Font CreateDynamicFontFromOSFont(string[] fontNames, int size)
    {
        _ = size;
        return new Font(fontNames.Length > 0 ? fontNames[0] : "") { fontNames = (string[])fontNames.Clone() };
    }
}
