using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Content;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>The busiest town, all its traffic driving, through an undo and a redo in play: every car and train drives
/// on, the trains with their coaches.</summary>
public class FullTownHistoryTests : ContentFixture
{
    static List<Vehicule> Leaders() => VehiculeRegister.instance.carDatas.Where(v => EngineObject.Exists(v)).ToList();

    // Running: driving, or stopped by the one ahead and waiting to go on by itself.
    static int Running() => Leaders().Count(v => v.isMoving || v.isWaiting);

    [Fact]
    public void Every_vehicle_of_the_full_town_drives_on_through_an_undo_and_a_redo()
    {
        SceneManager.LoadScene(FullTownScene.Name);
        Step(120);
        var history = EditHistory.instance ?? new SceneObject("Edit History").AddComponent<EditHistory>();
        Step(2);
        history.Begin();
        int vehicles = FullTownScene.rimCars + FullTownScene.innerCars + FullTownScene.engines;
        Assert.Equal(vehicles, Leaders().Count);
        int running = Running();
        Assert.True(running >= vehicles - 2, running + " of " + vehicles + " run");

        var board = Quillon.Tesselar.Grid.instance!;
        board.PaitTile(new IVector2(3, 3), board.GetTile(3, 3)!.textureID == 1 ? 2 : 1);
        Assert.True(history.RecordNow());
        Step(30);
        foreach (bool undo in new[] { true, false })
        {
            Assert.True(undo ? history.Undo() : history.Redo());
            Step(2);
            Assert.Equal(vehicles, Leaders().Count);
            Assert.Equal(running, Running());
            Assert.All(Leaders().Where(v => v.name == VehiculeTemplates.EngineName), e => Assert.Equal(3, e.wagonQuantity));
            Step(30);
        }
    }
}
