using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// The town's ground: 7 by 7 tiles, 21 by 21 world units centred on its object, built when the object is
/// created. It is the single entry for placing things in the town: road and rail pieces (at once, or in two
/// phases while a finger draws so that a stroke takes effect on both tiles or neither), decorations (checked
/// against the tiles they cover) and any saved element when a town is loaded. One per scene, through
/// <see cref="instance"/>.
/// <para>A scene builder sets <see cref="textureMap"/>, <see cref="_defautTileMaterial"/> and
/// <see cref="tilePrecision"/> before the component wakes, in the initialiser of
/// <see cref="SceneObject.AddComponent{T}(Action{T})"/>.</para>
/// </summary>
public partial class Grid : Behaviour
{
    /// <summary>The result of placing a decoration.</summary>
    public enum ECadastreInfo
    {
        /// <summary>Placed.</summary>
        Empty = 0,
        /// <summary>A square is taken.</summary>
        AlreadyOccupy = 1,
        /// <summary>Part of the footprint lies outside the board.</summary>
        OutOfGrid = 2,
    }

    const int TileCount = 49;

    /// <summary>The name of the board's scene object, by which a finger's ray knows it has hit the board.</summary>
    public const string ObjectName = "Grid";

    /// <summary>The ground colours; a tile's colour number indexes it. Every tile starts with colour 5.</summary>
    public Color[] textureMap = Array.Empty<Color>();

    static Grid? _me;

    /// <summary>Ray-cast mask of the board's ground (layer "Grid").</summary>
    public int layerMaskFloor;
    /// <summary>Ray-cast mask of the ground around the board (layer "Water").</summary>
    public int layerMaskDefault;

    /// <summary>The material of every tile; it must show the mesh's per-vertex colours, since painting goes
    /// through them.</summary>
    public Material? _defautTileMaterial;

    /// <summary>Mesh cells along each side of a tile.</summary>
    public int tilePrecision = 1;

    /// <summary>The tile mesh, shared by every tile until it is painted.</summary>
    public Mesh? defaultMesh;

    // Tile (x, y) is element y + 7 × x.
    Tile[] _tiles = Array.Empty<Tile>();

    ReversOption _reverseActions = new();

    /// <summary>Half the board's side.</summary>
    public float halfWidthReel;

    /// <summary>The centre of tile (0, 0) at height 0, from the board's position at creation.</summary>
    public Vector3 topleftCorner;

    // Pieces provisioned while a finger draws, not yet applied.
    List<Path> _waitingApply = new();

    /// <summary>The board of the running scene, or null.</summary>
    public static Grid? instance => EngineObject.Exists(_me) ? _me : null;

    /// <summary>The board's action history.</summary>
    public ReversOption revert => _reverseActions;

    internal static void ResetInstance() => _me = null;

    protected override void Awake()
    {
        GameMode.instance.ChangeState(GameMode.States.PlayMode);

        var boardPosition = transform.position;
        topleftCorner = new Vector3(boardPosition.x, 0f, boardPosition.z) + TileOffset(0, 0);

        defaultMesh = BuildTileMesh(tilePrecision);
        BuildTiles();

        _me = this;
        _waitingApply = new List<Path>();
        _reverseActions = new ReversOption();

        var ground = sceneObject.AddComponent<BoxCollider>();
        float side = GameSettings.tileSize * GameSettings.tileByLine;
        ground.size = new Vector3(side, 0.01f, side);

        halfWidthReel = GameSettings.tileSize * GameSettings.tileByLine * 0.5f;
        layerMaskFloor = GameLayers.Mask(GameLayers.Grid);
        layerMaskDefault = GameLayers.Mask(GameLayers.Water);

        // The camera's opening zoom starts once the board exists; the camera controller lives on the main camera.
        var camera = Camera.main;
        camera?.GetComponent<CameraManager>()?.DelayStart();
    }

    /// <summary>A flat 3 by 3 square centred on the tile, cut into <paramref name="precision"/> cells along each side.</summary>
    internal static Mesh BuildTileMesh(int precision)
    {
        int tp = Math.Max(1, precision);
        int line = tp + 1;
        float size = GameSettings.tileSize;
        float half = size * 0.5f;
        var vertices = new Vector3[line * line];
        var uv = new Vector2[vertices.Length];
        var tangents = new Vector4[vertices.Length];
        for (int i = 0; i <= tp; i++)
        {
            for (int j = 0; j <= tp; j++)
            {
                int index = i * line + j;
                vertices[index] = new Vector3(size * j / tp - half, 0f, size * i / tp - half);
                uv[index] = new Vector2(j / (float)tp, i / (float)tp);
                tangents[index] = new Vector4(1f, 0f, 0f, -1f);
            }
        }

        var triangles = new int[6 * tp * tp];
        int t = 0;
        for (int i = 0; i < tp; i++)
        {
            for (int j = 0; j < tp; j++)
            {
                int c = i * line + j;
                triangles[t++] = c;
                triangles[t++] = c + line;
                triangles[t++] = c + 1;
                triangles[t++] = c + 1;
                triangles[t++] = c + line;
                triangles[t++] = c + line + 1;
            }
        }

        var mesh = new Mesh { name = "Tile" };
        mesh.vertices = vertices;
        mesh.uv = uv;
        mesh.tangents = tangents;
        mesh.triangles = triangles;
        mesh.RecalculateNormals();
        return mesh;
    }

    void BuildTiles()
    {
        int line = GameSettings.tileByLine;
        _tiles = new Tile[TileCount];
        for (int x = 0; x < line; x++)
        {
            for (int y = 0; y < line; y++)
            {
                var tileObject = new SceneObject("Tile " + x + "x" + y, transform);
                var tile = tileObject.AddComponent<Tile>();
                tile.tilePosition = new IVector2(x, y);
                var renderer = tileObject.AddComponent<MeshRenderer>();
                renderer.receiveShadows = false;
                renderer.sharedMaterial = _defautTileMaterial;
                tileObject.AddComponent<MeshFilter>().sharedMesh = defaultMesh;
                tileObject.transform.localPosition = TileOffset(x, y);
                _tiles[y + line * x] = tile;
            }
        }
    }

    // ----- tiles and paint -----

    public Tile? GetTile(IVector2 pos) => GetTile(pos.x, pos.y);

    /// <summary>The tile at (x, y), or null outside 0 to 6.</summary>
    public Tile? GetTile(int x, int y)
    {
        int line = GameSettings.tileByLine;
        if (x < 0 || x >= line || y < 0 || y >= line) return null;
        int index = y + line * x;
        return index < _tiles.Length ? _tiles[index] : null;
    }

    /// <summary>Paints a tile's ground with colour <paramref name="paintID"/> through the colours of the tile's own
    /// mesh. False when there is no such tile or it already has that colour.</summary>
    public bool PaitTile(IVector2 tileID, int paintID)
    {
        var tile = GetTile(tileID);
        if (tile is null || tile.textureID == paintID) return false;
        if ((uint)paintID >= (uint)textureMap.Length)
        {
            Debug.LogError("PaitTile with a colour number the board has no colour for: " + paintID);
            return false;
        }

        tile.textureID = paintID;
        var filter = tile.GetComponent<MeshFilter>();
        if (filter is not null)
        {
            // The first read of the filter's mesh gives the tile its own copy.
            var mesh = filter.mesh;
            var colours = new Color[mesh.vertexCount];
            var colour = textureMap[paintID];
            for (int i = 0; i < colours.Length; i++) colours[i] = colour;
            mesh.colors = colours;
        }
        return true;
    }

    /// <summary>The colour of colour number <paramref name="paintID"/>.</summary>
    public Color GetColorByID(int paintID)
    {
        if ((uint)paintID < (uint)textureMap.Length) return textureMap[paintID];
        Debug.LogError("GetColorByID with a colour number the board has no colour for: " + paintID);
        return Color.white;
    }

    // ----- road and rail pieces -----

    /// <summary>First phase of placing a piece while a finger draws: keeps a matching piece already on the tile,
    /// or clones the template, turns it and tests it against the tile, keeping the clone for
    /// <see cref="AddSimplStructure_Apply"/>. False when it does not fit.</summary>
    public bool AddSimplStructure_Provision(Path structure, IVector2 tileID, int orientation)
    {
        var tile = GetTile(tileID);
        if (tile is null) return false;
        if (tile.AlreadyExit(structure.vehiculeAllow, structure.roadType, orientation, structure.sceneObject.CompareTag(GameTags.Crossing)))
            return true;

        var clone = CloneStructure(structure, tileID);
        if (clone.sceneObject.CompareTag(GameTags.Crossing))
        {
            // Every part must fit before any is kept: a crossing is built whole or not at all, so no tile ever lists
            // a part whose crossing was thrown away.
            var parts = clone.GetComponents<Path>();
            for (int i = 0; i < parts.Length; i++)
            {
                var part = parts[i];
                part.tileID = new IVector2(tileID.x, tileID.y);
                part.Rotation(CrossingPartOrientation(orientation, i), i == 0);
                if (!tile.GetCadastreOccupation(part, true))
                {
                    EngineObject.Destroy(clone.sceneObject);
                    return false;
                }
            }
            _waitingApply.AddRange(parts);
            return true;
        }

        clone.Rotation(orientation, true);
        if (tile.GetCadastreOccupation(clone, false))
        {
            _waitingApply.Add(clone);
            return true;
        }
        EngineObject.Destroy(clone.sceneObject);
        return false;
    }

    /// <summary>Drops every provisioned piece at once.</summary>
    public void PurgeWaitingPath()
    {
        for (int i = 0; i < _waitingApply.Count; i++)
        {
            var piece = _waitingApply[i];
            // Both parts of a crossing share one object, which goes with the first.
            if (EngineObject.NotDestroyed(piece)) EngineObject.DestroyImmediate(piece.sceneObject);
        }
        _waitingApply.Clear();
    }

    /// <summary>Second phase: clears every tile that received a provisioned piece, then registers the pieces.</summary>
    public void AddSimplStructure_Apply()
    {
        for (int i = 0; i < _waitingApply.Count; i++) CleanTile(_waitingApply[i].tileID);
        for (int i = 0; i < _waitingApply.Count; i++)
        {
            var piece = _waitingApply[i];
            if (!EngineObject.NotDestroyed(piece)) continue;
            var tile = GetTile(piece.tileID);
            bool added = tile is not null && tile.AddPath(piece, piece.sceneObject.CompareTag(GameTags.Crossing));
            // A piece no tile takes would stay behind as a stray clone; a crossing goes with all its parts.
            if (!added) DiscardPiece(tile, piece);
        }
        _waitingApply.Clear();
    }

    /// <summary>Destroys a piece that could not be registered, first taking off its tile every part of the same
    /// object that was registered there (a crossing's other part), so the tile never lists a destroyed piece.</summary>
    static void DiscardPiece(Tile? tile, Path piece)
    {
        if (tile is not null)
        {
            for (int p = tile.pathQuantity - 1; p >= 0; p--)
                if (ReferenceEquals(tile.GetPath(p).sceneObject, piece.sceneObject)) tile.RemovePath(p, false);
        }
        EngineObject.Destroy(piece.sceneObject);
    }

    /// <summary>Places a piece at once, replacing what the tile held, and repairs the neighbours when pieces were
    /// replaced. A matching piece already there is kept (and turned).</summary>
    public void AddSimpleStructure(Path structure, IVector2 tileID, int orientation)
    {
        var tile = GetTile(tileID);
        if (tile is null) return;
        if (tile.AlreadyExit(structure.vehiculeAllow, structure.roadType, orientation, structure.sceneObject.CompareTag(GameTags.Crossing)))
            return;

        int removed = CleanTile(tileID);
        var clone = CloneStructure(structure, tileID);
        clone.Rotation(orientation, true);

        if (clone.sceneObject.CompareTag(GameTags.Crossing))
        {
            var parts = clone.GetComponents<Path>();
            for (int i = 0; i < parts.Length; i++)
            {
                var part = parts[i];
                part.tileID = new IVector2(tileID.x, tileID.y);
                part.Rotation(CrossingPartOrientation(orientation, i), i == 0);
                if (!tile.AddPath(part, true))
                {
                    DiscardPiece(tile, part);
                    break;
                }
            }
        }
        else if (!tile.AddPath(clone, false))
        {
            EngineObject.Destroy(clone.sceneObject);
        }

        if (removed > 0) RepairNeighbourLinks(tileID);
    }

    /// <summary>Removes and destroys every piece of a tile; decorations stay. Returns how many pieces went.</summary>
    public int CleanTile(IVector2 tileID)
    {
        var tile = GetTile(tileID);
        if (tile is null) return 0;
        int count = tile.pathQuantity;
        while (tile.pathQuantity > 0) tile.RemovePath(0, true);
        return count;
    }

    static Path CloneStructure(Path structure, IVector2 tileID)
    {
        var clone = EngineObject.Instantiate(structure);
        clone.sceneObject.name = structure.sceneObject.name;
        clone.tileID = new IVector2(tileID.x, tileID.y);
        int half = clone.cadastreWidth / 2;
        clone.squareID = new Vector2(half, half);
        return clone;
    }

    /// <summary>The second part of a crossing lies across the first; an orientation of 3 is read as 1, the same line.</summary>
    static int CrossingPartOrientation(int orientation, int part) => ((orientation == 3 ? 1 : orientation) + part) % 4;

    /// <summary>Where pieces were replaced, the road link rules reshape the four neighbours (Grid.RoadLinks.cs).</summary>
    static partial void RepairNeighbourLinks(IVector2 tileID);

    // ----- decorations -----

    /// <summary>Registers a decoration whose <c>tileID</c> and <c>squareID</c> are set in every tile its footprint
    /// covers, after moving it to the centre of its footprint. On failure the tiles that accepted it before keep
    /// it: the caller destroys the decoration or places it again.</summary>
    public ECadastreInfo AddSimpleDecoration(Decoration ch)
    {
        var home = ch.tileID;
        var square = ch.squareID;
        float squareSize = GameSettings.squareSize;
        var centre = TileCentre(home);
        // Square (1, 1) is the tile's middle one.
        ch.transform.position = new Vector3(
            centre.x + (square.x - 1) * squareSize,
            transform.position.y,
            centre.z + (square.y - 1) * squareSize);

        int w = ch.cadastreWidth, h = ch.cadastreHeight;
        for (int i = 0; i < w * h; i++)
        {
            var tile = CellTile(ch, i);
            if (tile is null) return ECadastreInfo.OutOfGrid;
            if (ch.IsRegisterIn(tile)) continue;
            if (!tile.SetDecorationInCadastre(ch)) return ECadastreInfo.AlreadyOccupy;
            ch.transform.SetParent(tile.transform, true);
        }
        return ECadastreInfo.Empty;
    }

    /// <summary>Whether the decoration would fit where its <c>tileID</c> and <c>squareID</c> put it; changes nothing.</summary>
    public bool CheckAvailableSimpleDecoration(Decoration ch)
    {
        int cells = ch.cadastreWidth * ch.cadastreHeight;
        if (cells <= 0) return true;
        for (int i = 0; i < cells; i++)
        {
            var tile = CellTile(ch, i);
            if (tile is null || !tile.GetCadastreOccupation(ch)) return false;
        }
        return true;
    }

    /// <summary>The tile under footprint cell <paramref name="cell"/> (column cell mod w, row cell div w), or null
    /// off the board.</summary>
    Tile? CellTile(Decoration ch, int cell)
    {
        int w = ch.cadastreWidth, h = ch.cadastreHeight;
        int line = GameSettings.squaresByTileLine;
        float px = ch.tileID.x * line + ch.squareID.x;
        float py = ch.tileID.y * line + ch.squareID.y;
        int u = cell % w, v = cell / w;
        int tx = (int)MathF.Floor((px + u - (w - 1) / 2f) / line);
        int ty = (int)MathF.Floor((py + v - (h - 1) / 2f) / line);
        return GetTile(tx, ty);
    }

    /// <summary>Clones a decoration template, turns it and places it (used when a town is loaded); the result of
    /// the placement is not used.</summary>
    public void AddSimpleDecoration(Decoration ch, IVector2 tileID, Vector2 squareID, int orientation, int othDatas)
    {
        var clone = EngineObject.Instantiate(ch);
        clone.sceneObject.name = ch.sceneObject.name;
        clone.tileID = new IVector2(tileID.x, tileID.y);
        clone.squareID = squareID;
        clone.Rotation(orientation, true);
        RestoreCyclingPosition(clone, othDatas);
        // A decoration that does not fit would stay behind on no tile, never saved and never deleted; it goes
        // quietly, since the player deleted nothing.
        if (AddSimpleDecoration(clone) != ECadastreInfo.Empty)
        {
            clone.soundOnDelete = null;
            EngineObject.DestroyImmediate(clone.sceneObject);
            return;
        }
        // A building that brings its own way joins it now, so the vehicles of the same town find it.
        clone.GetComponent<DragOnGridSnapTile>()?.OnPlacedByBoard();
    }

    /// <summary>A decoration that cycles through looks takes its saved position here. Until cycling decorations are
    /// part of the game, nothing is restored.</summary>
    static partial void RestoreCyclingPosition(Decoration clone, int othDatas);

    /// <summary>Places any saved element: a piece, or a decoration cloned from its template.</summary>
    public void SimpleAdd(SceneObject toAdd, IVector2 tileID, Vector2 squareID, int orientation, int othDatas)
    {
        var piece = toAdd.GetComponent<Path>();
        if (piece is not null)
        {
            AddSimpleStructure(piece, tileID, orientation);
            return;
        }
        var decorationTemplate = toAdd.GetComponent<Decoration>();
        if (decorationTemplate is not null)
        {
            AddSimpleDecoration(decorationTemplate, tileID, squareID, orientation, othDatas);
            return;
        }
        Debug.LogError("Object " + toAdd.name + " type Unknow");
    }
}
