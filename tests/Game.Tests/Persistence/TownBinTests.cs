/*
 * Checks deletion and recovery of saved towns on real files. MakeTown writes a level file and a
 * picture; a test then either opens the slot screen through OpenSlots and deletes there, or calls
 * TownBin directly. The results are read from the files on disk, from the manager's list
 * _goodLevelsName and from the entry folders under TownBin.path(). After an undo the list fills
 * over later frames, so StepUntilListed has to run before the list is compared.
 */
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>Deleted towns go to the bin and come back whole: one town from delete mode, all of them from the
/// grown-ups' panel, until the screen is left; the bin lets go of towns after its days.</summary>
public class TownBinTests : PersistenceFixture
{
    void MakeTown(string name)
    {
        // Both files are needed, because FilesOf reads the two and throws if one is missing. The
        // picture's content is only compared with itself, so a tiny texture will do.
        Assert.True(SaveLoad.TrySave(name, false));
        File.WriteAllBytes(SlotManager.NewThumbPath(name), new Texture2D(8, 8).EncodeToJPG(75));
    }

    SlotManager OpenSlots()
    {
        SceneManager.LoadScene(SlotsScene.Name);
        var manager = EngineObject.FindObjectOfType<SlotManager>()!;
        // The sleep gives work outside the frame loop time to finish. The bound of 2000 frames
        // turns a screen that never gets ready into a failed assertion instead of a hang.
        for (int i = 0; i < 2000 && !manager.isReady; i++)
        {
            Step();
            if (!manager.isReady) Thread.Sleep(1);
        }
        Assert.True(manager.isReady);
        return manager;
    }

    void StepUntilListed(SlotManager manager, int count)
    {
        for (int i = 0; i < 200 && manager._goodLevelsName.Count != count; i++) Step();
        Assert.Equal(count, manager._goodLevelsName.Count);
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a test cannot press the wrong
    /// one.
    /// </summary>
    static Button ButtonNamed(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name);

    (byte[] town, byte[] picture) FilesOf(string name) => (File.ReadAllBytes(SlotManager.NewLevelPath(name)), File.ReadAllBytes(SlotManager.NewThumbPath(name)));

    [Fact]
    public void A_town_deleted_on_the_slot_screen_comes_back_with_both_files_byte_for_byte()
    {
        MakeTown("01012510001");
        MakeTown("01012510002");
        var before = FilesOf("01012510002");
        var manager = OpenSlots();
        var undo = manager.BT_undoDelete!;
        Assert.False(undo.sceneObject.activeSelf);

        ButtonNamed(SlotsScene.DeleteName).onClick.Invoke();
        // Once the delete button was pressed, choosing a slot deletes it. The index is zero-based:
        // 1 is the second town, 01012510002.
        manager.PrepareLauchLevel(1);
        Assert.False(File.Exists(SlotManager.NewLevelPath("01012510002")));
        Assert.False(File.Exists(SlotManager.NewThumbPath("01012510002")));
        Assert.Equal(new[] { "01012510001" }, manager._goodLevelsName);
        Assert.True(undo.sceneObject.activeSelf);

        undo.onClick.Invoke();
        StepUntilListed(manager, 2);
        var after = FilesOf("01012510002");
        Assert.Equal(before.town, after.town);
        Assert.Equal(before.picture, after.picture);
        Assert.Equal(new[] { "01012510001", "01012510002" }, manager._goodLevelsName);
        Assert.False(undo.sceneObject.activeSelf);
        // Restoring also removes the entry's folder, so nothing is left to restore twice.
        Assert.Empty(Directory.GetDirectories(TownBin.path()));
    }

    [Fact]
    public void Undo_brings_back_the_deletions_newest_first_and_all_towns_at_once()
    {
        string[] towns = { "01012510001", "01012510002", "01012510003" };
        foreach (var t in towns) MakeTown(t);
        var manager = OpenSlots();

        ButtonNamed(SlotsScene.DeleteName).onClick.Invoke();
        manager.PrepareLauchLevel(0);
        // Town 0 was already deleted alone, so this takes the other two as one deletion. The undo
        // calls below therefore return 2 first and then 1.
        Assert.Equal(2, manager.DeleteAllTowns());
        Assert.Empty(manager._goodLevelsName);
        Assert.Empty(Directory.GetFiles(SlotManager.pathMap()));

        Assert.Equal(2, manager.UndoDelete());
        StepUntilListed(manager, 2);
        Assert.Equal(new[] { "01012510002", "01012510003" }, manager._goodLevelsName);
        Assert.Equal(1, manager.UndoDelete());
        StepUntilListed(manager, 3);
        Assert.False(manager.canUndoDelete);
    }

    [Fact]
    public void Leaving_the_screen_ends_the_undo_but_the_bin_keeps_the_town()
    {
        MakeTown("01012510001");
        var manager = OpenSlots();
        ButtonNamed(SlotsScene.DeleteName).onClick.Invoke();
        manager.PrepareLauchLevel(0);

        // Loading the scene again gives a new manager; the undo does not carry over to it, while
        // the entry on disk does.
        manager = OpenSlots();
        Assert.Empty(manager._goodLevelsName);
        Assert.False(manager.canUndoDelete);
        var entry = Assert.Single(Directory.GetDirectories(TownBin.path()));
        Assert.Equal("01012510001", TownBin.TownIn(entry));
    }

    [Theory]
    [InlineData(29, true)]
    [InlineData(31, false)]
    public void The_bin_keeps_a_town_thirty_days(int daysAgo, bool kept)
    {
        MakeTown("01012510001");
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        // Each clock holds only for its own statement: the town is thrown away 29 or 31 days
        // before the moment at which Sweep runs.
        using (SystemClock.Use(now.AddDays(-daysAgo))) Assert.NotNull(TownBin.Throw("01012510001"));
        using (SystemClock.Use(now)) TownBin.Sweep();
        Assert.Equal(kept ? 1 : 0, Directory.GetDirectories(TownBin.path()).Length);
    }

    [Fact]
    public void A_town_saved_again_under_its_name_is_not_overwritten_by_the_one_in_the_bin()
    {
        MakeTown("01012510001");
        var entry = TownBin.Throw("01012510001")!;
        // The name is taken again while the older town lies in the bin. Restore must then return
        // null, leave the newer file and the entry alone, and log one line.
        MakeTown("01012510001");
        var newer = File.ReadAllBytes(SlotManager.NewLevelPath("01012510001"));
        using var log = Debug.Capture();

        Assert.Null(TownBin.Restore(entry));
        Assert.Equal(newer, File.ReadAllBytes(SlotManager.NewLevelPath("01012510001")));
        Assert.True(Directory.Exists(entry));
        Assert.Single(log.Entries);
    }
}
