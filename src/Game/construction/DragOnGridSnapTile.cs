namespace Quillon.Tesselar;

/// <summary>
/// A building that fills a whole tile and brings its own piece of road or track (a child <see cref="Path"/>, tagged
/// "fakeRoad" so that vehicles cannot be dropped on it, under a root tagged "BuildingWithRoad"). It snaps to whole
/// tiles and stands only on a tile with no way of its own. When it is dropped its piece joins the tile and the way of the
/// tile in front of it; when it is picked up, turned or deleted, the piece leaves the tile and the ways around are
/// reshaped.
/// </summary>
public class DragOnGridSnapTile : DragOnGrid
{
    /// <summary>The side of the tile, at orientation 0 and seen from the building, whose neighbour its way meets: the
    /// neighbour lies at the tile minus this step, and the side turns with the building.</summary>
    public IVector2 _front = new(0, 1);
    /// <summary>The building's own piece.</summary>
    protected Path? _localPath;

    protected override GameMode.States CarryMode => GameMode.States.DragModeTile;

    protected override void Awake()
    {
        _front = new IVector2(0, 1);
        isSnapOnTile = true;
        base.Awake();
    }

    Path? FindOwnPath()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var piece = t.GetChild(i).GetComponentInChildren<Path>();
            if (piece is not null) return piece;
        }
        return null;
    }

    /// <summary>The building's piece, registered on its tile while the building stands. Looked up when first needed:
    /// a clone wakes before its children are all there.</summary>
    public Path? localPath => _localPath ??= FindOwnPath();

    /// <summary>The side of the tile through which the building's way leaves.</summary>
    public int frontSide => (DrawRoad.DiffToOrientation(new IVector2(-_front.x, -_front.y)) + (_decoration ?? GetComponent<Decoration>())!.orientation + 4) % 4;

    /// <summary>Only a tile without a way of its own takes the building: it brings its own.</summary>
    protected override bool PlaceAccepts(Grid board)
    {
        var tile = _decoration is null ? null : board.GetTile(_decoration.tileID);
        return tile is not null && tile.pathQuantity == 0;
    }

    protected override void BeginDrag()
    {
        base.BeginDrag();
        TakeRoadOff();
    }

    protected override void DropSuccessEvent()
    {
        base.DropSuccessEvent();
        JoinRoad(true);
    }

    protected override void DropFailGoBack() => JoinRoad(true);

    protected override void BeforeTurn() => TakeRoadOff();

    protected override void AfterTurn() => JoinRoad(true);

    /// <summary>The board placed the building (a town being loaded): its way joins the tile at once, before the town's
    /// vehicles are put back on their ways. The ways around are left as the town kept them: they may not all be back
    /// yet, and the link rules would reshape them to a half-built town.</summary>
    public virtual void OnPlacedByBoard()
    {
        _decoration ??= GetComponent<Decoration>();
        JoinRoad(false);
    }

    protected override void OnDestroy()
    {
        _going = true;
        TakeRoadOff();
        // Vehicles lifted with a building that is gone have no way left to stand on.
        for (int i = 0; i < _riders.Count; i++)
            if (EngineObject.Exists(_riders[i])) EngineObject.Destroy(_riders[i].sceneObject);
        _riders.Clear();
        base.OnDestroy();
    }

    // Set once the building is being destroyed: nothing is put back for later any more.
    bool _going;

    // Vehicles standing on the building's way when it is lifted travel with it, kept in the building's own axes.
    readonly List<Vehicule> _riders = new();
    readonly List<Vector3> _riderOffsets = new();

    void LiftRiders(Path way)
    {
        var record = way.GetComponent<PathOfRoad>();
        if (record is null) return;
        var turn = Quaternion.Inverse(transform.rotation);
        for (int i = record.registers.Count - 1; i >= 0; i--)
        {
            var vehicle = record.registers[i];
            if (!EngineObject.Exists(vehicle) || !vehicle.isLeader || _riders.Contains(vehicle)) continue;
            _riders.Add(vehicle);
            _riderOffsets.Add(turn * (vehicle.transform.position - transform.position));
            vehicle.UnRegister();
            vehicle.ForceUnRegisterWagons();
            while (vehicle.wagonQuantity > 0) vehicle.RemoveWagon();
        }
    }

    void SetRidersDown()
    {
        for (int i = 0; i < _riders.Count; i++)
        {
            var vehicle = _riders[i];
            if (!EngineObject.Exists(vehicle)) continue;
            vehicle.transform.position = transform.position + transform.rotation * _riderOffsets[i];
            if (vehicle.ResetPositionOnRail(true)) vehicle.ForcePopWagons();
        }
        _riders.Clear();
        _riderOffsets.Clear();
    }

    /// <summary>The tile holding the building's piece, or null.</summary>
    Tile? TileHoldingRoad(out int index)
    {
        index = -1;
        var board = Grid.instance;
        if (board is null || localPath is null) return null;
        var tile = board.GetTile(_localPath!.tileID);
        if (tile is null) return null;
        for (int i = 0; i < tile.pathQuantity; i++)
        {
            if (!ReferenceEquals(tile.GetPath(i), _localPath)) continue;
            index = i;
            return tile;
        }
        return null;
    }

    void TakeRoadOff()
    {
        var tile = TileHoldingRoad(out int index);
        if (tile is null) return;
        LiftRiders(_localPath!);
        var board = Grid.instance!;
        NoteVehiclesAround(board, tile.tilePosition);
        tile.RemovePath(index, false);
        DrawRoad.UpdateErase(tile.tilePosition);
        KeepVehiclesOfReshapedPieces(board);
    }

    /// <summary>Turns the piece with the building and registers it; with <paramref name="linkNeighbours"/>, joins the way
    /// of the tile in front first and reshapes the ways around after.</summary>
    void JoinRoad(bool linkNeighbours)
    {
        var board = Grid.instance;
        var way = localPath;
        if (board is null || way is null || _decoration is null) return;
        if (TileHoldingRoad(out _) is not null) return;
        var id = _decoration.tileID;
        var tile = board.GetTile(id);
        if (tile is null) return;

        way.tileID = new IVector2(id.x, id.y);
        way.squareID = new Vector2(1f, 1f);
        way.Rotation((_decoration.orientation + 2) % 4, true);

        var step = DrawRoad.OrientationToDiff(frontSide)!;
        var neighbour = linkNeighbours ? board.GetTile(id.x + step.x, id.y + step.y) : null;
        if (linkNeighbours) NoteVehiclesAround(board, id);
        if (neighbour is not null)
        {
            if (DrawRoad.AddRoadConnection(neighbour, new IVector2(-step.x, -step.y), way.vehiculeAllow)) board.AddSimplStructure_Apply();
            else board.PurgeWaitingPath();
        }
        if (!tile.AddPath(way, false)) return;
        if (linkNeighbours) DrawRoad.UpdateErase(id);
        SetRidersDown();
        KeepVehiclesOfReshapedPieces(board);
    }

    // Vehicles on the pieces around the building, noted before the way joins: a piece reshaped to meet the building is
    // replaced by a new one, and a vehicle left on the old one's record would go with it.
    readonly List<(PathOfRoad record, Vehicule vehicle)> _around = new();

    void NoteVehiclesAround(Grid board, IVector2 id)
    {
        _around.Clear();
        for (int side = 0; side < 4; side++)
        {
            var step = DrawRoad.OrientationToDiff(side)!;
            var neighbour = board.GetTile(id.x + step.x, id.y + step.y);
            if (neighbour is null) continue;
            for (int p = 0; p < neighbour.pathQuantity; p++)
            {
                var record = neighbour.GetPath(p).GetComponent<PathOfRoad>();
                if (record is null) continue;
                for (int v = 0; v < record.registers.Count; v++) _around.Add((record, record.registers[v]));
            }
        }
    }

    /// <summary>Takes the noted vehicles off the records of pieces that were replaced, and puts them back on the new
    /// pieces once the old ones are gone at the end of the frame.</summary>
    void KeepVehiclesOfReshapedPieces(Grid board)
    {
        List<Vehicule>? moved = null;
        for (int i = 0; i < _around.Count; i++)
        {
            var (record, vehicle) = _around[i];
            if (!EngineObject.Exists(vehicle) || StillOnBoard(board, record)) continue;
            record.registers.Remove(vehicle);
            (moved ??= new List<Vehicule>()).Add(vehicle);
        }
        _around.Clear();
        if (moved is null) return;
        // A building on its way out cannot wait for the next frame: the vehicles snap then on their own, when they
        // next drive and find their piece gone.
        if (_going || !sceneObject.activeInHierarchy) return;
        StartCoroutine(PutBackOnRails(moved));
    }

    static bool StillOnBoard(Grid board, PathOfRoad record)
    {
        var piece = record.GetComponent<Path>();
        var tile = piece is null ? null : board.GetTile(piece.tileID);
        if (tile is null) return false;
        for (int i = 0; i < tile.pathQuantity; i++)
            if (ReferenceEquals(tile.GetPath(i), piece)) return true;
        return false;
    }

    static System.Collections.IEnumerator PutBackOnRails(List<Vehicule> vehicles)
    {
        yield return null;
        for (int i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            if (!EngineObject.Exists(vehicle)) continue;
            if (vehicle is VehiculeFollower follower)
            {
                if (EngineObject.Exists(follower.head)) follower.head.UpdateWagons();
            }
            else vehicle.ResetPositionOnRail(true);
        }
    }
}
