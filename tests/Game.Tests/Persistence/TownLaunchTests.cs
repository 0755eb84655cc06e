/*
 * Runs the way into a town and out of it, through the real scenes and files. OpenChosen saves a
 * town, sets the statics of LoadDefaultScene, loads the game scene and steps until the town is
 * built; the statics must be set before the scene is loaded. A test then lays a rail at (6, 6) as
 * its change, leaves by button, back key, home entry or quitting, and looks for that rail in the
 * saved file. Leaving takes several frames, so the tests step until the slot screen is active,
 * within a bound.
 */
using Quillon.Tesselar.Content;
using Shape = Quillon.Tesselar.Path.ERoadDirectionType;
using Kind = Quillon.Tesselar.Path.ERoadType;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>
/// What the four statics of the town loader open in the game scene, and what leaving the town keeps: a saved town,
/// a new town from a template, or the scene's own template when nothing was chosen.
/// </summary>
public class TownLaunchTests : PersistenceFixture
{
    const string Saved = "01012510001";
    /// <summary>
    /// A file name that stays in the statics although nothing was chosen. No town may ever be
    /// written under it.
    /// </summary>
    const string Leftover = "01012519999";

    public enum Chosen { SaveSlot, Template, Nothing }

    LoadDefaultScene Loader() => EngineObject.FindObjectOfType<LoadDefaultScene>()!;

    void OpenChosen(Chosen chosen, out string name)
    {
        // A saved town with one straight road across (2, 3).
        Lay(Kind.Road, Shape.Line, 2, 3, 1);
        Assert.True(SaveLoad.TrySave(Saved, false));
        // The reset clears what earlier steps set; the leftovers are then put in on purpose. With
        // Chosen.Nothing neither load flag is set, so the loader must ignore a name that looks
        // usable.
        LoadDefaultScene.ResetStatics();
        LoadDefaultScene.fileName = Leftover;
        LoadDefaultScene.levelName = "left from before";
        switch (chosen)
        {
            case Chosen.SaveSlot:
                LoadDefaultScene.fileName = Saved;
                LoadDefaultScene.loadStaticLevel = true;
                break;
            case Chosen.Template:
                // The name is new and has no file yet; levelName picks the template that fills the
                // board.
                LoadDefaultScene.fileName = SlotManager.NewLevelName();
                LoadDefaultScene.levelName = "02_Village";
                LoadDefaultScene.loadStaticLevelNew = true;
                break;
        }
        name = LoadDefaultScene.fileName;
        SceneManager.LoadScene(GameScene.Name);
        StepUntilTownBuilt();
        Step();
    }

    void LeaveAfterAChange()
    {
        // The change that the tests look for later, as "RailLine" in item 6 * 7 + 6 = 48.
        Lay(Kind.Train, Shape.Line, 6, 6, 0);
        EngineObject.FindObjectOfType<LeaveTown>()!.Leave();
        // The picture is on its way while the overlay covers the town.
        TakePictures();
        // Stops at the slot screen or after 120 frames; the assertion below tells the two apart.
        for (int i = 0; i < 120 && SceneManager.GetActiveScene().name != SlotsScene.Name; i++) Step();
        Assert.Equal(SlotsScene.Name, SceneManager.GetActiveScene().name);
    }

    public static TheoryData<Chosen> Cases => new() { Chosen.SaveSlot, Chosen.Template, Chosen.Nothing };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_statics_open_the_chosen_town_and_say_whether_it_is_kept(Chosen chosen)
    {
        using var log = Debug.Capture();
        OpenChosen(chosen, out string name);

        // What the board holds: the saved road, the village's loop, or the empty island.
        Assert.Equal(chosen == Chosen.SaveSlot ? 1 : 0, TileAt(2, 3).pathQuantity);
        // Tile (1, 1) has a path only in the village, where it is a turn. The other two choices
        // must give null, which also keeps GetPath from being called on a tile without paths.
        Assert.Equal(chosen == Chosen.Template ? Shape.Turn : (Shape?)null,
            TileAt(1, 1).pathQuantity > 0 ? TileAt(1, 1).GetPath(0).roadType : null);
        Assert.Equal(chosen != Chosen.Nothing, LoadDefaultScene.hasSlot);
        Assert.Empty(log.Errors);

        LeaveAfterAChange();

        if (chosen == Chosen.Nothing)
        {
            Assert.False(File.Exists(TownFile(Leftover)));
            // The one file is the town OpenChosen saved at the start, so leaving added none,
            // despite the change.
            Assert.Single(Directory.GetFiles(SlotManager.pathMap()));
        }
        else
        {
            Assert.True(File.Exists(TownFile(name)));
            Assert.True(File.Exists(SlotManager.NewThumbPath(name)));
            var kept = SaveLoad.Parse(File.ReadAllBytes(TownFile(name)), out _)!;
            Assert.Contains(kept.datas![6 * 7 + 6].objs!, o => o.prefabName == "RailLine");
        }
    }

    [Fact]
    public void A_new_town_left_unchanged_leaves_no_trace_in_the_save_folders()
    {
        OpenChosen(Chosen.Template, out string name);
        // Gives the running town time in which it could wrongly count itself as changed; the steps
        // after Leave do the same for a late save.
        Step(120);

        EngineObject.FindObjectOfType<LeaveTown>()!.Leave();
        Step(60);

        Assert.False(File.Exists(TownFile(name)));
        Assert.False(File.Exists(SlotManager.NewThumbPath(name)));
    }

    [Fact]
    public void Leaving_before_the_town_is_built_never_writes_over_its_file()
    {
        Lay(Kind.Road, Shape.Line, 2, 3, 1);
        Assert.True(SaveLoad.TrySave(Saved, false));
        byte[] before = File.ReadAllBytes(TownFile(Saved));
        LoadDefaultScene.fileName = Saved;
        LoadDefaultScene.loadStaticLevel = true;
        SceneManager.LoadScene(GameScene.Name);

        // Before the first frame: the board is empty and not yet filled.
        Assert.False(EngineObject.FindObjectOfType<LeaveTown>()!.Keep(pictureNow: false));
        Assert.Equal(before, File.ReadAllBytes(TownFile(Saved)));
    }

    [Fact]
    public void Closing_the_window_keeps_a_changed_town_with_its_picture_at_once()
    {
        OpenChosen(Chosen.SaveSlot, out string name);
        Lay(Kind.Train, Shape.Line, 6, 6, 0);

        // No Step follows: the town and its picture must both be on disk when Quit returns, as a
        // closing program has no later frame to write them in.
        Application.Quit();

        var kept = SaveLoad.Parse(File.ReadAllBytes(TownFile(name)), out _)!;
        Assert.Contains(kept.datas![6 * 7 + 6].objs!, o => o.prefabName == "RailLine");
        Assert.True(File.Exists(SlotManager.NewThumbPath(name)));
    }

    [Fact]
    public void The_back_key_in_a_town_keeps_it_and_goes_back_to_the_saved_towns_and_a_second_press_does_not_quit()
    {
        var input = new ScriptedInput();
        // The source has to be replaced before the scene is opened and the keys are tapped, so
        // that the presses come from the test.
        runner.GetSystem<InputSystem>().source = input;
        OpenChosen(Chosen.SaveSlot, out string name);
        Lay(Kind.Train, Shape.Line, 6, 6, 0);

        input.TapKey(Exit.backKey);
        Step(2);
        // The second press comes two frames after the first, without waiting for the slot screen.
        // It must neither quit the game nor stop the leaving.
        input.TapKey(Exit.backKey);
        Step(2);
        for (int i = 0; i < 120 && SceneManager.GetActiveScene().name != SlotsScene.Name; i++) Step();

        Assert.Equal(SlotsScene.Name, SceneManager.GetActiveScene().name);
        Assert.False(Application.isQuitting);
        var kept = SaveLoad.Parse(File.ReadAllBytes(TownFile(name)), out _)!;
        Assert.Contains(kept.datas![6 * 7 + 6].objs!, o => o.prefabName == "RailLine");
    }

    [Fact]
    public void The_home_button_entry_leaves_the_running_town()
    {
        OpenChosen(Chosen.SaveSlot, out _);
        LeaveTown.GoHome();
        for (int i = 0; i < 120 && SceneManager.GetActiveScene().name != SlotsScene.Name; i++) Step();
        Assert.Equal(SlotsScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void While_building_the_back_key_first_goes_back_to_play_and_the_next_press_leaves_the_town()
    {
        var input = new ScriptedInput();
        runner.GetSystem<InputSystem>().source = input;
        OpenChosen(Chosen.SaveSlot, out string name);
        var menu = GUIConstructionHelper.instance!;
        menu.Get("BT_Edit")!.OnClick();
        Step(30);
        // Confirms that the menu left play mode; without this the first back press would leave the
        // town and the test would check something else.
        Assert.NotEqual(GameMode.States.PlayMode, GameMode.instance.currentState);
        Lay(Kind.Train, Shape.Line, 6, 6, 0);

        input.TapKey(Exit.backKey);
        Step(30);

        Assert.Equal(GameMode.States.PlayMode, GameMode.instance.currentState);
        Assert.Equal(GameScene.Name, SceneManager.GetActiveScene().name);
        // Going back to play already saves the town: the rail is in the file while the game scene
        // is still open.
        var kept = SaveLoad.Parse(File.ReadAllBytes(TownFile(name)), out _)!;
        Assert.Contains(kept.datas![6 * 7 + 6].objs!, o => o.prefabName == "RailLine");

        input.TapKey(Exit.backKey);
        Step(2);
        for (int i = 0; i < 120 && SceneManager.GetActiveScene().name != SlotsScene.Name; i++) Step();
        Assert.Equal(SlotsScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Going_back_to_play_with_the_menus_own_button_leaves_no_back_key_press_behind()
    {
        var input = new ScriptedInput();
        runner.GetSystem<InputSystem>().source = input;
        OpenChosen(Chosen.SaveSlot, out _);
        var menu = GUIConstructionHelper.instance!;
        menu.Get("BT_Edit")!.OnClick();
        Step(30);
        // Play mode is reached by the button here, not by the back key. If building had left its
        // claim on the key in place, the single press below would be used up by it and the game
        // scene would stay open.
        menu.Get("BT_Play")!.OnClick();
        Step(30);

        input.TapKey(Exit.backKey);
        Step(2);
        for (int i = 0; i < 120 && SceneManager.GetActiveScene().name != SlotsScene.Name; i++) Step();
        Assert.Equal(SlotsScene.Name, SceneManager.GetActiveScene().name);
    }
}
