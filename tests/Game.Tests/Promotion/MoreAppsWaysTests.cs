/*
 * Loads the whole more-apps scene and checks how it ends up: with the offline card, with the
 * advert card, or back at the saved towns. The server or `AdsData.mainPath` is prepared before
 * `Open`, because loading the scene starts the fetch. `Open` returns the `MoreAppsOffline`
 * watcher, whose result counts once it has disabled itself.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Promotion;

/// <summary>The more-apps scene's offline card and its ways back to the saved towns.</summary>
public class MoreAppsWaysTests : PromotionFixture
{
    MoreAppsOffline Open()
    {
        // The scene has to be registered before it can be loaded by name.
        TownContent.Register();
        SceneManager.LoadScene(MoreAppsScene.Name);
        return EngineObject.FindObjectOfType<MoreAppsOffline>()!;
    }

    static List<string> ShownImages() => EngineObject.FindObjectsOfType<Quillon.Platform.UI.Image>().Select(i => i.name).ToList();

    [Fact]
    public void A_server_that_cannot_be_reached_shows_the_offline_card_instead_of_a_blank_one()
    {
        AdsData.mainPath = LoopbackServer.RefusingAddress() + "/pagePubPHP/";
        var watcher = Open();

        // The watcher switches itself off when it has decided; reading `isOffline` earlier could
        // catch it undecided.
        StepUntil(() => !watcher.enabled);

        Assert.True(watcher.isOffline);
        Assert.Contains(MoreAppsWays.OfflineName, ShownImages());
        Assert.DoesNotContain(MoreAppsPage.AdsName, ShownImages());
    }

    [Fact]
    public void A_list_with_pictures_keeps_its_card_and_no_offline_picture()
    {
        server.Put("/pics/0.png", Png(8, 8));
        server.Put(ListPath, "adImgPath=" + WebRequest.EscapeURL(server.root + "/pics/0.png") + "&adLinkPath=" + WebRequest.EscapeURL("https://example.com/apps/0"));
        var watcher = Open();

        StepUntil(() => !watcher.enabled);

        Assert.False(watcher.isOffline);
        Assert.Contains(MoreAppsPage.AdsName, ShownImages());
        Assert.DoesNotContain(MoreAppsWays.OfflineName, ShownImages());
    }

    [Fact]
    public void The_back_key_closes_the_gate_first_and_then_goes_back_to_the_saved_towns()
    {
        var input = new ScriptedInput();
        // The scripted keys replace the input source before the scene opens.
        runner.GetSystem<InputSystem>().source = input;
        Open();
        Step();
        var gate = EngineObject.FindObjectOfType<ParentalCheckManager>()!;
        gate.NewControl(_ => { });

        input.TapKey(Exit.backKey);
        Step(2);
        Assert.False(gate.panel!.activeInHierarchy);
        // The first press is used up by the gate, so the scene must not have changed yet.
        Assert.Equal(MoreAppsScene.Name, SceneManager.GetActiveScene().name);

        input.TapKey(Exit.backKey);
        Step(2);
        // Leaving the scene takes a varying number of steps, so the test waits for up to 200.
        StepUntil(() => SceneManager.GetActiveScene().name == SlotsScene.Name, 200);
        Assert.False(Application.isQuitting);
    }
}
