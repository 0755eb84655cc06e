using Quillon.Platform.Raylib.Display;
using Quillon.Platform.Raylib.Hosting;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.App;

/// <summary>
/// <c>--make-icon DIR</c>: renders the icon scene off-screen through the game's own renderer once, large, and writes
/// "tesselar-N.png" for every size a desktop asks for. The pictures in <c>packaging/icons</c> are made this way and
/// the program shows one of them as its window's icon.
/// </summary>
public static class IconTools
{
    /// <summary>The sizes written, in pixels.</summary>
    public static readonly int[] sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>The size the window shows.</summary>
    public const int windowIconSize = 128;

    /// <summary>The rendering's side: a multiple of every size, so each is made by averaging whole blocks.</summary>
    const int RenderSize = 1536;

    const int SettleFrames = 3;

    /// <summary>The icon file of <paramref name="size"/> pixels in <paramref name="folder"/>.</summary>
    public static string FileName(string folder, int size) => System.IO.Path.Combine(folder, $"tesselar-{size}.png");

    /// <summary>The window's icon, beside the program.</summary>
    public static string WindowIconPath() => FileName(System.IO.Path.Combine(AppContext.BaseDirectory, "icons"), windowIconSize);

    public static int MakeIcons(string folder)
    {
        var window = DesktopWindow.TryOpen(new WindowOptions(), out _);
        if (window == null)
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        Scenes.RegisterAll();
        Debug.writeToConsole = true;
        Color32[]? pixels = null;
        using (window)
        using (var runner = new Runner())
        using (var host = new DesktopHost(window, runner) { fixedDeltaTime = true })
        {
            SceneManager.LoadScene(AppIconScene.Name);
            int frames = 0;
            host.Run(() =>
            {
                if (++frames < SettleFrames) return false;
                pixels = Render();
                return true;
            });
        }
        if (pixels is null)
        {
            Console.Error.WriteLine("Tesselar: the icon scene has no camera to render.");
            return 1;
        }
        Directory.CreateDirectory(folder);
        foreach (int size in sizes)
        {
            var icon = new Texture2D(size, size, TextureFormat.RGBA32, false);
            icon.SetPixels32(IconPicture.Make(pixels, RenderSize, size));
            string file = FileName(folder, size);
            File.WriteAllBytes(file, icon.EncodeToPNG());
            Console.WriteLine("Icon written: " + file);
        }
        return 0;
    }

    static Color32[]? Render()
    {
        var camera = SceneObject.Find(AppIconScene.CameraName)?.GetComponent<Camera>();
        if (camera is null) return null;
        var target = new RenderTexture(RenderSize, RenderSize);
        var picture = new Texture2D(RenderSize, RenderSize, TextureFormat.RGBA32, false);
        camera.RenderInto(target, picture);
        target.Release();
        return picture.GetPixels32();
    }
}
