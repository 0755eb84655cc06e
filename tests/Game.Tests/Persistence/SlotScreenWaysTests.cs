/*
 * Follows each way off the slot screen by clicking its named buttons or tapping the back key. The
 * constructor puts a scripted input in place of the input system's source, so PressBack can feed
 * it a key and run the frames that handle it. Scene changes take several frames, so
 * SceneAfterTransition waits for the active scene's name to change. Results are read from the
 * manager, Application.isQuitting and the static fields of LoadDefaultScene.
 */
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>The slot screen's ways on: the back key through the gate and delete mode, the play button, the new-town
/// card and the grown-ups' button.</summary>
[Collection(Shell.LevelTemplateCollection.Name)]
public class SlotScreenWaysTests : PersistenceFixture
{
    readonly ScriptedInput input = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with its own input and no
    /// taps left over.
    /// </summary>
    public SlotScreenWaysTests() => runner.GetSystem<InputSystem>().source = input;

    /// <summary>
    /// Two frames run after the tap, so it has been read and acted on before the caller checks
    /// anything.
    /// </summary>
    void PressBack()
    {
        input.TapKey(Exit.backKey);
        Step(2);
    }

    /// <summary>
    /// Finds active buttons only, and Single throws when none or several bear the name, so a hidden
    /// button cannot be clicked by mistake.
    /// </summary>
    static Button ButtonNamed(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name);

    /// <summary>
    /// Waits at most 120 frames. If the scene never changes, the starting name comes back and the
    /// caller's comparison fails with it instead of hanging.
    /// </summary>
    string SceneAfterTransition()
    {
        string start = SceneManager.GetActiveScene().name;
        for (int i = 0; i < 120 && SceneManager.GetActiveScene().name == start; i++) Step();
        return SceneManager.GetActiveScene().name;
    }

    [Fact]
    public void The_back_key_leaves_delete_mode_first_and_the_program_after()
    {
        MakeTown("01012510001");
        var manager = OpenSlots();
        ButtonNamed(SlotsScene.DeleteName).onClick.Invoke();
        Assert.True(manager.isDeleting);

        PressBack();
        Assert.False(manager.isDeleting);
        Assert.False(Application.isQuitting);
        // Backing out of delete mode must not delete anything.
        Assert.True(File.Exists(TownFile("01012510001")));

        PressBack();
        Assert.True(Application.isQuitting);
    }

    [Fact]
    public void Delete_mode_left_by_its_button_leaves_no_back_key_press_behind()
    {
        MakeTown("01012510001");
        var manager = OpenSlots();
        var delete = ButtonNamed(SlotsScene.DeleteName);
        delete.onClick.Invoke();
        // The second click leaves delete mode by the button. If the mode's claim on the back key
        // outlived it, the press below would be used up and the program would not quit.
        delete.onClick.Invoke();
        Assert.False(manager.isDeleting);

        PressBack();
        Assert.True(Application.isQuitting);
    }

    [Fact]
    public void The_back_key_closes_the_grown_ups_gate_before_anything_else()
    {
        MakeTown("01012510001");
        var manager = OpenSlots();
        ButtonNamed(SlotsScene.DeleteName).onClick.Invoke();
        // The gate opens on top of delete mode, so the back key has to undo them in reverse: first
        // the gate, then the mode.
        ButtonNamed(SlotsScene.GrownUpsName).onClick.Invoke();
        var gate = EngineObject.FindObjectOfType<ParentalCheckManager>()!;
        Assert.True(gate.panel!.activeInHierarchy);

        PressBack();
        Assert.False(gate.panel.activeInHierarchy);
        Assert.True(manager.isDeleting);
        PressBack();
        Assert.False(manager.isDeleting);
        Assert.False(Application.isQuitting);
    }

    [Fact]
    public void The_gate_passed_opens_the_grown_ups_panel_with_the_more_apps_page_and_a_wrong_answer_stays()
    {
        OpenSlots();
        ButtonNamed(SlotsScene.GrownUpsName).onClick.Invoke();
        var gate = EngineObject.FindObjectOfType<ParentalCheckManager>()!;
        // Picks the index after the right one and wraps round at the end: with 3 answers and the
        // right one at 2, it gives 0.
        gate.ButtonAnswer((gate.idGoodAnswers + 1) % gate.answer.Length);
        // Sixty frames leave time for a wrongly started scene change to show.
        Step(60);
        Assert.Equal(SlotsScene.Name, SceneManager.GetActiveScene().name);

        gate.ButtonAnswer(gate.idGoodAnswers);
        Step();
        Assert.True(EngineObject.FindObjectOfType<GrownUpsPanelView>()!.panel!.activeInHierarchy);
        ButtonNamed(GrownUpsPanel.MoreAppsName).onClick.Invoke();
        Assert.Equal(MoreAppsScene.Name, SceneAfterTransition());
    }

    [Fact]
    public void The_new_town_card_opens_the_templates()
    {
        OpenSlots();
        ButtonNamed(SlotsScene.NewLevelName).onClick.Invoke();
        Assert.Equal(TemplatesScene.Name, SceneAfterTransition());
        // With both flags off, no saved town is marked for loading when a new one is begun.
        Assert.False(LoadDefaultScene.loadStaticLevel || LoadDefaultScene.loadStaticLevelNew);
    }

    [Fact]
    public void The_play_button_carries_on_with_the_town_written_last()
    {
        MakeTown("01012510001");
        MakeTown("01012510002");
        MakeTown("01012510003");
        // Moves the second town's write time five minutes ahead. It is then the newest although
        // the third was made last and sorts last, so neither order of names nor of creation gives
        // the right answer.
        File.SetLastWriteTimeUtc(TownFile("01012510002"), DateTime.UtcNow.AddMinutes(5));
        OpenSlots();

        ButtonNamed(SlotsScene.PlayName).onClick.Invoke();

        // The name is set by the click itself, so it can be checked before the scene changes.
        Assert.Equal("01012510002", LoadDefaultScene.fileName);
        Assert.True(LoadDefaultScene.loadStaticLevel);
        Assert.Equal(GameScene.Name, SceneAfterTransition());
    }

    [Fact]
    public void With_no_town_yet_the_play_button_starts_a_new_one_from_the_templates()
    {
        OpenSlots();
        ButtonNamed(SlotsScene.PlayName).onClick.Invoke();
        Assert.Equal(TemplatesScene.Name, SceneAfterTransition());
    }
}
