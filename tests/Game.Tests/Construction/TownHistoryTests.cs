/*
 * Plays edits in a town through the menu, a simulated finger and direct board calls, and checks
 * that undo and redo bring the right town back. A test first opens a town, either from a saved
 * slot or from a template, by setting static fields that must be in place before OpenTown. It then
 * makes a change and compares serialized captures of the board, so equality covers whatever the
 * save document holds. Some tests also read the slot's file or reload the scene, which ties the
 * history to what is stored. History and board are looked up afresh through their static instances
 * at each use.
 */
using Quillon.Tesselar.Content;
using Board = Quillon.Tesselar.Grid;

namespace Quillon.Tesselar.Tests.Construction;

/// <summary>Undo and redo in the town as the player meets it: the arrows of edit mode, a town with its slot, and what
/// is undone being what is saved, across play and edit and a reload of the scene.</summary>
public class TownHistoryTests : MenuFixture
{
    const string Town = "01012510001";

    static Board TheBoard => Board.instance!;

    static EditHistory History => EditHistory.instance ?? throw new InvalidOperationException("no history");

    static Vector2 TilePixel(int x, int y) => PixelOf(TheBoard.TileCentre(new IVector2(x, y)));

    static byte[] TownNow() => SaveLoad.ToBytes(SaveLoad.Capture(TheBoard));

    /// <summary>The town as a step keeps it: without the time of day.</summary>
    static byte[] StepNow()
    {
        // The history's kept town has no DayOrNight record while a fresh capture may hold one, so
        // the bytes only compare once it is filtered out. Only the last entry of datas is
        // filtered; the other entries are serialized as captured.
        var document = SaveLoad.Capture(TheBoard);
        var last = document.datas![^1];
        last.objs = last.objs!.Where(r => r.elementType != EGridElementType.DayOrNight).ToArray();
        return SaveLoad.ToBytes(document);
    }

    /// <summary>
    /// The static fields come first because the load that OpenTown starts takes the town from them.
    /// The two frames after it let the scene settle before a test presses anything.
    /// </summary>
    void OpenSavedTown()
    {
        LoadDefaultScene.fileName = Town;
        LoadDefaultScene.loadStaticLevel = true;
        OpenTown();
        Step(2);
    }

    /// <summary>
    /// Draws one stroke along row y from column 2 to column 4. The road tool must already be
    /// selected with BT_Road, otherwise the finger does not draw road.
    /// </summary>
    void Road(int y)
    {
        finger.FingerDown(0, TilePixel(2, y));
        Step(2);
        // Counting starts at 1 since the finger already lies on the first tile. One move per frame
        // gives intermediate positions: f = 6 is half way across the screen distance and f = 12
        // lands exactly on the end pixel.
        for (int f = 1; f <= 12; f++)
        {
            finger.MoveFinger(0, Vector2.Lerp(TilePixel(2, y), TilePixel(4, y), f / 12f));
            Step();
        }
        finger.FingerUp(0);
        Step(4);
    }

    [Fact]
    public void The_arrows_show_in_edit_only_and_take_back_a_stroke_and_bring_it_again()
    {
        OpenSavedTown();
        Assert.False(Control(EditHistoryButtons.UndoName).activeInHierarchy);
        Press("BT_Edit");
        Assert.True(Shown(EditHistoryButtons.UndoName));
        Press("BT_Road");
        // Captured after the road tool is chosen, so the stroke is the only thing between the two
        // captures.
        var before = TownNow();
        Road(3);
        var after = TownNow();
        // Without this check a stroke that drew nothing would let the undo comparison below pass
        // for no reason.
        Assert.NotEqual(before, after);

        Press(EditHistoryButtons.UndoName);
        Assert.Equal(before, TownNow());
        Assert.True(Plays(MenuSounds.close) > 0);
        Press(EditHistoryButtons.RedoName);
        Assert.Equal(after, TownNow());
    }

    [Fact]
    public void What_is_undone_is_what_is_saved_and_comes_back_with_the_scene()
    {
        OpenSavedTown();
        Press("BT_Edit");
        Press("BT_Road");
        Road(2);
        var one = TownNow();
        Road(5);
        Press("BT_Play");
        // Each stroke is one step, so two strokes leave the position at 2, and going back to play
        // does not reset it.
        Assert.Equal(2, History.position);

        // In play the town is kept at once: the file holds the town with one road.
        Assert.True(History.Undo());
        Step(2);
        Assert.Equal(one, TownNow());

        SceneManager.LoadScene(GameScene.Name);
        // Waits at most 200 frames for the loader. The pattern also holds while no loader is found
        // yet, and if the town is never built the loop ends and the assertions below decide.
        for (int i = 0; i < 200 && EngineObject.FindObjectOfType<LoadDefaultScene>() is not { isTownBuilt: true }; i++) Step();
        Step(2);
        Assert.Equal(one, TownNow());
        // The steps do not survive the reload: the town with one road is the new starting point.
        Assert.False(History.canUndo);
    }

    [Fact]
    public void An_undo_in_edit_is_saved_on_the_way_back_to_play()
    {
        OpenSavedTown();
        Press("BT_Edit");
        Press("BT_Road");
        Road(2);
        Road(4);
        Press(EditHistoryButtons.UndoName);
        var undone = TownNow();
        Press("BT_Play");

        // The file is parsed and serialized again before comparing, so the test compares town
        // documents and not the raw bytes on disk.
        var saved = SaveLoad.Parse(File.ReadAllBytes(SlotManager.NewLevelPath(Town)), out _)!;
        Assert.Equal(undone, SaveLoad.ToBytes(saved));
    }

    /// <summary>
    /// Finds people by name who are not attached to anything. Inactive objects are included in the
    /// search, while destroyed ones are dropped by the Exists check.
    /// </summary>
    static List<DragCharacter> Free(string name) => EngineObject.FindObjectsOfType<DragCharacter>(true)
        .Where(d => d.name == name && EngineObject.Exists(d) && d.attachTo is null).ToList();

    [Fact]
    public void A_person_carried_from_the_menu_is_taken_back_and_brought_again_where_it_stood()
    {
        OpenSavedTown();
        Press("BT_Edit");
        Press("Tab_People");
        var before = TownNow();
        var target = TheBoard.TileCentre(new IVector2(3, 3));
        // The finger stops short of the target pixel by 7% of the screen height, which is 70
        // pixels on a screen 1000 high.
        finger.Drag(ItemCentre(1), PixelOf(target) - new Vector2(0f, 0.07f * MainCamera.pixelHeight), 30);
        PlayQueued(extra: 90);
        var stood = Assert.Single(Free("Girl")).transform.position;
        Assert.Equal(1, History.position);
        // The step keeps her where she came to rest, which may be a hair from where she stands a few frames on.
        var after = History.currentTown;

        Assert.True(History.Undo());
        // Compared before any frame runs, so the undo has to restore the document within the call
        // itself. The objects are only counted after two more frames.
        Assert.Equal(before, TownNow());
        Step(2);
        Assert.Empty(Free("Girl"));
        Assert.True(History.Redo());
        Assert.Equal(after, StepNow());
        Step(2);
        var back = Assert.Single(Free("Girl"));
        Assert.True(Vector3.Distance(stood, back.transform.position) < 0.05f, "stands at " + back.transform.position);
    }

    /// <summary>
    /// The stroke here is paint, not road, so a changed vehicle count after the undo can only come
    /// from rebuilding the town.
    /// </summary>
    [Fact]
    public void A_town_from_a_template_keeps_its_vehicles_and_houses_through_an_undo()
    {
        LoadDefaultScene.fileName = Town;
        LoadDefaultScene.levelName = "02_Village";
        LoadDefaultScene.loadStaticLevelNew = true;
        OpenTown();
        Step(2);
        int vehicles = VehiculeRegister.instance.GetVehiculeQt();
        Assert.True(vehicles > 0, "the village has vehicles");
        Press("BT_Edit");
        var built = TownNow();

        Press("Tab_PaintBrush");
        Press("BT_Blue");
        finger.FingerDown(0, TilePixel(3, 4));
        Step(2);
        for (int f = 1; f <= 6; f++)
        {
            finger.MoveFinger(0, Vector2.Lerp(TilePixel(3, 4), TilePixel(4, 4), f / 6f));
            Step();
        }
        finger.FingerUp(0);
        Step(4);
        Assert.NotEqual(built, TownNow());

        Press(EditHistoryButtons.UndoName);
        Assert.Equal(built, TownNow());
        Assert.Equal(vehicles, VehiculeRegister.instance.GetVehiculeQt());
    }

    [Theory]
    [InlineData("02_Village", false)]
    [InlineData("08_HomeTown", true)]
    public void An_undo_in_play_saves_the_town_with_its_vehicles_and_the_people_in_its_houses(string template, bool peopleInside)
    {
        LoadDefaultScene.fileName = Town;
        LoadDefaultScene.levelName = template;
        LoadDefaultScene.loadStaticLevelNew = true;
        OpenTown();
        Step(2);
        int vehicles = VehiculeRegister.instance.GetVehiculeQt();
        Assert.True(vehicles > 0, "the town has vehicles");
        Assert.Equal(GameMode.States.PlayMode, GameMode.instance.currentState);
        // Begin makes the current town the starting point, which gives currentTown a value to
        // parse and the later undo something to return to.
        History.Begin();
        var kept = SaveLoad.Parse(History.currentTown!, out _)!.characters ?? Array.Empty<SaveLoad.CharacterSaved>();
        Assert.Equal(peopleInside, kept.Any(p => p.place is not null));
        // Picks a texture the tile does not have: a tile with texture 1 gets 2 and any other gets
        // 1. The town therefore really changes and RecordNow has a step to keep.
        TheBoard.PaitTile(new IVector2(3, 4), TheBoard.GetTile(3, 4)!.textureID == 1 ? 2 : 1);
        Assert.True(History.RecordNow());

        Assert.True(History.Undo());
        Step(3);

        var saved = SaveLoad.Parse(File.ReadAllBytes(SlotManager.NewLevelPath(Town)), out _)!;
        Assert.Equal(vehicles, saved.datas![^1].objs!.Count(r => r.elementType == EGridElementType.Vehicule));
        Assert.Equal(vehicles, VehiculeRegister.instance.GetVehiculeQt());
        var people = saved.characters ?? Array.Empty<SaveLoad.CharacterSaved>();
        // Compares the people in order by name and seat. The position of someone standing free is
        // not part of the text, so it is not checked.
        Assert.Equal(kept.Select(Where), people.Select(Where));
    }

    static string Where(SaveLoad.CharacterSaved person)
        => person.prefabName + (person.place is { } p ? " in " + p.prefabName + " " + p.tileID + " seat " + p.seat : " standing");
}
