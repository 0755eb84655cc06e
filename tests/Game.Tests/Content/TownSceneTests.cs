/*
 * Checks what the game scene and the two catalogue pages put into the world. The game scene test
 * goes through the board, its surroundings, the camera's view, the light, the sound pool and the
 * touch dispatcher. The catalogue test gathers the placed paths from the 7 by 7 tiles and groups
 * them by piece name to see that no orientation or setting is missing. Both run three frames after
 * loading before they read anything.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Board = Quillon.Tesselar.Grid;

namespace Quillon.Tesselar.Tests.Content;

public class TownSceneTests : ContentFixture
{
    [Fact]
    public void The_game_scene_has_the_board_the_camera_the_light_the_sound_pool_and_the_touch_dispatcher()
    {
        using var log = Debug.Capture();

        SceneManager.LoadScene(GameScene.Name);
        Step(3);

        Assert.Empty(log.Errors);
        var board = Assert.IsType<Board>(Board.instance);
        Assert.Equal(TownBoard.BoardName, board.name);
        Assert.Equal(Layers.IndexOf("Grid"), board.sceneObject.layer);
        Assert.True(board.textureMap.Length >= 6);
        Assert.Equal("Custom/GridShader", board._defautTileMaterial!.shader.name);
        Assert.Equal(TownBoard.tilePrecision, board.tilePrecision);
        Assert.Equal(ContentPalette.startGround, board.GetTile(3, 3)!.textureID);

        var surroundings = SceneObject.Find(TownBoard.SurroundingsName)!;
        // The list includes the surroundings object itself and its inactive descendants, so a new
        // child left on another layer fails here.
        Assert.All(surroundings.GetComponentsInChildren<Transform>(true), t => Assert.Equal(Layers.IndexOf("Water"), t.sceneObject.layer));
        Assert.NotEmpty(surroundings.GetComponentsInChildren<BoxCollider>());

        var camera = Camera.main!;
        Assert.True(camera.orthographic);
        Assert.Equal(Camera.MainCameraTag, camera.sceneObject.tag);
        Assert.Equal(GameScene.yaw, camera.transform.eulerAngles.y, 2);
        // Seven tiles of three units make a board 21 wide, so its corners lie 10.5 from the
        // centre. Viewport values from 0 to 1 on both axes mean that the corner is on screen.
        foreach (var corner in new[] { new Vector3(-10.5f, 0, -10.5f), new Vector3(10.5f, 0, -10.5f), new Vector3(-10.5f, 0, 10.5f), new Vector3(10.5f, 0, 10.5f) })
        {
            var v = camera.WorldToViewportPoint(corner);
            Assert.InRange(v.x, 0f, 1f);
            Assert.InRange(v.y, 0f, 1f);
        }

        Assert.NotNull(RenderSettings.sun);
        Assert.NotNull(SceneObject.Find(GameScene.SoundPoolName)!.GetComponent<AudioLink>());
        Assert.NotNull(SceneObject.Find(GameScene.SoundPoolName)!.GetComponent<AudioSource>());
        Assert.NotNull(TouchEventManager.instance);
    }

    [Theory]
    [InlineData(CatalogueScene.RoadPage, Path.ERoadType.Road)]
    [InlineData(CatalogueScene.RailPage, Path.ERoadType.Train)]
    public void A_catalogue_page_shows_every_piece_of_its_kind_turned_four_ways_every_setting_and_the_crossing(
        string page, Path.ERoadType kind)
    {
        using var log = Debug.Capture();

        SceneManager.LoadScene(page);
        Step(3);

        Assert.Empty(log.Errors);
        var board = Board.instance!;
        var placed = new List<Path>();
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
            {
                var tile = board.GetTile(x, y)!;
                // A tile can hold more than one path, so each is collected rather than just the
                // first.
                for (int i = 0; i < tile.pathQuantity; i++) placed.Add(tile.GetPath(i));
            }

        foreach (var shape in PieceDesigns.shapes)
        {
            var name = PieceDesigns.NameOf(kind, shape);
            var ofShape = placed.Where(p => p.name == name).ToList();
            // Duplicates are allowed, but all four quarter turns must occur. A shape that is
            // absent from the page fails here, before ofShape[0] is read.
            Assert.Equal(new[] { 0, 1, 2, 3 }, ofShape.Select(p => p.orientation).Distinct().OrderBy(o => o));
            int settings = ofShape[0].pathToFollow.Length;
            // With three settings, for example, the copies on the page must show 0, 1 and 2
            // between them.
            Assert.Equal(Enumerable.Range(0, settings), ofShape.Select(p => p.currentPathEnable).Distinct().OrderBy(s => s));
        }
        // Only the road path is counted, so a crossing whose rail path bears the same name does
        // not count twice.
        var crossings = placed.Where(p => p.name == PieceDesigns.CrossingName && p.vehiculeAllow == Path.ERoadType.Road);
        Assert.Equal(4, crossings.Count());

        // Every curve on the page is drawn.
        var lines = board.sceneObject.GetComponentsInChildren<Line>(true);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.NotNull(l.transform.Find(CurveGizmo.ChildName)));
    }
}
