using Quillon.Platform.Rendering;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Persistence;

/// <summary>Every shipped level template builds into a town without an error line and has its preview.</summary>
[Collection(Shell.LevelTemplateCollection.Name)]
public class ShippedTemplateTests : PersistenceFixture
{
    public ShippedTemplateTests()
    {
        // The shipped templates name the shipped templates, not the test bank's.
        PrefabBank.ResetInstance();
        OpenGameScene();
    }

    // Other tests add templates of their own to the resource folder; the shipped ones are the folder's files.
    static List<string> Shipped(string extension) => Directory.GetFiles(LevelTemplates.shippedFolder, "*" + extension)
        .Select(f => System.IO.Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> Names => new(Shipped(".xml"));

    [Fact]
    public void Eight_templates_ship_the_default_one_first_each_with_a_preview_of_its_own_name()
    {
        var templates = Shipped(".xml");
        var registered = Resources.LoadAll<TextAsset>(LevelTemplates.folder).Select(t => t.name).ToList();
        var previews = Resources.LoadAll<Texture2D>(LevelTemplates.folder);

        Assert.True(templates.Count >= 8);
        Assert.Equal(LevelTemplates.defaultTemplate, templates[0]);
        Assert.Equal(templates, Shipped(".jpg"));
        Assert.Equal(templates, registered.Take(templates.Count));
        foreach (var name in templates)
            Assert.Equal(ScreenShoot_overview.size, previews.Single(p => p.name == name).width);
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
        // Every person comes back, and those of a building back in it.
        Assert.Equal(document.characters?.Length ?? 0, built.characters?.Length ?? 0);
        Assert.Equal(document.characters?.Count(c => c.place is not null) ?? 0, built.characters?.Count(c => c.place is not null) ?? 0);
    }

    [Fact]
    public void The_home_town_has_people_in_its_houses()
    {
        var document = SaveLoad.Parse(Resources.Load<TextAsset>(LevelTemplates.folder + "/08_HomeTown")!.bytes, out _)!;
        Assert.True(document.characters!.Count(c => c.place is not null) >= 10);
    }
}
