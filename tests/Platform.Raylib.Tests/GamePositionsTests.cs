/*
 * Resolves the position words of replay scripts (tile, drop and item) to screen points against a
 * loaded game scene. The constructor brings up the runner and the scene for each test; Resolve
 * then parses a single script line and turns its first command's position into pixels. The
 * expected points come from the camera and the menu themselves.
 */
using Quillon.Platform.Raylib.Replay;
using Quillon.Platform.Rendering;
using Quillon.Platform.Scenes;
using Quillon.Platform.Timing;
using Quillon.Tesselar;
using Quillon.Tesselar.App;
using Quillon.Tesselar.Content;
using AppScenes = Quillon.Tesselar.App.Scenes;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>The game's own replay positions, resolved in the headless game scene.</summary>
public sealed class GamePositionsTests : IDisposable
{
    readonly Runner runner;
    readonly ScreenPositionResolvers resolvers = ScreenPositionResolvers.WithDefaults();

    public GamePositionsTests()
    {
        // Scenes have to be registered before LoadScene can find one by name. The 90 frames after
        // it, 1.5 s, let the scene start up before anything is resolved.
        AppScenes.RegisterAll();
        runner = new Runner();
        GamePositions.Register(resolvers);
        SceneManager.LoadScene(GameScene.Name);
        runner.Step(1f / 60f, 90);
    }

    public void Dispose()
    {
        // The game mode outlives scenes: leave it as a new process has it.
        GameMode.instance.ChangeState(GameMode.States.PlayMode);
        runner.Dispose();
    }

    /// <summary>
    /// Null means that the line is valid but its position does not exist at the moment; a line that
    /// fails to parse fails the test instead.
    /// </summary>
    Vector2? Resolve(string line)
    {
        var script = ReplayScript.Parse(line, resolvers, out var errors);
        Assert.Empty(errors);
        return resolvers.ToScreen(script.commands[0].from, Screen.height);
    }

    [Fact]
    public void A_tile_is_its_centre_on_the_screen_and_a_drop_is_the_lift_of_a_carried_item_below_it()
    {
        var p = Camera.main!.WorldToScreenPoint(Grid.instance!.TileCentre(new IVector2(3, 4)));
        var tile = Resolve("tap tile 3 4")!.Value;
        var drop = Resolve("tap drop 3 4")!.Value;

        Assert.Equal(p.x, tile.x, 0.01f);
        Assert.Equal(p.y, tile.y, 0.01f);
        Assert.Equal(tile.x, drop.x, 0.01f);
        // Screen y counts upwards, so below means a smaller y: on a view 720 pixels high the drop
        // lies 50.4 pixels under the tile.
        Assert.Equal(tile.y - 0.07f * Camera.main!.pixelHeight, drop.y, 0.01f);
    }

    [Fact]
    public void An_item_is_a_button_of_the_open_sub_menus_and_none_while_no_tab_is_open()
    {
        Assert.Null(Resolve("tap item 1"));

        var menu = GUIConstructionHelper.instance!;
        menu.Get("BT_Edit")!.OnClick();
        menu.Get("Tab_Buildings")!.OnClick();
        runner.Step(1f / 60f, 30);

        // Items are numbered from 1 in scripts, so item 1 is the button at index 0.
        var first = ConstructionMenu.ItemButtons()[0];
        var centre = ((Quillon.Platform.UI.RectTransform)first.transform).screenRect.center;
        Assert.Equal(centre, Resolve("tap item 1"));
        Assert.Null(Resolve("tap item 999"));
    }
}
