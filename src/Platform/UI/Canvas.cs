namespace Quillon.Platform.UI;

/// <summary>
/// The root of a widget hierarchy, drawn as an overlay over the cameras' views. A root canvas (one
/// whose parent is not a widget) covers the whole screen; its widgets are drawn in hierarchy order
/// (later siblings on top), and canvases with a higher <see cref="sortingOrder"/> over lower ones.
/// Adding a canvas gives its object a <see cref="RectTransform"/>. It joins the runner's
/// <see cref="CanvasSystem"/> while enabled, and makes sure the <see cref="EventSystem"/> exists.
/// </summary>
public sealed class Canvas : Behaviour, IComponentAttachedHook
{
    [SerializeField] int _sortingOrder;
    [SerializeField] float _scaleFactor = 1f;

    CanvasSystem? system;

    /// <summary>Canvases with a higher order are drawn over, and take touches before, lower ones.</summary>
    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>Pixels per canvas unit. A <see cref="CanvasScaler"/> on the same object sets it from the
    /// screen size; a nested canvas uses its root's.</summary>
    public float scaleFactor
    {
        get
        {
            if (!isRootCanvas) return rootCanvas.scaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { enabled: true } ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : _scaleFactor;
        }
        set
        {
            if (value <= 0f || float.IsNaN(value)) { Debug.LogError($"Canvas scale factor must be positive, not {value}."); return; }
            _scaleFactor = value;
            rectTransform.MarkLayoutDirty();
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>A canvas whose parent is not a widget: it covers the screen.</summary>
    public bool isRootCanvas => transform.parent is not RectTransform;

    /// <summary>The outermost canvas above this one (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (var t = transform.parent; t is RectTransform; t = t.parent)
            {
                var c = t.sceneObject.GetComponent<Canvas>();
                if (c != null) top = c;
            }
            return top;
        }
    }

    /// <summary>The screen area of a root canvas, in pixels.</summary>
    public Rect pixelRect => new(0f, 0f, Screen.width, Screen.height);

    void IComponentAttachedHook.OnAttached()
    {
        var rt = sceneObject.AddComponent<RectTransform>();
        rt.canvasHere = this;
        rt.MarkLayoutDirty();
    }

    protected internal override void OnEnable()
    {
        var runner = sceneObject.Lifecycle;
        if (runner == null) return;
        system = runner.GetSystem<CanvasSystem>();
        system.Register(this);
        runner.GetSystem<EventSystem>();
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
    }

    protected internal override void OnComponentRemoved()
    {
        if (transform is RectTransform rt && rt.canvasHere == this)
        {
            rt.canvasHere = null;
            rt.MarkLayoutDirty();
        }
    }
}
