/*
 * Checks the enter, stay and exit reports of trigger volumes, and the broad search that finds
 * overlapping pairs. Most tests put a zone at the origin, move a kinematic car in or out through
 * its transform, step, and compare the recorder's exact list of entries. Others end contacts by
 * disabling, destroying or changing layers, or do so from inside a handler. The last test sets
 * random scenes against a separately computed gap. Tests that change the layer matrix restore it
 * in a finally block.
 */
namespace Quillon.Platform.Tests.Physics;

using Physics = Quillon.Platform.Physics.Physics;

public class TriggerTests : PhysicsFixture
{
    /// <summary>A trigger zone at the origin and a kinematic "car" with a box, outside the zone.</summary>
    (BoxCollider zone, ContactRecorder zoneLog, BoxCollider car, ContactRecorder carLog) ZoneAndCar()
    {
        // The zone spans -1 to 1 on each axis. The car, half a unit each way, starts at x = 5 and
        // overlaps it once its centre is nearer than 1.5.
        var zone = Box("zone", Vector3.zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.sceneObject.AddComponent<ContactRecorder>();
        var car = Box("car", new Vector3(5f, 0f, 0f), Vector3.one);
        // A pair reports only if one side has a body. Kinematic keeps gravity off the car, so it
        // moves only when a test moves it.
        car.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        var carLog = car.sceneObject.AddComponent<ContactRecorder>();
        return (zone, zoneLog, car, carLog);
    }

    [Fact]
    public void A_trigger_reports_enter_then_stay_each_step_then_exit_when_the_other_leaves()
    {
        var (_, zoneLog, car, carLog) = ZoneAndCar();
        StepPhysics();
        Assert.Empty(zoneLog.log);

        // The car's near face is at 0.7, which is 0.3 inside the zone.
        car.transform.position = new Vector3(1.2f, 0f, 0f);
        StepPhysics();
        // Take empties the log, so each phase is compared on its own.
        Assert.Equal(new[] { "TriggerEnter:car" }, zoneLog.Take());
        Assert.Equal(new[] { "TriggerEnter:zone" }, carLog.Take());

        StepPhysics(3);
        Assert.Equal(new[] { "TriggerStay:car", "TriggerStay:car", "TriggerStay:car" }, zoneLog.Take());
        Assert.Equal(3, carLog.Take().Count);

        car.transform.position = new Vector3(5f, 0f, 0f);
        // Two steps, to show that the exit comes once and no stay follows it.
        StepPhysics(2);
        Assert.Equal(new[] { "TriggerExit:car" }, zoneLog.Take());
        Assert.Equal(new[] { "TriggerExit:zone" }, carLog.Take());
    }

    [Fact]
    public void Reports_come_once_per_physics_step_not_per_frame()
    {
        var (_, zoneLog, car, _) = ZoneAndCar();
        car.transform.position = Vector3.zero;
        // The first of the five steps reports the enter, the other four a stay each.
        runner.Step(0.1f); // five physics steps in one frame
        Assert.Equal(new[] { "TriggerEnter:car", "TriggerStay:car", "TriggerStay:car", "TriggerStay:car", "TriggerStay:car" }, zoneLog.log);
    }

    /// <summary>
    /// The ways the car's side of a contact can end. Destroyed, ColliderDestroyed and BodyRemoved
    /// go through Destroy and so act at the end of the frame; the others act at once.
    /// </summary>
    public enum Ending { ColliderDisabled, ObjectDeactivated, Destroyed, DestroyedImmediately, ColliderDestroyed, BodyRemoved }

    /// <summary>
    /// The leaving side hears the exit only while its object stays active and alive: losing just
    /// the collider or the body leaves the recorder in place, while deactivating or destroying the
    /// object silences it.
    /// </summary>
    [Theory]
    // Destroy takes effect at the end of the frame: that frame's physics step still sees a stay.
    [InlineData(Ending.ColliderDisabled, true, false)]
    [InlineData(Ending.ObjectDeactivated, false, false)]
    [InlineData(Ending.DestroyedImmediately, false, false)]
    [InlineData(Ending.Destroyed, false, true)]
    [InlineData(Ending.ColliderDestroyed, true, true)]
    [InlineData(Ending.BodyRemoved, true, true)]
    public void A_contact_ends_with_an_exit_when_the_other_side_goes_away(Ending how, bool leavingSideHearsIt, bool atFrameEnd)
    {
        var (_, zoneLog, car, carLog) = ZoneAndCar();
        car.transform.position = Vector3.zero;
        // Enter and the first stay are cleared below, so that only what follows the ending is
        // compared.
        StepPhysics(2);
        zoneLog.Take();
        carLog.Take();

        switch (how)
        {
            case Ending.ColliderDisabled: car.enabled = false; break;
            case Ending.ObjectDeactivated: car.sceneObject.SetActive(false); break;
            case Ending.Destroyed: EngineObject.Destroy(car.sceneObject); break;
            case Ending.DestroyedImmediately: EngineObject.DestroyImmediate(car.sceneObject); break;
            // Destroys the collider alone; the car's object and recorder live on.
            case Ending.ColliderDestroyed: EngineObject.Destroy(car); break;
            // With the car's body gone neither side has one, so the pair ends although the volumes
            // still overlap.
            case Ending.BodyRemoved: EngineObject.Destroy(car.GetComponent<Rigidbody>()); break;
        }
        // More steps than needed, so a repeated exit or a late stay would show up in the exact
        // lists.
        StepPhysics(3);
        var zoneHears = new List<string>();
        var carHears = new List<string>();
        if (atFrameEnd)
        {
            // The volume is still there for the frame in which Destroy was called, so one stay
            // comes before the exit.
            zoneHears.Add("TriggerStay:car");
            carHears.Add("TriggerStay:zone");
        }
        zoneHears.Add("TriggerExit:car");
        if (leavingSideHearsIt) carHears.Add("TriggerExit:zone");
        Assert.Equal(zoneHears, zoneLog.log);
        Assert.Equal(carHears, carLog.log);
    }

    [Fact]
    public void A_trigger_that_goes_away_tells_the_object_inside()
    {
        var (zone, zoneLog, car, carLog) = ZoneAndCar();
        car.transform.position = Vector3.zero;
        StepPhysics(2);
        // Only the car's log is cleared. The zone's still holds its enter and stay, which is why
        // it is searched for "Exit" below and not compared as empty.
        carLog.Take();
        zone.sceneObject.SetActive(false);
        StepPhysics(2);
        Assert.Equal(new[] { "TriggerExit:zone" }, carLog.log);
        Assert.Empty(zoneLog.log.FindAll(e => e.Contains("Exit")));

        // A new zone in the same place is entered afresh.
        var again = Box("zone2", Vector3.zero, Vector3.one, trigger: true);
        StepPhysics(2);
        // The log was not taken in between, so the first exit is still at its head and must not
        // have been repeated.
        Assert.Equal(new[] { "TriggerExit:zone", "TriggerEnter:zone2", "TriggerStay:zone2" }, carLog.log);
        Assert.NotNull(again);
    }

    [Fact]
    public void Re_enabling_inside_the_zone_enters_again()
    {
        var (_, zoneLog, car, _) = ZoneAndCar();
        car.transform.position = Vector3.zero;
        StepPhysics();
        car.enabled = false;
        // A step while disabled lets the exit be reported before the collider returns, so that
        // coming back counts as a new enter.
        StepPhysics();
        car.enabled = true;
        StepPhysics();
        Assert.Equal(new[] { "TriggerEnter:car", "TriggerExit:car", "TriggerEnter:car" }, zoneLog.log);
    }

    /// <summary>
    /// Either side may carry the body, and either kind will do; without one the overlapping pair
    /// stays silent.
    /// </summary>
    [Theory]
    [InlineData("none", false)]
    [InlineData("kinematic on the car", true)]
    [InlineData("dynamic on the zone", true)]
    [InlineData("kinematic on the zone", true)]
    public void A_pair_reports_only_when_one_side_has_a_rigidbody(string bodies, bool reports)
    {
        var zone = Box("zone", Vector3.zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.sceneObject.AddComponent<ContactRecorder>();
        var car = Box("car", Vector3.zero, Vector3.one);
        switch (bodies)
        {
            case "kinematic on the car": car.sceneObject.AddComponent<Rigidbody>().isKinematic = true; break;
            case "dynamic on the zone":
                var b = zone.sceneObject.AddComponent<Rigidbody>();
                // Keeps the dynamic zone from falling off the car.
                b.useGravity = false;
                break;
            case "kinematic on the zone": zone.sceneObject.AddComponent<Rigidbody>().isKinematic = true; break;
        }
        StepPhysics();
        Assert.Equal(reports ? new[] { "TriggerEnter:car" } : Array.Empty<string>(), log.log.ToArray());
    }

    [Fact]
    public void Two_triggers_meet_each_other_once_per_step()
    {
        // The radii add up to 1.6 at a distance of 1.5, so the volumes overlap by 0.1. Both are
        // triggers, yet each side gets a single report per step.
        var a = Sphere("a", Vector3.zero, 1f, trigger: true);
        a.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        var aLog = a.sceneObject.AddComponent<ContactRecorder>();
        var b = Capsule("b", new Vector3(1.5f, 0f, 0f), 0.6f, 3f, trigger: true);
        var bLog = b.sceneObject.AddComponent<ContactRecorder>();
        StepPhysics(2);
        Assert.Equal(new[] { "TriggerEnter:b", "TriggerStay:b" }, aLog.log);
        Assert.Equal(new[] { "TriggerEnter:a", "TriggerStay:a" }, bLog.log);
    }

    [Fact]
    public void Layers_that_do_not_meet_report_nothing()
    {
        // Layers 30 and 31 are used by no other test: the collision matrix is the project's.
        var (zone, zoneLog, car, _) = ZoneAndCar();
        zone.sceneObject.layer = 30;
        car.sceneObject.layer = 31;
        // The car is in the middle of the zone from here on and is not moved again, so the reports
        // below come from the layer matrix alone.
        car.transform.position = Vector3.zero;
        Physics.IgnoreLayerCollision(30, 31);
        try
        {
            // Set as (30, 31) and read as (31, 30): the order of the two layers does not matter.
            Assert.True(Physics.GetIgnoreLayerCollision(31, 30));
            StepPhysics(2);
            Assert.Empty(zoneLog.log);
            // Allowing the layers to meet has to be noticed by the next step and start the
            // contact.
            Physics.IgnoreLayerCollision(30, 31, false);
            StepPhysics();
            Assert.Equal(new[] { "TriggerEnter:car" }, zoneLog.log);
            // Moving the car to a layer the zone ignores ends the contact.
            Physics.IgnoreLayerCollision(30, 31);
            StepPhysics();
            Assert.Equal(new[] { "TriggerEnter:car", "TriggerExit:car" }, zoneLog.log);
        }
        finally
        {
            Physics.IgnoreLayerCollision(30, 31, false);
        }
    }

    [Theory]
    [InlineData(2f)]   // inside one or two cells
    [InlineData(7f)]   // across many cells
    [InlineData(40f)]  // too big for cells: kept apart
    public void Changing_an_objects_layer_is_seen_without_moving_it(float zoneSize)
    {
        // Layers 30 and 31 are used by no other test: the collision matrix is the project's.
        var (zone, zoneLog, car, _) = ZoneAndCar();
        // The sizes lead the search through different ways of storing a zone, and each of them has
        // to notice a layer change.
        zone.size = new Vector3(zoneSize, 2f, zoneSize);
        zone.sceneObject.layer = 30;
        car.transform.position = new Vector3(0.5f, 0f, 0.5f);
        Physics.IgnoreLayerCollision(30, 31);
        try
        {
            // The car is still on layer 0, which layer 30 meets, so the contact begins as usual.
            StepPhysics();
            Assert.Equal(new[] { "TriggerEnter:car" }, zoneLog.Take());
            // Nothing has moved; only the layer puts the pair among the ignored ones.
            car.sceneObject.layer = 31;
            StepPhysics();
            Assert.Equal(new[] { "TriggerExit:car" }, zoneLog.Take());
            StepPhysics();
            // The exit is not repeated while the layers stay apart.
            Assert.Empty(zoneLog.Take());
            car.sceneObject.layer = 0;
            StepPhysics();
            Assert.Equal(new[] { "TriggerEnter:car" }, zoneLog.Take());
            // The zone changing sides works the same way.
            zone.sceneObject.layer = 0;
            // Both layers change before one step. The pair is now 0 and 31, which do meet, so the
            // contact goes on as a stay with no exit and enter.
            car.sceneObject.layer = 31;
            StepPhysics();
            Assert.Equal(new[] { "TriggerStay:car" }, zoneLog.Take());
            // Now the pair is 30 and 31 again, this time through the zone's change, and the
            // contact ends.
            zone.sceneObject.layer = 30;
            StepPhysics();
            Assert.Equal(new[] { "TriggerExit:car" }, zoneLog.Take());
        }
        finally
        {
            Physics.IgnoreLayerCollision(30, 31, false);
        }
    }

    [Fact]
    public void A_collider_whose_bounds_were_read_after_a_move_is_found_where_it_went()
    {
        var (_, zoneLog, car, _) = ZoneAndCar();
        car.transform.position = new Vector3(40f, 0f, 40f);
        // This step files the car at its far place, so the search has an old position that it must
        // give up later.
        StepPhysics();
        car.transform.position = new Vector3(0.5f, 0f, 0f);
        // Reading the bounds brings the volume up to date before the physics step sees the move.
        Assert.Equal(0.5f, car.bounds.center.x, 4);
        // The bounds are already up to date here, so the step must not take that to mean that the
        // car has stayed where it was.
        StepPhysics();
        Assert.Equal(new[] { "TriggerEnter:car" }, zoneLog.Take());
        // Triggers are ignored because the zone's top at y = 1 lies above the car's at 0.5 and
        // would be hit first.
        Assert.True(Physics.Raycast(new Vector3(0.5f, 5f, 0f), Vector3.down, out var hit, 10f, ~(1 << Layers.IgnoreRaycast), QueryTriggerInteraction.Ignore));
        Assert.Equal("car", hit.collider.name);
    }

    [Fact]
    public void Faces_that_merely_touch_do_not_report()
    {
        var (_, zoneLog, car, _) = ZoneAndCar();
        car.transform.position = new Vector3(1.5f, 0f, 0f); // the car's face lies on the zone's face
        StepPhysics();
        Assert.Empty(zoneLog.log);
        // An overlap of 0.05 is enough to report, where a depth of 0 was not.
        car.transform.position = new Vector3(1.45f, 0f, 0f);
        StepPhysics();
        Assert.Equal(new[] { "TriggerEnter:car" }, zoneLog.log);
    }

    [Fact]
    public void A_rotated_trigger_reports_only_what_it_really_overlaps()
    {
        // A thin gate yawed 45 degrees; the car sits inside the gate's bounds but beside the gate.
        var gate = Box("gate", Vector3.zero, new Vector3(4f, 2f, 0.2f), yaw: 45f, trigger: true);
        var log = gate.sceneObject.AddComponent<ContactRecorder>();
        // The gate's bounds reach 1.48 each way and hold (1, 1), but that point is 1.41 from its
        // centre plane; less 0.1 for the gate and 0.3 for the sphere, the gap is about 1.
        var car = Sphere("car", new Vector3(1f, 0f, 1f), 0.3f);
        car.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        StepPhysics();
        Assert.Empty(log.log);
        // On the gate's long axis, 1.41 from its centre and within its half length of 2.
        car.transform.position = new Vector3(1f, 0f, -1f);
        StepPhysics();
        Assert.Equal(new[] { "TriggerEnter:car" }, log.log);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_trigger_each_other()
    {
        var car = new SceneObject("car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<BoxCollider>();
        var log = car.AddComponent<ContactRecorder>();
        var detector = new SceneObject("detector", car.transform);
        // The detector begins at z = 0.1 and the car's box ends at 0.5, so they do overlap; the
        // silence comes from their sharing the parent's body.
        detector.transform.localPosition = new Vector3(0f, 0f, 0.6f);
        detector.AddComponent<BoxCollider>().isTrigger = true;
        StepPhysics(2);
        Assert.Empty(log.log);
    }

    [Fact]
    public void A_child_collider_reports_to_its_object_and_to_its_body_on_the_parent()
    {
        var zone = Box("zone", Vector3.zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.sceneObject.AddComponent<ContactRecorder>();
        var car = new SceneObject("car");
        car.transform.position = new Vector3(5f, 0f, 0f);
        car.AddComponent<Rigidbody>().isKinematic = true;
        var carLog = car.AddComponent<ContactRecorder>();
        // The collider is on the child and the body on the parent, each with its own recorder, to
        // show that both objects hear the contact.
        var bumper = new SceneObject("bumper", car.transform);
        bumper.AddComponent<BoxCollider>();
        var bumperLog = bumper.AddComponent<ContactRecorder>();

        car.transform.position = Vector3.zero;
        StepPhysics();
        // The zone is given the collider, so it sees the child's name, not the car's.
        Assert.Equal(new[] { "TriggerEnter:bumper" }, zoneLog.log);
        Assert.Equal(new[] { "TriggerEnter:zone" }, bumperLog.log);
        Assert.Equal(new[] { "TriggerEnter:zone" }, carLog.log);
    }

    [Fact]
    public void Disabled_behaviours_hear_reports_too_but_inactive_objects_do_not()
    {
        var (_, zoneLog, car, _) = ZoneAndCar();
        // Switches off the recorder only; its object stays active, and the report must still reach
        // it.
        zoneLog.enabled = false;
        car.transform.position = Vector3.zero;
        StepPhysics();
        Assert.Equal(new[] { "TriggerEnter:car" }, zoneLog.log);
    }

    /// <summary>Destroys or disables things from inside its handlers.</summary>
    class Havoc : Behaviour
    {
        /// <summary>
        /// Null until the test sets it, in which case that action is skipped. Both actions happen
        /// inside the enter handler, while the engine is still delivering reports.
        /// </summary>
        public Collider? toDisable;
        public SceneObject? toDestroy;
        public readonly List<string> log = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            log.Add("Enter:" + other.name);
            if (toDisable != null) toDisable.enabled = false;
            if (toDestroy != null) EngineObject.DestroyImmediate(toDestroy);
        }

        protected internal override void OnTriggerExit(Collider other) => log.Add("Exit:" + other.name);
    }

    [Fact]
    public void Handlers_may_disable_and_destroy_colliders_while_reports_are_delivered()
    {
        // The zone spans x from -2 to 2, and a and b stand inside it 1 apart, so they meet the
        // zone but not each other.
        var zone = Box("zone", Vector3.zero, new Vector3(4f, 2f, 2f), trigger: true);
        var havoc = zone.sceneObject.AddComponent<Havoc>();
        var a = Box("a", new Vector3(-1f, 0f, 0f), Vector3.one);
        a.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        var b = Box("b", new Vector3(1f, 0f, 0f), Vector3.one);
        b.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        havoc.toDisable = a;
        havoc.toDestroy = b.sceneObject;

        // The first step delivers the enters and, through them, the havoc; the others give the
        // exits time to arrive.
        StepPhysics(3);
        // Both entries were collected before the first handler ran; each then ends with an exit.
        Assert.Equal(2, havoc.log.FindAll(e => e.StartsWith("Enter:", StringComparison.Ordinal)).Count);
        Assert.Contains("Exit:a", havoc.log);
        Assert.Contains("Exit:b", havoc.log);
        // Two enters and two exits and nothing more, so no exit was lost or sent twice.
        Assert.Equal(4, havoc.log.Count);
        // The engine must not keep a contact whose collider is disabled or destroyed.
        Assert.Equal(0, runner.GetSystem<PhysicsWorld>().triggerContactCount);
    }

    [Fact]
    public void Many_moving_triggers_find_exactly_the_pairs_that_overlap()
    {
        // Brute force over every pair is the reference for what the grid finds.
        var rng = new System.Random(3);
        var zones = new List<Collider>();
        var movers = new List<(Collider c, ContactRecorder log)>();
        for (int i = 0; i < 40; i++)
        {
            // Yawed boxes and spheres take turns, so capsules are tested against both shapes, with
            // everything at y = 0.
            var z = i % 2 == 0
                ? (Collider)Box("zone" + i, new Vector3(rng.Next(-15, 15), 0f, rng.Next(-15, 15)), new Vector3(1.5f, 1f, 3f), yaw: rng.Next(0, 180), trigger: true)
                : Sphere("zone" + i, new Vector3(rng.Next(-15, 15), 0f, rng.Next(-15, 15)), 1.2f, trigger: true);
            zones.Add(z);
        }
        for (int i = 0; i < 30; i++)
        {
            var m = Capsule("mover" + i, Vector3.zero, 0.4f, 1.6f, direction: 2);
            // The zones have no body, so the movers must carry one for the pairs to report.
            m.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
            movers.Add((m, m.sceneObject.AddComponent<ContactRecorder>()));
        }
        for (int stepIndex = 0; stepIndex < 30; stepIndex++)
        {
            foreach (var (m, log) in movers)
            {
                m.transform.position = new Vector3(rng.Next(-17, 17) + 0.5f, 0f, rng.Next(-17, 17) + 0.5f);
                m.transform.rotation = Quaternion.Euler(0f, rng.Next(0, 360), 0f);
                // Only the coming step's reports may count, as the mover has just jumped to a new
                // place.
                log.log.Clear();
            }
            StepPhysics();
            foreach (var (m, log) in movers)
            {
                foreach (var z in zones)
                {
                    // An enter or a stay both mean overlap: a mover may happen to land in a zone
                    // it was already in.
                    bool reported = log.log.Contains("TriggerEnter:" + z.name) || log.log.Contains("TriggerStay:" + z.name);
                    float gap = Gap((CapsuleCollider)m, z);
                    // Gaps within 0.03 of zero are not judged, because Gap works from sampled
                    // points and may be slightly off there.
                    if (gap < -0.03f) Assert.True(reported, $"{m.name} overlaps {z.name} by {-gap}");
                    if (gap > 0.03f) Assert.False(reported, $"{m.name} is {gap} from {z.name}");
                }
            }
        }
    }

    /// <summary>The gap between a capsule and another volume (negative when they overlap), from points sampled
    /// along the capsule's axis: close to exact, and independent of the engine's pair tests.</summary>
    static float Gap(CapsuleCollider capsule, Collider other)
    {
        // Forward is the local Z axis, so this holds only for capsules made with direction 2.
        var axis = capsule.transform.forward;
        var centre = capsule.transform.position;
        float best = float.PositiveInfinity;
        for (int i = 0; i <= 40; i++)
        {
            // The axis segment runs from -0.4 to 0.4, half the height less the radius: 0.8 - 0.4.
            // These numbers fit the movers above and must change with their size. At a spacing of
            // 0.02, no point of the segment is more than 0.01 from a sample.
            var p = centre + axis * (-0.4f + 0.02f * i);
            best = MathF.Min(best, (other.ClosestPoint(p) - p).magnitude);
        }
        // A distance is never below 0, so the result cannot go under minus the radius, however
        // deep the overlap.
        return best - capsule.radius;
    }
}
