/*
 * Checks the road drawing tool in three settings: idle on the game scene's camera, added to a bare
 * camera object, and at work in the draw scene. The last test plays a finger stroke through the
 * scene's camera, one frame per move, and then reads the road pieces from the board. Screen points
 * are worked out from the loaded board, so a scene must be loaded and stepped before a stroke
 * begins.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Board = Quillon.Tesselar.Grid;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;

namespace Quillon.Tesselar.Tests.Content;

public class DrawSceneTests : TouchFixture
{
    /// <summary>
    /// The content is registered before any test body runs, so the scenes and the tool find their
    /// templates.
    /// </summary>
    public DrawSceneTests() => TownContent.Register();

    /// <summary>
    /// Tiles lie three world units apart, with tile y running along world z, so tile (2, 3) is 6
    /// along x and 9 along z from topleftCorner. It needs a loaded board.
    /// </summary>
    static Vector2 ScreenOfTile(int x, int y) => ScreenOf(Board.instance!.topleftCorner + new Vector3(3f * x, 0f, 3f * y));

    [Fact]
    public void The_game_scene_carries_the_idle_drawing_tool_on_its_main_camera_with_markers_effect_and_sounds()
    {
        using var log = Debug.Capture();

        SceneManager.LoadScene(GameScene.Name);
        Step(3);

        Assert.Empty(log.Errors);
        var tool = Camera.main!.GetComponent<DrawRoad>();
        Assert.NotNull(tool);
        Assert.Equal(GameMode.States.PlayMode, GameMode.instance.currentState);
        Assert.Equal(RoadToolContent.RoadMarkerName, tool.roadTemoins!.name);
        Assert.Equal(RoadToolContent.RailMarkerName, tool.rayTemoins!.name);
        Assert.False(tool.roadTemoins.activeSelf);
        Assert.False(tool.rayTemoins.activeSelf);
        // Assert.All passes on an empty list, so this line is what makes the next one mean
        // something.
        Assert.NotEmpty(tool.fxDeltChildren);
        Assert.All(tool.fxDeltChildren, fx => Assert.False(fx.isPlaying));
        Assert.NotNull(tool.soundToPlayOnCreatPath);
        Assert.NotNull(tool.soundToPlayOnDelete);
        Assert.Equal(0.33f, tool.delayWithMouseDownToClearTile);
        Assert.True(Camera.main.enabled);
    }

    sealed class SwitchCounter : Behaviour
    {
        public int disabled, enabled_;
        protected override void OnEnable() => enabled_++;
        protected override void OnDisable() => disabled++;
    }

    [Fact]
    public void Adding_the_drawing_tool_leaves_the_cameras_other_components_running()
    {
        var cameraObject = new SceneObject("Main Camera");
        // The counter goes on before the tool and has counted one enable by then. If Build
        // switched the camera object off and on again, the counts would be 2 and 1 instead of 1
        // and 0.
        var counter = cameraObject.AddComponent<SwitchCounter>();

        var tool = RoadToolContent.Build(cameraObject);

        Assert.Equal((1, 0), (counter.enabled_, counter.disabled));
        Assert.NotNull(tool.roadTemoins);
        Assert.NotNull(tool.soundToPlayOnCreatPath);
    }

    [Fact]
    public void The_draw_scene_opens_in_road_drawing_with_a_railway_along_its_column()
    {
        using var log = Debug.Capture();

        SceneManager.LoadScene(DrawScene.Name);
        Step(3);

        Assert.Empty(log.Errors);
        Assert.Equal(GameMode.States.DrawingMode, GameMode.instance.currentState);
        Assert.Equal(Path.ERoadType.Road, Camera.main!.GetComponent<DrawRoad>()!.currentRoadToDraw);
        var board = Board.instance!;
        for (int y = 0; y < 7; y++)
        {
            var rails = board.GetTile(DrawScene.railColumn, y)!.GetAllPathOfType(Path.ERoadType.Train, true);
            Assert.Single(rails);
            // Rows 0 and 6 are the ends of the column and have a rail neighbour on one side only,
            // hence the end piece there and plain lines in rows 1 to 5.
            Assert.Equal(y is 0 or 6 ? Shape.LineEnd : Shape.Line, rails[0].roadType);
        }
    }

    [Fact]
    public void A_finger_drawn_across_the_draw_scene_through_its_real_camera_builds_a_road_over_the_railway()
    {
        SceneManager.LoadScene(DrawScene.Name);
        Step(3);
        var board = Board.instance!;
        int rail = DrawScene.railColumn;

        finger.FingerDown(0, ScreenOfTile(rail - 2, 3));
        Step();
        for (int x = rail - 1; x <= rail + 2; x++)
        {
            var from = ScreenOfTile(x - 1, 3);
            var to = ScreenOfTile(x, 3);
            // Eight moves per tile with a frame after each let the tool see the finger travel
            // instead of jump. Four tiles make 32 frames.
            for (int f = 1; f <= 8; f++)
            {
                finger.MoveFinger(0, Vector2.Lerp(from, to, f / 8f));
                Step();
            }
        }
        finger.FingerUp(0);
        Step();

        Assert.Equal(Shape.LineEnd, board.GetTile(rail - 2, 3)!.GetAllPathOfType(Path.ERoadType.Road, true)[0].roadType);
        Assert.Equal(PieceDesigns.CrossingName, board.GetTile(rail, 3)!.GetPath(0).name);
        // Sides 0 and 2 face each other, as do 1 and 3, so the rails keep their way along the
        // column while the road crosses them along the row.
        Assert.Equal(new[] { 0, 2 }, board.GetTile(rail, 3)!.GetRoadlinkToAdjacent(Path.ERoadType.Train));
        Assert.Equal(new[] { 1, 3 }, board.GetTile(rail, 3)!.GetRoadlinkToAdjacent(Path.ERoadType.Road));
        Assert.Equal(Shape.LineEnd, board.GetTile(rail + 2, 3)!.GetAllPathOfType(Path.ERoadType.Road, true)[0].roadType);
    }
}
