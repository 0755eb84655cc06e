using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// Places a car or a train by dragging it in edit mode, from the menu or from where it stands. Over a tile with a way of
/// its kind it snaps onto the closest point of that way's curves and faces the end that leads away from the viewer; the
/// footprint marker under it shows whether it may stand there (a way of its kind, and nothing in front of or behind it).
/// Let go over a good place it is put on the way, its wagons hooked on behind; over a bad place it goes back to where it
/// stood, or, never placed, leaves in a puff of dust, as it does over the ground beside the board.
/// </summary>
public class DragVehicule : Dragable
{
    static readonly Vector3 NoPlace = new(-100f, -100f, -100f);

    /// <summary>The footprint marker under the vehicle.</summary>
    public Renderer? cadastreDelimitation;
    bool _isDrag;
    readonly IVector2 _currentTileID = new();
    // The tile under the finger, worked out in place every frame of a drag.
    readonly IVector2 _underFinger = new();
    Vehicule? _vehicule;
    public AudioClip? onDragSound;
    public AudioClip? onDropSuccessSound;
    public AudioClip? onDropFailSound;
    readonly List<Path> _pathsOnCurrentTile = new();
    public bool cadastreTileisOk;
    public bool cadastrePositionOk;
    bool _isOnGrid;
    Vector3 _backUpPosition = NoPlace;
    bool _backupDirection;

    /// <summary>True while the vehicle follows the finger.</summary>
    public bool isDrag => _isDrag;

    /// <summary>Where the vehicle goes back to after a refused drop.</summary>
    public Vector3 backUpPosition => _backUpPosition;

    /// <summary>Whether the marker shows the "allowed" look.</summary>
    public bool markerShowsOk => cadastreDelimitation is not null && cadastreDelimitation.sceneObject.activeSelf
        && ReferenceEquals(cadastreDelimitation.sharedMaterial, cadastreOK);

    protected override void Awake()
    {
        _vehicule = GetComponent<Vehicule>();
        ShowMarker(false);
        if (GetComponent<BuildMotion>() is null) sceneObject.AddComponent<BuildMotion>();
    }

    protected override void Start()
    {
        _backUpPosition = NoPlace;
        // A vehicle already on a way (a loaded town, a scene) can be sent back there like one dropped there.
        if (_vehicule is not null && !_isDrag && _vehicule.pathID is not null)
        {
            _backUpPosition = transform.position;
            _backupDirection = _vehicule.direction;
        }
        AddStates(new[] { GameMode.States.EditMode, GameMode.States.DragMode });
        _currentTileID.Set(0, 0);
        base.Start();
    }

    public override bool OnTouch()
    {
        AudioLink.Play(onDragSound);
        _isDrag = true;
        CheckCadasteTile();
        if (EngineObject.Exists(_vehicule))
        {
            _vehicule.UnRegister();
            _vehicule.ForceUnRegisterWagons();
        }
        if (GameMode.instance.currentState != GameMode.States.DragMode) GameMode.instance.ChangeState(GameMode.States.DragMode);
        if (_vehicule is not null)
        {
            while (_vehicule.wagonQuantity > 0) _vehicule.RemoveWagon();
            if (_vehicule.vehiculeBack is not null) _vehicule.vehiculeBack.isUse = true;
        }
        BuildMotion.On(sceneObject, BuildMotion.Kind.Pop);
        base.OnTouch();
        return true;
    }

    protected override void Update()
    {
        if (!_isDrag || _vehicule is null) return;
        var touch = TouchEventManager.instance;
        var board = Grid.instance;
        if (touch is null || board is null || !touch.IsInputStillDown()) return;

        bool onGrid = board.FindMousePositionOnGrid(Vector3.zero, out var w);
        if (_isOnGrid && !onGrid) _currentTileID.Set(-1, -1);
        _isOnGrid = onGrid;
        if (!onGrid)
        {
            if (board.CastAboveFinger(Grid.AboveFinger, board.layerMaskDefault, out var beside))
            {
                transform.position = beside;
                CheckCadasteTile();
            }
            return;
        }

        var t = _underFinger;
        board.FindCloserPositionInGridTileSize(w, t);
        bool changed = false;
        if (t != _currentTileID)
        {
            _currentTileID.Set(t.x, t.y);
            FillPathsOnTile(board.GetTile(t));
            CheckCadasteTile();
            changed = true;
        }
        CheckCadasteCollision();

        if (_pathsOnCurrentTile.Count == 0)
        {
            transform.position = w;
            return;
        }
        var piece = _pathsOnCurrentTile[0];
        var setting = piece.pathToFollow[piece.currentPathEnable];
        transform.position = setting.FindClosestPositionInWorld(w, out float value, out int index);
        if (index < 0 || index >= setting.toFollow.Length) return;
        var curve = setting.toFollow[index];
        if (changed) ChooseFacing(curve);
        var line = curve.pathToFollow;
        if (line is null) return;
        var ahead = line.GetOrientation(value, _vehicule.direction);
        if ((ahead - transform.position).sqrMagnitude > 1e-10f) transform.LookAt(ahead);
    }

    /// <summary>The tile's pieces of the vehicle's kind, fake roads left out (a vehicle is not put down inside a building's
    /// own way), gathered into the kept list: the finger crosses tiles often.</summary>
    void FillPathsOnTile(Tile? tile)
    {
        _pathsOnCurrentTile.Clear();
        if (tile is null || _vehicule is null) return;
        for (int i = 0; i < tile.pathQuantity; i++)
        {
            var piece = tile.GetPath(i);
            if (piece.vehiculeAllow == _vehicule.vehiculeType && !piece.sceneObject.CompareTag(GameTags.FakeRoad)) _pathsOnCurrentTile.Add(piece);
        }
    }

    /// <summary>Faces the end of the curve that leads away from the viewer, from the camera's quarter turn.</summary>
    void ChooseFacing(Path.LineInformation curve)
    {
        var camera = Camera.main;
        float yaw = camera is null ? 45f : camera.transform.eulerAngles.y;
        int q = ((int)MathF.Round(yaw - 45f, MidpointRounding.ToEven) / 90 % 4 + 4) % 4;
        int away = q, beside = (q + 1) % 4;
        if (DrawRoad.IsStepThrough(curve.coordonateAdjIn, away)) _vehicule!.direction = true;
        else if (DrawRoad.IsStepThrough(curve.coordonateAdjOut, away)) _vehicule!.direction = false;
        else _vehicule!.direction = DrawRoad.IsStepThrough(curve.coordonateAdjIn, beside);
    }

    // ----- marker -----

    /// <summary>The marker says whether the tile under the vehicle has a way of its kind.</summary>
    public void CheckCadasteTile()
    {
        if (cadastreDelimitation is null)
        {
            Debug.LogError("Cadastre isn't define on " + sceneObject.name);
            return;
        }
        ShowMarker(true);
        cadastreTileisOk = _isOnGrid && _pathsOnCurrentTile.Count > 0;
        Show(cadastreTileisOk ? cadastreOK : cadastreKO);
    }

    /// <summary>On a good tile, the marker says whether the vehicle's detectors sense anything in the way.</summary>
    protected void CheckCadasteCollision()
    {
        if (cadastreDelimitation is null)
        {
            Debug.LogError("Cadastre isn't define on " + sceneObject.name);
            return;
        }
        if (!cadastreTileisOk || _vehicule is null) return;
        bool blocked = Watch(_vehicule.vehiculeBack) | Watch(_vehicule.vehiculeFront);
        cadastrePositionOk = !blocked;
        Show(blocked ? cadastreKO : cadastreOK);
    }

    bool Watch(VehiculeDetector? detector)
    {
        if (detector is null) return false;
        if (!detector.enabled) detector.enabled = true;
        detector.isUse = true;
        detector.targetToNotify = _vehicule;
        return detector.isTriggeringAObject;
    }

    void Show(Material? look)
    {
        if (cadastreDelimitation is not null && !ReferenceEquals(cadastreDelimitation.sharedMaterial, look)) cadastreDelimitation.sharedMaterial = look;
    }

    void ShowMarker(bool shown)
    {
        if (cadastreDelimitation is null) return;
        var marker = cadastreDelimitation.sceneObject;
        if (ReferenceEquals(marker, sceneObject)) return;
        if (marker.activeSelf != shown) marker.SetActive(shown);
    }

    // ----- let go -----

    public override bool OnRelease()
    {
        // Listed more than once for one touch: only the first release acts.
        if (!_isDrag) return base.OnRelease();
        if (_isOnGrid)
        {
            bool bad = _pathsOnCurrentTile.Count == 0 || !cadastrePositionOk || !cadastreTileisOk;
            if (bad)
            {
                transform.position = _backUpPosition;
                if (_vehicule is not null) _vehicule.direction = _backupDirection;
                if (PutPieceOnGrid(false))
                {
                    AudioLink.Play(onDropFailSound);
                    BuildMotion.On(sceneObject, BuildMotion.Kind.Hop);
                }
                else Vanish();
            }
            else
            {
                AudioLink.Play(onDropSuccessSound);
                if (PutPieceOnGrid(true))
                {
                    _backUpPosition = transform.position;
                    _backupDirection = _vehicule!.direction;
                    BuildMotion.On(sceneObject, BuildMotion.Kind.Land);
                }
            }
        }
        else
        {
            Vanish();
        }
        _isDrag = false;
        RestDetectors();
        GameMode.instance.ChangeState(GameMode.States.EditMode);
        ShowMarker(false);
        base.OnRelease();
        EditHistory.Record();
        return true;
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        if (nextState == GameMode.States.DragMode) return;
        ShowMarker(false);
        _isDrag = false;
        base.OnStateDisable(nextState);
    }

    void Vanish()
    {
        BuildEffects.Puff(transform.position);
        EngineObject.Destroy(sceneObject);
    }

    bool PutPieceOnGrid(bool destroyIfWrongPosition)
    {
        if (_vehicule is null) return false;
        sceneObject.layer = GameLayers.Vehicule;
        if (!_vehicule.ResetPositionOnRail(destroyIfWrongPosition)) return false;
        _vehicule.ForcePopWagons();
        return true;
    }

    /// <summary>Back at rest the detectors watch for play again: only the one the vehicle drives towards is in use,
    /// and what they sensed while dragged holds nothing back.</summary>
    void RestDetectors()
    {
        if (_vehicule is null) return;
        bool play = GameMode.instance.currentState == GameMode.States.PlayMode;
        Rest(_vehicule.vehiculeFront, play);
        Rest(_vehicule.vehiculeBack, play);
        _vehicule.UnPreventCollision(true);
        _vehicule.UnPreventCollision(false);
    }

    void Rest(VehiculeDetector? detector, bool play)
    {
        if (detector is null) return;
        detector.isUse = ReferenceEquals(detector, _vehicule!.currentDetector);
        if (!play) detector.enabled = false;
    }
}
