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
    /// The font for a family name such as "sans", "serif" or "mono" (or a file path); the main font when
    /// the family cannot be found.
    /// </summary>
    public Rl.Font Get(string? family)
    {
        if (string.IsNullOrEmpty(family) || family == "sans") return Default;
        if (loaded.TryGetValue(family, out var f)) return f;
        string? path = File.Exists(family) ? family : FindFont(family);
        f = path != null ? LoadFile(path) : default;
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
        AddRange(list, 0x400, 0x4FF);  // Cyrillic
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
        var seen = new HashSet<uint>();
        if (hasDefault && sansPath != null && defaultFont.Texture.Id != 0 && seen.Add(defaultFont.Texture.Id)) Rl.Raylib.UnloadFont(defaultFont);
        foreach (var f in loaded.Values)
            if (f.Texture.Id != 0 && seen.Add(f.Texture.Id) && f.Texture.Id != Rl.Raylib.GetFontDefault().Texture.Id) Rl.Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
