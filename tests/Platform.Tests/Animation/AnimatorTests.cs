/*
 * Checks the Animator, which runs a controller's state machine and writes the poses of its states
 * to an object. A test builds a controller from states, transitions and parameters, attaches it
 * with MakeAnimator, sets parameters or calls Play, then steps the runner and reads the state info
 * and transform. Parameters are acted on during a step, while Play takes effect at once. The
 * controller is a shared description; current state and parameter values belong to each animator.
 * Quarter-second steps on one-second clips keep the expected times and blends easy to work out.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Animation;

public class AnimatorTests : EngineFixture
{
    /// <summary>A button: Normal (scale 1) → Pressed (scale 0.8) on the trigger "Press", back on "pressed" turning false.</summary>
    static AnimatorController ButtonController()
    {
        var c = new AnimatorController("Button");
        c.AddParameter("Press", AnimatorControllerParameterType.Trigger);
        c.AddParameter("pressed", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        // Added first, so it is the state the machine starts in.
        var normal = sm.AddState("Normal", Clips.Scale("Normal", 1f));
        var pressed = sm.AddState("Pressed", Clips.Scale("Pressed", 0.8f));
        var down = normal.AddTransition(pressed);
        // With no duration the switch is complete in the step that takes it, so one step is enough
        // to see the new state and pose.
        down.duration = 0f;
        down.AddCondition(AnimatorConditionMode.If, 0f, "Press");
        var up = pressed.AddTransition(normal);
        up.duration = 0f;
        // Leaves Pressed as soon as "pressed" is false. A test that wants to stay there must set
        // the bool to true first. The threshold of 0 plays no part in If and IfNot.
        up.AddCondition(AnimatorConditionMode.IfNot, 0f, "pressed");
        return c;
    }

    /// <summary>
    /// Attaches the controller without stepping, so a test can set parameters before the first
    /// evaluation.
    /// </summary>
    Animator MakeAnimator(RuntimeAnimatorController controller, string name = "Button")
    {
        var so = new SceneObject(name);
        var animator = so.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void Trigger_presses_the_button_and_the_bool_turning_false_releases_it()
    {
        var animator = MakeAnimator(ButtonController());
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Normal"));
        Assert.Equal(1f, animator.transform.localScale.x);

        // The bool goes first: with it still false, the way back out of Pressed would be open at
        // once.
        animator.SetBool("pressed", true);
        animator.SetTrigger("Press");
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Pressed"));
        Assert.Equal(0.8f, animator.transform.localScale.x, 1e-5f);
        Assert.False(animator.GetBool("Press")); // consumed by the transition

        // Holding "pressed" true blocks the return, however many steps pass.
        Step(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Pressed"));

        animator.SetBool("pressed", false);
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Normal"));
        Assert.Equal(1f, animator.transform.localScale.x, 1e-5f);

        Step(5); // the trigger was used once: no second press
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Normal"));
    }

    [Fact]
    public void Trigger_set_in_Update_shows_in_the_same_frame()
    {
        var animator = MakeAnimator(ButtonController());
        animator.SetBool("pressed", true);
        var presser = animator.sceneObject.AddComponent<PressOnFrame>();
        // Three frames ahead matches the three steps below, so the trigger is set during the last
        // of them. The test passes only if animators are evaluated after Update in the same frame.
        presser.frame = Time.frameCount + 3;
        Step(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Pressed"));
        Assert.Equal(0.8f, animator.transform.localScale.x, 1e-5f);
    }

    /// <summary>
    /// Sets the trigger from inside a frame, as game code would, rather than between steps. The
    /// frame number must be given before that frame runs, because it is matched exactly and a past
    /// number never fires.
    /// </summary>
    public class PressOnFrame : Behaviour
    {
        public int frame;
        protected internal override void Update()
        {
            if (Time.frameCount == frame) GetComponent<Animator>()!.SetTrigger("Press");
        }
    }

    [Fact]
    public void Trigger_without_a_transition_to_use_it_stays_set_until_reset()
    {
        var animator = MakeAnimator(ButtonController());
        // Keeps the animator in Pressed, whose sole transition does not use the "Press" trigger,
        // so nothing can consume it.
        animator.SetBool("pressed", true);
        animator.Play("Pressed");
        animator.SetTrigger("Press");
        Step(3);
        Assert.True(animator.GetBool("Press"));
        animator.ResetTrigger("Press");
        Assert.False(animator.GetBool("Press"));
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_or_hash_and_IsName_knows_it()
    {
        var animator = MakeAnimator(ButtonController());
        animator.SetBool("pressed", true);
        animator.Play("Pressed");
        // Read without a step in between: Play changes the current state immediately.
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Pressed"));
        // A state answers to its short name and to the name prefixed with its layer. The short
        // hash covers the name without the layer.
        Assert.True(info.IsName("Base Layer.Pressed"));
        Assert.False(info.IsName("Normal"));
        Assert.Equal(Animator.StringToHash("Pressed"), info.shortNameHash);

        // The arguments are the state's hash, the layer and a normalized start time; 0.5 is
        // halfway through the clip.
        animator.Play(Animator.StringToHash("Normal"), 0, 0.5f);
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Normal"));
        Assert.Equal(0.5f, info.normalizedTime);
    }

    [Fact]
    public void Play_of_the_playing_state_carries_on_unless_given_a_time()
    {
        var c = new AnimatorController();
        c.layers[0].stateMachine.AddState("Spin", Clips.MoveX("Spin", 0f, 1f, 1f, loop: true));
        var animator = MakeAnimator(c);
        runner.Step(0.25f);
        // No time is given and the state is already current, so playback stays at 0.25. The
        // explicit 0 further down restarts it.
        animator.Play("Spin");
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 1e-5f);
        animator.Play("Spin", 0, 0f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Exit_time_transition_waits_for_the_end_of_the_clip()
    {
        var c = new AnimatorController();
        var sm = c.layers[0].stateMachine;
        var intro = sm.AddState("Intro", Clips.MoveX("Intro", 0f, 2f, 1f));
        var idle = sm.AddState("Idle", Clips.MoveX("Idle", 5f, 5f, 1f, loop: true));
        var t = intro.AddTransition(idle);
        t.hasExitTime = true;
        // Exit time is in clip lengths, so 1 is the end of the clip, reached after four steps of
        // 0.25.
        t.exitTime = 1f;
        t.duration = 0f;
        var animator = MakeAnimator(c);

        runner.Step(0.25f, 2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Intro"));
        Assert.Equal(1f, animator.transform.localPosition.x, 1e-5f);
        runner.Step(0.25f, 2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // One more step lets Idle write its own pose before the position is checked.
        runner.Step(0.25f);
        Assert.Equal(5f, animator.transform.localPosition.x, 1e-5f);
    }

    [Fact]
    public void Exit_time_below_one_comes_round_in_every_loop_until_the_conditions_hold()
    {
        var c = new AnimatorController();
        c.AddParameter("done", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var wave = sm.AddState("Wave", Clips.MoveX("Wave", 0f, 1f, 1f, loop: true));
        var rest = sm.AddState("Rest");
        var t = wave.AddTransition(rest);
        t.hasExitTime = true;
        // Exit points fall at 0.5, 1.5, 2.5 and so on. One that passes while "done" is false is
        // lost, and the transition waits for the next.
        t.exitTime = 0.5f;
        t.duration = 0f;
        t.AddCondition(AnimatorConditionMode.If, 0f, "done");
        var animator = MakeAnimator(c);

        runner.Step(0.25f, 3);          // 0.75: past this loop's exit point
        animator.SetBool("done", true);
        runner.Step(0.25f, 2);          // 1.25: not yet the next one
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        runner.Step(0.25f);             // 1.5
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3f, 2, true)]
    [InlineData(AnimatorConditionMode.Less, 2f, 2, false)]
    [InlineData(AnimatorConditionMode.Equals, 4f, 4, true)]
    [InlineData(AnimatorConditionMode.Equals, 4f, 5, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 4f, 5, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 4f, 4, false)]
    public void Number_conditions_compare_ints_and_floats_with_the_threshold(AnimatorConditionMode mode, float threshold, int value, bool moves)
    {
        // The same cases run for both number types. Greater and Less are strict: 3 is not greater
        // than 3, and 2 is not less than 2.
        foreach (var type in new[] { AnimatorControllerParameterType.Int, AnimatorControllerParameterType.Float })
        {
            var c = new AnimatorController();
            c.AddParameter("n", type);
            var sm = c.layers[0].stateMachine;
            var a = sm.AddState("A");
            var b = sm.AddState("B");
            var t = a.AddTransition(b);
            t.duration = 0f;
            t.AddCondition(mode, threshold, "n");
            var animator = MakeAnimator(c);
            // The setter has to match the declared type, as a call of the wrong kind leaves the
            // parameter unchanged.
            if (type == AnimatorControllerParameterType.Int) animator.SetInteger("n", value);
            else animator.SetFloat("n", value);
            // When the condition fails, the single step leaves the animator in A, which is what a
            // false "moves" expects.
            Step();
            Assert.Equal(moves, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        }
    }

    [Fact]
    public void Any_state_transition_interrupts_whatever_plays_but_not_itself_unless_allowed()
    {
        var c = new AnimatorController();
        c.AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        sm.AddState("Walk", Clips.MoveX("Walk", 0f, 1f, 1f, loop: true));
        var hurt = sm.AddState("Hurt", Clips.MoveX("Hurt", 0f, 1f, 1f));
        // Belongs to the state machine rather than to one state, so it can fire from Walk without
        // a transition being added there.
        var any = sm.AddAnyStateTransition(hurt);
        any.duration = 0f;
        // Without this a second hit would restart Hurt from 0.
        any.canTransitionToSelf = false;
        any.AddCondition(AnimatorConditionMode.If, 0f, "Hit");
        var animator = MakeAnimator(c);

        runner.Step(0.25f);
        animator.SetTrigger("Hit");
        runner.Step(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt"));
        // Hurt is entered at time 0 in the step before. This step and the next bring it to 0.5; a
        // restart by the second trigger would show a smaller value.
        runner.Step(0.25f);
        animator.SetTrigger("Hit");
        runner.Step(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt"));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 1e-5f); // not restarted
        Assert.True(animator.GetBool("Hit")); // and the trigger was not used
    }

    [Fact]
    public void Transition_with_a_duration_blends_the_two_poses()
    {
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        var left = sm.AddState("Left", Clips.MoveX("Left", 0f, 0f, 1f, loop: true));
        var right = sm.AddState("Right", Clips.MoveX("Right", 10f, 10f, 1f, loop: true));
        var t = left.AddTransition(right);
        // Lasts two steps of 0.25 s.
        t.duration = 0.5f;
        t.AddCondition(AnimatorConditionMode.If, 0f, "Go");
        var animator = MakeAnimator(c);
        runner.Step(0.25f);

        animator.SetTrigger("Go");
        // A transition taken on a condition begins in this step with the new state at weight 0, so
        // the blend first shows one step later.
        runner.Step(0.25f); // the transition starts
        Assert.True(animator.IsInTransition(0));
        runner.Step(0.25f);
        // Halfway through: 0 × 0.5 + 10 × 0.5 = 5. Left stays the current state and Right the next
        // one until the blend is finished.
        Assert.Equal(5f, animator.transform.localPosition.x, 1e-4f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Left"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Right"));
        runner.Step(0.25f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Right"));
        Assert.Equal(10f, animator.transform.localPosition.x, 1e-4f);
    }

    [Fact]
    public void CrossFade_blends_into_a_state_named_in_code()
    {
        var c = new AnimatorController();
        var sm = c.layers[0].stateMachine;
        sm.AddState("Low", Clips.MoveX("Low", 0f, 0f, 1f, loop: true));
        sm.AddState("High", Clips.MoveX("High", 8f, 8f, 1f, loop: true));
        var animator = MakeAnimator(c);
        runner.Step(0.25f);
        // No transition joins the two states. The fade starts at the call, so the first step
        // already counts: 0.25 of 1 s gives 8 × 0.25 = 2.
        animator.CrossFadeInFixedTime("High", 1f);
        runner.Step(0.25f);
        Assert.Equal(2f, animator.transform.localPosition.x, 1e-4f);
        runner.Step(0.25f, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("High"));
    }

    [Fact]
    public void Second_layer_overrides_by_its_weight()
    {
        var c = new AnimatorController();
        c.layers[0].stateMachine.AddState("Base", Clips.MoveX("Base", 2f, 2f));
        var top = c.AddLayer("Top");
        // The upper layer replaces the one below in proportion to its weight: 2 × 0.75 + 10 × 0.25
        // = 4. At weight 1 nothing of the base remains.
        top.defaultWeight = 0.25f;
        top.stateMachine.AddState("Over", Clips.MoveX("Over", 10f, 10f));
        var animator = MakeAnimator(c);
        Step();
        Assert.Equal(4f, animator.transform.localPosition.x, 1e-4f);
        // Changes the weight on this animator while it runs; it shows with the next step.
        animator.SetLayerWeight(1, 1f);
        Step();
        Assert.Equal(10f, animator.transform.localPosition.x, 1e-4f);
        Assert.Equal(1, animator.GetLayerIndex("Top"));
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        var animator = MakeAnimator(ButtonController());
        // Capture starts before the bad calls so that their warnings are counted.
        using var log = Debug.Capture();
        animator.SetTrigger("Pres");
        animator.SetTrigger("Pres");
        animator.SetBool("Press", true);   // a trigger, not a bool
        animator.Play("Missing");
        animator.Play("Missing");
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Normal"));
        // The call of the wrong kind must not set the trigger, or the button would have gone to
        // Pressed. GetBool also reads triggers.
        Assert.False(animator.GetBool("Press"));
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Five bad calls give three warnings: the repeated trigger name and the repeated state
        // name count once each.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Pres' does not exist"));
        Assert.Contains(warnings, w => w.Contains("is a Trigger, not a Bool"));
        Assert.Contains(warnings, w => w.Contains("'Missing' could not be found"));
    }

    [Fact]
    public void Clones_share_the_controller_and_keep_their_own_state()
    {
        var template = SceneObject.CreateTemplate("Button");
        var controller = ButtonController();
        template.AddComponent<Animator>().runtimeAnimatorController = controller;

        var a = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.Same(controller, a.runtimeAnimatorController);
        Assert.Same(controller, b.runtimeAnimatorController);

        // Parameters are set on the first clone alone. Values stored in the shared controller
        // would move the second one too.
        a.SetBool("pressed", true);
        a.SetTrigger("Press");
        Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pressed"));
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("Normal"));
        Assert.Equal(0.8f, a.transform.localScale.x, 1e-5f);
        Assert.Equal(1f, b.transform.localScale.x, 1e-5f);
        Assert.False(b.GetBool("pressed"));
    }

    [Fact]
    public void Disabling_resets_states_and_parameters_unless_asked_to_keep_them()
    {
        foreach (bool keep in new[] { false, true })
        {
            var animator = MakeAnimator(ButtonController());
            animator.keepAnimatorStateOnDisable = keep;
            animator.SetBool("pressed", true);
            // Puts the animator in a state that is not the starting one, with "pressed" true to
            // hold it there, so that a reset is visible.
            animator.Play("Pressed");
            Step();
            animator.sceneObject.SetActive(false);
            animator.sceneObject.SetActive(true);
            // The flag doubles as the expected result: kept means Pressed and true, reset means
            // Normal and false. No step runs after enabling, so the reset is already done by then.
            Assert.Equal(keep, animator.GetCurrentAnimatorStateInfo(0).IsName("Pressed"));
            Assert.Equal(keep, animator.GetBool("pressed"));
        }
    }

    [Fact]
    public void Speed_scales_time_and_Update_steps_by_hand()
    {
        var c = new AnimatorController();
        // State speed and animator speed multiply: 1 s × 2 × 0.5 = 1 s of clip time, a quarter of
        // the 4 s clip, which gives x = 1.
        c.layers[0].stateMachine.AddState("Slide", Clips.MoveX("Slide", 0f, 4f, 4f)).speed = 2f;
        var animator = MakeAnimator(c);
        animator.speed = 0.5f;
        animator.enabled = false;  // stepped only by hand from here
        animator.Update(1f);
        Assert.Equal(1f, animator.transform.localPosition.x, 1e-4f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 1e-5f);
        // The runner must not advance a disabled animator, so ten steps leave the position where
        // the manual update put it.
        Step(10);
        Assert.Equal(1f, animator.transform.localPosition.x, 1e-4f);
    }
}
