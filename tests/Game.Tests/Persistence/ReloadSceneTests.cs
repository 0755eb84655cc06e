/*
 * Checks that quitting the program in the traffic scene writes its town to disk and that the
 * reload scene builds the same town again, or an empty board when no town was saved. The first
 * test quits, loads the second scene and compares descriptions of the board taken after the same
 * number of steps. The quit is cancelled in a finally block, so a failed assertion does not leave
 * it pending.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

public class ReloadSceneTests : PersistenceFixture
{
    [Fact]
    public void The_traffic_town_saved_when_the_program_ends_opens_again_in_the_reload_scene()
    {
        using var log = Debug.Capture();
        SceneManager.LoadScene(TrafficScene.Name);
        Step(3);
        var pieces = new List<string>();
        // Vehicle lines are left out and vehicles are compared by count alone, so where they stand
        // does not matter.
        foreach (var line in Describe()) if (!line.Contains("Vehicule", StringComparison.Ordinal)) pieces.Add(line);
        Assert.Equal(2, VehiculeRegister.instance.GetVehiculeQt());

        try
        {
            Application.Quit();
            Assert.True(File.Exists(TownFile(TrafficScene.savedTownName)));

            SceneManager.LoadScene(ReloadScene.Name);
            Step(3);

            var reloaded = new List<string>();
            foreach (var line in Describe()) if (!line.Contains("Vehicule", StringComparison.Ordinal)) reloaded.Add(line);
            Assert.Equal(pieces, reloaded);
            Assert.Equal(2, VehiculeRegister.instance.GetVehiculeQt());
            Assert.Empty(log.Errors);
        }
        finally
        {
            Application.CancelQuit();
            // Leaving the scene lets go of its save-on-quit handler on this thread.
            OpenGameScene();
        }
    }

    [Fact]
    public void The_reload_scene_without_a_saved_town_opens_an_empty_board()
    {
        using var log = Debug.Capture();
        SceneManager.LoadScene(ReloadScene.Name);
        Step(2);

        Assert.Equal(0, VehiculeRegister.instance.GetVehiculeQt());
        Assert.Equal(0, TileAt(2, 1).pathQuantity);
        Assert.Empty(log.Errors);
        OpenGameScene();
    }
}
