using System.Globalization;
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// A photo of the town: the main camera's view as it is now, the window's size (1920 by 1080 without a window),
/// without the widgets, written as a PNG into the user's pictures folder under a name that says when it was taken
/// ("Tesselar 2026-12-24 15.04.05.png"; a second photo in the same second gets " (2)", and so on: no photo is ever
/// written over another). The press answers at once with a shutter sound and a white flash; the picture is rendered
/// at the end of the frame, read back in the next and encoded and written off the frame.
/// </summary>
public class TownPhoto : Behaviour
{
    /// <summary>Names the folder photos go to, before the desktop's pictures folder (tests, try-outs).</summary>
    public const string folderVariable = "TESSELAR_PICTURES_DIR";

    public const string namePrefix = "Tesselar ";
    public const int defaultWidth = 1920, defaultHeight = 1080;

    public AudioClip? shutterSound;

    /// <summary>A white picture over the whole screen, faded out after each press.</summary>
    public Graphic? flash;

    public float flashSeconds = 0.45f;

    /// <summary>Where photos go when set; otherwise <see cref="PicturesFolder()"/>.</summary>
    public string? folder;

    float _flashLeft;
    int _onTheWay;

    /// <summary>The file the last photo was written to, or null.</summary>
    public string? lastPhoto { get; private set; }

    /// <summary>True while a photo is being taken or written.</summary>
    public bool isBusy => _onTheWay > 0;

    /// <summary>Takes a photo of the view. Photos taken quickly one after another are each written.</summary>
    public void Take()
    {
        AudioLink.Play(shutterSound);
        _flashLeft = flashSeconds;
        ShowFlash();
        _onTheWay++;
        StartCoroutine(Capture());
    }

    protected override void Update()
    {
        if (_flashLeft <= 0f) return;
        _flashLeft = MathF.Max(0f, _flashLeft - Time.deltaTime);
        ShowFlash();
    }

    void ShowFlash()
    {
        if (flash is null) return;
        float a = flashSeconds > 0f ? _flashLeft / flashSeconds : 0f;
        var c = flash.color;
        c.a = a * a;
        flash.color = c;
        if (flash.sceneObject.activeSelf != a > 0f) flash.sceneObject.SetActive(a > 0f);
    }

    IEnumerator<object?> Capture()
    {
        yield return new WaitForEndOfFrame();
        var camera = Camera.main;
        if (camera is null)
        {
            Debug.LogWarning("The photo was not taken: the scene has no main camera.");
            _onTheWay--;
            yield break;
        }
        int width = Screen.width > 0 ? Screen.width : defaultWidth;
        int height = Screen.height > 0 ? Screen.height : defaultHeight;
        var target = new RenderTexture(width, height, 24);
        var previousTarget = camera.targetTexture;
        int previousMask = camera.cullingMask;
        camera.cullingMask = previousMask & ~GameLayers.Mask(GameLayers.UI);
        camera.targetTexture = target;
        camera.Render();
        camera.targetTexture = previousTarget;
        camera.cullingMask = previousMask;

        // Read back a frame later, when the render has long finished.
        yield return null;
        var picture = new Texture2D(width, height, TextureFormat.RGBA32, false);
        var previousActive = RenderTexture.active;
        RenderTexture.active = target;
        picture.ReadPixels(new Rect(0f, 0f, width, height), 0, 0);
        RenderTexture.active = previousActive;
        var pixels = picture.GetPixels32();
        EngineObject.Destroy(picture);
        target.Release();
        EngineObject.Destroy(target);

        string into = folder ?? PicturesFolder();
        var taken = SystemClock.UtcNow.ToLocalTime();
        var job = Background.Run(() => Write(pixels, width, height, into, taken));
        while (!job.IsCompleted) yield return null;
        var (file, error) = job.Result;
        if (file is not null)
        {
            lastPhoto = file;
            Debug.Log("Photo of the town saved at: " + file);
        }
        else Debug.LogWarning("The photo of the town could not be saved in '" + into + "': " + error);
        _onTheWay--;
    }

    /// <summary>Encodes and writes the photo under the first free name for its time; the file, or null with the
    /// reason. The file is created only if no other has its name, so nothing is ever written over.</summary>
    public static (string? file, string? error) Write(Color32[] pixels, int width, int height, string folder, DateTime taken)
    {
        try
        {
            byte[] bytes = PictureCodec.EncodePng(pixels, width, height);
            Directory.CreateDirectory(folder);
            string stem = namePrefix + taken.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
            for (int n = 1; n < 1000; n++)
            {
                string file = System.IO.Path.Combine(folder, stem + (n == 1 ? "" : " (" + n + ")") + ".png");
                if (File.Exists(file)) continue;
                try
                {
                    using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    stream.Write(bytes, 0, bytes.Length);
                    return (file, null);
                }
                catch (IOException) when (File.Exists(file))
                {
                    // Another photo took the name between the look and the write: try the next.
                }
            }
            return (null, "every name for " + stem + " is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Where photos go: <see cref="folderVariable"/> when set, else the desktop's pictures folder
    /// (XDG_PICTURES_DIR in the user's user-dirs.dirs), else Pictures in the home folder.</summary>
    public static string PicturesFolder() => PicturesFolder(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string PicturesFolder(Func<string, string?> variable, string home)
    {
        if (variable(folderVariable) is { Length: > 0 } own) return own;
        string config = variable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : System.IO.Path.Combine(home, ".config");
        if (DesktopPictures(System.IO.Path.Combine(config, "user-dirs.dirs"), home) is { } desktop) return desktop;
        return System.IO.Path.Combine(home, "Pictures");
    }

    // The line XDG_PICTURES_DIR="$HOME/Pictures" (the file's own shell-like form: "$HOME/..." or an absolute path).
    static string? DesktopPictures(string file, string home)
    {
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length > 64 * 1024) return null;
            foreach (var raw in File.ReadAllLines(file))
            {
                string line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                string value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
                // A pictures folder set to the home folder itself means "no pictures folder".
                if (!System.IO.Path.IsPathRooted(value) || System.IO.Path.TrimEndingDirectorySeparator(value) == System.IO.Path.TrimEndingDirectorySeparator(home)) return null;
                return value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The desktop's folder settings '" + file + "' could not be read: " + e.Message);
        }
        return null;
    }
}
