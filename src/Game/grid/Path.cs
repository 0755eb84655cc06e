namespace Quillon.Tesselar;

/// <summary>
/// A road or rail piece covering one tile: its kind, its shape, the sides it connects at (see
/// <see cref="PathConnectionImpact"/>) and the curves vehicles follow across it. A junction may carry several
/// switch settings, one of them current.
/// </summary>
public partial class Path : Cadastre
{
    public ERoadType vehiculeAllow;
    public ERoadDirectionType roadType;
    /// <summary>The alternative switch settings; a plain piece has one.</summary>
    public PathStatus[] pathToFollow = { new PathStatus() };
    [SerializeField] int _currentPathEnable;

    /// <summary>Index of the current setting.</summary>
    public int currentPathEnable => _currentPathEnable;

    PathStatus? CurrentStatus =>
        _currentPathEnable >= 0 && _currentPathEnable < pathToFollow.Length ? pathToFollow[_currentPathEnable] : null;

    /// <summary>Hides every setting's objects, then shows the current one's, but only on a piece with a choice.</summary>
    protected override void Start()
    {
        for (int i = 0; i < pathToFollow.Length; i++) Show(pathToFollow[i], false);
        if (_currentPathEnable < 0 || _currentPathEnable >= pathToFollow.Length) _currentPathEnable = 0;
        if (pathToFollow.Length >= 2) Show(pathToFollow[_currentPathEnable], true);
    }

    static void Show(PathStatus? status, bool visible)
    {
        if (status is null) return;
        var objects = status.toEnable;
        for (int i = 0; i < objects.Length; i++)
            if (EngineObject.Exists(objects[i])) objects[i].SetActive(visible);
    }

    /// <summary>Moves a junction to its next setting, round to the first.</summary>
    public void SwitchToNextPath()
    {
        if (pathToFollow.Length < 2) return;
        Show(CurrentStatus, false);
        _currentPathEnable = Wrap(_currentPathEnable + 1, pathToFollow.Length);
        Show(pathToFollow[_currentPathEnable], true);
    }

    /// <summary>Makes setting <paramref name="pathID"/> current; an index past the last setting is ignored, and so is
    /// a negative one, which no setting has.</summary>
    public void SetCurrentPath(int pathID)
    {
        if (pathID >= pathToFollow.Length || pathID < 0) return;
        Show(CurrentStatus, false);
        _currentPathEnable = pathID;
        Show(pathToFollow[_currentPathEnable], true);
    }

    static int Wrap(int value, int count) => ((value % count) + count) % count;

    /// <summary>Turns the piece: the neighbour offsets of every curve of every setting turn with it, then the
    /// footprint (and, with <paramref name="moveMesh"/>, the piece and its curves in the world).</summary>
    public override void Rotation(int _orientation, bool moveMesh)
    {
        int d = Mod4(Mod4(_orientation) - orientation);
        if (d != 0)
        {
            for (int s = 0; s < pathToFollow.Length; s++)
            {
                var lines = pathToFollow[s]?.toFollow;
                if (lines is null) continue;
                for (int i = 0; i < lines.Length; i++)
                {
                    var info = lines[i];
                    // A curve listed in several settings is still turned only once.
                    if (info is null || ListedEarlier(info, s, i)) continue;
                    info.coordonateAdjIn = TurnOffset(info.coordonateAdjIn, d);
                    info.coordonateAdjOut = TurnOffset(info.coordonateAdjOut, d);
                }
            }
        }
        base.Rotation(_orientation, moveMesh);
    }

    bool ListedEarlier(LineInformation info, int status, int index)
    {
        for (int s = 0; s <= status; s++)
        {
            var lines = pathToFollow[s]?.toFollow;
            if (lines is null) continue;
            int end = s == status ? index : lines.Length;
            for (int i = 0; i < end; i++)
                if (ReferenceEquals(lines[i], info)) return true;
        }
        return false;
    }

    /// <summary>The unit step of the side <paramref name="quarterTurns"/> further round; anything that is not a
    /// unit step is left as it is.</summary>
    static IVector2 TurnOffset(IVector2 offset, int quarterTurns)
    {
        if (offset is null || Math.Abs(offset.x) + Math.Abs(offset.y) != 1) return offset!;
        int side = DrawRoad.DiffToOrientation(offset);
        return DrawRoad.OrientationToDiff((side + quarterTurns) % 4)!;
    }

    /// <summary>The first curve of the current setting with an end at the neighbour <paramref name="from"/>,
    /// or null (with an error line) when none has.</summary>
    public LineInformation? GetPath(IVector2 from)
    {
        var line = FindLine(from, out _);
        if (line is null)
            Debug.LogError("GetPath with a invalide from: myID = " + tileID + " fromID = " + from);
        return line;
    }

    /// <summary>True when a vehicle coming from <paramref name="from"/> enters at the curve's position-1 end and
    /// travels towards 0; false when it enters at position 0, or (with an error line) when no curve ends there.</summary>
    public bool GetOrientation(IVector2 from)
    {
        var line = FindLine(from, out bool byIn);
        if (line is null)
        {
            Debug.LogError("GetOrientation with a invalide from: myID = " + tileID + " fromID = " + from);
            return false;
        }
        return byIn;
    }

    // Compares the ends component by component: a vehicle asks this at every piece it enters.
    LineInformation? FindLine(IVector2 from, out bool byIn)
    {
        byIn = false;
        var status = CurrentStatus;
        if (status is null) return null;
        var lines = status.toFollow;
        for (int i = 0; i < lines.Length; i++)
        {
            var info = lines[i];
            if (info is null) continue;
            if (IsNeighbour(info.coordonateAdjIn, from))
            {
                byIn = true;
                return info;
            }
            if (IsNeighbour(info.coordonateAdjOut, from)) return info;
        }
        return null;
    }

    bool IsNeighbour(IVector2 offset, IVector2 from)
        => offset is not null && tileID.x + offset.x == from.x && tileID.y + offset.y == from.y;
}
