/*
 * Exercises the slot screen against real files on disk. A test first writes towns, pictures or
 * stray files into the save folders, then calls OpenSlots, which must come after them because the
 * screen builds its list as it opens. It then drives the screen through button clicks or manager
 * calls and checks three things: the manager's lists, the scene objects on show and the files left
 * behind. Town names, previews and slots share one index, so position i in each list means the
 * same town. A chosen town passes to the game scene through the static fields of LoadDefaultScene,
 * and StepUntilTownBuilt runs the frames until it stands.
 */
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>The slot screen over a save folder of the test's own: what it lists, opens and deletes.</summary>
public class SlotScreenTests : PersistenceFixture
{
    /// <summary>
    /// Reads activeInHierarchy and not the object's own flag, so a component under a hidden parent
    /// counts as hidden too.
    /// </summary>
    static bool Shown(Component c) => c.sceneObject.activeInHierarchy;

    static bool Shown(SceneObject o) => o.activeInHierarchy;

    /// <summary>
    /// The button sits on the slot's first child, while the slot object itself is what gets shown
    /// or hidden. A slot without that child or button makes the calling test throw.
    /// </summary>
    static Button Card(SlotManager m, int i) => m.Slots[i].transform.GetChild(0).sceneObject.GetComponent<Button>()!;

    [Fact]
    public void Every_town_file_is_listed_in_name_order_and_one_without_its_picture_shows_the_placeholder()
    {
        // The towns are made out of name order: the 0412 town comes first here but must be listed
        // second, so a list in order of creation would fail.
        MakeTown("04122530507");
        MakeTown("01022512345");
        MakeTown("05012511111", withPicture: false);
        // A picture with no town file must not produce a slot, and neither must a file in the town
        // folder that is no town.
        WritePicture("06012522222");
        File.WriteAllText(SlotManager.pathMap() + "/notes.txt", "not a town");

        var manager = OpenSlots();

        Assert.Equal(new[] { "01022512345", "04122530507", "05012511111" }, manager._goodLevelsName);
        Assert.True(Shown(manager.Slots[0]) && Shown(manager.Slots[1]) && Shown(manager.Slots[2]));
        Assert.False(Shown(manager.Slots[3]));
        Assert.True(Shown(manager.BT_newLevel!));
        // Three towns fill slots 0 to 2, so the new-town card must lie exactly where slot 3 is,
        // although slot 3 itself is hidden.
        Assert.Equal(((RectTransform)manager.Slots[3].transform).anchoredPosition, manager.BT_newLevel!.anchoredPosition);
        Assert.True(Shown(manager.Bt_Delete!));
        Assert.True(manager.BT_play!.interactable);
        var shot = Shot(manager, 0);
        // The picture must be the very sprite held in the preview list, and its white tint leaves
        // the picture's colours unchanged.
        Assert.Same(manager._levelPreview[0], shot.sprite);
        Assert.Equal(Color.white, shot.color);
        var placeholder = Shot(manager, 2);
        // The 0505-style case without a picture is index 2 in name order: its image has no sprite
        // and is filled with the placeholder colour.
        Assert.Null(placeholder.sprite);
        Assert.Equal(manager.placeholderColor, placeholder.color);
    }

    /// <summary>
    /// Finds the picture by its name among the card's children, so the scene must keep
    /// ScreenshotName on a direct child of the card.
    /// </summary>
    static Image Shot(SlotManager m, int slot)
        => m.Slots[slot].transform.GetChild(0).Find(SlotManager.ScreenshotName)!.sceneObject.GetComponent<Image>()!;

    [Fact]
    public void With_no_towns_the_delete_button_is_hidden_and_the_new_town_card_sits_on_the_first_slot()
    {
        var manager = OpenSlots();

        Assert.Empty(manager._goodLevelsName);
        Assert.False(Shown(manager.Bt_Delete!));
        Assert.True(Shown(manager.BT_newLevel!));
        // With nothing listed the first free slot is index 0, the same rule that gives slot 3 when
        // three towns exist.
        Assert.Equal(((RectTransform)manager.Slots[0].transform).anchoredPosition, manager.BT_newLevel!.anchoredPosition);
        for (int i = 0; i < manager.Slots.Count; i++) Assert.False(Shown(manager.Slots[i]));
        // Both folders must exist once the screen is open, even though this test has saved no
        // town.
        Assert.True(Directory.Exists(SlotManager.pathMap()) && Directory.Exists(SlotManager.pathThumb()));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    public void Every_card_of_a_full_page_is_whole_on_the_screen(int width, int height)
    {
        // The window is sized before the screen opens, so the cards are laid out for this width
        // and height from the start.
        using var window = WindowSize.Set(width, height);
        for (int i = 0; i < SlotsScene.slotCount; i++) MakeTown("0101251000" + i);
        var manager = OpenSlots();
        // Two frames run before any rectangle is read, so the positions checked are those of a
        // screen that is already running.
        Step(2);

        for (int i = 0; i < SlotsScene.slotCount; i++)
        {
            var rect = ((RectTransform)manager.Slots[i].transform).screenRect;
            Assert.True(rect.xMin >= 0f && rect.xMax <= width, $"card {i} spans {rect.xMin} to {rect.xMax}");
            // A card that fits by shrinking too far fails as well: it must stay at least 64 wide
            // and 64 high.
            Assert.True(rect.width >= 64f && rect.height >= 64f, $"card {i} is {rect.width} by {rect.height}");
        }
    }

    [Theory]
    [InlineData(1280, 720, 5)]
    [InlineData(1024, 768, 5)]
    [InlineData(800, 600, 2)]
    [InlineData(1000, 1000, 0)]
    public void The_backdrop_lies_behind_every_card_and_button_takes_no_touch_and_keeps_them_clear(int width, int height, int towns)
    {
        using var window = WindowSize.Set(width, height);
        // The counts 5, 2 and 0 put different objects in front of the backdrop. With 0 there are
        // no town cards and no delete button, and the new-town card takes the first slot.
        for (int i = 0; i < towns; i++) MakeTown("0101251000" + i);
        OpenSlots();
        Step(2);

        // The shared check gets the runner and the Step method, so it can advance frames itself
        // while it looks at the scene.
        Quillon.Tesselar.Tests.Shell.BackdropChecks.AssertCalmAndBehind(runner, Step);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    public void A_towns_square_picture_is_shown_square_and_whole_inside_its_card(int width, int height)
    {
        using var window = WindowSize.Set(width, height);
        for (int i = 0; i < SlotsScene.slotCount; i++) MakeTown("0101251000" + i);
        var manager = OpenSlots();
        Step(2);

        for (int i = 0; i < SlotsScene.slotCount; i++)
        {
            // The bounds come from the card, the slot's first child, because that is the object
            // the picture belongs to.
            var card = manager.Slots[i].transform.GetChild(0).sceneObject.GetComponent<RectTransform>()!.screenRect;
            var shot = Shot(manager, i);
            Assert.NotNull(shot.sprite);
            // The source picture must itself be square; otherwise a square drawing of it below
            // would mean it had been stretched.
            Assert.Equal(shot.sprite!.rect.width, shot.sprite.rect.height);
            var drawn = shot.drawScreenRect;
            // Half a unit of difference is allowed for rounding in the layout. A picture drawn 200
            // by 200.4 passes and one drawn 200 by 201 fails.
            Assert.True(MathF.Abs(drawn.width - drawn.height) < 0.5f, $"picture {i} is drawn {drawn.width} by {drawn.height}");
            Assert.True(drawn.xMin >= card.xMin && drawn.xMax <= card.xMax && drawn.yMin >= card.yMin && drawn.yMax <= card.yMax,
                $"picture {i} at {drawn} leaves its card at {card}");
            // Being square and inside the card is not enough, since a tiny picture would pass
            // both. On a card 150 wide the picture must be at least 120 wide.
            Assert.True(drawn.width >= card.width * 0.8f, $"picture {i} is {drawn.width} wide on a card of {card.width}");
        }
    }

    [Fact]
    public void Every_button_of_the_screen_its_gate_and_its_grown_ups_panel_answers_with_a_sound_and_a_bounce()
    {
        OpenSlots();
        // The argument true includes inactive objects, so buttons in closed panels are checked
        // without opening them.
        var buttons = EngineObject.FindObjectsOfType<Button>(true);
        // The loop below says nothing about buttons the search missed, so these two lines first
        // prove that it reached the page and undo buttons.
        Assert.Contains(buttons, b => b.name == SlotsScene.NextPageName);
        Assert.Contains(buttons, b => b.name == SlotsScene.UndoDeleteName);
        foreach (var button in buttons)
        {
            var bounce = button.GetComponent<Quillon.Tesselar.PressBounce>();
            Assert.True(bounce is not null && bounce.pressSound is not null, button.name + " gives no answer");
        }
    }

    [Fact]
    public void In_delete_mode_the_saved_towns_show_pictures_and_no_words()
    {
        MakeTown("01012510001");
        MakeTown("01012510002");
        var manager = OpenSlots();

        manager.Bt_Delete!.onClick.Invoke();
        Step();

        Assert.True(manager.isDeleting);
        var mark = manager.Slots[0].transform.GetChild(0).Find(SlotManager.DeleteMarkName)!.sceneObject;
        Assert.True(mark.activeInHierarchy);
        // The search also returns an image on the mark itself, so that one is excluded: the sign
        // has to be a child image with a sprite.
        Assert.NotNull(mark.GetComponentsInChildren<Image>().FirstOrDefault(i => i.sceneObject != mark && i.sprite is not null));
        // Looks at active text in the whole scene, not just on the cards, and ignores blank
        // strings. Projecting to name and text makes a failure show which words were found.
        var words = EngineObject.FindObjectsOfType<Text>().Where(t => t.sceneObject.activeInHierarchy && t.text.Trim().Length > 0);
        Assert.Empty(words.Select(t => t.name + ": " + t.text));
    }

    [Fact]
    public void With_every_slot_taken_the_new_town_card_stays_hidden_through_delete_mode()
    {
        for (int i = 0; i < SlotsScene.slotCount; i++) MakeTown("0101251000" + i);
        var manager = OpenSlots();
        // With every slot taken there is no free position left for the new-town card.
        Assert.False(Shown(manager.BT_newLevel!));

        manager.Bt_Delete!.onClick.Invoke();
        Assert.True(manager.isDeleting);
        Assert.True(manager.Slots[0].transform.GetChild(0).Find(SlotManager.DeleteMarkName)!.sceneObject.activeInHierarchy);
        // SwitchExit works both ways: here it leaves delete mode, while the deletion tests call it
        // to enter.
        manager.SwitchExit();
        Assert.False(manager.isDeleting);

        // Leaving delete mode must go by the number of towns again and not simply show the card.
        Assert.False(Shown(manager.BT_newLevel!));
        Assert.False(manager.Slots[0].transform.GetChild(0).Find(SlotManager.DeleteMarkName)!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void Deleting_the_second_of_five_towns_removes_only_its_files_and_moves_the_others_left()
    {
        using var log = Debug.Capture();
        string[] names = { "01012510001", "01012510002", "01012510003", "01012510004", "01012510005" };
        foreach (var name in names) MakeTown(name);
        // A file in the main save folder that belongs to no town, there to show that a deletion
        // touches nothing beyond the chosen town.
        File.WriteAllText(SlotManager.pathMain() + "keep.txt", "other data");
        var manager = OpenSlots();

        manager.SwitchExit();
        // In delete mode a click on a card deletes its town instead of opening it. Index 1 is the
        // second name.
        Card(manager, 1).onClick.Invoke();

        Assert.False(File.Exists(SlotManager.NewLevelPath(names[1])));
        Assert.False(File.Exists(SlotManager.NewThumbPath(names[1])));
        foreach (var name in new[] { names[0], names[2], names[3], names[4] })
            Assert.True(File.Exists(SlotManager.NewLevelPath(name)) && File.Exists(SlotManager.NewThumbPath(name)));
        Assert.True(File.Exists(SlotManager.pathMain() + "keep.txt"));
        Assert.Equal(new[] { names[0], names[2], names[3], names[4] }, manager._goodLevelsName);
        // One deletion ends delete mode, so the next click on a card opens a town again.
        Assert.False(manager.isDeleting);
        Assert.True(Shown(manager.BT_newLevel!));
        // Four towns remain in slots 0 to 3, so slot 4 no longer shows a town and the new-town
        // card has room again.
        Assert.False(Shown(manager.Slots[4]));

        // The same card is clicked again but must now open names[2], which moved from index 2 to
        // 1. A card still tied to the deleted town would fail here.
        Card(manager, 1).onClick.Invoke();
        Assert.Equal(names[2], LoadDefaultScene.fileName);
        Assert.True(LoadDefaultScene.loadStaticLevel);
        Assert.False(LoadDefaultScene.loadStaticLevelNew);
        Assert.Empty(log.Errors);
        StepUntilTownBuilt();
        Assert.NotNull(Quillon.Tesselar.Grid.instance);
    }

    [Fact]
    public void Tapping_a_slot_opens_its_town_in_the_game_scene()
    {
        using var log = Debug.Capture();
        Lay(Quillon.Tesselar.Path.ERoadType.Road, Quillon.Tesselar.Path.ERoadDirectionType.Line, 2, 3, 1);
        var town = Describe();
        // The first town is saved with the road on the board, and the game scene is opened again
        // before the second save. Slot 0 therefore has to bring back the road described above.
        MakeTown("01012510001");
        OpenGameScene();
        MakeTown("01012510002");
        var manager = OpenSlots();

        Card(manager, 0).onClick.Invoke();
        StepUntilTownBuilt();

        Assert.Equal(town, Describe());
        Assert.Equal(1, TileAt(2, 3).pathQuantity);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_second_tap_after_a_town_was_chosen_does_nothing()
    {
        MakeTown("01012510001");
        MakeTown("01012510002");
        var manager = OpenSlots();

        // Both calls come with no frame between them. The first sets _prepareLauchLevel, and while
        // that is set the second must not replace the chosen name.
        manager.PrepareLauchLevel(0);
        manager.PrepareLauchLevel(1);

        Assert.Equal("01012510001", LoadDefaultScene.fileName);
        Assert.True(manager._prepareLauchLevel);
    }

    [Fact]
    public void A_broken_picture_keeps_its_town_with_an_empty_picture_and_the_others_go_on()
    {
        using var log = Debug.Capture();
        MakeTown("01012510001");
        MakeTown("01012510002", withPicture: false);
        // The picture file exists but cannot be decoded, which is a different case from a missing
        // picture.
        File.WriteAllText(SlotManager.NewThumbPath("01012510002"), "not a picture");
        MakeTown("01012510003");

        var manager = OpenSlots();

        Assert.Equal(new[] { "01012510001", "01012510002", "01012510003" }, manager._goodLevelsName);
        // The failed picture leaves null at its own index instead of shortening the list, so the
        // third town's picture is still at index 2.
        Assert.Null(manager._levelPreview[1]);
        Assert.NotNull(manager._levelPreview[2]);
        var shot = manager.Slots[1].transform.GetChild(0).Find(SlotManager.ScreenshotName)!.sceneObject.GetComponent<Image>()!;
        Assert.Null(shot.sprite);
        Assert.True(log.Contains("01012510002"));
    }

    [Fact]
    public void A_town_file_with_broken_content_still_gets_a_slot_and_opens_as_an_empty_board()
    {
        using var log = Debug.Capture();
        // The town is written by hand and not through MakeTown, so the folders have to be prepared
        // first.
        Assert.True(SlotManager.PreparreSaveDirectory());
        File.WriteAllText(SlotManager.NewLevelPath("01012510001"), "<SavedDatasAll><broken");
        WritePicture("01012510001");
        var manager = OpenSlots();
        // Malformed content does not keep a town off the list; it only shows when the town is
        // opened, as an empty board.
        Assert.Equal(new[] { "01012510001" }, manager._goodLevelsName);

        Card(manager, 0).onClick.Invoke();
        StepUntilTownBuilt();

        Assert.NotNull(Quillon.Tesselar.Grid.instance);
        Assert.Equal(0, TileAt(3, 3).pathQuantity);
    }

    [Fact]
    public void A_town_file_that_cannot_be_opened_is_logged_and_left_out_while_the_others_are_listed()
    {
        using var log = Debug.Capture();
        MakeTown("01012510002");
        // A folder stands where the town's file would be, so opening it as a file fails. It gets a
        // picture too, which leaves the town file as the only thing wrong.
        Directory.CreateDirectory(SlotManager.NewLevelPath("01012510001"));
        WritePicture("01012510001");

        var manager = OpenSlots();

        Assert.Equal(new[] { "01012510002" }, manager._goodLevelsName);
        Assert.True(log.Contains("Invalidate XML"));
    }

    [Fact]
    public void Unsafe_names_in_the_list_are_never_deleted()
    {
        using var log = Debug.Capture();
        MakeTown("01012510001");
        var manager = OpenSlots();
        // The name is changed in the list after opening, because deletion goes by that list. A
        // name with path parts must be refused, which leaves the town's file in place and logs the
        // name.
        manager._goodLevelsName[0] = "../Map/01012510001";

        manager.SwitchExit();
        // In delete mode this method deletes the town at the index; outside it, the same call
        // opens the town.
        manager.PrepareLauchLevel(0);

        Assert.True(File.Exists(SlotManager.NewLevelPath("01012510001")));
        Assert.True(log.Contains("Fail to delete previous save named ../Map/01012510001"));
    }

    [Fact]
    public void Temporaries_left_by_a_stopped_save_are_swept_when_the_screen_opens_but_not_one_being_written()
    {
        using var log = Debug.Capture();
        MakeTown("01012510001");
        string town = SlotManager.NewLevelPath("01012510001"), picture = SlotManager.NewThumbPath("01012510001");
        // Three leftovers: one beside an existing town, one for a town that was never finished,
        // and one for a picture. All three must go, hence the count of 3 in the log.
        string[] stale = { town + SaveTemporaries.townSuffix, SlotManager.NewLevelPath("01012510002") + SaveTemporaries.townSuffix, picture + SaveTemporaries.pictureSuffix };
        foreach (var file in stale) File.WriteAllText(file, "half");
        string writing = SlotManager.NewThumbPath("01012510003") + SaveTemporaries.pictureSuffix;
        File.WriteAllText(writing, "on its way");
        // Registers the path as being written, which is what spares it from the sweep. End has to
        // run even when an assertion fails, or the path would stay registered for later tests.
        SaveTemporaries.Begin(writing);
        try
        {
            var manager = OpenSlots();

            Assert.All(stale, file => Assert.False(File.Exists(file), file));
            Assert.True(File.Exists(writing));
            Assert.True(File.Exists(town) && File.Exists(picture));
            Assert.Equal(new[] { "01012510001" }, manager._goodLevelsName);
            Assert.True(log.Contains("Removed 3 unfinished save files"));
        }
        finally { SaveTemporaries.End(writing); }
    }

    [Theory]
    [InlineData("a..b")]
    [InlineData("..")]
    [InlineData(" ")]
    public void A_town_file_whose_name_the_save_refuses_is_not_listed(string name)
    {
        MakeTown("01012510001");
        // Copying goes round the save, which would refuse these names. The content is valid, so
        // only the name can keep the copy off the list; for \"..\" the file is called \"...xml\".
        File.Copy(SlotManager.NewLevelPath("01012510001"), SlotManager.pathMap() + "/" + name + ".xml");
        File.Copy(SlotManager.NewThumbPath("01012510001"), SlotManager.pathThumb() + "/" + name + ".jpg");

        var manager = OpenSlots();

        Assert.Equal(new[] { "01012510001" }, manager._goodLevelsName);
    }

    [Fact]
    public void A_town_whose_file_cannot_be_deleted_keeps_its_card()
    {
        using var log = Debug.Capture();
        MakeTown("01012510001");
        MakeTown("01012510002");
        var manager = OpenSlots();
        // The file turns into a folder with something in it, which a file deletion cannot take.
        string town = SlotManager.NewLevelPath("01012510001");
        // This must happen after OpenSlots: the town is listed while it is still a proper file,
        // and only the deletion meets the folder.
        File.Delete(town);
        Directory.CreateDirectory(town);
        File.WriteAllText(town + "/inside", "x");

        manager.SwitchExit();
        Card(manager, 0).onClick.Invoke();

        // A failed deletion keeps the entry and its slot, yet still ends delete mode just as a
        // successful one does.
        Assert.Equal(new[] { "01012510001", "01012510002" }, manager._goodLevelsName);
        Assert.True(Shown(manager.Slots[1]));
        Assert.False(manager.isDeleting);
        Assert.True(log.Contains("Fail to delete previous save named 01012510001"));
    }

    [Fact]
    public void A_town_without_its_picture_opens_and_its_next_save_gives_it_one()
    {
        Lay(Quillon.Tesselar.Path.ERoadType.Road, Quillon.Tesselar.Path.ERoadDirectionType.Line, 2, 3, 1);
        MakeTown("01012510001", withPicture: false);
        var manager = OpenSlots();
        Assert.Null(manager._levelPreview[0]);

        Card(manager, 0).onClick.Invoke();
        StepUntilTownBuilt();
        Assert.Equal(1, TileAt(2, 3).pathQuantity);
        // LoadDefaultScene.fileName still names the opened town, so this save goes to the same
        // file and does not add a second town.
        Assert.True(SlotManager.SaveTown(LoadDefaultScene.fileName));
        // The save only asks for a picture. The frames run here get it written before the screen
        // is opened again and reads the folder.
        TakePictures();

        manager = OpenSlots();
        Assert.Equal(new[] { "01012510001" }, manager._goodLevelsName);
        Assert.NotNull(manager._levelPreview[0]);
    }
}
