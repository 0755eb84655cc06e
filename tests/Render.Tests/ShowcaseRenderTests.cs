/*
 * Replays the showcase scene in the shared window and checks its pictures by mean colours and
 * pixel counts, with margins wide enough for shading and smoothing. Two tests go through Replay,
 * which runs a short script, takes a day and a night picture and records where things of interest
 * appear on the screen, all on the window's thread. They then compare the pictures at those points
 * after the session has closed. The last test skips the script: it renders the scene through a
 * second camera into a JPEG and checks that nothing from the widget layer is in it.
 */
using Quillon.Platform.Raylib.Hosting;
using Quillon.Platform.Raylib.Rendering;
using Quillon.Platform.Raylib.Replay;
using Quillon.Platform.Rendering;
using Quillon.Tesselar.App;
using Quillon.Tesselar.App.Showcase;

namespace Quillon.Render.Tests;

/// <summary>The showcase replayed in the real window: what a person would see in its screenshots.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ShowcaseRenderTests : IDisposable
{
    readonly DesktopFixture fixture;
    /// <summary>
    /// A folder for each test instance, so the day.png and night.png of two replays do not
    /// overwrite each other.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tesselar-render-" + Guid.NewGuid().ToString("N"));

    public ShowcaseRenderTests(DesktopFixture fixture) => this.fixture = fixture;

    public void Dispose()
    {
        // RENDER_TESTS_KEEP=1 keeps the pictures, to look at them.
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("RENDER_TESTS_KEEP") != "1") Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// At 1/60 of a second per frame, the wait of 1.2 seconds is 72 frames, which gives the change
    /// to night time to play out before the second picture. The names after shot become the file
    /// names that Replay loads.
    /// </summary>
    const string Script = """
        # the showcase by day, a tap on the button, the showcase by night
        frames 5
        shot day
        tap ui DayNight
        wait 1.2
        shot night
        quit
        """;

    /// <summary>
    /// Carries what the tests need out of the session. Positions and the night flag are plain
    /// values taken while the scene still exists, in pixels counted from the bottom-left as in
    /// Picture.
    /// </summary>
    sealed record Replayed(Picture day, Picture night, Dictionary<string, Vector2> points, Rect button, Rect label, bool isNight);

    Replayed Replay()
    {
        return fixture.Run(() =>
        {
            Scenes.RegisterAll();
            using var session = new DesktopSession(fixture);
            SceneManager.LoadScene(ShowcaseScene.Name);
            var resolvers = ScreenPositionResolvers.WithDefaults();
            var script = ReplayScript.Parse(Script, resolvers, out var errors);
            // A line of the script that does not parse fails here, with its error, and not later
            // as a missing picture.
            Assert.Empty(errors);
            using var replay = new ReplayDriver(session.host, script, resolvers, folder);
            // The script needs fewer than a hundred frames or so; 600 is a bound that turns a
            // script stuck on a step into a failure instead of an endless loop.
            for (int i = 0; i < 600 && !replay.quitRequested; i++) session.host.Frame();
            Assert.True(replay.quitRequested, "the script did not reach its end");

            var camera = Camera.main!;
            // Projects with the camera as it stands after the script. The same points are used for
            // both pictures, so they hold only as long as the camera does not move between the two
            // shots.
            Vector2 Screen(Vector3 world) { var p = camera.WorldToScreenPoint(world); return new Vector2(p.x, p.y); }
            var house = ShowcaseScene.TileCentre(1, 1);
            var points = new Dictionary<string, Vector2>
            {
                // a bare grass tile's top, and a path tile's top
                ["grass"] = Screen(ShowcaseScene.TileCentre(3, 5)),
                ["path"] = Screen(ShowcaseScene.TileCentre(2, 3)),
                // two walls of the cream house: the one facing the sun (-X) and the one turned from it (-Z)
                ["sunny wall"] = Screen(house + new Vector3(-1f, 0.9f, 0.2f)),
                ["shaded wall"] = Screen(house + new Vector3(0.2f, 1.3f, -0.9f)),
                ["roof"] = Screen(house + new Vector3(0f, 2.15f, 0f)),
                ["silo"] = Screen(ShowcaseScene.TileCentre(6, 2) + new Vector3(-0.55f, 1.2f, -0.55f)),
                ["sky"] = new Vector2(40f, 680f),
            };
            // The casts need both objects to be widgets; screenRect then gives their place in
            // window pixels, so the tests follow the layout without fixed numbers.
            var button = ((Platform.UI.RectTransform)SceneObject.Find(ShowcaseScene.ButtonName)!.transform).screenRect;
            var label = ((Platform.UI.RectTransform)SceneObject.Find(ShowcaseScene.LabelName)!.transform).screenRect;
            bool night = SceneObject.Find("Day and night")!.GetComponent<DayNightLook>()!.isNight;
            return new Replayed(Picture.Load(Path.Combine(folder, "day.png")), Picture.Load(Path.Combine(folder, "night.png")), points, button, label, night);
        });
    }

    /// <summary>
    /// Compares colours mostly with each other, such as sunny against shaded wall, and not with
    /// exact values, so modest changes to the light or palette do not break it.
    /// </summary>
    [DisplayFact]
    public void Replayed_showcase_shows_board_lit_shapes_sky_button_and_text()
    {
        var r = Replay();
        var day = r.day;
        Assert.Equal((1280, 720), (day.width, day.height));

        var sky = day.Mean(r.points["sky"]);
        Assert.True(sky.b > 0.8f && sky.b > sky.r + 0.2f, $"the day sky is light blue, not {sky}");
        // Both samples are squares of 5 by 5 pixels near the window's edges, rows 710 to 714 and 6
        // to 10, so they lie fully inside the 720 rows.
        var top = day.Mean(new Vector2(640f, 712f));
        var bottom = day.Mean(new Vector2(40f, 8f));
        Assert.True(Picture.Luma(bottom) > Picture.Luma(top) + 0.08f, $"the sky is a gradient, lighter at the bottom ({top} at the top, {bottom} below)");

        var grass = day.Mean(r.points["grass"]);
        Assert.True(grass.g > grass.r + 0.1f && grass.g > grass.b + 0.1f, $"the board's tiles are green, not {grass}");
        var path = day.Mean(r.points["path"]);
        Assert.True(Picture.Luma(path) > 0.8f, $"the path tile is pale, not {path}");

        var sunny = day.Mean(r.points["sunny wall"]);
        var shaded = day.Mean(r.points["shaded wall"]);
        Assert.True(Picture.Luma(sunny) > Picture.Luma(shaded) + 0.04f, $"the wall facing the sun ({sunny}) is brighter than the other ({shaded})");
        var roof = day.Mean(r.points["roof"]);
        Assert.True(roof.r > roof.g + 0.2f, $"the roof is red, not {roof}");
        var silo = day.Mean(r.points["silo"]);
        Assert.True(silo.b > silo.r + 0.2f, $"the silo is blue, not {silo}");

        // The button: its own colour at its edge, the sun in its middle.
        var edge = day.Mean(new Vector2(r.button.xMin + 14f, r.button.center.y), 1);
        Assert.True(Picture.Near((Color32)edge, ShowcaseScene.ButtonColor, 12), $"the button's edge is its colour, not {edge}");
        var middle = day.Mean(r.button.center, 3);
        Assert.True(Picture.Near((Color32)middle, ShowcasePalette.Sun, 16), $"the sun sits in the button, not {middle}");

        // The label: dark glyph pixels over the pale panel, over most of its width.
        var area = new RectInt((int)r.label.x, (int)r.label.y, (int)r.label.width, (int)r.label.height);
        int ink = day.Count(area, c => c.r < 110 && c.g < 110 && c.b < 150);
        Assert.True(ink > 800, $"the label's text is drawn ({ink} dark pixels)");
        // The outer thirds are counted separately because the total alone would also pass for text
        // that is squeezed or cut off at one end.
        int left = day.Count(new RectInt(area.x, area.y, area.width / 3, area.height), c => c.r < 110 && c.g < 110);
        int right = day.Count(new RectInt(area.x + 2 * area.width / 3, area.y, area.width / 3, area.height), c => c.r < 110 && c.g < 110);
        Assert.True(left > 100 && right > 100, $"the text spans the label (left third {left}, right third {right} dark pixels)");
    }

    /// <summary>
    /// Runs its own replay and compares the same points in both pictures, so the margins measure
    /// the change the tap made and not the scene's absolute brightness.
    /// </summary>
    [DisplayFact]
    public void A_tap_on_the_button_turns_day_into_night()
    {
        var r = Replay();
        Assert.True(r.isNight);
        var daySky = r.day.Mean(r.points["sky"]);
        var nightSky = r.night.Mean(r.points["sky"]);
        Assert.True(Picture.Luma(nightSky) < Picture.Luma(daySky) - 0.4f, $"the sky darkens ({daySky} by day, {nightSky} by night)");
        var dayGrass = r.day.Mean(r.points["grass"]);
        var nightGrass = r.night.Mean(r.points["grass"]);
        Assert.True(Picture.Luma(nightGrass) < Picture.Luma(dayGrass) - 0.15f, $"the board is lit less ({dayGrass} by day, {nightGrass} by night)");
        // Stars: small bright dots in the dark upper sky at night, none by day.
        var upper = new RectInt(0, 560, 260, 160);
        // The day count takes only pale pixels with blue between 161 and 249 and must be zero; the
        // night count uses lower limits, so fainter dots count as well.
        int dayStars = r.day.Count(upper, c => c.r > 200 && c.g > 200 && c.b > 160 && c.b < 250);
        int nightStars = r.night.Count(upper, c => c.r > 170 && c.g > 170 && c.b > 130);
        Assert.True(nightStars > 10 && dayStars == 0, $"stars show at night ({nightStars} bright pixels) and not by day ({dayStars})");
        // The button shows a moon instead of the sun.
        var middle = r.night.Mean(r.button.center + new Vector2(-18f, -10f), 2);
        Assert.False(Picture.Near((Color32)middle, ShowcasePalette.Sun, 16), "the sun has gone from the button");
    }

    /// <summary>
    /// The marker stands in view of both cameras, which share position and rotation. The window
    /// picture is the control: it shows the marker is visible, so its absence from the JPEG must
    /// come from the second camera's mask.
    /// </summary>
    [DisplayFact]
    public void A_second_camera_renders_the_showcase_into_a_512_jpeg_without_widgets()
    {
        byte[] jpeg = fixture.Run(() =>
        {
            Scenes.RegisterAll();
            using var session = new DesktopSession(fixture);
            SceneManager.LoadScene(ShowcaseScene.Name);
            // A block in the button's colour on the widget layer, right in front of both cameras.
            var marker = new SceneObject("UI marker") { layer = Layers.UI };
            marker.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(new Vector3(4f, 4f, 4f), Color.white).Build("Marker");
            marker.AddComponent<MeshRenderer>().sharedMaterial = new Material("Unlit/Color") { color = ShowcaseScene.ButtonColor };
            marker.transform.position = new Vector3(0f, 4f, 0f);

            var main = Camera.main!;
            var second = new SceneObject("Thumbnail Camera").AddComponent<Camera>();
            // Disabled, the camera takes no part in the window's frames; it draws only when it is
            // passed to the capture below.
            second.enabled = false;
            second.orthographic = true;
            second.orthographicSize = 13f;
            second.clearFlags = CameraClearFlags.Skybox;
            // Every layer but the widget layer, which is where the marker was put.
            second.cullingMask = ~(1 << Layers.UI);
            second.transform.SetPositionAndRotation(main.transform.position, main.transform.rotation);
            session.Frames(3);

            var onScreen = session.Shot(Path.Combine(folder, "with-marker.png"));
            int markerOnScreen = onScreen.Count(c => Picture.Near(c, ShowcaseScene.ButtonColor, 10));
            Assert.True(markerOnScreen > 20000, $"the main camera draws the marker and the button ({markerOnScreen} pixels)");

            var bytes = OffscreenCapture.CaptureJpeg(second);
            // One more window frame after the offscreen capture, so an error in going back to
            // normal drawing fails the test too.
            session.Frames(1);
            return bytes;
        });

        var picture = Picture.Decode(jpeg);
        Assert.Equal((512, 512), (picture.width, picture.height));
        // JPEG shifts colours slightly, so the tolerance is 24 and not 10, and a few stray matches
        // are allowed. The marker itself would cover thousands of pixels: 26 units over 512 rows
        // is almost 20 pixels per unit, and it is 4 units wide.
        int widgetPixels = picture.Count(c => Picture.Near(c, ShowcaseScene.ButtonColor, 24));
        Assert.True(widgetPixels < 30, $"no widget or widget-layer pixels in the picture ({widgetPixels})");
        // Right side up: sky at the top, the board below the middle.
        var topRow = picture.Mean(new Vector2(256f, 500f), 4);
        var centre = picture.Mean(new Vector2(256f, 200f), 4);
        Assert.True(topRow.b > topRow.g && topRow.b > 0.8f, $"the sky is at the top ({topRow})");
        Assert.True(centre.g > centre.b, $"the board is lower down ({centre})");
    }
}
