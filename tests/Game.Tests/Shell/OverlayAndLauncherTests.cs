/*
 * Loads the real shell scenes and steps them frame by frame to check the covering overlay and the
 * LaunchLevel components together. A launcher locks itself, sets its trigger on the overlay's
 * animator and loads its scene, after a wait if it has one; the overlay stays through the load and
 * uncovers the new scene. The tests read the animator's state to see where the overlay is, and the
 * list of loaded scene names to see that a launch happened once or not at all. Most first wait for
 * the overlay to rest in Hidden, so that a launch starts from a known state.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Shell;

/// <summary>The transition overlay that outlives scenes, and the launchers that change scene behind it.</summary>
[Collection(LevelTemplateCollection.Name)]
public class OverlayAndLauncherTests : ShellFixture
{
    readonly List<string> loads = new();

    public OverlayAndLauncherTests()
    {
        // The town content is registered before any scene is loaded, as the game scene builds a
        // town from it.
        TownContent.Register();
        SceneManager.sceneLoaded += scene => loads.Add(scene.name);
    }

    /// <summary>
    /// Any state but the two named ones reads as "moving", and that includes coveredTownState, so
    /// the town test asks the animator itself. An overlay must already exist when this is called.
    /// </summary>
    static string OverlayState() => DontDestroy.instance!.animator!.GetCurrentAnimatorStateInfo(0).IsName(TransitionOverlay.coveredState) ? "Covered"
        : DontDestroy.instance!.animator!.GetCurrentAnimatorStateInfo(0).IsName(TransitionOverlay.hiddenState) ? "Hidden" : "moving";

    [Fact]
    public void One_overlay_lives_however_often_the_first_scene_is_loaded()
    {
        SceneManager.LoadScene(StartScene.Name);
        Step(2);
        var first = DontDestroy.instance;
        for (int i = 0; i < 3; i++)
        {
            SceneManager.LoadScene(StartScene.Name);
            Step(2);
        }

        Assert.NotNull(first);
        Assert.Same(first, DontDestroy.instance);
        // The search includes inactive objects, so a second overlay that was merely switched off
        // would be found too.
        Assert.Single(EngineObject.FindObjectsOfType<DontDestroy>(true));
    }

    [Fact]
    public void The_first_scene_opens_covered_and_the_slot_screen_it_leads_to_uncovers_itself()
    {
        SceneManager.LoadScene(StartScene.Name);
        // Checked before any frame is stepped: the overlay has to cover the screen from the moment
        // the scene is loaded.
        Assert.Equal("Covered", OverlayState());

        StepUntil(() => SceneManager.GetActiveScene().name == SlotsScene.Name, 10, "the slot screen");
        StepUntil(() => OverlayState() == "Hidden", 120, "the overlay leaving");
    }

    [Fact]
    public void A_finished_load_uncovers_only_an_overlay_that_rests_in_the_state_it_looks_for()
    {
        var go = new SceneObject("Overlay");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = TransitionOverlay.controller;
        var auto = go.AddComponent<AutoOutTransition>(a =>
        {
            a.anim = animator;
            a.animatorStateToCheck = "Some other state";
            a.toTrigger = DontDestroy.outTrigger;
        });
        // The overlay is built by hand here, so it must be told to outlive the two loads that it
        // is meant to react to.
        EngineObject.DontDestroyOnLoad(go);
        Step();

        SceneManager.LoadScene(SlotsScene.Name);
        Step(60);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(TransitionOverlay.coveredState));

        // The same scene is loaded again with only the state name changed, so that name is what
        // decides whether the trigger is set.
        auto.animatorStateToCheck = TransitionOverlay.coveredState;
        SceneManager.LoadScene(SlotsScene.Name);
        Step(60);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(TransitionOverlay.hiddenState));
    }

    [Fact]
    public void The_overlay_covering_a_town_waits_for_the_town_to_be_built_and_then_leaves()
    {
        SceneManager.LoadScene(StartScene.Name);
        StepUntil(() => SceneManager.GetActiveScene().name == SlotsScene.Name, 10);
        var launcher = ShellWiring.Launcher("To town", GameScene.Name, TransitionOverlay.inTownTrigger, null);
        Step();
        StepUntil(() => OverlayState() == "Hidden", 120);

        launcher.LaunchWithStream();
        // The wait ends as soon as the game scene is active and before another frame runs. One
        // more step here could build the town, and the covered moment checked below would be
        // missed.
        StepUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 120, "the game scene");
        var loader = EngineObject.FindObjectOfType<LoadDefaultScene>()!;
        // Still covered while the scene's first frame has not built the town.
        Assert.True(DontDestroy.instance!.animator!.GetCurrentAnimatorStateInfo(0).IsName(TransitionOverlay.coveredTownState));
        Assert.False(loader.isTownBuilt);

        StepUntil(() => loader.isTownBuilt, 5);
        StepUntil(() => OverlayState() == "Hidden", 120, "the overlay leaving the built town");
    }

    LaunchLevel Launcher(string target, bool delay, bool trackEscape = false)
    {
        var launcher = new SceneObject("Launcher").AddComponent<LaunchLevel>(l =>
        {
            l.levelToLauch = target;
            l.isDelay = delay;
            l.delay = 0.2f;
            l.trackEscapeButton = trackEscape;
        });
        // The frame lets the launcher start up before it is used. The list is emptied afterwards,
        // so it holds only loads that the test itself causes.
        Step();
        loads.Clear();
        return launcher;
    }

    [Fact]
    public void A_launcher_opens_its_scene_once_however_often_it_is_asked()
    {
        var launcher = Launcher(SlotsScene.Name, delay: true);
        var other = new SceneObject("Answers during the wait").AddComponent<Exit>();
        // The null entry must be passed over without stopping the launch.
        launcher.toDisable = new Behaviour?[] { other, null };

        launcher.LaunchWithStream();
        launcher.LaunchWithStream();
        Assert.False(other.enabled);
        // Six frames fall within the 0.2 s delay, so nothing is loaded yet and the third request
        // arrives during the wait. The twenty frames after it reach past the delay, and one load
        // has to answer all three requests.
        Step(6);
        Assert.Empty(loads);
        launcher.LaunchWithStream();
        Step(20);

        Assert.Equal(new[] { SlotsScene.Name }, loads);
    }

    [Fact]
    public void The_back_key_launches_a_launcher_that_tracks_it_and_a_second_press_during_the_transition_does_nothing()
    {
        var launcher = Launcher(SlotsScene.Name, delay: true, trackEscape: true);

        PressBack();
        // The lock is taken with the press, before the delay has run. That is why the second press
        // neither starts another load nor quits.
        Assert.True(launcher.isLock);
        PressBack();
        Step(20);

        Assert.Equal(new[] { SlotsScene.Name }, loads);
        Assert.False(Application.isQuitting);
    }

    [Fact]
    public void A_launcher_that_does_not_track_the_back_key_ignores_it()
    {
        var launcher = Launcher(SlotsScene.Name, delay: false);
        PressBack();
        Step(3);
        Assert.Empty(loads);
        Assert.False(launcher.isLock);
    }

    [Fact]
    public void A_switched_off_launcher_stays_locked_and_opens_nothing()
    {
        var launcher = Launcher(SlotsScene.Name, delay: false);
        launcher.enabled = false;

        // A request made while the launcher is switched off still takes the lock. It is not kept
        // for later, so switching the launcher on and asking again opens nothing.
        launcher.LaunchWithStream();
        launcher.enabled = true;
        launcher.LaunchWithStream();
        Step(3);

        Assert.Empty(loads);
        Assert.True(launcher.isLock);
    }

    [Fact]
    public void A_launcher_takes_the_overlays_controller_and_sets_its_trigger_on_it()
    {
        SceneManager.LoadScene(StartScene.Name);
        StepUntil(() => SceneManager.GetActiveScene().name == SlotsScene.Name, 10);
        StepUntil(() => OverlayState() == "Hidden", 120);
        var launcher = ShellWiring.Launcher("To templates", TemplatesScene.Name, TransitionOverlay.inTrigger, null);
        Step();
        // The test hands over no animator of its own; after its first frame the launcher holds the
        // one belonging to the living overlay.
        Assert.Same(DontDestroy.instance!.animator, launcher.animator);

        launcher.LaunchWithStream();
        Step(2);
        // Two frames after the launch the overlay has left Hidden and not yet come to rest in
        // Covered, which shows that the trigger reached it.
        Assert.Equal("moving", OverlayState());
        StepUntil(() => SceneManager.GetActiveScene().name == TemplatesScene.Name, 60);
        StepUntil(() => OverlayState() == "Hidden", 120, "the template screen uncovered");
    }

    [Fact]
    public void The_curtain_is_heard_as_it_drops_and_as_it_lifts()
    {
        SceneManager.LoadScene(StartScene.Name);
        StepUntil(() => SceneManager.GetActiveScene().name == SlotsScene.Name, 10);
        StepUntil(() => OverlayState() == "Hidden", 120);
        var pool = SceneObject.Find(ShellWiring.SoundPoolName)!;
        // The clip is compared by reference and must be playing, so a source that merely holds the
        // clip does not count. The function reads the variable pool at each call, not the object
        // it held at first.
        bool Heard(AudioClip clip) => pool.GetComponents<AudioSource>().Any(p => ReferenceEquals(p.clip, clip) && p.isPlaying);

        ShellWiring.Launcher("To templates", TemplatesScene.Name, TransitionOverlay.inTrigger, null);
        Step();
        EngineObject.FindObjectsOfType<LaunchLevel>().Single(l => l.name == "To templates").LaunchWithStream();
        Step(3);
        Assert.True(Heard(TransitionSounds.inClip));

        StepUntil(() => SceneManager.GetActiveScene().name == TemplatesScene.Name, 60);
        // The pool is looked up again because the one found earlier need not outlive its scene.
        // Heard sees the new object, as it shares this variable.
        pool = SceneObject.Find(ShellWiring.SoundPoolName)!;
        StepUntil(() => Heard(TransitionSounds.outClip), 10, "the curtain lifting heard");
    }
}
