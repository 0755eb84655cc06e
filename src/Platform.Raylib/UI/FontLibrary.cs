using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.UI;

/// <summary>
/// Finds a TrueType font with fontconfig and loads it with the scripts the game's texts use (Latin with
/// its supplements and extensions, Greek, Cyrillic). Without fontconfig or a usable font it falls back to
/// raylib's built-in bitmap font, which has ASCII only, and says so once in the log.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Size in pixels the atlases are rasterised at; text is drawn scaled from it.</summary>
    public const int BaseSize = 48;

    readonly Dictionary<string, Rl.Font> loaded = new(StringComparer.Ordinal);
    Rl.Font defaultFont;
    bool hasDefault;
    bool disposed;

    /// <summary>The file of the main sans-serif font, or null when raylib's own font is used.</summary>
    public string? sansPath { get; private set; }

    /// <summary>Loads the main font. Call once the window is open (atlases live on the GPU).</summary>
    public Rl.Font Default
    {
        get
        {
            if (!hasDefault)
            {
                hasDefault = true;
                sansPath = FindFont("sans");
                defaultFont = sansPath != null ? LoadFile(sansPath) : default;
                if (defaultFont.Texture.Id == 0)
                {
                    Debug.LogWarning($"Text falls back to raylib's built-in font (ASCII only): no TrueType font found{(sansPath != null ? $" at {sansPath}" : " with fc-match")}.");
                    sansPath = null;
                    defaultFont = Rl.Raylib.GetFontDefault();
                }
            }
            return defaultFont;
        }
    }

    /// <summary>
    /// The font to draw <paramref name="font"/> with in <paramref name="style"/>: its file, else the first of its
    /// family names fontconfig knows, else the main sans-serif font (in the asked style when there is one).
    /// Loaded once and kept.
    /// </summary>
    public Rl.Font Get(Quillon.Platform.UI.Font? font, Quillon.Platform.UI.FontStyle style = Quillon.Platform.UI.FontStyle.Normal)
    {
        int styleIndex = Math.Clamp((int)style, 0, StyleSuffixes.Length - 1);
        if (font == null || font.IsDestroyed || (font.path == null && font.fontNames.Length == 0))
            return styleIndex == 0 ? Default : Family(SansStyles[styleIndex]);
        // Fonts are assets drawn every frame: what each resolves to is kept, so no name is built per draw.
        var key = (font, styleIndex);
        if (resolved.TryGetValue(key, out var known)) return known;
        var f = Resolve(font, StyleSuffixes[styleIndex]);
        resolved[key] = f;
        return f;
    }

    static readonly string[] StyleSuffixes = ["", ":bold", ":italic", ":bold:italic"];
    static readonly string[] SansStyles = ["sans", "sans:bold", "sans:italic", "sans:bold:italic"];
    readonly Dictionary<(Quillon.Platform.UI.Font, int), Rl.Font> resolved = new();

    Rl.Font Resolve(Quillon.Platform.UI.Font font, string suffix)
    {
        if (font.path != null)
        {
            string path = Path.IsPathRooted(font.path) ? font.path : Path.Combine(AppContext.BaseDirectory, font.path);
            return File.Exists(path) ? Family(path) : Default;
        }
        for (int i = 0; i < font.fontNames.Length; i++)
        {
            var f = Family(font.fontNames[i] + suffix);
            if (f.Texture.Id != Default.Texture.Id || i == font.fontNames.Length - 1) return f;
        }
        return Default;
    }

    /// <summary>The font for a family name such as "sans:bold" or "serif" (or a file path); the main font when it cannot be found.</summary>
    public Rl.Font Family(string family)
    {
        if (family == "sans") return Default;
        if (loaded.TryGetValue(family, out var f)) return f;
        string? path = File.Exists(family) ? family : FindFont(family);
        f = path != null && path != sansPath ? LoadFile(path) : default;
        if (f.Texture.Id == 0) f = Default;
        loaded[family] = f;
        return f;
    }

    /// <summary>Every codepoint the atlases hold: Latin-1, Latin Extended-A and -B, Greek, Cyrillic.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(1100);
        AddRange(list, 0x20, 0x7E);    // ASCII
        AddRange(list, 0xA0, 0xFF);    // Latin-1 supplement
        AddRange(list, 0x100, 0x17F);  // Latin Extended-A
        AddRange(list, 0x180, 0x24F);  // Latin Extended-B
        AddRange(list, 0x370, 0x3FF);  // Greek
        AddRange(list, 0x400, 0x482);  // Cyrillic (the combining marks 0x483-0x489 draw nothing on their own)
        AddRange(list, 0x48A, 0x4FF);
        list.Add(0x2013); list.Add(0x2014); list.Add(0x2019); list.Add(0x201C); list.Add(0x201D); list.Add(0x2026); list.Add(0x20AC);
        return list.ToArray();
    }

    static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++) list.Add(c);
    }

    static Rl.Font LoadFile(string path)
    {
        int[] cps = Codepoints();
        Rl.Font font = Rl.Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
        if (font.Texture.Id != 0)
        {
            Rl.Raylib.GenTextureMipmaps(ref font.Texture);
            Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
        }
        return font;
    }

    /// <summary>Asks fontconfig for the file of a family; null when fc-match is missing or finds nothing.</summary>
    public static string? FindFont(string family)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) && IsTrueType(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    static bool IsTrueType(string path)
        => path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Frees the atlases. Call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // raylib's own font belongs to raylib; every other atlas is unloaded once.
        uint builtIn = Rl.Raylib.GetFontDefault().Texture.Id;
        var seen = new HashSet<uint> { 0, builtIn };
        if (hasDefault && seen.Add(defaultFont.Texture.Id)) Rl.Raylib.UnloadFont(defaultFont);
        foreach (var f in loaded.Values)
            if (seen.Add(f.Texture.Id)) Rl.Raylib.UnloadFont(f);
        loaded.Clear();
        resolved.Clear();
    }
}
