namespace Quillon.Tesselar;

/// <summary>
/// A car or a train that drives along the town's pieces. Its state between frames is a tile, a curve of that tile's
/// piece, a position on the curve, a facing and a signed speed; its world placement is worked out from them every
/// frame. Facing: <see cref="direction"/> true looks at the curve's position-1 end. Gear: a negative
/// <see cref="speed"/> backs away from the faced end. A touch in play starts or stops it; each stop reverses the
/// gear, so the next start goes back the way it came.
/// </summary>
public partial class Vehicule : Touchable
{
    const float Precision = 0.0001f;
    const int DefaultAdditionalValue = 10;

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
    readonly IVector2 _snapTile = new IVector2();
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
        myLayer = GameLayers.Vehicule;
        // The first enable came before the layer was looked up.
        sceneObject.layer = myLayer;
        _preventCollision = false;
        _speedModificator = 1f;
        if (wagon is not null)
        {
            _wagons = new List<VehiculeFollower>();
            CreatWagons();
            isLeader = true;
        }
        // A leader can be taken away by the delete tool; a wagon goes with its train.
        if (isLeader && GetComponent<DeleteObject>() is null) sceneObject.AddComponent<DeleteObject>();
        SetState(GameMode.States.PlayMode);
        VehiculeRegister.instance.AddVehicule(this);
        if (_haveToPopWagons) ForcePopWagons();
        TakeOverNow();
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
        else if (_waiting) Wait(Time.deltaTime);
        wasJustPressed = false;
    }

    // ----- touch -----

    /// <summary>A touch in play starts or stops the vehicle; blocked on one side, it first turns its gear away
    /// from the obstacle. Never keeps the touch.</summary>
    public override bool OnTouch()
    {
        StopWaiting();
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
        StopWaiting();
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
        StopWaiting();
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
        if (!_preventCollision && _isMoving)
        {
            ForceStop();
            StartWaiting();
        }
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
        // Worked out in place: a train re-places every wagon this way each time it stops and starts.
        var t = _snapTile;
        if (board is not null) board.FindCloserPositionInGridTileSize(transform.position, t);
        else t.Set(-1, -1);
        _currentTileID.Set(t.x, t.y);
        _lastTileID.Set(t.x, t.y);
        var tile = board?.GetTile(t);
        if (tile is not null)
        {
            var piece = FirstPieceOfKind(tile);
            if (piece is not null)
            {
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

    /// <summary>The tile's first piece of the vehicle's kind, a building's own way included.</summary>
    Path? FirstPieceOfKind(Tile tile)
    {
        for (int i = 0; i < tile.pathQuantity; i++)
        {
            var piece = tile.GetPath(i);
            if (piece.vehiculeAllow == vehiculeType) return piece;
        }
        return null;
    }

    // ----- wagons -----

    /// <summary>Asks for the wagon pool to be filled at the first frame (a loaded train).</summary>
    public void HaveToPopWagons() => _haveToPopWagons = true;

    /// <summary>Fills the train: one <see cref="AddWagon"/> per pool slot; those that find no room stay pooled.</summary>
    public void ForcePopWagons()
    {
        if (wagon is null || !isLeader) return;
        for (int i = 0; i < wagonMaxQuantity; i++) AddWagon();
    }

    /// <summary>Takes the next pooled wagon and hooks it behind the last one, when the track behind has room for it;
    /// otherwise the wagon goes back to the pool.</summary>
    public void AddWagon()
    {
        if (_wagons is null || _wagons.Count >= wagonMaxQuantity) return;
        VehiculeFollower? next = null;
        for (int i = 0; i < allWagons.Length; i++)
        {
            var slot = allWagons[i];
            if (EngineObject.Exists(slot) && !slot.sceneObject.activeSelf)
            {
                next = slot;
                break;
            }
        }
        if (next is null) return;
        // A train's rear is guarded by its last wagon's detector.
        if (vehiculeBack is not null && vehiculeBack.isUse) vehiculeBack.isUse = false;
        next.inFront = _wagons.Count == 0 ? this : _wagons[_wagons.Count - 1];
        if (WagonPlacement(next))
        {
            next.sceneObject.SetActive(true);
            _wagons.Add(next);
            next.sceneObject.layer = myLayer;
        }
        else
        {
            next.inFront = null;
            next.UnRegister();
            next.sceneObject.SetActive(false);
        }
    }

    /// <summary>Unhooks the last wagon back into the pool; with none left the vehicle's own rear detector takes over.</summary>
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

    /// <summary>Takes every wagon off and hooks on again as many as now fit behind the vehicle.</summary>
    public void UpdateWagons()
    {
        while (wagonQuantity > 0) RemoveWagon();
        for (int i = 0; i < wagonMaxQuantity; i++) AddWagon();
    }

    /// <summary>Gives up every wagon's record (the train is lifted off the board).</summary>
    public void ForceUnRegisterWagons()
    {
        if (!isLeader || _wagons is null) return;
        for (int i = 0; i < _wagons.Count; i++)
            if (EngineObject.Exists(_wagons[i])) _wagons[i].UnRegister();
    }

    /// <summary>The pool, built once at creation: inactive clones of the template, named after it with their slot.</summary>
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
                for (int j = 0; j < i; j++) EngineObject.Destroy(allWagons[j].sceneObject);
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

    /// <summary>Puts each active wagon, front first, back at its place behind the one ahead (starting, stopping,
    /// coming back to play). A wagon that no longer fits is left where its search stopped.</summary>
    void UpdateWagonsPosition()
    {
        if (!isLeader || _wagons is not { Count: > 0 } || _pathID is null) return;
        for (int i = 0; i < _wagons.Count; i++)
            if (EngineObject.Exists(_wagons[i])) WagonPlacement(_wagons[i]);
    }

    const float SearchStep = 0.0001f;
    // Bounds the backwards walk should a curve give no way on (a zero-length curve would otherwise never use it up).
    const int SearchGuard = 100000;

    /// <summary>Walks the track backwards from the vehicle ahead of <paramref name="tmpVehicule"/>, in steps that grow
    /// tenfold while they fit and shrink back near the goal, to the point <see cref="distanceBetweenWagon"/> behind it;
    /// puts the wagon there and checks that the track goes on, free of other trains, for half the wagon's length
    /// beyond. False when the track ends, a junction is set against it or another train is in the way.</summary>
    bool WagonPlacement(VehiculeFollower tmpVehicule)
    {
        var front = tmpVehicule.inFront;
        if (!EngineObject.Exists(front) || front._pathID is null || !EngineObject.Exists(front._pathID.pathToFollow))
            return false;
        var board = Grid.instance;
        if (board is null) return false;
        var leader = EngineObject.Exists(tmpVehicule.head) ? tmpVehicule.head : this;

        float a = front.distanceBetweenWagon;
        float e = a + 0.5f * tmpVehicule.size;
        var tile = _searchTile;
        tile.Set(front._currentTileID.x, front._currentTileID.y);
        var curve = front._pathID;
        float c = front._lastPositionOnCurve;
        bool d = !front._direction;
        bool placed = false;
        float f = 1f;
        int guard = 0;

        while (e > 0f)
        {
            if (++guard > SearchGuard) return false;
            var line = curve.pathToFollow;
            if (!EngineObject.Exists(line)) return false;
            float step = f * SearchStep;
            float p = line.Move(c, step, d, 1f, out float rem, SearchStep, 1);
            float covered = step - rem;
            float e2 = e - covered;
            float a2 = a - covered;
            if (e2 > 0f && a2 > 0f) f *= 10f;
            else if (f > 1f)
            {
                f /= 10f;
                continue;
            }

            bool blocked = false;
            if (p >= 1f || (p <= 0f && !d))
            {
                var offset = d ? curve.coordonateAdjIn : curve.coordonateAdjOut;
                _searchNext.Set(tile.x + offset.x, tile.y + offset.y);
                var next = board.GetTile(_searchNext);
                if (next is null) return false;
                bool connected = false;
                for (int i = 0; i < next.pathQuantity; i++)
                {
                    var piece = next.GetPath(i);
                    if (piece.vehiculeAllow != leader.vehiculeType || !piece.isConnectTo(tile)) continue;
                    connected = true;
                    var entered = piece.GetPath(tile);
                    if (entered is not null)
                    {
                        curve = entered;
                        bool o = piece.GetOrientation(tile);
                        d = !o;
                        p = o ? 1f : 0f;
                    }
                    else blocked = true;
                }
                // Nothing there leads back to the tile just left: no curve to follow on.
                if (!connected) return false;
                var record = RecordOf(next);
                if (record is null) blocked = true;
                else blocked |= HeldByAnotherTrain(record, leader);
                tile.Set(_searchNext.x, _searchNext.y);
            }

            if (a2 < 0f && !placed)
            {
                if (blocked) return false;
                SetWagonOnRails(tile, curve, p, tmpVehicule);
                placed = true;
            }
            c = p;
            e = e2;
            a = a2;
            if (blocked) return false;
        }
        return true;
    }

    readonly IVector2 _searchTile = new IVector2();
    readonly IVector2 _searchNext = new IVector2();

    /// <summary>True when a vehicle that is neither <paramref name="leader"/> nor one of its wagons holds the piece.</summary>
    static bool HeldByAnotherTrain(PathOfRoad record, Vehicule leader)
    {
        var held = record.registers;
        for (int i = 0; i < held.Count; i++)
        {
            var v = held[i];
            if (ReferenceEquals(v, leader)) continue;
            if (v is VehiculeFollower follower && ReferenceEquals(follower.head, leader)) continue;
            return true;
        }
        return false;
    }

    /// <summary>Puts <paramref name="vehicule"/> at <paramref name="positionOnPath"/> on the curve, facing the side of
    /// the vehicle ahead, and snaps it onto the rails of that tile, registering there.</summary>
    static void SetWagonOnRails(IVector2 currentTile, Path.LineInformation currentPath, float positionOnPath, VehiculeFollower vehicule)
    {
        var front = vehicule.inFront!;
        if (currentTile == front._currentTileID) vehicule._direction = front._direction;
        else
        {
            var adj = currentPath.coordonateAdjIn;
            vehicule._direction = adj.x == front._currentTileID.x - currentTile.x && adj.y == front._currentTileID.y - currentTile.y;
        }
        var line = currentPath.pathToFollow;
        if (EngineObject.Exists(line)) vehicule.Place(line, positionOnPath);
        if (!vehicule.ResetPositionOnRail(true)) return;
        // The snap finds the closest point only roughly; on the very curve the search ended on, keep the exact place,
        // or each wagon would inherit the error of the one ahead.
        if (ReferenceEquals(vehicule._pathID, currentPath) && vehicule._currentTileID == currentTile && EngineObject.Exists(line))
        {
            vehicule._lastPositionOnCurve = Mathf.Clamp01(positionOnPath);
            vehicule.Place(line, vehicule._lastPositionOnCurve);
        }
    }
}
