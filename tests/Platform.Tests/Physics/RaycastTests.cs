/*
 * Checks what ray casts report: the nearest collider, its distance, point and normal, and which
 * colliders layers, triggers and distance limits leave out. The tests place volumes at
 * hand-computed spots, cast, and compare the hit with the geometry. No physics step is run here,
 * so a cast has to see moved, disabled or destroyed colliders by itself. The last test instead
 * compares the single-hit cast with the all-hits cast over seeded random scenes.
 */
namespace Quillon.Platform.Tests.Physics;

using Physics = Quillon.Platform.Physics.Physics;

public class RaycastTests : PhysicsFixture
{
    void RowOfBoxes()
    {
        // Unit cubes centred at z = 5, 10 and 15 have their near faces at 4.5, 9.5 and 14.5, which
        // the expected distances are built on.
        for (int z = 5; z <= 15; z += 5) Box("box" + z, new Vector3(0f, 0f, z), Vector3.one);
    }

    /// <summary>
    /// Going back from z = 20 the ray meets the far face of box15 at 15.5, 4.5 away. Starting at 7,
    /// already past box5, it meets the face of box10 at 9.5, 2.5 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "box5", 4.5f)]
    [InlineData(20f, -1f, "box15", 4.5f)]
    [InlineData(7f, 1f, "box10", 2.5f)]
    public void A_ray_along_a_row_of_boxes_hits_the_nearest_one(float startZ, float dirZ, string expected, float distance)
    {
        RowOfBoxes();
        var ray = new Ray(new Vector3(0f, 0f, startZ), new Vector3(0f, 0f, dirZ));

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(expected, hit.sceneObject.name);
        Assert.Equal(distance, hit.distance, 4);
        Assert.Equal(startZ + dirZ * distance, hit.point.z, 4);
        // The normal faces back along the ray: -1 for a forward ray, +1 for a backward one.
        Assert.Equal(-dirZ, hit.normal.z, 4);
        Assert.Null(hit.rigidbody);
        // Without a body the hit's transform is the collider's own; with one it is the body's, as
        // the child collider test shows.
        Assert.Same(hit.collider.transform, hit.transform);
    }

    /// <summary>
    /// The limit is inclusive: the first face is at exactly 4.5, so 4.5 hits and 4.4 does not.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(100f, true)]
    public void A_ray_misses_what_lies_past_its_max_distance(float maxDistance, bool hits)
    {
        RowOfBoxes();
        Assert.Equal(hits, Physics.Raycast(Vector3.zero, Vector3.forward, maxDistance));
    }

    [Theory]
    // A thin board 4 long, yawed 45 degrees about its centre: its long axis runs along (1, 0, -1).
    [InlineData(1f, -1.0707f)]
    [InlineData(-1f, 0.9293f)]
    [InlineData(1.3f, -1.3707f)]
    public void A_rotated_box_is_hit_where_it_really_stands(float x, float expectedZ)
    {
        var board = Box("board", Vector3.zero, new Vector3(4f, 1f, 0.1f), yaw: 45f);

        Assert.True(Physics.Raycast(new Vector3(x, 0f, -5f), Vector3.forward, out var hit));
        Assert.Same(board, hit.collider);
        // The board's centre line is z = -x. Its front face lies 0.05 nearer along the normal,
        // which is 0.05 * 1.4142 = 0.0707 along z, so at x = 1 the ray meets it at -1.0707.
        Assert.Equal(expectedZ, hit.point.z, 3);
        Assert.Equal(x, hit.point.x, 4);
        var n = hit.normal;
        Assert.Equal(-0.7071f, n.x, 3);
        Assert.Equal(-0.7071f, n.z, 3);
    }

    [Fact]
    public void A_ray_inside_a_rotated_box_bounds_but_beside_the_box_misses()
    {
        // The bounds reach (4 + 0.1) / 2 * 0.7071 = 1.45 along x and z, so (1.3, 1.3) lies within
        // them, while the board itself runs along z = -x, far from that corner.
        var board = Box("board", Vector3.zero, new Vector3(4f, 1f, 0.1f), yaw: 45f);
        var beside = new Vector3(1.3f, 5f, 1.3f);
        // Height is set to 0 because the ray starts at y = 5, above bounds that are only 1 high.
        // This proves that the miss below comes from the real shape and not from the bounds.
        Assert.True(board.bounds.Contains(new Vector3(beside.x, 0f, beside.z)));
        Assert.False(Physics.Raycast(beside, Vector3.down));
    }

    [Fact]
    public void A_masked_out_layer_is_not_hit()
    {
        Layers.Name(29, "Raycast Probe");
        // Looked up by name, so the test also covers the name given to layer 29; the result is a
        // layer number, while GetMask gives a bit mask.
        int vehicles = LayerMask.NameToLayer("Raycast Probe");
        Box("near", new Vector3(0f, 0f, 5f), Vector3.one, layer: vehicles);
        Box("far", new Vector3(0f, 0f, 10f), Vector3.one);

        // First without a mask, to prove that the near box can be hit at all; the masked cast then
        // has to go through it to the far one.
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var all));
        Assert.Equal("near", all.collider.name);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var masked, 100f, ~LayerMask.GetMask("Raycast Probe")));
        Assert.Equal("far", masked.collider.name);
        // A mask that holds neither box's layer finds nothing, although both boxes are within
        // range.
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 100f, LayerMask.GetMask("Water")));
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_by_default()
    {
        Box("ignored", new Vector3(0f, 0f, 5f), Vector3.one, layer: Layers.IgnoreRaycast);
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward));
        // The same box is hit once the mask covers its layer, so the miss above came from the
        // default mask.
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, 100f, Physics.AllLayers));
    }

    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "trigger")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "solid")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "solid")]
    [InlineData(false, QueryTriggerInteraction.Collide, "trigger")]
    public void Triggers_are_hit_as_the_settings_say(bool queriesHitTriggers, QueryTriggerInteraction q, string expected)
    {
        Box("trigger", new Vector3(0f, 0f, 5f), Vector3.one, trigger: true);
        Box("solid", new Vector3(0f, 0f, 10f), Vector3.one);
        // The setting has to start out true in each case, even after an earlier case has set it to
        // false.
        Assert.True(Physics.queriesHitTriggers);
        Physics.queriesHitTriggers = queriesHitTriggers;

        // UseGlobal follows the setting, while Ignore and Collide override it. With the setting
        // false, Collide still returns the trigger at 4.5, ahead of the solid box at 9.5.
        Assert.True(Physics.Raycast(new Ray(Vector3.zero, Vector3.forward), out var hit, 100f, Physics.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_to_the_next()
    {
        // The ray starts inside both this box and the ball, so neither may be reported, neither at
        // distance 0 nor where the ray leaves it.
        Box("around", Vector3.zero, new Vector3(2f, 2f, 2f));
        Sphere("ball", Vector3.zero, 0.5f);
        Box("next", new Vector3(0f, 0f, 5f), Vector3.one);

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var hit));
        Assert.Equal("next", hit.collider.name);
    }

    [Theory]
    [InlineData("sphere", 4f)]
    [InlineData("capsule along Z", 3f)]
    [InlineData("capsule along Y", 4.5f)]
    [InlineData("sphere scaled (1, 3, 1)", 3.5f)]
    [InlineData("box scaled (1, 1, 4)", 3f)]
    [InlineData("capsule along Y scaled (1, 3, 1)", 4.5f)]
    public void Round_and_scaled_volumes_are_hit_at_their_surface(string what, float distance)
    {
        // Distances are 5 less the reach towards the ray. The capsule along Z is 4 long, so it
        // reaches 2 and is hit at 3; the one along Y reaches only its radius of 0.5 and is hit at
        // 4.5.
        var at = new Vector3(0f, 0f, 5f);
        Collider c = what switch
        {
            "sphere" => Sphere(what, at, 1f),
            "capsule along Z" => Capsule(what, at, 0.5f, 4f, direction: 2),
            "capsule along Y" => Capsule(what, at, 0.5f, 4f, direction: 1),
            "sphere scaled (1, 3, 1)" => Sphere(what, at, 0.5f),
            "box scaled (1, 1, 4)" => Box(what, at, Vector3.one),
            _ => Capsule(what, at, 0.5f, 2f, direction: 1),
        };
        // The scale is read from the case's name, so renaming a case changes its shape. A sphere
        // takes the largest scale, 0.5 * 3 = 1.5, hence 3.5; an upright capsule keeps its radius
        // when only Y is stretched, hence 4.5.
        if (what.Contains("(1, 3, 1)")) c.transform.localScale = new Vector3(1f, 3f, 1f);
        if (what.Contains("(1, 1, 4)")) c.transform.localScale = new Vector3(1f, 1f, 4f);

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var hit));
        Assert.Same(c, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.z, 3);
    }

    [Fact]
    public void A_capsule_is_hit_on_its_round_end_and_its_side()
    {
        // Lying along X, 4 long: its ends are half spheres around x = -1.5 and x = 1.5.
        Capsule("capsule", Vector3.zero, 0.5f, 4f, direction: 0);

        // The tip is at x = -2, so a ray from -5 travels 3.
        Assert.True(Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.right, out var end));
        Assert.Equal(3f, end.distance, 3);
        Assert.Equal(-1f, end.normal.x, 3);

        // x = 1 is on the straight part, between -1.5 and 1.5, where the top is at y = 0.5: 5 -
        // 0.5 = 4.5.
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 0f), Vector3.down, out var side));
        Assert.Equal(4.5f, side.distance, 3);
        Assert.Equal(1f, side.normal.y, 3);

        // Just past the tip at x = 2, so a capsule whose height left out its round ends would be
        // hit here.
        Assert.False(Physics.Raycast(new Vector3(2.1f, 5f, 0f), Vector3.down));
    }

    [Fact]
    public void Moving_disabling_and_destroying_are_seen_by_the_next_cast()
    {
        var box = Box("box", new Vector3(0f, 0f, 5f), Vector3.one);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var first));
        Assert.Equal(4.5f, first.distance, 4);

        // No step runs between the move and the cast, so the cast must pick up the new transform
        // itself: 20 - 0.5 = 19.5.
        box.transform.position = new Vector3(0f, 0f, 20f);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var moved));
        Assert.Equal(19.5f, moved.distance, 4);

        box.enabled = false;
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward));
        box.enabled = true;
        // Proves that the box is back before the next way of hiding it is tried; otherwise the
        // next miss would say nothing.
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward));
        box.sceneObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward));
        box.sceneObject.SetActive(true);
        // Destroyed at once, because Destroy waits for the end of a frame and no frame is run
        // here.
        EngineObject.DestroyImmediate(box.sceneObject);
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward));
    }

    [Fact]
    public void A_hit_on_a_child_collider_reports_the_parent_body()
    {
        var car = new SceneObject("car");
        var body = car.AddComponent<Rigidbody>();
        // Kinematic, and with no collider of its own, so the only thing to hit is the child's
        // sphere at z = 5.
        body.isKinematic = true;
        var wheel = new SceneObject("wheel", car.transform);
        wheel.transform.localPosition = new Vector3(0f, 0f, 5f);
        var c = wheel.AddComponent<SphereCollider>();

        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, out var hit));
        Assert.Same(c, hit.collider);
        Assert.Same(wheel, hit.sceneObject);
        Assert.Same(body, hit.rigidbody);
        // The collider and scene object are the child's, but the rigidbody and transform are those
        // of the parent that carries the body.
        Assert.Same(car.transform, hit.transform);
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_and_the_buffer_keeps_the_nearest()
    {
        // Created out of order, so the nearest-first result cannot come from the order of
        // creation.
        Box("far", new Vector3(0f, 0f, 15f), Vector3.one);
        Box("near", new Vector3(0f, 0f, 5f), Vector3.one);
        Box("middle", new Vector3(0f, 0f, 10f), Vector3.one);
        Box("aside", new Vector3(3f, 0f, 10f), Vector3.one);

        var all = Physics.RaycastAll(Vector3.zero, Vector3.forward);
        Assert.Equal(new[] { "near", "middle", "far" }, Array.ConvertAll(all, h => h.collider.name));

        // Room for two of the three hits: the return value is the number written, and the farthest
        // hit is the one dropped.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.zero, Vector3.forward), buffer));
        Assert.Equal("near", buffer[0].collider.name);
        Assert.Equal("middle", buffer[1].collider.name);
        // Within 7 only the near box counts, at 4.5; the middle one begins at 9.5.
        Assert.Single(Physics.RaycastAll(new Ray(Vector3.zero, Vector3.forward), 7f));
    }

    [Fact]
    public void A_collider_can_be_cast_against_alone()
    {
        // Both the ignored layer and the trigger flag could hide this box from a scene cast; a
        // cast against the collider itself heeds neither.
        var box = Box("box", new Vector3(0f, 0f, 5f), Vector3.one, layer: Layers.IgnoreRaycast, trigger: true);
        Assert.True(box.Raycast(new Ray(Vector3.zero, Vector3.forward), out var hit, 10f));
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.False(box.Raycast(new Ray(Vector3.zero, Vector3.forward), out _, 4f));
        Assert.False(box.Raycast(new Ray(Vector3.zero, Vector3.back), out _, 10f));
    }

    [Fact]
    public void The_nearest_hit_agrees_with_every_hit_in_dense_and_sparse_scenes()
    {
        // The fixed seed gives the same boxes and rays on each run, so a failure can be repeated.
        var rng = new System.Random(7);
        for (int i = 0; i < 40; i++)
            Box("b" + i, new Vector3(rng.Next(-20, 20), rng.Next(-20, 20), rng.Next(-20, 20)), Vector3.one * 0.7f, yaw: rng.Next(0, 90));
        // Box centres go up to z = 19, as the upper bound of Next is exclusive. The target at z =
        // 30 is therefore behind them all and has to be the last hit of a ray aimed at it.
        var target = Sphere("target", new Vector3(3f, 4f, 30f), 1f);

        // Close together the cast walks grid cells; once a far collider stretches the grid it tests every collider.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 60; i++)
            {
                // Rays start at z = -40, in front of the boxes, so none begins inside a collider
                // and gets skipped.
                var from = new Vector3(rng.Next(-40, 40), rng.Next(-40, 40), -40f);
                var dir = (target.transform.position - from).normalized;
                Assert.True(Physics.Raycast(from, dir, out var hit));
                var all = Physics.RaycastAll(from, dir);
                Assert.Equal(hit.collider, all[0].collider);
                Assert.Equal(hit.distance, all[0].distance, 4);
                Assert.Same(target, all[^1].collider);
            }
            // Added after the rays of a pass, so the first pass runs on the compact scene and the
            // second on the stretched one.
            Box("far", new Vector3(5000f, 0f, 0f), Vector3.one);
        }
        // The near face is at 4999.5, which is 999.5 from the start.
        Assert.True(Physics.Raycast(new Vector3(4000f, 0f, 0f), Vector3.right, out var farHit));
        Assert.Equal("far", farHit.collider.name);
        Assert.Equal(999.5f, farHit.distance, 2);
    }
}
