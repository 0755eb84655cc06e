/*
 * Compares what GlSpace hands to raylib with the engine's own camera results: points, depth,
 * triangle winding, viewports and rectangles. The point and winding tests build a camera with
 * MakeCamera and send world points through GlClip, which applies the converted view and then the
 * converted projection. The others check a single conversion against numbers worked out by hand.
 * The runner is created before each test and disposed after it, so cameras are made while the
 * engine is up.
 */
using Quillon.Platform.Raylib.Rendering;
using N = System.Numerics;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>
/// The one conversion between the engine's conventions and GL's: what raylib is handed must put every
/// world point where the engine's own camera maths says it is, and keep front faces in front.
/// </summary>
public sealed class GlSpaceTests : IDisposable
{
    readonly Runner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>A raylib matrix applied to a column vector: field Mrc is row r, column c.</summary>
    static N.Vector4 Apply(N.Matrix4x4 m, N.Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    /// <summary>
    /// Returns clip coordinates before the division by W; callers divide themselves, which matters
    /// for the perspective camera, where W changes with depth.
    /// </summary>
    static N.Vector4 GlClip(Camera camera, Vector3 world)
    {
        var view = GlSpace.ViewToRaylib(camera.worldToCameraMatrix);
        var projection = GlSpace.ProjectionToRaylib(camera.projectionMatrix);
        return Apply(projection, Apply(view, new N.Vector4(world.x, world.y, world.z, 1f)));
    }

    /// <summary>
    /// The camera is moved 30 units back along its own view direction, so it looks straight at the
    /// world origin, which lands in the middle of the view. Both the orthographic size and the
    /// field of view are set, and the flag decides which one counts.
    /// </summary>
    static Camera MakeCamera(bool orthographic)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 8f;
        camera.fieldOfView = 50f;
        var rotation = Quaternion.Euler(45f, 45f, 0f);
        camera.transform.SetPositionAndRotation(-(rotation * Vector3.forward) * 30f, rotation);
        return camera;
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 9f, 0f, -3f)]
    [InlineData(true, -6f, 4f, 6f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 9f, 0f, -3f)]
    [InlineData(false, -6f, 4f, 6f)]
    public void Points_land_where_the_camera_maths_puts_them(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(x, y, z);
        var clip = GlClip(camera, world);
        var expected = camera.WorldToViewportPoint(world);
        // Clip coordinates divided by W run from -1 to 1 and viewport coordinates from 0 to 1, so
        // the origin's 0 becomes 0.5.
        Assert.Equal(expected.x, (clip.X / clip.W + 1f) * 0.5f, 4);
        Assert.Equal(expected.y, (clip.Y / clip.W + 1f) * 0.5f, 4);
        // The same depth as the engine's projection gives.
        var engineClip = camera.projectionMatrix * (Vector4)camera.worldToCameraMatrix.MultiplyPoint3x4(world).WithW(1f);
        Assert.Equal(engineClip.z / engineClip.w, clip.Z / clip.W, 4);
    }

    [Fact]
    public void The_view_looks_down_gl_minus_z()
    {
        var camera = MakeCamera(true);
        var ahead = camera.transform.position + camera.transform.forward * 10f;
        var eye = Apply(GlSpace.ViewToRaylib(camera.worldToCameraMatrix), new N.Vector4(ahead.x, ahead.y, ahead.z, 1f));
        // The engine looks along +Z and GL along -Z, so a point 10 units ahead must come out at
        // -10.
        Assert.Equal(-10f, eye.Z, 4);
    }

    [Fact]
    public void Engine_matrices_keep_their_translation_where_raylib_wants_it()
    {
        var m = GlSpace.ToRaylib(Matrix4x4.Translate(new Vector3(1f, 2f, 3f)));
        // The translation has to sit in the fourth column, as Apply reads it. System.Numerics' own
        // translations use the fourth row, M41 to M43, so those must stay zero.
        Assert.Equal((1f, 2f, 3f), (m.M14, m.M24, m.M34));
        Assert.Equal((0f, 0f, 0f), (m.M41, m.M42, m.M43));
    }

    [Fact]
    public void A_front_face_comes_out_counter_clockwise_on_screen_after_upload()
    {
        var camera = MakeCamera(true);
        // The top face of a box, wound as the mesh builder winds it: its front faces up, to the camera.
        var mesh = new MeshBuilder().Quad(new Vector2(2f, 2f), Color.white).Build("Quad");
        var v = mesh.vertexData;
        var tris = mesh.GetIndexData(0);
        // The indices go to GL as 16-bit values, and the target array has to be as long as the
        // source.
        var gl = new ushort[tris.Length];
        GlSpace.CopyTriangles(tris, gl);
        for (int t = 0; t < gl.Length; t += 3)
        {
            var a = GlClip(camera, v[gl[t]]);
            var b = GlClip(camera, v[gl[t + 1]]);
            var c = GlClip(camera, v[gl[t + 2]]);
            float ax = a.X / a.W, ay = a.Y / a.W, bx = b.X / b.W, by = b.Y / b.W, cx = c.X / c.W, cy = c.Y / c.W;
            // This cross product is twice the signed area, positive for counter-clockwise when y
            // points up: (0,0), (1,0), (0,1) gives 1. A swapped pair of indices would turn the
            // sign.
            float area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
            Assert.True(area > 0f, $"triangle {t / 3} is counter-clockwise in GL's window space (area {area})");
        }
    }

    /// <summary>
    /// The third case starts at 0.75 * 720 = 540 from the bottom. The last one sticks out of the
    /// window and is cut to it: x from -0.5 to 0.5 leaves 0 to 640, and a height of 2 leaves 720.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 1280, 720)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 640, 0, 640, 720)]
    [InlineData(0f, 0.75f, 0.25f, 0.25f, 0, 540, 320, 180)]
    [InlineData(-0.5f, 0f, 1f, 2f, 0, 0, 640, 720)]
    public void Camera_rects_become_gl_viewports_counted_from_the_bottom(float x, float y, float w, float h, int vx, int vy, int vw, int vh)
        => Assert.Equal((vx, vy, vw, vh), GlSpace.Viewport(new Rect(x, y, w, h), 1280, 720));

    [Fact]
    public void Screen_rectangles_flip_to_a_top_left_origin()
    {
        // The new y is the distance from the window's top to the rectangle's upper edge: 720 - 20
        // - 50 = 650.
        var r = GlSpace.ToRaylibRect(new Rect(10f, 20f, 100f, 50f), 720f);
        Assert.Equal((10f, 650f, 100f, 50f), (r.X, r.Y, r.Width, r.Height));
    }
}

static class Vector3Extensions
{
    /// <summary>
    /// With w = 1 the vector is a point, so the matrix's translation applies to it; with w = 0 it
    /// would drop out.
    /// </summary>
    public static Vector4 WithW(this Vector3 v, float w) => new(v.x, v.y, v.z, w);
}
