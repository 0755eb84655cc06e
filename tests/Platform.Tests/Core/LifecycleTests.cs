/*
 * Checks the order and timing of the calls a Behaviour receives, from Awake to OnDisable, and how
 * activity, enabling, routines and exceptions affect them. Most tests add a Probe, step the runner
 * and compare the journal with an exact list. Awake and OnEnable come from adding or activating,
 * so they appear without a step, while Start and the update calls need a frame. Small nested
 * behaviours supply the special cases, such as one that throws or one that counts in a routine.
 */
using Quillon.Platform.Objects;

namespace Quillon.Platform.Tests.Core;

public class LifecycleTests : EngineFixture
{
    readonly List<string> journal = new();

    public LifecycleTests() => Probe.Journal = journal;

    public override void Dispose() { Probe.Journal = null; base.Dispose(); }

    [Fact]
    public void Awake_and_OnEnable_run_at_once_and_Start_before_the_first_Update()
    {
        var so = new SceneObject("a");
        so.AddComponent<Probe>();
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, journal);

        Step();
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable", "probe.Start", "probe.Update", "probe.LateUpdate" }, journal);
    }

    [Theory]
    [InlineData(true, new[] { "init:early", "early.Awake", "early.OnEnable" })]
    [InlineData(false, new[] { "init:early" })]
    public void An_initialiser_runs_after_construction_and_before_Awake_and_OnEnable(bool active, string[] expected)
    {
        var so = new SceneObject("a");
        so.SetActive(active);
        // The initialiser already sees the component attached to its object. If it did not, the
        // entry would end in " detached" and the comparison would fail.
        var p = so.AddComponent<Probe>(p =>
        {
            p.label = "early";
            journal.Add("init:" + p.label + (p.sceneObject == so ? "" : " detached"));
        });
        Assert.Equal(expected, journal);
        Assert.Same(p, so.GetComponent<Probe>());

        // For the object that was active this changes nothing. For the inactive one it brings on
        // the deferred Awake and OnEnable, so both cases end with the same journal.
        so.SetActive(true);
        Step();
        Assert.Equal(new[] { "init:early", "early.Awake", "early.OnEnable", "early.Start", "early.Update", "early.LateUpdate" }, journal);
    }

    [Fact]
    public void An_initialiser_that_switches_the_object_off_defers_Awake_to_when_it_is_switched_on()
    {
        var so = new SceneObject("a");
        // The object goes inactive after the component is constructed but before Awake would run,
        // so AddComponent must look at the activity after the initialiser, not before.
        so.AddComponent<Probe>(_ => so.SetActive(false));
        Assert.Empty(journal);
        so.SetActive(true);
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, journal);
    }

    [Fact]
    public void A_failing_initialiser_leaves_no_component_and_no_lifecycle_call()
    {
        var so = new SceneObject("a");
        Probe? seen = null;
        // The exception reaches the caller, but the half-made component is taken off the object
        // and marked destroyed, which the reference kept in seen makes visible.
        Assert.Throws<InvalidOperationException>(() => so.AddComponent<Probe>(p =>
        {
            seen = p;
            throw new InvalidOperationException("bad set-up");
        }));
        Assert.Null(so.GetComponent<Probe>());
        Assert.True(seen!.IsDestroyed);
        // A frame is run to show that the failed component was not left waiting for its Start.
        Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void A_component_added_during_Update_starts_in_the_next_frame()
    {
        var so = new SceneObject("a");
        so.AddComponent<AddsProbeOnFirstUpdate>();
        Step();
        // Adding the probe inside Update runs Awake and OnEnable on the spot, but Start and Update
        // wait for the next frame.
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, journal);
        Step();
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable", "probe.Start", "probe.Update", "probe.LateUpdate" }, journal);
    }

    class AddsProbeOnFirstUpdate : Behaviour
    {
        bool done;
        protected internal override void Update()
        {
            // Without this flag each frame would add another probe and the journal would keep
            // growing.
            if (done) return;
            done = true;
            sceneObject.AddComponent<Probe>();
        }
    }

    [Fact]
    public void A_disabled_component_is_awoken_but_not_started_until_enabled()
    {
        var so = new SceneObject("a");
        so.SetActive(false);
        var p = so.AddComponent<Probe>();
        Assert.Empty(journal); // inactive object: no Awake yet
        // Disabled before the object is ever active, so activation brings Awake alone. OnEnable
        // and Start wait for the component's own switch.
        p.enabled = false;
        so.SetActive(true);
        Step();
        Assert.Equal(new[] { "probe.Awake" }, journal);
        p.enabled = true;
        Step();
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable", "probe.Start", "probe.Update", "probe.LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.transform);
        var counter = child.AddComponent<CountingRoutine>();
        var probe = child.AddComponent<Probe>();
        Step(3);
        int ticksBefore = counter.ticks;
        Assert.True(ticksBefore >= 2);
        // Clears the start-up entries, so the later check that Start is absent concerns just the
        // reactivation.
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // The child's own switch stays on, but losing its active parent is enough to disable its
        // components.
        Assert.Equal(new[] { "probe.OnDisable" }, journal);
        Step(3);
        Assert.Equal(ticksBefore, counter.ticks);

        parent.SetActive(true);
        Step(2);
        Assert.Equal(ticksBefore, counter.ticks); // stopped routines do not come back
        Assert.Contains("probe.OnEnable", journal);
        // Start runs once in a component's life, so enabling it again brings OnEnable without a
        // second Start.
        Assert.DoesNotContain("probe.Start", journal);
        Assert.True(probe.isActiveAndEnabled);
    }

    /// <summary>
    /// Launches its endless routine from Start. As Start is not repeated, nothing relaunches the
    /// routine after a deactivation has stopped it.
    /// </summary>
    class CountingRoutine : Behaviour
    {
        public int ticks;
        protected internal override void Start() => StartCoroutine(Count());
        System.Collections.IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void Disabling_a_behaviour_keeps_its_routines_running()
    {
        var so = new SceneObject("a");
        var counter = so.AddComponent<CountingRoutine>();
        Step(2);
        // This switches off the component, not its object. Routines end with the object's
        // activity, so two more frames still give two more ticks.
        counter.enabled = false;
        int before = counter.ticks;
        Step(2);
        Assert.Equal(before + 2, counter.ticks);
    }

    [Fact]
    public void FixedUpdate_runs_once_per_fixed_step_of_elapsed_time()
    {
        var so = new SceneObject("a");
        so.AddComponent<Probe>();
        Step(); // starts it (no fixed step is due in the first 1/60 s)
        journal.Clear();
        runner.Step(0.1f); // five fixed steps of 0.02 s
        Assert.Equal(5, journal.Count(j => j == "probe.FixedUpdate"));
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_the_frame_goes_on()
    {
        // Captures the log, because an exception thrown in Update does not reach the caller of
        // Step but is reported as an error.
        using var log = Diagnostics.Debug.Capture();
        var so = new SceneObject("a");
        so.AddComponent<Throws>();
        // Added after the throwing component on the same object, so its Update shows that the
        // failure did not cut the frame short.
        so.AddComponent<Probe>();
        Step();
        Assert.Contains("probe.Update", journal);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Time_advances_by_the_exact_step()
    {
        Step(30);
        Assert.Equal(30, Timing.Time.frameCount);
        // Thirty frames of 1/60 s make 0.5 s. The comparison uses four decimals because 1/60 has
        // no exact float value.
        Assert.Equal(0.5f, Timing.Time.time, 4);
        Assert.Equal(Frame, Timing.Time.deltaTime, 6);
        // The fixed step keeps its own length, whatever length the frames have.
        Assert.Equal(0.02f, Timing.Time.fixedDeltaTime);
    }
}
