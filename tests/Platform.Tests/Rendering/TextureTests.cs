/*
 * Exercises textures and sprites through pixel access, image encoding and decoding, version
 * counting and rejected input. The image tests encode a picture, load the bytes into a texture of
 * another size and compare the pixels, closely for JPEG and exactly for PNG. Pixel arrays run row
 * by row from the bottom left, which the wrap, row order and round trip checks depend on.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Rendering;

public class TextureTests : EngineFixture
{
    /// <summary>Smooth colour ramps, as a rendered picture mostly is: red across, green up, blue diagonally.</summary>
    static Texture2D Gradient(int size)
    {
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, false);
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = new Color32((byte)(x * 255 / (size - 1)), (byte)(y * 255 / (size - 1)), (byte)((x + y) * 255 / (2 * size - 2)), 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    [Fact]
    public void A_512_picture_survives_a_JPEG_round_trip_at_quality_75()
    {
        var picture = Gradient(512);

        var jpeg = picture.EncodeToJPG(75);
        var decoded = new Texture2D(2, 2);
        Assert.True(decoded.LoadImage(jpeg));

        Assert.Equal((byte)0xFF, jpeg[0]);
        Assert.Equal((byte)0xD8, jpeg[1]);
        Assert.Equal((512, 512), (decoded.width, decoded.height));
        var a = picture.GetPixels32();
        var b = decoded.GetPixels32();
        double error = 0;
        int worst = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // d sums the difference of three channels, so d / 3.0 is the mean per channel. The
            // integer d / 3 below rounds down: a sum of 119 counts as 39 and still passes the
            // limit of 40.
            int d = Math.Abs(a[i].r - b[i].r) + Math.Abs(a[i].g - b[i].g) + Math.Abs(a[i].b - b[i].b);
            error += d / 3.0;
            worst = Math.Max(worst, d / 3);
        }
        Assert.True(error / a.Length < 3.0, $"mean error {error / a.Length:F2}");
        Assert.True(worst < 40, $"worst error {worst}");
        // The limit is 196608 bytes, a quarter of the 786432 that three bytes per pixel would
        // take.
        Assert.True(jpeg.Length < 512 * 512 * 3 / 4, $"{jpeg.Length} bytes");
    }

    [Fact]
    public void A_PNG_round_trip_is_exact_including_alpha_and_the_row_order()
    {
        var picture = new Texture2D(3, 2);
        // The first three colours are the bottom row, so the row that starts with 10, 20, 30, 40
        // is the top one and must come first in the file.
        picture.SetPixels32(new[]
        {
            new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 128), new Color32(0, 0, 255, 0),
            new Color32(10, 20, 30, 40), new Color32(50, 60, 70, 80), new Color32(90, 100, 110, 120),
        });

        var png = picture.EncodeToPNG();
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(png));

        Assert.Equal(picture.GetPixels32(), decoded.GetPixels32());
        // Files are top row first: the file's first pixel is the texture's top-left, (0, height - 1).
        var raw = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, raw.Data[..4]);
    }

    [Fact]
    public void Pixels_are_addressed_from_the_bottom_left_and_wrap_outside()
    {
        var texture = new Texture2D(4, 2);
        texture.SetPixel(0, 0, Color.red);
        texture.SetPixel(3, 1, Color.blue);
        texture.SetPixel(9, 9, Color.green); // outside: ignored

        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixels32()[0]);
        // Index 7 is row 1 times width 4 plus column 3, the top right pixel.
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixels32()[7]);
        // Reading wraps by default: column 4 of 4 and row 2 of 2 both come back to 0, the red
        // pixel. Under Clamp, (10, 10) stops at (3, 1) and (-3, -3) at (0, 0).
        Assert.Equal(Color.red, texture.GetPixel(4, 2));
        texture.wrapMode = TextureWrapMode.Clamp;
        Assert.Equal(Color.blue, texture.GetPixel(10, 10));
        Assert.Equal(Color.red, texture.GetPixel(-3, -3));
    }

    /// <summary>
    /// Writing a pixel leaves the version as it is until Apply raises it by one. A changed filter
    /// mode raises it by itself, with no Apply.
    /// </summary>
    [Fact]
    public void Apply_hands_changes_on_through_the_version()
    {
        var texture = new Texture2D(2, 2);
        int start = texture.version;

        texture.SetPixel(0, 0, Color.black);
        Assert.Equal(start, texture.version);
        texture.Apply();
        Assert.Equal(start + 1, texture.version);
        texture.filterMode = FilterMode.Point;
        Assert.Equal(start + 2, texture.version);
    }

    [Fact]
    public void An_RGB24_texture_keeps_every_pixel_opaque()
    {
        var texture = new Texture2D(1, 1, TextureFormat.RGB24, false);
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f, 0.2f));
        Assert.Equal(1f, texture.GetPixel(0, 0).a);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    public void Data_that_is_not_an_image_loads_nothing(byte[] data)
    {
        // The unusual size shows that a failed load keeps the old dimensions, and the unchanged
        // version that it announces no change.
        var texture = new Texture2D(5, 3);
        int version = texture.version;

        Assert.False(texture.LoadImage(data));
        Assert.Equal((5, 3), (texture.width, texture.height));
        Assert.Equal(version, texture.version);
    }

    [Fact]
    public void Size_mismatches_are_reported_and_change_nothing()
    {
        using var log = Debug.Capture();
        var texture = new Texture2D(2, 2);

        texture.SetPixels32(new Color32[3]);
        // The four colours fit a 2 by 2 block, but a block starting at (1, 1) runs past the edge
        // of this texture. The call before it has three colours for four pixels. Each logs one
        // error and leaves the white start colour.
        texture.SetPixels(1, 1, 2, 2, new Color[4]);

        Assert.Equal(2, log.Errors.Count());
        Assert.All(texture.GetPixels32(), p => Assert.Equal(new Color32(255, 255, 255, 255), p));
    }

    [Fact]
    public void A_sprite_covers_a_rectangle_of_its_texture_around_its_pivot()
    {
        var texture = new Texture2D(512, 256);

        var sprite = Sprite.Create(texture, new Rect(0f, 0f, 512f, 256f), new Vector2(0.5f, 0.5f), 100f);

        Assert.Same(texture, sprite.texture);
        // The pivot is given as a fraction and read back in pixels: 0.5 of 512 is 256. At 100
        // pixels per unit the width becomes 5.12 units, and a centred pivot puts the bounds around
        // zero.
        Assert.Equal(new Vector2(256f, 128f), sprite.pivot);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), sprite.uvRect);
        Assert.Equal(Vector3.zero, sprite.bounds.center);
        Assert.Equal(new Vector3(5.12f, 2.56f, 0f), sprite.bounds.size);
    }
}
