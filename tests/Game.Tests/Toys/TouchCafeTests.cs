/*
 * Checks that TouchCafe waits a random time and then adds to its own object the reactions its
 * switches ask for, handing them its settings, target and modes. Until then the object holds no
 * Touchable, so an early tap goes unanswered. The wait is drawn from Random once the café starts
 * running, so the tests seed just before the first frame. They then either step until a reaction
 * appears or step 2.2 seconds to get past the wait.
 */
namespace Quillon.Tesselar.Tests.Toys;

public class TouchCafeTests : ToyFixture
{
    static readonly AudioClip Ding = SoundSynth.Tone("Ding", Waveform.Sine, 880f, 1f);

    /// <summary>The café's wait for this seed: the first number drawn after seeding.</summary>
    static float DelayFor(int seed)
    {
        Random.InitState(seed);
        float delay = Random.Range(0f, TouchCafe.MaxDelay);
        Random.InitState(seed);
        return delay;
    }

    /// <summary>Steps frames until the café's reactions appear; the seconds that took.</summary>
    float StepUntil<T>(SceneObject cafe) where T : Component
    {
        int frames = 0;
        // The cap of 400 frames, nearly seven seconds, turns a café that never adds its reaction
        // into a failed NotNull check and not an endless loop.
        while (cafe.GetComponent<T>() == null && frames < 400)
        {
            Step();
            frames++;
        }
        Assert.NotNull(cafe.GetComponent<T>());
        return frames * Frame;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(2026)]
    public void A_sound_cafe_without_pitch_plays_at_pitch_one_only_once_its_random_wait_is_over(int seed)
    {
        var cafeObject = Toy("cafe");
        var player = cafeObject.AddComponent<AudioSource>();
        player.playOnAwake = false;
        var cafe = cafeObject.AddComponent<TouchCafe>();
        cafe.useSound = true;
        cafe.sound = Ding;
        cafe.pitch = false;
        cafe.gameState = Play;
        // Called once the café is set up and before its first frame, so the café's draw is the
        // first after seeding.
        float delay = DelayFor(seed);

        Step();
        // The tap itself takes frames. With a wait of ten frames or less the reaction could appear
        // during it, so the early check is skipped.
        if (delay > 10 * Frame)
        {
            // Tapped early: there is nothing on the object to answer yet.
            Tap(cafeObject);
            Assert.False(player.isPlaying);
            Assert.Null(cafeObject.GetComponent<Touchable>());
        }

        // Adds the frames spent before the search: one for the first step, or four when the early
        // tap was made as well.
        float waited = StepUntil<PlayAudioTouch>(cafeObject) + (delay > 10 * Frame ? 4 * Frame : Frame);
        // For a wait of one second this allows 59 to 63 frames. The lower bound catches a reaction
        // added too early, the upper one leaves a few frames for rounding and setup.
        Assert.InRange(waited, delay - Frame, delay + 3 * Frame);
        Step(2);
        for (int i = 0; i < 5; i++)
        {
            Tap(cafeObject);
            Assert.True(player.isPlaying);
            Assert.Same(Ding, player.clip);
            // With pitch off both ends of the range must be 1, so repeated taps give exactly 1 and
            // no random value.
            Assert.Equal(1f, player.pitch);
        }
    }

    [Fact]
    public void With_pitch_kept_the_sound_takes_the_reactions_random_range()
    {
        var cafeObject = Toy("cafe");
        cafeObject.AddComponent<AudioSource>().playOnAwake = false;
        var cafe = cafeObject.AddComponent<TouchCafe>();
        cafe.useSound = true;
        cafe.sound = Ding;
        cafe.gameState = Play;
        Random.InitState(5);
        // About 132 frames, taken as longer than the wait; the seed keeps the length of the wait
        // the same from run to run.
        Step((int)(2.2f / Frame));

        var audio = cafeObject.GetComponent<PlayAudioTouch>()!;
        Assert.Equal(0.8f, audio.pitchMin);
        Assert.Equal(1.2f, audio.pitchMax);
    }

    [Fact]
    public void Squash_and_swing_move_the_target_together_from_one_tap()
    {
        var cafeObject = Toy("cafe");
        var sign = new SceneObject("sign");
        // Passing false keeps the sign's local values, so its scale starts at one and any change
        // below comes from the squash.
        sign.transform.SetParent(cafeObject.transform, false);
        var cafe = cafeObject.AddComponent<TouchCafe>();
        cafe.useSquash = true;
        cafe.useRotation = true;
        cafe.orientation = new Vector3(0f, 0f, 1f);
        cafe.target = sign;
        cafe.gameState = Play;
        Random.InitState(3);
        Step((int)(2.2f / Frame));

        var squash = cafeObject.GetComponent<SquashTouch>()!;
        var swing = cafeObject.GetComponent<RotateTouch>()!;
        Assert.Same(sign, squash.Target);
        Assert.Same(sign, swing.Target);
        // The café hands over its own 0.9; a SquashTouch left to itself uses 0.8.
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), squash.amplitudeMin);
        Assert.Equal(2f, squash.elasticity);
        Assert.Equal(SquashTouch.MouvementType.XYZ, squash.typeDeMouvement);
        // The squash's rest scale is its object's own, whatever the café handed it.
        Assert.Equal(cafeObject.transform.localScale, squash.amplitudeMax);

        Tap(cafeObject);
        // Five frames in, both movements are still under way, so neither the scale nor the angle
        // is back at rest when it is read.
        Step(5);
        Assert.True(squash.run);
        Assert.True(swing.run);
        Assert.NotEqual(Vector3.one, sign.transform.localScale);
        Assert.NotEqual(0f, Mathf.DeltaAngle(0f, sign.transform.localEulerAngles.z));
        // The reactions sit on the café but move the sign, so the café's own scale stays at one.
        Assert.Equal(Vector3.one, cafeObject.transform.localScale);
    }

    [Fact]
    public void An_animation_cafe_without_a_target_pulls_click_on_its_own_controller()
    {
        var cafeObject = Toy("cafe");
        var animator = cafeObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Bouncer();
        var cafe = cafeObject.AddComponent<TouchCafe>();
        cafe.useAnim = true;
        cafe.gameState = Play;
        Random.InitState(9);
        Step((int)(2.2f / Frame));

        var play = cafeObject.GetComponent<PlayAnimationTouch>()!;
        Assert.Equal("Click", play.nameAnimationTrigger);
        Assert.True(play.isTrigger);
        // Only pressed at first: the state has to change within a frame of the press, before the
        // finger lifts.
        Down(On(cafeObject));
        Step();
        Assert.Same(animator, play.pAnim);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Bounce"));
        Up();
    }

    /// <summary>
    /// Both cafés add their squash while play mode is on, although neither lists it: the modes do
    /// not hold back the adding, only the answering. The list is handed on as it is, so a café
    /// without modes ends up with a reaction that answers in neither mode tried here.
    /// </summary>
    [Fact]
    public void The_added_reactions_act_only_in_the_cafes_modes_and_never_with_none()
    {
        var listed = Toy("listed", -5f);
        var cafe = listed.AddComponent<TouchCafe>();
        cafe.useSquash = true;
        cafe.gameState = new[] { GameMode.States.EditMode };
        var none = Toy("none", 5f);
        none.AddComponent<TouchCafe>().useSquash = true;
        Random.InitState(11);
        Step((int)(2.2f / Frame));

        var listedSquash = listed.GetComponent<SquashTouch>()!;
        var noneSquash = none.GetComponent<SquashTouch>()!;
        Tap(listed);
        Tap(none);
        Assert.False(listedSquash.run);
        Assert.False(noneSquash.run);

        Mode(GameMode.States.EditMode);
        Tap(listed);
        Tap(none);
        Assert.True(listedSquash.run);
        Assert.False(noneSquash.run);
    }

    [Fact]
    public void Nothing_switched_on_adds_nothing()
    {
        var cafeObject = Toy("cafe");
        cafeObject.AddComponent<TouchCafe>();
        Step((int)(2.2f / Frame));
        // Asking for the base type Touchable covers the different reactions in one check. The full
        // wait has to pass first, as before that even a working café would have none.
        Assert.Null(cafeObject.GetComponent<Touchable>());
    }
}
