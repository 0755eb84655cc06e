/*
 * Drives the slot screen through its own buttons, over three towns saved to a temporary data
 * folder. The test answers the parental gate, declines the deletion once, accepts it, then presses
 * undo once per town. File bytes read at the start are the reference for the final comparison.
 */
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>"Delete all towns" on the grown-ups' panel: asked twice, every town to the bin, and every one of them
/// brought back by the slot screen's undo arrow with both files as they were.</summary>
public class DeleteAllTownsTests : PersistenceFixture
{
    /// <summary>
    /// Ascending order matters: the restored list is compared with this array element by element.
    /// </summary>
    static readonly string[] Towns = { "01012510001", "01012510002", "01012510003" };

    /// <summary>
    /// Single throws when no button, or more than one, has the name, so a missing button fails the
    /// test here.
    /// </summary>
    static void Press(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name).onClick.Invoke();

    [Fact]
    public void Every_town_goes_to_the_bin_after_a_second_yes_and_the_undo_arrow_brings_each_back_whole()
    {
        foreach (var town in Towns) MakeTown(town);
        // Must be read before the deletion; Item1 holds the town file, Item2 its picture.
        var files = Towns.ToDictionary(t => t, t => (File.ReadAllBytes(SlotManager.NewLevelPath(t)), File.ReadAllBytes(SlotManager.NewThumbPath(t))));
        var manager = OpenSlots();
        Press(SlotsScene.GrownUpsName);
        var gate = EngineObject.FindObjectOfType<ParentalCheckManager>()!;
        gate.ButtonAnswer(gate.idGoodAnswers);
        Step();
        var panel = EngineObject.FindObjectOfType<GrownUpsPanelView>()!;

        Press(GrownUpsPanel.DeleteAllName);
        Assert.Contains("(3)", panel.question!.text);
        Press(GrownUpsPanel.DeleteNoName);
        Assert.Equal(3, manager.townCount);

        Press(GrownUpsPanel.DeleteAllName);
        Press(GrownUpsPanel.DeleteYesName);
        Step();
        Assert.Equal(0, manager.townCount);
        Assert.False(panel.panel!.activeInHierarchy);
        // No search pattern is given, so a leftover file of any extension fails this.
        Assert.Empty(Directory.GetFiles(SlotManager.pathMap()));
        Assert.True(manager.BT_undoDelete!.sceneObject.activeSelf);

        for (int i = 0; i < Towns.Length; i++) manager.BT_undoDelete.onClick.Invoke();
        Step();
        Assert.Equal(Towns, manager._goodLevelsName);
        foreach (var town in Towns)
        {
            Assert.Equal(files[town].Item1, File.ReadAllBytes(SlotManager.NewLevelPath(town)));
            Assert.Equal(files[town].Item2, File.ReadAllBytes(SlotManager.NewThumbPath(town)));
        }
        Assert.False(manager.BT_undoDelete.sceneObject.activeSelf);
    }
}
