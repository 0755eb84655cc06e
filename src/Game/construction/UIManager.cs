using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// Reads the raw touches in every game mode, next to the camera manager on the main camera's object. Two fingers
/// drive the camera: spreading or closing them by a share of their first spacing zooms one step, turning them by
/// <see cref="angleBeforeRotation"/> asks for a quarter turn; a second finger cancels whatever the first one held.
/// After the frame it decides whether a new one-finger touch pans the camera instead of acting on the town: a finger
/// on the bare board or the water pans, one on an item, on something that answers touches or on a widget never does.
/// </summary>
public class UIManager : Behaviour
{
    /// <summary>Degrees the fingers must turn for a quarter turn.</summary>
    public float angleBeforeRotation = 30f;

    /// <summary>Spacing, in percent of the reference spacing, above which the camera zooms in.</summary>
    public float distanceInPercentBeforeZoomIn = 110f;

    /// <summary>Spacing, in percent of the reference spacing, below which the camera zooms out.</summary>
    public float distanceInPercentBeforeZoomOut = 90f;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public float timeOnTouchNeedToDrag;

    /// <summary>Pixels a watched touch may stray from where it began and still be handed to the pan.</summary>
    public float distanceLimitDrag = 10f;

    /// <summary>The pan that takes one-finger touches nothing else wants.</summary>
    public DragCamera? dragCamera;

    CameraManager? _camManager;
    Vector2 _originalAngle;

    /// <summary>Game time when the watched one-finger touch began; −1 while none is watched.</summary>
    public float lastTouchBegin = -1f;

    int _previousTouchQt;
    Vector2 _lastPosition_1;

    /// <summary>Where the watched touch began, in pixels.</summary>
    public Vector2 originalMousePosition;

    protected override void Start()
    {
        lastTouchBegin = -1f;
        _previousTouchQt = 0;
        _camManager = GetComponent<CameraManager>();
    }

    protected override void Update()
    {
        int count = Input.touchCount;
        if (count >= 2) TwoFingers(count);
        var dispatcher = TouchEventManager.instance;
        var p = dispatcher is null ? Vector3.zero : dispatcher.GetInputPosition();
        _lastPosition_1 = new Vector2(p.x, p.y);
    }

    void TwoFingers(int count)
    {
        var p1 = Input.GetTouch(count - 1).position;
        var p0 = Input.GetTouch(count - 2).position;
        _lastPosition_1 = p1;
        var v = p1 - p0;

        if (_previousTouchQt != count)
        {
            // Fingers were added or removed: the gesture starts over from here, and a second finger ends any drag,
            // pan or tap of the first.
            _originalAngle = v;
            TouchEventManager.instance?.ReleaseAll();
            return;
        }

        float reference = _originalAngle.magnitude;
        if (reference <= 0f || !EngineObject.Exists(_camManager))
        {
            _originalAngle = v;
            return;
        }

        float share = v.magnitude / reference * 100f;
        if (share > distanceInPercentBeforeZoomIn)
        {
            _camManager!.ZoomIn();
            _originalAngle = v;
        }
        else if (share < distanceInPercentBeforeZoomOut)
        {
            _camManager!.ZoomOut();
            _originalAngle = v;
        }
        else if (Vector2.Angle(v, _originalAngle) > angleBeforeRotation)
        {
            var a = v.normalized;
            var b = _originalAngle.normalized;
            // Fingers turning anticlockwise on the screen turn the camera clockwise, so the town follows them.
            if (a.x * b.y - a.y * b.x < 0f) _camManager!.TurnClockSide();
            else _camManager!.TurnUnClockSide();
            // Reset whether or not the camera took the turn: a turn asked for while another runs is lost.
            _originalAngle = v;
        }
    }

    protected override void LateUpdate()
    {
        var dispatcher = TouchEventManager.instance;
        if (dispatcher is null) return;

        int count = Input.touchCount;
        var mode = GameMode.instance.currentState;
        bool toolMode = mode is GameMode.States.PaintMode or GameMode.States.DeleteMode or GameMode.States.DrawingMode;
        bool overWidget = dispatcher.IsPointerOverGameObject();
        bool isNew = dispatcher.IsInputDown() || (_previousTouchQt == 2 && count == 1);

        if (isNew)
        {
            if (toolMode && !dispatcher.hitSomething && !dispatcher.touchGrid)
            {
                HandToPan(dispatcher);
            }
            else if (dispatcher.touchingADragable || toolMode || dispatcher.hitSomethingEnable || overWidget)
            {
                lastTouchBegin = Time.time;
                originalMousePosition = _lastPosition_1;
            }
            else
            {
                HandToPan(dispatcher);
            }
            return;
        }

        if (dispatcher.IsInputUp() || dispatcher.touchingADragable)
        {
            lastTouchBegin = -1f;
            return;
        }

        // A finger that rests on a widget keeps it: the menu's buttons are never turned into a pan.
        if (lastTouchBegin > 0f && !overWidget && count == 1
            && Vector2.Distance(_lastPosition_1, originalMousePosition) < distanceLimitDrag
            && !dispatcher.hitSomethingEnable && !toolMode)
        {
            HandToPan(dispatcher);
        }
        _previousTouchQt = count;
    }

    void HandToPan(TouchEventManager dispatcher)
    {
        dispatcher.ReleaseAll();
        if (EngineObject.Exists(dragCamera)) dispatcher.ForceRegisterTouch(dragCamera!, true);
        lastTouchBegin = -1f;
    }
}
