using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// The finger tool itself, on the main camera's object. In <see cref="GameMode.States.DrawingMode"/> every step of
/// the finger from one tile into an orthogonally adjacent one links the two tiles, both or neither; in
/// <see cref="GameMode.States.DeleteMode"/> a finger held a moment clears every tile it then passes over and the
/// pieces around are reshaped to their remaining links. It polls the touch dispatcher in its own frame handler.
/// <para>A scene builder sets the markers, sounds and delete effect before the component wakes, in the initialiser
/// of <see cref="SceneObject.AddComponent{T}(Action{T})"/>.</para>
/// </summary>
public partial class DrawRoad : Behaviour
{
    /// <summary>The marker shown on the tile under the finger while rails are drawn, pointing the way it will go.</summary>
    public SceneObject? rayTemoins;
    /// <summary>The marker shown while roads are drawn.</summary>
    public SceneObject? roadTemoins;
    /// <summary>How long, in seconds, a finger must be down in delete mode before tiles are cleared.</summary>
    public float delayWithMouseDownToClearTile = 0.33f;
    /// <summary>Played after every attempt to link two tiles, whether it was built or not.</summary>
    public AudioClip? soundToPlayOnCreatPath;
    /// <summary>Played when a tile with pieces is cleared.</summary>
    public AudioClip? soundToPlayOnDelete;

    bool _isCursorDown;
    IVector2 _lastPosition = new(-1, -1);
    IVector2 _currentPosition = new(-1, -1);
    Vector3 _pos;
    int _layerMask;
    SceneObject? _railTemoinDrawing;
    [SerializeField] Path.ERoadType _currentRoadToDraw = Path.ERoadType.Train;
    float _timeSinceDown;

    /// <summary>Every particle effect of <see cref="deleteFx"/> and its children, collected when the tool wakes.</summary>
    public ParticleSystem[] fxDeltChildren = Array.Empty<ParticleSystem>();
    /// <summary>The delete effect, moved to each removed item and replayed.</summary>
    public SceneObject? deleteFx;

    /// <summary>The kind being drawn. Setting it also chooses the marker: the rail marker for anything but roads.</summary>
    public Path.ERoadType currentRoadToDraw
    {
        get => _currentRoadToDraw;
        set
        {
            _currentRoadToDraw = value;
            _railTemoinDrawing = value != Path.ERoadType.Road ? rayTemoins : roadTemoins;
        }
    }

    protected override void Awake()
    {
        _layerMask = GameLayers.Mask(GameLayers.Grid);
        fxDeltChildren = EngineObject.Exists(deleteFx) ? deleteFx.GetComponentsInChildren<ParticleSystem>(true) : Array.Empty<ParticleSystem>();
        // Loads the template bank now, as the scene opens, rather than at the first stroke.
        _ = PrefabBank.instance.FindRoad(Path.ERoadType.Road, Path.ERoadDirectionType.Line);
        _lastPosition = new IVector2(-1, -1);
        _currentPosition = new IVector2(-1, -1);
        // The marker follows the kind from the start, not only once a menu has chosen one.
        currentRoadToDraw = _currentRoadToDraw;
    }

    // ----- operations for the menu's controls -----

    /// <summary>Switches to drawing ways of kind <paramref name="toDraw"/> (a <see cref="Path.ERoadType"/> value).</summary>
    public void DrawMode(int toDraw)
    {
        GameMode.instance.ChangeState(GameMode.States.DrawingMode);
        currentRoadToDraw = (Path.ERoadType)toDraw;
    }

    /// <summary>Switches to the erase mode, in which this tool does nothing itself.</summary>
    public void EraseMode() => GameMode.instance.ChangeState(GameMode.States.EraseMode);

    /// <summary>Leaves the tool for editing.</summary>
    public void NoneMode() => GameMode.instance.ChangeState(GameMode.States.EditMode);

    // ----- every frame -----

    protected override void Update()
    {
        var mode = GameMode.instance.currentState;
        if (mode != GameMode.States.DeleteMode && mode != GameMode.States.DrawingMode) return;
        var touch = TouchEventManager.instance;
        if (touch is null) return;

        if (touch.IsInputDown())
        {
            _isCursorDown = true;
            _timeSinceDown = Time.time;
        }
        if (touch.IsInputUp())
        {
            if (!_isCursorDown) return;
            _isCursorDown = false;
            _lastPosition = new IVector2(-1, -1);
            if (mode == GameMode.States.DrawingMode) HideMarker();
            EditHistory.Record();
        }
        if (!_isCursorDown) return;

        if (ComputeCursorPosition())
        {
            if (mode == GameMode.States.DeleteMode)
            {
                if (Time.time - _timeSinceDown > delayWithMouseDownToClearTile) UpdateErase();
            }
            else
            {
                UpdateDraw();
            }
        }
        _lastPosition = _currentPosition;
    }

    /// <summary>The tile under the finger, cast exactly at the finger onto the board's ground. A ray that hits nothing
    /// keeps the tile of the frame before; a point off the board gives (−1, −1) and false.</summary>
    bool ComputeCursorPosition()
    {
        var camera = Camera.main;
        var board = Grid.instance;
        var touch = TouchEventManager.instance;
        if (camera is null || board is null || touch is null) return false;
        var ray = camera.ScreenPointToRay(touch.GetInputPosition());
        if (!Physics.Raycast(ray, out var hit, GameSettings.rayLength, _layerMask)) return false;
        _pos = hit.point;
        return board.TilePosition(hit.point, out _currentPosition);
    }

    void UpdateDraw()
    {
        var board = Grid.instance;
        if (board is null) return;
        if (_currentPosition != _lastPosition && _lastPosition.x >= 0 && _lastPosition.y >= 0)
        {
            HideMarker();
            RoadConstruction(board.GetTile(_lastPosition), board.GetTile(_currentPosition));
            return;
        }

        var tile = _currentPosition == _lastPosition ? board.GetTile(_currentPosition) : null;
        if (tile is not null && tile.pathQuantity == 0 && EngineObject.Exists(_railTemoinDrawing))
        {
            // The marker points from the tile's centre towards the finger: the way the next step will draw.
            if (!_railTemoinDrawing.activeSelf) _railTemoinDrawing.SetActive(true);
            var marker = _railTemoinDrawing.transform;
            marker.position = tile.transform.position;
            marker.LookAt(_pos);
            float yaw = Mathf.Round(marker.eulerAngles.y / 90f) * 90f;
            marker.rotation = Quaternion.Euler(0f, yaw, 0f);
            return;
        }
        HideMarker();
    }

    void HideMarker()
    {
        if (EngineObject.Exists(_railTemoinDrawing) && _railTemoinDrawing.activeSelf) _railTemoinDrawing.SetActive(false);
    }

    /// <summary>Links two orthogonally adjacent tiles for the kind being drawn: both change, or neither. Diagonal
    /// steps and jumps link nothing; the stroke goes on from the new tile.</summary>
    void RoadConstruction(Tile? lastTile, Tile? currentTile)
    {
        var board = Grid.instance;
        if (lastTile is null || currentTile is null || board is null) return;
        var last = lastTile.tilePosition;
        var current = currentTile.tilePosition;
        int dx = Math.Abs(current.x - last.x), dy = Math.Abs(current.y - last.y);
        if (dx > 1 || dy > 1 || (dx == 1 && dy == 1)) return;

        bool e1 = AddRoadConnection(lastTile, current - last, _currentRoadToDraw);
        bool e2 = AddRoadConnection(currentTile, last - current, _currentRoadToDraw);
        if (e1 && e2) board.AddSimplStructure_Apply();
        else board.PurgeWaitingPath();

        AudioLink.Play(soundToPlayOnCreatPath);
    }

    /// <summary>Clears the tile under the finger: its decorations, then its pieces, and reshapes the neighbours.</summary>
    void UpdateErase()
    {
        var board = Grid.instance;
        var tile = board?.GetTile(_currentPosition);
        if (board is null || tile is null) return;

        while (tile.decorationQuantity > 0)
        {
            var first = tile.GetDecoration(0);
            PlayDeleteFX(first.transform.position);
            tile.RemoveDecoration(0, true);
        }
        if (tile.pathQuantity == 0) return;

        AudioLink.Play(soundToPlayOnDelete);
        var centre = tile.transform.position;
        for (int i = 0; i < tile.pathQuantity; i++) PlayDeleteFX(centre);

        tile.CleanAll();
        board.CleanTile(_currentPosition);
        UpdateErase(_currentPosition);
    }

    void PlayDeleteFX(Vector3 pos)
    {
        if (!EngineObject.Exists(deleteFx)) return;
        deleteFx.transform.position = pos;
        for (int i = 0; i < fxDeltChildren.Length; i++)
        {
            var fx = fxDeltChildren[i];
            if (!EngineObject.Exists(fx)) continue;
            // Stopped without clearing, so an effect still in the air where the previous item went finishes its life.
            fx.Stop(false);
            fx.Play(false);
        }
    }
}
