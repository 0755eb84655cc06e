/*
 * Drives the more-apps page by touch and checks which addresses reach the recorded `opener`. The
 * gate tests publish adverts with `ServeAdverts` before calling `FillPage`, then tap a picture and
 * answer the question with `PassGate` or `MissGate`. The last two tests need neither server nor
 * gate: they put a bare `AdsLink` on an object and check its own rules for opening and hiding.
 */
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Promotion;

/// <summary>Every address the more-apps page opens goes through the grown-ups' gate, touched with a scripted finger.</summary>
public class AdsLinkGateTests : PromotionFixture
{
    static Vector2 CentreOf(Component widget) => ((RectTransform)widget.transform).screenRect.center;

    static Vector2 CentreOf(string name) => CentreOf(SceneObject.Find(name)!.transform);

    void ServeAdverts(int count)
    {
        var entries = new List<string>();
        for (int i = 0; i < count; i++)
        {
            server.Put("/pics/" + i + ".png", Png(8, 8));
            entries.Add("adImgPath=" + server.root + "/pics/" + i + ".png");
            entries.Add("adLinkPath=https://example.com/apps/" + i);
        }
        server.Put(ListPath, string.Join("&", entries));
        // The banner has its own answer of two lines, picture address then link. The query belongs
        // to the key because the server compares the whole requested path.
        server.Put("/quillonapps/php/quillon_ad.php?platform=android", server.root + "/pics/0.png\nhttps://example.com/apps/ad");
    }

    ParentalCheckManager Gate() => SceneObject.Find(ParentalGatePanel.CanvasName)!.GetComponent<ParentalCheckManager>()!;

    void PassGate()
    {
        var gate = Gate();
        Tap(CentreOf(ParentalGatePanel.AnswerPrefix + gate.idGoodAnswers));
    }

    void MissGate()
    {
        var gate = Gate();
        // One place past the right answer, wrapping to 0 after the last button.
        Tap(CentreOf(ParentalGatePanel.AnswerPrefix + ((gate.idGoodAnswers + 1) % ParentalGatePanel.answerCount)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_picture_opens_its_app_only_after_the_gate_is_passed(int counter)
    {
        ServeAdverts(5);
        var page = FillPage();
        var picture = counter == -1 ? page.MainBanner! : page.Mini[counter]!;

        Tap(CentreOf(picture));
        Assert.True(Gate().panel!.activeSelf);
        Assert.Empty(opener.opened);

        MissGate();
        Assert.Empty(opener.opened);

        // The miss closed the gate, so the picture has to be tapped again to get a question that
        // can be passed.
        Tap(CentreOf(picture));
        PassGate();
        // The big banner takes advert 0 and small picture n takes advert n + 1. Counter -1
        // therefore expects app 0 and counter 3 expects app 4, which is why five adverts are
        // served.
        Assert.Equal(new[] { "https://example.com/apps/" + (counter + 1) }, opener.opened);
    }

    [Fact]
    public void The_ad_banner_opens_its_app_only_after_the_gate_is_passed()
    {
        ServeAdverts(1);
        FillPage();
        var banner = SceneObject.Find(MoreAppsPage.AdBannerName)!.GetComponent<SearchAdInfos>()!;
        // The banner's answer is fetched apart from the list, so a filled page does not yet mean
        // that its button can be tapped.
        StepUntil(() => banner.pButton!.enabled);

        Tap(CentreOf(banner.transform));
        Assert.Empty(opener.opened);
        PassGate();
        Assert.Equal(new[] { "https://example.com/apps/ad" }, opener.opened);
    }

    [Fact]
    public void A_link_without_a_gate_opens_at_once_and_a_refused_address_is_not_opened()
    {
        var holder = new SceneObject("Link");
        var link = holder.AddComponent<AdsLink>();
        link.url = "https://example.com/apps/free";
        Assert.True(link.OnTouch());
        link.url = "file:///etc/passwd";
        link.OnTouch();
        // Only the web address was recorded; touching the link with the file address added
        // nothing.
        Assert.Equal(new[] { "https://example.com/apps/free" }, opener.opened);
    }

    [Fact]
    public void A_picture_without_a_link_hides_itself_and_a_link_shows_it()
    {
        var holder = new SceneObject("Link");
        var link = holder.AddComponent<AdsLink>();
        Step();
        Assert.False(holder.activeSelf);
        Assert.True(link.veryDisable);

        link.url = "https://example.com/apps/0";
        // Setting the address undoes both effects at once, with no further step.
        Assert.False(link.veryDisable);
        Assert.True(holder.activeSelf);
    }
}
