/*
 * Drives a TownPhoto in the opened town, by pressing its on-screen button or by calling Take
 * directly, and then checks the files it leaves. OpenWithCamera points the photo folder below the
 * fixture's data folder before a picture is taken. Writing goes on over later frames, so
 * StepUntilWritten has to run before a test reads the folder. The folder lookup is tested apart
 * from this, through a static method that needs no town.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Construction;

namespace Quillon.Tesselar.Tests.Cameras;

/// <summary>The photo button of play: the view written as a picture of the window's size into the pictures folder,
/// answered at once by the shutter and the flash, and never written over another photo.</summary>
public class TownPhotoTests : MenuFixture
{
    string Pictures => System.IO.Path.Combine(dataFolder, "Pictures");

    TownPhoto OpenWithCamera()
    {
        OpenTown();
        var photo = EngineObject.FindObjectOfType<TownPhoto>()!;
        photo.folder = Pictures;
        return photo;
    }

    /// <summary>
    /// Gives up after 600 frames, and the final assertion turns that into a failure instead of an
    /// endless loop. The sleep lets real time pass between frames, since stepping alone may run
    /// faster than the writing.
    /// </summary>
    void StepUntilWritten(TownPhoto photo)
    {
        for (int i = 0; i < 600 && photo.isBusy; i++)
        {
            Step();
            if (photo.isBusy) Thread.Sleep(1);
        }
        Assert.False(photo.isBusy);
    }

    [Fact]
    public void The_camera_button_writes_the_view_at_the_window_size_with_a_shutter_and_a_flash()
    {
        var photo = OpenWithCamera();
        Assert.True(Shown(PhotoButton.ButtonName));
        // Counted before the press, so the test checks for one more play and does not depend on
        // sounds made earlier.
        int shutters = Plays(PhotoButton.shutter);

        Press(PhotoButton.ButtonName);
        Assert.Equal(shutters + 1, Plays(PhotoButton.shutter));
        StepUntilWritten(photo);
        Assert.False(photo.flash!.sceneObject.activeSelf);

        // Single fails on none or several and returns the one path, so this also proves that one
        // press makes one file.
        var file = Assert.Single(Directory.GetFiles(Pictures));
        Assert.Equal(photo.lastPhoto, file);
        Assert.Matches(@"Tesselar \d{4}-\d\d-\d\d \d\d\.\d\d\.\d\d\.png$", file);
        // The 2 × 2 size does not matter: LoadImage resizes the texture to the decoded picture,
        // which is what the size check relies on.
        var picture = new Texture2D(2, 2);
        Assert.True(picture.LoadImage(File.ReadAllBytes(file)));
        Assert.Equal((Screen.width, Screen.height), (picture.width, picture.height));
        // Headless, a camera's picture is its clear colour: the photo is the main camera's, not the menu's.
        var clear = (Color32)Camera.main!.backgroundColor;
        var middle = picture.GetPixel(picture.width / 2, picture.height / 2);
        Assert.Equal((clear.r, clear.g, clear.b), (((Color32)middle).r, ((Color32)middle).g, ((Color32)middle).b));
    }

    [Fact]
    public void The_flash_shows_in_the_frame_of_the_press_and_fades()
    {
        var photo = OpenWithCamera();
        // Take is called directly, with no frame stepped before the checks, so the flash must be
        // lit inside the call itself.
        photo.Take();
        Assert.True(photo.flash!.sceneObject.activeSelf);
        Assert.True(photo.flash.color.a > 0.9f);
        // Ten frames later the flash must have dimmed but not ended; the 30 frames after the
        // writing give it time to switch off.
        Step(10);
        Assert.InRange(photo.flash.color.a, 0.01f, 0.9f);
        StepUntilWritten(photo);
        Step(30);
        Assert.False(photo.flash.sceneObject.activeSelf);
    }

    [Fact]
    public void Photos_of_one_second_never_write_over_each_other_nor_over_a_file_already_there()
    {
        var photo = OpenWithCamera();
        var when = new DateTime(2026, 12, 24, 9, 30, 5, DateTimeKind.Utc);
        // The clock is set in UTC while names carry local time, so the stem is converted too. In a
        // zone one hour ahead of UTC it ends in 10.30.05.
        string stem = TownPhoto.namePrefix + when.ToLocalTime().ToString("yyyy-MM-dd HH.mm.ss", System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(Pictures);
        string there = System.IO.Path.Combine(Pictures, stem + ".png");
        // Three bytes that are no picture, so an overwrite would show in the content.
        File.WriteAllBytes(there, new byte[] { 1, 2, 3 });

        using (SystemClock.Use(when))
        {
            photo.Take();
            // Asked for before a frame has run, so the first photo may not be on disk yet and must
            // still keep its name.
            photo.Take();
            StepUntilWritten(photo);
            photo.Take();
            StepUntilWritten(photo);
        }

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(there));
        var names = Directory.GetFiles(Pictures).Select(System.IO.Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        // The plain name is taken, so numbering starts at 2. Ordinal order puts a space before a
        // dot, which is why the plain name comes last.
        Assert.Equal(new[] { stem + " (2).png", stem + " (3).png", stem + " (4).png", stem + ".png" }, names);
    }

    // The folder settings file's line, and where photos go (~ is the home folder).
    [Theory]
    [InlineData(null, "~/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~/Bilder")]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "~/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative/place\"", "~/Pictures")]
    public void The_pictures_folder_is_the_desktops_else_pictures_in_the_home_folder(string? userDirs, string expected)
    {
        string home = System.IO.Path.Combine(dataFolder, "home");
        string config = System.IO.Path.Combine(home, ".config");
        Directory.CreateDirectory(config);
        // With null there is no settings file. Otherwise a comment line comes first, so the reader
        // has to skip lines that are not its own.
        if (userDirs is not null) File.WriteAllText(System.IO.Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + userDirs + "\n");

        // The lookup answers null for every variable, leaving the settings file or the fallback to
        // decide. Below, a set variable wins over both.
        string folder = TownPhoto.PicturesFolder(_ => null, home);
        Assert.Equal(expected.Replace("~", home), folder);
        Assert.Equal("/elsewhere", TownPhoto.PicturesFolder(v => v == TownPhoto.folderVariable ? "/elsewhere" : null, home));
    }
}
