using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Timing;

namespace Quillon.Bench;

/// <summary>
/// The engine core's two everyday costs: cloning a template (every piece, vehicle and building placed
/// is one) and a steady frame. A frame of the core must allocate nothing, whether its components
/// override no hook (decorations) or an empty Update.
/// </summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    public sealed class Part : Behaviour
    {
        public int count = 3;
        public float speed = 1.5f;
        public Vector3 offset = new(1f, 2f, 3f);
        public string label = "part";
        public Transform? target;
        public Part? partner;
    }

    public sealed class Sign : Behaviour
    {
        public Color color = Color.yellow;
        public bool lit = true;
        public SceneObject? lamp;
        public int[] steps = { 1, 2, 3 };
    }

    public sealed class Idle : Behaviour { }

    public sealed class EmptyUpdate : Behaviour
    {
        protected internal override void Update() { }
    }

    const int Components = 1000;
    const float Frame = 1f / 60f;

    Runner cloneRunner = null!, idleRunner = null!, updateRunner = null!, emptyRunner = null!;
    SceneObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        template = BuildTemplate();

        cloneRunner = new Runner();

        idleRunner = new Runner();
        for (int i = 0; i < Components; i++) new SceneObject("idle").AddComponent<Idle>();
        idleRunner.Step(Frame, 3);

        updateRunner = new Runner();
        for (int i = 0; i < Components; i++) new SceneObject("busy").AddComponent<EmptyUpdate>();
        updateRunner.Step(Frame, 3);

        emptyRunner = new Runner();
        emptyRunner.Step(Frame, 3);
    }

    /// <summary>Twenty objects, two levels deep, each with two behaviours holding values and references
    /// to other objects of the template.</summary>
    static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate("house");
        var objects = new List<SceneObject> { root };
        for (int i = 1; i < 20; i++)
        {
            var parent = objects[(i - 1) / 3];
            var child = parent.CreateChild("piece" + i);
            child.transform.localPosition = new Vector3(i, 0f, -i);
            objects.Add(child);
        }
        var parts = new List<Part>();
        for (int i = 0; i < objects.Count; i++)
        {
            var part = objects[i].AddComponent<Part>();
            part.count = i;
            part.target = objects[(i + 1) % objects.Count].transform;
            parts.Add(part);
            var sign = objects[i].AddComponent<Sign>();
            sign.lamp = objects[(i + 7) % objects.Count];
        }
        for (int i = 0; i < parts.Count; i++) parts[i].partner = parts[(i + 5) % parts.Count];
        return root;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        cloneRunner.Dispose();
        idleRunner.Dispose();
        updateRunner.Dispose();
        emptyRunner.Dispose();
    }

    /// <summary>A clone of the 20-object template that lives through one frame (its first, where its
    /// behaviours start), then its immediate destruction so the scene stays the same size.</summary>
    [Benchmark]
    public SceneObject CloneTemplate()
    {
        cloneRunner.MakeCurrent();
        var copy = EngineObject.Instantiate(template);
        cloneRunner.Step(Frame);
        EngineObject.DestroyImmediate(copy);
        return copy;
    }

    [Benchmark(Baseline = true)]
    public void StepEmptyScene() => emptyRunner.Step(Frame);

    [Benchmark]
    public void StepIdleComponents() => idleRunner.Step(Frame);

    [Benchmark]
    public void StepEmptyUpdates() => updateRunner.Step(Frame);
}
