using Quillon.Platform.Raylib.Replay;
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.App;

/// <summary>The game's own named positions for replay scripts: <c>tile X Y</c>, the centre of a board tile;
/// <c>drop X Y</c>, where a finger carrying an item puts it on that tile's centre (a carried item rides above the
/// finger by 7% of the screen's height, so the finger stays below it); <c>item N</c>, the N-th item button (from
/// 1) of the construction menu's open sub-menus; and <c>gate</c>, the right answer of the open grown-ups' gate.</summary>
public static class GamePositions
{
    public static void Register(ScreenPositionResolvers resolvers)
    {
        resolvers.Register("tile", 0, 2, static (_, n) => TilePoint((int)n[0], (int)n[1], 0f));
        resolvers.Register("drop", 0, 2, static (_, n) => TilePoint((int)n[0], (int)n[1], Grid.AboveFinger));
        resolvers.Register("item", 0, 1, static (_, n) => ConstructionMenu.ItemCentre((int)n[0]));
        // The right answer of the grown-ups' gate that is open, so a replay can pass it as a grown-up would.
        resolvers.Register("gate", 0, 0, static (_, _) =>
        {
            var gate = EngineObject.FindObjectOfType<ParentalCheckManager>();
            if (gate?.panel is not { activeInHierarchy: true }) return null;
            return SceneObject.Find(ParentalGatePanel.AnswerPrefix + gate.idGoodAnswers)?.transform is Quillon.Platform.UI.RectTransform rt
                ? rt.screenRect.center : null;
        });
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
