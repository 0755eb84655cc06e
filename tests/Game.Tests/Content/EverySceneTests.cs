/*
 * Runs the scenes listed in TownScenes.names one by one and fails on any logged error, then checks
 * that the same list is registered and documented. The constructor sets up the content, a data
 * folder and the page addresses before a scene is loaded.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Content;

/// <summary>Every scene of the table opens headless and runs two seconds without an error line.</summary>
[Collection(Shell.LevelTemplateCollection.Name)]
public class EverySceneTests : GameFixture
{
    readonly TestDataFolder _data;

    public EverySceneTests()
    {
        TownContent.Register();
        _data = new TestDataFolder("scenes");
        // The more-apps page reads the local copy of the maker's pages, never the network.
        AdsData.adServer = "file://" + System.IO.Path.Combine(RepositoryRoot(), "docs", "moreapps");
        // mainPath is built from adServer, so it has to be set second.
        AdsData.mainPath = AdsData.adServer + "/pagePubPHP/";
    }

    public override void Dispose()
    {
        // The base fixture is torn down while the data folder still exists; the folder goes last.
        base.Dispose();
        _data.Dispose();
    }

    public static TheoryData<string> Names => new(TownScenes.names);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_scene_opens_and_runs_two_seconds_without_an_error(string name)
    {
        using var log = Debug.Capture();
        SceneManager.LoadScene(name);
        Step(120);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_scene_of_the_table_is_registered_and_in_the_readme()
    {
        string readme = File.ReadAllText(System.IO.Path.Combine(RepositoryRoot(), "README.md"));
        foreach (var name in TownScenes.names)
        {
            Assert.True(SceneManager.IsRegistered(name), name + " is not registered");
            // The backticks make the whole name match, so a scene whose name is only part of a
            // longer one does not pass.
            Assert.Contains("`" + name + "`", readme);
        }
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder holds the solution file. Above the
        // root Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Tesselar.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
