/*
 * Plays short scripts through ReplayPlayer and checks the touches, keys and wheel turns that the
 * engine's InputSystem reports for them. The constructor fixes the screen size and plugs one
 * RaylibInputSource into the runner; Play builds a player that writes to that same source. Frame
 * then advances player and runner together, and the tests read the result from the input system
 * after each frame.
 */
using Quillon.Platform.Raylib.Input;
using Quillon.Platform.Raylib.Replay;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>
/// A script played into a headless runner through the desktop input source: the frames and fingers
/// it makes are the ones the real mouse would make.
/// </summary>
public sealed class ReplayPlayerTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly Runner runner = new();
    readonly RaylibInputSource source = new();
    readonly ScreenPositionResolvers resolvers = ScreenPositionResolvers.WithDefaults();
    readonly InputSystem input;

    public ReplayPlayerTests()
    {
        // The height matters to the expected positions: scripts count y from the top, the engine
        // from the bottom, so y 200 becomes 720 - 200 = 520.
        Screen.SetSize(1280, 720);
        input = runner.GetSystem<InputSystem>();
        input.source = source;
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Fails the test on any parse error, so a typing slip in a script is not mistaken for a
    /// playback fault.
    /// </summary>
    ReplayPlayer Play(string text)
    {
        var script = ReplayScript.Parse(text, resolvers, out var errors);
        Assert.Empty(errors);
        return new ReplayPlayer(script, source, resolvers);
    }

    /// <summary>
    /// The player must act before the step: the step reads the source, so what a script line does
    /// shows in the same frame.
    /// </summary>
    void Frame(ReplayPlayer player)
    {
        player.BeforeFrame(Dt);
        runner.Step(Dt);
    }

    /// <summary>
    /// Gives one text per frame, such as "0:Began", with touches joined by commas and "-" for a
    /// frame without any.
    /// </summary>
    List<string> Phases(ReplayPlayer player, int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Frame(player);
            seen.Add(input.touchCount == 0 ? "-" : string.Join(",", input.touches.Select(t => $"{t.fingerId}:{t.phase}")));
        }
        return seen;
    }

    [Fact]
    public void A_tap_is_finger_0_down_for_three_frames_at_the_bottom_left_point()
    {
        var player = Play("tap 100 200");
        Frame(player);
        var t = input.GetTouch(0);
        Assert.Equal((0, TouchPhase.Began), (t.fingerId, t.phase));
        Assert.Equal(new Vector2(100f, 520f), t.position);
        // With the Began frame already taken, the finger is down for three frames, reports Ended
        // in the fourth and is gone in the fifth.
        Assert.Equal(["0:Stationary", "0:Stationary", "0:Ended", "-"], Phases(player, 4));
        Assert.True(player.finished);
    }

    [Fact]
    public void A_drag_moves_the_finger_in_even_steps_and_lifts_it_at_the_end()
    {
        // From the top-left points (0, 720) and (100, 620) the finger goes from (0, 0) to (100,
        // 100) in four steps of 25. The sixth frame repeats the last position because the lifted
        // finger is still reported once, as Ended.
        var player = Play("drag 0 720 100 620 4");
        var positions = new List<Vector2>();
        for (int i = 0; i < 6; i++)
        {
            Frame(player);
            if (input.touchCount > 0) positions.Add(input.GetTouch(0).position);
        }
        Assert.Equal([new(0f, 0f), new(25f, 25f), new(50f, 50f), new(75f, 75f), new(100f, 100f), new(100f, 100f)], positions);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
    }

    /// <summary>
    /// Half a second at 60 frames a second is 30 frames; a wait of 0 uses none, so quit is reached
    /// in the first frame.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5", 30)]
    [InlineData("frames 7", 7)]
    [InlineData("wait 0", 0)]
    public void Waits_let_whole_frames_pass(string line, int frames)
    {
        var player = Play(line + "\nquit");
        int n = 0;
        while (!player.quitRequested && n < 1000)
        {
            Frame(player);
            n++;
        }
        // The frame that reaches quit is the one after the wait.
        Assert.Equal(frames + 1, n);
    }

    [Fact]
    public void A_shot_takes_a_frame_of_its_own_before_later_lines_act()
    {
        // Counting from 0, the wait fills frames 0 and 1, a and b take 2 and 3, the press acts in
        // 4, and c follows in 5.
        var player = Play("frames 2\nshot a\nshot b\ndown 10 10\nshot c");
        var named = new List<(int, string)>();
        for (int i = 0; i < 6; i++)
        {
            player.BeforeFrame(Dt);
            foreach (var s in player.shotsThisFrame) named.Add((i, s));
            runner.Step(Dt);
        }
        Assert.Equal([(2, "a"), (3, "b"), (5, "c")], named);
    }

    [Fact]
    public void A_wheel_turn_is_a_short_pinch_of_two_fingers_that_spread()
    {
        // The move uses the first frame, so the wheel turn and its two fingers appear in the
        // second.
        var player = Play("move 640 360\nwheel 2");
        Frame(player);
        Frame(player);
        Assert.Equal(2f, input.mouseScrollDelta.y);
        Assert.Equal(2, input.touchCount);
        float start = Vector2.Distance(input.GetTouch(0).position, input.GetTouch(1).position);
        Frame(player);
        float later = Vector2.Distance(input.GetTouch(0).position, input.GetTouch(1).position);
        Assert.True(later > start, $"the fingers spread ({start} then {later})");
        // Twenty more frames are enough for the pinch to finish and both fingers to lift.
        for (int i = 0; i < 20; i++) Frame(player);
        Assert.Equal(0, input.touchCount);
    }

    [Fact]
    public void A_twist_turns_two_fingers_by_its_angle_anticlockwise()
    {
        var player = Play("twist 30");
        Frame(player);
        var a0 = input.GetTouch(0).position;
        var b0 = input.GetTouch(1).position;
        // The first frame only puts the fingers down; TwistFrames more bring them to the full
        // angle.
        for (int i = 0; i < ReplayPlayer.TwistFrames; i++) Frame(player);
        var a1 = input.GetTouch(0).position;
        var b1 = input.GetTouch(1).position;
        // With y pointing up, a growing Atan2 angle is an anticlockwise turn. The plain
        // subtraction below needs a line between the fingers that does not cross the seam at 180
        // degrees.
        float before = MathF.Atan2(b0.y - a0.y, b0.x - a0.x) * Mathf.Rad2Deg;
        float after = MathF.Atan2(b1.y - a1.y, b1.x - a1.x) * Mathf.Rad2Deg;
        Assert.Equal(30f, after - before, 2);
        for (int i = 0; i < 3; i++) Frame(player);
        Assert.Equal(0, input.touchCount);
    }

    [Fact]
    public void A_key_is_held_for_one_frame()
    {
        var player = Play("key escape");
        Frame(player);
        Assert.True(input.GetKeyDown("escape"));
        Frame(player);
        Assert.False(input.GetKey("escape"));
        Assert.True(input.GetKeyUp("escape"));
    }

    [Fact]
    public void A_position_that_cannot_be_worked_out_skips_its_command_with_a_warning()
    {
        using var log = Debug.Capture();
        // The line parses, since any word may follow ui; the name is only looked up when the
        // command plays, which is why the failure is a logged warning and not a parse error.
        var player = Play("tap ui Nowhere\nframes 1");
        Frame(player);
        Assert.Equal(0, input.touchCount);
        Assert.Contains(log.Messages, m => m.Contains("line 1", StringComparison.Ordinal) && m.Contains("ui Nowhere", StringComparison.Ordinal));
    }
}
