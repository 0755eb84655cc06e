using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// Moves a building, plant or prop about the board in edit mode. A tap turns it a quarter turn in place; a touch that
/// moves more than 10 pixels picks it up. Carried, it follows the finger snapped to the squares (half squares on a side
/// with an even count of cells), aimed 7 % of the screen height above the finger so the finger does not hide it, over a
/// footprint marker that shows whether it may stand there. When the finger lifts, or the mode leaves the carrying mode,
/// it is dropped: placed, sent back to its last place, or destroyed when it has none or lies off the board.
/// Every outcome answers with a sound and a motion.
/// </summary>
public class DragOnGrid : Dragable
{
    const float PickUpDistance = 10f;

    /// <summary>The footprint marker drawn under the item while it is carried.</summary>
    public Renderer? cadastreDelimitation;
    protected bool _isDrag;
    protected Decoration? _decoration;
    /// <summary>Played when a tap has turned the item.</summary>
    public AudioClip? rotationSound;
    Vector3 _cursorPosition;
    Vector3 _lastPosition;
    protected bool _isTouch;
    /// <summary>Snaps to whole tiles instead of squares.</summary>
    public bool isSnapOnTile;
    /// <summary>The mode the game is in while the item is carried.</summary>
    public GameMode.States alternativeMode = GameMode.States.DragMode;
    /// <summary>The tile of the last good drop, or null before the first.</summary>
    public IVector2? backUpTile;
    /// <summary>The square of the last good drop.</summary>
    public Vector2 backUpsquareID;
    /// <summary>A tap turns the item.</summary>
    public bool rotateOnTouch = true;

    // Worked out in place every frame of a drag rather than in new addresses.
    readonly IVector2 _keptTile = new();
    readonly IVector2 _square = new();

    /// <summary>True while the item follows the finger.</summary>
    public bool isDrag => _isDrag;

    /// <summary>True while a touch on the item lasts.</summary>
    public bool isTouch => _isTouch;

    /// <summary>The last snapped place the item was carried to.</summary>
    public Vector3 lastPosition => _lastPosition;

    protected override void Awake()
    {
        alternativeMode = CarryMode;
        ShowMarker(false);
        if (GetComponent<BuildMotion>() is null) sceneObject.AddComponent<BuildMotion>();
    }

    /// <summary>The mode used while carrying.</summary>
    protected virtual GameMode.States CarryMode => GameMode.States.DragMode;

    protected override void Start()
    {
        _decoration = GetComponent<Decoration>();
        if (_decoration is not null)
        {
            _decoration.tileID = new IVector2(_decoration.tileID.x, _decoration.tileID.y);
            // An item the board placed before its first frame (a loaded town) stands where a refused move can send it
            // back, like one dropped there.
            var home = Grid.instance?.GetTile(_decoration.tileID);
            if (backUpTile is null && home is not null && _decoration.IsRegisterIn(home))
            {
                _decoration._wasPlaced = true;
                RememberPlace();
            }
        }
        AddStates(new[] { GameMode.States.EditMode, alternativeMode });
        base.Start();
    }

    // ----- touch -----

    public override bool OnTouch()
    {
        var touch = TouchEventManager.instance;
        _cursorPosition = touch is not null ? touch.GetInputPosition() : Vector3.zero;
        _isTouch = true;
        return base.OnTouch();
    }

    /// <summary>Starts carrying at the next frame without waiting for the finger to move (an item fresh from the menu).</summary>
    public void ForceDrag()
    {
        var touch = TouchEventManager.instance;
        var p = touch is not null ? touch.GetInputPosition() : Vector3.zero;
        _cursorPosition = p + new Vector3(0f, PickUpDistance + 1f, 0f);
        _isTouch = true;
    }

    protected override void Update()
    {
        if (!_isTouch) return;
        var touch = TouchEventManager.instance;
        if (touch is null || !touch.IsInputStillDown()) return;
        if (!_isDrag)
        {
            var p = touch.GetInputPosition();
            float dx = p.x - _cursorPosition.x, dy = p.y - _cursorPosition.y;
            if (dx * dx + dy * dy <= PickUpDistance * PickUpDistance) return;
            PickUp(touch);
        }
        Carry();
    }

    void PickUp(TouchEventManager touch)
    {
        if (GameMode.instance.currentState != alternativeMode) GameMode.instance.ChangeState(alternativeMode);
        _isDrag = true;
        int orientation = _decoration?.orientation ?? 0;
        transform.rotation = Quaternion.Euler(0f, (orientation * 90) % 360, 0f);
        BeginDrag();
        AudioLink.Play(_decoration?.soundOnDrag);
        BuildMotion.On(sceneObject, BuildMotion.Kind.Pop);
        touch.ForceRegisterTouch(this, false);
    }

    void Carry()
    {
        var board = Grid.instance;
        if (board is null || _decoration is null) return;
        bool evenW = _decoration.cadastreWidth % 2 == 0, evenH = _decoration.cadastreHeight % 2 == 0;
        if (board.FindMousePositionOnGridClamp(Vector3.zero, out var snapped, evenW, evenH, isSnapOnTile, Grid.AboveFinger))
        {
            transform.position = snapped;
            _lastPosition = snapped;
        }
        else if (board.CastAboveFinger(Grid.AboveFinger, board.layerMaskDefault, out var beside))
        {
            transform.position = beside;
        }
        CheckCadaste(false, false);
    }

    // ----- footprint -----

    /// <summary>Shows on the marker whether the item may stand where it is; both arguments are ignored.</summary>
    public void CheckCadaste(bool forceResult, bool reslt)
    {
        if (cadastreDelimitation is null)
        {
            Debug.LogError("Cadastre isn't define on " + sceneObject.name);
            return;
        }
        var board = Grid.instance;
        if (board is null || _decoration is null) return;
        SetDecorationCoordone();
        ShowMarker(true);
        var id = _decoration.tileID;
        int line = GameSettings.tileByLine;
        bool good = id.x >= 0 && id.x < line && id.y >= 0 && id.y < line && board.CheckAvailableSimpleDecoration(_decoration)
            && PlaceAccepts(board);
        var look = good ? cadastreOK : cadastreKO;
        if (!ReferenceEquals(cadastreDelimitation.sharedMaterial, look)) cadastreDelimitation.sharedMaterial = look;
    }

    /// <summary>Whether the marker shows the "allowed" look.</summary>
    public bool markerShowsOk => cadastreDelimitation is not null && cadastreDelimitation.sceneObject.activeSelf
        && ReferenceEquals(cadastreDelimitation.sharedMaterial, cadastreOK);

    /// <summary>Whether the footprint marker is showing.</summary>
    public bool markerShown => cadastreDelimitation is not null && cadastreDelimitation.sceneObject.activeSelf;

    /// <summary>A further condition of a kind of item on the place it would take, beyond its footprint.</summary>
    protected virtual bool PlaceAccepts(Grid board) => true;

    void ShowMarker(bool shown)
    {
        if (cadastreDelimitation is null) return;
        var marker = cadastreDelimitation.sceneObject;
        if (ReferenceEquals(marker, sceneObject)) return;
        if (marker.activeSelf != shown) marker.SetActive(shown);
    }

    /// <summary>The decoration's tile and square from where the item stands. A point just off the low edges gives
    /// tile 0 with a negative square, which no tile accepts.</summary>
    protected void SetDecorationCoordone()
    {
        var board = Grid.instance;
        if (board is null || _decoration is null) return;
        bool evenW = _decoration.cadastreWidth % 2 == 0, evenH = _decoration.cadastreHeight % 2 == 0;
        var p = _square;
        board.FindCloserPositionInGridSquareSize(transform.position, evenW, evenH, false, p);
        int line = GameSettings.squaresByTileLine;
        _decoration.squareID = new Vector2(p.x % line - (evenW ? 0.5f : 0f), p.y % line - (evenH ? 0.5f : 0f));
        _decoration.tileID.Set(p.x / line, p.y / line);
    }

    // ----- release and drop -----

    public override bool OnRelease()
    {
        // Listed more than once for one touch: only the first release acts.
        if (!_isTouch && !_isDrag) return base.OnRelease();
        if (_isTouch && !_isDrag && rotateOnTouch) ForceRotate();
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        _isTouch = false;
        ShowMarker(false);
        base.OnRelease();
        EditHistory.Record();
        return true;
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        if (nextState == alternativeMode) return;
        if (_isDrag)
        {
            _isDrag = false;
            _isTouch = false;
            ShowMarker(false);
            PutPieceOnGrid();
        }
        else if (_isTouch)
        {
            _isTouch = false;
        }
        base.OnStateDisable(nextState);
    }

    void PutPieceOnGrid()
    {
        var board = Grid.instance;
        if (board is null || _decoration is null) return;
        SetDecorationCoordone();
        var result = PlaceAccepts(board) ? board.AddSimpleDecoration(_decoration) : Grid.ECadastreInfo.AlreadyOccupy;
        switch (result)
        {
            case Grid.ECadastreInfo.Empty:
                AudioLink.Play(_decoration.soundOnDropSucces);
                _decoration._wasPlaced = true;
                DropSuccessEvent();
                BuildMotion.On(sceneObject, BuildMotion.Kind.Land);
                break;
            case Grid.ECadastreInfo.OutOfGrid:
                Vanish();
                break;
            default:
                // A refused footprint may have been taken by the tiles before the one that refused it.
                _decoration.Remove();
                if (_decoration._wasPlaced && backUpTile is not null && GoBack(board))
                {
                    DropFailGoBack();
                    AudioLink.Play(_decoration.soundOnDropFail);
                    BuildMotion.On(sceneObject, BuildMotion.Kind.Hop);
                }
                else
                {
                    Vanish();
                }
                break;
        }
    }

    bool GoBack(Grid board)
    {
        _decoration!.tileID.Set(backUpTile!.x, backUpTile.y);
        _decoration.squareID = backUpsquareID;
        if (board.AddSimpleDecoration(_decoration) == Grid.ECadastreInfo.Empty) return true;
        _decoration.Remove();
        return false;
    }

    /// <summary>Leaves the board in a puff of dust; the decoration's own delete sound plays as it goes.</summary>
    protected void Vanish()
    {
        _decoration?.Remove();
        BuildEffects.Puff(transform.position);
        EngineObject.Destroy(sceneObject);
    }

    /// <summary>Turns the item a quarter turn where it stands. A turn the board refuses puts it back as it was, with a
    /// soft thud and a hop; when even that place is gone, the item goes.</summary>
    public void ForceRotate()
    {
        var board = Grid.instance;
        if (board is null || _decoration is null) return;
        _keptTile.Set(_decoration.tileID.x, _decoration.tileID.y);
        var keptSquare = _decoration.squareID;
        BeforeTurn();
        _decoration.Remove();

        int next = (_decoration.orientation + 1) % 4;
        if (_decoration.cadastreWidth == _decoration.cadastreHeight)
        {
            _decoration.Rotation(next, true);
        }
        else
        {
            _decoration.Rotation(next, false);
            int w = _decoration.cadastreWidth, h = _decoration.cadastreHeight;
            var pivot = next % 2 == 0
                ? new Vector3(-(w - 1) * 0.5f, 0f, -(h - 1) * 0.5f)
                : new Vector3(-(h - 1) * 0.5f, 0f, -(w - 1) * 0.5f);
            // The pivot is in the item's own axes at unit scale, whatever motion is playing on its scale.
            transform.RotateAround(transform.position + transform.rotation * pivot, Vector3.up, 90f);
        }
        SetDecorationCoordone();
        if (board.AddSimpleDecoration(_decoration) == Grid.ECadastreInfo.Empty)
        {
            AfterTurn();
            AudioLink.Play(rotationSound);
            BuildMotion.On(sceneObject, BuildMotion.Kind.Wobble);
            return;
        }

        _decoration.Remove();
        _decoration.tileID.Set(_keptTile.x, _keptTile.y);
        _decoration.squareID = keptSquare;
        _decoration.Rotation((next + 3) % 4, true);
        if (board.AddSimpleDecoration(_decoration) == Grid.ECadastreInfo.Empty)
        {
            AfterTurn();
            AudioLink.Play(_decoration.soundOnDropFail);
            BuildMotion.On(sceneObject, BuildMotion.Kind.Hop);
            return;
        }
        Vanish();
    }

    // ----- hooks -----

    /// <summary>The item leaves the tiles that hold it while it is carried.</summary>
    protected virtual void BeginDrag() => _decoration?.Remove();

    /// <summary>A good drop: the place is remembered to come back to.</summary>
    protected virtual void DropSuccessEvent() => RememberPlace();

    void RememberPlace()
    {
        if (_decoration is null) return;
        backUpTile = new IVector2(_decoration.tileID.x, _decoration.tileID.y);
        backUpsquareID = _decoration.squareID;
    }

    /// <summary>A refused drop has put the item back at its last place.</summary>
    protected virtual void DropFailGoBack() { }

    /// <summary>The item is about to turn where it stands.</summary>
    protected virtual void BeforeTurn() { }

    /// <summary>The item stands again after a turn, turned or not.</summary>
    protected virtual void AfterTurn() { }
}
