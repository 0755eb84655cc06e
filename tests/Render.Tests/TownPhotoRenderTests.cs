using Quillon.Platform.Display;
using Quillon.Platform.Objects;
using Quillon.Platform.Services;
using Quillon.Tesselar;
using Quillon.Tesselar.App;
using Quillon.Tesselar.Content;
using IOPath = System.IO.Path;

namespace Quillon.Render.Tests;

/// <summary>The town's photo on a real display: the window's size, the board as the camera sees it, and none of
/// the buttons that are on the screen.</summary>
[Collection(DesktopCollection.Name)]
public sealed class TownPhotoRenderTests : IDisposable
{
    readonly DesktopFixture fixture;
    readonly string folder = IOPath.Combine(IOPath.GetTempPath(), "tesselar-photo-" + Guid.NewGuid().ToString("N"));

    public TownPhotoRenderTests(DesktopFixture fixture) => this.fixture = fixture;

    public void Dispose()
    {
        // RENDER_TESTS_KEEP=1 keeps the pictures, to look at them.
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("RENDER_TESTS_KEEP") != "1") Directory.Delete(folder, recursive: true);
    }

    // The edit switch's orange: on the screen, never in the photo.
    static bool Orange(Color32 c) => c.r > 230 && c.g is > 140 and < 200 && c.b < 100;

    static bool Grass(Color32 c) => c.g > c.r + 30 && c.g > c.b + 30;

    [DisplayFact]
    public void The_photo_is_the_view_at_the_window_size_without_the_buttons()
    {
        var (screen, photo, size) = fixture.Run(() =>
        {
            using var data = Application.OverridePersistentDataPath(folder);
            Scenes.RegisterAll();
            using var session = new DesktopSession(fixture);
            LoadDefaultScene.ResetStatics();
            SceneManager.LoadScene(GameScene.Name);
            session.Frames(150);
            var shot = session.Shot(IOPath.Combine(folder, "screen.png"));
            var taker = EngineObject.FindObjectOfType<TownPhoto>()!;
            taker.folder = IOPath.Combine(folder, "Pictures");
            taker.Take();
            for (int i = 0; i < 300 && taker.isBusy; i++) session.Frames(1);
            LoadDefaultScene.ResetStatics();
            return (shot, taker.lastPhoto is { } file ? Picture.Load(file) : null, (Screen.width, Screen.height));
        });

        Assert.NotNull(photo);
        Assert.Equal(size, (photo!.width, photo.height));
        // Where the edit switch sits, bottom left (bottom-left origin, scaled with the window's height).
        int side = (int)(160f * photo.height / 720f);
        var corner = new RectInt(0, 0, side, side);
        Assert.True(screen.Count(corner, Orange) > side * side / 4, "the edit switch is on the screen");
        Assert.True(photo.Count(corner, Orange) < 20, photo.Count(corner, Orange) + " orange pixels where the switch is, in the photo");
        Assert.True(photo.Count(Grass) > photo.width * photo.height / 8, "the board's grass fills the photo");
    }
}
