/*
 * Exercises the stack of registrars that Exit keeps in toInterract. A registrar adds itself when
 * it is switched on, and each PressBack takes the newest one off and lets it act: close a panel,
 * call a named method or set an animation trigger. A press that finds the stack empty quits the
 * program. The tests therefore check both what a press did and how many registrars are left, since
 * a leftover entry costs the player one more press.
 */
namespace Quillon.Tesselar.Tests.Shell;

/// <summary>The back key resolves the newest panel's registrar, one per press, and leaves the program when none is left.</summary>
public class BackKeyTests : ShellFixture
{
    readonly Exit exit;

    /// <summary>
    /// Every registrar is handed this Exit while it is being added, so it has to exist before the
    /// first panel is built.
    /// </summary>
    public BackKeyTests() => exit = new SceneObject("Back Key").AddComponent<Exit>();

    /// <summary>A panel whose opening registers a <see cref="BackButtonRegister"/> that closes it.</summary>
    SceneObject Panel(string name)
    {
        var panel = new SceneObject(name);
        // The panel is switched off before the registrar is added, so nothing registers yet. The
        // order of the later SetActive(true) calls is then the order on the stack.
        panel.SetActive(false);
        panel.AddComponent<BackButtonRegister>(r =>
        {
            r.exitButton = exit;
            r.toRegister = new SceneObject?[] { panel };
        });
        return panel;
    }

    [Fact]
    public void Each_press_closes_the_newest_panel_and_the_press_after_the_last_leaves_the_program()
    {
        using var log = Debug.Capture();
        var first = Panel("First");
        var second = Panel("Second");
        first.SetActive(true);
        second.SetActive(true);

        PressBack();
        Assert.Equal((true, false), (first.activeSelf, second.activeSelf));
        Assert.False(Application.isQuitting);

        PressBack();
        Assert.False(first.activeSelf);
        Assert.False(Application.isQuitting);

        PressBack();
        Assert.True(Application.isQuitting);
        Assert.True(log.Contains("Exit application"));
    }

    [Fact]
    public void A_back_key_with_nothing_open_quits_at_once()
    {
        using var log = Debug.Capture();
        Step();
        PressBack();
        Assert.True(Application.isQuitting);
        Assert.True(log.Contains("Exit application"));
        // Quitting at once is right only if no registrar was waiting, so the empty stack is
        // checked as well.
        Assert.Empty(exit.toInterract);
    }

    [Fact]
    public void A_panel_opened_twice_is_resolved_twice_before_the_press_that_quits()
    {
        var panel = Panel("Panel");
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        // Switching a panel off by other means does not take its BackButtonRegister off the stack,
        // so opening it again adds a second entry for the same panel.
        Assert.Equal(2, exit.toInterract.Count);

        PressBack();
        Assert.False(panel.activeSelf);
        // The second press is spent on the same registrar, closed already: the program stays.
        PressBack();
        Assert.False(Application.isQuitting);
        PressBack();
        Assert.True(Application.isQuitting);
    }

    [Fact]
    public void One_press_resolves_one_registrar_even_when_several_are_stacked()
    {
        var panels = new[] { Panel("A"), Panel("B"), Panel("C") };
        foreach (var p in panels) p.SetActive(true);

        PressBack();

        Assert.Equal(new[] { true, true, false }, panels.Select(p => p.activeSelf));
        Assert.Equal(2, exit.toInterract.Count);
    }

    /// <summary>
    /// Stands for whatever a callback registrar acts on. The method is found by its name on the
    /// target object, and the counter shows how often it was reached.
    /// </summary>
    sealed class Mode : Behaviour
    {
        public int left;
        public void Leave() => left++;
    }

    [Fact]
    public void A_callback_registrar_calls_its_operation_and_leaves_the_stack_when_switched_off_on_top_only()
    {
        var target = new SceneObject("Target");
        var mode = target.AddComponent<Mode>();
        BackButtonRegisterCallBack CallBack(string name) => new SceneObject(name).AddComponent<BackButtonRegisterCallBack>(r =>
        {
            r.exitButton = exit;
            r.target = target;
            r.toCall = nameof(Mode.Leave);
        });

        var below = CallBack("Below");
        var above = Panel("Above");
        above.SetActive(true);
        below.enabled = false;
        // Not on top: it stays, and a press reaches it after the panel above.
        Assert.Equal(2, exit.toInterract.Count);

        // Top goes on as the third entry and, being the newest when it is switched off, takes
        // itself away again, which brings the count back to two.
        var top = CallBack("Top");
        top.enabled = false;
        Assert.Equal(2, exit.toInterract.Count);

        // The first press closes Above and the second reaches Below, whose Leave still runs
        // although the registrar is switched off. Both presses found an entry, so the program
        // stays.
        PressBack();
        PressBack();
        Assert.Equal(1, mode.left);
        Assert.False(Application.isQuitting);
    }

    [Fact]
    public void An_animation_registrar_sets_its_trigger_hides_itself_and_registers_again_when_shown()
    {
        var controller = new AnimatorController("Panel");
        controller.AddParameter("Close", AnimatorControllerParameterType.Trigger);
        var sm = controller.layers[0].stateMachine;
        var open = sm.AddState("Open");
        var closed = sm.AddState("Closed");
        var close = open.AddTransition(closed);
        // With no exit time and no duration the trigger alone moves the state at once, so a single
        // frame after the press is enough to find it in Closed.
        close.hasExitTime = false;
        close.duration = 0f;
        close.AddCondition(AnimatorConditionMode.If, 0f, "Close");
        var animated = new SceneObject("Animated");
        var animator = animated.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var holder = new SceneObject("Holder");
        holder.AddComponent<BackButtonRegisterAnimation>(r =>
        {
            r.exitButton = exit;
            r.animator = animator;
            r.triggerName = "Close";
            r.disableMyself = true;
        });
        Step();

        PressBack();
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Closed"));
        Assert.False(holder.activeSelf);

        // The press took the old entry off and disableMyself hid the holder. Showing it again must
        // add exactly one new entry, or the next back press would be lost.
        holder.SetActive(true);
        Assert.Single(exit.toInterract);
    }

    [Fact]
    public void A_registrar_with_nothing_to_act_on_is_popped_all_the_same()
    {
        // Neither registrar is given a target or a panel. Each still uses up one press, so two
        // presses empty the stack and it would take a third to quit.
        new SceneObject("Empty").AddComponent<BackButtonRegisterCallBack>(r => r.exitButton = exit);
        new SceneObject("Empty panel").AddComponent<BackButtonRegister>(r => r.exitButton = exit);

        PressBack();
        PressBack();
        Assert.Empty(exit.toInterract);
        Assert.False(Application.isQuitting);
    }
}
