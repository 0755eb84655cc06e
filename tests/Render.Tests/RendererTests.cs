/*
 * Builds small scenes in code, draws them in the shared window and checks the pixels or counters
 * that come back. A test passes its body to DesktopFixture.Run, which runs it on the thread that
 * owns the GL context; there it opens a DesktopSession, places cameras with TopCamera, steps a few
 * frames and returns a picture, colours or a count. The session is disposed when the body ends, so
 * anything a test needs from the scene must be read inside it. With TopCamera one world unit is 72
 * pixels of the 1280 by 720 window, and the expected pixel positions follow from that.
 */
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

namespace Quillon.Render.Tests;

/// <summary>What the renderer does with small scenes drawn in the real window, read back from screenshots.</summary>
[Collection(DesktopCollection.Name)]
public sealed class RendererTests : IDisposable
{
    /// <summary>
    /// Handed in by xunit because the class is in the Desktop collection. It is shared with the
    /// other render tests, so it is not disposed here.
    /// </summary>
    readonly DesktopFixture fixture;
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the Guid gives each test its own
    /// folder and pictures of the same name cannot mix between runs.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tesselar-renderer-" + Guid.NewGuid().ToString("N"));

    public RendererTests(DesktopFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Called by xunit after each test. Tests that take no screenshot may leave no folder behind,
    /// hence the check that it exists before deleting.
    /// </summary>
    public void Dispose()
    {
        // RENDER_TESTS_KEEP=1 keeps the pictures, to look at them.
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("RENDER_TESTS_KEEP") != "1") Directory.Delete(folder, recursive: true);
    }

    string File(string name) => Path.Combine(folder, name + ".png");

    /// <summary>An orthographic camera looking straight down at the origin, 10 units of view high.</summary>
    static Camera TopCamera(Color background, float depth = 0f)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.orthographic = true;
        // This is half the height of the view: 10 units over 720 pixels make 72 pixels per unit,
        // the scale behind the pixel positions in the tests.
        camera.orthographicSize = 5f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = background;
        camera.depth = depth;
        // Pitched down by 90 degrees, world +X runs right on the screen and +Z runs up, with the
        // origin at pixel (640, 360). Height above the ground only decides what hides what.
        camera.transform.SetPositionAndRotation(new Vector3(0f, 20f, 0f), Quaternion.Euler(90f, 0f, 0f));
        return camera;
    }

    /// <summary>
    /// Puts a box in the scene with a mesh built for this call alone, so two boxes do not share a
    /// mesh. The renderer is returned because tests reach the scene object, and through it the mesh
    /// filter, from there.
    /// </summary>
    static MeshRenderer Box(string name, Vector3 size, Vector3 position, Material material)
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(size, Color.white).Build(name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// The middle of the 1280 by 720 window, where TopCamera shows the world origin.
    /// </summary>
    static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// Follows the two counters of the mesh cache: count is how many meshes it holds now, while
    /// uploads only adds up, so an upload repeated in each frame would show as a growing number.
    /// </summary>
    [DisplayFact]
    public void Meshes_go_up_once_again_only_when_changed_and_are_freed_when_destroyed()
    {
        fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            var box = Box("Box", Vector3.one, Vector3.zero, new Material("Standard"));
            var cache = s.host.renderer.meshCache;
            s.Frames(3);
            // One mesh after three frames gives one entry and one upload; the next three frames
            // must leave the upload count at 1.
            Assert.Equal((1, 1), (cache.count, cache.uploads));
            s.Frames(3);
            Assert.Equal(1, cache.uploads);

            var mesh = box.GetComponent<MeshFilter>()!.sharedMesh!;
            var colors = mesh.colors32;
            for (int i = 0; i < colors.Length; i++) colors[i] = new Color32(255, 0, 0, 255);
            // Assigning the array back is the change the cache has to notice. Two frames follow,
            // and uploads must go from 1 to 2, not 3: the new data goes up once and is then
            // reused.
            mesh.colors32 = colors;
            s.Frames(2);
            Assert.Equal(2, cache.uploads);

            EngineObject.Destroy(box.sceneObject);
            // The mesh is destroyed as well as the object that shows it, because removing the
            // object alone leaves the mesh alive; that case is the subject of the next test.
            EngineObject.Destroy(mesh);
            s.Frames(2);
            Assert.Equal(0, cache.count);
        });
    }

    /// <summary>
    /// Covers a mesh that is still alive but not drawn: the cache has to drop it by counting
    /// frames, since no destruction tells it to.
    /// </summary>
    [DisplayFact]
    public void A_mesh_that_is_no_longer_drawn_leaves_the_gpu_after_a_while()
    {
        fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            var box = Box("Box", Vector3.one, Vector3.zero, new Material("Standard"));
            var cache = s.host.renderer.meshCache;
            s.Frames(2);
            Assert.Equal(1, cache.count);
            // Dropped with its scene, say: the object goes, the mesh is never destroyed.
            box.sceneObject.SetActive(false);
            // Two frames past the limit, so the check does not depend on whether the frame that
            // hides the box or the one that reaches the limit is itself counted.
            s.Frames(Platform.Raylib.Rendering.GpuMeshes.EvictAfterFrames + 2);
            Assert.Equal(0, cache.count);
            box.sceneObject.SetActive(true);
            // The mesh object outlived its GPU copy, so a single frame with the box active again
            // must be enough to bring the entry back.
            s.Frames(1);
            Assert.Equal(1, cache.count);
        });
    }

    /// <summary>
    /// Three cameras overlap: green and red fill the window and blue has the right half. Drawn in
    /// order of depth, red hides green and blue then hides red on the right only, so a wrong order
    /// or a viewport that is ignored changes one of the two samples.
    /// </summary>
    [DisplayFact]
    public void Cameras_draw_by_depth_each_inside_its_viewport()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.green, depth: -1f);
            TopCamera(Color.red, depth: 0f);
            var right = TopCamera(Color.blue, depth: 1f);
            // The rectangle is in fractions of the window: x from 0.5 with a width of 0.5 covers
            // pixels 640 to 1279, so the samples at 300 and 980 lie well inside the two halves.
            right.rect = new Rect(0.5f, 0f, 0.5f, 1f);
            s.Frames(2);
            return s.Shot(File("cameras"));
        });
        Assert.True(Picture.Near(picture.At(300, 360), Color.red, 3), $"the left half is the middle camera's ({picture.At(300, 360)})");
        Assert.True(Picture.Near(picture.At(980, 360), Color.blue, 3), $"the right half is the last camera's ({picture.At(980, 360)})");
    }

    /// <summary>
    /// No camera clears the left half here, so the black there has to come from the renderer
    /// clearing the whole window, not from a background colour.
    /// </summary>
    [DisplayFact]
    public void Outside_the_only_camera_s_viewport_the_window_is_black()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.blue).rect = new Rect(0.5f, 0f, 0.5f, 1f);
            s.Frames(2);
            return s.Shot(File("half"));
        });
        Assert.True(Picture.Near(picture.At(300, 360), Color.black, 3), $"the left half is cleared black ({picture.At(300, 360)})");
        Assert.True(Picture.Near(picture.At(980, 360), Color.blue, 3), $"the right half is the camera's ({picture.At(980, 360)})");
    }

    /// <summary>
    /// Draws the same eight balls twice, in separate sessions, and compares both pictures with the
    /// same expected positions. The draw call count proves that the two ways of drawing were really
    /// used; without it, two equal pictures could both come from the same path.
    /// </summary>
    [DisplayFact]
    public void Copies_of_a_mesh_look_the_same_drawn_instanced_or_one_call_each()
    {
        Picture Draw(bool instanced) => fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            s.host.renderer.instanceLargeMeshes = instanced;
            TopCamera(Color.black);
            var material = new Material("Unlit/Color") { color = Color.yellow };
            // One mesh and one material are shared by the eight balls, which is what allows them
            // to go into a single instanced call.
            var mesh = new MeshBuilder().Sphere(0.4f, Color.white).Build("Ball");
            for (int i = 0; i < 8; i++)
            {
                var ball = new SceneObject("Ball" + i);
                ball.transform.position = new Vector3(i - 3.5f, 0f, 0f);
                ball.AddComponent<MeshFilter>().sharedMesh = mesh;
                ball.AddComponent<MeshRenderer>().sharedMaterial = material;
            }
            s.Frames(2);
            // The counter covers one frame, not the session: after two frames the plain way still
            // reports 8, not 16.
            Assert.Equal(instanced ? 1 : 8, s.host.renderer.drawCalls);
            return s.Shot(File(instanced ? "instanced" : "plain"));
        });
        var plain = Draw(false);
        var instanced = Draw(true);
        for (int i = 0; i < 8; i++)
        {
            // Ball i stands at x = i - 3.5, and 72 pixels per unit puts ball 0 at pixel 388 and
            // ball 7 at pixel 892, all on the middle row.
            var at = new Vector2(640f + (i - 3.5f) * 72f, 360f);
            Assert.True(Picture.Near(plain.At(at), Color.yellow, 3), $"ball {i} drawn one call each ({plain.At(at)})");
            Assert.True(Picture.Near(instanced.At(at), Color.yellow, 3), $"ball {i} drawn instanced ({instanced.At(at)})");
        }
    }

    /// <summary>
    /// The second camera has a black background, so if it cleared colour as well as depth, the
    /// sample at (100, 100) would turn from red to black.
    /// </summary>
    [DisplayFact]
    public void A_camera_that_clears_depth_only_draws_over_the_picture_before_it()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.red, depth: 0f);
            var over = TopCamera(Color.black, depth: 1f);
            over.clearFlags = CameraClearFlags.Depth;
            // Two units across is 144 pixels, so the box covers 568 to 712 across and 288 to 432
            // up, well away from (100, 100).
            Box("Box", new Vector3(2f, 2f, 2f), Vector3.zero, new Material("Unlit/Color") { color = Color.white });
            s.Frames(2);
            return s.Shot(File("depth-only"));
        });
        Assert.True(Picture.Near(picture.At(100, 100), Color.red, 3), $"the first camera's colour stays around the box ({picture.At(100, 100)})");
        Assert.True(Picture.Near(picture.At(Centre), Color.white, 3), $"the box is drawn ({picture.At(Centre)})");
    }

    /// <summary>
    /// Splits the scene by layer between two cameras. The main camera skips the front layer, so the
    /// white box can only come from the second camera, and seeing it inside the blue area proves
    /// that this camera drew after the widgets.
    /// </summary>
    [DisplayFact]
    public void A_camera_that_draws_over_widgets_shows_its_layer_in_front_of_a_widget_covering_the_screen()
    {
        const int front = 11;
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            var main = TopCamera(Color.red);
            // The two masks are complements: bit 11 is cleared in the main camera's mask and is
            // the only one set in the other's.
            main.cullingMask = ~(1 << front);
            var over = TopCamera(Color.black, depth: 1f);
            over.clearFlags = CameraClearFlags.Depth;
            over.cullingMask = 1 << front;
            over.drawsOverWidgets = true;
            var carried = Box("Carried", new Vector3(2f, 2f, 2f), Vector3.zero, new Material("Unlit/Color") { color = Color.white });
            carried.sceneObject.layer = front;
            var canvas = UiBuilder.Canvas("Canvas");
            // Stretched over the whole canvas, the blue image hides the red background, so a red
            // sample at (100, 100) would mean that the widget was not drawn.
            UiBuilder.Image(canvas, "Menu", Color.blue).Stretched();
            s.Frames(2);
            return s.Shot(File("over-widgets"));
        });
        Assert.True(Picture.Near(picture.At(100, 100), Color.blue, 3), $"the widget covers the scene ({picture.At(100, 100)})");
        Assert.True(Picture.Near(picture.At(Centre), Color.white, 3), $"the carried box is drawn over it ({picture.At(Centre)})");
    }

    [DisplayFact]
    public void Lit_faces_get_ambient_light_plus_each_directional_light()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.intensity = 0.5f;
            sun.color = new Color(1f, 0.5f, 0f, 1f);
            sun.transform.rotation = Quaternion.Euler(90f, 0f, 0f); // straight down onto the top face
            var grey = new Material("Standard") { color = Color.white };
            Box("Box", new Vector3(4f, 1f, 4f), Vector3.zero, grey);
            s.Frames(2);
            return s.Shot(File("lit"));
        });
        // The top faces up: ambient (0.2, fully, since it faces the sky) + the sun's colour x intensity.
        var top = picture.At(Centre);
        // Per channel: 0.2 + 1 x 0.5 = 0.7, 0.2 + 0.5 x 0.5 = 0.45 and 0.2 + 0 = 0.2. The material
        // is white, so the light reaches the picture unscaled, and 4 steps of 255 leave room for
        // rounding.
        Assert.True(Picture.Near(top, new Color(0.7f, 0.45f, 0.2f, 1f), 4), $"ambient plus sun on the top face ({top})");
    }

    [DisplayFact]
    public void A_top_map_is_laid_over_the_faces_that_look_up()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            var camera = TopCamera(Color.black);
            // Looking down at 45 degrees: the top and one side of the box are seen.
            camera.transform.SetPositionAndRotation(new Vector3(0f, 14f, -14f), Quaternion.Euler(45f, 0f, 0f));
            var sign = new Texture2D(2, 2);
            // The index runs over the pixels (0, 0), (1, 0), (0, 1) and (1, 1). All are red, so
            // the result does not depend on how the map is turned or scaled on the face.
            for (int i = 0; i < 4; i++) sign.SetPixel(i % 2, i / 2, Color.red);
            sign.Apply();
            var material = new Material("Unlit/Color") { color = Color.white };
            material.SetTexture("_TopMap", sign);
            Box("Box", new Vector3(4f, 4f, 4f), Vector3.zero, material);
            s.Frames(2);
            return s.Shot(File("top-map"));
        });
        // Seen at 45 degrees, the upper front edge of the box (y = 2, z = -2) falls exactly on the
        // middle row. The top face reaches about 204 pixels above it and the front face as far
        // below, so 60 pixels either way is well inside one face.
        var top = picture.At(640, 360 + 60);
        var side = picture.At(640, 360 - 60);
        Assert.True(Picture.Near(top, Color.red, 4), $"the top shows the map ({top})");
        Assert.True(Picture.Near(side, Color.white, 4), $"the side keeps the material's colour ({side})");
    }

    /// <summary>
    /// The glass lies above the floor, nearer to the camera, and covers 144 pixels to each side of
    /// the centre; the floor covers 288. The sample 150 pixels to the right is therefore just past
    /// the glass and still on the floor.
    /// </summary>
    [DisplayFact]
    public void Transparent_materials_blend_over_what_is_behind_them()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            Box("Floor", new Vector3(8f, 1f, 8f), Vector3.zero, new Material("Unlit/Color") { color = Color.white });
            Box("Glass", new Vector3(4f, 1f, 4f), new Vector3(0f, 2f, 0f), new Material("Unlit/Transparent") { color = new Color(1f, 0f, 0f, 0.5f) });
            s.Frames(2);
            return s.Shot(File("blend"));
        });
        // Half of red (1, 0, 0) plus half of white gives (1, 0.5, 0.5). That holds for one layer
        // of glass: blending the far side of the box too would bring green and blue down to 0.25.
        Assert.True(Picture.Near(picture.At(Centre), new Color(1f, 0.5f, 0.5f, 1f), 4), $"half red over white is pink ({picture.At(Centre)})");
        Assert.True(Picture.Near(picture.At(640 + 150, 360), Color.white, 3), $"the floor around the glass stays white ({picture.At(790, 360)})");
    }

    [DisplayFact]
    public void Particles_are_drawn_as_squares_of_their_colour()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
            // With automatic play off, the one particle from Emit is the only one. Zero speed
            // holds it in place, and a life of 10 seconds far outlasts the three frames drawn.
            ps.playOnAwake = false;
            ps.startSpeed = 0f;
            ps.startSize = 3f;
            ps.startLifetime = 10f;
            ps.startColor = new Color(0f, 1f, 1f, 1f);
            ps.Emit(1);
            s.Frames(2);
            return s.Shot(File("particles"));
        });
        Assert.True(Picture.Near(picture.At(Centre), new Color(0f, 1f, 1f, 1f), 3), $"the particle covers the centre ({picture.At(Centre)})");
        // A size of 3 units is 216 pixels, or 108 to each side of the centre, so 150 pixels away
        // must still be background.
        Assert.True(Picture.Near(picture.At(Centre + new Vector2(150f, 0f)), Color.black, 3), "and not much more");
    }

    /// <summary>
    /// Puts three images and one label in a single picture, at separate places, and samples each.
    /// Positions are counted from the bottom-left corner as in Picture, except for the label's
    /// rectangle.
    /// </summary>
    [DisplayFact]
    public void Widgets_draw_rounded_rectangles_upright_sprites_and_gui_labels_over_the_scene()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            var canvas = UiBuilder.Canvas("Canvas");
            UiBuilder.Image(canvas, "Card", Color.white, cornerRadius: 40f).Anchored(Anchors.BottomLeft, new Vector2(100f, 100f), new Vector2(200f, 200f));
            // A picture whose lower half is red and upper half green (rows are stored bottom first).
            var texture = new Texture2D(4, 4);
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++) texture.SetPixel(x, y, y < 2 ? Color.red : Color.green);
            // Point filtering keeps the border between red and green sharp when four texels are
            // stretched over 200 pixels; the colours meet at y = 200, and the samples are 50
            // pixels away from it.
            texture.filterMode = FilterMode.Point;
            texture.Apply();
            var sprite = Sprite.Create(texture, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
            UiBuilder.Image(canvas, "Flag", Color.white, sprite: sprite).Anchored(Anchors.BottomLeft, new Vector2(400f, 100f), new Vector2(200f, 200f));
            UiBuilder.Image(canvas, "Rounded flag", Color.white, cornerRadius: 40f, sprite: sprite).Anchored(Anchors.BottomLeft, new Vector2(700f, 100f), new Vector2(200f, 200f));
            new SceneObject("Debug label").AddComponent<LabelDrawer>();
            s.Frames(2);
            return s.Shot(File("widgets"));
        });
        Assert.True(Picture.Near(picture.At(200, 200), Color.white, 3), "the card's middle is white");
        // The corner's arc has its centre at (140, 140) and a radius of 40. Pixel (103, 103) is
        // about 52 away from that centre, so it lies outside the card although it is inside the
        // square.
        Assert.True(Picture.Near(picture.At(103, 103), Color.black, 3), $"its corner is rounded off ({picture.At(103, 103)})");
        Assert.True(Picture.Near(picture.At(500, 250), Color.green, 3), $"the sprite's top is green ({picture.At(500, 250)})");
        Assert.True(Picture.Near(picture.At(500, 150), Color.red, 3), $"the sprite's bottom is red ({picture.At(500, 150)})");
        // A sprite on an image with round corners is cut to them, and is the same picture inside.
        Assert.True(Picture.Near(picture.At(800, 250), Color.green, 3), $"the rounded sprite's top is green ({picture.At(800, 250)})");
        Assert.True(Picture.Near(picture.At(800, 150), Color.red, 3), $"the rounded sprite's bottom is red ({picture.At(800, 150)})");
        // At x = 760 the arc, which ends at x = 740, is already past, so the sprite must be there
        // only 20 pixels above its lower edge: rounding may cut the corners but not shrink the
        // picture.
        Assert.True(Picture.Near(picture.At(760, 120), Color.red, 3), $"and reaches towards its corners ({picture.At(760, 120)})");
        foreach (var corner in new[] { new Vector2(703, 103), new Vector2(897, 103), new Vector2(703, 297), new Vector2(897, 297) })
            Assert.True(Picture.Near(picture.At(corner), Color.black, 3), $"its corner at {corner} is rounded off ({picture.At(corner)})");
        // GUI rectangles start at the top-left: the label sits in the top band of the window.
        int ink = picture.Count(new RectInt(10, 720 - 60, 300, 50), c => c.r > 200 && c.g > 200 && c.b < 80);
        Assert.True(ink > 100, $"the OnGUI label is drawn at the top-left ({ink} yellow pixels)");
    }

    /// <summary>
    /// Compares two labels that differ only in their fitting settings. The wrapped one is the
    /// control: it proves that the words are too wide for the box at size 36, so the other has to
    /// shrink to stay on one line.
    /// </summary>
    [DisplayFact]
    public void A_best_fit_label_that_does_not_wrap_shrinks_onto_one_line_inside_its_box()
    {
        // The same words in the same 220 by 100 box: wrapped at their size they take two lines, fitted one.
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            var canvas = UiBuilder.Canvas("Canvas", new Vector2(1280f, 720f));
            UiBuilder.Text(canvas, "Wrapped", "Remove a town", 36, Color.white).Anchored(Anchors.BottomLeft, new Vector2(100f, 300f), new Vector2(220f, 100f));
            var fitted = UiBuilder.Text(canvas, "Fitted", "Remove a town", 36, Color.white).Anchored(Anchors.BottomLeft, new Vector2(500f, 300f), new Vector2(220f, 100f));
            // Overflow turns wrapping off, so the fitting cannot solve the width by breaking the
            // line and has to choose a size between 18 and 36.
            fitted.horizontalOverflow = HorizontalWrapMode.Overflow;
            fitted.resizeTextForBestFit = true;
            fitted.resizeTextMaxSize = 36;
            fitted.resizeTextMinSize = 18;
            s.Frames(2);
            return s.Shot(File("best-fit"));
        });
        static bool Ink(Color32 c) => c.r > 128;
        // Counts the pixel rows that hold any ink, from y = 250 to 449. The boxes span 300 to 400,
        // so text that runs out above or below is counted too and not missed.
        int Rows(int x0) => Enumerable.Range(250, 200).Count(y => picture.Count(new RectInt(x0, y, 220, 1), Ink) > 0);
        // One line of these words is some twenty rows of ink high.
        Assert.True(Rows(100) >= 40, $"the wrapped label takes two lines ({Rows(100)} rows of ink)");
        // The lower bound rejects a missing label, and the upper one rejects a second line, since
        // two lines take 40 rows or more.
        Assert.InRange(Rows(500), 12, 30);
        // The strips are the 100 pixels left and right of the fitted box. Ink there would mean
        // that the line kept its size and ran out of the box.
        Assert.Equal(0, picture.Count(new RectInt(400, 250, 100, 200), Ink) + picture.Count(new RectInt(720, 250, 100, 200), Ink));
        Assert.True(picture.Count(new RectInt(500, 300, 220, 100), Ink) > 200, "the fitted label is drawn");
    }

    /// <summary>
    /// Samples the first and last pixel rows and the middle. A swapped pair of colours fails at the
    /// ends, and a hard border or a single colour fails in the middle, where an even mix has about
    /// 127 of red and of blue and 90 is asked for.
    /// </summary>
    [DisplayFact]
    public void Cameras_that_clear_to_the_sky_paint_the_skybox_gradient()
    {
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            var camera = TopCamera(Color.black);
            camera.clearFlags = CameraClearFlags.Skybox;
            var sky = new Material("Skybox/Gradient") { color = Color.blue };
            sky.SetColor("_Color2", Color.red);
            RenderSettings.skybox = sky;
            s.Frames(2);
            return s.Shot(File("skybox"));
        });
        Assert.True(Picture.Near(picture.At(640, 719), Color.blue, 6), $"_Color at the top ({picture.At(640, 719)})");
        Assert.True(Picture.Near(picture.At(640, 0), Color.red, 6), $"_Color2 at the bottom ({picture.At(640, 0)})");
        var middle = picture.At(640, 360);
        Assert.True(middle.r > 90 && middle.b > 90, $"blended in between ({middle})");
    }

    /// <summary>
    /// Pixels alone cannot tell whether the sky was painted before or after the meshes, so the test
    /// also reads the renderer's own flag for it.
    /// </summary>
    [DisplayFact]
    public void A_sky_gradient_painted_behind_the_meshes_shows_only_around_them()
    {
        bool behind = false;
        var picture = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            var camera = TopCamera(Color.black);
            camera.clearFlags = CameraClearFlags.Skybox;
            var sky = new Material("Skybox/Gradient") { color = Color.blue };
            sky.SetColor("_Color2", Color.red);
            RenderSettings.skybox = sky;
            Box("Box", new Vector3(2f, 2f, 2f), Vector3.zero, new Material("Unlit/Color") { color = Color.white });
            s.Frames(2);
            // The flag has to be copied out here, while the session is open; the body already
            // returns the picture, so it goes through a captured variable.
            behind = s.host.renderer.skyPaintedBehind;
            return s.Shot(File("sky-behind"));
        });
        Assert.True(behind);
        Assert.True(Picture.Near(picture.At(Centre), Color.white, 3), $"the box stays in front ({picture.At(Centre)})");
        Assert.True(Picture.Near(picture.At(640, 719), Color.blue, 6), $"_Color at the top ({picture.At(640, 719)})");
        Assert.True(Picture.Near(picture.At(640, 0), Color.red, 6), $"_Color2 at the bottom ({picture.At(640, 0)})");
    }

    /// <summary>
    /// A texture target can end up upside down where the window does not, so the gradient's two
    /// ends are checked in the texture itself. The first camera keeps drawing to the window
    /// meanwhile.
    /// </summary>
    [DisplayFact]
    public void A_camera_drawing_into_a_texture_paints_its_sky_the_right_way_up_behind_the_meshes()
    {
        var (bottom, top, middle) = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            var camera = TopCamera(Color.black, depth: 1f);
            camera.clearFlags = CameraClearFlags.Skybox;
            var target = new RenderTexture(64, 64, 24);
            camera.targetTexture = target;
            var sky = new Material("Skybox/Gradient") { color = Color.blue };
            sky.SetColor("_Color2", Color.red);
            RenderSettings.skybox = sky;
            Box("Box", new Vector3(2f, 2f, 2f), Vector3.zero, new Material("Unlit/Color") { color = Color.white });
            s.Frames(2);
            // ReadPixels reads from the active target, so the texture is made active for the read
            // and released after it; left active, it would be the source for later reads too.
            RenderTexture.active = target;
            var t = new Texture2D(64, 64, TextureFormat.RGB24, false);
            t.ReadPixels(new Rect(0f, 0f, 64f, 64f), 0, 0);
            RenderTexture.active = null;
            // At 6.4 pixels per unit the box covers roughly 26 to 38, so (32, 32) is on it. Rows 1
            // and 62 lie about 2 percent inside the gradient, some 6 steps of 255, hence the wider
            // tolerance of 12 for them.
            return (t.GetPixel(32, 1), t.GetPixel(32, 62), t.GetPixel(32, 32));
        });
        Assert.True(Picture.Near((Color32)bottom, Color.red, 12), $"_Color2 in the bottom row ({bottom})");
        Assert.True(Picture.Near((Color32)top, Color.blue, 12), $"_Color in the top row ({top})");
        Assert.True(Picture.Near((Color32)middle, Color.white, 3), $"the box in front ({middle})");
    }

    /// <summary>
    /// The lower half of the window is blue and the rest red, so the row order of the pixels read
    /// shows directly in the two samples.
    /// </summary>
    [DisplayFact]
    public void Reading_the_screen_at_the_end_of_a_frame_gives_rows_bottom_first()
    {
        var (bottom, top) = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.red);
            var lower = TopCamera(Color.blue, depth: 1f);
            lower.rect = new Rect(0f, 0f, 1f, 0.5f);
            var reader = new SceneObject("Reader").AddComponent<ScreenReader>();
            s.Frames(3);
            // Null until the coroutine has passed its first end of frame; the three frames before
            // this line give it the time to do so.
            var pixels = reader.picture!;
            return (pixels.GetPixel(640, 10), pixels.GetPixel(640, 710));
        });
        Assert.True(Picture.Near((Color32)bottom, Color.blue, 3), $"row 10 is near the bottom, in the lower camera's half ({bottom})");
        Assert.True(Picture.Near((Color32)top, Color.red, 3), $"row 710 is near the top ({top})");
    }

    /// <summary>
    /// Reads the whole window once into a texture, from a coroutine started with the object, and
    /// keeps it for the test.
    /// </summary>
    sealed class ScreenReader : Behaviour
    {
        public Texture2D? picture;

        protected override void Start() => StartCoroutine(Read());

        System.Collections.IEnumerator Read()
        {
            // Waiting for the end of the frame matters: before it the cameras have not finished
            // drawing, and the read would not give this frame's picture.
            yield return new Platform.Routines.WaitForEndOfFrame();
            RenderTexture.active = null;
            var t = new Texture2D(Screen.width, Screen.height, TextureFormat.RGB24, false);
            t.ReadPixels(new Rect(0f, 0f, Screen.width, Screen.height), 0, 0);
            t.Apply();
            picture = t;
        }
    }

    /// <summary>
    /// Quitter asks to quit during frame 3, and the loop must finish that frame and not start a
    /// fourth. The limit of 100 frames keeps a request that is ignored from hanging the run; the
    /// count would then be wrong and the test fail.
    /// </summary>
    [DisplayFact]
    public void The_program_loop_ends_after_the_frame_in_which_the_game_quits()
    {
        int frames = fixture.Run(() =>
        {
            using var s = new DesktopSession(fixture);
            TopCamera(Color.black);
            new SceneObject("Quitter").AddComponent<Quitter>();
            try
            {
                s.host.Run(maxFrames: 100);
                return s.host.frameCount;
            }
            finally
            {
                // The request is held in static state, outside the session, so it is withdrawn
                // even when the loop throws; otherwise it could end the loop of a later test.
                Platform.Services.Application.CancelQuit();
            }
        });
        Assert.Equal(3, frames);
    }

    sealed class Quitter : Behaviour
    {
        protected override void Update()
        {
            if (Time.frameCount == 3) Platform.Services.Application.Quit();
        }
    }

    sealed class LabelDrawer : Behaviour
    {
        /// <summary>
        /// Pure yellow on a black scene, so the test can count the label's pixels by high red and
        /// green with low blue.
        /// </summary>
        protected override void OnGUI() => GUI.Label(new Rect(10f, 10f, 300f, 50f), "Hello, Привет", new Color(1f, 1f, 0f, 1f), 32);
    }
}
