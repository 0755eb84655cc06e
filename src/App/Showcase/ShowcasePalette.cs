/*
 * Keeps the showcase's colours in one place, together with the two looks that DayNightLook moves
 * between. Each look is an immutable value, so a blend builds a new one from all six parts and
 * leaves Day and Night untouched. That blend passes the parts by position, so a change to their
 * order or number has to be made there as well.
 */
namespace Quillon.Tesselar.App.Showcase;

/// <summary>The soft, bright toy colours of the showcase, and its two looks.</summary>
public static class ShowcasePalette
{
    public static readonly Color GrassLight = Color.FromHex("#A8DC8C");
    public static readonly Color GrassDark = Color.FromHex("#8CCB78");
    public static readonly Color Sand = Color.FromHex("#F6DFA8");
    public static readonly Color Water = Color.FromHex("#8FD3F4");
    public static readonly Color Path = Color.FromHex("#EFE6D2");
    public static readonly Color Soil = Color.FromHex("#D9B48A");
    public static readonly Color SoilSide = Color.FromHex("#C99C72");

    public static readonly Color Coral = Color.FromHex("#FF8A7A");
    public static readonly Color Sun = Color.FromHex("#FFD66B");
    public static readonly Color Sky = Color.FromHex("#7CC6FF");
    public static readonly Color Lilac = Color.FromHex("#C9A7FF");
    public static readonly Color Mint = Color.FromHex("#7FE0C3");
    public static readonly Color Cream = Color.FromHex("#FFF6E6");
    public static readonly Color Roof = Color.FromHex("#F0736A");
    public static readonly Color Trunk = Color.FromHex("#B98560");
    public static readonly Color Leaves = Color.FromHex("#6CC46F");
    public static readonly Color LeavesLight = Color.FromHex("#93D96B");

    /// <summary>One look of the scene: the sun, the ambient light and the sky.</summary>
    public readonly record struct Look(Color sunColor, float sunIntensity, Color ambient, Color skyTop, Color skyBottom, float starCutoff);

    /// <summary>
    /// DayNightLook starts its blends from this look. Halfway to Night the eased share is 0.5,
    /// which gives a sun intensity of 0.425 and a star cut-off of 0.675.
    /// </summary>
    public static readonly Look Day = new(
        sunColor: Color.FromHex("#FFF1DC"), sunIntensity: 0.5f,
        ambient: Color.FromHex("#A6B0C4"),
        skyTop: Color.FromHex("#6FC2FF"), skyBottom: Color.FromHex("#DDF3FF"),
        starCutoff: 1f);

    /// <summary>
    /// The sun is dimmed and tinted blue but not put out, so directional light remains at night
    /// beside the darker ambient colour.
    /// </summary>
    public static readonly Look Night = new(
        sunColor: Color.FromHex("#A9B8FF"), sunIntensity: 0.35f,
        ambient: Color.FromHex("#4C5688"),
        skyTop: Color.FromHex("#141A4A"), skyBottom: Color.FromHex("#4B3F8F"),
        starCutoff: 0.35f);
}
