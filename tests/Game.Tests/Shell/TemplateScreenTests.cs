/*
 * Drives the template screen as a player would, by tapping its widgets, and reads the outcome from
 * the selection component, the statics of LoadDefaultScene and the list of scenes loaded. The
 * constructor registers three templates once and gives the test its own data folder. Open then
 * points the static resource path at a folder, loads the scene and waits until the screen is
 * ready. Dispose puts that static back, since it would otherwise carry over into the next test.
 */
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Shell;

/// <summary>
/// The template screen over a folder of three templates of its own, "A", "B" and "C", where "B" has no preview. The
/// screen reads its folder from a static, so every test that opens it lives in this class.
/// </summary>
[Collection(LevelTemplateCollection.Name)]
public class TemplateScreenTests : ShellFixture
{
    const string Folder = "ShellTemplateTests/Level/";
    static readonly object Gate = new();
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test case, while the
    /// templates are to be registered a single time; read and written only under Gate.
    /// </summary>
    static bool _registered;

    readonly TestDataFolder data;
    /// <summary>
    /// Taken by the field initialiser, before a test can change the static. Besides being restored
    /// in Dispose, it is the folder opened by the test about decoded previews.
    /// </summary>
    readonly string previousPath = LevelTemplateSelection._resourcePath;
    readonly List<string> loads = new();

    public TemplateScreenTests()
    {
        TownContent.Register();
        lock (Gate)
        {
            if (!_registered)
            {
                // The three templates share the bytes of the default one, so only their names and
                // previews tell them apart. "B" gets text but no texture, which is what sends it
                // down the path without a preview.
                byte[] empty = File.ReadAllBytes(System.IO.Path.Combine(LevelTemplates.shippedFolder, LevelTemplates.defaultTemplate + ".xml"));
                foreach (var name in new[] { "A", "B", "C" }) Resources.Register(Folder, name, new TextAsset(empty));
                Resources.Register(Folder, "A", new Texture2D(4, 4) { name = "A" });
                Resources.Register(Folder, "C", new Texture2D(4, 4) { name = "C" });
                _registered = true;
            }
        }
        data = new TestDataFolder("templates");
        SceneManager.sceneLoaded += scene => loads.Add(scene.name);
    }

    public override void Dispose()
    {
        // The data folder goes last, so it is still the one in force while the base fixture shuts
        // down.
        LevelTemplateSelection._resourcePath = previousPath;
        base.Dispose();
        data.Dispose();
    }

    LevelTemplateSelection Open(string folder = Folder)
    {
        // The path has to be in place before the scene loads, because the screen takes its folder
        // from this static.
        LevelTemplateSelection._resourcePath = folder;
        SceneManager.LoadScene(TemplatesScene.Name);
        var selection = EngineObject.FindObjectOfType<LevelTemplateSelection>()!;
        StepUntil(() => selection.isReady, 10, "the templates loaded");
        // Drops the loads recorded while opening, so a test can compare the whole list with the
        // one scene it expects next.
        loads.Clear();
        return selection;
    }

    /// <summary>
    /// Three templates make a ring of three: four steps forward from A go B, C, A, B, and one
    /// forward then two back go B, A, C.
    /// </summary>
    public static TheoryData<string[], string> Pages => new()
    {
        // From the first template, backwards wraps to the last and forwards from the last to the first.
        { new[] { TemplatesScene.PreviousName }, "C" },
        { new[] { TemplatesScene.PreviousName, TemplatesScene.PreviousName }, "B" },
        { new[] { TemplatesScene.NextName, TemplatesScene.NextName, TemplatesScene.NextName }, "A" },
        { new[] { TemplatesScene.NextName, TemplatesScene.NextName, TemplatesScene.NextName, TemplatesScene.NextName }, "B" },
        { new[] { TemplatesScene.NextName, TemplatesScene.PreviousName, TemplatesScene.PreviousName }, "C" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_arrows_page_both_ways_round(string[] taps, string shown)
    {
        var selection = Open();
        Assert.Equal("A", selection.currentName);

        foreach (var tap in taps) TapWidget(tap);

        Assert.Equal(shown, selection.currentName);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void The_backdrop_lies_behind_the_preview_and_the_buttons_takes_no_touch_and_keeps_them_clear(int width, int height)
    {
        // The size is set before the screen opens and held until the checks are done. The cases
        // cover a 16:9 window and two 4:3 ones.
        using var window = WindowSize.Set(width, height);
        Open();
        Step(2);

        BackdropChecks.AssertCalmAndBehind(runner, Step);
    }

    [Fact]
    public void A_template_with_a_preview_shows_it_in_white_and_one_without_shows_its_name_in_the_screens_tint()
    {
        var selection = Open();
        var picture = selection.mainDisplay!;
        var tint = selection.defaultColor;
        Assert.Equal("A", picture.sprite!.texture.name);
        Assert.Equal(Color.white, picture.color);
        // activeSelf shows that the label itself is switched off; the later activeInHierarchy
        // check also needs its parents to be on, so the name can really be seen.
        Assert.False(selection.altDisplay!.sceneObject.activeSelf);

        TapWidget(TemplatesScene.NextName);

        Assert.Null(picture.sprite);
        Assert.Equal(tint, picture.color);
        Assert.True(selection.altDisplay.sceneObject.activeInHierarchy);
        Assert.Equal("Error no preview: \nB", selection.altDisplay.text);

        // Moving on from B checks the way back: the picture returns and the label left on by B is
        // switched off again.
        TapWidget(TemplatesScene.NextName);
        Assert.Equal("C", picture.sprite!.texture.name);
        Assert.False(selection.altDisplay.sceneObject.activeSelf);
    }

    [Fact]
    public void A_tap_on_the_preview_makes_one_new_town_from_it_and_a_second_tap_changes_nothing()
    {
        var selection = Open();
        TapWidget(TemplatesScene.NextName);

        TapWidget(TemplatesScene.PreviewName);
        string name = LoadDefaultScene.fileName;
        // TapWidget throws when the preview is not active, so this tap also requires the template
        // screen to be still up after the first pick.
        TapWidget(TemplatesScene.PreviewName);
        selection.SelectLevel();

        Assert.Equal(name, LoadDefaultScene.fileName);
        Assert.Equal("B", LoadDefaultScene.levelName);
        Assert.True(LoadDefaultScene.loadStaticLevelNew);
        Assert.False(LoadDefaultScene.loadStaticLevel);
        Assert.Matches("^[0-9]{11,12}$", name);
        StepUntil(() => loads.Count > 0, 120, "the game scene");
        // Runs on past the first load, so that a second one caused by the repeated picks would
        // show up in the list.
        Step(30);
        Assert.Equal(new[] { GameScene.Name }, loads);
        // A new town is not written until something of it changes.
        Assert.False(File.Exists(SlotManager.NewLevelPath(name)));
    }

    [Fact]
    public void A_pick_while_the_templates_are_still_loading_is_not_spent()
    {
        // Open is not used here because it waits for isReady, and the first pick has to come
        // before that. The refused pick must leave _isPreparring false, or the later one would be
        // ignored.
        LevelTemplateSelection._resourcePath = Folder;
        SceneManager.LoadScene(TemplatesScene.Name);
        var selection = EngineObject.FindObjectOfType<LevelTemplateSelection>()!;
        selection.SelectLevel();
        Assert.False(selection._isPreparring);

        StepUntil(() => selection.isReady, 10);
        selection.SelectLevel();
        Assert.True(selection._isPreparring);
        Assert.Equal("A", LoadDefaultScene.levelName);
    }

    [Fact]
    public void A_folder_without_templates_leaves_the_screen_usable_and_nothing_to_pick()
    {
        using var log = Debug.Capture();
        // Nothing is registered under this folder by the class, yet Open still requires isReady
        // within 10 frames, so an empty result must count as loaded.
        var selection = Open("ShellTemplateTests/Nothing/");

        TapWidget(TemplatesScene.NextName);
        TapWidget(TemplatesScene.PreviousName);
        TapWidget(TemplatesScene.PreviewName);

        Assert.Null(selection.currentName);
        Assert.False(LoadDefaultScene.loadStaticLevelNew);
        Assert.True(log.Contains("no level template"));
    }

    [Fact]
    public void The_house_button_and_the_back_key_go_back_to_the_saved_towns_once()
    {
        Open();
        TapWidget(TemplatesScene.BackName);
        // The key follows the button at once; the 30 frames run after the first load would reveal
        // a second one.
        PressBack();
        StepUntil(() => loads.Count > 0, 120);
        Step(30);
        Assert.Equal(new[] { SlotsScene.Name }, loads);
        Assert.False(LoadDefaultScene.loadStaticLevelNew);

        // Opening again clears the list, so this half checks the back key alone, and that it
        // leaves the screen without quitting the program.
        Open();
        PressBack();
        StepUntil(() => loads.Count > 0, 120);
        Assert.Equal(new[] { SlotsScene.Name }, loads);
        Assert.False(Application.isQuitting);
    }

    [Fact]
    public void Leaving_the_screen_lets_its_decoded_previews_go()
    {
        var selection = Open(previousPath);
        // Copied to an array so the references can still be checked after the screen that held the
        // list is gone.
        var previews = selection._levelsThumbs.ToArray();
        Assert.NotEmpty(previews);

        SceneManager.LoadScene(SlotsScene.Name);
        Step();

        Assert.All(previews, p => Assert.True(p.IsDestroyed));
        // The next visit decodes them again.
        var again = Open(previousPath);
        Assert.All(again._levelsThumbs, p => Assert.False(p.IsDestroyed));
    }

    [Fact]
    public void A_dot_per_template_shows_where_the_arrows_have_brought_the_child()
    {
        Open();
        Step();
        var dots = EngineObject.FindObjectOfType<TemplatePageDots>()!;
        // Single throws unless exactly one image has the name, so each lookup also checks that the
        // dot exists once.
        Image Dot(int i) => EngineObject.FindObjectsOfType<Image>().Single(d => d.name == "Dot" + i);
        Assert.Equal(dots.shown, Dot(0).color);

        // Back from the first template wraps to the third, so the lit dot moves from index 0 to
        // index 2.
        TapWidget(TemplatesScene.PreviousName);

        Assert.Equal(dots.other, Dot(0).color);
        Assert.Equal(dots.shown, Dot(2).color);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Image>(), d => d.name == "Dot3");
    }
}
