/*
 * Pins down the text format of replay scripts by parsing small samples and inspecting the commands
 * or error messages that come back. Parsing reports problems in a list beside the script, so a
 * test can look at both the lines that were understood and those that were not. Positions are kept
 * unresolved in a command, as pixels or as a resolver's name with its words and numbers, and
 * become screen points only through ToScreen.
 */
using Quillon.Platform.Raylib.Replay;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>Reading replay scripts: every command, named positions, and lines that cannot be read.</summary>
public sealed class ReplayScriptTests
{
    /// <summary>
    /// Demands a clean parse and exactly one command, so a line that yields nothing or splits in
    /// two fails here.
    /// </summary>
    static ReplayCommand One(string line)
    {
        var script = ReplayScript.Parse(line, ScreenPositionResolvers.WithDefaults(), out var errors);
        Assert.Empty(errors);
        return Assert.Single(script.commands);
    }

    /// <summary>
    /// Fields that a command does not use stay 0, which is why each row gives both an amount and a
    /// frame count. The last row also covers upper case, repeated spaces and a trailing comment.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", ReplayOp.Wait, 1.5f, 0)]
    [InlineData("frames 12", ReplayOp.Frames, 0f, 12)]
    [InlineData("wheel -2", ReplayOp.Wheel, -2f, 0)]
    [InlineData("twist 30", ReplayOp.Twist, 30f, 0)]
    [InlineData("up", ReplayOp.Up, 0f, 0)]
    [InlineData("quit", ReplayOp.Quit, 0f, 0)]
    [InlineData("  WAIT   0.25   # a comment after the command", ReplayOp.Wait, 0.25f, 0)]
    public void Commands_without_positions(string line, ReplayOp op, float amount, int frames)
    {
        var c = One(line);
        Assert.Equal(op, c.op);
        Assert.Equal(amount, c.amount);
        Assert.Equal(frames, c.frames);
    }

    [Theory]
    [InlineData("down 10 20", ReplayOp.Down)]
    [InlineData("move 10 20", ReplayOp.Move)]
    [InlineData("tap 10 20", ReplayOp.Tap)]
    public void Pointer_commands_take_top_left_pixels(string line, ReplayOp op)
    {
        var c = One(line);
        Assert.Equal(op, c.op);
        Assert.True(c.from.isPixels);
        Assert.Equal([10f, 20f], c.from.numbers);
        // Top-left pixels become the engine's bottom-left ones against the screen height.
        Assert.Equal(new Vector2(10f, 700f), ScreenPositionResolvers.WithDefaults().ToScreen(c.from, 720));
    }

    [Fact]
    public void Drag_has_two_positions_and_a_frame_count()
    {
        var c = One("drag 1 2 3 4 20");
        Assert.Equal(ReplayOp.Drag, c.op);
        Assert.Equal([1f, 2f], c.from.numbers);
        Assert.Equal([3f, 4f], c.to.numbers);
        Assert.Equal(20, c.frames);
    }

    /// <summary>
    /// Key names come out in lower case, so "Escape" in a script matches the "escape" that input
    /// queries use.
    /// </summary>
    [Theory]
    [InlineData("key Escape", "escape")]
    [InlineData("shot day-1", "day-1")]
    public void Names_are_kept(string line, string name) => Assert.Equal(name, One(line).name);

    [Fact]
    public void Named_positions_read_the_words_and_numbers_their_resolver_asks_for()
    {
        var resolvers = ScreenPositionResolvers.WithDefaults();
        // The two counts tell the parser how much to read after the name: no words and two
        // numbers. The function scales them by 100, so tile 3 4 gives (300, 400), and ToScreen
        // returns that without flipping y.
        resolvers.Register("tile", 0, 2, (_, n) => new Vector2(n[0] * 100f, n[1] * 100f));
        // Because each resolver states its counts, the drag line can be cut without separators:
        // "ui Play" is the start, "tile 1 1" the end, and the 10 left over is the frame count.
        var script = ReplayScript.Parse("tap tile 3 4\ndrag ui Play tile 1 1 10\ntap world 1 2 3", resolvers, out var errors);
        Assert.Empty(errors);
        var tap = script.commands[0];
        Assert.Equal("tile", tap.from.resolver);
        Assert.Equal(new Vector2(300f, 400f), resolvers.ToScreen(tap.from, 720));
        var drag = script.commands[1];
        Assert.Equal("ui", drag.from.resolver);
        Assert.Equal(["Play"], drag.from.words);
        Assert.Equal("tile", drag.to.resolver);
        Assert.Equal(10, drag.frames);
        Assert.Equal([1f, 2f, 3f], script.commands[2].from.numbers);
    }

    /// <summary>
    /// The whole message is compared, so rewording one in the parser means changing its row here. A
    /// faulty line adds no command, even when its first words were readable, as in "up now".
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 1: unknown command 'jump'")]
    [InlineData("wait", "line 1: 'wait' needs a seconds")]
    [InlineData("wait soon", "line 1: 'soon' is not a number (seconds)")]
    [InlineData("wait -1", "line 1: wait needs a time of 0 or more seconds")]
    [InlineData("frames 2.5", "line 1: '2.5' is not a whole number of 0 or more (frame count)")]
    [InlineData("tap 10", "line 1: 'tap' needs a Y")]
    [InlineData("tap here 1", "line 1: 'here' is neither a pixel position nor a known position (resolver)")]
    [InlineData("up now", "line 1: unexpected 'now' after up")]
    [InlineData("shot ../out", "line 1: '../out' cannot be a file name")]
    public void Unreadable_lines_are_reported_with_their_number(string line, string message)
    {
        var script = ReplayScript.Parse(line, ScreenPositionResolvers.WithDefaults(), out var errors);
        Assert.Empty(script.commands);
        Assert.Equal(message, Assert.Single(errors));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_later_lines_keep_their_numbers()
    {
        var script = ReplayScript.Parse("# start\n\nframes 1\n   \nbogus\nquit\n", null, out var errors);
        Assert.Equal([ReplayOp.Frames, ReplayOp.Quit], script.commands.Select(c => c.op));
        Assert.Equal([3, 6], script.commands.Select(c => c.line));
        Assert.Equal("line 5: unknown command 'bogus'", Assert.Single(errors));
    }
}
