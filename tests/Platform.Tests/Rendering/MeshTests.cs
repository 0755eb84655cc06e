/*
 * Checks Mesh as a data container and the components that use it. Most tests start from the
 * three-vertex mesh of Triangle and look at versions, copying, index validation, sub-meshes and
 * destruction. Two others attach meshes to scene objects through MeshFilter and MeshRenderer,
 * which is where sharing, private copies and world bounds come in. EngineFixture supplies the
 * frame stepping that deferred destruction needs.
 */
using Quillon.Platform.Tests.Core;
using Quillon.Platform.Tests.Mathematics;

namespace Quillon.Platform.Tests.Rendering;

public class MeshTests : EngineFixture
{
    /// <summary>
    /// Vertices are set before triangles because indices are checked against the vertex count.
    /// Normals and colours stay unset, which lets tests see them appear.
    /// </summary>
    static Mesh Triangle()
    {
        var mesh = new Mesh { name = "Tri" };
        mesh.vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f) };
        mesh.triangles = new[] { 0, 1, 2 };
        return mesh;
    }

    [Fact]
    public void Every_change_grows_the_version()
    {
        var mesh = Triangle();
        // The steps share one mesh and run in order, with Clear last because it empties the mesh.
        // The first assigns the same positions that Triangle set, so even an unchanged value has
        // to raise the version.
        var steps = new Action[]
        {
            () => mesh.vertices = new[] { Vector3.zero, Vector3.up, Vector3.right },
            () => mesh.normals = new[] { Vector3.back, Vector3.back, Vector3.back },
            () => mesh.tangents = new[] { new Vector4(1f, 0f, 0f, -1f), new Vector4(1f, 0f, 0f, -1f), new Vector4(1f, 0f, 0f, -1f) },
            () => mesh.uv = new[] { Vector2.zero, Vector2.up, Vector2.right },
            () => mesh.colors = new[] { Color.red, Color.green, Color.blue },
            () => mesh.colors32 = new[] { new Color32(1, 2, 3, 4), new Color32(1, 2, 3, 4), new Color32(1, 2, 3, 4) },
            () => mesh.triangles = new[] { 0, 2, 1 },
            () => mesh.SetTriangles(new[] { 0, 1, 2 }, 1),
            () => mesh.RecalculateNormals(),
            () => mesh.RecalculateBounds(),
            () => mesh.Clear(),
        };
        foreach (var step in steps)
        {
            int before = mesh.version;
            step();
            Assert.True(mesh.version > before);
        }
    }

    [Fact]
    public void Setters_copy_the_arrays_in_and_getters_hand_out_copies()
    {
        var mesh = Triangle();
        var given = new[] { Color.red, Color.green, Color.blue };
        mesh.colors = given;
        // Changing the given array after the set and the returned array after the get shows that
        // neither is the mesh's own storage.
        given[0] = Color.black;
        var read = mesh.vertices;
        read[0] = new Vector3(9f, 9f, 9f);

        Assert.Equal(Vector3.zero, mesh.vertices[0]);
        Assert.Equal(Color.red, mesh.colors[0]);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.colorData[0]);
        Assert.Equal(3, mesh.vertexCount);
    }

    [Fact]
    public void Normals_follow_the_clockwise_winding_and_bounds_follow_the_vertices()
    {
        var mesh = Triangle(); // clockwise seen from -Z

        mesh.RecalculateNormals();

        // No call to RecalculateBounds was made, so the bounds checked below must already follow
        // from setting the vertices.
        Assert.All(mesh.normals, n => MathAssert.Near(Vector3.back, n));
        MathAssert.Near(new Vector3(0.5f, 0.5f, 0f), mesh.bounds.center);
        MathAssert.Near(new Vector3(1f, 1f, 0f), mesh.bounds.size);
    }

    [Fact]
    public void Bad_indices_are_reported_and_ignored()
    {
        using var log = Debug.Capture();
        var mesh = Triangle();
        int before = mesh.version;

        // Three separate faults: index 3 lies past the last of 3 vertices, 2 indices are no whole
        // triangle, and a single vertex would leave indices 1 and 2 pointing at nothing. Each logs
        // one error and changes neither data nor version.
        mesh.triangles = new[] { 0, 1, 3 };
        mesh.triangles = new[] { 0, 1 };
        mesh.vertices = new[] { Vector3.zero };

        Assert.Equal(before, mesh.version);
        Assert.Equal(new[] { 0, 1, 2 }, mesh.triangles);
        Assert.Equal(3, mesh.vertexCount);
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void Sub_meshes_keep_their_own_indices()
    {
        var mesh = new MeshBuilder().Box(Vector3.one, Color.white).Build();
        var all = mesh.triangles;

        // A box has 36 indices. The first 6 stay in sub-mesh 0 and the other 30 go to sub-mesh 1,
        // which this call creates. Reading triangles joins the sub-meshes in order, and lowering
        // the count drops the later ones.
        mesh.SetTriangles(all[..6], 0);
        mesh.SetTriangles(all[6..], 1);

        Assert.Equal(2, mesh.subMeshCount);
        Assert.Equal(6, mesh.GetIndexCount(0));
        Assert.Equal(30, mesh.GetTriangles(1).Length);
        Assert.Equal(all, mesh.triangles);
        mesh.subMeshCount = 1;
        Assert.Equal(6, mesh.triangles.Length);
    }

    [Fact]
    public void Reading_mesh_gives_the_filter_its_own_copy_once()
    {
        var shared = Triangle();
        var a = new SceneObject("A").AddComponent<MeshFilter>();
        var b = new SceneObject("B").AddComponent<MeshFilter>();
        a.sharedMesh = shared;
        b.sharedMesh = shared;

        // The first read clones the shared mesh and puts the clone on this filter, so sharedMesh
        // returns it from then on. Later reads find the clone and make no other, and filter b
        // keeps the original.
        var own = a.mesh;
        own.colors = new[] { Color.red, Color.red, Color.red };

        Assert.NotSame(shared, own);
        Assert.Same(own, a.mesh);
        Assert.Same(own, a.sharedMesh);
        Assert.Equal("Tri Instance", own.name);
        Assert.Empty(shared.colors);
        Assert.Same(shared, b.sharedMesh);
        Assert.Equal(shared.vertices, own.vertices);
    }

    [Fact]
    public void A_renderer_draws_the_mesh_of_its_filter_and_its_bounds_follow_the_transform()
    {
        var so = new SceneObject("Crate");
        // The renderer is added before the filter, so it has to pick up a filter that arrives
        // later.
        var renderer = so.AddComponent<MeshRenderer>();
        Assert.Null(renderer.meshToDraw);
        so.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(new Vector3(2f, 1f, 1f), Color.white).Build();
        so.transform.position = new Vector3(10f, 0f, 0f);
        so.transform.rotation = Quaternion.Euler(0f, 90f, 0f);

        var bounds = renderer.bounds;

        Assert.NotNull(renderer.meshToDraw);
        MathAssert.Near(new Vector3(10f, 0f, 0f), bounds.center);
        // A quarter turn about Y swaps the X and Z extents, so the 2 by 1 by 1 box measures 1 by 1
        // by 2 in world space.
        MathAssert.Near(new Vector3(1f, 1f, 2f), bounds.size, 1e-4f);
    }

    [Fact]
    public void Destroying_a_mesh_marks_it_gone()
    {
        var mesh = Triangle();
        EngineObject.Destroy(mesh);
        // Exists turns false at once, whereas IsDestroyed is checked only after a step, when the
        // deferred destruction has run.
        Assert.False(EngineObject.Exists(mesh));
        Step();
        Assert.True(mesh.IsDestroyed);
    }
}
