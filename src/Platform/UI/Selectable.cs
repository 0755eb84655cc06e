namespace Quillon.Platform.UI;

/// <summary>
/// A widget the finger can press: it follows the pointer events on its object to know whether it is
/// pressed and whether the finger is over it, and shows the state by tinting its
/// <see cref="targetGraphic"/> (see <see cref="ColorBlock"/>). Adding one gives its object a
/// <see cref="RectTransform"/>; the target graphic defaults to a graphic on the same object.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IComponentAttachedHook
{
    public enum Transition { None, ColorTint }

    /// <summary>The state a selectable shows.</summary>
    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    [SerializeField] bool _interactable = true;
    [SerializeField] Graphic? _targetGraphic;
    [SerializeField] Transition _transition = Transition.ColorTint;
    [SerializeField] ColorBlock _colors = ColorBlock.defaultColorBlock;

    bool isPointerInside, isPointerDown;
    SelectionState shown = SelectionState.Normal;

    /// <summary>A selectable that is not interactable shows the disabled tint and ignores presses and
    /// clicks; it still takes touches, so nothing under it gets them.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) isPointerDown = false;
            UpdateState(instant: false);
        }
    }

    /// <summary>The graphic tinted to show the state.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; UpdateState(instant: true); }
    }

    /// <summary>The target graphic when it is an <see cref="UI.Image"/>.</summary>
    public Image? image { get => _targetGraphic as Image; set => targetGraphic = value; }

    public Transition transition { get => _transition; set { _transition = value; UpdateState(instant: true); } }

    public ColorBlock colors { get => _colors; set { _colors = value; UpdateState(instant: true); } }

    /// <summary>The state shown now.</summary>
    public SelectionState currentSelectionState => shown;

    /// <summary>Interactable and enabled on an active object.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    /// <summary>The finger is down on this widget and still over it.</summary>
    public bool IsPressed() => IsInteractable() && isPointerDown && isPointerInside;

    void IComponentAttachedHook.OnAttached() => sceneObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (_targetGraphic == null) _targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => UpdateState(instant: true);

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        shown = SelectionState.Normal;
        if (_transition == Transition.ColorTint) _targetGraphic?.CrossFadeColor(Color.white, 0f, true, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        UpdateState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        UpdateState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        UpdateState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        UpdateState(instant: false);
    }

    SelectionState ComputeState()
    {
        if (!_interactable) return SelectionState.Disabled;
        if (isPointerDown && isPointerInside) return SelectionState.Pressed;
        if (isPointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    void UpdateState(bool instant)
    {
        if (!isActiveAndEnabled) return;
        shown = ComputeState();
        if (_transition != Transition.ColorTint || _targetGraphic == null) return;
        var c = shown switch
        {
            SelectionState.Highlighted => _colors.highlightedColor,
            SelectionState.Pressed => _colors.pressedColor,
            SelectionState.Disabled => _colors.disabledColor,
            _ => _colors.normalColor,
        };
        _targetGraphic.CrossFadeColor(c * _colors.colorMultiplier, instant ? 0f : _colors.fadeDuration, true, true);
    }
}
