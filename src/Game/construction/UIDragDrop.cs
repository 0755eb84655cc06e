using Quillon.Platform.Rendering;
using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// An item button of the construction menu. Holding it for <see cref="_timePressRequireBeforePop"/> seconds, or
/// dragging the finger out of it, creates a copy of the button's item under the finger and hands it to the item's own
/// drag behaviour, which the same finger then carries to the board. A short tap shows the button's next variant.
/// </summary>
public class UIDragDrop : Behaviour, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>One variant of a button: the picture it shows and the item it makes.</summary>
    [Serializable]
    public class UIButtonDecoration
    {
        public Sprite? buttonLogo;
        public TouchableAndRelease? toSpawn;
    }

    /// <summary>Played when a tap steps to the next variant.</summary>
    public AudioClip? soundOnNewObjectState;

    /// <summary>The variants, at least one.</summary>
    public UIButtonDecoration[] buttonState = Array.Empty<UIButtonDecoration>();

    /// <summary>Shows the current variant's picture.</summary>
    public Image? buttonLogo;

    /// <summary>Played the moment an item is made under the finger.</summary>
    public AudioClip? soundOnCreate;

    public int _currentButtonState;
    public bool _wasDrag;
    public bool _wasPressed;
    public float _timePressed;
    public float _timePressRequireBeforePop = 0.3f;
    public TouchableAndRelease? _lastCreated;
    public bool _justCreatOne;

    TouchableAndRelease? _lastTemplate;

    /// <summary>The variant shown now.</summary>
    public int currentButtonState => _currentButtonState;

    protected override void Start()
    {
        _currentButtonState = 0;
        UpdateLogo();
    }

    /// <summary>Shows the current variant's picture on the button.</summary>
    public void UpdateLogo()
    {
        if (buttonLogo is null || buttonState.Length == 0) return;
        int index = Math.Clamp(_currentButtonState, 0, buttonState.Length - 1);
        buttonLogo.sprite = buttonState[index].buttonLogo;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (_wasDrag && !_justCreatOne)
        {
            CreatBuilding();
            _wasDrag = false;
        }
        else if (_lastCreated is not null)
        {
            RestoreLayers();
            _lastCreated = null;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GameMode.instance.currentState != GameMode.States.EditMode)
        {
            GameMode.instance.ChangeState(GameMode.States.EditMode);
            GUIConstructionHelper.instance?.UnlockDrawings();
        }
        _wasPressed = true;
        _timePressed = Time.time;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_wasPressed) _wasDrag = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _wasDrag = false;
        _wasPressed = false;
        if (_justCreatOne) _justCreatOne = false;
        else if (buttonState.Length > 1)
        {
            _currentButtonState = (_currentButtonState + 1) % buttonState.Length;
            AudioLink.Play(soundOnNewObjectState);
        }
        UpdateLogo();
        if (_lastCreated is not null)
        {
            RestoreLayers();
            _lastCreated = null;
        }
    }

    protected override void Update()
    {
        if (_justCreatOne || !_wasPressed || Time.time < _timePressed + _timePressRequireBeforePop) return;
        _wasDrag = false;
        _wasPressed = false;
        CreatBuilding();
        if (_lastCreated is not null) SetLayerRecurcively(_lastCreated.sceneObject, GameLayers.InFrontOfUI);
    }

    void CreatBuilding()
    {
        _justCreatOne = true;
        if (buttonState.Length == 0) return;
        var template = buttonState[Math.Clamp(_currentButtonState, 0, buttonState.Length - 1)].toSpawn;
        var camera = Camera.main;
        if (!EngineObject.Exists(template) || camera is null)
        {
            Debug.LogError("The menu button " + name + " has no item to make");
            return;
        }

        var copy = EngineObject.Instantiate(template!);
        _lastTemplate = template;
        copy.sceneObject.name = template!.sceneObject.name;
        _lastCreated = copy;

        GameMode.instance.ChangeState(copy is DragOnGridSnapTile ? GameMode.States.DragModeTile : GameMode.States.DragMode);

        var touch = TouchEventManager.instance;
        var screen = touch is not null ? touch.GetInputPosition() : Vector3.zero;
        var onPlane = camera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        copy.transform.position = onPlane + camera.transform.forward * 5f;

        if (copy.GetComponent<Decoration>() is { } decoration)
            decoration.Rotation(OrientationOfView(camera.transform.eulerAngles.y), true);

        AudioLink.Play(soundOnCreate);
        copy.ForceTouchRegister();
        if (copy is DragOnGrid drag) drag.ForceDrag();
    }

    /// <summary>The quarter turns of a camera heading: yaw 45 is 0, 135 is 1 and so on.</summary>
    public static int OrientationOfView(float yaw)
        => (int)(MathF.Round(yaw - 45f, MidpointRounding.ToEven) / 90f);

    // Out of the front layer, the item goes back to its template's layers rather than to the default layer: a
    // vehicle's body and detectors only meet each other on their own layers.
    void RestoreLayers()
    {
        if (!EngineObject.Exists(_lastCreated)) return;
        if (EngineObject.Exists(_lastTemplate)) CopyLayers(_lastTemplate!.transform, _lastCreated!.transform);
        else SetLayerRecurcively(_lastCreated!.sceneObject, GameLayers.Default);
    }

    static void CopyLayers(Transform from, Transform to)
    {
        to.sceneObject.layer = from.sceneObject.layer;
        int count = Math.Min(from.childCount, to.childCount);
        for (int i = 0; i < count; i++) CopyLayers(from.GetChild(i), to.GetChild(i));
    }

    static void SetLayerRecurcively(SceneObject target, int layer)
    {
        target.layer = layer;
        var t = target.transform;
        for (int i = 0; i < t.childCount; i++) SetLayerRecurcively(t.GetChild(i).sceneObject, layer);
    }
}
