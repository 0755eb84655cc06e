namespace Quillon.Tesselar.Content;

/// <summary>
/// The town's colours: bright, soft and warm, chosen to read at a glance for a small child. Colours shared between
/// models live here, and every colour in the content is written with <see cref="Rgb"/>, so the whole toy keeps one look.
/// </summary>
public static class ContentPalette
{
    /// <summary>A colour from 0 to 255 channels, the way the palette is written.</summary>
    public static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    // ----- roads -----
    public static readonly Color asphalt = Rgb(104, 110, 124);
    public static readonly Color kerb = Rgb(236, 232, 220);
    public static readonly Color dash = Rgb(252, 252, 246);

    // ----- railways -----
    public static readonly Color ballast = Rgb(196, 178, 152);
    public static readonly Color sleeper = Rgb(150, 96, 58);
    public static readonly Color rail = Rgb(178, 188, 204);
    public static readonly Color plankLight = Rgb(214, 162, 102);
    public static readonly Color plankDark = Rgb(190, 138, 84);
    public static readonly Color bufferRed = Rgb(232, 72, 60);
    public static readonly Color bufferWhite = Rgb(248, 244, 236);

    // ----- signs -----
    /// <summary>The painted arrows that show where a junction sends vehicles.</summary>
    public static readonly Color arrow = Rgb(255, 206, 48);
    public static readonly Color arrowEdge = Rgb(255, 150, 40);

    // ----- ground -----
    /// <summary>The ground colours a tile can be painted with; a tile starts with <see cref="startGround"/>.</summary>
    public static readonly Color[] ground =
    {
        Rgb(150, 212, 110),  // 0 meadow
        Rgb(244, 220, 140),  // 1 sand
        Rgb(246, 182, 196),  // 2 blossom
        Rgb(150, 204, 240),  // 3 sky blue
        Rgb(196, 176, 236),  // 4 lavender
        Rgb(118, 192, 92),   // 5 grass, the start colour
        Rgb(244, 246, 250),  // 6 snow
        Rgb(192, 146, 104),  // 7 earth
        Rgb(252, 180, 104),  // 8 apricot
        Rgb(196, 198, 206),  // 9 paving
    };

    /// <summary>Every tile's first colour, which must look like pleasant grass.</summary>
    public const int startGround = 5;

    public static readonly Color water = Rgb(112, 196, 222);
    public static readonly Color waterDeep = Rgb(86, 170, 206);
    public static readonly Color shoreSand = Rgb(240, 222, 166);
    public static readonly Color boardSide = Rgb(150, 112, 78);
    public static readonly Color boardRim = Rgb(104, 172, 82);

    // ----- light -----
    public static readonly Color sunlight = Rgb(255, 246, 228);
    public static readonly Color ambient = Rgb(146, 154, 174);
    public static readonly Color skyTop = Rgb(132, 196, 244);
    public static readonly Color skyBottom = Rgb(222, 240, 252);

    // ----- screens and grown-ups' panels -----
    /// <summary>The cream of every card, panel and dialog.</summary>
    public static readonly Color card = Rgb(255, 250, 238);
    /// <summary>The dark blue of the pictures and words drawn on cards and buttons.</summary>
    public static readonly Color ink = Rgb(58, 63, 102);
    /// <summary>The lighter ink of a panel's quieter words and controls.</summary>
    public static readonly Color softInk = Rgb(120, 126, 160);
    /// <summary>What a grown-ups' panel lays over the screen behind it.</summary>
    public static readonly Color veil = Rgb(34, 44, 78, 0.62f);
    /// <summary>A panel's close button.</summary>
    public static readonly Color closeButton = Rgb(242, 112, 96);
    /// <summary>A button that takes towns away.</summary>
    public static readonly Color danger = Rgb(236, 84, 72);
    /// <summary>The screens' far hills and near hill: paler than any screen's sky, so every button in front of them
    /// stands out at least as well as against the sky.</summary>
    public static readonly Color hillFar = Rgb(228, 246, 222);
    public static readonly Color hillNear = Rgb(212, 240, 200);
    /// <summary>The screens' slow clouds.</summary>
    public static readonly Color cloud = Rgb(252, 253, 255);

    // ----- debug -----
    public static readonly Color curve = Rgb(255, 64, 160);
    public static readonly Color curveEnd = Rgb(40, 90, 255);
}
