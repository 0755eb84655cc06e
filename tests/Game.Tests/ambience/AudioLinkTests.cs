/*
 * Checks the sound pool behind the static AudioLink.Play. After its first frame the pool object
 * holds 21 players: its own at index 0 and twenty created ones at 1 to 20. Requests go to 1
 * through 20, then 0, then round again, and a clip requested twice in a row fades out its earlier
 * player. Tests start the pool with StartedPool, send requests, run time where a fade matters, and
 * read the players directly.
 */
namespace Quillon.Tesselar.Tests.Ambience;

public class AudioLinkTests : GameFixture
{
    /// <summary>
    /// At 1000 samples a second the default gives 2000 samples, or 2 s. That outlasts the 0.5 s the
    /// fade tests run, so a clip can't end by itself before isPlaying is checked.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 2f) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    /// <summary>A pool object whose own player has the given volume, stepped through its first frame.</summary>
    AudioSource[] StartedPool(float volume = 0.8f)
    {
        var poolObject = new SceneObject("Sounds");
        var main = poolObject.AddComponent<AudioSource>();
        // Set before the first frame, in which the other twenty players appear and take this
        // volume over.
        main.volume = volume;
        poolObject.AddComponent<AudioLink>();
        Step();
        var players = poolObject.GetComponents<AudioSource>();
        Assert.Equal(21, players.Length);
        return players;
    }

    [Fact]
    public void Playing_before_the_pools_first_frame_or_without_a_clip_plays_nothing()
    {
        using var log = Debug.Capture();
        // No pool exists at all here; the request must be dropped quietly.
        AudioLink.Play(Clip("drop"));

        var poolObject = new SceneObject("Sounds");
        poolObject.AddComponent<AudioSource>();
        poolObject.AddComponent<AudioLink>();
        // The pool exists now but has not had its first frame, so this request is dropped as well
        // and not kept for later.
        AudioLink.Play(Clip("drop"));
        Assert.All(poolObject.GetComponents<AudioSource>(), p => Assert.False(p.isPlaying));

        Step();
        // With the pool started, the null clip is the one thing left that stops playback.
        AudioLink.Play(null);
        Assert.All(poolObject.GetComponents<AudioSource>(), p => Assert.False(p.isPlaying));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Requests_go_to_the_created_players_in_turn_and_the_pools_own_player_last_at_its_volume()
    {
        var players = StartedPool(volume: 0.6f);
        var clips = new AudioClip[21];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = Clip("sound " + i);
            AudioLink.Play(clips[i]);
        }

        // Request i lands on player i + 1, so request 19 is on player 20 and request 20 wraps to
        // the pool's own player 0.
        for (int i = 0; i < 20; i++) Assert.Same(clips[i], players[i + 1].clip);
        Assert.Same(clips[20], players[0].clip);
        Assert.All(players, p =>
        {
            Assert.True(p.isPlaying);
            Assert.Equal(0.6f, p.volume, 3);
        });
    }

    [Fact]
    public void The_twenty_second_request_reuses_the_first_player()
    {
        var players = StartedPool();
        // These 21 requests use each player once. The next goes to player 1 although its clip is
        // still playing.
        for (int i = 0; i < 21; i++) AudioLink.Play(Clip("sound " + i));
        var last = Clip("last");
        AudioLink.Play(last);

        Assert.Same(last, players[1].clip);
        Assert.True(players[1].isPlaying);
    }

    [Fact]
    public void The_same_clip_twice_fades_the_first_playing_out_while_the_second_plays_at_full_volume()
    {
        var players = StartedPool(volume: 0.8f);
        var honk = Clip("honk");
        AudioLink.Play(honk);
        AudioLink.Play(honk);

        // Long enough for the fade to reach exactly 0, yet shorter than the clip.
        runner.Run(0.5f);

        Assert.Equal(0f, players[1].volume);
        Assert.True(players[1].isPlaying, "the faded player is silenced, not stopped");
        Assert.Equal(0.8f, players[2].volume, 3);
        Assert.True(players[2].isPlaying);
    }

    [Fact]
    public void A_different_clip_in_between_leaves_the_first_playing_untouched()
    {
        var players = StartedPool(volume: 0.8f);
        var honk = Clip("honk");
        AudioLink.Play(honk);
        // Repeats are judged against the request just before, so the bell keeps the second honk
        // from fading the first.
        AudioLink.Play(Clip("bell"));
        AudioLink.Play(honk);

        runner.Run(0.5f);

        Assert.All(new[] { players[1], players[2], players[3] }, p => Assert.Equal(0.8f, p.volume, 3));
    }

    [Fact]
    public void A_fading_player_given_a_new_sound_plays_it_at_full_volume()
    {
        var players = StartedPool(volume: 0.8f);
        var honk = Clip("honk");
        AudioLink.Play(honk);
        AudioLink.Play(honk);
        // Twenty more requests come round to the player that is fading.
        for (int i = 0; i < 20; i++) AudioLink.Play(Clip("sound " + i));

        // The honks took players 1 and 2, sounds 0 to 17 took 3 to 20, sound 18 took player 0 and
        // sound 19 took player 1. A fade left running there would have silenced sound 19 by the
        // end of this half second.
        runner.Run(0.5f);

        Assert.Equal("sound 19", players[1].clip!.name);
        Assert.Equal(0.8f, players[1].volume, 3);
    }
}
