/*
 * Holds a colour in four bytes and converts implicitly to and from the float Color, so either can
 * be assigned to the other. Conversion to bytes goes through ToByte and blending through LerpByte,
 * both rounding halves away from zero. Equality, hashing and formatting work on the four channels
 * directly.
 */
using System.Globalization;

namespace Quillon.Platform.Mathematics;

/// <summary>
/// An RGBA colour with byte channels: the compact form for mesh vertex colours and pixels. Converting from
/// <see cref="Color"/> clamps to [0, 1] and rounds to the nearest byte. Equality is exact.
/// </summary>
public struct Color32 : IEquatable<Color32>, IFormattable
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Each byte survives the trip to Color and back, because ToByte rounds: 128 / 255f * 255f
    /// returns to 128.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>
    /// Clamping before the cast keeps 1.2 at 255; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f, MidpointRounding.AwayFromZero);

    public static Color32 Lerp(Color32 a, Color32 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Channels outside [0, 255] are clamped.</summary>
    public static Color32 LerpUnclamped(Color32 a, Color32 b, float t) => new(
        LerpByte(a.r, b.r, t), LerpByte(a.g, b.g, t), LerpByte(a.b, b.b, t), LerpByte(a.a, b.a, t));

    /// <summary>
    /// The subtraction is done in int, so falling channels work: 200 to 100 at 0.25 gives 175. At t
    /// = 3 the result is -100, clamped to 0.
    /// </summary>
    static byte LerpByte(byte a, byte b, float t)
        => (byte)Math.Clamp(MathF.Round(a + (b - a) * t, MidpointRounding.AwayFromZero), 0f, 255f);

    public static bool operator ==(Color32 x, Color32 y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(Color32 x, Color32 y) => !(x == y);

    public readonly bool Equals(Color32 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Color32 other && this == other;
    /// <summary>
    /// HashCode.Combine is seeded per process, so don't store the result.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>"RGBA(255, 128, 0, 255)".</summary>
    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);

    /// <summary>
    /// The format applies to each channel separately: "X2" gives "RGBA(FF, 80, 00, FF)".
    /// </summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        return "RGBA(" + r.ToString(format, formatProvider) + ", " + g.ToString(format, formatProvider) + ", "
            + b.ToString(format, formatProvider) + ", " + a.ToString(format, formatProvider) + ")";
    }
}
