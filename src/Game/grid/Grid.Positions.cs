using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// Conversions between screen points, board points, tiles and squares. Offsets are measured from the centre of
/// tile (0, 0): global square g has its centre at g − 1 and tile t at 3t. A finger hides what it touches, so
/// the screen conversions used for dragging aim a little above it.
/// </summary>
public partial class Grid
{
    /// <summary>How far above the finger a carried thing is aimed, as a share of the view's height: a finger hides
    /// what it touches.</summary>
    public const float AboveFinger = 0.07f;

    // The square a snapped drag works out every frame, kept rather than made anew.
    readonly IVector2 _clampSquare = new();

    /// <summary>The ground point at the middle of a tile (height 0): the one conversion from tiles to the world.</summary>
    public Vector3 TileCentre(IVector2 tile)
    {
        float tileSize = GameSettings.tileSize;
        return topleftCorner + new Vector3(tile.x * tileSize, 0f, tile.y * tileSize);
    }

    /// <summary>The middle of a tile measured from the middle of the board.</summary>
    static Vector3 TileOffset(int x, int y)
    {
        float half = (GameSettings.tileByLine - 1) * 0.5f, tileSize = GameSettings.tileSize;
        return new Vector3((x - half) * tileSize, 0f, (y - half) * tileSize);
    }

    /// <summary>The tile under a world point; false, with (−1, −1), off the board. The edges count as on it, so the
    /// far edge gives column or row 7, which <see cref="GetTile(int, int)"/> treats as off the board.</summary>
    public bool TilePosition(Vector3 worldPosition, out IVector2 tileID)
    {
        var d = worldPosition - transform.position;
        float half = halfWidthReel;
        if (d.x < -half || d.x > half || d.z < -half || d.z > half)
        {
            tileID = new IVector2(-1, -1);
            return false;
        }
        float tileSize = GameSettings.tileSize;
        tileID = new IVector2((int)MathF.Floor((d.x + half) / tileSize), (int)MathF.Floor((d.z + half) / tileSize));
        return true;
    }

    /// <summary>As <see cref="TilePosition(Vector3, out IVector2)"/>; the square is (−1, −1) on failure and is not
    /// worked out otherwise, since nothing reads it.</summary>
    public bool TilePosition(Vector3 worldPosition, out IVector2 tileID, out IVector2 squareID)
    {
        squareID = new IVector2(-1, -1);
        return TilePosition(worldPosition, out tileID);
    }

    /// <summary>The global square of a world point. Without the half offsets and <paramref name="useClosed"/> it is
    /// the square containing the point, a border belonging to the lower square. With a half offset the point is
    /// expected on a border (the centre of an item with an even side) and the square just above it is given;
    /// <paramref name="useClosed"/> rounds instead, halves to even.</summary>
    public IVector2 FindCloserPositionInGridSquareSize(Vector3 worldPosition, bool isHalfWidth, bool isHalfHeight, bool useClosed)
    {
        var square = new IVector2();
        FindCloserPositionInGridSquareSize(worldPosition, isHalfWidth, isHalfHeight, useClosed, square);
        return square;
    }

    /// <summary><see cref="FindCloserPositionInGridSquareSize(Vector3, bool, bool, bool)"/> written into
    /// <paramref name="result"/>, so that a drag followed every frame allocates nothing.</summary>
    public void FindCloserPositionInGridSquareSize(Vector3 worldPosition, bool isHalfWidth, bool isHalfHeight, bool useClosed, IVector2 result)
    {
        float x = worldPosition.x - topleftCorner.x + 0.5f + (isHalfWidth ? 0.5f : 0f);
        float z = worldPosition.z - topleftCorner.z + 0.5f + (isHalfHeight ? 0.5f : 0f);
        if (useClosed) result.Set((int)MathF.Round(x, MidpointRounding.ToEven), (int)MathF.Round(z, MidpointRounding.ToEven));
        else result.Set((int)MathF.Ceiling(x), (int)MathF.Ceiling(z));
    }

    /// <summary>The tile of a world point; tile t covers 3t − 1.5 &lt; X ≤ 3t + 1.5.</summary>
    public IVector2 FindCloserPositionInGridTileSize(Vector3 worldPosition)
    {
        var tile = new IVector2();
        FindCloserPositionInGridTileSize(worldPosition, tile);
        return tile;
    }

    /// <summary><see cref="FindCloserPositionInGridTileSize(Vector3)"/> written into <paramref name="result"/>.</summary>
    public void FindCloserPositionInGridTileSize(Vector3 worldPosition, IVector2 result)
    {
        float tileSize = GameSettings.tileSize;
        float x = worldPosition.x - topleftCorner.x;
        float z = worldPosition.z - topleftCorner.z;
        result.Set(
            (int)MathF.Ceiling((x + tileSize * 0.5f) / tileSize) - 1,
            (int)MathF.Ceiling((z + tileSize * 0.5f) / tileSize) - 1);
    }

    /// <summary>The board point 7 % of the screen height above the finger (never above the top of the screen).
    /// The argument is not used: the dispatcher's current input position is.</summary>
    public bool FindMousePositionOnGrid(Vector3 inputPosition, out Vector3 resultPosition)
    {
        resultPosition = Vector3.zero;
        if (!CastAboveFinger(AboveFinger, out var hit)) return false;
        resultPosition = hit;
        return true;
    }

    /// <summary>The same as <see cref="FindMousePositionOnGrid"/>.</summary>
    public bool FindMouseClosestPositionOnGrid(Vector3 inputPosition, out Vector3 resultPosition)
        => FindMousePositionOnGrid(inputPosition, out resultPosition);

    /// <summary>The board point <paramref name="alterationY"/> of the screen height above the finger, snapped for a
    /// dragged item: to the centre of its square, or of its tile's middle square with <paramref name="useTileRef"/>,
    /// or half a square back on a side with an even cell count.</summary>
    public bool FindMousePositionOnGridClamp(Vector3 inputPosition, out Vector3 resultPosition, bool isHalfWidth, bool isHalfHeight,
        bool useTileRef, float alterationY)
    {
        resultPosition = Vector3.zero;
        if (!CastAboveFinger(alterationY, out var hit)) return false;

        var g = _clampSquare;
        FindCloserPositionInGridSquareSize(hit, false, false, false, g);
        int line = GameSettings.squaresByTileLine;
        if (useTileRef) g.Set(line * (g.x / line) + 1, line * (g.y / line) + 1);

        float hx = isHalfWidth ? 0.5f : 0f, hz = isHalfHeight ? 0.5f : 0f;
        float squareSize = GameSettings.squareSize;
        resultPosition = new Vector3(
            topleftCorner.x + (g.x - hx) * squareSize - 1f,
            transform.position.y,
            topleftCorner.z + (g.y - hz) * squareSize - 1f);
        return true;
    }

    /// <summary>Casts from the main camera onto the board's ground through the finger's point raised by
    /// <paramref name="raise"/> of the screen height, clamped to the top of the screen.</summary>
    bool CastAboveFinger(float raise, out Vector3 point) => CastAboveFinger(raise, layerMaskFloor, out point);

    /// <summary>Casts from the main camera onto the layers of <paramref name="layerMask"/> through the dispatcher's
    /// finger raised by <paramref name="raise"/> of the view's height; false without a finger, a camera or a hit.</summary>
    public bool CastAboveFinger(float raise, int layerMask, out Vector3 point)
    {
        point = Vector3.zero;
        var touch = TouchEventManager.instance;
        if (touch is null || !RayAboveFinger(touch.GetInputPosition(), raise, out var ray)) return false;
        if (!Physics.Raycast(ray, out var hit, GameSettings.rayLength, layerMask)) return false;
        point = hit.point;
        return true;
    }

    /// <summary>The main camera's ray through the screen point <paramref name="raise"/> of the view's height above
    /// <paramref name="screen"/>, never above the top of the view; false without a main camera.</summary>
    public static bool RayAboveFinger(Vector3 screen, float raise, out Ray ray)
    {
        ray = default;
        var camera = Camera.main;
        if (camera is null) return false;
        float height = camera.pixelHeight;
        ray = camera.ScreenPointToRay(new Vector3(screen.x, MathF.Min(screen.y + raise * height, height), 0f));
        return true;
    }
}
