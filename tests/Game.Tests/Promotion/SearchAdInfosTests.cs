/*
 * Drives one SearchAdInfos banner against the fixture's loopback server, with a fresh banner and
 * server for each test case. ServeAd puts a picture and a page naming it on the server, Banner
 * builds the button that asks for that page, and stepping frames lets the downloads arrive. Two
 * conditions meet before the banner shows: isReady, which the component reaches once its picture
 * is dealt with, and SetReady, which the tests call in place of the surrounding page. Tests that
 * expect a hidden banner call SetReady first, so only the answer under test can be what holds it
 * back.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Tests.Promotion;

/// <summary>The single ad banner against a loopback ad page: the two-line answer, fitting its shape to the picture,
/// and showing only once both it and the page around it are ready, never in the scene's first second.</summary>
public class SearchAdInfosTests : PromotionFixture
{
    const string AdPath = "/quillonapps/php/quillon_ad.php";
    /// <summary>
    /// The server is keyed by path and query together, so an answer put here is found only if the
    /// banner adds its platform to the address.
    /// </summary>
    const string Asked = AdPath + "?platform=android";

    /// <summary>
    /// The button is 300 by 300 before scaling, so the scale alone decides its shape. The address
    /// is set before any frame is stepped, which keeps the request on the loopback server.
    /// </summary>
    SearchAdInfos Banner(Vector3? scale = null)
    {
        var canvas = UiBuilder.Canvas("AdCanvas", new Vector2(1280f, 720f));
        var button = UiBuilder.Button(canvas, "Ad", Color.white).Anchored(Anchors.Center, Vector2.zero, new Vector2(300f, 300f));
        button.transform.localScale = scale ?? Vector3.one;
        var banner = button.sceneObject.AddComponent<SearchAdInfos>();
        banner.webPage = server.root + AdPath;
        return banner;
    }

    /// <summary>
    /// Picture and button must both be enabled. A missing one compares as null with true and so
    /// counts as hidden, which lets this be asked before the banner has found its parts.
    /// </summary>
    static bool Shown(SearchAdInfos banner) => banner.pImage?.enabled == true && banner.pButton?.enabled == true;

    void ServeAd(string page, int width = 8, int height = 8)
    {
        server.Put("/ad.png", Png(width, height));
        server.Put(Asked, page);
    }

    [Fact]
    public void A_two_line_page_shows_the_picture_once_the_page_around_it_is_ready()
    {
        ServeAd(server.root + "/ad.png\nhttps://example.com/apps/harbour\n");
        var banner = Banner();
        Step();
        Assert.False(Shown(banner));

        // isReady tells only that the picture is in. SetReady has not been called yet, so the
        // link, sprite and texture can be checked while the banner is still out of sight.
        StepUntil(() => banner.isReady);
        Assert.False(Shown(banner));
        Assert.Equal("https://example.com/apps/harbour", banner.Link);
        Assert.Equal(server.root + "/ad.png", banner.adLinkImage);
        Assert.True(banner.isActive);
        Assert.Same(banner.pSprite, banner.pImage!.sprite);
        Assert.Equal(new Vector2(0.5f, 0.5f), banner.pSprite!.normalizedPivot);

        banner.SetReady();
        Assert.True(Shown(banner));
        Assert.Equal(1, server.Count(Asked));
    }

    [Theory]
    [InlineData("only-one-line\n")]
    [InlineData("a\nb\nc\n")]
    [InlineData("")]
    [InlineData("\n\n\n")]
    public void Any_answer_but_two_lines_leaves_the_banner_hidden(string page)
    {
        server.Put("/ad.png", Png(8, 8));
        // Only the three-line case holds "a\n", so its first line becomes a picture that does
        // exist. The line count is then what keeps the banner hidden, not a failed download.
        server.Put(Asked, page.Replace("a\n", server.root + "/ad.png\n"));
        var banner = Banner();
        banner.SetReady();
        StepUntil(() => server.Count(Asked) == 1);
        // The server counts the request before the banner has dealt with the answer, so more
        // frames pass to give a wrong banner time to appear.
        Step(90);

        Assert.False(banner.isReady);
        Assert.False(Shown(banner));
    }

    [Fact]
    public void Empty_lines_are_dropped_before_counting()
    {
        ServeAd("\n" + server.root + "/ad.png\n\nhttps://example.com/apps/harbour\n\n");
        var banner = Banner();
        banner.SetReady();
        StepUntil(() => Shown(banner));
        Assert.Equal("https://example.com/apps/harbour", banner.Link);
    }

    /// <summary>
    /// The picture's longer side keeps the scale it had and the other shrinks by the ratio. From a
    /// scale of (2, 3), a 16 by 8 picture gives y = 3 * 8/16 = 1.5, an 8 by 16 one gives x = 2 *
    /// 8/16 = 1, and a square one changes nothing.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 2f, 3f)]
    [InlineData(16, 8, 2f, 1.5f)]
    [InlineData(8, 16, 1f, 3f)]
    public void The_banner_takes_the_shape_of_its_picture(int width, int height, float x, float y)
    {
        ServeAd(server.root + "/ad.png\nhttps://example.com/apps/harbour", width, height);
        var banner = Banner(new Vector3(2f, 3f, 1f));
        StepUntil(() => banner.isReady);

        Assert.Equal(new Vector3(x, y, 1f), banner.transform.localScale);
        Assert.Equal(width, banner.tex!.width);
        Assert.Equal(height, banner.tex.height);
    }

    [Fact]
    public void Ready_before_the_picture_shows_it_when_the_picture_is_in_and_not_in_the_first_second()
    {
        ServeAd(server.root + "/ad.png\nhttps://example.com/apps/harbour");
        var banner = Banner();
        banner.SetReady();
        Step();
        Assert.False(Shown(banner));

        StepUntil(() => Shown(banner));
        // The small allowance absorbs rounding in a time that is added up frame by frame.
        Assert.True(Time.timeSinceLevelLoad >= 1f - 1e-4f, "shown at " + Time.timeSinceLevelLoad);
    }

    [Theory]
    // Content that is no picture, and a picture the server does not have.
    [InlineData("/ad.png")]
    [InlineData("/gone.png")]
    public void A_picture_that_cannot_be_read_is_logged_and_the_banner_still_shows_once_both_are_ready(string picture)
    {
        using var log = Debug.Capture();
        server.Put("/ad.png", "no picture here");
        server.Put(Asked, server.root + picture + "\nhttps://example.com/apps/harbour");
        var banner = Banner(new Vector3(2f, 3f, 1f));
        banner.SetReady();
        // A failed picture must still end the wait, or the banner would never show. It keeps the
        // scale it was given, and the link from the page stays usable.
        StepUntil(() => Shown(banner));

        Assert.Contains(log.Messages, m => m.StartsWith("SearchAdInfos: the banner picture from " + server.root + picture + " could not be read", StringComparison.Ordinal));
        Assert.True(banner.isActive);
        Assert.Equal(512, banner.tex!.width);
        Assert.Equal(new Vector3(2f, 3f, 1f), banner.transform.localScale);
        Assert.Same(banner.pSprite, banner.pImage!.sprite);
        Assert.Equal("https://example.com/apps/harbour", banner.Link);
        Assert.True(Time.timeSinceLevelLoad >= 1f - 1e-4f, "shown at " + Time.timeSinceLevelLoad);
    }

    [Fact]
    public void An_ad_page_longer_than_two_lines_could_ever_be_is_not_read()
    {
        using var log = Debug.Capture();
        // The page has exactly two lines, so the count would accept it. The filler alone is
        // maxPageBytes long and the address before it takes the whole over the limit.
        ServeAd(server.root + "/ad.png\nhttps://example.com/apps/" + new string('x', (int)SearchAdInfos.maxPageBytes));
        var banner = Banner();
        banner.SetReady();
        StepUntil(() => log.Messages.Any(m => m.StartsWith("SearchAdInfos: the ad page could not be downloaded", StringComparison.Ordinal)));
        Step(90);

        Assert.False(Shown(banner));
        Assert.Equal("", banner.Link);
    }

    [Fact]
    public void A_refused_ad_page_leaves_the_banner_hidden_and_says_so()
    {
        using var log = Debug.Capture();
        var banner = Banner();
        banner.webPage = LoopbackServer.RefusingAddress() + AdPath;
        banner.SetReady();
        // The logged address is the one set on the banner, without the platform query.
        StepUntil(() => log.Messages.Any(m => m.StartsWith("SearchAdInfos: the ad page could not be downloaded from " + banner.webPage, StringComparison.Ordinal)));
        Assert.False(Shown(banner));
    }

    [Fact]
    public void A_local_ad_page_is_read_without_a_query()
    {
        var banner = Banner();
        banner.webPage = "file:///srv/ads/quillon_ad.php";
        // The address is worked out from webPage at each call, so one banner serves both cases and
        // no frame or download is needed.
        Assert.Equal("file:///srv/ads/quillon_ad.php", banner.AdPageAddress());
        banner.webPage = "https://ads.example.com" + AdPath;
        Assert.Equal("https://ads.example.com" + Asked, banner.AdPageAddress());
    }

    /// <summary>
    /// Names that climb with "..", start at the root, hold a backslash or begin with a drive letter
    /// are turned down; a plain name or one in a subfolder passes.
    /// </summary>
    [Theory]
    [InlineData("banner.png", true)]
    [InlineData("ads/banner.png", true)]
    [InlineData("../banner.png", false)]
    [InlineData("ads/../../banner.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("ads\\banner.png", false)]
    [InlineData("C:banner.png", false)]
    public void Debug_picture_names_stay_inside_the_data_folder(string name, bool safe)
        => Assert.Equal(safe, AdsData.IsSafeRelative(name));
}
