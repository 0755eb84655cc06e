/*
 * Builds one scene of 2,000 cubes, an orthographic camera and a looping particle system, then
 * times three separate pieces of per-frame work on it. Setup fills the shared fields once, and no
 * benchmark steps the runner, so cubes and camera stay where Setup put them. Only the particle
 * system moves on, each SimulateParticles call continuing from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Rendering;
using Quillon.Platform.Timing;

namespace Quillon.Bench.Rendering;

/// <summary>
/// What the drawing side costs per frame on a town-sized scene: gathering a camera's visible renderers, advancing
/// particle bursts, and the picking maths of a touch. After set-up none of these should allocate.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    Runner runner = null!;
    RenderWorld world = null!;
    Camera camera = null!;
    ParticleSystem fx = null!;
    readonly List<Renderer> opaque = new(), transparent = new();

    [GlobalSetup]
    public void Setup()
    {
        runner = new Runner();
        world = runner.GetSystem<RenderWorld>();
        var cube = new MeshBuilder().RoundedBox(Vector3.one, 0.1f, Color.white).Build("Cube");
        var paint = new Material("Standard");
        var glass = new Material("Transparent/Diffuse");
        for (int i = 0; i < 2000; i++)
        {
            var so = new SceneObject("Piece " + i);
            // Columns and rows of 45, centred on the origin; the row needs the integer division.
            // Piece 100 gets x = 10 - 22 = -12 and z = 2 - 22 = -20.
            so.transform.position = new Vector3(i % 45 - 22f, 0f, i / 45 - 22f);
            so.AddComponent<MeshFilter>().sharedMesh = cube;
            // One piece in ten is glass, 200 of the 2,000, so both lists get work.
            so.AddComponent<MeshRenderer>().sharedMaterial = i % 10 == 0 ? glass : paint;
        }
        var eye = new SceneObject("Camera");
        eye.transform.SetPositionAndRotation(new Vector3(-20f, 28f, -20f), Quaternion.Euler(45f, 45f, 0f));
        camera = eye.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 14f;
        fx = new SceneObject("FX").AddComponent<ParticleSystem>();
        fx.loop = true;
        fx.burstCount = 50;
        fx.emissionRate = 200f;
        fx.maxParticles = 1000;
        fx.gravityModifier = 1f;
        fx.Play();
        fx.Simulate(2f);
        // Collecting once here lets both lists grow before anything is measured.
        world.CollectVisible(camera, opaque, transparent);
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public int CollectVisible()
    {
        world.CollectVisible(camera, opaque, transparent);
        return opaque.Count + transparent.Count;
    }

    [Benchmark]
    public int SimulateParticles()
    {
        fx.Simulate(1f / 60f);
        return fx.particleCount;
    }

    [Benchmark]
    public Vector3 PickAndProject()
    {
        var ray = camera.ScreenPointToRay(new Vector3(400f, 300f, 0f));
        // Returning the projected point keeps the calculation from being optimised away.
        return camera.WorldToScreenPoint(ray.GetPoint(30f));
    }
}
