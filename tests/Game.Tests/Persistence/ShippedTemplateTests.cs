using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>Every shipped level template builds into a town without an error line and has its preview.</summary>
// Shares the process-wide level resources with the tests that list them: never at the same time.
[Collection("Level resources")]
public class ShippedTemplateTests : PersistenceFixture
{
    public ShippedTemplateTests()
    {
        // The shipped templates name the shipped templates, not the test bank's.
        PrefabBank.ResetInstance();
        OpenGameScene();
    }

    public static TheoryData<string> Names
    {
        get
        {
            TownContent.Register();
            return new(Resources.LoadAll<TextAsset>(LevelTemplates.folder).Select(t => t.name));
        }
    }

    [Fact]
    public void Eight_templates_ship_the_default_one_first_each_with_a_preview_of_its_own_name()
    {
        var templates = Resources.LoadAll<TextAsset>(LevelTemplates.folder).Select(t => t.name).ToList();
        var previews = Resources.LoadAll<Texture2D>(LevelTemplates.folder).Select(t => t.name).ToList();

        Assert.True(templates.Count >= 8);
        Assert.Equal(LevelTemplates.defaultTemplate, templates[0]);
        Assert.Equal(templates, previews);
        Assert.All(Resources.LoadAll<Texture2D>(LevelTemplates.folder), p => Assert.Equal(ScreenShoot_overview.size, p.width));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_template_builds_without_an_error_and_every_record_finds_its_template(string name)
    {
        using var log = Debug.Capture();
        var document = SaveLoad.Parse(Resources.Load<TextAsset>(LevelTemplates.folder + "/" + name)!.bytes, out string? error);
        Assert.Null(error);

        LoadDefaultScene.levelName = name;
        LoadDefaultScene.loadStaticLevelNew = true;
        SceneManager.LoadScene(GameScene.Name);
        StepUntilTownBuilt();
        Step(30);

        Assert.Empty(log.Errors);
        Assert.False(log.Contains("skipped"));
        int records = document!.datas!.Sum(d => d.objs!.Length);
        var built = SaveLoad.Capture(board);
        Assert.Equal(records, built.datas!.Sum(d => d.objs!.Length));
    }
}
