/*
 * Checks how the command line becomes AppOptions, and what the program prints for its version. The
 * parsing tests call TryParse alone, while the version test runs Program.Main and reads what it
 * writes to the console.
 */
using Quillon.Tesselar.App;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>The program's command line.</summary>
public sealed class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // --fixed-dt and --timing are plain switches that take no value, so --timing right after
        // --fixed-dt is read as an option of its own.
        Assert.True(AppOptions.TryParse(["--scene", "Game", "--script", "a.txt", "--shot", "out", "--frames", "90", "--fixed-dt", "--timing"], out var o, out _));
        Assert.Equal(("Game", "a.txt", "out", 90, true, true), (o.scene, o.script, o.shotDirectory, o.frames, o.fixedDeltaTime, o.timing));
    }

    [Fact]
    public void Version_prints_the_project_version_and_opens_no_window()
    {
        // Console.Out belongs to the whole process, so it is put back in a finally even when Main
        // throws.
        var before = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        int code;
        try { code = Program.Main(["--version"]); }
        finally { Console.SetOut(before); }

        var built = typeof(Program).Assembly.GetName().Version!;
        Assert.Equal(0, code);
        Assert.Equal($"Tesselar {built.Major}.{built.Minor}.{built.Build}", output.ToString().Trim());
        Assert.Equal($"{built.Major}.{built.Minor}.{built.Build}", Quillon.Platform.Services.Application.version);
        // If the build carried no version, both sides could be 0.0.0 and the comparisons above
        // would still hold.
        Assert.NotEqual("0.0.0", Quillon.Platform.Services.Application.version);
    }

    [Fact]
    public void Without_options_the_showcase_runs_until_closed()
    {
        Assert.True(AppOptions.TryParse([], out var o, out _));
        // A frame count of -1 means no limit, which is why an explicit --frames has to be 1 or
        // more.
        Assert.Equal(("Start", null, -1, false), (o.scene, o.script, o.frames, o.fixedDeltaTime));
    }

    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number of 1 or more")]
    [InlineData("--frames", "many", "--frames needs a whole number of 1 or more")]
    [InlineData("--script", "--fixed-dt", "--script needs a file")]
    [InlineData("--colour", "red", "unknown argument '--colour'")]
    public void Nonsense_is_refused_with_a_reason(string a, string b, string message)
    {
        Assert.False(AppOptions.TryParse([a, b], out _, out var error));
        Assert.Equal(message, error);
    }
}
