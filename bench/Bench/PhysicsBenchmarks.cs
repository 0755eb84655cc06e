using BenchmarkDotNet.Attributes;
using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Physics;
using Quillon.Platform.Timing;

namespace Quillon.Bench;

/// <summary>
/// The physics hot paths of a busy town: picking rays against a scene of 500 colliders, and a physics step
/// in which 200 vehicles (kinematic bodies with trigger volumes) drive between zones and buildings. A steady
/// step must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    const int Rays = 64;
    const int Vehicles = 200;

    Runner rayRunner = null!, stepRunner = null!;
    PhysicsWorld stepWorld = null!;
    readonly Ray[] rays = new Ray[Rays];
    readonly List<Transform> vehicles = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new System.Random(11);

        // 500 colliders over a 60 x 60 town: houses (boxes, some turned), trees (capsules), bushes (spheres).
        rayRunner = new Runner();
        var ground = new SceneObject("ground");
        ground.transform.position = new Vector3(0f, -0.05f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 0.1f, 60f);
        for (int i = 1; i < 500; i++)
        {
            var so = new SceneObject("thing" + i);
            so.transform.position = new Vector3(rng.Next(-29, 29) + 0.5f, 0.5f, rng.Next(-29, 29) + 0.5f);
            switch (i % 3)
            {
                case 0:
                    so.transform.rotation = Quaternion.Euler(0f, rng.Next(0, 90), 0f);
                    so.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 1f);
                    break;
                case 1: so.AddComponent<CapsuleCollider>().radius = 0.3f; break;
                default: so.AddComponent<SphereCollider>().radius = 0.4f; break;
            }
        }
        // Picking rays from a camera looking down at 45 degrees, spread over the town.
        for (int i = 0; i < Rays; i++)
        {
            var target = new Vector3(rng.Next(-28, 28), 0f, rng.Next(-28, 28));
            var from = target + new Vector3(-20f, 30f, -20f);
            rays[i] = new Ray(from, target - from);
        }
        Physics.Raycast(rays[0], out _, 100f);

        // 200 vehicles driving round loops among 100 trigger zones and 200 solid buildings.
        stepRunner = new Runner();
        for (int i = 0; i < 100; i++)
        {
            var zone = new SceneObject("zone" + i);
            zone.transform.position = new Vector3(rng.Next(-25, 25), 0.5f, rng.Next(-25, 25));
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 1f, 2f);
            box.isTrigger = true;
        }
        for (int i = 0; i < 200; i++)
        {
            var house = new SceneObject("house" + i);
            house.transform.position = new Vector3(rng.Next(-28, 28), 1f, rng.Next(-28, 28));
            house.AddComponent<BoxCollider>().size = new Vector3(1.5f, 2f, 1.5f);
        }
        for (int i = 0; i < Vehicles; i++)
        {
            var car = new SceneObject("car" + i);
            car.AddComponent<Rigidbody>().isKinematic = true;
            var body = car.AddComponent<BoxCollider>();
            body.size = new Vector3(0.8f, 0.8f, 1.6f);
            body.isTrigger = true;
            vehicles.Add(car.transform);
        }
        stepWorld = stepRunner.GetSystem<PhysicsWorld>();
        // Warm up: every cell, pair and list the loops will ever need exists before measuring.
        for (int i = 0; i < 2000; i++) MoveVehiclesAndStep();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        rayRunner.Dispose();
        stepRunner.Dispose();
    }

    /// <summary>One picking ray against 500 colliders (nearest hit, within 100 units).</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast500Colliders()
    {
        rayRunner.MakeCurrent();
        int hits = 0;
        for (int i = 0; i < rays.Length; i++)
            if (Physics.Raycast(rays[i], out _, 100f)) hits++;
        return hits;
    }

    /// <summary>One physics step after moving 200 trigger volumes (the moves included).</summary>
    [Benchmark]
    public void Step200MovingTriggers() => MoveVehiclesAndStep();

    void MoveVehiclesAndStep()
    {
        stepRunner.MakeCurrent();
        frame++;
        // Each car drives round its own circle; the whole pattern repeats every 500 steps.
        float phase = (frame % 500) * (2f * MathF.PI / 500f);
        for (int i = 0; i < vehicles.Count; i++)
        {
            float a = phase + i * 0.37f;
            float r = 4f + (i % 20);
            var cx = (i % 7 - 3) * 3f;
            var cz = (i % 5 - 2) * 3f;
            vehicles[i].SetPositionAndRotation(
                new Vector3(cx + r * MathF.Cos(a), 0.4f, cz + r * MathF.Sin(a)),
                Quaternion.Euler(0f, -a * Mathf.Rad2Deg, 0f));
        }
        stepWorld.FixedStep(0.02f);
    }
}
