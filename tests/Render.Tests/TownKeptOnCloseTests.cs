/*
 * Runs the game scene in a desktop session, adds a train road to the board, ends the program, and
 * checks that the town's map XML and thumbnail JPG exist under a temporary data folder. One test
 * calls Application.Quit directly; the other requests the quit from a second thread and lets the
 * host's Run loop act on it. Scene work happens inside fixture.Run, which hands back plain
 * results, and the assertions follow outside it. Both tests set static fields on LoadDefaultScene
 * before loading the scene and reset them afterwards, so nothing leaks into the next test.
 */
using Quillon.Platform.Services;
using Quillon.Tesselar;
using Quillon.Tesselar.App;
using Quillon.Tesselar.Content;
using IOPath = System.IO.Path;
using Kind = Quillon.Tesselar.Path.ERoadType;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Render.Tests;

/// <summary>Closing the window in a changed town: the town and a real picture of it are written after the last frame,
/// outside the frame loop, while the window still answers.</summary>
[Collection(DesktopCollection.Name)]
public sealed class TownKeptOnCloseTests : IDisposable
{
    readonly DesktopFixture fixture;
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each test its own folder and a
    /// file left by one cannot satisfy the other.
    /// </summary>
    readonly string folder = IOPath.Combine(IOPath.GetTempPath(), "tesselar-kept-" + Guid.NewGuid().ToString("N"));

    public TownKeptOnCloseTests(DesktopFixture fixture) => this.fixture = fixture;

    public void Dispose()
    {
        // RENDER_TESTS_KEEP=1 keeps the pictures, to look at them.
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("RENDER_TESTS_KEEP") != "1") Directory.Delete(folder, recursive: true);
    }

    [DisplayFact]
    public void The_town_is_saved_with_a_picture_of_the_board_when_the_program_ends()
    {
        var (saved, picture) = fixture.Run(() =>
        {
            // Declared before the session, so it is disposed after it: the redirected data path
            // still holds while the session shuts down.
            using var data = Application.OverridePersistentDataPath(folder);
            Scenes.RegisterAll();
            using var session = new DesktopSession(fixture);
            LoadDefaultScene.ResetStatics();
            LoadDefaultScene.fileName = "01012510001";
            LoadDefaultScene.levelName = "02_Village";
            LoadDefaultScene.loadStaticLevelNew = true;
            SceneManager.LoadScene(GameScene.Name);
            session.Frames(10);
            var board = Tesselar.Grid.instance!;
            board.AddSimpleStructure(PrefabBank.instance.FindRoad(Kind.Train, Shape.Line)!, new IVector2(0, 1), 0);
            session.Frames(2);

            // No frame runs between this call and the file checks, so the save has to be finished
            // without the frame loop's help.
            Application.Quit();
            Application.CancelQuit();
            LoadDefaultScene.ResetStatics();
            string thumb = IOPath.Combine(folder, "Save", "Thumb", "01012510001.jpg");
            return (File.Exists(IOPath.Combine(folder, "Save", "Map", "01012510001.xml")), File.Exists(thumb) ? Picture.Load(thumb) : null);
        });

        Assert.True(saved);
        Assert.NotNull(picture);
        Assert.Equal((512, 512), (picture!.width, picture.height));
        // The board's grass fills much of the picture, not only the camera's plain background.
        int grass = picture.Count(new RectInt(0, 0, 512, 512), c => c.g > c.r + 30 && c.g > c.b + 30);
        // The threshold is 65536 of 262144 pixels. A pixel of (90, 130, 60) counts as grass; (100,
        // 130, 60) does not, since green must exceed red by more than 30.
        Assert.True(grass > 512 * 512 / 4, "only " + grass + " pixels of grass in the picture");
    }

    [DisplayFact]
    public void A_quit_request_from_another_thread_ends_the_loop_and_keeps_the_town_with_its_picture_first()
    {
        var (saved, pictured, frames) = fixture.Run(() =>
        {
            using var data = Application.OverridePersistentDataPath(folder);
            Scenes.RegisterAll();
            using var session = new DesktopSession(fixture);
            LoadDefaultScene.ResetStatics();
            LoadDefaultScene.fileName = "01012510002";
            LoadDefaultScene.levelName = "02_Village";
            LoadDefaultScene.loadStaticLevelNew = true;
            SceneManager.LoadScene(GameScene.Name);
            session.Frames(10);
            Tesselar.Grid.instance!.AddSimpleStructure(PrefabBank.instance.FindRoad(Kind.Train, Shape.Line)!, new IVector2(0, 1), 0);
            session.Frames(2);

            // As a signal's handler does: the request comes from a thread of its own, and the loop does the rest.
            var signal = new Thread(session.host.RequestQuit);
            signal.Start();
            // Joining ensures the request is already made when Run starts, which is what makes the
            // expected count of zero frames repeatable.
            signal.Join();
            int before = session.host.frameCount;
            // The frame limit keeps an ignored request from hanging the test; it would show up as
            // a nonzero count instead.
            session.host.Run(maxFrames: before + 600);
            int ran = session.host.frameCount - before;
            // Read before CancelQuit, while the quit state is still there to observe.
            bool quitting = Application.isQuitting;

            Application.CancelQuit();
            LoadDefaultScene.ResetStatics();
            bool map = File.Exists(IOPath.Combine(folder, "Save", "Map", "01012510002.xml"));
            bool thumb = File.Exists(IOPath.Combine(folder, "Save", "Thumb", "01012510002.jpg"));
            // The first value joins two conditions, so a failed "saved" assertion can mean a
            // missing map or a quit flag that was not set.
            return (map && quitting, thumb, ran);
        });

        Assert.True(saved);
        Assert.True(pictured);
        Assert.Equal(0, frames);
    }
}
