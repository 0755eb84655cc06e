/*
 * Checks AudioSource in two ways: its own playback clock, and the calls it causes on a sound
 * output. The clock tests need no output; they run the runner for some seconds and read isPlaying
 * and time. The output tests register a RecordingOutput before making a source, step a frame and
 * compare the recorded text. Changes to a source reach the output when a frame is stepped, so a
 * test must step before it looks at the calls.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Audio;

public class AudioSourceTests : EngineFixture
{
    /// <summary>Writes down every call the audio system makes.</summary>
    sealed class RecordingOutput : ISoundOutput
    {
        /// <summary>
        /// Kept in order of arrival, so tests can check the sequence as well as the values.
        /// </summary>
        public readonly List<string> calls = new();
        /// <summary>
        /// Raised before use, so the first voice has id 1, the number seen in the expected strings.
        /// </summary>
        int next;

        public void Attach(Runner runner) { }
        public SoundVoice CreateVoice(AudioClip clip) { calls.Add($"create {clip.name}"); return new SoundVoice(++next); }
        /// <summary>
        /// Three decimals at most, so that rounding noise in a float does not break the text
        /// comparison.
        /// </summary>
        public void Play(SoundVoice voice, float startSeconds) => calls.Add($"play {voice.id} at {startSeconds:0.###}");
        public void Stop(SoundVoice voice) => calls.Add($"stop {voice.id}");
        public void Pause(SoundVoice voice) => calls.Add($"pause {voice.id}");
        public void Resume(SoundVoice voice) => calls.Add($"resume {voice.id}");
        public void SetVolume(SoundVoice voice, float volume) => calls.Add($"volume {voice.id} {volume:0.###}");
        public void SetPitch(SoundVoice voice, float pitch) => calls.Add($"pitch {voice.id} {pitch:0.###}");
        public void SetPan(SoundVoice voice, float pan) => calls.Add($"pan {voice.id} {pan:0.###}");
        public void SetLoop(SoundVoice voice, bool loop) => calls.Add($"loop {voice.id} {loop}");
        public void DestroyVoice(SoundVoice voice) => calls.Add($"destroy {voice.id}");
        public void Update() { }
    }

    /// <summary>
    /// Mono at 1000 samples a second, so 0.5 s becomes 500 samples.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    /// <summary>
    /// The clip is assigned after the component is added, when play on awake has nothing to play.
    /// The source stays silent until a test starts it.
    /// </summary>
    AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_playing_at_its_end()
    {
        var source = NewSource(Clip(0.5f));
        source.Play();
        runner.Run(0.4f);
        Assert.True(source.isPlaying);
        // A range rather than an exact value, since time advances in whole frames.
        Assert.InRange(source.time, 0.35f, 0.45f);
        runner.Run(0.15f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        var source = NewSource(Clip(0.5f));
        source.loop = true;
        source.Play();
        runner.Run(1.2f);
        Assert.True(source.isPlaying);
        // 1.2 s is two loops of 0.5 s and 0.2 s into the third.
        Assert.InRange(source.time, 0.1f, 0.3f);
    }

    [Fact]
    public void Pitch_speeds_playback_up()
    {
        var source = NewSource(Clip(1f));
        source.pitch = 2f;
        source.Play();
        runner.Run(0.4f);
        // 0.4 s at double speed is about 0.8 s of the clip. A further 0.15 s brings it to 1.1 s,
        // past the end.
        Assert.InRange(source.time, 0.7f, 0.82f);
        runner.Run(0.15f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pausing_keeps_the_position_and_unpausing_goes_on_from_it()
    {
        var source = NewSource(Clip(1f));
        source.Play();
        runner.Run(0.3f);
        source.Pause();
        float held = source.time;
        Assert.False(source.isPlaying);
        // Longer than the whole clip, so a clock still running during the pause would have ended
        // it.
        runner.Run(2f);
        Assert.Equal(held, source.time);
        source.UnPause();
        Assert.True(source.isPlaying);
        runner.Run(0.2f);
        Assert.InRange(source.time, held + 0.15f, held + 0.25f);
    }

    [Fact]
    public void Play_starts_from_the_beginning_or_from_a_time_set_while_stopped()
    {
        var source = NewSource(Clip(1f));
        source.Play();
        runner.Run(0.5f);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        source.Play();
        Step();
        Assert.True(source.time < 0.05f);

        runner.Run(0.3f);
        // Play on a source that is already playing restarts it from 0.
        source.Play();
        Assert.Equal(0f, source.time);
        source.Stop();
        // A position set while stopped is kept by Play: 0.75 + 0.3 passes the end at 1 s, while a
        // start from 0 would still be playing.
        source.time = 0.75f;
        source.Play();
        runner.Run(0.3f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_plays_to_its_end_beside_the_clip()
    {
        var source = NewSource(Clip(2f));
        source.PlayOneShot(Clip(0.3f, "pop"));
        // The one-shot alone makes the source count as playing. The 2 s clip was never started, or
        // it would still be running after 0.5 s.
        Assert.True(source.isPlaying);
        runner.Run(0.5f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_disabled_source_stops_and_refuses_to_play()
    {
        var source = NewSource(Clip(1f));
        source.Play();
        Step();
        source.enabled = false;
        // Disabling stops playback at once, without a step.
        Assert.False(source.isPlaying);
        using var log = Debug.Capture();
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Contains(log.Messages, m => m.Contains("disabled audio source"));
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_a_clone_starts_fresh()
    {
        var template = SceneObject.CreateTemplate("horn");
        var s = template.AddComponent<AudioSource>();
        s.clip = Clip(1f);
        s.volume = 0.25f;
        var clone = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        // The clone plays as soon as it is created. Its clip is shared with the template and its
        // volume copied.
        Assert.True(clone.isPlaying);
        Assert.Same(s.clip, clone.clip);
        Assert.Equal(0.25f, clone.volume);

        // Changed on the template after the first clone was made, so it affects the next one.
        s.playOnAwake = false;
        var quiet = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.False(quiet.isPlaying);
    }

    [Fact]
    public void Changes_reach_a_registered_output_after_the_frame()
    {
        var output = new RecordingOutput();
        runner.AddSystemAs<ISoundOutput>(output);
        var source = NewSource(Clip(1f, "horn"));
        source.volume = 0.5f;
        source.Play();
        Step();
        // Loop, volume, pitch and pan are sent before play, so the voice starts with its settings
        // in place.
        Assert.Equal(new[] { "create horn", "loop 1 False", "volume 1 0.5", "pitch 1 1", "pan 1 0", "play 1 at 0" }, output.calls);

        output.calls.Clear();
        source.Pause();
        Step();
        source.UnPause();
        source.volume = 0.2f;
        Step();
        source.Stop();
        Step();
        // Values that did not change are not sent again: no loop, pitch or pan here. In the frame
        // that unpauses, the new volume goes out before the resume.
        Assert.Equal(new[] { "pause 1", "volume 1 0.2", "resume 1", "stop 1" }, output.calls);
    }

    [Fact]
    public void Listener_volume_and_mute_scale_what_the_output_hears()
    {
        var output = new RecordingOutput();
        runner.AddSystemAs<ISoundOutput>(output);
        AudioListener.volume = 0.5f;
        var source = NewSource(Clip(1f));
        source.volume = 0.8f;
        source.Play();
        Step();
        // The listener's volume multiplies the source's: 0.5 × 0.8 = 0.4.
        Assert.Contains("volume 1 0.4", output.calls);
        source.mute = true;
        Step();
        Assert.Contains("volume 1 0", output.calls);
    }

    [Fact]
    public void A_positional_source_grows_quieter_with_distance_and_pans_to_its_side()
    {
        var output = new RecordingOutput();
        runner.AddSystemAs<ISoundOutput>(output);
        new SceneObject("ears").AddComponent<AudioListener>();
        var source = NewSource(Clip(1f));
        // Fully positional. At distance 4 the volume drops to 1/4, and a source straight along +x
        // from the listener pans fully to that side.
        source.spatialBlend = 1f;
        source.transform.position = new Vector3(4f, 0f, 0f);
        source.Play();
        Step();
        Assert.Contains("volume 1 0.25", output.calls);
        Assert.Contains("pan 1 1", output.calls);
    }

    [Fact]
    public void Listener_pause_holds_every_source()
    {
        var source = NewSource(Clip(1f));
        source.Play();
        runner.Run(0.2f);
        AudioListener.pause = true;
        float held = source.time;
        // Without the pause the clip would end here, at 1.2 s. Once released it needs 0.8 s more,
        // which the last run covers.
        runner.Run(1f);
        Assert.Equal(held, source.time);
        AudioListener.pause = false;
        runner.Run(1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Clip_data_is_interleaved_and_versioned()
    {
        var clip = AudioClip.Create("stereo", 4, 2, 8000);
        // The arguments are samples per channel, channels and rate, so the length is 4 / 8000 s
        // and does not depend on the channel count.
        Assert.Equal(0.0005f, clip.length, 6);
        // The offset counts sample frames: 2 frames of 2 channels skip the first 4 floats, which
        // stay 0 in the data read back.
        clip.SetData(new[] { 0.1f, -0.1f, 0.2f, -0.2f }, 2);
        Assert.Equal(1, clip.version);
        var back = new float[8];
        clip.GetData(back, 0);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0.1f, -0.1f, 0.2f, -0.2f }, back);
        using var log = Debug.Capture();
        // Offset 5 lies beyond the 4 frames, so nothing is written and the version does not move.
        Assert.False(clip.SetData(new float[2], 5));
        Assert.Equal(1, clip.version);
    }
}
