/*
 * Checks how InstancingChoice settles between instanced and plain drawing, with a hand-moved clock
 * in place of real time. Measure runs frames until a verdict appears, charging each one the cost
 * of whichever way was current. The tests then compare the verdict, the number of frames it took
 * and what later frames use.
 */
using Quillon.Platform.Raylib.Rendering;

namespace Quillon.Platform.Raylib.Tests;

public class InstancingChoiceTests
{
    /// <summary>Frames that draw copies, each taking the time its way of drawing takes; the clock counts milliseconds.</summary>
    static InstancingChoice Measure(double instancedMs, double plainMs, out int frames)
    {
        // The lambda below captures this variable, so adding to it moves the choice's clock.
        long now = 0;
        var choice = new InstancingChoice(() => now, 1000);
        frames = 0;
        // The cap ends the loop when no verdict comes, so the caller's asserts fail instead of the
        // run hanging.
        while (choice.instanced is null && frames < 10000)
        {
            choice.FrameStart();
            bool instanced = choice.Current;
            choice.DrewCopies();
            now += (long)(instanced ? instancedMs : plainMs);
            frames++;
        }
        return choice;
    }

    [Theory]
    [InlineData(20, 30, true)]
    [InlineData(30, 20, false)]
    public void The_faster_way_measured_over_alternating_windows_is_kept(double instancedMs, double plainMs, bool expected)
    {
        using var log = Quillon.Platform.Diagnostics.Debug.Capture();
        var choice = Measure(instancedMs, plainMs, out int frames);
        Assert.Equal(expected, choice.instanced);
        // The verdict takes one window more than Windows.
        Assert.Equal(InstancingChoice.Window * (InstancingChoice.Windows + 1), frames);
        Assert.True(log.Contains("Copies of a mesh are drawn"));
        choice.FrameStart();
        Assert.Equal(expected, choice.Current);
    }

    [Fact]
    public void Frames_that_draw_no_copies_are_not_measured_and_a_fixed_choice_holds()
    {
        var choice = new InstancingChoice(() => 0, 1000);
        for (int i = 0; i < 1000; i++) choice.FrameStart();
        Assert.Null(choice.instanced);
        choice.Fix(false);
        choice.FrameStart();
        choice.DrewCopies();
        Assert.False(choice.Current);
        Assert.False(choice.instanced);
    }
}
