/*
 * Checks the meshes that MeshBuilder produces, from single shapes to combined parts. Make turns a
 * shape's name into a mesh, and three theories run every name in Shapes through the same geometric
 * rules: normals point outwards, triangles wind clockwise, surfaces are closed and centred. The
 * facts then cover the fluent calls, where a modifier acts on the shape or part added just before
 * it, so call order matters. AssertWindingAgrees is the shared winding check, while Centre and
 * BoundsWhere reduce vertices to values that can be compared.
 */
using Quillon.Platform.Tests.Mathematics;

namespace Quillon.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    static readonly Color Red = Color.red;

    public static TheoryData<string> Shapes => new()
    {
        "box", "rounded box", "round box at its limit", "cylinder", "cone", "tapered cylinder", "sphere", "coarse sphere", "roof", "wedge",
    };

    /// <summary>
    /// A name added to Shapes needs an arm here too, otherwise its theories fail with the
    /// ArgumentException. The box at its limit asks for a radius of 5 although half its shortest
    /// side is 0.5, so it covers a radius that cannot fit.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => new MeshBuilder().Box(new Vector3(2f, 1f, 3f), Red).Build(),
        "rounded box" => new MeshBuilder().RoundedBox(new Vector3(2f, 1f, 3f), 0.3f, 6, Red).Build(),
        "round box at its limit" => new MeshBuilder().RoundedBox(new Vector3(1f, 1f, 2f), 5f, 4, Red).Build(),
        "cylinder" => new MeshBuilder().Cylinder(0.5f, 2f, 12, Red).Build(),
        "cone" => new MeshBuilder().Cone(1f, 1.5f, 10, Red).Build(),
        "tapered cylinder" => new MeshBuilder().TaperedCylinder(1f, 0.4f, 1f, 8, Red).Build(),
        "sphere" => new MeshBuilder().Sphere(1.5f, 16, Red).Build(),
        "coarse sphere" => new MeshBuilder().Sphere(1f, 4, Red).Build(),
        "roof" => new MeshBuilder().Roof(new Vector3(3f, 1f, 2f), Red).Build(),
        "wedge" => new MeshBuilder().Wedge(new Vector3(1f, 1f, 2f), Red).Build(),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>Inside every one of these convex shapes: the mean of their vertices.</summary>
    static Vector3 Centre(Mesh mesh)
    {
        // Corners stored several times weigh more, so this need not be the exact middle. An
        // average of points on a convex solid still lies inside it, which is enough for the
        // outward tests.
        var sum = Vector3.zero;
        foreach (var v in mesh.vertexData) sum += v;
        return sum / mesh.vertexCount;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_point_outwards(string shape)
    {
        var mesh = Make(shape);
        var centre = Centre(mesh);
        var v = mesh.vertexData;
        var n = mesh.normalData;

        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < v.Length; i++)
        {
            MathAssert.Near(1f, n[i].magnitude, 1e-4f);
            // From a point inside a convex solid the way to any surface point leads outwards, so
            // an outward normal has a positive dot product with it. This would not hold for a
            // concave shape.
            Assert.True(Vector3.Dot(n[i], v[i] - centre) > 0f, $"{shape}: normal {n[i]} at {v[i]} points inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_are_clockwise_seen_from_where_their_normals_point(string shape)
    {
        var mesh = Make(shape);
        AssertWindingAgrees(mesh);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_closed_and_centred_on_its_bounding_box(string shape)
    {
        var mesh = Make(shape);

        MathAssert.Near(Vector3.zero, mesh.bounds.center, 1e-4f);
        // A closed surface: every edge, joined by position, is shared by exactly two triangles.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var v = mesh.vertexData;
        var t = mesh.GetIndexData(0);
        // Corners are stored once per face normal, so edges have to be joined by position and not
        // by index. Rounding to 4 decimals absorbs small float differences between such copies.
        static Vector3 Key(Vector3 p) => new(MathF.Round(p.x, 4), MathF.Round(p.y, 4), MathF.Round(p.z, 4));
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                var a = Key(v[t[i + e]]);
                var b = Key(v[t[i + (e + 1) % 3]]);
                // Neighbouring triangles walk their shared edge in opposite directions. Ordering
                // the ends by hash code lets both walks count under one key.
                var key = a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        // A count of 1 means a hole and 3 or more means surfaces that overlap. A box has 12
        // triangles, so 36 edge walks fall on 18 edges: 12 sides and 6 face diagonals.
        Assert.All(edges, kv => Assert.Equal(2, kv.Value));
    }

    [Fact]
    public void A_box_has_flat_faces_of_its_size_and_colour()
    {
        var mesh = new MeshBuilder().Box(new Vector3(2f, 4f, 6f), Red).Build("Crate");

        Assert.Equal("Crate", mesh.name);
        // Flat shading needs separate corners for each face: 6 faces with 4 corners give 24
        // vertices, and 6 faces with 2 triangles give 36 indices.
        Assert.Equal(24, mesh.vertexCount);
        Assert.Equal(36, mesh.GetIndexCount(0));
        MathAssert.Near(new Vector3(2f, 4f, 6f), mesh.bounds.size);
        Assert.All(mesh.colors32, c => Assert.Equal(new Color32(255, 0, 0, 255), c));
        Assert.Equal(6, mesh.normals.Distinct().Count());
    }

    [Fact]
    public void At_rotated_and_scaled_place_the_last_shape_only_in_any_order()
    {
        // Rotated comes after At, yet the cylinder's centre must stay at (5, 1, 0): the turn is
        // about the shape's own place. A turn about the origin would carry the centre to (5, 0,
        // 1).
        var mesh = new MeshBuilder()
            .Box(Vector3.one, Color.blue).At(0f, 0.5f, 0f)
            .Cylinder(0.5f, 1f, 8, Red).Scaled(new Vector3(1f, 2f, 1f)).At(5f, 1f, 0f).Rotated(90f, 0f, 0f)
            .Build();

        var colours = mesh.colors32;
        var v = mesh.vertexData;
        // The two colours serve as tags that tell which vertices came from which shape.
        var boxBounds = BoundsWhere(v, colours, Color.blue);
        var cylinderBounds = BoundsWhere(v, colours, Red);
        MathAssert.Near(new Vector3(0f, 0.5f, 0f), boxBounds.center, 1e-4f);
        MathAssert.Near(Vector3.one, boxBounds.size, 1e-4f);
        MathAssert.Near(new Vector3(5f, 1f, 0f), cylinderBounds.center, 1e-4f);
        // Stretched to 2 tall along its axis, then laid along Z by the pitch.
        MathAssert.Near(new Vector3(1f, 1f, 2f), cylinderBounds.size, 2e-2f);
        AssertWindingAgrees(mesh);
    }

    [Fact]
    public void A_mirroring_scale_keeps_normals_outside_and_fronts_clockwise()
    {
        // A negative scale on one axis turns the triangles inside out, so the builder has to
        // reverse their winding as well as mirror the normals.
        var mesh = new MeshBuilder().Wedge(new Vector3(1f, 1f, 2f), Red).Scaled(new Vector3(-1f, 1f, 1f)).Build();

        AssertWindingAgrees(mesh);
        // Agreement alone would also pass if winding and normals both pointed inwards, so the
        // normals are compared with the centre too.
        var centre = Centre(mesh);
        var v = mesh.vertexData;
        var n = mesh.normalData;
        for (int i = 0; i < v.Length; i++) Assert.True(Vector3.Dot(n[i], v[i] - centre) > 0f);
    }

    [Fact]
    public void A_part_built_once_can_be_added_many_times()
    {
        // The At moves only the second box, the sill; the pane stays at the origin.
        var window = new MeshBuilder().Box(new Vector3(0.3f, 0.3f, 0.05f), Color.cyan).Box(new Vector3(0.35f, 0.05f, 0.08f), Color.white).At(0f, -0.17f, 0f);

        var facade = new MeshBuilder()
            .Add(window).At(-1f, 1f, 0f)
            .Add(window).At(1f, 1f, 0f).Rotated(0f, 180f, 0f)
            .Build();

        Assert.Equal(window.vertexCount * 2, facade.vertexCount);
        // The pane spans y from -0.15 to 0.15 and the sill from -0.195 to -0.145, so a window's
        // middle is at -0.0225, and lifting it by 1 gives 0.9775. At moves each added window as a
        // whole.
        MathAssert.Near(new Vector3(0f, 0.9775f, 0f), facade.bounds.center, 1e-3f);
        AssertWindingAgrees(facade);
    }

    [Fact]
    public void Colored_repaints_the_last_shape_and_quads_and_discs_face_up()
    {
        var mesh = new MeshBuilder().Quad(new Vector2(2f, 1f), Red).Disc(1f, 12, Red).Colored(Color.green).At(0f, 1f, 0f).Build();

        Assert.All(mesh.normalData.ToArray(), n => MathAssert.Near(Vector3.up, n));
        // The quad keeps its 4 red vertices because Colored reaches only the disc.
        Assert.Equal(4, mesh.colors32.Count(c => c.Equals((Color32)Red)));
        Assert.Equal(mesh.vertexCount - 4, mesh.colors32.Count(c => c.Equals((Color32)Color.green)));
        AssertWindingAgrees(mesh);
    }

    [Fact]
    public void Modifiers_before_any_shape_are_reported_and_ignored()
    {
        using var log = Debug.Capture();

        // The early At is dropped, not saved for the next shape, so the box stays at the origin.
        var mesh = new MeshBuilder().At(1f, 2f, 3f).Box(Vector3.one, Red).Build();

        Assert.Contains(log.Errors, e => e.Contains("add a shape first"));
        MathAssert.Near(Vector3.zero, mesh.bounds.center);
    }

    [Fact]
    public void Build_leaves_the_builder_usable_and_BuildInto_refreshes_a_mesh()
    {
        var builder = new MeshBuilder().Box(Vector3.one, Red);
        var first = builder.Build();
        // Moving the shape after Build must not reach the first mesh, so a built mesh may not
        // share its vertices with the builder.
        builder.At(3f, 0f, 0f);
        var target = new Mesh();
        int before = target.version;

        builder.BuildInto(target);

        MathAssert.Near(Vector3.zero, first.bounds.center);
        MathAssert.Near(new Vector3(3f, 0f, 0f), target.bounds.center);
        Assert.True(target.version > before);
    }

    internal static void AssertWindingAgrees(Mesh mesh)
    {
        var v = mesh.vertexData;
        var n = mesh.normalData;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetIndexData(s);
            Assert.True(t.Length > 0);
            for (int i = 0; i < t.Length; i += 3)
            {
                int a = t[i], b = t[i + 1], c = t[i + 2];
                // In this left-handed space the cross product of a clockwise triangle points at
                // the viewer: (0,0,0), (0,1,0), (1,0,0) gives (0,0,-1). The three normals are
                // summed because they differ on smooth surfaces. A triangle without area gives
                // zero and fails.
                var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"triangle {i / 3} ({v[a]}, {v[b]}, {v[c]}) faces away from its normals");
            }
        }
    }

    static Bounds BoundsWhere(ReadOnlySpan<Vector3> v, Color32[] colours, Color colour)
    {
        // Converted once to bytes, so that it can be compared exactly with the stored colours.
        Color32 wanted = colour;
        bool any = false;
        var b = new Bounds();
        for (int i = 0; i < v.Length; i++)
        {
            if (!colours[i].Equals(wanted)) continue;
            // The first match starts the box at zero size; growing the default Bounds instead
            // would pull the origin in.
            if (!any) { b = new Bounds(v[i], Vector3.zero); any = true; }
            else b.Encapsulate(v[i]);
        }
        return b;
    }
}
