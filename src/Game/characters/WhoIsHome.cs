using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// A round bubble over a house while someone is in it, showing who: the picture the menu took of that character, or
/// <see cref="fallback"/> before there is one. The bubble follows the house on the screen as the camera moves; it
/// takes no touches.
/// </summary>
public class WhoIsHome : Behaviour
{
    public const string CanvasName = "Who Is Home";
    const float BubbleSize = 76f;

    /// <summary>The house watched.</summary>
    public InteractionWithCharacter? home;

    /// <summary>How far above the house's pivot the bubble floats, world units.</summary>
    public float height = 1.6f;

    /// <summary>Shown while the menu has no picture of the one inside.</summary>
    public Sprite? fallback;

    SceneObject? _bubble;
    Image? _picture;

    public bool isShown => _bubble is not null && _bubble.activeSelf;

    /// <summary>The picture in the bubble.</summary>
    public Sprite? shownPicture => _picture?.sprite;

    protected override void Start()
    {
        var canvas = SharedCanvas();
        var bubble = UiBuilder.Image(canvas, "Bubble", new Color(1f, 1f, 1f, 0.92f), cornerRadius: BubbleSize * 0.5f);
        bubble.raycastTarget = false;
        var frame = bubble.rectTransform;
        frame.sizeDelta = new Vector2(BubbleSize, BubbleSize);
        frame.pivot = new Vector2(0.5f, 0f);
        _picture = UiBuilder.Image(bubble, "Who", Color.white);
        _picture.raycastTarget = false;
        _picture.preserveAspect = true;
        var inner = _picture.rectTransform;
        inner.anchorMin = new Vector2(0.1f, 0.1f);
        inner.anchorMax = new Vector2(0.9f, 0.9f);
        inner.offsetMin = Vector2.zero;
        inner.offsetMax = Vector2.zero;
        var snap = bubble.sceneObject.AddComponent<UISnapOnGameObject>();
        // Over the building the watched place belongs to (its volume's parent), not over the tile that holds it.
        var over = home is null ? transform : home.transform.parent ?? home.transform;
        snap.target = over.sceneObject;
        snap.offset = new Vector3(0f, height, 0f);
        _bubble = bubble.sceneObject;
        _bubble.SetActive(false);
    }

    /// <summary>One canvas for every bubble of the scene, under the menu.</summary>
    static Canvas SharedCanvas()
    {
        var found = SceneObject.Find(CanvasName);
        var existing = found is null ? null : found.GetComponent<Canvas>();
        return existing ?? UiBuilder.Canvas(CanvasName, null, 0.5f, sortingOrder: 5);
    }

    protected override void LateUpdate()
    {
        if (_bubble is null || _picture is null) return;
        var inside = EngineObject.Exists(home) && home!.enabled ? home.someoneInside : null;
        bool show = inside is not null;
        if (_bubble.activeSelf != show) _bubble.SetActive(show);
        if (!show) return;
        var picture = ItemPictures.Cached(inside!.sceneObject) ?? fallback;
        if (!ReferenceEquals(_picture.sprite, picture)) _picture.sprite = picture;
    }

    protected override void OnDestroy()
    {
        if (_bubble is not null) EngineObject.Destroy(_bubble);
    }
}
