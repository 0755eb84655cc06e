namespace Quillon.Tesselar;

/// <summary>
/// A car or a train that drives along the town's pieces. Its state between frames is a tile, a curve of that tile's
/// piece, a position on the curve, a facing and a signed speed; its world placement is worked out from them every
/// frame. Facing: <see cref="direction"/> true looks at the curve's position-1 end. Gear: a negative
/// <see cref="speed"/> backs away from the faced end. A touch in play starts or stops it; each stop reverses the
/// gear, so the next start goes back the way it came.
/// </summary>
public class Vehicule : Touchable
{
    const float Precision = 0.0001f;
    const int DefaultAdditionalValue = 10;
    const string VehiculeLayer = "Vehicule";

    public Path.ERoadType vehiculeType;
    /// <summary>Signed speed in world units per second; the sign is the gear.</summary>
    public float speed;
    public Animator? anim;
    public string movingTriggerOn = "";
    public AudioClip[] movingSoundOn = Array.Empty<AudioClip>();
    public string movingTriggerOff = "";
    public AudioClip[] movingSoundOff = Array.Empty<AudioClip>();
    public AudioClip? onDeleteSound;
    public VehiculeDetector? vehiculeBack;
    public VehiculeDetector? vehiculeFront;
    VehiculeDetector? _currentDetector;
    public AudioSource? audioSourceVehicule;
    /// <summary>The wagon template; none for a vehicle that pulls nothing.</summary>
    public Vehicule? wagon;
    public float distanceBetweenWagon = 1.5f;
    public int wagonMaxQuantity = 3;
    /// <summary>Drives itself; forced on when the vehicle pulls wagons.</summary>
    public bool isLeader;
    List<VehiculeFollower>? _wagons;
    public VehiculeFollower[] allWagons = Array.Empty<VehiculeFollower>();
    bool _isMoving;
    readonly IVector2 _currentTileID = new IVector2();
    readonly IVector2 _lastTileID = new IVector2();
    IVector2? _lastRegisterID;
    // The tiles are kept in instances of the vehicle's own, overwritten as it drives, so that passing from piece to
    // piece allocates nothing.
    readonly IVector2 _registerSlot = new IVector2();
    readonly IVector2 _nextTileID = new IVector2();
    [SerializeField] bool _direction = true;
    Path.LineInformation? _pathID;
    float _lastPositionOnCurve;
    bool _preventCollision;
    public int myLayer;
    float _distRemaning;
    public bool wasJustPressed;
    bool _haveToPopWagons;
    bool _preventCollisionFront;
    bool _preventCollisionBack;
    float _speedModificator = 1f;

    public bool isMoving { get => _isMoving; set => _isMoving = value; }

    /// <summary>True while the vehicle faces the position-1 end of its curve.</summary>
    public bool direction { get => _direction; set => _direction = value; }

    /// <summary>Where it stands on its curve, 0 to 1.</summary>
    public float lastPositionOnCurve { get => _lastPositionOnCurve; set => _lastPositionOnCurve = Mathf.Clamp01(value); }

    /// <summary>Multiplier of <see cref="speed"/>: 1 from the first frame on, changed by speed zones.</summary>
    public float speedModificator { get => _speedModificator; internal set => _speedModificator = value; }

    /// <summary>The number of active wagons.</summary>
    public int wagonQuantity => _wagons?.Count ?? 0;

    /// <summary>The tile of the piece whose curve it is on.</summary>
    public IVector2 currentTileID => _currentTileID;

    /// <summary>The tile whose record holds the vehicle, or null.</summary>
    public IVector2? lastRegisterID => _lastRegisterID;

    /// <summary>The curve it is on, or null.</summary>
    public Path.LineInformation? pathID => _pathID;

    /// <summary>An obstacle is sensed at the front or at the back.</summary>
    public bool preventCollision => _preventCollision;

    /// <summary>The detector in use, on the side the train drives towards.</summary>
    public VehiculeDetector? currentDetector => _currentDetector;

    // ----- lifecycle -----

    protected override void Start()
    {
        myLayer = LayerMask.NameToLayer(VehiculeLayer);
        _preventCollision = false;
        _speedModificator = 1f;
        if (wagon is not null)
        {
            _wagons = new List<VehiculeFollower>();
            CreatWagons();
            isLeader = true;
        }
        SetState(GameMode.States.PlayMode);
        VehiculeRegister.instance.AddVehicule(this);
        if (_haveToPopWagons) ForcePopWagons();
        base.Start();
    }

    protected override void OnEnable()
    {
        sceneObject.layer = myLayer;
        if (GameMode.instance.currentState != GameMode.States.PlayMode) return;
        if (_isMoving)
        {
            if (anim is not null) anim.speed = 1f;
            if (isLeader)
            {
                if (_currentDetector is not null) _currentDetector.isUse = true;
                else FindCollider();
            }
        }
        base.OnEnable();
        if (isLeader)
        {
            if (speed < 0f && !_isMoving)
            {
                speed = -speed;
                FindCollider();
            }
            UpdateWagonsPosition();
        }
    }

    protected override void OnDisable()
    {
        // Frozen where it is: it drives on when play comes back.
        if (_isMoving && anim is not null) anim.speed = 0f;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < allWagons.Length; i++)
            if (EngineObject.Exists(allWagons[i])) EngineObject.Destroy(allWagons[i].sceneObject);
        VehiculeRegister.instance.RemoveVehicule(this);
        UnRegister();
        if (isLeader || enabled) AudioLink.Play(onDeleteSound);
        base.OnDestroy();
    }

    /// <summary>Drives a moving leader one frame on.</summary>
    protected override void Update()
    {
        if (_isMoving) Move();
        wasJustPressed = false;
    }

    // ----- touch -----

    /// <summary>A touch in play starts or stops the vehicle; blocked on one side, it first turns its gear away
    /// from the obstacle. Never keeps the touch.</summary>
    public override bool OnTouch()
    {
        if (_preventCollision)
        {
            if (_preventCollisionBack && _preventCollisionFront) return false;
            if (_preventCollisionBack)
            {
                if (speed < 0f)
                {
                    speed = -speed;
                    FindCollider();
                }
                _preventCollision = false;
                _preventCollisionBack = false;
            }
            else if (_preventCollisionFront)
            {
                if (speed > 0f)
                {
                    speed = -speed;
                    FindCollider();
                }
                _preventCollision = false;
                _preventCollisionFront = false;
            }
            else
            {
                return false;
            }
        }
        if (_isMoving) VStop();
        else VStart();
        wasJustPressed = true;
        return false;
    }

    // ----- starting and stopping -----

    public void VStart()
    {
        if (_isMoving)
        {
            FindCollider();
            return;
        }
        if (_preventCollisionFront || _preventCollisionBack) return;
        if (anim is not null && movingTriggerOn.Length > 0) anim.SetTrigger(movingTriggerOn);
        PlayFrom(movingSoundOn, "No soundOn on vehicule ", true);
        _isMoving = true;
        UpdateWagonsPosition();
        _distRemaning = 0f;
        FindCollider();
    }

    /// <summary>Stops and reverses the gear, so the next start goes the other way.</summary>
    public void VStop()
    {
        if (!_isMoving) return;
        if (anim is not null && movingTriggerOff.Length > 0) anim.SetTrigger(movingTriggerOff);
        PlayFrom(movingSoundOff, "No soundOff on vehicule ", true);
        _isMoving = false;
        _distRemaning = 0f;
        speed = -speed;
        FindCollider();
    }

    /// <summary>Stops keeping the gear: the obstacle or the junction ahead may clear.</summary>
    void ForceStop()
    {
        if (!_isMoving) return;
        UpdateWagonsPosition();
        _isMoving = false;
        _distRemaning = 0f;
        if (anim is not null && movingTriggerOff.Length > 0) anim.SetTrigger(movingTriggerOff);
        PlayFrom(movingSoundOff, "No soundOff on vehicule ", false);
        FindCollider();
    }

    /// <summary>Gives the emitter a clip chosen at random and plays it; with no clips only a log line, and the
    /// emitter is played anyway when <paramref name="playWithoutClip"/> says so.</summary>
    void PlayFrom(AudioClip[] clips, string missing, bool playWithoutClip)
    {
        bool has = clips is { Length: > 0 };
        if (has && audioSourceVehicule is not null) audioSourceVehicule.clip = clips[Random.Range(0, clips.Length)];
        if (!has) Debug.Log(missing + sceneObject.name);
        if ((has || playWithoutClip) && audioSourceVehicule is not null) audioSourceVehicule.Play();
    }

    void SwitchDirection()
    {
        speed = -speed;
        FindCollider();
    }

    /// <summary>Keeps in use only the detector on the side the train drives towards: the front one going forward,
    /// otherwise the rear one of the last wagon (or its own).</summary>
    void FindCollider()
    {
        VehiculeDetector? candidate;
        if (speed > 0f) candidate = vehiculeFront;
        else if (_wagons is { Count: > 0 }) candidate = _wagons[_wagons.Count - 1].vehiculeBack;
        else candidate = vehiculeBack;
        if (candidate is not null) candidate.isFront = speed > 0f;
        if (ReferenceEquals(candidate, _currentDetector)) return;
        if (_currentDetector is not null) _currentDetector.isUse = false;
        if (candidate is not null)
        {
            candidate.targetToNotify = this;
            candidate.isUse = true;
        }
        _currentDetector = candidate;
    }

    // ----- obstacles -----

    /// <summary>Something is sensed ahead (<paramref name="isFront"/>) or behind: the vehicle stops, keeping its gear.</summary>
    public void PreventCollision(bool isFront)
    {
        if (isFront) _preventCollisionFront = true;
        else _preventCollisionBack = true;
        if (!_preventCollision) ForceStop();
        _preventCollision = _preventCollisionFront || _preventCollisionBack;
    }

    public void UnPreventCollision(bool isFront)
    {
        if (isFront) _preventCollisionFront = false;
        else _preventCollisionBack = false;
        _preventCollision = _preventCollisionFront || _preventCollisionBack;
    }

    /// <summary>The detectors clear a side's flag between physics steps when they sense nothing any more.</summary>
    internal void ClearPreventCollision(bool isFront)
    {
        if (isFront)
        {
            _preventCollisionFront = false;
            _preventCollision = _preventCollisionBack;
        }
        else
        {
            _preventCollisionBack = false;
            _preventCollision = _preventCollisionFront;
        }
    }

    // ----- movement -----

    /// <summary>One movement frame: along the curve, and on to the next piece with the distance left over when the
    /// curve ends. False when the vehicle could not go on.</summary>
    protected bool Move()
    {
        if (_pathID is null || !EngineObject.Exists(_pathID.pathToFollow))
        {
            if (!ResetPositionOnRail(true) || _pathID is null)
            {
                ForceStop();
                return false;
            }
        }

        var line = _pathID.pathToFollow!;
        float dt = Time.deltaTime;
        if (!(dt > 0f)) return true;
        float p = line.Move(_lastPositionOnCurve, speed * _speedModificator - _distRemaning / dt, _direction, dt,
            out _distRemaning, Precision, DefaultAdditionalValue);

        bool finished = p >= 1f || (p <= 0f && (!_direction || speed < 0f));
        if (!finished)
        {
            _lastPositionOnCurve = p;
            Place(line, p);
        }
        else
        {
            bool exitIn = TravelsUp;
            var left = _pathID;
            if (exitIn && left.oneWay)
            {
                VStop();
                return false;
            }
            var offset = exitIn ? left.coordonateAdjIn : left.coordonateAdjOut;
            _nextTileID.Set(_currentTileID.x + offset.x, _currentTileID.y + offset.y);
            if (!EnterNewTile(_nextTileID)) return false;
            if (_pathID is not null && EngineObject.Exists(_pathID.pathToFollow))
                lastPositionOnCurve = _pathID.pathToFollow!.Move(_lastPositionOnCurve, _distRemaning, _direction, 1f,
                    out _distRemaning, Precision, DefaultAdditionalValue);
        }

        if (_wagons is not null && _pathID is not null)
        {
            for (int i = 0; i < _wagons.Count; i++)
            {
                var follower = _wagons[i];
                if (!EngineObject.Exists(follower)) continue;
                if (!follower.Move(_speedModificator * (speed - _distRemaning))) VStop();
            }
        }
        return true;
    }

    /// <summary>Towards position 1: facing it going forward, or facing 0 backing up.</summary>
    bool TravelsUp => _direction ? speed >= 0f : speed < 0f;

    /// <summary>Puts the vehicle at <paramref name="value"/> on the curve, turned along its travel. At a curve's end the
    /// point ahead coincides with the vehicle, so it looks away from the point behind instead.</summary>
    void Place(Line line, float value)
    {
        var position = line.PositionAtValue(value);
        var ahead = line.GetOrientation(value, _direction);
        if ((ahead - position).sqrMagnitude < 1e-10f) ahead = position + (position - line.GetOrientation(value, !_direction));
        transform.position = position;
        if ((ahead - position).sqrMagnitude > 1e-10f) transform.LookAt(ahead);
    }

    /// <summary>Moves the vehicle's state onto the piece of <paramref name="tileID"/> connected to the tile it comes
    /// from, registering there and releasing the piece it left. False when the board ends there or the junction's
    /// setting offers no curve from this side.</summary>
    public bool EnterNewTile(IVector2 tileID)
    {
        var board = Grid.instance;
        var tile = board?.GetTile(tileID);
        if (tile is null)
        {
            VStop();
            return false;
        }
        _lastTileID.Set(_currentTileID.x, _currentTileID.y);
        _currentTileID.Set(tileID.x, tileID.y);

        // The tile's pieces of this kind, fake roads included, walked in place rather than copied into a new list.
        for (int i = 0; i < tile.pathQuantity; i++)
        {
            var piece = tile.GetPath(i);
            if (piece.vehiculeAllow != vehiculeType || !piece.isConnectTo(_lastTileID)) continue;
            _pathID = piece.GetPath(_lastTileID);
            var record = RecordOf(tile);
            record?.TryRegister(this);
            if (_pathID is null)
            {
                record?.ReleaseVehicule(this);
                ForceStop();
                if (wasJustPressed)
                {
                    speed = -speed;
                    FindCollider();
                }
                return false;
            }
            // A second piece of the same tile keeps the record it just joined.
            if (_lastRegisterID is not null && _lastRegisterID != _currentTileID)
            {
                var previous = board!.GetTile(_lastRegisterID);
                if (previous is not null) RecordOf(previous)?.ReleaseVehicule(this);
                _lastRegisterID = null;
            }
            _lastRegisterID = Registered(_currentTileID);
            bool o = piece.GetOrientation(_lastTileID);
            _direction = !o;
            _lastPositionOnCurve = o ? 1f : 0f;
            if (speed < 0f) _direction = o;
        }
        return true;
    }

    /// <summary>Snaps the vehicle onto the closest curve of the tile under it and registers there. With no piece of
    /// its kind there it is destroyed when <paramref name="destroyIfWrongPosition"/> says so; false either way.</summary>
    public bool ResetPositionOnRail(bool destroyIfWrongPosition)
    {
        var board = Grid.instance;
        var t = board is not null ? board.FindCloserPositionInGridTileSize(transform.position) : new IVector2(-1, -1);
        _currentTileID.Set(t.x, t.y);
        _lastTileID.Set(t.x, t.y);
        var tile = board?.GetTile(t);
        if (tile is not null)
        {
            var pieces = tile.GetAllPathOfType(vehiculeType, true);
            if (pieces.Count > 0)
            {
                var piece = pieces[0];
                var setting = piece.pathToFollow[piece.currentPathEnable];
                var point = setting.FindClosestPositionInWorld(transform.position, out float value, out int index);
                transform.position = point;
                _lastPositionOnCurve = value;
                _pathID = index >= 0 ? setting.toFollow[index] : null;
                if (_pathID?.pathToFollow is { } line) Place(line, _lastPositionOnCurve);
                var record = RecordOf(tile);
                // A piece replaced under the vehicle brings a fresh record that does not list it yet.
                bool stale = record is not null && !record.registers.Contains(this);
                if (_lastRegisterID is null || _lastRegisterID != t || stale)
                {
                    if (_lastRegisterID != t) UnRegister();
                    if (record is not null && record.TryRegister(this)) _lastRegisterID = Registered(t);
                }
                return true;
            }
        }
        if (destroyIfWrongPosition) EngineObject.Destroy(sceneObject);
        return false;
    }

    /// <summary>Gives up the record held on a piece, when that piece is still there.</summary>
    public void UnRegister()
    {
        if (_lastRegisterID is null) return;
        var tile = Grid.instance?.GetTile(_lastRegisterID);
        if (tile is null) return;
        var record = RecordOf(tile);
        if (record is null) return;
        record.ReleaseVehicule(this);
        _lastRegisterID = null;
    }

    IVector2 Registered(IVector2 tile)
    {
        _registerSlot.Set(tile.x, tile.y);
        return _registerSlot;
    }

    static PathOfRoad? RecordOf(Tile tile) => tile.GetComponentInChildren<PathOfRoad>();

    // ----- wagons -----

    /// <summary>Asks for the wagon pool to be filled at the first frame (a loaded train).</summary>
    public void HaveToPopWagons() => _haveToPopWagons = true;

    /// <summary>Fills the train with every pooled wagon.</summary>
    public void ForcePopWagons()
    {
        if (_wagons is null) return;
        while (_wagons.Count < allWagons.Length) AddWagon();
    }

    /// <summary>Hooks the next pooled wagon behind the last one.</summary>
    public void AddWagon()
    {
        if (_wagons is null || _wagons.Count >= allWagons.Length) return;
        var next = allWagons[_wagons.Count];
        if (!EngineObject.Exists(next)) return;
        next.inFront = _wagons.Count == 0 ? this : _wagons[_wagons.Count - 1];
        next.head = this;
        next.sceneObject.SetActive(true);
        _wagons.Add(next);
        if (vehiculeBack is not null) vehiculeBack.isUse = false;
        UpdateWagonsPosition();
    }

    /// <summary>Unhooks the last wagon; with none left the vehicle's own rear detector takes over.</summary>
    public void RemoveWagon()
    {
        if (_wagons is { Count: > 0 })
        {
            var last = _wagons[_wagons.Count - 1];
            _wagons.RemoveAt(_wagons.Count - 1);
            if (EngineObject.Exists(last))
            {
                last.inFront = null;
                last.UnRegister();
                last.sceneObject.SetActive(false);
            }
        }
        if (wagonQuantity == 0 && vehiculeBack is not null) vehiculeBack.isUse = true;
    }

    /// <summary>Re-places the active wagons behind the vehicle.</summary>
    public void UpdateWagons() => UpdateWagonsPosition();

    /// <summary>Gives up every wagon's record (the train is lifted off the board).</summary>
    public void ForceUnRegisterWagons()
    {
        if (_wagons is null) return;
        for (int i = 0; i < _wagons.Count; i++)
            if (EngineObject.Exists(_wagons[i])) _wagons[i].UnRegister();
    }

    void CreatWagons()
    {
        if (wagon is null) return;
        allWagons = new VehiculeFollower[Math.Max(0, wagonMaxQuantity)];
        for (int i = 0; i < allWagons.Length; i++)
        {
            var clone = EngineObject.Instantiate(wagon.sceneObject);
            clone.name = wagon.sceneObject.name + "_" + i;
            var follower = clone.GetComponent<VehiculeFollower>();
            if (follower is null)
            {
                Debug.LogError("Wagon template " + wagon.sceneObject.name + " has no VehiculeFollower");
                EngineObject.Destroy(clone);
                allWagons = Array.Empty<VehiculeFollower>();
                return;
            }
            follower.inFront = null;
            follower.head = this;
            follower.UnRegister();
            clone.SetActive(false);
            allWagons[i] = follower;
        }
    }

    /// <summary>Puts each wagon on the curve behind the one ahead; placing wagons along the pieces is the wagons'
    /// own business, so until then a wagon only snaps to the rails where it stands.</summary>
    void UpdateWagonsPosition()
    {
        if (_wagons is null) return;
        for (int i = 0; i < _wagons.Count; i++)
        {
            var follower = _wagons[i];
            if (!EngineObject.Exists(follower)) continue;
            follower._direction = _direction;
            follower.ResetPositionOnRail(false);
        }
    }
}
