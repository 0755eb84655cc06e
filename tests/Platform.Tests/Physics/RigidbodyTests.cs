/*
 * Checks how bodies fall, land, rest, sleep, wake, slide and get pushed, and which collision
 * reports they give. Most tests build the ground, drop a body with Drop, run a number of steps and
 * compare its position, velocity or log with simple mechanics. Step counts are simulated time: at
 * 0.02 s a step, 50 steps are one second. The tests that change the layer matrix put it back,
 * since it outlives a single test.
 */
namespace Quillon.Platform.Tests.Physics;

using Physics = Quillon.Platform.Physics.Physics;

public class RigidbodyTests : PhysicsFixture
{
    /// <summary>A solid box 10 x 1 x 10 whose top is at y = 0.</summary>
    BoxCollider Ground() => Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));

    /// <summary>A body whose lowest point is <paramref name="height"/> above y = 0; its shape reaches 0.5 below its centre.</summary>
    (Rigidbody body, ContactRecorder log) Drop(string shape, float height)
    {
        // Other bodies' logs show this name, so entries such as "CollisionEnter:faller" depend on
        // it.
        var so = new SceneObject("faller");
        so.transform.position = new Vector3(0f, height + 0.5f, 0f);
        switch (shape)
        {
            case "sphere": so.AddComponent<SphereCollider>().radius = 0.5f; break;
            case "box": so.AddComponent<BoxCollider>(); break;
            case "capsule":
                var c = so.AddComponent<CapsuleCollider>();
                c.radius = 0.25f;
                c.height = 1f;
                break;
            case "tilted box":
                // Turned 20 degrees about Z it stands on an edge, 0.5 (cos 20 + sin 20) below its centre.
                so.transform.rotation = Quaternion.Euler(0f, 0f, 20f);
                // Replaces the position set above, because a tilted box reaches lower than 0.5:
                // 0.5 * (0.9397 + 0.3420) = 0.641.
                so.transform.position = new Vector3(0f, height + 0.6410f, 0f);
                so.AddComponent<BoxCollider>();
                break;
            case "lying capsule":
                var l = so.AddComponent<CapsuleCollider>();
                l.radius = 0.5f;
                l.height = 3f;
                // Lying along X, it reaches down only by its radius of 0.5; the height of 3 goes
                // sideways.
                l.direction = 0;
                break;
        }
        // Shape and pose are complete before the body is added. Both components sit on the same
        // object, so the recorder hears this body's contacts.
        return (so.AddComponent<Rigidbody>(), so.AddComponent<ContactRecorder>());
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 0.5f)]
    [InlineData("lying capsule", 0.5f)]
    [InlineData("tilted box", 0.641f)]
    public void A_dropped_body_lands_on_a_box_rests_on_its_top_and_reports_one_impact_at_the_fall_speed(string shape, float restHeight)
    {
        Ground();
        var (body, log) = Drop(shape, 3f);
        // A fall of 3 m takes about 0.78 s, or 39 steps; the rest of the 150 gives the body time
        // to settle.
        StepPhysics(150);

        Assert.Equal(restHeight, body.position.y, 2);
        Assert.Equal(0f, body.position.x, 3);
        Assert.Equal(1, log.Count("CollisionEnter:ground"));
        // One enter and no exit mean that the contact was never broken: a bounce would add an exit
        // and a second enter.
        Assert.Equal(0, log.Count("CollisionExit:ground"));
        // Only a lower bound, since stays stop once the body falls asleep.
        Assert.True(log.Count("CollisionStay:ground") > 10);
        // The speed after falling h is sqrt(2 g h), here 7.67 m/s. The 4% margin of 0.31 covers
        // one step of gravity, 9.81 * 0.02 = 0.196 m/s, as the impact falls somewhere within a
        // step.
        float expected = MathF.Sqrt(2f * 9.81f * 3f);
        var v = log.enterVelocities[0];
        // The ground comes up at the body: the other side's velocity minus its own.
        Assert.InRange(v.y, expected * 0.96f, expected * 1.04f);
        Assert.Equal(0f, v.x, 3);
    }

    [Fact]
    public void The_ground_hears_the_impact_too_with_the_contact_facing_it()
    {
        var ground = Ground();
        var groundLog = ground.sceneObject.AddComponent<ContactRecorder>();
        var keep = ground.sceneObject.AddComponent<KeepsCollision>();
        var (body, _) = Drop("sphere", 1f);
        // Stops at the first report and gives up after 60 steps; falling 1 m takes about 23.
        for (int i = 0; i < 60 && keep.last == null; i++) StepPhysics();
        var seen = keep.last;
        Assert.NotNull(seen);
        Assert.Same(body, seen!.rigidbody);
        Assert.Same(body.transform, seen.transform);
        Assert.Equal(1, seen.contactCount);
        var contact = seen.GetContact(0);
        // Seen from the ground, the normal points down, away from the sphere; on the falling side
        // it would point up.
        Assert.Equal(-1f, contact.normal.y, 3);
        Assert.Equal(0f, contact.point.y, 1);
        Assert.Same(ground, contact.thisCollider);
        // Here the other side is the sphere, so the sign is the reverse of the falling body's own
        // report: -sqrt(2 * 9.81 * 1) = -4.43.
        Assert.True(groundLog.enterVelocities[0].y < -4f);
    }

    class KeepsCollision : Behaviour
    {
        /// <summary>
        /// Keeps the whole report, because ContactRecorder stores only a name and a velocity from
        /// it. Null means that nothing has hit yet, which ends the wait loop in the test.
        /// </summary>
        public Collision? last;
        protected internal override void OnCollisionEnter(Collision collision) => last = collision;
    }

    [Fact]
    public void A_collision_ends_with_an_exit_when_the_body_is_lifted_away()
    {
        Ground();
        var (body, log) = Drop("box", 0.2f);
        StepPhysics(20);
        Assert.Equal(1, log.Count("CollisionEnter:ground"));
        // Made kinematic before the lift, so that it stays at y = 5 and cannot fall back and touch
        // the ground again.
        body.isKinematic = true;
        body.position = new Vector3(0f, 5f, 0f);
        StepPhysics(2);
        Assert.Equal(1, log.Count("CollisionExit:ground"));
        Assert.Equal(5f, body.position.y, 4);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_on_AddForce()
    {
        Ground();
        var (body, log) = Drop("box", 0.5f);
        // The fall of 0.5 m takes about 16 steps, so at step 30 the body has landed but has not
        // been at rest long enough to sleep.
        StepPhysics(30);
        Assert.False(body.IsSleeping());
        StepPhysics(100);
        Assert.True(body.IsSleeping());
        // A sleeping contact is silent: ten more steps may add neither a stay nor an exit.
        int stays = log.Count("CollisionStay:ground");
        StepPhysics(10);
        Assert.Equal(stays, log.Count("CollisionStay:ground"));
        Assert.Equal(0, log.Count("CollisionExit:ground"));

        body.AddForce(new Vector3(0f, 300f, 0f));
        // Checked before the next step: AddForce itself wakes the body, though its motion only
        // comes with the step.
        Assert.False(body.IsSleeping());
        StepPhysics();
        Assert.True(body.position.y > 0.5f);
        Assert.True(body.velocity.y > 0f);
    }

    [Theory]
    [InlineData("WakeUp")]
    [InlineData("velocity")]
    [InlineData("moved")]
    [InlineData("ground moved")]
    [InlineData("ground removed")]
    public void A_sleeping_body_wakes(string how)
    {
        var ground = Ground();
        // Dropped from height 0, it starts on the ground, and 80 steps, or 1.6 s, are enough for
        // it to fall asleep.
        var (body, _) = Drop("sphere", 0f);
        StepPhysics(80);
        Assert.True(body.IsSleeping());
        switch (how)
        {
            case "WakeUp": body.WakeUp(); break;
            case "velocity": body.velocity = new Vector3(1f, 0f, 0f); break;
            case "moved": body.transform.position += new Vector3(0f, 1f, 0f); break;
            // The ground has no body of its own, so the sleeper has to be woken by a change to a
            // static collider it rests on.
            case "ground moved": ground.transform.position += new Vector3(0f, -1f, 0f); break;
            case "ground removed": ground.enabled = false; break;
        }
        // The step lets changes made through a transform or collider be noticed; it must also not
        // put the body straight back to sleep.
        StepPhysics();
        Assert.False(body.IsSleeping());
    }

    [Fact]
    public void A_body_resting_on_a_ground_that_goes_away_falls()
    {
        var ground = Ground();
        var (body, log) = Drop("sphere", 0f);
        StepPhysics(80);
        Assert.True(body.IsSleeping());
        EngineObject.Destroy(ground.sceneObject);
        StepPhysics(30);
        // The centre rested at 0.5 and is now more than 1 m lower, where the ground would have
        // held it up.
        Assert.True(body.position.y < -0.5f);
        // The exit still reaches the body, by the name of an object that has been destroyed.
        Assert.Equal(1, log.Count("CollisionExit:ground"));
    }

    [Fact]
    public void Sleep_stops_a_body_at_once_and_WakeUp_lets_it_fall_from_rest()
    {
        var (body, _) = Drop("sphere", 10f);
        // Ten steps of gravity give about -1.96 m/s, a clear speed for Sleep to wipe out.
        StepPhysics(10);
        Assert.True(body.velocity.y < -1f);
        body.Sleep();
        Assert.True(body.IsSleeping());
        Assert.Equal(Vector3.zero, body.velocity);
        float y = body.position.y;
        StepPhysics(5);
        // Compared exactly: a sleeping body may not drift at all.
        Assert.Equal(y, body.position.y);
        body.WakeUp();
        StepPhysics();
        // One step from rest gives -0.196 m/s. A body that got its old speed back would be near
        // -2.16.
        Assert.Equal(-9.81f * Step1, body.velocity.y, 3);
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_board()
    {
        // The town's board is a box 21 x 0.01 x 21.
        Box("board", Vector3.zero, new Vector3(21f, 0.01f, 21f));
        var so = new SceneObject("person");
        // Falling almost 30 m, it reaches about 24 m/s and moves 0.48 m a step, some 48 times the
        // board's thickness, so a test of end positions alone could miss the board.
        so.transform.position = new Vector3(2f, 30f, 3f);
        var c = so.AddComponent<CapsuleCollider>();
        c.radius = 0.1f;
        c.height = 0.5f;
        var body = so.AddComponent<Rigidbody>();
        StepPhysics(200);
        // Half the capsule's height plus half the board's thickness: 0.25 + 0.005 = 0.255.
        Assert.Equal(0.255f, body.position.y, 2);
    }

    /// <summary>
    /// Force is divided by mass and lasts a step: 10 / 2 * 0.02 = 0.1. Acceleration leaves out the
    /// mass: 0.2. Impulse leaves out the time: 10 / 2 = 5. VelocityChange leaves out both: 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void AddForce_changes_velocity_as_its_mode_says(ForceMode mode, float force, float mass, float expectedSpeed)
    {
        var (body, _) = Drop("sphere", 0f);
        body.useGravity = false;
        body.mass = mass;
        body.AddForce(new Vector3(force, 0f, 0f), mode);
        StepPhysics();
        Assert.Equal(expectedSpeed, body.velocity.x, 4);
        // Forces last one step; impulses stay.
        StepPhysics();
        Assert.Equal(expectedSpeed, body.velocity.x, 4);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        var (body, _) = Drop("sphere", 0f);
        body.useGravity = false;
        body.drag = 1f;
        body.velocity = new Vector3(10f, 0f, 0f);
        StepPhysics(50);
        // At a drag of 1 for 1 s the speed falls to about 10 * 0.98^50 = 3.64; the range leaves
        // room for a different way of applying the drag.
        Assert.InRange(body.velocity.x, 3f, 4f);
    }

    [Fact]
    public void Constraints_freeze_position_axes()
    {
        var (body, _) = Drop("sphere", 5f);
        // Y has to hold against both gravity and the upward speed of 3 set below, while X stays
        // free and covers 1 m in 1 s.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.velocity = new Vector3(1f, 3f, 0f);
        StepPhysics(50);
        Assert.Equal(5.5f, body.position.y, 4);
        Assert.Equal(1f, body.position.x, 2);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_moves_with_MovePosition()
    {
        var (body, _) = Drop("sphere", 5f);
        body.isKinematic = true;
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        StepPhysics(20);
        Assert.Equal(5.5f, body.position.y, 5);
        body.MovePosition(new Vector3(1f, 2f, 3f));
        // MovePosition only sets a target: the position stays the same until the next step carries
        // it out.
        Assert.Equal(5.5f, body.position.y, 5);
        StepPhysics();
        Assert.Equal(new Vector3(1f, 2f, 3f), body.position);
        Assert.False(body.IsSleeping());
    }

    [Fact]
    public void A_sliding_body_is_stopped_by_friction()
    {
        Ground();
        var (body, _) = Drop("box", 0f);
        // Lets the box settle on the ground first, so that friction acts from the start of the
        // slide.
        StepPhysics(5);
        body.velocity = new Vector3(3f, 0f, 0f);
        // With a friction of 0.6 the slide is v² / (2 * 0.6 * 9.81) = 9 / 11.8, about 0.76 m, and
        // takes about 26 steps; the others show that the box stays put.
        StepPhysics(100);
        // Friction of 0.6 stops 3 m/s in about 0.5 m.
        Assert.InRange(body.position.x, 0.5f, 1.2f);
        Assert.Equal(0f, body.velocity.x, 3);
    }

    [Fact]
    public void A_body_is_stopped_by_a_wall_it_runs_into()
    {
        Ground();
        Box("wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 10f), yaw: 0f);
        var (body, log) = Drop("sphere", 0f);
        StepPhysics(5);
        // At 20 m/s it moves 0.4 m a step. The wall's near face is at x = 2.5, so the sphere's
        // centre has to stop at 2.
        body.velocity = new Vector3(20f, 0f, 0f);
        StepPhysics(20);
        Assert.Equal(2f, body.position.x, 2);
        Assert.Equal(1, log.Count("CollisionEnter:wall"));
    }

    [Fact]
    public void A_body_lands_on_another_resting_body_and_both_come_to_rest()
    {
        Ground();
        var (lower, _) = Drop("box", 0f);
        var upper = new SceneObject("upper");
        // Slightly off centre, yet above the lower box, whose top is at y = 1, so the sphere
        // should rest with its centre at 1.5.
        upper.transform.position = new Vector3(0.1f, 3f, 0f);
        upper.AddComponent<SphereCollider>().radius = 0.5f;
        var upperBody = upper.AddComponent<Rigidbody>();
        var upperLog = upper.AddComponent<ContactRecorder>();
        StepPhysics(200);
        Assert.Equal(0.5f, lower.position.y, 1);
        Assert.Equal(1.5f, upperBody.position.y, 1);
        Assert.Equal(1, upperLog.Count("CollisionEnter:faller"));
        Assert.True(lower.IsSleeping() && upperBody.IsSleeping());
    }

    [Fact]
    public void Bodies_on_layers_that_do_not_meet_pass_through_each_other()
    {
        var ground = Ground();
        ground.sceneObject.layer = 30;
        var (body, log) = Drop("sphere", 1f);
        body.sceneObject.layer = 29;
        Physics.IgnoreLayerCollision(29, 30);
        try
        {
            StepPhysics(50);
            // In 1 s it falls about 5 m from 1.5, well below a ground it would otherwise have
            // landed on.
            Assert.True(body.position.y < -2f);
            Assert.Empty(log.log);
        }
        finally
        {
            // Runs even when an assertion fails; a pair left ignored would carry over into other
            // tests.
            Physics.IgnoreLayerCollision(29, 30, false);
        }
    }

    [Fact]
    public void Gravity_is_the_runners_and_can_be_changed()
    {
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        Physics.gravity = new Vector3(0f, 0f, 2f);
        var (body, _) = Drop("sphere", 0f);
        // One second at 2 m/s² gives 2 m/s along z, and y stays 0 because the new vector replaces
        // the old one as a whole.
        StepPhysics(50);
        Assert.Equal(2f, body.velocity.z, 3);
        Assert.Equal(0f, body.velocity.y, 4);
    }

    [Fact]
    public void Disabling_a_body_leaves_its_colliders_as_static_ones()
    {
        var (body, _) = Drop("sphere", 2f);
        StepPhysics(10);
        float y = body.position.y;
        body.enabled = false;
        StepPhysics(10);
        Assert.Equal(y, body.position.y);
        // With its body disabled, the collider stays in the scene but belongs to no body.
        Assert.Null(body.GetComponent<SphereCollider>()!.attachedRigidbody);
        body.enabled = true;
        StepPhysics(10);
        Assert.True(body.position.y < y);
    }

    [Fact]
    public void A_kinematic_pusher_wakes_a_sleeping_body_and_pushes_it_along()
    {
        Ground();
        var (body, log) = Drop("box", 0f);
        StepPhysics(80);
        Assert.True(body.IsSleeping());
        // Its front face is at -2.5 and the box's near face at -0.5, so the 2 m gap closes after
        // 50 of the 100 steps and the rest is pushing.
        var pusher = Box("pusher", new Vector3(-3f, 0.5f, 0f), Vector3.one);
        var pusherBody = pusher.sceneObject.AddComponent<Rigidbody>();
        pusherBody.isKinematic = true;
        for (int i = 0; i < 100; i++)
        {
            // The target is 0.04 beyond where the last step left the pusher, so each MovePosition
            // needs its own step before the next. That is 2 m/s.
            pusherBody.MovePosition(pusher.transform.position + new Vector3(0.04f, 0f, 0f));
            StepPhysics();
        }
        // The pusher went from -3 to +1; the box stays just ahead of it.
        Assert.Equal(1f, pusher.transform.position.x, 3);
        // The pusher's front ends at 1.5, so a box that is not overlapped has its centre at 2 or
        // more; 0.01 is allowed for contact softness.
        Assert.True(body.position.x >= 1.99f, $"box at {body.position.x}");
        Assert.Equal(1, log.Count("CollisionEnter:pusher"));
    }
}
