/// <summary>Fixed sizes of the board, shared by every part of the game.</summary>
public class GameSettings
{
    /// <summary>Side of one square, in world units.</summary>
    public static readonly float squareSize = 1.0f;
    /// <summary>Squares along one side of a tile.</summary>
    public static readonly int squaresByTileLine = 3;
    /// <summary>Tiles along one side of the board.</summary>
    public static readonly int tileByLine = 7;
    /// <summary>Storeys of a tile's square map; a footprint's storey count stays below it.</summary>
    public static readonly int maximumHeightofCadastre = 3;
    public static readonly string MapPath = "/document/";

    /// <summary>How far a ray from the camera looks for the town: well past the board at every zoom and tilt.</summary>
    public const float rayLength = 100f;

    /// <summary>Side of a tile in world units.</summary>
    public static float tileSize => squareSize * squaresByTileLine;

    /// <summary>Squares in one tile.</summary>
    public static int squaresByTile => squaresByTileLine * squaresByTileLine;

    static GameSettings? _instance;

    /// <summary>The process-wide settings object, created on first read.</summary>
    public static GameSettings instance => _instance ??= new GameSettings();

    public bool isNewGame;
    public string levelName = "";

    /// <summary>Forgets the instance so the next read starts afresh (tests).</summary>
    internal static void ResetInstance() => _instance = null;
}
