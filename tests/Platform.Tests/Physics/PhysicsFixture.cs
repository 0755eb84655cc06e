/*
 * Places box, sphere and capsule volumes in a scene, runs the engine one physics step per frame
 * and records the contacts that follow. The volume helpers pose a new scene object and then add
 * one collider; a test adds a Rigidbody or ContactRecorder to that object where it needs one.
 * Callbacks fill the recorder during a step, and the test reads its log afterwards.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Physics;

/// <summary>A fresh runner per test with helpers to build volumes and step exactly one physics step per frame.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    protected static float Step1 => Time.fixedDeltaTime;

    /// <summary>Runs <paramref name="steps"/> frames of one physics step each.</summary>
    protected void StepPhysics(int steps = 1)
    {
        // A frame as long as the fixed step holds one physics step; a longer one holds several, so
        // 0.1 s at a 0.02 s step would run five.
        for (int i = 0; i < steps; i++) runner.Step(Time.fixedDeltaTime);
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, float yaw = 0f, bool trigger = false, int layer = 0)
    {
        var so = new SceneObject(name) { layer = layer };
        so.transform.position = position;
        so.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        var box = so.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var so = new SceneObject(name);
        so.transform.position = position;
        var s = so.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return s;
    }

    /// <summary>
    /// The direction picks the long axis: 0 is X, 1 is Y, 2 is Z. The height includes both round
    /// ends.
    /// </summary>
    protected static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1, bool trigger = false)
    {
        var so = new SceneObject(name);
        so.transform.position = position;
        var c = so.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        c.isTrigger = trigger;
        return c;
    }
}

/// <summary>Writes every trigger and collision report it receives, as "Kind:other".</summary>
public class ContactRecorder : Behaviour
{
    public readonly List<string> log = new();
    /// <summary>
    /// Grows in step with the CollisionEnter entries, but Take leaves it alone, so indexes match
    /// the log only until the first Take.
    /// </summary>
    public readonly List<Vector3> enterVelocities = new();
    public readonly List<Collision> collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => log.Add("TriggerEnter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => log.Add("TriggerStay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => log.Add("TriggerExit:" + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        log.Add("CollisionEnter:" + collision.collider.name);
        enterVelocities.Add(collision.relativeVelocity);
    }

    protected internal override void OnCollisionStay(Collision collision) => log.Add("CollisionStay:" + collision.collider.name);
    protected internal override void OnCollisionExit(Collision collision) => log.Add("CollisionExit:" + collision.collider.name);

    public int Count(string entry)
    {
        int n = 0;
        foreach (var e in log) if (e == entry) n++;
        return n;
    }

    /// <summary>The entries since the last call.</summary>
    public List<string> Take()
    {
        // The copy must come before Clear, which empties the very list the tests hold.
        var copy = new List<string>(log);
        log.Clear();
        return copy;
    }
}
