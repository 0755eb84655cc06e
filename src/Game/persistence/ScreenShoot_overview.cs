using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// On the overview camera of the game scene: after a save, takes a 512 by 512 picture of the board without the
/// widget layer at the end of the frame and writes it as the town's JPEG thumbnail. One picture at a time; a
/// request while one is being taken is dropped.
/// </summary>
public class ScreenShoot_overview : Behaviour
{
    public const int size = 512;
    public const int jpegQuality = 75;

    public Camera? _camera;
    public RenderTexture? _renderTexture;
    public Texture2D? _screenShoot;
    public bool _isScreenShootReady;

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
    protected override void Start()
    {
        _camera = sceneObject.GetComponent<Camera>();
        _renderTexture = new RenderTexture(size, size, 24);
        _screenShoot = new Texture2D(size, size, TextureFormat.RGBA32, false);
        _isScreenShootReady = true;
    }

    /// <summary>Asks for the picture of the town <paramref name="levelName"/> (with <paramref name="levelNameIsPath"/>,
    /// "lastScreenShoot.jpg" in the program's folder instead), taken at the end of this frame.</summary>
    public void PreparreScreenShoot(string levelName, bool levelNameIsPath)
    {
        if (!_isScreenShootReady) return;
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
        _isScreenShootReady = false;
        StartCoroutine(Capture(destination));
    }

    IEnumerator<object?> Capture(string destination)
    {
        yield return new WaitForEndOfFrame();
        if (_camera is null || _renderTexture is null || _screenShoot is null) yield break;

        _camera.cullingMask = 0x7FFFFFFF & ~GameLayers.Mask(GameLayers.UI);
        _camera.targetTexture = _renderTexture;
        RenderTexture.active = _renderTexture;
        _camera.Render();
        _screenShoot.ReadPixels(new Rect(0f, 0f, size, size), 0, 0);
        _screenShoot.Apply();
        RenderTexture.active = null;
        _camera.targetTexture = null;

        byte[] bytes = _screenShoot.EncodeToJPG(jpegQuality);
        string temporary = destination + ".tmp";
        try
        {
            // Written beside and moved over the old picture, so a failed write leaves the previous one whole.
            SlotManager.PreparreSaveDirectory();
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, destination, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The thumbnail could not be written to " + destination + ": " + e.Message);
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            yield break;
        }
        Debug.Log(string.Format("New screenshot at: \n{0}", destination));
        _isScreenShootReady = true;
    }

    protected override void OnDestroy()
    {
        if (_renderTexture != null) { _renderTexture.Release(); EngineObject.Destroy(_renderTexture); }
        if (_screenShoot != null) EngineObject.Destroy(_screenShoot);
    }
}
