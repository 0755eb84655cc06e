namespace Quillon.Tesselar;

/// <summary>
/// The tile's pieces, its links to the neighbouring tiles and its ground colour. Pieces of the same kind may
/// overlap anywhere; a crossing part may overlap anything on the middle square. For each kind of way the tile
/// keeps the sides on which one of its pieces connects to the neighbour.
/// </summary>
public partial class Tile
{
    const int MiddleSquare = 4;
    const int Sides = 4;

    /// <summary>The ground colour every tile is painted with on its first frame.</summary>
    public static int initialColor = 5;

    /// <summary>The tile's address on the board, set by the board when it creates the tile.</summary>
    public IVector2 tilePosition = new IVector2();

    [SerializeField] int _textureID;

    List<Path> paths = new();
    List<Decoration> decoration = new();
    Cadastre?[][] cadastre = NewSquareMap();

    bool[][] roadlinkToAdjacent = NewLinkFlags();
    int[][] roadlinkToAdjacentToInt = NewSideLists();

    /// <summary>The flags of the kind last changed, for inspection only.</summary>
    public bool[] debugHelper = new bool[Sides];

    static bool[][] NewLinkFlags()
    {
        var flags = new bool[(int)Path.ERoadType.Count][];
        for (int kind = 0; kind < flags.Length; kind++) flags[kind] = new bool[Sides];
        return flags;
    }

    static int[][] NewSideLists()
    {
        var lists = new int[(int)Path.ERoadType.Count][];
        for (int kind = 0; kind < lists.Length; kind++) lists[kind] = Array.Empty<int>();
        return lists;
    }

    /// <summary>The current ground colour number; 0 until the first paint.</summary>
    public int textureID
    {
        get => _textureID;
        set => _textureID = value;
    }

    public int pathQuantity => paths.Count;

    /// <summary>The square map, the lists and the links are made with the tile, so that anything registered
    /// before its first frame (a town loaded as the scene opens) is kept; the first frame only paints, and only a
    /// tile nothing has painted yet: a loaded town's ground colours may arrive before it.</summary>
    protected override void Start()
    {
        if (_textureID != 0) return;
        var board = Grid.instance;
        if (board is not null) board.PaitTile(tilePosition, initialColor);
    }

    public Path GetPath(int pathID) => paths[pathID];

    /// <summary>True when every square the piece needs on the ground storey is free, or taken by a piece of the
    /// same kind, or is the middle square and the piece is part of a crossing.</summary>
    public bool GetCadastreOccupation(Path toAdd, bool specialCrossing)
    {
        var cells = toAdd.cadastre;
        int count = Math.Min(GameSettings.squaresByTile, cells.Length);
        for (int i = 0; i < count; i++)
        {
            if (!cells[i] || !IsOccupied(0, i)) continue;
            bool crossingMiddle = i == MiddleSquare && specialCrossing;
            if (cadastre[0][i] is Path occupant)
            {
                if (!crossingMiddle && occupant.vehiculeAllow != toAdd.vehiculeAllow) return false;
            }
            else if (!crossingMiddle)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Registers a piece on this tile, makes the tile its parent (unless it belongs to a building with a
    /// road) and links the sides it connects. False, with nothing changed, when it does not fit.</summary>
    public bool AddPath(Path toAdd, bool isCrossing)
    {
        if (!GetCadastreOccupation(toAdd, isCrossing)) return false;
        if (toAdd.tileID != tilePosition) Debug.LogError("Force Register a bad place structure in the Tile");

        int size = toAdd.cadastreSize;
        int levels = StoreysOf(toAdd);
        int squares = Math.Min(size, GameSettings.squaresByTile);
        for (int level = 0; level < levels; level++)
        {
            for (int j = 0; j < squares; j++)
            {
                int cell = j + level * size;
                if (cell < toAdd.cadastre.Length && toAdd.cadastre[cell]) cadastre[level][j] = toAdd;
            }
        }

        paths.Add(toAdd);

        var pieceTransform = toAdd.transform;
        pieceTransform.position = transform.position;
        var parent = pieceTransform.parent;
        if (parent is null || !parent.sceneObject.CompareTag(GameTags.BuildingWithRoad)) pieceTransform.SetParent(transform, true);

        SetLinks(toAdd, true);
        RebuildSideLists();
        return true;
    }

    /// <summary>Takes the piece at <paramref name="pathID"/> off the tile and unlinks its sides, even where another
    /// piece of the same kind also connects. An index past the last piece is ignored.</summary>
    public void RemovePath(int pathID, bool pathIsDestroy)
    {
        if (pathID < 0 || pathID >= paths.Count) return;
        var piece = paths[pathID];
        ClearSquaresOf(piece);
        SetLinks(piece, false);
        RebuildSideLists();
        paths.RemoveAt(pathID);
        if (pathIsDestroy) EngineObject.Destroy(piece.sceneObject);
    }

    /// <summary>A new list of the pieces of one kind, in tile order. Fake roads are left out unless asked for.</summary>
    public List<Path> GetAllPathOfType(Path.ERoadType roadType, bool includeFakeRoad)
    {
        var result = new List<Path>();
        for (int i = 0; i < paths.Count; i++)
        {
            var piece = paths[i];
            if (piece.vehiculeAllow != roadType) continue;
            if (!includeFakeRoad && piece.sceneObject.CompareTag(GameTags.FakeRoad))
            {
                Debug.Log("Prevent Add Fake Road");
                continue;
            }
            result.Add(piece);
        }
        return result;
    }

    /// <summary>The sides, ascending, on which this tile links to its neighbours for one kind of way.</summary>
    public int[] GetRoadlinkToAdjacent(Path.ERoadType _roadType) => roadlinkToAdjacentToInt[(int)_roadType];

    /// <summary>Keeps an existing piece of this kind and shape (a crossing part when <paramref name="tag"/>) instead
    /// of adding another: a crossing is left as it is, any other piece is turned to <paramref name="orientation"/>.
    /// False when there is none.</summary>
    public bool AlreadyExit(Path.ERoadType _road, Path.ERoadDirectionType _rtype, int orientation, bool tag)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            var piece = paths[i];
            if (piece.vehiculeAllow != _road || piece.roadType != _rtype) continue;
            bool isCrossing = piece.sceneObject.CompareTag(GameTags.Crossing);
            if (tag && !isCrossing) continue;
            if (isCrossing) return true;
            // The turned piece may connect other sides: the links follow it so they stay current.
            SetLinks(piece, false);
            piece.Rotation(orientation, true);
            SetLinks(piece, true);
            RebuildSideLists();
            return true;
        }
        return false;
    }

    /// <summary>Removes and destroys every piece, then every decoration (each straddling one leaves all its tiles).</summary>
    public void CleanAll()
    {
        while (paths.Count > 0) RemovePath(0, true);
        while (decoration.Count > 0) RemoveDecoration(0, true);
    }

    void SetLinks(Path piece, bool linked)
    {
        var flags = roadlinkToAdjacent[(int)piece.vehiculeAllow];
        var sides = piece.MyConnection();
        for (int i = 0; i < sides.Length; i++)
            if ((uint)sides[i] < Sides) flags[sides[i]] = linked;
        debugHelper = flags;
    }

    void RebuildSideLists()
    {
        for (int kind = 0; kind < roadlinkToAdjacent.Length; kind++)
        {
            var flags = roadlinkToAdjacent[kind];
            int count = 0;
            for (int side = 0; side < Sides; side++) if (flags[side]) count++;
            var list = new int[count];
            int next = 0;
            for (int side = 0; side < Sides; side++) if (flags[side]) list[next++] = side;
            roadlinkToAdjacentToInt[kind] = list;
        }
    }
}
