/*
 * Checks MD5 text output against known digests, for strings and for bytes, and that a fixed clock
 * holds only inside its using block.
 */
namespace Quillon.Platform.Tests.Services;

public class Md5AndClockTests
{
    [Theory]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    public void Md5_is_lower_case_hex(string text, string expected)
    {
        Assert.Equal(expected, Md5.Hex(text));
        Assert.Equal(expected, Md5.Hex(System.Text.Encoding.ASCII.GetBytes(text)));
    }

    [Fact]
    public void The_clock_can_be_fixed_on_this_thread()
    {
        var moment = new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc);
        using (SystemClock.Use(moment))
        {
            Assert.Equal(moment, SystemClock.UtcNow);
            Assert.Equal(DateTimeKind.Utc, SystemClock.UtcNow.Kind);
        }
        // The fixed moment lies in the past, so the running clock cannot return it.
        Assert.NotEqual(moment, SystemClock.UtcNow);
    }
}
