/*
 * Checks when destruction takes effect and which lifecycle calls it causes. Destroy marks its
 * target and lets the frame finish, or waits for a delay, while DestroyImmediate acts before it
 * returns. Probe components write their calls into the journal, which the constructor installs and
 * Dispose removes, so order can be compared as a list of strings. The last tests look at objects
 * destroyed before their first frame: they must neither start later nor be held in memory.
 */
using Quillon.Platform.Objects;

namespace Quillon.Platform.Tests.Core;

public class DestructionTests : EngineFixture
{
    readonly List<string> journal = new();

    public DestructionTests() => Probe.Journal = journal;

    /// <summary>
    /// The journal is detached first, so nothing a probe might log while the runner is disposed is
    /// recorded.
    /// </summary>
    public override void Dispose() { Probe.Journal = null; base.Dispose(); }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var so = new SceneObject("a");
        so.AddComponent<DestroysSelfInUpdate>();
        var probe = so.AddComponent<Probe>();
        Step();
        // Destroyed during Update: the rest of the frame still ran for it.
        Assert.True(so.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        // The request comes during Update, yet LateUpdate still runs. OnDisable and OnDestroy
        // follow once the frame's other calls are over.
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable", "probe.Start", "probe.Update", "probe.LateUpdate", "probe.OnDisable", "probe.OnDestroy" }, journal);
        Assert.Null(SceneObject.Find("a"));
    }

    class DestroysSelfInUpdate : Behaviour
    {
        protected internal override void Update()
        {
            Destroy(sceneObject);
            Assert.False(sceneObject.IsDestroyed);
            Assert.True(sceneObject.IsDestroyPending);
        }
    }

    [Fact]
    public void DestroyImmediate_runs_the_handlers_at_once_for_the_whole_hierarchy()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<Probe>().label = "p";
        var child = new SceneObject("child", parent.transform);
        child.AddComponent<Probe>().label = "c";
        // Drops the Awake and OnEnable entries from the set-up, leaving just what destruction
        // writes.
        journal.Clear();

        EngineObject.DestroyImmediate(parent);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        // The hierarchy is walked twice, parent before child: first everything is disabled, then
        // everything gets OnDestroy.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, journal);
        Assert.False(EngineObject.Exists(child));
        Assert.Equal(0, runner.ActiveScene.rootCount);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var so = new SceneObject("a");
        var probe = so.AddComponent<Probe>();
        Step();
        EngineObject.Destroy(probe);
        // Destroy has only marked the probe, so it can still be found until the next frame ends.
        Assert.NotNull(so.GetComponent<Probe>());
        Step();
        Assert.Null(so.GetComponent<Probe>());
        Assert.False(so.IsDestroyed);
        Assert.Equal("probe.OnDestroy", journal[^1]);
        int calls = journal.Count;
        Step();
        // One more frame must add no entry, which shows that the destroyed probe has left the
        // update loop.
        Assert.Equal(calls, journal.Count);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long()
    {
        var so = new SceneObject("a");
        EngineObject.Destroy(so, 0.5f);
        runner.Run(0.45f);
        Assert.False(so.IsDestroyed);
        // Brings the total to about 0.55 s, past the delay of 0.5 s.
        runner.Run(0.1f);
        Assert.True(so.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_transform_is_refused()
    {
        // A refusal is reported as a logged error rather than an exception, so the log has to be
        // captured to see it.
        using var log = Diagnostics.Debug.Capture();
        var so = new SceneObject("a");
        EngineObject.DestroyImmediate(so.transform);
        Assert.False(so.transform.IsDestroyed);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Exists_is_false_for_null_and_destroyed_objects()
    {
        var so = new SceneObject("a");
        Assert.True(EngineObject.Exists(so));
        Assert.False(EngineObject.Exists(null));
        EngineObject.DestroyImmediate(so);
        Assert.False(EngineObject.Exists(so));
    }

    [Fact]
    public void Objects_destroyed_before_their_first_frame_are_not_kept_by_a_runner_that_never_steps()
    {
        var template = SceneObject.CreateTemplate("house");
        template.AddComponent<Probe>();
        template.CreateChild("roof").AddComponent<Probe>();

        var first = CloneAndDestroy(template, 2000);
        // The second collection reclaims objects whose finalizers had to run after the first one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive);
    }

    /// <summary>
    /// Kept as a method of its own so that no local variable of the test still refers to a copy
    /// when the collector runs. The weak reference follows the first copy's probe without keeping
    /// it alive.
    /// </summary>
    static WeakReference CloneAndDestroy(SceneObject template, int copies)
    {
        WeakReference? first = null;
        for (int i = 0; i < copies; i++)
        {
            var copy = EngineObject.Instantiate(template);
            first ??= new WeakReference(copy.GetComponent<Probe>());
            EngineObject.DestroyImmediate(copy);
        }
        return first!;
    }

    [Fact]
    public void Of_many_objects_waiting_for_their_first_frame_only_the_ones_still_there_start()
    {
        var kept = new List<SceneObject>();
        for (int i = 0; i < 30; i++)
        {
            var so = new SceneObject("a" + i);
            so.AddComponent<Probe>().label = "p" + i;
            // By remainder, 0 keeps the object, 1 destroys it whole and 2 destroys just its probe.
            // That leaves ten probes, p0, p3 and so on up to p27.
            if (i % 3 == 0) kept.Add(so);
            else if (i % 3 == 1) EngineObject.DestroyImmediate(so);
            else EngineObject.DestroyImmediate(so.GetComponent<Probe>()!);
        }
        journal.Clear();
        Step();
        var started = journal.Where(line => line.EndsWith(".Start", StringComparison.Ordinal)).ToArray();
        // Compares order as well as content: the survivors must start in the order they were
        // created, despite the gaps between them.
        Assert.Equal(kept.Select(so => so.GetComponent<Probe>()!.label + ".Start"), started);
    }
}
