/*
 * Checks scene loading through SceneManager: which objects outlive a load, when a load requested
 * mid-frame takes effect, and what an unknown name does. The static constructor registers two
 * builders, each creating one named object, so the tests can tell from fromA and fromB which scene
 * was built. Stepping the fixture's runner ends the frame that a queued load waits for.
 */
using Quillon.Platform.Objects;
using Quillon.Platform.Scenes;

namespace Quillon.Platform.Tests.Core;

public class SceneTests : EngineFixture
{
    static SceneTests()
    {
        SceneManager.Register("TestA", () => new SceneObject("fromA"));
        SceneManager.Register("TestB", () => new SceneObject("fromB"));
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_but_keeps_persistent_ones()
    {
        SceneManager.LoadScene("TestA");
        // Created after TestA has loaded, so only the DontDestroyOnLoad call separates it from the
        // objects the next load destroys.
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var fromA = SceneObject.Find("fromA")!;
        Assert.NotNull(fromA);

        string? loadedName = null;
        SceneManager.sceneLoaded += s => loadedName = s.name;
        SceneManager.LoadScene("TestB");
        Assert.True(fromA.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(SceneObject.Find("fromB"));
        Assert.Equal("TestB", loadedName);
        Assert.Equal("TestB", SceneManager.GetActiveScene().name);
        Assert.True(SceneManager.GetActiveScene().isLoaded);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        SceneManager.LoadScene("TestA");
        // Lets level time grow first; otherwise the zero checked after the load would not prove a
        // reset.
        runner.Run(0.5f);
        var op = (Routines.AsyncOperation?)null;
        var so = new SceneObject("loader");
        so.AddComponent<LoadsInUpdate>().onLoad = () => op = SceneManager.LoadSceneAsync("TestB");
        Step();
        Assert.NotNull(op);
        Assert.True(op!.isDone);
        Assert.Equal("TestB", SceneManager.GetActiveScene().name);
        Assert.Equal(0f, Timing.Time.timeSinceLevelLoad);
        Step();
        Assert.Equal(Frame, Timing.Time.timeSinceLevelLoad, 4);
    }

    class LoadsInUpdate : Behaviour
    {
        public Action? onLoad;
        protected internal override void Update()
        {
            onLoad?.Invoke();
            // Cleared after one call so the load is requested once. The check below then runs
            // after the request, within the same Update, and shows that the old scene is still in
            // place.
            onLoad = null;
            Assert.True(sceneObject.scene!.name == "TestA");
        }
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var log = Diagnostics.Debug.Capture();
        var so = new SceneObject("stays");
        SceneManager.LoadScene("NoSuchScene");
        Assert.False(so.IsDestroyed);
        Assert.Contains(log.Errors, e => e.Contains("NoSuchScene"));
    }
}
