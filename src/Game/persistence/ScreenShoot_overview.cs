using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// On the overview camera of the game scene: after a save, takes a 512 by 512 picture of the board without the
/// widget layer and writes it as the town's JPEG thumbnail. The work is spread so that no frame carries it all: the
/// save's frame writes the town file, the camera renders at the end of the next frame, the pixels are read back in
/// the frame after, and the JPEG is encoded and written on a worker thread.
/// <para>A request made before the render of another is dropped: that render already shows the town as saved. A request made while a picture is on its way is kept (the newest one) and taken when that picture is
/// done, so the picture always ends up showing the last save. A picture that cannot be written is logged and does not
/// stop the next one.</para>
/// </summary>
public class ScreenShoot_overview : Behaviour
{
    public const int size = 512;
    public const int jpegQuality = 75;

    public Camera? _camera;
    public RenderTexture? _renderTexture;
    public Texture2D? _screenShoot;
    public bool _isScreenShootReady;

    // Set once the picture on its way has been rendered: a later request then needs a picture of its own.
    bool _rendered;
    string? _next;

    /// <summary>The overview camera of the running scene, for the code that saves the town; null when the scene
    /// has none.</summary>
    public static ScreenShoot_overview? current => _current is { } c && EngineObject.Exists(c) ? c : null;

    [ThreadStatic] static ScreenShoot_overview? _current;

    protected override void OnEnable() => _current = this;

    protected override void OnDisable()
    {
        if (_current == this) _current = null;
    }

    /// <summary>The resources are made once, on the first frame; no picture is taken before.</summary>
    protected override void Start() => MakeResources();

    void MakeResources()
    {
        if (_renderTexture != null) return;
        _camera = sceneObject.GetComponent<Camera>();
        _renderTexture = new RenderTexture(size, size, 24);
        _screenShoot = new Texture2D(size, size, TextureFormat.RGBA32, false);
        _isScreenShootReady = true;
        SaveLoad.PrepareOffThread();
    }

    /// <summary>Asks for the picture of the town <paramref name="levelName"/> (with <paramref name="levelNameIsPath"/>,
    /// "lastScreenShoot.jpg" in the program's folder instead), rendered at the end of the next frame.</summary>
    public void PreparreScreenShoot(string levelName, bool levelNameIsPath)
    {
        string destination;
        if (levelNameIsPath) destination = Application.dataPath + "/lastScreenShoot.jpg";
        else
        {
            // A name that could leave the thumb folder is refused, like the save refuses it.
            if (!SlotManager.IsSafeLevelName(levelName))
            {
                Debug.LogError("ScreenShoot_overview refused the town name '" + levelName + "': it must be a plain file name.");
                return;
            }
            destination = SlotManager.pathThumb() + "/" + levelName + ".jpg";
        }
        if (!_isScreenShootReady)
        {
            if (_rendered) _next = destination;
            return;
        }
        Begin(destination);
    }

    /// <summary>True while a picture is being taken or one is waiting to be.</summary>
    public bool isBusy => !_isScreenShootReady || _next is not null;

    void Begin(string destination)
    {
        _isScreenShootReady = false;
        _rendered = false;
        StartCoroutine(Capture(destination));
    }

    IEnumerator<object?> Capture(string destination)
    {
        // The render waits for the end of the next frame, so the save's frame carries only the town file.
        yield return null;
        yield return new WaitForEndOfFrame();
        if (_camera is null || _renderTexture is null || _screenShoot is null)
        {
            Done();
            yield break;
        }

        _camera.cullingMask = 0x7FFFFFFF & ~GameLayers.Mask(GameLayers.UI);
        _camera.targetTexture = _renderTexture;
        _camera.Render();
        _camera.targetTexture = null;
        _rendered = true;

        // The read-back waits for the next frame, when the render has long finished.
        yield return null;
        RenderTexture.active = _renderTexture;
        _screenShoot.ReadPixels(new Rect(0f, 0f, size, size), 0, 0);
        RenderTexture.active = null;
        var pixels = _screenShoot.GetPixels32();

        // The folders are made here: the data folder is the main thread's to know.
        SlotManager.PreparreSaveDirectory();
        var job = Background.Run(() => EncodeAndWrite(pixels, destination));
        while (!job.IsCompleted) yield return null;

        if (job.Result is { } error) Debug.LogError("The thumbnail could not be written to " + destination + ": " + error);
        // One line, so a log read line by line keeps the path with its message.
        else Debug.Log("New screenshot at: " + destination);
        Done();
    }

    void Done()
    {
        _isScreenShootReady = true;
        _rendered = false;
        if (_next is { } next && EngineObject.Exists(this) && isActiveAndEnabled)
        {
            _next = null;
            Begin(next);
        }
    }

    // Off the main thread: the JPEG, then a temporary file moved over the old picture, so a failed write leaves the
    // previous one whole. The reason of a failure, or null.
    static string? EncodeAndWrite(Color32[] pixels, string destination)
    {
        string temporary = destination + SaveTemporaries.pictureSuffix;
        SaveTemporaries.Begin(temporary);
        try
        {
            byte[] bytes = PictureCodec.EncodeJpg(pixels, size, size, jpegQuality);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, destination, true);
            return null;
        }
        catch (Exception e)
        {
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
        finally { SaveTemporaries.End(temporary); }
    }

    /// <summary>Takes the picture of the town <paramref name="levelName"/> at once, outside the frame loop: the
    /// program is ending (its window closed) and no later frame will come. False when it was not written.</summary>
    public bool TakeNow(string levelName)
    {
        if (!SlotManager.IsSafeLevelName(levelName))
        {
            Debug.LogError("ScreenShoot_overview refused the town name '" + levelName + "': it must be a plain file name.");
            return false;
        }
        SlotManager.PreparreSaveDirectory();
        return ShootTo(SlotManager.pathThumb() + "/" + levelName + ".jpg");
    }

    /// <summary>Renders, reads back, encodes and writes the picture to <paramref name="destination"/> at once; false
    /// (logged) when it was not written. For the end of the program and for authoring the templates' previews.</summary>
    public bool ShootTo(string destination)
    {
        MakeResources();
        if (_camera is null || _renderTexture is null || _screenShoot is null) return false;
        _camera.cullingMask = 0x7FFFFFFF & ~GameLayers.Mask(GameLayers.UI);
        _camera.RenderInto(_renderTexture, _screenShoot);
        if (EncodeAndWrite(_screenShoot.GetPixels32(), destination) is { } error)
        {
            Debug.LogError("The thumbnail could not be written to " + destination + ": " + error);
            return false;
        }
        Debug.Log("New screenshot at: " + destination);
        return true;
    }

    protected override void OnDestroy()
    {
        if (_renderTexture != null) { _renderTexture.Release(); EngineObject.Destroy(_renderTexture); }
        if (_screenShoot != null) EngineObject.Destroy(_screenShoot);
    }
}
