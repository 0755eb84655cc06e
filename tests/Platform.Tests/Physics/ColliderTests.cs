/*
 * Checks colliders through their bounds, closest points, attached bodies and the overlap queries
 * of Physics. Box, Sphere and Capsule make named colliders at given positions, and the tests then
 * move, turn, scale or reparent them and expect the next read or query to reflect it. Expected
 * values are worked out by hand, except in the last test, which compares OverlapBox with PlainSat,
 * an independent separating axis test, over many random boxes.
 */
namespace Quillon.Platform.Tests.Physics;

using Physics = Quillon.Platform.Physics.Physics;

public class ColliderTests : PhysicsFixture
{
    /// <summary>
    /// Compares each component after rounding to the given number of decimals, so the digits count
    /// decimal places and are not a tolerance on distance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, int digits = 3)
    {
        Assert.Equal(expected.x, actual.x, digits);
        Assert.Equal(expected.y, actual.y, digits);
        Assert.Equal(expected.z, actual.z, digits);
    }

    [Fact]
    public void Bounds_follow_position_rotation_scale_and_center()
    {
        var box = Box("box", new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f));
        Near(new Vector3(1f, 2f, 3f), box.bounds.center);
        Near(new Vector3(1f, 0.5f, 0.5f), box.bounds.extents);

        box.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        // The side of length 2 now runs along Z, so the extents of X and Z trade places.
        Near(new Vector3(0.5f, 0.5f, 1f), box.bounds.extents);

        box.transform.localScale = new Vector3(1f, 4f, 1f);
        box.center = new Vector3(0f, 0.5f, 0f);
        // The offset is scaled along with the box: 0.5 * 4 = 2 is added to the height of 2. The
        // height itself becomes 4, which gives the extent of 2 below.
        Near(new Vector3(1f, 4f, 3f), box.bounds.center);
        Near(new Vector3(0.5f, 2f, 1f), box.bounds.extents);

        var sphere = Sphere("sphere", Vector3.zero, 0.5f);
        sphere.transform.localScale = new Vector3(1f, -3f, 2f);
        // A sphere stays round under uneven scale and takes the largest axis by absolute value:
        // 0.5 * 3 = 1.5.
        Near(new Vector3(1.5f, 1.5f, 1.5f), sphere.bounds.extents);

        var capsule = Capsule("capsule", Vector3.zero, 0.5f, 3f, direction: 2);
        // Direction 2 lays the capsule along Z, and its height of 3 includes the round ends, so
        // the extent is 1.5.
        Near(new Vector3(0.5f, 0.5f, 1.5f), capsule.bounds.extents);
    }

    [Fact]
    public void A_child_collider_follows_its_parent()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.transform);
        child.transform.localPosition = new Vector3(0f, 0f, 2f);
        var box = child.AddComponent<BoxCollider>();

        // The parent changes after the collider was added, so the bounds must follow changes made
        // further up the hierarchy.
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        // Local +Z of the parent now points along world +X and is scaled twice.
        Near(new Vector3(14f, 0f, 0f), box.bounds.center);
        // The box keeps its default size of one unit, doubled by the parent, so each extent is 1.
        Near(Vector3.one, box.bounds.extents);
    }

    /// <summary>
    /// The first capsule row can be traced: height 4 and radius 1 leave a core from y = -1 to 1.
    /// From its end (0, 1) to (3, 5) is (3, 4), of length 5, so the surface point is (0.6, 1 +
    /// 0.8). Points inside a volume come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("box", 3f, 0f, 0f, 0.5f, 0f, 0f)]
    [InlineData("box", 2f, 2f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData("box", 0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)]
    [InlineData("sphere", 0f, 4f, 0f, 0f, 1f, 0f)]
    [InlineData("sphere", 0.3f, 0f, 0f, 0.3f, 0f, 0f)]
    [InlineData("capsule", 3f, 5f, 0f, 0.6f, 1.8f, 0f)]
    [InlineData("capsule", 3f, 0f, 0f, 1f, 0f, 0f)]
    public void ClosestPoint_is_on_the_surface_or_the_point_itself_inside(string what, float x, float y, float z, float ex, float ey, float ez)
    {
        Collider c = what switch
        {
            "box" => Box(what, Vector3.zero, Vector3.one),
            "sphere" => Sphere(what, Vector3.zero, 1f),
            _ => Capsule(what, Vector3.zero, 1f, 4f),
        };
        Near(new Vector3(ex, ey, ez), c.ClosestPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void ClosestPoint_of_a_turned_box_uses_its_faces()
    {
        // The yaw turns the 2 by 2 footprint so that a corner, and not a face, points at the
        // query.
        var box = Box("box", Vector3.zero, new Vector3(2f, 1f, 2f), yaw: 45f);
        // Straight along +X lies one of the box's corners, at sqrt(2) from the centre.
        Near(new Vector3(1.4142f, 0f, 0f), box.ClosestPoint(new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void The_attached_rigidbody_is_on_the_object_or_the_nearest_parent_that_has_an_enabled_one()
    {
        var root = new SceneObject("root");
        var rootBody = root.AddComponent<Rigidbody>();
        var mid = new SceneObject("mid", root.transform);
        var leaf = new SceneObject("leaf", mid.transform);
        var c = leaf.AddComponent<SphereCollider>();
        Assert.Same(rootBody, c.attachedRigidbody);

        // A nearer body takes over at once, although the collider had already been attached to the
        // root's.
        var midBody = mid.AddComponent<Rigidbody>();
        Assert.Same(midBody, c.attachedRigidbody);
        // A disabled body is passed over and the search goes on to the root.
        midBody.enabled = false;
        Assert.Same(rootBody, c.attachedRigidbody);

        // Without a parent the leaf has no body above it, and destroying the root's body
        // afterwards leaves that unchanged.
        leaf.transform.SetParent(null);
        Assert.Null(c.attachedRigidbody);
        EngineObject.DestroyImmediate(rootBody);
        Assert.Null(c.attachedRigidbody);
    }

    /// <summary>
    /// The distances 1.4 and 1.6 lie on either side of the reach, 0.5 + 1 = 1.5.
    /// </summary>
    [Theory]
    [InlineData("box", 1.4f, true)]
    [InlineData("box", 1.6f, false)]
    [InlineData("sphere", 1.4f, true)]
    [InlineData("sphere", 1.6f, false)]
    [InlineData("capsule", 1.4f, true)]
    [InlineData("capsule", 1.6f, false)]
    public void OverlapSphere_finds_the_volumes_it_reaches(string what, float distance, bool found)
    {
        // Each volume reaches 0.5 from its centre along +X; the probe of radius 1 sits at +X.
        Collider c = what switch
        {
            "box" => Box(what, Vector3.zero, Vector3.one),
            "sphere" => Sphere(what, Vector3.zero, 0.5f),
            _ => Capsule(what, Vector3.zero, 0.5f, 3f, direction: 2),
        };
        var hits = Physics.OverlapSphere(new Vector3(distance, 0f, 0f), 1f);
        Assert.Equal(found, Array.IndexOf(hits, c) >= 0);
        // CheckSphere must give the same answer as the list returned by OverlapSphere.
        Assert.Equal(found, Physics.CheckSphere(new Vector3(distance, 0f, 0f), 1f));
    }

    [Theory]
    [InlineData(0.9f, 0.9f, false)]
    [InlineData(0.9f, -0.9f, true)]
    public void OverlapSphere_sees_a_turned_box_as_it_stands_not_as_its_bounds(float x, float z, bool found)
    {
        // A board 2 long turned 45 degrees: its long axis runs along (1, 0, -1).
        var board = Box("board", Vector3.zero, new Vector3(2f, 1f, 0.2f), yaw: 45f);
        var probe = new Vector3(x, 0f, z);
        // Both probes are within 0.5 of the bounds, so a query that looked at bounds alone would
        // report a hit in both rows. The board's own gap is about 1.17 across its thin side at
        // (0.9, 0.9), but 0.27 past its end at (0.9, -0.9).
        Assert.True(board.bounds.SqrDistance(probe) < 0.25f);
        Assert.Equal(found, Physics.CheckSphere(probe, 0.5f));
    }

    [Fact]
    public void OverlapBox_respects_orientation_layers_and_triggers()
    {
        var a = Box("a", new Vector3(1.2f, 0f, 1.2f), Vector3.one * 0.5f);
        var b = Sphere("b", new Vector3(-1.2f, 0f, 1.2f), 0.25f, trigger: true);
        var c = Box("c", new Vector3(0f, 0f, -3f), Vector3.one);
        // Moved to another layer so that the masked query below can single it out.
        c.sceneObject.layer = LayerMask.NameToLayer("Water");

        // A long thin box along the diagonal x = z reaches a, not b.
        var half = new Vector3(0.2f, 0.5f, 2.5f);
        var turned = Quaternion.Euler(0f, 45f, 0f);
        Assert.Equal(new Collider[] { a }, Physics.OverlapBox(Vector3.zero, half, turned));
        // Turned the other way, the box lies along x = -z and reaches b, which shows that triggers
        // are found by default. The next query drops b through Ignore alone.
        Assert.Equal(new Collider[] { b }, Physics.OverlapBox(Vector3.zero, half, Quaternion.Euler(0f, -45f, 0f)));
        Assert.Empty(Physics.OverlapBox(Vector3.zero, half, Quaternion.Euler(0f, -45f, 0f), Physics.AllLayers, QueryTriggerInteraction.Ignore));

        var buffer = new Collider[8];
        // This box spans 5 units each way and takes in all three; the return value is the number
        // of entries written to the buffer.
        int n = Physics.OverlapBoxNonAlloc(Vector3.zero, new Vector3(5f, 5f, 5f), buffer);
        Assert.Equal(3, n);
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.zero, 10f, buffer, LayerMask.GetMask("Water")));
        Assert.Same(c, buffer[0]);
        // Three colliders are within reach, but the count stops at the buffer's length.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.zero, 10f, new Collider[1]));
    }

    [Fact]
    public void A_cloned_collider_keeps_its_settings_and_joins_the_world()
    {
        var template = SceneObject.CreateTemplate("crate");
        var box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.center = new Vector3(0f, 1f, 0f);
        box.isTrigger = true;
        // A template is not part of the world: the ray passes through where its box would be and
        // must hit nothing.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, -10f), Vector3.forward));

        var copy = EngineObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.identity);
        var copied = copy.GetComponent<BoxCollider>()!;
        Assert.True(copied.isTrigger);
        // The ray runs at y = 1, through the copied centre offset, and hits although the copy is a
        // trigger.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, -10f), Vector3.forward, out var hit));
        Assert.Same(copied, hit.collider);
        // The copy is centred at z = 5 with a half size of 1, so its near face is at 4, which is
        // 14 from the start at -10.
        Assert.Equal(14f, hit.distance, 4);
    }

    [Fact]
    public void Box_overlaps_agree_with_a_plain_separating_axis_test_at_any_orientation()
    {
        // The fixed seed repeats the same boxes each run. Each R() call advances one sequence, so
        // adding or reordering calls changes every later value.
        var rng = new System.Random(5);
        float R() => (float)rng.NextDouble();
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 30; i++)
        {
            // Centres fall between -4 and 4 and sides between 0.2 and 2.2, dense enough for many
            // overlaps as well as misses.
            var b = Box("b" + i, new Vector3(R() * 8f - 4f, R() * 8f - 4f, R() * 8f - 4f), new Vector3(0.2f + R() * 2f, 0.2f + R() * 2f, 0.2f + R() * 2f));
            // Half of them turned about the vertical only, as most things in a town are.
            b.transform.rotation = i % 2 == 0 ? Quaternion.Euler(R() * 360f, R() * 360f, R() * 360f) : Quaternion.Euler(0f, R() * 360f, 0f);
            boxes.Add(b);
        }
        int overlapping = 0;
        for (int q = 0; q < 200; q++)
        {
            var center = new Vector3(R() * 8f - 4f, R() * 8f - 4f, R() * 8f - 4f);
            var half = new Vector3(0.1f + R(), 0.1f + R(), 0.1f + R());
            // Alternates between free and upright queries, so each kind meets both kinds of box.
            var rotation = q % 2 == 0 ? Quaternion.Euler(R() * 360f, R() * 360f, R() * 360f) : Quaternion.Euler(0f, R() * 360f, 0f);
            var found = Physics.OverlapBox(center, half, rotation);
            foreach (var b in boxes)
            {
                // Position and half size describe the box fully only while its center is zero and
                // its scale is one, as they must stay here.
                float overlap = PlainSat(center, rotation, half, b.transform.position, b.transform.rotation, b.size * 0.5f);
                if (MathF.Abs(overlap) < 1e-3f) continue; // too close to touching to judge
                Assert.Equal(overlap > 0f, Array.IndexOf(found, b) >= 0);
                if (overlap > 0f) overlapping++;
            }
        }
        // Guards against an empty success: without enough true overlaps, a query that found
        // nothing could agree on almost every pair.
        Assert.True(overlapping > 100);
    }

    /// <summary>The smallest overlap of two boxes over the 15 candidate axes, each built in world space.</summary>
    static float PlainSat(Vector3 ca, Quaternion qa, Vector3 ha, Vector3 cb, Quaternion qb, Vector3 hb)
    {
        // The rotated axes serve twice, as face normals to test along and as the directions the
        // half sizes are measured in.
        var ua = new[] { qa * Vector3.right, qa * Vector3.up, qa * Vector3.forward };
        var ub = new[] { qb * Vector3.right, qb * Vector3.up, qb * Vector3.forward };
        var axes = new List<Vector3>(ua);
        axes.AddRange(ub);
        foreach (var x in ua)
            foreach (var y in ub)
            {
                var c = Vector3.Cross(x, y);
                // Parallel edges give a cross product near zero, which would normalise to noise.
                // Skipping it loses nothing, because the face normals already separate such boxes.
                // With none skipped the count is 3 + 3 + 9 = 15.
                if (c.sqrMagnitude > 1e-6f) axes.Add(c.normalized);
            }
        float best = float.PositiveInfinity;
        foreach (var l in axes)
        {
            // Half the length of the box's shadow on the axis: each half size counts by how far
            // its direction lines up with l.
            float ra = ha.x * MathF.Abs(Vector3.Dot(ua[0], l)) + ha.y * MathF.Abs(Vector3.Dot(ua[1], l)) + ha.z * MathF.Abs(Vector3.Dot(ua[2], l));
            float rb = hb.x * MathF.Abs(Vector3.Dot(ub[0], l)) + hb.y * MathF.Abs(Vector3.Dot(ub[1], l)) + hb.z * MathF.Abs(Vector3.Dot(ub[2], l));
            // The two half shadows less the distance between centres: halves of 0.5 with centres
            // 1.2 apart give 1 - 1.2 = -0.2, a gap. One negative axis is enough to separate the
            // boxes, so the minimum decides. The axes have unit length, which keeps the result in
            // world units.
            best = MathF.Min(best, ra + rb - MathF.Abs(Vector3.Dot(cb - ca, l)));
        }
        return best;
    }
}
