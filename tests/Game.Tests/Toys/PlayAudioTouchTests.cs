/*
 * Checks that a tap puts the component's clip on the AudioSource of the same object, sets a pitch
 * between pitchMin and pitchMax and plays from the start. RingingBell builds the toy and runs one
 * frame, after which pAudio holds the AudioSource found.
 */
namespace Quillon.Tesselar.Tests.Toys;

public class PlayAudioTouchTests : ToyFixture
{
    static readonly AudioClip Ding = SoundSynth.Tone("Ding", Waveform.Sine, 880f, 1f);
    static readonly AudioClip Buzz = SoundSynth.Tone("Buzz", Waveform.Square, 110f, 1f);

    PlayAudioTouch RingingBell(float pitchMin = 0.8f, float pitchMax = 1.2f)
    {
        var bell = Toy("bell");
        var player = bell.AddComponent<AudioSource>();
        // Keeps the player silent until the tap, so isPlaying proves that the tap started it.
        player.playOnAwake = false;
        var ring = bell.AddComponent<PlayAudioTouch>();
        ring.gameState = Play;
        ring.clip = Ding;
        ring.pitchMin = pitchMin;
        ring.pitchMax = pitchMax;
        Step();
        return ring;
    }

    [Fact]
    public void A_tap_plays_the_clip_on_the_objects_player_at_a_pitch_within_range()
    {
        var ring = RingingBell();
        var player = ring.pAudio!;
        Assert.Same(ring.GetComponent<AudioSource>(), player);
        // The pitch is drawn at random, so a single tap could land in the range by luck.
        for (int i = 0; i < 10; i++)
        {
            Tap(ring.sceneObject);
            Assert.Same(Ding, player.clip);
            Assert.True(player.isPlaying);
            Assert.InRange(player.pitch, 0.8f, 1.2f);
        }
    }

    [Fact]
    public void A_tap_cuts_off_what_the_player_was_playing()
    {
        // Equal bounds leave one possible pitch, which allows an exact comparison below.
        var ring = RingingBell(1.5f, 1.5f);
        var player = ring.pAudio!;
        player.clip = Buzz;
        player.Play();
        // Lets Buzz run for a third of a second; a time under 0.05 afterwards shows that the
        // player started over and did not just swap clips.
        Step(20);

        ring.ForcePlaySound();
        Assert.Same(Ding, player.clip);
        Assert.Equal(1.5f, player.pitch);
        Assert.True(player.isPlaying);
        Assert.True(player.time < 0.05f);
    }

    [Fact]
    public void Without_a_player_a_tap_does_nothing()
    {
        var bell = Toy("bell");
        var ring = bell.AddComponent<PlayAudioTouch>();
        ring.gameState = Play;
        ring.clip = Ding;
        Step();
        Tap(bell);
        Assert.Null(ring.pAudio);
    }
}
