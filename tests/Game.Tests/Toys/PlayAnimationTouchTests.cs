/*
 * Checks the two ways a tap drives an Animator: pulling a trigger, or, with isTrigger off,
 * flipping IsOpen and writing it to a Bool parameter. By the end of the first frame pAnim holds
 * the Animator of the target, which is the component's own object when animationTarget is left
 * empty. Door supplies the two-state controller for the flag case.
 */
namespace Quillon.Tesselar.Tests.Toys;

public class PlayAnimationTouchTests : ToyFixture
{
    /// <summary>Closed (scale 1) ⇄ Open (scale 2) by the flag "Open".</summary>
    static AnimatorController Door()
    {
        var c = new AnimatorController("Door");
        c.AddParameter("Open", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var closed = sm.AddState("Closed", Pose("Closed", 1f));
        var open = sm.AddState("Open", Pose("Open", 2f));
        var opening = closed.AddTransition(open);
        // Without a blend the state info names the new state as soon as the transition is taken,
        // so the tests can check it right after a tap.
        opening.duration = 0f;
        opening.AddCondition(AnimatorConditionMode.If, 0f, "Open");
        var closing = open.AddTransition(closed);
        closing.duration = 0f;
        // IfNot mirrors the If above, so the one flag drives both directions; the 0 is a
        // threshold, which a Bool condition does not use.
        closing.AddCondition(AnimatorConditionMode.IfNot, 0f, "Open");
        return c;
    }

    [Fact]
    public void A_tap_pulls_the_trigger_of_the_own_objects_controller()
    {
        var duck = Toy("duck");
        var animator = duck.AddComponent<Animator>();
        animator.runtimeAnimatorController = Bouncer();
        var play = duck.AddComponent<PlayAnimationTouch>();
        play.gameState = Play;
        Step();
        Assert.Same(duck, play.AnimationTarget);
        Assert.Same(animator, play.pAnim);

        // The finger stays down, which proves that the press pulls the trigger and not the
        // release.
        Down(On(duck));
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Bounce"));
        Assert.Equal(1.5f, duck.transform.localScale.x, 1e-4f);
    }

    [Fact]
    public void In_flag_mode_taps_open_and_close_and_the_state_comes_back_after_switching_off_and_on()
    {
        var shed = Toy("shed");
        var doorObject = new SceneObject("door", shed.transform);
        var animator = doorObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Door();
        var play = shed.AddComponent<PlayAnimationTouch>();
        play.gameState = Play;
        play.isTrigger = false;
        play.nameAnimationTrigger = "Open";
        play.animationTarget = doorObject;
        Step();

        Tap(shed);
        Assert.True(play.IsOpen);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));

        shed.SetActive(false);
        Step();
        shed.SetActive(true);
        Step(2);
        // An Animator by default loses its parameters when its object is switched off and restarts
        // in its first state, Closed. Open can therefore only come back because the component
        // writes IsOpen to it again.
        Assert.True(animator.GetBool("Open"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));

        Tap(shed);
        Assert.False(play.IsOpen);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Closed"));
    }

    [Fact]
    public void Without_a_controller_a_tap_still_flips_the_state()
    {
        var post = Toy("post");
        var play = post.AddComponent<PlayAnimationTouch>();
        play.gameState = Play;
        Step();
        Assert.Null(play.pAnim);

        Tap(post);
        // IsOpen lives in the component, not in the controller, so it flips with pAnim null and
        // with isTrigger left at its default.
        Assert.True(play.IsOpen);
    }
}
