using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// Pans the camera with one finger: the town moves with the finger. Once the centre of the view has left the board
/// the pan is damped by <see cref="curveDiffultie"/> and stops <see cref="distMaxFromGrid"/> units from the last
/// position over the board; at the release the camera glides back there. It receives only the touches the gesture
/// handler hands it; a pan begun in a tool mode runs in <c>DragModeGUI</c> and returns to that tool when it ends.
/// A touch in play that came down on the bare ground or the water and lifts where it came down was a tap, not a pan:
/// <see cref="groundTap"/> answers it.
/// </summary>
public class DragCamera : TouchableAndRelease
{
    /// <summary>A screen height of finger movement counts this much more than a screen width.</summary>
    const float VerticalWeight = 1.25f;

    Vector3 _lastHit;
    bool _isFollowing;
    bool _cameraWasOnGrid;

    /// <summary>World units panned per screen width: <c>coef[0] + coef[1] × zoom position</c>; the third is not read.</summary>
    public float[] coef = { 30f, 20f, 10f };

    CameraManager? _cameraManager;

    /// <summary>The pan was switched on by a touch in a mode where it is normally off.</summary>
    public bool forceEnable;

    /// <summary>The mode to return to when such a pan ends.</summary>
    public GameMode.States tmpMode;

    Vector3 _lastValidPosition;

    /// <summary>How far, in world units, the camera may be panned off the board.</summary>
    public float distMaxFromGrid = 5f;

    /// <summary>Damping beyond the board over 0..1 of <see cref="distMaxFromGrid"/>; half speed when absent.</summary>
    public AnimationCurve? curveDiffultie;

    /// <summary>A pan is under way.</summary>
    public bool isFollowing => _isFollowing;

    /// <summary>What answers a still tap on the bare ground or the water in play.</summary>
    public GroundTapAnswer? groundTap;

    /// <summary>How far a tap may stray from where it came down, share of the screen's height.</summary>
    public float tapSlop = 0.02f;

    // The running touch may still be a tap: it came down in play on nothing that answers touches and has not strayed.
    bool _mayBeTap;
    Vector3 _downPoint;

    protected override void Start()
    {
        AddStates(PanModes);
        _cameraManager = FindManager();
        base.Start();
    }

    static readonly GameMode.States[] PanModes = { GameMode.States.PlayMode, GameMode.States.EditMode, GameMode.States.DragModeGUI };

    static CameraManager? FindManager()
    {
        var camera = Camera.main;
        return camera is null ? null : camera.GetComponent<CameraManager>();
    }

    CameraManager? Manager
    {
        get
        {
            if (!EngineObject.Exists(_cameraManager)) _cameraManager = FindManager();
            return _cameraManager;
        }
    }

    public override bool OnTouch()
    {
        var manager = Manager;
        var touch = TouchEventManager.instance;
        if (manager is null || touch is null || manager.st != CameraManager.EStatus.Waiting) return false;

        if (manager.IsFloorNextToCenter())
        {
            _isFollowing = true;
            _lastHit = touch.GetInputPosition();
            _downPoint = _lastHit;
            // A touch handed over after a second finger left, or one that came down on something, is no tap.
            _mayBeTap = touch.IsInputDown() && !touch.hitSomething && GameMode.instance.currentState == GameMode.States.PlayMode;
            // The board is under the centre now: a tap released before any movement has a place to stay.
            _cameraWasOnGrid = true;
            _lastValidPosition = manager.transform.position;
            if (!enabled)
            {
                tmpMode = GameMode.instance.currentState;
                GameMode.instance.ChangeState(GameMode.States.DragModeGUI);
                forceEnable = true;
                enabled = true;
            }
            return true;
        }

        BringBoardBack(manager);
        return false;
    }

    /// <summary>The camera rests off the board: glide so the nearest point of the board's inner area comes to the
    /// centre of the view.</summary>
    static void BringBoardBack(CameraManager manager)
    {
        var camera = Camera.main;
        var board = Grid.instance;
        if (camera is null || board is null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(manager.ViewCentre), out var hit, GameSettings.rayLength, board.layerMaskDefault)) return;
        float reach = GameSettings.tileSize * (GameSettings.tileByLine - 1) * 0.5f;
        var middle = board.transform.position;
        var clamped = new Vector3(
            Mathf.Clamp(hit.point.x, middle.x - reach, middle.x + reach),
            middle.y,
            Mathf.Clamp(hit.point.z, middle.z - reach, middle.z + reach));
        manager.MoveToEdge(camera.transform.position + (clamped - hit.point));
    }

    protected override void Update()
    {
        if (!_isFollowing) return;
        var touch = TouchEventManager.instance;
        var manager = Manager;
        var camera = Camera.main;
        if (touch is null || manager is null || camera is null) return;
        if (!touch.IsInputStillDown() || manager.st != CameraManager.EStatus.Waiting) return;

        var p = touch.GetInputPosition();
        if (_mayBeTap && Strayed(p, camera)) _mayBeTap = false;
        var d = new Vector2((p.x - _lastHit.x) / camera.pixelWidth, (p.y - _lastHit.y) / camera.pixelHeight * VerticalWeight);
        if (manager.IsFloorNextToCenter())
        {
            _cameraWasOnGrid = true;
            _lastValidPosition = camera.transform.position;
            MoveThrow(camera.transform, manager, d);
        }
        else
        {
            _cameraWasOnGrid = false;
            float r = Vector3.Distance(camera.transform.position, _lastValidPosition);
            if (r < distMaxFromGrid)
            {
                float k = curveDiffultie is null ? 0.5f : 1f - curveDiffultie.Evaluate(r / distMaxFromGrid);
                MoveThrow(camera.transform, manager, d * k);
            }
        }
        _lastHit = p;
    }

    /// <summary>Moves the camera against the finger's movement, turned to the camera's heading, so the town follows
    /// the finger; a wider framing (in edit) moves it as much further as the view is wider.</summary>
    void MoveThrow(Transform camera, CameraManager manager, Vector2 delta)
    {
        var heading = Quaternion.Euler(0f, manager.rotation * 90f + 45f, 0f);
        float scale = (coef[0] + coef[1] * manager.currentZoomLevel) * manager.frameScale;
        camera.position += heading * new Vector3(delta.x, 0f, delta.y) * -scale;
    }

    bool Strayed(Vector3 p, Camera camera) => (p - _downPoint).magnitude > tapSlop * camera.pixelHeight;

    public override bool OnRelease()
    {
        var camera = Camera.main;
        var touch = TouchEventManager.instance;
        if (_isFollowing && _mayBeTap && camera is not null && touch is not null && EngineObject.Exists(groundTap)
            && !Strayed(touch.GetInputPosition(), camera))
            groundTap!.Answer(_downPoint);
        _mayBeTap = false;
        if (_isFollowing && !_cameraWasOnGrid)
        {
            Manager?.MoveToEdge(_lastValidPosition);
            _cameraWasOnGrid = true;
        }
        _isFollowing = false;
        EndForcedPan();
        return true;
    }

    /// <summary>A second finger or another cancel ends the pan where it stands, without a glide back.</summary>
    public override void ResetRelease()
    {
        _mayBeTap = false;
        _isFollowing = false;
        EndForcedPan();
    }

    void EndForcedPan()
    {
        if (!forceEnable) return;
        forceEnable = false;
        enabled = false;
        GameMode.instance.ChangeState(tmpMode);
    }
}
