/*
 * Checks Color and Color32: conversion to and from HSV, hex text, bytes and linear space, plus the
 * arithmetic operators. Conversions are mostly tested as round trips, so an error in either
 * direction shows up, with fixed expected values alongside to catch two errors that cancel out.
 * Invalid hex is checked through both the Try method and the fallback of FromHex.
 */
namespace Quillon.Platform.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.6f, 0.4f, 0.41666666f, 0.6666666f, 0.6f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void HSV_round_trips(float r, float g, float b, float h, float s, float v)
    {
        // For (0.2, 0.6, 0.4) the largest channel is 0.6 and the spread 0.4, so s = 0.4 / 0.6 =
        // 0.667 and h = (2 + (0.4 - 0.2) / 0.4) / 6 = 0.4167. Greys and black have no spread, so
        // their hue and saturation are expected to be 0.
        Color.RGBToHSV(new Color(r, g, b), out float hh, out float ss, out float vv);
        MathAssert.Near(h, hh);
        MathAssert.Near(s, ss);
        MathAssert.Near(v, vv);
        Assert.True(new Color(r, g, b) == Color.HSVToRGB(hh, ss, vv), $"{Color.HSVToRGB(hh, ss, vv)}");
    }

    /// <summary>
    /// A hue of 4/3 drops its whole turn and becomes 1/3, which is green.
    /// </summary>
    [Fact]
    public void HSV_hue_wraps()
        => Assert.True(Color.HSVToRGB(1f + 1f / 3f, 1f, 1f) == Color.green);

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData("#00000080", 0, 0, 0, 128)]
    [InlineData("#12aBcD", 0x12, 0xAB, 0xCD, 255)]
    public void Hex_parses_six_and_eight_digits(string hex, int r, int g, int b, int a)
    {
        // The leading # is optional and case does not matter. Six digits imply an alpha of 255.
        Assert.True(Color.TryParseHex(hex, out Color c));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)c);
        Assert.Equal(c, Color.FromHex(hex));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("#+F0000")]
    [InlineData("##FF0000")]
    public void Bad_hex_is_refused_without_throwing(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out Color c));
        // A refused text still sets the out value, to clear. FromHex returns magenta instead,
        // unless the caller supplies a fallback.
        Assert.Equal(Color.clear, c);
        Assert.Equal(Color.magenta, Color.FromHex(hex));
        Assert.Equal(Color.blue, Color.FromHex(hex, Color.blue));
    }

    [Fact]
    public void Hex_round_trips_through_to_hex()
    {
        Assert.Equal("#FF8000", Color.FromHex("#ff8000").ToHex());
        Assert.Equal("#12345678", Color.FromHex("#12345678").ToHex(includeAlpha: true));
    }

    [Fact]
    public void Color32_conversion_clamps_and_rounds()
    {
        Color32 c = new Color(1.5f, 0.5f, -1f, 1f);
        // 1.5 clamps to 255 and -1 to 0, while 0.5 * 255 = 127.5 rounds up to 128.
        Assert.Equal(new Color32(255, 128, 0, 255), c);
        Assert.Equal(new Color32(50, 100, 150, 200), (Color32)(Color)new Color32(50, 100, 150, 200));
        Assert.Equal(new Color32(5, 10, 15, 20), Color32.Lerp(new Color32(0, 0, 0, 0), new Color32(10, 20, 30, 40), 0.5f));
    }

    [Fact]
    public void Arithmetic_lerp_and_text()
    {
        Assert.True(Color.Lerp(Color.black, Color.white, 0.5f) == new Color(0.5f, 0.5f, 0.5f));
        // Scaling by a number includes alpha, so opaque red becomes half transparent as well.
        Assert.True(Color.red * 0.5f == new Color(0.5f, 0f, 0f, 0.5f));
        Assert.True(new Color(0.5f, 1f, 1f) * new Color(1f, 0.5f, 1f) == new Color(0.5f, 0.5f, 1f));
        Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
        Assert.Equal(1f, Color.white.grayscale, 4);
        Vector4 v = Color.cyan;
        Assert.Equal(new Vector4(0f, 1f, 1f, 1f), v);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Linear_and_gamma_are_inverse(float value)
    {
        // Alpha differs from the tested channel values so that the check below can show it passes
        // through unconverted.
        var c = new Color(value, value, value, 0.3f);
        Assert.True(c.linear.gamma == c);
        Assert.Equal(0.3f, c.linear.a);
        Assert.True(c.linear.r <= c.r);
    }
}
