/*
 * Carries the state tints and fade settings as one mutable value: assigning a block copies it, so
 * later edits to one copy do not reach the other. Both operators and the object override go
 * through the typed Equals.
 */
namespace Quillon.Platform.UI;

/// <summary>The tints of a selectable widget's states, multiplied into its target graphic's colour.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    /// <summary>Brightens (above 1) or darkens every state's tint.</summary>
    public float colorMultiplier;

    /// <summary>Seconds a change of state takes to fade in.</summary>
    public float fadeDuration;

    /// <summary>
    /// Built anew on each read, so editing the result leaves the defaults alone. A plain
    /// default(ColorBlock) has a multiplier of 0 instead of 1.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    /// <summary>
    /// Compares exactly, without tolerance; a new field must be added here and to GetHashCode.
    /// </summary>
    public readonly bool Equals(ColorBlock other) =>
        normalColor.Equals(other.normalColor) && highlightedColor.Equals(other.highlightedColor)
        && pressedColor.Equals(other.pressedColor) && disabledColor.Equals(other.disabledColor)
        && colorMultiplier.Equals(other.colorMultiplier) && fadeDuration.Equals(other.fadeDuration);

    public override readonly bool Equals(object? obj) => obj is ColorBlock other && Equals(other);

    /// <summary>
    /// Editing a block changes its hash, so do not alter one used as a key.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, disabledColor, colorMultiplier, fadeDuration);

    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);
    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}
