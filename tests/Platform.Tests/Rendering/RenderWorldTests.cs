/*
 * Checks RenderWorld, the runner's register of renderers, lights, cameras and particle systems,
 * and the camera rendering built on it. Scene objects made by MakeRenderer and LookingAlongZ join
 * it through their components, and CollectVisible then sorts what a camera sees into the opaque
 * and transparent lists. Later tests cover the choice of sun, the scene's render settings, and
 * rendering to textures. That last part runs both without a backend and with RecordingBackend,
 * which notes the calls it receives.
 */
using Quillon.Platform.Tests.Core;

namespace Quillon.Platform.Tests.Rendering;

public class RenderWorldTests : EngineFixture
{
    /// <summary>
    /// Reused for each CollectVisible call within a test. The call replaces their contents, so a
    /// second collection holds nothing from the first.
    /// </summary>
    readonly List<Renderer> opaque = new(), transparent = new();

    RenderWorld World => runner.GetSystem<RenderWorld>();

    static Mesh UnitCube() => new MeshBuilder().Box(Vector3.one, Color.white).Build("Cube");

    /// <summary>
    /// Every renderer gets its own cube and, unless a material is passed, its own opaque Standard
    /// material, so tests cannot affect each other's objects through shared assets.
    /// </summary>
    static MeshRenderer MakeRenderer(string name, Vector3 position, int layer = 0, Material? material = null)
    {
        var so = new SceneObject(name) { layer = layer };
        so.transform.position = position;
        so.AddComponent<MeshFilter>().sharedMesh = UnitCube();
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material ?? new Material("Standard");
        return renderer;
    }

    static Camera LookingAlongZ(float depth = 0f)
    {
        var so = new SceneObject("Camera");
        // With no rotation the camera looks along +Z from z = -10, so an object at z = 4 is 14
        // units away. The sorting and culling tests count on these distances.
        so.transform.position = new Vector3(0f, 0f, -10f);
        var camera = so.AddComponent<Camera>();
        camera.depth = depth;
        return camera;
    }

    [Fact]
    public void Renderers_join_when_enabled_and_leave_when_disabled_deactivated_or_destroyed()
    {
        var a = MakeRenderer("A", Vector3.zero);
        var b = MakeRenderer("B", Vector3.zero);
        var c = MakeRenderer("C", Vector3.zero);
        Assert.Equal(3, World.renderers.Count);

        a.enabled = false;
        b.sceneObject.SetActive(false);
        EngineObject.Destroy(c.sceneObject);
        // Disabling and deactivating take effect at once, but a destroyed object stays registered
        // until the step, so exactly C is left here.
        Assert.Equal(1, World.renderers.Count);
        Step();
        Assert.Equal(0, World.renderers.Count);

        a.enabled = true;
        b.sceneObject.SetActive(true);
        var seen = new List<Renderer>();
        foreach (var r in World.renderers) seen.Add(r);
        // Compared as sets, because the order after rejoining is not part of the rule.
        Assert.Equal(new HashSet<Renderer> { a, b }, seen.ToHashSet());
    }

    [Fact]
    public void Templates_never_join()
    {
        var template = SceneObject.CreateTemplate("Template");
        template.AddComponent<MeshRenderer>();
        template.AddComponent<Light>();
        template.AddComponent<Camera>();

        Assert.Equal(0, World.renderers.Count);
        Assert.Equal(0, World.lights.Count);
        Assert.Equal(0, World.cameras.Count);

        // The template itself stays out, yet its instance joins with all three components straight
        // away, without a step.
        EngineObject.Instantiate(template);
        Assert.Equal(1, World.renderers.Count);
        Assert.Equal(1, World.lights.Count);
        Assert.Equal(1, World.cameras.Count);
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_culling_mask()
    {
        int water = LayerMask.NameToLayer("Water");
        var ground = MakeRenderer("Ground", Vector3.zero, layer: 0);
        var lake = MakeRenderer("Lake", new Vector3(1f, 0f, 0f), layer: water);
        var camera = LookingAlongZ();

        World.CollectVisible(camera, opaque, transparent);
        Assert.Equal(new HashSet<Renderer> { ground, lake }, opaque.ToHashSet());

        // Clears the water bit and keeps all the others, so only the lake drops out. The next mask
        // is the reverse, with nothing but the water bit set.
        camera.cullingMask = ~(1 << water);
        World.CollectVisible(camera, opaque, transparent);
        Assert.Equal(new Renderer[] { ground }, opaque);

        camera.cullingMask = 1 << water;
        World.CollectVisible(camera, opaque, transparent);
        Assert.Equal(new Renderer[] { lake }, opaque);
        Assert.True(camera.DrawsLayer(water) && !camera.DrawsLayer(0));
    }

    [Fact]
    public void Renderers_outside_the_view_or_without_a_mesh_are_left_out()
    {
        var seen = MakeRenderer("Seen", Vector3.zero);
        // Seen from z = -10, this one lies 10 units behind the camera, the next 2010 units ahead,
        // beyond the far plane, and the third far to the side. The last renderer has no filter and
        // therefore no mesh to draw.
        MakeRenderer("Behind", new Vector3(0f, 0f, -20f));
        MakeRenderer("Far", new Vector3(0f, 0f, 2000f));
        MakeRenderer("Aside", new Vector3(500f, 0f, 0f));
        var empty = new SceneObject("Empty").AddComponent<MeshRenderer>();
        var camera = LookingAlongZ();

        World.CollectVisible(camera, opaque, transparent);

        Assert.Equal(new Renderer[] { seen }, opaque);
        Assert.Empty(transparent);
        Assert.Null(empty.meshToDraw);
    }

    [Fact]
    public void A_diagonal_orthographic_camera_sees_what_is_on_screen_and_culls_the_rest()
    {
        var so = new SceneObject("Camera");
        // 14.142136 is the square root of 200, the level distance from (-10, -10) to the origin.
        // With a pitch of 45 degrees the line of sight therefore meets the ground exactly at the
        // origin, after 20 units.
        so.transform.SetPositionAndRotation(new Vector3(-10f, 14.142136f, -10f), Quaternion.Euler(45f, 45f, 0f));
        var camera = so.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        var ground = new Plane(Vector3.up, Vector3.zero);
        // Turns a screen pixel into the ground point seen there, so the objects below can be
        // placed by where they should appear on screen.
        Vector3 OnGround(float x, float y)
        {
            var ray = camera.ScreenPointToRay(new Vector3(x, y, 0f));
            Assert.True(ground.Raycast(ray, out float d));
            return ray.GetPoint(d);
        }
        var centre = MakeRenderer("Centre", OnGround(640f, 360f));
        var corner = MakeRenderer("Corner", OnGround(5f, 5f));
        // Its centre is 20 pixels outside the left edge. The view is 10 units tall over 720
        // pixels, so that is about 0.28 units, and a unit cube reaches at least 0.5 from its
        // centre. Part of it is still on screen, and culling by centre alone would lose it.
        var justOff = MakeRenderer("Just off the edge", OnGround(-20f, 360f));
        // The offset runs along the camera's right-hand direction, about 85 units, far beyond the
        // half width of roughly 9.
        MakeRenderer("Far away", OnGround(640f, 360f) + new Vector3(60f, 0f, -60f));
        MakeRenderer("Behind", camera.transform.position - camera.transform.forward * 5f);

        World.CollectVisible(camera, opaque, transparent);

        Assert.Equal(new HashSet<Renderer> { centre, corner, justOff }, opaque.ToHashSet());
    }

    [Fact]
    public void Transparent_renderers_come_apart_from_the_opaque_ones_back_to_front()
    {
        var glass = new Material("Legacy Shaders/Transparent/Diffuse");
        var near = MakeRenderer("Near glass", new Vector3(0f, 0f, 0f), material: glass);
        var far = MakeRenderer("Far glass", new Vector3(0f, 0f, 8f), material: glass);
        var wall = MakeRenderer("Wall", new Vector3(0f, 0f, 4f));
        var camera = LookingAlongZ();

        World.CollectVisible(camera, opaque, transparent);

        Assert.Equal(new Renderer[] { wall }, opaque);
        // Blending needs whatever lies behind to be drawn first, so the glass 18 units away comes
        // before the glass at 10. The wall at 14 goes to the other list and does not take part in
        // this order.
        Assert.Equal(new Renderer[] { far, near }, transparent);
    }

    [Fact]
    public void Opaque_renderers_come_by_render_queue_then_front_to_back()
    {
        // The cutout is nearest to the camera, at 5 units against 11 and 16, but its higher queue
        // puts it last. Distance only decides between renderers of the same queue.
        var late = new Material("Standard") { renderQueue = 2450 };
        var cutout = MakeRenderer("Cutout", new Vector3(0f, 0f, -5f), material: late);
        var back = MakeRenderer("Back", new Vector3(0f, 0f, 6f));
        var front = MakeRenderer("Front", new Vector3(0f, 0f, 1f));

        World.CollectVisible(LookingAlongZ(), opaque, transparent);

        Assert.Equal(new Renderer[] { front, back, cutout }, opaque);
    }

    [Fact]
    public void The_sun_is_the_chosen_light_or_the_first_enabled_directional_one()
    {
        // The lamp is created first, so returning it would show that the light type is ignored.
        // The two suns keep the default type, which has to be directional.
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        var sunA = new SceneObject("Sun A").AddComponent<Light>();
        var sunB = new SceneObject("Sun B").AddComponent<Light>();

        Assert.Same(sunA, World.sun);
        RenderSettings.sun = sunB;
        Assert.Same(sunB, World.sun);
        // A chosen light counts only while enabled; after that the search falls back to the first
        // enabled directional light, and gives null once sun A is inactive as well.
        sunB.enabled = false;
        Assert.Same(sunA, World.sun);
        sunA.sceneObject.SetActive(false);
        Assert.Null(World.sun);
    }

    [Fact]
    public void Render_settings_belong_to_the_runner_and_reset_when_a_scene_loads()
    {
        // The scene's setup does nothing, so any setting that changes afterwards was reset by the
        // load itself.
        SceneManager.Register("RenderWorldTests.Empty", static () => { });
        RenderSettings.ambientLight = Color.red;
        RenderSettings.ambientIntensity = 0.25f;
        RenderSettings.skybox = new Material("Skybox/Gradient");
        // RenderSettings is a front for the environment of the current runner's render world, so a
        // value written there is readable here.
        Assert.Equal(Color.red, World.environment.ambientLight);

        SceneManager.LoadScene("RenderWorldTests.Empty");

        Assert.NotEqual(Color.red, RenderSettings.ambientLight);
        Assert.Equal(1f, RenderSettings.ambientIntensity);
        Assert.Null(RenderSettings.skybox);
    }

    [Fact]
    public void Headless_render_fills_the_target_with_the_clear_colour_and_reads_it_back()
    {
        using var log = Debug.Capture();
        var camera = LookingAlongZ();
        camera.enabled = false; // a thumbnail camera renders on demand only
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(1f, 0.5f, 0f, 1f);
        camera.targetTexture = new RenderTexture(16, 16, 24);
        var picture = new Texture2D(16, 16, TextureFormat.RGBA32, false);

        camera.Render();
        // Rendered a second time so that the check for a single message shows the missing backend
        // is logged once, not for each render.
        camera.Render();
        // ReadPixels copies from the active render texture, so the target has to be made active
        // first.
        RenderTexture.active = camera.targetTexture;
        picture.ReadPixels(new Rect(0f, 0f, 16f, 16f), 0, 0);
        picture.Apply();
        RenderTexture.active = null;

        // A channel of 0.5 becomes 127.5 in bytes and is rounded up to 128. Opposite corners are
        // read to show that the fill covers the whole target.
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)picture.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)picture.GetPixel(15, 15));
        Assert.Single(log.Messages, m => m.Contains("No render backend"));
    }

    [Fact]
    public void Rendering_into_a_target_reads_all_of_it_and_leaves_the_cameras_target_and_the_active_texture_as_they_were()
    {
        using var log = Debug.Capture();
        var camera = LookingAlongZ();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0.5f, 1f, 1f);
        var own = new RenderTexture(4, 4, 24);
        var active = new RenderTexture(2, 2, 0);
        camera.targetTexture = own;
        RenderTexture.active = active;
        // The target differs in size from both other textures and is not square, so reading the
        // wrong texture or swapping width and height would show at pixel (7, 5).
        var target = new RenderTexture(8, 6, 24);
        var picture = new Texture2D(8, 6, TextureFormat.RGBA32, false);

        camera.RenderInto(target, picture);

        Assert.Equal(new Color32(0, 128, 255, 255), (Color32)picture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 128, 255, 255), (Color32)picture.GetPixel(7, 5));
        // RenderInto needs its own target and active texture while it works, and must put both
        // earlier values back before it returns.
        Assert.Same(own, camera.targetTexture);
        Assert.Same(active, RenderTexture.active);
        RenderTexture.active = null;
    }

    [Fact]
    public void Render_goes_through_the_registered_backend()
    {
        var backend = new RecordingBackend();
        // Registered under the interface, since that is the type by which rendering looks for a
        // backend.
        runner.AddSystemAs<IRenderBackend>(backend);
        var camera = LookingAlongZ();
        camera.targetTexture = new RenderTexture(4, 4, 0);
        var picture = new Texture2D(4, 4);

        camera.Render();
        RenderTexture.active = camera.targetTexture;
        picture.ReadPixels(new Rect(0f, 0f, 4f, 4f), 0, 0);
        var mesh = UnitCube();
        // Destroying an asset has to tell the backend, even for a mesh that was never drawn, so
        // that it can let go of what it holds for that asset.
        EngineObject.DestroyImmediate(mesh);

        // The camera is enabled, but no frame was stepped, so the single entry comes from the
        // explicit Render call.
        Assert.Equal(new[] { camera }, backend.rendered);
        Assert.Equal(new Color32(1, 2, 3, 4), (Color32)picture.GetPixel(3, 3));
        Assert.Same(camera.targetTexture, backend.readFrom);
        Assert.Contains(mesh, backend.released);
    }

    /// <summary>
    /// Draws nothing and only records what it is asked, so the test can compare the calls with what
    /// was expected.
    /// </summary>
    sealed class RecordingBackend : IRenderBackend
    {
        public readonly List<Camera> rendered = new();
        public readonly List<EngineObject> released = new();
        public RenderTexture? readFrom;

        public void Attach(Runner runner) { }

        public void RenderCamera(Camera camera) => rendered.Add(camera);

        public bool ReadPixels(RenderTexture? source, RectInt area, Span<Color32> destination)
        {
            readFrom = source;
            // An odd colour that no clear setting here would produce, so finding it in the picture
            // proves the pixels came through this method.
            destination.Fill(new Color32(1, 2, 3, 4));
            return true;
        }

        public void ReleaseAsset(EngineObject asset) => released.Add(asset);
    }
}
