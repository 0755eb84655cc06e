/*
 * Drives the controller frame by frame through Day, DayToNight, Night and NightToDay, checking
 * lights, sky, stars, sounds and registered objects. Switch starts a transition at progress 0.
 * Each frame then applies the lights and sky for the progress so far, adds frame time over
 * transitionTime, and ends the transition once progress reaches 1. ForceDay and ForceNight jump
 * straight to a finished look. Most timings rest on StepExact, where 128 frames make up one
 * two-second transition.
 */
using Quillon.Platform.Rendering;
using Mode = Quillon.Tesselar.DayCycleManager.Mode;

namespace Quillon.Tesselar.Tests.Ambience;

public class DayCycleManagerTests : DayCycleFixture
{
    // Binary fractions keep the accumulated progress exact: each frame adds 1/128 of a two-second transition.
    const float Dt = 1f / 64f;

    void StepExact(int frames = 1) => runner.Step(Dt, frames);

    [Fact]
    public void The_scene_opens_by_day_fully_applied_with_the_stars_hidden()
    {
        var manager = BuildManager();

        Assert.Same(manager, DayCycleManager.instance);
        Assert.Equal(Mode.Day, manager.currentMode);
        // Progress rests at 1 when no transition runs, and Switch puts it back to 0. No frame has
        // been stepped yet, so the whole opening look comes from waking.
        Assert.Equal(1f, manager.progression);
        AssertLook(SunByDay, AmbientByDay, UpDay, DownDay);
        Assert.False(stars.sceneObject.activeSelf);
        Assert.Equal(1f, Cutoff);
        Assert.Equal(1f, manager._skyboxNightAlpha);
    }

    [Fact]
    public void A_switch_to_night_blends_from_the_progress_at_the_start_of_each_frame_and_ends_by_night()
    {
        var manager = BuildManager();
        var pool = BuildPool();

        manager.Switch();
        // Switch itself changes the mode, resets the progress and asks for the sound; none of it
        // waits for a frame.
        Assert.Equal(Mode.DayToNight, manager.currentMode);
        Assert.Equal(0f, manager.progression);
        Assert.Equal(new[] { toNight }, Played(pool));

        // First frame: the look at progress 0, the stars already being switched on.
        StepExact();
        AssertLook(SunByDay, AmbientByDay, UpDay, DownDay);
        Assert.True(stars.sceneObject.activeSelf);
        Assert.Equal(1f / 128f, manager.progression, 6);
        // The stars run one frame ahead of the lights: their cutoff uses the progress after this
        // frame's share was added. Here that is 1 - 0.6/128, about 0.9953, while the light still
        // shows progress 0.
        Assert.Equal(Mathf.Lerp(1f, StarsAtNight, 1f / 128f), Cutoff, 5);

        // Halfway: frame 65 applies progress 64/128.
        StepExact(64);
        // Halfway from 0.8 to 0.2 is 0.5.
        Assert.Equal(Mathf.Lerp(SunByDay.intensity, MoonByNight.intensity, 0.5f), sun.intensity, 5);
        // The ends are given night first; at 0.5 the order makes no difference.
        AssertColor(Color.Lerp(AmbientByNight.color, AmbientByDay.color, 0.5f), RenderSettings.ambientLight);
        AssertColor(Color.Lerp(UpDay, UpNight, 0.5f), gradient.sharedMaterial!.GetColor("_Color"));

        // Frame 128 reaches the end: the night, with the lights set from progress 127/128.
        StepExact(62);
        // 1 + 64 + 62 = 127 frames have run, so progress is 127/128 and the transition is still
        // on.
        Assert.Equal(Mode.DayToNight, manager.currentMode);
        StepExact();
        Assert.Equal(Mode.Night, manager.currentMode);
        // A transition that runs out does not snap the lights to the night values: the sun stays
        // at 0.8 - 0.6 * 127/128, about 0.2047, not 0.2. The stars do reach their end value
        // because they use the later progress. Code that needs the exact look has to force it.
        Assert.Equal(Mathf.Lerp(SunByDay.intensity, MoonByNight.intensity, 127f / 128f), sun.intensity, 5);
        Assert.NotEqual(MoonByNight.intensity, sun.intensity);
        Assert.True(stars.sceneObject.activeSelf);
        Assert.Equal(StarsAtNight, Cutoff, 5);

        // Nothing moves any more by night.
        float before = sun.intensity;
        StepExact(10);
        Assert.Equal(before, sun.intensity);
        Assert.Equal(Mode.Night, manager.currentMode);
    }

    [Fact]
    public void A_switch_back_to_day_plays_the_day_sound_and_hides_the_stars_at_the_end()
    {
        var manager = BuildManager();
        manager.ForceNight();
        // Built after ForceNight and before Switch, so the pool is ready for the day sound and its
        // own frame does not eat into the transition.
        var pool = BuildPool();

        manager.Switch();
        Assert.Equal(Mode.NightToDay, manager.currentMode);
        Assert.Equal(new[] { toDay }, Played(pool));

        StepExact();
        AssertLook(MoonByNight, AmbientByNight, UpNight, DownNight);
        Assert.True(stars.sceneObject.activeSelf);
        // That makes 127 frames: the cutoff is about 0.9953 and the stars must still be on. Frame
        // 128 takes it to 1 and hides them.
        StepExact(126);
        Assert.True(stars.sceneObject.activeSelf);
        Assert.True(Cutoff < 1f);
        StepExact();
        Assert.Equal(Mode.Day, manager.currentMode);
        Assert.False(stars.sceneObject.activeSelf);
        Assert.Equal(1f, Cutoff, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Forcing_applies_a_look_exactly_and_without_a_sound_ending_any_transition(bool night)
    {
        var manager = BuildManager();
        var day = Objects("day", 3);
        var nightOnly = Objects("night", 3);
        foreach (var o in day) manager.RegisterForDayOnly(o);
        foreach (var o in nightOnly) manager.RegisterForNightOnly(o);
        // Picks the opposite starting look, so that the Switch below heads for the same look that
        // is then forced.
        if (!night) manager.ForceNight();
        var pool = BuildPool();
        manager.Switch();
        // Progress is 40/128, about 0.31, so the forced call has to finish a look that is well
        // short of its end.
        StepExact(40);

        if (night) manager.ForceNight();
        else manager.ForceDay();

        Assert.Equal(night ? Mode.Night : Mode.Day, manager.currentMode);
        Assert.Equal(1f, manager.progression);
        if (night) AssertLook(MoonByNight, AmbientByNight, UpNight, DownNight);
        else AssertLook(SunByDay, AmbientByDay, UpDay, DownDay);
        Assert.All(day, o => Assert.Equal(!night, o.activeSelf));
        Assert.All(nightOnly, o => Assert.Equal(night, o.activeSelf));
        Assert.Equal(night, stars.sceneObject.activeSelf);
        Assert.Equal(night ? StarsAtNight : 1f, Cutoff, 5);
        // The one clip heard is from Switch; forcing added none.
        Assert.Single(Played(pool));

        // The transition is over: the next frames change nothing.
        float intensity = sun.intensity;
        // If the transition were still running, these frames would blend the sun away from its
        // forced value.
        StepExact(5);
        Assert.Equal(intensity, sun.intensity);
    }

    [Fact]
    public void Forcing_the_day_by_day_changes_nothing_even_when_other_code_changed_things()
    {
        var manager = BuildManager();
        var dayOnly = new SceneObject("lamp off");
        manager.RegisterForDayOnly(dayOnly);
        // The object and the sun are put out of step with the day on purpose. If ForceDay applied
        // the look again, both would be set back and the checks below would fail.
        dayOnly.SetActive(false);
        sun.intensity = 0.1f;

        manager.ForceDay();

        Assert.False(dayOnly.activeSelf);
        Assert.Equal(0.1f, sun.intensity);
    }

    [Fact]
    public void A_second_press_during_a_transition_to_night_jumps_to_full_night_then_starts_back_toward_day()
    {
        var manager = BuildManager();
        var day = Objects("day", 4);
        var night = Objects("night", 4);
        foreach (var o in day) manager.RegisterForDayOnly(o);
        foreach (var o in night) manager.RegisterForNightOnly(o);
        var pool = BuildPool();

        manager.Switch();
        StepExact(10);
        // Progress is only 10/128, so some day objects must still be showing. Without this the
        // check that the second press hides them all would prove nothing.
        Assert.Contains(day, o => o.activeSelf);
        // One call does two things: it completes the night in full, objects included, then starts
        // the way back at progress 0. No frame runs before the checks.
        manager.Switch();

        Assert.Equal(Mode.NightToDay, manager.currentMode);
        Assert.Equal(0f, manager.progression);
        AssertLook(MoonByNight, AmbientByNight, UpNight, DownNight);
        Assert.All(day, o => Assert.False(o.activeSelf));
        Assert.All(night, o => Assert.True(o.activeSelf));
        Assert.Equal(StarsAtNight, Cutoff, 5);
        // Contains, not an exact list, because the night sound from the first press is still
        // playing.
        Assert.Contains(toDay, Played(pool));

        // A full 128 frames are needed again, since the ten frames before the second press don't
        // count toward the way back.
        StepExact(128);
        Assert.Equal(Mode.Day, manager.currentMode);
        Assert.All(day, o => Assert.True(o.activeSelf));
        Assert.All(night, o => Assert.False(o.activeSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Five_registered_objects_switch_one_after_another_as_the_progress_passes_each_fifth(bool towardNight)
    {
        var manager = BuildManager(transitionTime: 2f);
        // Forced before the objects are registered, so that they are lined up with the night and
        // start from the right state.
        if (!towardNight) manager.ForceNight();
        var day = Objects("day", 5);
        var night = Objects("night", 5);
        foreach (var o in day) manager.RegisterForDayOnly(o);
        foreach (var o in night) manager.RegisterForNightOnly(o);

        manager.Switch();
        // Zero marks an object that has not switched yet. Frames are counted from 1, so it can't
        // be mistaken for a real frame.
        var dayFrames = new int[5];
        var nightFrames = new int[5];
        for (int frame = 1; frame <= 128; frame++)
        {
            StepExact();
            for (int i = 0; i < 5; i++)
            {
                // Day-only objects start shown by day, night-only ones by night.
                if (dayFrames[i] == 0 && day[i].activeSelf != towardNight) dayFrames[i] = frame;
                // Recorded once, at the first frame in which the object shows its new state; later
                // frames leave the entry alone.
                if (nightFrames[i] == 0 && night[i].activeSelf == towardNight) nightFrames[i] = frame;
            }
        }

        // Frame k carries the progress from (k-1)/128 to k/128; object i goes in the frame that passes i/5, that is
        // at 0, 0.4, 0.8, 1.2 and 1.6 s, the first one on the first frame.
        Assert.Equal(new[] { 1, 26, 52, 77, 103 }, dayFrames);
        // Both groups share the same thresholds: 0.2 * 128 = 25.6 falls in frame 26, 51.2 in frame
        // 52, 76.8 in frame 77 and 102.4 in frame 103.
        Assert.Equal(new[] { 1, 26, 52, 77, 103 }, nightFrames);
        Assert.Equal(towardNight ? Mode.Night : Mode.Day, manager.currentMode);
    }

    [Theory]
    [InlineData(false, false, true, true)]   // day: a day-only object shows
    [InlineData(false, false, false, false)] // day: a night-only object hides
    [InlineData(false, true, true, false)]   // toward night: a day-only object hides at once
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]   // night
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]     // toward day: counts as day
    [InlineData(true, true, false, false)]
    public void An_object_registered_mid_way_is_brought_into_line_with_the_look_being_reached(
        bool startNight, bool switching, bool dayOnly, bool shown)
    {
        var manager = BuildManager();
        if (startNight) manager.ForceNight();
        if (switching)
        {
            manager.Switch();
            // Stops at progress 30/128, so the object joins in the middle of the transition.
            StepExact(30);
        }

        var obj = new SceneObject("created now");
        // Starts in the opposite state, so registration has to change it; a call that did nothing
        // would fail.
        obj.SetActive(!shown);
        if (dayOnly) manager.RegisterForDayOnly(obj);
        else manager.RegisterForNightOnly(obj);

        Assert.Equal(shown, obj.activeSelf);
    }

    [Fact]
    public void An_unregistered_object_is_left_alone()
    {
        var manager = BuildManager();
        var obj = new SceneObject("lamp");
        manager.RegisterForDayOnly(obj);
        // Taking the object off the list leaves its state as it is, which by day means shown.
        manager.UnRegisterForDayOnly(obj);
        Assert.True(obj.activeSelf);

        manager.ForceNight();
        // Together with the forced night, the two switches cover the forced and the gradual path
        // and both directions. 130 frames are two more than a transition needs.
        manager.Switch();
        StepExact(130);
        manager.Switch();
        StepExact(130);

        Assert.True(obj.activeSelf);
    }

    [Fact]
    public void A_registered_object_destroyed_elsewhere_is_skipped()
    {
        using var log = Debug.Capture();
        var manager = BuildManager();
        var gone = new SceneObject("gone");
        var kept = new SceneObject("kept");
        manager.RegisterForDayOnly(gone);
        manager.RegisterForDayOnly(kept);
        // Gone at once, but still on the controller's list when the switch starts. The kept object
        // comes after it, so stumbling on the first would leave the second shown.
        EngineObject.DestroyImmediate(gone);

        manager.Switch();
        StepExact(130);

        Assert.Equal(Mode.Night, manager.currentMode);
        Assert.False(kept.activeSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_zero_length_transition_ends_in_its_first_frame()
    {
        var manager = BuildManager(transitionTime: 0f);
        var day = Objects("day", 3);
        foreach (var o in day) manager.RegisterForDayOnly(o);

        manager.Switch();
        // Frame time and transition time are both 0 here. A plain division would give NaN, which
        // never compares as having reached 1, yet the transition has to end in this frame.
        runner.Step(0f);

        Assert.Equal(Mode.Night, manager.currentMode);
        // With a single frame to work in, all three objects must switch together.
        Assert.All(day, o => Assert.False(o.activeSelf));
        Assert.Equal(StarsAtNight, Cutoff, 5);
    }
}
