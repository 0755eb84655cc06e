using Quillon.Tesselar.App;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>The icon cut from one large rendering: a rounded square, transparent outside, averaged down.</summary>
public sealed class IconPictureTests
{
    /// <summary>A square picture whose left half is red and right half blue.</summary>
    static Color32[] Halves(int side)
    {
        var pixels = new Color32[side * side];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                pixels[y * side + x] = x < side / 2 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        return pixels;
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    public void The_corners_are_cut_away_and_the_middle_keeps_its_colours(int size)
    {
        var icon = IconPicture.Make(Halves(96), 96, size);

        Assert.Equal(size * size, icon.Length);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, icon[y * size + x].a);
        var left = icon[(size / 2) * size + 1];
        var right = icon[(size / 2) * size + size - 2];
        Assert.Equal(new Color32(255, 0, 0, 255), left);
        Assert.Equal(new Color32(0, 0, 255, 255), right);
    }

    [Fact]
    public void The_cut_edge_fades_out_in_its_own_colour_rather_than_into_black()
    {
        const int size = 32;
        var icon = IconPicture.Make(Halves(size * 8), size * 8, size);

        // Along the rounded corner some pixels are partly covered: see-through, yet as red as the rest.
        var partial = icon.Where(c => c.a > 0 && c.a < 255).ToList();
        Assert.NotEmpty(partial);
        Assert.All(partial.Where(c => c.b == 0), c => Assert.Equal(255, c.r));
    }

    [Fact]
    public void A_size_that_does_not_divide_the_rendering_is_refused()
        => Assert.Throws<ArgumentException>(() => IconPicture.Make(Halves(100), 100, 48));
}
