using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// On the menu's root: after the menu's first frame has been drawn, renders the picture of every item variant of its
/// buttons that has none yet (a few each frame, so the start stays smooth) and shows it on its button. Pictures are
/// kept for the process, so the menu of a later visit has them from its first frame.
/// </summary>
public class ItemPictureTaker : Behaviour
{
    /// <summary>Pictures rendered in one frame at most.</summary>
    public int picturesPerFrame = 8;

    Camera? _camera;
    RenderTexture? _target;
    Texture2D? _readBack;

    /// <summary>True once every variant of every button has its picture.</summary>
    public bool isDone { get; private set; }

    protected override void Start() => StartCoroutine(TakeAll());

    IEnumerator<object?> TakeAll()
    {
        yield return new WaitForEndOfFrame();
        var buttons = sceneObject.GetComponentsInChildren<UIDragDrop>(true);
        int taken = 0;
        foreach (var button in buttons)
        {
            foreach (var variant in button.buttonState)
            {
                if (variant.buttonLogo is not null || !EngineObject.Exists(variant.toSpawn)) continue;
                var template = variant.toSpawn!.sceneObject;
                variant.buttonLogo = ItemPictures.Cached(template);
                if (variant.buttonLogo is null)
                {
                    if (taken > 0 && taken % picturesPerFrame == 0) yield return new WaitForEndOfFrame();
                    EnsureResources();
                    variant.buttonLogo = ItemPictures.Take(template, _camera!, _target!, _readBack!, MarkerOf(variant.toSpawn));
                    taken++;
                }
            }
            if (EngineObject.Exists(button)) button.UpdateLogo();
        }
        Release();
        isDone = true;
    }

    // The footprint outline under a carried item is no part of its picture.
    static Renderer[]? MarkerOf(TouchableAndRelease item) => item switch
    {
        DragOnGrid { cadastreDelimitation: { } marker } => new Renderer[] { marker },
        DragVehicule { cadastreDelimitation: { } marker } => new Renderer[] { marker },
        _ => null,
    };

    void EnsureResources()
    {
        if (_camera is not null) return;
        var go = new SceneObject("Item Picture Camera");
        _camera = go.AddComponent<Camera>();
        _camera.enabled = false;
        _camera.nearClipPlane = 0.5f;
        _camera.farClipPlane = 100f;
        _target = new RenderTexture(ItemPictures.size, ItemPictures.size, 24);
        _readBack = new Texture2D(ItemPictures.size, ItemPictures.size, TextureFormat.RGBA32, false);
    }

    void Release()
    {
        if (_camera is not null) EngineObject.Destroy(_camera.sceneObject);
        if (_target is not null) EngineObject.Destroy(_target);
        if (_readBack is not null) EngineObject.Destroy(_readBack);
        _camera = null;
        _target = null;
        _readBack = null;
    }
}
