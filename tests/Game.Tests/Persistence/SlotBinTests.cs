/*
 * Follows deleted towns through the bin: out of the slot list, back by undo, or gone for good once
 * they are too old. Each test writes towns with a picture, opens the slot screen and presses its
 * real buttons. The list of what undo can restore belongs to one visit of the screen, while the
 * bin lives on disk and outlasts it. Opening the screen is also what clears out old towns, so the
 * age test only has to change the clock and open it again.
 */
using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>Deleted towns go to a bin under the save folder; the slot screen's undo button brings back the towns
/// deleted in its visit, the bin keeps them thirty days.</summary>
public class SlotBinTests : PersistenceFixture
{
    /// <summary>
    /// The board is not cleared between calls, so each town also holds the roads of those before
    /// it. Their files therefore differ, and a mix-up on undo would show.
    /// </summary>
    void MakeTown(string name, int x)
    {
        Lay(Path.ERoadType.Road, Path.ERoadDirectionType.Line, x, 3, 1);
        Assert.True(SaveLoad.TrySave(name, false));
        var picture = new Texture2D(16, 16);
        picture.SetPixel(x, 3, Color.red);
        File.WriteAllBytes(SlotManager.NewThumbPath(name), picture.EncodeToJPG(75));
    }

    /// <summary>
    /// Presses the delete button first, so that the click on the card removes the town instead of
    /// opening it.
    /// </summary>
    static void Delete(SlotManager manager, int slot)
    {
        manager.Bt_Delete!.onClick.Invoke();
        manager.Slots[slot].transform.GetChild(0).sceneObject.GetComponent<Quillon.Platform.UI.Button>()!.onClick.Invoke();
    }

    static (byte[] town, byte[] picture) Files(string name)
        => (File.ReadAllBytes(SlotManager.NewLevelPath(name)), File.ReadAllBytes(SlotManager.NewThumbPath(name)));

    [Fact]
    public void Deleted_towns_come_back_with_both_files_byte_identical_last_deleted_first()
    {
        using var log = Debug.Capture();
        string[] names = { "01012510001", "01012510002", "01012510003" };
        for (int i = 0; i < names.Length; i++) MakeTown(names[i], i);
        var before = names.Select(Files).ToList();
        var manager = OpenSlots();
        var undo = manager.BT_undoDelete!;
        Assert.False(undo.sceneObject.activeSelf);

        Delete(manager, 1);
        // The cards close up after a deletion: the first call removes names[1], names[2] moves
        // into slot 1, and the second call removes that.
        Delete(manager, 1);
        Assert.Equal(new[] { names[0] }, manager._goodLevelsName);
        Assert.False(File.Exists(SlotManager.NewLevelPath(names[1])) || File.Exists(SlotManager.NewThumbPath(names[2])));
        // Each deletion gets a directory of its own in the bin.
        Assert.Equal(2, Directory.GetDirectories(SlotBin.pathBin()).Length);
        Assert.True(undo.sceneObject.activeSelf);

        undo.onClick.Invoke();
        Assert.Equal(new[] { names[0], names[2] }, manager._goodLevelsName);
        undo.onClick.Invoke();

        Assert.Equal(names, manager._goodLevelsName);
        Assert.False(undo.sceneObject.activeSelf);
        for (int i = 0; i < names.Length; i++)
        {
            var (town, picture) = Files(names[i]);
            Assert.Equal(before[i].town, town);
            Assert.Equal(before[i].picture, picture);
        }
        Assert.Empty(Directory.GetDirectories(SlotBin.pathBin()));
        // The restored town's picture arrives over later frames, so the test steps until it is
        // there, for 200 rounds at most.
        for (int i = 0; i < 200 && manager._levelPreview[1] is null; i++) { Step(); Thread.Sleep(1); }
        Assert.NotNull(manager._levelPreview[1]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_undo_button_brings_back_only_the_towns_of_this_visit_and_a_new_town_never_takes_a_binned_name()
    {
        MakeTown("01012510001", 1);
        var manager = OpenSlots();
        Delete(manager, 0);

        manager = OpenSlots();
        Assert.Empty(manager._goodLevelsName);
        Assert.False(manager.BT_undoDelete!.sceneObject.activeSelf);
        // Called directly because the button is hidden; even so, undo must not reach a town from
        // an earlier visit.
        manager.UndoDelete();
        Assert.Empty(manager._goodLevelsName);
        Assert.True(SlotBin.Holds("01012510001"));
        // A name in the bin counts as taken and gets a suffix. Otherwise a new town could collide
        // with a binned one on its way back.
        Assert.Equal("01012510001_2", SlotManager.UniqueLevelName("01012510001"));
    }

    [Theory]
    // Days since the deletion → still in the bin when the slot screen opens.
    [InlineData(29, true)]
    [InlineData(31, false)]
    public void The_bin_keeps_a_town_thirty_days(int days, bool kept)
    {
        MakeTown("01012510001", 1);
        var deleted = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        using (SystemClock.Use(deleted)) Delete(OpenSlots(), 0);
        // A loose file and a directory that hold no deleted town must survive the clearing,
        // whatever the clock says.
        File.WriteAllText(SlotBin.pathBin() + "/notes.txt", "not a town");
        Directory.CreateDirectory(SlotBin.pathBin() + "/keepsakes");

        using (SystemClock.Use(deleted.AddDays(days))) OpenSlots();

        Assert.Equal(kept, SlotBin.Holds("01012510001"));
        Assert.True(File.Exists(SlotBin.pathBin() + "/notes.txt") && Directory.Exists(SlotBin.pathBin() + "/keepsakes"));
    }
}
