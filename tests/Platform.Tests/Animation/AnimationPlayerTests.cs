/*
 * Checks the Animation component, which plays clips by name on an object and its children. Most
 * tests take a player from MakePlayer, start a clip, step the runner in quarter seconds and read
 * both the playback state and the x position the clip wrote. Clips move in straight lines over one
 * second, so the expected position is the start value plus the clip's travel times its elapsed
 * time. Nothing moves until the runner steps or Sample is called.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Animation;

using Animation = Quillon.Platform.Animation.Animation;

public class AnimationPlayerTests : EngineFixture
{
    /// <summary>
    /// The clip path "Door" is relative to the object holding the player, so the child must have
    /// that name for the curves to find it. Automatic play is off, which leaves starting to each
    /// test.
    /// </summary>
    Animation MakePlayer(out SceneObject door)
    {
        var root = new SceneObject("Garage");
        door = new SceneObject("Door", root.transform);
        var player = root.AddComponent<Animation>();
        player.playAutomatically = false;
        player.AddClip(Clips.MoveX("Open", 0f, 2f, 1f, path: "Door"), "open");
        player.AddClip(Clips.MoveX("Wobble", 0f, 1f, 1f, path: "Door", loop: true), "wobble");
        return player;
    }

    [Fact]
    public void Named_clip_plays_and_stops_at_its_end_when_not_looping()
    {
        var player = MakePlayer(out var door);
        Assert.True(player.Play("open"));
        Assert.True(player.isPlaying);
        // 0.5 s into a clip that moves 2 units in 1 s gives x = 1.
        runner.Step(0.25f, 2);
        Assert.Equal(1f, door.transform.localPosition.x, 1e-4f);
        Assert.Equal(0.5f, player["open"]!.normalizedTime, 1e-5f);
        Assert.True(player.IsPlaying("open"));

        // Total time is 1.25 s, past the end. The pose is clamped to the last key rather than
        // carried on to 2.5.
        runner.Step(0.25f, 3);
        Assert.False(player.isPlaying);
        Assert.False(player.IsPlaying("open"));
        Assert.Equal(2f, door.transform.localPosition.x, 1e-4f); // the last pose stays
        Assert.Equal(0f, player["open"]!.time);                 // and the state is rewound

        // Moves the door away by hand as a probe: a clip still being applied would overwrite this
        // on the next step.
        door.transform.localPosition = Vector3.zero;
        runner.Step(0.25f);
        Assert.Equal(0f, door.transform.localPosition.x);        // nothing plays any more
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_its_time_keeps_counting()
    {
        var player = MakePlayer(out var door);
        player.Play("wobble");
        runner.Step(0.25f, 5);
        Assert.True(player.IsPlaying("wobble"));
        // The state's time is not wrapped: 1.25 means one full loop and a quarter. The pose uses
        // the wrapped part, 0.25.
        Assert.Equal(1.25f, player["wobble"]!.normalizedTime, 1e-5f);
        Assert.Equal(0.25f, door.transform.localPosition.x, 1e-4f);
    }

    [Fact]
    public void Playing_one_clip_stops_the_other_and_Stop_stops_all()
    {
        var player = MakePlayer(out _);
        player.Play("wobble");
        runner.Step(0.25f);
        player.Play("open");
        // Play stops and rewinds the other clip at once, with no step needed in between.
        Assert.False(player.IsPlaying("wobble"));
        Assert.Equal(0f, player["wobble"]!.time);
        player.Stop();
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void State_speed_and_time_control_playback()
    {
        var player = MakePlayer(out var door);
        var open = player["open"]!;
        // With speed 0 the clip counts as playing and writes its pose at 0.5, which is x = 1, but
        // its time stands still.
        open.speed = 0f;
        open.time = 0.5f;
        player.Play("open");
        runner.Step(0.25f, 4);
        Assert.True(player.isPlaying);
        Assert.Equal(1f, door.transform.localPosition.x, 1e-4f);

        // Going back from 0.5 by 0.25 a step reaches 0 in two steps. The third makes sure the clip
        // has ended there, with the pose held at the start.
        open.speed = -1f;
        runner.Step(0.25f, 3);
        Assert.False(player.isPlaying); // reached the start going backwards
        Assert.Equal(0f, door.transform.localPosition.x, 1e-4f);
    }

    [Fact]
    public void Default_clip_plays_on_start_without_being_added()
    {
        var so = new SceneObject("Flag");
        var player = so.AddComponent<Animation>();
        player.clip = Clips.MoveX("Wave", 0f, 1f, 1f, loop: true);
        // Assigning the clip starts nothing; automatic play begins with the first step.
        Assert.False(player.isPlaying);
        runner.Step(0.25f);
        Assert.True(player.IsPlaying("Wave"));
        // The default clip is registered under its own name, so it can be looked up and counted
        // like an added one.
        Assert.Same(player.clip, player.GetClip("Wave"));
        Assert.Equal(1, player.GetClipCount());
    }

    [Fact]
    public void Unknown_clip_name_warns_once_and_plays_nothing()
    {
        var player = MakePlayer(out _);
        using var log = Debug.Capture();
        Assert.False(player.Play("close"));
        Assert.False(player.Play("close"));
        // Looking up an unknown state gives null and adds no warning of its own, so the count
        // below stays at one.
        Assert.Null(player["close"]);
        Assert.False(player.isPlaying);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void CrossFade_moves_the_weight_from_one_clip_to_the_other()
    {
        var root = new SceneObject("Sign");
        var player = root.AddComponent<Animation>();
        player.playAutomatically = false;
        player.AddClip(Clips.MoveX("Left", 0f, 0f, 1f, loop: true), "left");
        player.AddClip(Clips.MoveX("Right", 4f, 4f, 1f, loop: true), "right");
        player.Play("left");
        runner.Step(0.25f);
        // After 0.25 s of a 1 s fade the weights are 0.75 and 0.25: 0 × 0.75 + 4 × 0.25 = 1. When
        // the fade is complete the old clip is stopped.
        player.CrossFade("right", 1f);
        runner.Step(0.25f);
        Assert.Equal(1f, root.transform.localPosition.x, 1e-4f);
        runner.Step(0.25f, 3);
        Assert.False(player.IsPlaying("left"));
        Assert.Equal(4f, root.transform.localPosition.x, 1e-4f);
    }

    [Fact]
    public void Clones_copy_the_clip_list_but_not_the_playback()
    {
        var template = SceneObject.CreateTemplate("Garage");
        template.CreateChild("Door");
        var player = template.AddComponent<Animation>();
        player.playAutomatically = false;
        player.AddClip(Clips.MoveX("Open", 0f, 2f, 1f, path: "Door"), "open");

        // Two clones are needed: playing on one must leave the other's door still, while both
        // refer to the same clip object.
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        a.GetComponent<Animation>()!.Play("open");
        runner.Step(0.25f, 2);
        Assert.Equal(1f, a.transform.Find("Door")!.localPosition.x, 1e-4f);
        Assert.Equal(0f, b.transform.Find("Door")!.localPosition.x);
        Assert.Same(a.GetComponent<Animation>()!.GetClip("open"), b.GetComponent<Animation>()!.GetClip("open"));
    }

    [Fact]
    public void Sample_writes_the_pose_without_advancing()
    {
        var player = MakePlayer(out var door);
        player.Play("open");
        // Sets the time by hand, and Sample applies it without a runner step: 0.25 s × 2 units per
        // second = 0.5.
        player["open"]!.time = 0.25f;
        player.Sample();
        Assert.Equal(0.5f, door.transform.localPosition.x, 1e-4f);
        Assert.Equal(0.25f, player["open"]!.time);
    }
}
