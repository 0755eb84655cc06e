/*
 * Checks when animation events fire and how they reach methods on the animated object. Clips with
 * events are played through the Animation component or an Animator, the runner steps fixed time
 * slices, and an EventSink on the same object records each call in order. The expected lists
 * therefore prove order and count as well as delivery. Step sizes are chosen so that frames land
 * on an event time or jump over several.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Animation;

using Animation = Quillon.Platform.Animation.Animation;

public class AnimationEventTests : EngineFixture
{
    /// <summary>
    /// Events are added out of time order on purpose, two of them at 0.5. The tests expect them
    /// sorted by time, with the tie kept in the order of adding: Weigh before Step.
    /// </summary>
    static AnimationClip ClipWithEvents(bool loop = false)
    {
        var clip = Clips.MoveX("Hop", 0f, 1f, 1f, loop: loop);
        clip.AddEvent(new AnimationEvent(0.5f, "Weigh") { floatParameter = 2.5f });
        clip.AddEvent(new AnimationEvent(0f, "Ping"));
        clip.AddEvent(new AnimationEvent(1f, "Say") { stringParameter = "done" });
        clip.AddEvent(new AnimationEvent(0.5f, "Step") { intParameter = 3 });
        return clip;
    }

    [Fact]
    public void Events_reach_methods_by_name_with_the_parameter_they_take_once_crossed()
    {
        var so = new SceneObject("Frog");
        var sink = so.AddComponent<EventSink>();
        var player = so.AddComponent<Animation>();
        player.AddClip(ClipWithEvents(), "hop");
        player.Play("hop");

        // An event at time 0 belongs to the first frame, although playback starts on it rather
        // than crossing it.
        runner.Step(0.25f);
        Assert.Equal(new[] { "Ping" }, sink.received);
        // This step lands exactly on 0.5, and an event at the time just reached counts as crossed.
        runner.Step(0.25f);
        Assert.Equal(new[] { "Ping", "Weigh 2.5", "Step 3" }, sink.received);
        // Runs to 1.5 s, past the end at 1. The end event fires once and nothing repeats.
        runner.Step(0.25f, 4);
        Assert.Equal(new[] { "Ping", "Weigh 2.5", "Step 3", "Say done" }, sink.received);
    }

    [Fact]
    public void Looping_clip_fires_its_events_every_loop_even_across_a_long_frame()
    {
        var so = new SceneObject("Frog");
        var sink = so.AddComponent<EventSink>();
        var clip = Clips.MoveX("Tick", 0f, 1f, 1f, loop: true);
        clip.AddEvent(new AnimationEvent(0.5f, "Ping"));
        var player = so.AddComponent<Animation>();
        player.AddClip(clip, "tick");
        player.Play("tick");

        runner.Step(0.25f, 11); // 2.75 s: crosses 0.5, 1.5 and 2.5
        Assert.Equal(3, sink.received.Count);
        // Raises the cap on frame time, so that the 2 second step below is not cut short and
        // really spans two loops.
        Time.maximumDeltaTime = 5f;
        runner.Step(2f);        // 4.75 s: 3.5 and 4.5 in one frame
        Assert.Equal(5, sink.received.Count);
    }

    [Fact]
    public void Animator_states_send_their_clip_events_to_the_animator_object()
    {
        var c = new AnimatorController();
        c.layers[0].stateMachine.AddState("Hop", ClipWithEvents(loop: true));
        var so = new SceneObject("Frog");
        var sink = so.AddComponent<EventSink>();
        so.AddComponent<Animator>().runtimeAnimatorController = c;

        runner.Step(0.25f, 5);
        // One pass, then the next loop starts at 0 again: both the end and the start events fire.
        Assert.Equal(new[] { "Ping", "Weigh 2.5", "Step 3", "Say done", "Ping" }, sink.received);
    }

    [Fact]
    public void Event_without_a_receiver_is_reported()
    {
        var so = new SceneObject("Frog");
        var clip = Clips.MoveX("Hop", 0f, 1f, 0.5f);
        clip.AddEvent(new AnimationEvent(0.25f, "Nobody"));
        // Same time as the event above, but this one opts out of needing a receiver, so a single
        // error is expected.
        clip.AddEvent(new AnimationEvent(0.25f, "Quiet") { messageOptions = SendMessageOptions.DontRequireReceiver });
        var player = so.AddComponent<Animation>();
        player.clip = clip;
        using var log = Debug.Capture();
        player.Play();
        // One frame covers the whole clip, and the events halfway through it are still sent.
        runner.Step(0.5f);
        Assert.Single(log.Errors);
        Assert.Contains("Nobody", log.Errors.Single());
    }

    [Fact]
    public void Event_method_taking_the_event_gets_it()
    {
        var so = new SceneObject("Frog");
        var sink = so.AddComponent<EventSink>();
        var clip = Clips.MoveX("Hop", 0f, 1f, 1f);
        clip.AddEvent(new AnimationEvent(0.75f, "Inspect"));
        var player = so.AddComponent<Animation>();
        player.clip = clip;
        player.Play();
        runner.Step(0.25f, 4);
        // The method receives the event object itself, so it can read the time the event was set
        // for, 0.75.
        Assert.Equal(new[] { "Inspect 0.75" }, sink.received);
    }
}
