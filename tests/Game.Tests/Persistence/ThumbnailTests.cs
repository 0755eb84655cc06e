/*
 * Covers the picture that goes with a saved town. SaveTown or PreparreScreenShoot only makes a
 * request; the overview camera renders and writes the file at the end of a later frame, so tests
 * call TakePictures before looking for it. Log lines starting with \"New screenshot at:\" serve as
 * the count of pictures written. Where content matters, a test compares the centre pixel with the
 * camera's background colour.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>The town's picture taken by the overview camera at the end of the frame after a save.</summary>
public class ThumbnailTests : PersistenceFixture
{
    /// <summary>
    /// Read afresh on each use, because loading a scene can replace the current overview object.
    /// </summary>
    static ScreenShoot_overview Overview => ScreenShoot_overview.current!;

    [Fact]
    public void A_save_writes_a_512_square_jpeg_of_the_overview_camera_at_the_end_of_the_frame()
    {
        using var log = Debug.Capture();
        string thumb = SlotManager.NewThumbPath("04122530507");

        Assert.True(SlotManager.SaveTown("04122530507"));
        // Straight after the save there is no picture yet, which shows that it is left to the end
        // of a frame.
        Assert.False(File.Exists(thumb));
        TakePictures();

        Assert.True(File.Exists(thumb));
        // The starting size does not matter, as LoadImage resizes the texture to the picture it
        // decodes.
        var picture = new Texture2D(2, 2);
        Assert.True(picture.LoadImage(File.ReadAllBytes(thumb)));
        Assert.Equal((512, 512), (picture.width, picture.height));
        // Headless, the camera clears to its colour; JPEG keeps it to within a few steps.
        var expected = (Color32)Overview.GetComponent<Camera>()!.backgroundColor;
        // The pixels lie row by row, so row 256 and column 256 of a 512-wide picture is index
        // 131328, the middle.
        var seen = picture.GetPixels32()[512 * 256 + 256];
        // The limit is on the sum over the three channels: being off by 4 in each makes 12 and
        // still passes.
        Assert.InRange(Math.Abs(seen.r - expected.r) + Math.Abs(seen.g - expected.g) + Math.Abs(seen.b - expected.b), 0, 12);
        Assert.True(log.Contains("New screenshot at: " + thumb));
        // Bits 5 and 31 are clear, so the camera leaves out those two layers and draws the others.
        Assert.Equal(0x7FFFFFDF, Overview.GetComponent<Camera>()!.cullingMask);
        Assert.True(Overview._isScreenShootReady);
        // The camera must let go of its render target once the picture is taken, or it would go on
        // drawing into it.
        Assert.Null(Overview.GetComponent<Camera>()!.targetTexture);
    }

    [Fact]
    public void Opening_a_town_renders_and_reads_the_picture_once_without_writing_anything()
    {
        using var log = Debug.Capture();
        SceneManager.LoadScene(GameScene.Name);
        Step(10);

        // The folder may not exist at all, which counts as empty. Otherwise a single file or
        // subfolder in it fails the test.
        Assert.Empty(Directory.Exists(dataFolder) ? Directory.GetFileSystemEntries(dataFolder, "*", SearchOption.AllDirectories) : []);
        Assert.False(Overview.isBusy);
        Assert.Null(Overview.GetComponent<Camera>()!.targetTexture);
        // The active render target is global state; left set, it would affect whatever reads or
        // draws next.
        Assert.Null(RenderTexture.active);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("New screenshot at:", StringComparison.Ordinal));
        // Headless the target holds the camera's clear colour once it has been drawn and read back.
        Assert.Equal((Color32)Overview.GetComponent<Camera>()!.backgroundColor, Overview._screenShoot!.GetPixels32()[512 * 256 + 256]);
    }

    /// <summary>0 saves in the Update of the scene's first frame, before the first picture is rendered.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_save_while_the_opened_town_is_still_covered_gets_its_picture(int framesAfterOpening)
    {
        using var log = Debug.Capture();
        SceneManager.LoadScene(GameScene.Name);
        if (framesAfterOpening == 0)
        {
            // A save from the test itself falls between frames. To save inside the scene's first
            // frame, a component is added before that frame runs and saves from its own Update.
            var saver = new SceneObject("Saver").AddComponent<SaveInUpdate>();
            Step();
            Assert.True(saver.saved);
        }
        else
        {
            Step(framesAfterOpening);
            Assert.True(SlotManager.SaveTown("04122530507"));
        }
        TakePictures();

        Assert.True(File.Exists(SlotManager.NewThumbPath("04122530507")));
        // Opening the scene renders a picture as well, but only the save may write one, so there
        // is exactly one log line.
        Assert.Single(log.Messages, m => m.StartsWith("New screenshot at:", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Two_requests_in_one_frame_write_one_picture_and_a_later_save_replaces_it()
    {
        using var log = Debug.Capture();
        // The first request of a frame wins: the second is dropped, so only the first name gets a
        // file.
        Overview.PreparreScreenShoot("01012510001", false);
        Overview.PreparreScreenShoot("01012510002", false);
        TakePictures();

        Assert.True(File.Exists(SlotManager.NewThumbPath("01012510001")));
        Assert.False(File.Exists(SlotManager.NewThumbPath("01012510002")));

        // Known text in the file makes it visible that the later picture replaces it.
        File.WriteAllText(SlotManager.NewThumbPath("01012510001"), "old");
        Overview.PreparreScreenShoot("01012510001", false);
        TakePictures();
        Assert.NotEqual("old", File.ReadAllText(SlotManager.NewThumbPath("01012510001")));
        // One for the pair of requests and one for the later save.
        Assert.Equal(2, log.Messages.Count(m => m.StartsWith("New screenshot at:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Asked_for_a_path_the_picture_goes_to_the_programs_folder_whatever_the_name()
    {
        // This path lies in the program's folder and not among the saved pictures, so the test
        // deletes the file itself, even after a failed assertion.
        string last = Application.dataPath + "/lastScreenShoot.jpg";
        try
        {
            // With true as the second argument the name plays no part in the path, so even one
            // with path parts does no more than start the picture.
            Overview.PreparreScreenShoot("../anything", true);
            TakePictures();
            Assert.True(File.Exists(last));
            Assert.False(Directory.Exists(SlotManager.pathThumb()) && Directory.GetFiles(SlotManager.pathThumb()).Length > 0);
        }
        finally { File.Delete(last); }
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_logged_leaves_no_temporary_and_the_next_picture_is_still_taken()
    {
        using var log = Debug.Capture();
        Assert.True(SlotManager.PreparreSaveDirectory());
        // A folder where the picture should go: the file cannot be put there.
        Directory.CreateDirectory(SlotManager.NewThumbPath("01012510001"));

        Overview.PreparreScreenShoot("01012510001", false);
        TakePictures();
        // Asks again after the failure. A request that was never closed would block this one.
        Overview.PreparreScreenShoot("01012510002", false);
        TakePictures();

        // The failure is logged once, and the entry names the town whose picture was lost.
        Assert.Contains("01012510001", Assert.Single(log.Errors));
        Assert.True(log.Contains("New screenshot at: " + SlotManager.NewThumbPath("01012510002")));
        Assert.True(File.Exists(SlotManager.NewThumbPath("01012510002")));
        Assert.True(Overview._isScreenShootReady);
        Assert.False(File.Exists(SlotManager.NewThumbPath("01012510001") + ".tmp"));
    }

    [Theory]
    // Frames between the saves → pictures written. The render comes at the end of the frame after the save's: a
    // save before it needs no picture of its own, a save after it gets one.
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_last_picture_of_two_quick_saves_shows_the_second_save(int framesBetween, int pictures)
    {
        using var log = Debug.Capture();
        var camera = Overview.GetComponent<Camera>()!;
        // The background colour marks the moment: red stands for the first save and blue for the
        // second, so the final picture tells which one it shows.
        camera.backgroundColor = Color.red;
        Assert.True(SlotManager.SaveTown("01012510001"));
        // With 0 no frame runs and one picture serves both saves. With 1 the second save asks for
        // its own picture, which overwrites the first.
        Step(framesBetween);
        camera.backgroundColor = Color.blue;
        Assert.True(SlotManager.SaveTown("01012510001"));
        TakePictures();

        Assert.Equal(pictures, log.Messages.Count(m => m.StartsWith("New screenshot at:", StringComparison.Ordinal)));
        var picture = new Texture2D(2, 2);
        Assert.True(picture.LoadImage(File.ReadAllBytes(SlotManager.NewThumbPath("01012510001"))));
        var seen = picture.GetPixels32()[512 * 256 + 256];
        // JPEG shifts colours slightly, so the bounds are loose: clearly blue and hardly any red.
        Assert.True(seen.b > 200 && seen.r < 60, "the picture shows the first save");
    }

    [Fact]
    public void A_failed_save_takes_no_picture()
    {
        using var log = Debug.Capture();
        // The name leads out of the folder, so the save refuses it. It must then return false and
        // leave no picture request open.
        Assert.False(SlotManager.SaveTown("../outside"));
        Step();
        Assert.False(Directory.Exists(SlotManager.pathThumb()) && Directory.GetFiles(SlotManager.pathThumb()).Length > 0);
        Assert.True(Overview._isScreenShootReady);
    }

    [Fact]
    public void A_saved_town_with_its_picture_is_listed_on_the_slot_screen()
    {
        SlotManager.SaveTown("04122530507");
        TakePictures();
        SceneManager.LoadScene(SlotsScene.Name);
        var manager = EngineObject.FindObjectOfType<SlotManager>()!;
        // Previews may need real time as well as frames, so the loop sleeps 1 ms after each frame
        // that leaves the screen unready. It stops after 2000 rounds, and the assertions then fail
        // instead of hanging.
        for (int i = 0; i < 2000 && !manager.isReady; i++) { Step(); if (!manager.isReady) Thread.Sleep(1); }
        Assert.Equal(new[] { "04122530507" }, manager._goodLevelsName);
        Assert.Equal(512, manager._levelPreview[0]!.texture.width);
    }

    [Fact]
    public void The_save_key_of_the_traffic_scene_keeps_a_new_town_with_its_picture()
    {
        var keys = new Quillon.Platform.Input.ScriptedInput();
        runner.GetSystem<Quillon.Platform.Input.InputSystem>().source = keys;
        SceneManager.LoadScene(TrafficScene.Name);
        Step(2);
        var saver = EngineObject.FindObjectOfType<SaveNewTownOnKey>()!;

        // The key is taken from the component, so the test holds whichever key the scene assigns.
        keys.TapKey(saver.key);
        Step(2);
        TakePictures();

        // The name is made up at save time and so cannot be predicted; only its length is checked.
        // Names such as 04122530507 have 11 characters.
        Assert.InRange(saver.lastSavedName.Length, 11, 12);
        Assert.True(File.Exists(SlotManager.NewLevelPath(saver.lastSavedName)));
        Assert.True(File.Exists(SlotManager.NewThumbPath(saver.lastSavedName)));
        OpenGameScene();
    }

    /// <summary>
    /// Tries a save on each Update until one succeeds and then stops, so it causes one saved town
    /// at most. The test reads the flag after a single frame to make sure that the save fell in
    /// that frame.
    /// </summary>
    sealed class SaveInUpdate : Behaviour
    {
        public bool saved;

        protected override void Update()
        {
            if (!saved) saved = SlotManager.SaveTown("04122530507");
        }
    }
}
