/*
 * Loads the game scene and the night scene and checks what the day and night cycle has done to the
 * light, the sky and the objects that show by night. The first test reads the day values,
 * switches, runs past the transition and compares; the other two expect night, and a populated
 * town, straight from loading. The manager, the board and RenderSettings are reached through
 * static members, so each test loads its scene and runs three frames before it reads them.
 */
using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;
using Mode = Quillon.Tesselar.DayCycleManager.Mode;

namespace Quillon.Tesselar.Tests.Content;

public class DayNightSceneTests : ContentFixture
{
    [Fact]
    public void The_game_scene_opens_by_day_and_a_switch_brings_a_deep_blue_night_with_stars_and_moonlight()
    {
        using var log = Debug.Capture();
        SceneManager.LoadScene(GameScene.Name);
        Step(3);

        var manager = DayCycleManager.instance!;
        Assert.NotNull(manager);
        Assert.Equal(Mode.Day, manager.currentMode);
        Assert.Same(RenderSettings.sun, manager.directionalLight);
        Assert.Same(RenderSettings.skybox, manager.skyBoxGradient!.sharedMaterial);
        Assert.False(manager.skyBoxNight!.sceneObject.activeSelf);
        var glints = SceneObject.Find(DayNightContent.SparklesName)!.transform.Find("Glints")!.sceneObject;
        Assert.Equal(Layers.IndexOf("onlyNight"), glints.layer);
        Assert.False(glints.activeSelf);
        // Both day values have to be read before the switch, since the assertions after it measure
        // the night against them.
        float dayIntensity = RenderSettings.sun!.intensity;
        var dayAmbient = RenderSettings.ambientLight;

        manager.Switch();
        // The cast drops any fraction of a frame, so two more are added to run past the end of the
        // transition: 60.7 frames would become 60, then 62.
        Step((int)(DayNightContent.transitionTime / Frame) + 2);

        Assert.Equal(Mode.Night, manager.currentMode);
        Assert.True(glints.activeSelf);
        Assert.True(manager.skyBoxNight.sceneObject.activeInHierarchy);
        Assert.Equal(DayNightContent.starCutoff, manager.skyBoxNight.sharedMaterial!.GetFloat("_Cutoff"), 4);
        Assert.True(RenderSettings.sun.intensity < dayIntensity);
        Assert.True(RenderSettings.ambientLight.grayscale < dayAmbient.grayscale);
        var top = RenderSettings.skybox!.GetColor("_Color");
        // Blue must be strictly above both other channels, so a grey or black sky fails.
        Assert.True(top.b > top.r && top.b > top.g, "the night sky is blue");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_night_scene_opens_on_the_town_by_night()
    {
        using var log = Debug.Capture();
        SceneManager.LoadScene(NightScene.Name);
        Step(3);

        var manager = DayCycleManager.instance!;
        Assert.Equal(Mode.Night, manager.currentMode);
        Assert.NotNull(Quillon.Tesselar.Grid.instance);
        // The colours must match exactly without the transition wait of the first test, so the
        // scene has to open in its full night values.
        Assert.Equal(DayNightContent.moonlight, RenderSettings.sun!.color);
        Assert.Equal(DayNightContent.nightAmbient, RenderSettings.ambientLight);
        Assert.Equal(DayNightContent.nightSkyTop, RenderSettings.skybox!.GetColor("_Color"));
        Assert.True(manager.skyBoxNight!.sceneObject.activeInHierarchy);
        Assert.True(SceneObject.Find(DayNightContent.SparklesName)!.transform.Find("Glints")!.sceneObject.activeSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_night_scene_is_a_town_with_its_roads_railway_vehicles_and_trees_on_free_tiles()
    {
        SceneManager.LoadScene(NightScene.Name);
        Step(3);

        var board = Quillon.Tesselar.Grid.instance!;
        Assert.Equal(2, VehiculeRegister.instance.GetVehiculeQt());
        foreach (var tile in new[] { TrafficScene.carTile, TrafficScene.engineTile }) Assert.True(board.GetTile(tile)!.pathQuantity > 0);
        foreach (var tile in NightScene.treeTiles) Assert.Equal(0, board.GetTile(tile)!.pathQuantity);
        // One direct child is expected for each tree tile, so any helper object put under the same
        // parent would break this count.
        Assert.Equal(NightScene.treeTiles.Length, SceneObject.Find(NightScene.TreesName)!.transform.childCount);
        Assert.Null(EngineObject.FindObjectOfType<SaveTownOnQuit>());
    }
}
