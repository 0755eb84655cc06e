using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Grid;
using Board = Quillon.Tesselar.Grid;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Roads;

/// <summary>
/// A headless town like the game scene: the built-in road and rail templates, a top-down main camera carrying the
/// drawing tool as the game scene sets it up, the touch dispatcher, the sound pool and the board, with a scripted
/// finger. Tile (x, y) has its centre at world (3x − 9, 0, 3y − 9), which the camera shows 90 pixels per tile.
/// </summary>
public abstract class DrawingFixture : BoardFixture
{
    protected const int FramesPerTile = 6;

    protected readonly Board board;
    protected readonly DrawRoad tool;
    protected readonly SceneObject soundPool;

    protected DrawingFixture()
    {
        TownContent.Register();
        var camera = TopDownCamera();
        tool = RoadToolContent.Build(camera.sceneObject);
        Dispatcher();
        soundPool = new SceneObject("Sound Pool");
        soundPool.AddComponent<AudioSource>().playOnAwake = false;
        soundPool.AddComponent<AudioLink>();
        board = BuildBoard();
        Step();
    }

    protected static PrefabBank Bank => PrefabBank.instance;

    protected static Path Template(Path.ERoadType kind, Shape shape)
        => Bank.FindRoad(kind, shape) ?? throw new InvalidOperationException("no template for " + kind + " " + shape);

    /// <summary>The tool picks <paramref name="kind"/> and switches the game to drawing, as the menu's buttons do.</summary>
    protected void DrawWith(Path.ERoadType kind = Path.ERoadType.Road) => tool.DrawMode((int)kind);

    protected Vector3 Centre(int x, int y) => board.topleftCorner + new Vector3(3f * x, 0f, 3f * y);

    protected Vector2 ScreenOfTile(int x, int y) => ScreenOf(Centre(x, y));

    /// <summary>The finger comes down on the first tile, slides from centre to centre through the others a few frames
    /// a tile, and lifts.</summary>
    protected void Stroke(params (int x, int y)[] tiles)
    {
        Down(ScreenOfTile(tiles[0].x, tiles[0].y));
        for (int i = 1; i < tiles.Length; i++) Slide(ScreenOfTile(tiles[i - 1].x, tiles[i - 1].y), ScreenOfTile(tiles[i].x, tiles[i].y));
        Up();
    }

    protected void Slide(Vector2 from, Vector2 to, int frames = FramesPerTile)
    {
        for (int f = 1; f <= frames; f++)
        {
            finger.MoveFinger(0, Vector2.Lerp(from, to, f / (float)frames));
            Step();
        }
    }

    /// <summary>Places a piece at once through the board, as a loaded town does.</summary>
    protected void Lay(Path.ERoadType kind, Shape shape, int x, int y, int orientation)
        => board.AddSimpleStructure(Template(kind, shape), new IVector2(x, y), orientation);

    protected Tile TileAt(int x, int y) => board.GetTile(x, y)!;

    /// <summary>The single piece of <paramref name="kind"/> on the tile, as its shape and orientation.</summary>
    protected (Shape shape, int orientation) Piece(int x, int y, Path.ERoadType kind = Path.ERoadType.Road)
    {
        var pieces = TileAt(x, y).GetAllPathOfType(kind, true);
        Assert.True(pieces.Count == 1, $"tile ({x}, {y}) holds {pieces.Count} pieces of {kind}");
        return (pieces[0].roadType, pieces[0].orientation);
    }

    protected int PieceCount(int x, int y, Path.ERoadType kind = Path.ERoadType.Road) => TileAt(x, y).GetAllPathOfType(kind, true).Count;

    protected int[] Links(int x, int y, Path.ERoadType kind = Path.ERoadType.Road) => TileAt(x, y).GetRoadlinkToAdjacent(kind);

    /// <summary>Every tile's pieces, as text, to compare a whole board before and after.</summary>
    protected string Town()
    {
        var text = new System.Text.StringBuilder();
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
            {
                var tile = TileAt(x, y);
                for (int i = 0; i < tile.pathQuantity; i++)
                {
                    var p = tile.GetPath(i);
                    text.Append(System.Globalization.CultureInfo.InvariantCulture, $"({x},{y}) {p.vehiculeAllow} {p.roadType} {p.orientation}; ");
                }
            }
        return text.ToString();
    }

    /// <summary>Live piece objects in the scene, counted after destruction at the end of the frame.</summary>
    protected static int LivePieces() => EngineObject.FindObjectsOfType<Path>().Count(EngineObject.Exists);

    /// <summary>How many times the pool was asked for <paramref name="clip"/> (each request takes the next player).</summary>
    protected int Plays(AudioClip clip) => soundPool.GetComponents<AudioSource>().Count(p => ReferenceEquals(p.clip, clip));
}
