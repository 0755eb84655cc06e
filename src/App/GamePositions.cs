using Quillon.Platform.Raylib.Replay;
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.App;

/// <summary>The game's own named positions for replay scripts: <c>tile X Y</c>, the centre of a board tile;
/// <c>drop X Y</c>, where a finger carrying an item puts it on that tile's centre (a carried item rides above the
/// finger by 7% of the screen's height, so the finger stays below it); and <c>item N</c>, the N-th item button (from
/// 1) of the construction menu's open sub-menus.</summary>
public static class GamePositions
{
    const float AboveFinger = 0.07f;

    public static void Register(ScreenPositionResolvers resolvers)
    {
        resolvers.Register("tile", 0, 2, static (_, n) => TilePoint((int)n[0], (int)n[1], 0f));
        resolvers.Register("drop", 0, 2, static (_, n) => TilePoint((int)n[0], (int)n[1], AboveFinger));
        resolvers.Register("item", 0, 1, static (_, n) => ConstructionMenu.ItemCentre((int)n[0]));
    }

    static Vector2? TilePoint(int x, int y, float lift)
    {
        var camera = Camera.main;
        var board = Grid.instance;
        if (camera is null || board is null) return null;
        var p = camera.WorldToScreenPoint(board.TileCentre(new IVector2(x, y)));
        return p.z > 0f ? new Vector2(p.x, p.y - lift * camera.pixelHeight) : null;
    }
}
