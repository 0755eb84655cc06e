/*
 * Opens the town and works its construction menu button by button, then checks that what the menu
 * shows agrees with the mode the game is in. Each test starts with OpenTown and goes on through
 * the inherited Press, Control and Shown. Three readings are kept apart because they can differ:
 * Mode is the state of the game, OpenTab the tab that is open, and IsLock whether a toggle is
 * still selected. The tools are checked where they act, on the drawer and painter of the main
 * camera.
 */
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;
using States = GameMode.States;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>
/// Tabs and tools are toggles, so what a Press does depends on the presses before it; adding or
/// dropping one in a test turns the meaning of the later ones round.
/// </summary>
public class ConstructionMenuTests : MenuFixture
{
    [Fact]
    public void The_town_opens_in_play_with_the_pencil_shown_and_the_tab_bar_under_the_screen()
    {
        OpenTown();

        Assert.Equal(States.PlayMode, Mode);
        Assert.True(Shown("BT_Edit"));
        Assert.False(Shown("BT_Play"));
        Assert.True(Shown("BT_Home"));
        // Whether the bar is hidden is read from its position. The last argument is a tolerance of
        // 1 unit, not a number of decimals.
        Assert.Equal(MenuLooks.tabsHiddenDrop, ((RectTransform)Control("Tabs").transform).anchoredPosition.y, 1f);
        Assert.Null(OpenTab);
    }

    [Fact]
    public void The_first_entry_into_edit_opens_the_roads_tab_and_later_entries_reopen_the_tab_left_open_or_none()
    {
        OpenTown();

        Press("BT_Edit");
        Assert.Equal(States.EditMode, Mode);
        Assert.Equal("Tab_Roads", OpenTab);
        // Comparing the whole list also proves that no second submenu is showing.
        Assert.Equal(new[] { "SubMenu_Roads" }, ShownSubMenus());
        // The tab bar has slid up, the switch shows the play triangle and the open tab stands raised.
        Assert.Equal(0f, ((RectTransform)Control("Tabs").transform).anchoredPosition.y, 1f);
        Assert.True(Shown("BT_Play"));
        Assert.False(Shown("BT_Edit"));
        // The raising is read from the tab's first child, which is the part that is scaled.
        Assert.True(Control("Tab_Roads").transform.GetChild(0).localScale.x > 1.05f);

        // A tab other than Tab_Roads is left open, so that its return cannot be mistaken for the
        // default of the first entry.
        Press("Tab_Buildings");
        Press("BT_Play");
        Assert.Equal(States.PlayMode, Mode);
        Press("BT_Edit");
        Assert.Equal("Tab_Buildings", OpenTab);
        Assert.Equal(new[] { "SubMenu_Buildings" }, ShownSubMenus());

        Press("Tab_Buildings"); // closing the open tab leaves none open
        Assert.Null(OpenTab);
        Assert.Empty(ShownSubMenus());
        // Having no tab open is remembered too: this entry must not fall back to the roads tab.
        Press("BT_Play");
        Press("BT_Edit");
        Assert.Null(OpenTab);
        Assert.Empty(ShownSubMenus());
        Assert.Equal(States.EditMode, Mode);
    }

    /// <summary>
    /// The first value is the time before editing, the second the time play must return to. With
    /// true the town goes night, day, night; with false it stays day throughout, which shows that
    /// leaving edit does not bring the night by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Editing_is_by_day_and_play_brings_the_night_back_only_when_it_was_night(bool nightBefore, bool nightAfter)
    {
        OpenTown();
        var day = DayCycleManager.instance!;
        if (nightBefore) day.ForceNight();

        Press("BT_Edit");
        Assert.Equal(DayCycleManager.Mode.Day, day.currentMode);

        Press("BT_Play");
        Assert.Equal(nightAfter ? DayCycleManager.Mode.Night : DayCycleManager.Mode.Day, day.currentMode);
    }

    [Fact]
    public void Leaving_edit_with_delete_on_comes_back_in_edit_with_delete_off_and_no_tab_open()
    {
        OpenTown();
        Press("BT_Edit");
        Press("Tab_Delete");
        Assert.Equal(States.DeleteMode, Mode);
        Assert.True(Shown(MenuLooks.BorderName));
        // Delete mode shows a border and takes the home button away. Both have to be undone on
        // every way out, by play here and by the tabs in the next test.
        Assert.False(Shown("BT_Home"));
        Assert.Empty(ShownSubMenus());

        Press("BT_Play");
        Assert.True(Shown("BT_Home"));
        Assert.False(Shown(MenuLooks.BorderName));
        Press("BT_Edit");

        Assert.Equal(States.EditMode, Mode);
        // Were the lock left on, the next press on the tab would switch delete off instead of on.
        Assert.False(IsLock("Tab_Delete"));
        Assert.Null(OpenTab);
        Assert.True(Shown("BT_Home"));
    }

    [Fact]
    public void Delete_toggles_off_by_its_tab_and_another_tab_switches_it_off_too()
    {
        OpenTown();
        Press("BT_Edit");

        Press("Tab_Delete");
        // Tab_Roads was open before delete, yet no tab is open after this press: ending delete
        // does not reopen what it closed.
        Press("Tab_Delete");
        Assert.Equal(States.EditMode, Mode);
        Assert.Null(OpenTab);
        Assert.False(Shown(MenuLooks.BorderName));
        Assert.True(Shown("BT_Home"));

        Press("Tab_Delete");
        Press("Tab_Trucks");
        Assert.Equal(States.EditMode, Mode);
        Assert.False(IsLock("Tab_Delete"));
        Assert.Equal("Tab_Trucks", OpenTab);
        Assert.Equal(new[] { "SubMenu_Trucks" }, ShownSubMenus());
        Assert.False(Shown(MenuLooks.BorderName));
        Assert.True(Shown("BT_Home"));
    }

    [Fact]
    public void A_drawing_toggle_stays_selected_across_play_so_the_first_tap_clears_it_and_the_second_selects_it()
    {
        OpenTown();
        Press("BT_Edit");
        Press("BT_Road");
        Assert.Equal(States.DrawingMode, Mode);
        Assert.True(Shown(MenuLooks.RingName));

        Press("BT_Play");
        Press("BT_Edit");
        // Mode and lock part here: play has ended the drawing, but BT_Road is still locked. The
        // next press therefore only unlocks it and the mode stays EditMode; it takes one more to
        // draw again.
        Assert.Equal(States.EditMode, Mode);
        Assert.True(IsLock("BT_Road"));

        Press("BT_Road");
        Assert.Equal(States.EditMode, Mode);
        Assert.False(IsLock("BT_Road"));
        Press("BT_Road");
        Assert.Equal(States.DrawingMode, Mode);
        Assert.True(IsLock("BT_Road"));
    }

    [Theory]
    // The tab holding the toggle, the toggle, then the tab switched to: the toggles go with their own tab.
    [InlineData("Tab_Roads", "BT_Road", "Tab_Buildings")]
    [InlineData("Tab_Trains", "BT_Railways", "Tab_Vegetations")]
    [InlineData("Tab_PaintBrush", "BT_Maroon", "Tab_Trucks")]
    [InlineData("Tab_Roads", "BT_Road", "Tab_Delete")]
    public void Leaving_the_tab_of_a_selected_tool_clears_it(string tab, string toggle, string next)
    {
        OpenTown();
        Press("BT_Edit");
        // Pressing the open tab would close it. The first entry has already opened Tab_Roads, so
        // the two rows that start there skip this press.
        if (OpenTab != tab) Press(tab);
        Press(toggle);
        Assert.True(IsLock(toggle));

        Press(next);

        Assert.False(IsLock(toggle));
        // Delete is a mode of its own, so the last row ends in DeleteMode; the other three lose
        // their tool and fall back to EditMode.
        Assert.Equal(next == "Tab_Delete" ? States.DeleteMode : States.EditMode, Mode);
    }

    [Fact]
    public void The_road_and_rail_toggles_exclude_each_other_and_set_the_tool_kind()
    {
        OpenTown();
        Press("BT_Edit");
        Press("BT_Road");
        // One drawer on the main camera serves both toggles, and its currentRoadToDraw says which
        // kind is drawn.
        var drawer = MainCamera.GetComponent<DrawRoad>()!;
        Assert.Equal(Path.ERoadType.Road, drawer.currentRoadToDraw);

        Press("Tab_Trains");
        Press("BT_Railways");
        // The mode is the same for road and rail, so it cannot tell them apart; the drawer's kind
        // and the two locks have to be checked as well.
        Assert.Equal(States.DrawingMode, Mode);
        Assert.Equal(Path.ERoadType.Train, drawer.currentRoadToDraw);
        Assert.False(IsLock("BT_Road"));
        Assert.True(IsLock("BT_Railways"));
    }

    [Fact]
    public void A_new_colour_replaces_the_selected_one_and_its_number_is_its_place_among_its_siblings()
    {
        OpenTown();
        Press("BT_Edit");
        Press("Tab_PaintBrush");
        Press("BT_Blue");
        // Nothing clears BT_Blue first: BT_White takes over directly.
        Press("BT_White");

        Assert.Equal(States.PaintMode, Mode);
        Assert.False(IsLock("BT_Blue"));
        Assert.True(IsLock("BT_White"));
        var painter = MainCamera.GetComponent<PaintGrid>()!;
        // The number is the button's index under its parent, so moving a button, or putting
        // another object before it, changes the number it sends to the painter.
        int sibling = Control("BT_White").transform.GetSiblingIndex();
        Assert.Equal(sibling, painter.currentColorSelect);
        // Its place, not its place in the menu's list of colours; and the colour it paints is the one on its brush.
        Assert.NotEqual(Array.IndexOf(GUIConstructionHelper.elementsMenuColor, "BT_White"), painter.currentColorSelect);
        // Follows the number through to the colour: for this index the board must give entry 6 of
        // the ground palette. Reordering the buttons without the board's colours fails here.
        Assert.Equal(ContentPalette.ground[6], Quillon.Tesselar.Grid.instance!.GetColorByID(painter.currentColorSelect));

        Press("BT_White");
        Assert.Equal(States.EditMode, Mode);
    }

    [Fact]
    public void Back_to_play_keeps_a_town_with_a_slot_with_its_picture_and_writes_nothing_for_a_town_without_one()
    {
        OpenTown();
        Press("BT_Edit");
        Press("BT_Play");
        // Passes when the folder is missing and also when it is there but empty, as either way
        // nothing was written.
        Assert.False(Directory.Exists(SlotManager.pathMap()) && Directory.EnumerateFiles(SlotManager.pathMap()).Any());

        // These two values give the open town its slot without loading it again, so the same two
        // presses as before now have to write a file.
        LoadDefaultScene.fileName = "0101011200";
        LoadDefaultScene.loadStaticLevelNew = true;
        Press("BT_Edit");
        Press("BT_Play");
        Assert.True(File.Exists(SlotManager.NewLevelPath("0101011200")));
        var overview = ScreenShoot_overview.current!;
        // The map file is checked straight after the press, but the picture may take longer. Each
        // turn runs a frame and gives up a millisecond of real time; after 2000 turns the wait
        // ends, so a picture that never comes fails the check below instead of hanging.
        for (int i = 0; i < 2000 && overview.isBusy; i++)
        {
            Step();
            Thread.Sleep(1);
        }
        Assert.True(File.Exists(SlotManager.NewThumbPath("0101011200")));
    }

    [Fact]
    public void Every_control_is_a_picture_at_least_64_pixels_wide_that_grows_with_the_window()
    {
        OpenTown();
        Press("BT_Edit");
        foreach (var tab in GUIConstructionHelper.elementsMenuTabs)
        {
            // The buttons are searched for anew after each press, because each tab brings its own.
            Press(tab);
            foreach (var button in EngineObject.FindObjectsOfType<Button>())
            {
                var rect = ((RectTransform)button.transform).screenRect;
                Assert.True(rect.width >= 64f && rect.height >= 64f, button.name + " is " + rect.width + " by " + rect.height);
                // The argument true takes in children that are switched off, so a hidden label
                // fails too.
                Assert.Empty(button.sceneObject.GetComponentsInChildren<Text>(true));
            }
        }

        float before = ((RectTransform)Control("BT_Home").transform).screenRect.width;
        Screen.SetSize(1920, 1080);
        Step(2);
        // 1920 by 1080 is 1.5 times 1280 by 720, and the button has to grow by the same factor:
        // one 64 pixels wide would become 96.
        Assert.Equal(before * 1.5f, ((RectTransform)Control("BT_Home").transform).screenRect.width, 1f);
    }

    [Theory]
    [InlineData("BT_Edit")]
    [InlineData("BT_Home")]
    [InlineData("BT_Turn")]
    public void A_control_answers_a_finger_in_the_frame_it_lands_with_a_sound_and_a_sink(string name)
    {
        OpenTown();
        var bounce = Control(name).GetComponent<PressBounce>()!;
        // Only the difference counts, so the number of plays is taken before the touch; exactly
        // one more is expected after it.
        int before = Plays(bounce.pressSound!);

        // The finger is moved directly and not through Press, so that it is still down when the
        // sink and the sound are read one frame later.
        finger.FingerDown(0, CentreOf(Control(name)));
        Step();

        Assert.True(bounce.scale < 0.9f);
        Assert.True(Control(name).transform.localScale.x < 0.9f);
        Assert.Equal(before + 1, Plays(bounce.pressSound!));
        finger.FingerUp(0);
        // The control comes back gradually, so it gets 40 frames to return to within 0.01 of full
        // size.
        Step(40);
        Assert.Equal(1f, Control(name).transform.localScale.x, 0.01f);
    }

    [Fact]
    public void The_edit_music_plays_while_editing_and_the_play_music_in_play()
    {
        OpenTown();
        var play = Menu.musicPlayMode!;
        var edit = Menu.musicEditMode!;
        Assert.True(play.isPlaying);
        Assert.False(edit.isPlaying);

        Press("BT_Edit");
        // Both sources are checked after each change, so two tunes at once fail just as silence
        // does.
        Assert.False(play.isPlaying);
        Assert.True(edit.isPlaying);

        Press("BT_Play");
        Assert.True(play.isPlaying);
        Assert.False(edit.isPlaying);
    }

    [Fact]
    public void The_turn_button_turns_the_camera_a_quarter_and_the_sun_button_starts_the_night()
    {
        OpenTown();
        Press(ConstructionMenu.TurnName);
        // The turn runs over several frames, so the rotation is read only when the camera is
        // waiting again; one quarter counts as 1.
        StepWhile(() => Manager.st != CameraManager.EStatus.Waiting);
        Assert.Equal(1, Manager.rotation);

        Press(ConstructionMenu.DayNightName);
        // Straight after the press the cycle is in its passage from day to night, so DayToNight is
        // expected and not Night.
        Assert.Equal(DayCycleManager.Mode.DayToNight, DayCycleManager.instance!.currentMode);
    }

    [Fact]
    public void Leaving_edit_from_outside_the_buttons_shows_the_pencil_and_closes_the_tab_bar()
    {
        OpenTown();
        Press("BT_Edit");
        // ExitEdit is called directly, so no button press helps to bring the menu into line. The
        // 30 frames give the tab bar time to slide back down.
        Menu.ExitEdit();
        Step(30);

        Assert.Equal(States.PlayMode, Mode);
        Assert.True(Shown("BT_Edit"));
        Assert.Equal(MenuLooks.tabsHiddenDrop, ((RectTransform)Control("Tabs").transform).anchoredPosition.y, 1f);
    }
}
