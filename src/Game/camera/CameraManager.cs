using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// Moves the town's orthographic camera in short animated steps: the opening zoom once the board exists, two zoom
/// levels, quarter turns about the board point at the centre of the view, a tilt between the edit and the play
/// pitch, and a glide back to the board after a pan past its edge. One step runs at a time (<see cref="st"/>); a tilt
/// asked for during another step waits for it in a queue of one. Lives on the main camera's scene object.
/// <para>The camera's heading is always one of four: at quarter-turn count <see cref="rotation"/> it looks along yaw
/// <c>rotation × 90 + 45</c>, so the board is seen corner-on; the pan and the menu's drag rely on it.</para>
/// </summary>
public partial class CameraManager : Behaviour
{
    /// <summary>The running step.</summary>
    public enum EStatus
    {
        Waiting = 0,
        Zooming = 1,
        Turning = 2,
        /// <summary>Edge scrolling; no operation starts it.</summary>
        Moving = 3,
        /// <summary>Following an object; no operation starts it.</summary>
        Tracking = 4,
        ZoomingIntro = 5,
        RotatingX = 6,
        MoveToEdge = 7,
        /// <summary>Easing the edit framing to the rows a tab opened or closed.</summary>
        Reframing = 8,
    }

    const string NoFloorLine = "Error, can't find floor";
    /// <summary>A zoom step takes a tenth of a second.</summary>
    const float ZoomStepRate = 10f;
    const int RayLayer = GameLayers.Default;
    const int NoRayLayer = GameLayers.IgnoreRaycast;

    // Layer names are fixed for the life of the process; the pan asks every frame whether the board is centred.
    static readonly int GridMask = GameLayers.Mask(GameLayers.Grid);

    EStatus _status = EStatus.Waiting;

    /// <summary>The object carrying the sound listener: brought toward the board as the camera zooms in.</summary>
    public SceneObject? audioListener;

    /// <summary>Colliders along the board's sides, index i on side i (0 towards +Z, 1 +X, 2 −Z, 3 −X). The two on the
    /// far sides catch rays; the two between the camera and the board let them through.</summary>
    public SceneObject?[] colliderGridDelimitor = new SceneObject?[4];

    /// <summary>A camera that always shows the same extent as the main one.</summary>
    public Camera? secondCamera;

    /// <summary>Speed of a quarter turn, degrees per second.</summary>
    public float angularSpeed = 2f;

    /// <summary>Signed degrees of the current quarter turn still to go.</summary>
    public float rotationTarget = -1f;

    /// <summary>+1 while turning clockwise (seen from above), −1 anticlockwise.</summary>
    public float rotationOrientation = 1f;

    /// <summary>The pivot of turns and tilts: the board point that was at the centre of the view.</summary>
    public Vector3 targetTurnAround;

    int _rotation;

    /// <summary>Orthographic sizes: index 0 zoomed out (also where the opening zoom ends), index 1 zoomed in.</summary>
    public float[] cameraZoomLevel = { 10f, 6f };

    /// <summary>Progress per second of the opening zoom.</summary>
    public float zoomInitSpeed = 1f;

    // 1 zoomed out, 0 zoomed in.
    float _zoomPosition;

    /// <summary>Change of the zoom position per pinch step; 2 goes all the way in one step.</summary>
    public float zoomSpeed = 2f;

    /// <summary>Orthographic size at the start of the opening zoom.</summary>
    public float zoomInit = 12f;

    /// <summary>Camera pitch in edit mode, degrees.</summary>
    public float cameraOrientationX_Edit = 45f;

    /// <summary>Camera pitch in play mode, degrees.</summary>
    public float cameraOrientationX_Play = 20f;

    /// <summary>Tilt speed, degrees per second.</summary>
    public float cameraOrientationX_Speed = 5f;

    /// <summary>How the view frames the town in edit, where the menu covers the bottom of the screen; without it the
    /// edit pitch keeps the play framing.</summary>
    public EditFraming? editFraming;

    // The framing now and during a tilt: the orthographic size is the zoom level's times the scale, and the centre of
    // the view (where the centre rays go, and the point turns and tilts keep in place) lies at this share of the
    // screen's height from its bottom.
    float _frameScale = 1f;
    float _viewCentre = 0.5f;
    float _frameScaleFrom = 1f, _frameScaleTo = 1f;
    float _viewCentreFrom = 0.5f, _viewCentreTo = 0.5f;

    Vector3 _oppositAngle;
    SceneObject? _objectToFollow;
    Vector3 _originalOffset;

    /// <summary>Edge scrolling: speed at the screen's edge, world units per second.</summary>
    public float moveSpeed = 10f;

    /// <summary>Edge scrolling: width of the band along the screen's edges, percent of the screen's width.</summary>
    public float percentageOfScreenWidth = 5f;

    int _distanceFromScreenbottom = 20;
    Vector3 _moveBycursor;
    int _layerMask;
    Vector3 _zoomStandardPosition;
    Vector3 _zoomPositionInit;
    Vector3 _zoomPositionDest;
    EStatus _nextSatus = EStatus.Waiting;

    /// <summary>Pitch the running tilt aims for.</summary>
    public float cameraOrientationX_Destination;

    /// <summary>Pitch when the running tilt began (0 to 360).</summary>
    public float cameraOrientationX_Origin;

    /// <summary>Degrees tilted so far by the running tilt.</summary>
    public float cameraOrientationX_Dist;

    Vector3 _initCameraPosition;
    Vector3 _destCameraPosition;
    float _t;

    /// <summary>Progress per second of the glide back to the board.</summary>
    public float cameraSpeedToEdge = 5f;

    float _zoomPositionObj;
    float _zoomPositionObjInit;

    Camera? _camera;

    /// <summary>The running step.</summary>
    public EStatus st => _status;

    /// <summary>Quarter turns from the starting heading, 0 to 3.</summary>
    public int rotation => _rotation;

    /// <summary>1 zoomed out, 0 zoomed in; in between during a zoom.</summary>
    public float currentZoomLevel => _zoomPosition;

    /// <summary>The orthographic size over the zoom level's: more than 1 while the edit framing shows more.</summary>
    public float frameScale => _frameScale;

    /// <summary>The centre of the view in screen pixels: the middle of the screen, or in edit the middle of what the
    /// menu leaves free. Centre rays, turns and tilts go through it.</summary>
    public Vector3 ViewCentre
    {
        get
        {
            var camera = MainCamera;
            return camera is null ? Vector3.zero : new Vector3(camera.pixelWidth * 0.5f, camera.pixelHeight * _viewCentre, 0f);
        }
    }

    /// <summary>The board's corner nearest the viewer, relative to the board's centre.</summary>
    public Vector3 oppositAngle => _oppositAngle;

    /// <summary>Half the board's side.</summary>
    static float HalfBoard => GameSettings.tileSize * GameSettings.tileByLine * 0.5f;

    /// <summary>The camera this component drives: the one on its own object, else the scene's main camera.</summary>
    Camera? MainCamera
    {
        get
        {
            if (!EngineObject.Exists(_camera)) _camera = GetComponent<Camera>() ?? Camera.main;
            return _camera;
        }
    }

    // ----- start-up -----

    /// <summary>Called by the board once it has been built, on the main camera's manager: measures the
    /// view, sets the edge colliders for the first heading and starts the opening zoom.</summary>
    public void DelayStart()
    {
        float h = HalfBoard;
        _rotation = 0;
        _zoomPosition = 0f;
        _oppositAngle = new Vector3(-h, 0f, -h);

        SetDelimitorLayer(0, RayLayer);
        SetDelimitorLayer(1, RayLayer);
        SetDelimitorLayer(2, NoRayLayer);
        SetDelimitorLayer(3, NoRayLayer);

        var camera = MainCamera;
        _distanceFromScreenbottom = camera is null ? 0 : (int)MathF.Floor(percentageOfScreenWidth * camera.pixelWidth / 100f);
        SetSize(cameraZoomLevel[0]);

        _originalOffset = Vector3.zero;
        _layerMask = GridMask;
        var board = Grid.instance;
        _zoomStandardPosition = transform.position - (board is null ? Vector3.zero : board.transform.position);

        if (CenterRay(_layerMask, out var hit)) _originalOffset = hit.point - transform.position;
        else Debug.LogError(NoFloorLine);

        _status = EStatus.ZoomingIntro;
    }

    // ----- zoom -----

    /// <summary>One pinch step in (called by the two-finger gesture). Ignored unless the camera is idle or zooming,
    /// and when already zoomed in.</summary>
    public void ZoomIn()
    {
        if (_status != EStatus.Waiting && _status != EStatus.Zooming) return;
        if (_zoomPosition <= 0f) return;
        StartZoom(MathF.Max(0f, _zoomPosition - zoomSpeed));
    }

    /// <summary>One pinch step out. Ignored unless the camera is idle or zooming, and when already zoomed out.</summary>
    public void ZoomOut()
    {
        if (_status != EStatus.Waiting && _status != EStatus.Zooming) return;
        if (_zoomPosition >= 1f) return;
        StartZoom(MathF.Min(1f, _zoomPosition + zoomSpeed));
    }

    void StartZoom(float target)
    {
        _status = EStatus.Zooming;
        _zoomPositionObj = target;
        _zoomPositionObjInit = _zoomPosition;
        _t = 0f;
        // The listener is carried from where it is, so that zooming out brings it back to the camera rather than
        // as far again behind it.
        var from = EngineObject.Exists(audioListener) ? audioListener!.transform.position : transform.position;
        _zoomPositionInit = from;
        _zoomPositionDest = from + _zoomStandardPosition * (target - _zoomPositionObjInit);
    }

    // ----- quarter turns -----

    /// <summary>A quarter turn clockwise seen from above (the twist gesture, the turn button).</summary>
    public void TurnClockSide() => NextOrientation(false);

    /// <summary>A quarter turn anticlockwise seen from above.</summary>
    public void TurnUnClockSide() => NextOrientation(true);

    /// <summary>Starts a quarter turn about the board point at the centre of the view, anticlockwise when
    /// <paramref name="isRevers"/>. Refused while any step runs, and (with a log line) when no board lies under the
    /// centre of the view. The count, the edge colliders and <see cref="oppositAngle"/> change at once.</summary>
    public void NextOrientation(bool isRevers)
    {
        if (_status != EStatus.Waiting) return;
        if (!CenterRay(GridMask, out var hit))
        {
            Debug.LogError(NoFloorLine);
            return;
        }
        targetTurnAround = hit.point;

        rotationOrientation = isRevers ? -1f : 1f;
        rotationTarget = rotationOrientation * 90f;

        _rotation = (_rotation + (isRevers ? 3 : 1)) % 4;
        // The two sides beyond the board, seen from the new heading, catch rays; the two in front let them pass.
        for (int i = 0; i < 4; i++)
        {
            bool far = i == _rotation || i == (_rotation + 1) % 4;
            SetDelimitorLayer(i, far ? RayLayer : NoRayLayer);
        }

        float h = HalfBoard;
        float sx = _rotation >= 2 ? 1f : -1f;
        float sz = _rotation == 1 || _rotation == 2 ? 1f : -1f;
        _oppositAngle = new Vector3(sx * h, 0f, sz * h);

        _status = EStatus.Turning;
    }

    // ----- tilt -----

    /// <summary>Tilts the camera to <paramref name="destination"/> degrees of pitch about the point at the centre of
    /// the view (the menu, on entering edit and play). Waits for a running step. Tilting to the edit pitch also eases
    /// the view into the <see cref="editFraming"/>, any other pitch back to the play framing.</summary>
    public void RotationX(float destination)
    {
        // A re-framing under way gives way at once: the tilt eases the framing on from where it stands.
        if (_status == EStatus.Waiting || _status == EStatus.Reframing) _status = EStatus.RotatingX;
        // A tilt under way simply takes the new pitch from where it stands: queued behind itself it would run a
        // second time on its spent distance and overshoot.
        else if (_status != EStatus.RotatingX) _nextSatus = EStatus.RotatingX;

        cameraOrientationX_Destination = destination;
        cameraOrientationX_Origin = transform.eulerAngles.x;
        cameraOrientationX_Dist = 0f;

        _frameScaleFrom = _frameScale;
        _viewCentreFrom = _viewCentre;
        var camera = MainCamera;
        if (destination == cameraOrientationX_Edit && EngineObject.Exists(editFraming) && camera is not null)
            (_frameScaleTo, _viewCentreTo) = editFraming!.Fit(destination, camera.aspect, camera.pixelHeight, cameraZoomLevel[0]);
        else
            (_frameScaleTo, _viewCentreTo) = (1f, 0.5f);

        if (CenterRay(Physics.DefaultRaycastLayers, out var hit)) targetTurnAround = hit.point;
    }

    // ----- re-framing in edit -----

    /// <summary>Seconds the view takes to ease to a new edit framing when a tab opens or closes rows.</summary>
    public float reframeTime = 0.3f;

    bool _reframeQueued;
    Vector3 _reframePivot;

    /// <summary>Frames the board again for the menu rows shown now (a tab opened or closed rows), easing the size and
    /// the centre of the view while the town point at the centre of the view stays at it. Only in edit; a tilt into
    /// edit under way takes the new framing as its aim, any other step runs first.</summary>
    public void Reframe()
    {
        var camera = MainCamera;
        if (camera is null || !EngineObject.Exists(editFraming) || cameraOrientationX_Destination != cameraOrientationX_Edit) return;
        if (_status == EStatus.RotatingX)
        {
            (_frameScaleTo, _viewCentreTo) = editFraming!.Fit(cameraOrientationX_Edit, camera.aspect, camera.pixelHeight, cameraZoomLevel[0]);
            return;
        }
        if (_status != EStatus.Waiting)
        {
            _reframeQueued = true;
            return;
        }
        StartReframe(camera);
    }

    void StartReframe(Camera camera)
    {
        _reframeQueued = false;
        if (!EngineObject.Exists(editFraming) || cameraOrientationX_Destination != cameraOrientationX_Edit) return;
        var (scale, centre) = editFraming!.Fit(cameraOrientationX_Edit, camera.aspect, camera.pixelHeight, cameraZoomLevel[0]);
        if (MathF.Abs(scale - _frameScale) < 1e-4f && MathF.Abs(centre - _viewCentre) < 1e-4f) return;
        (_frameScaleFrom, _viewCentreFrom) = (_frameScale, _viewCentre);
        (_frameScaleTo, _viewCentreTo) = (scale, centre);
        // In an orthographic view every point of the centre ray lies at the centre of the view, so its origin serves
        // as the pivot even where no ground is under it.
        _reframePivot = camera.ScreenPointToRay(ViewCentre).origin;
        _t = 0f;
        _status = EStatus.Reframing;
    }

    // ----- glide back -----

    /// <summary>Glides the camera to <paramref name="lastValidPosition"/> (the pan, when it ended off the board).
    /// Takes over at once from whatever step runs; a queued tilt stays queued.</summary>
    public void MoveToEdge(Vector3 lastValidPosition)
    {
        _destCameraPosition = lastValidPosition;
        _initCameraPosition = transform.position;
        _t = 0f;
        _status = EStatus.MoveToEdge;
    }

    /// <summary>Whether the board lies under the centre of the view (see <see cref="ViewCentre"/>).</summary>
    public bool IsFloorNextToCenter() => CenterRay(GridMask, out _);

    // ----- tracking -----

    /// <summary>True while the camera follows an object.</summary>
    public bool IsTrackingObject() => _status == EStatus.Tracking;

    /// <summary>True while the camera follows <paramref name="_obj"/>.</summary>
    public bool IsTrackingThisObject(SceneObject? _obj) => _status == EStatus.Tracking && ReferenceEquals(_objectToFollow, _obj);

    /// <summary>Changes the followed object; only while already following one.</summary>
    public void TrackObject(SceneObject? toTrack)
    {
        if (_status == EStatus.Tracking) _objectToFollow = toTrack;
    }

    /// <summary>Stops following; only while following.</summary>
    public void UntrackObject()
    {
        if (_status != EStatus.Tracking) return;
        NextStatus();
        _objectToFollow = null;
    }

    // ----- helpers -----

    /// <summary>Ends the running step: the queued one starts, or the camera waits.</summary>
    void NextStatus()
    {
        if (_nextSatus != EStatus.Waiting)
        {
            _status = _nextSatus;
            _nextSatus = EStatus.Waiting;
        }
        else
        {
            _status = EStatus.Waiting;
        }
    }

    /// <summary>A ray from the camera through the centre of the view, up to 100 units.</summary>
    bool CenterRay(int layerMask, out RaycastHit hit)
    {
        var camera = MainCamera;
        if (camera is null)
        {
            hit = default;
            return false;
        }
        return Physics.Raycast(camera.ScreenPointToRay(ViewCentre), out hit, GameSettings.rayLength, layerMask);
    }

    void SetSize(float size)
    {
        var camera = MainCamera;
        if (camera is not null) camera.orthographicSize = size;
        if (EngineObject.Exists(secondCamera)) secondCamera!.orthographicSize = size;
    }

    void SetDelimitorLayer(int index, int layer)
    {
        if (colliderGridDelimitor is null || index >= colliderGridDelimitor.Length) return;
        var edge = colliderGridDelimitor[index];
        if (EngineObject.Exists(edge)) edge!.layer = layer;
    }
}
