/*
 * Checks what a visit to the more-apps page leaves behind: the adverts shown, the files in the
 * cache folder and the paths the server was asked for. A test publishes a list and pictures, calls
 * `FillPage`, then looks at all three. Tests of a later visit call `LeavePage` before filling
 * again; the cache folder outlives the page, and the request log keeps growing, so counts are
 * totals over the visits so far. Slot -1 is the big banner and slots from 0 up are the small
 * pictures, and `Picture` finds cache files by the same numbers.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillon.Tesselar.Tests.Promotion;

/// <summary>The more-apps page against a loopback stand-in for the maker's server: reading the list, the picture
/// cache and its digest, and what failed or unsafe downloads leave behind.</summary>
public class DownloadDataTests : PromotionFixture
{
    static string Img(string address) => "adImgPath=" + address;
    static string Link(string address) => "adLinkPath=" + address;

    /// <summary>Serves <paramref name="count"/> pictures at /pics/N.png and returns a list naming them with links.</summary>
    string ServeAdverts(int count, string salt = "")
    {
        var entries = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // Each picture is one pixel wider than the one before, so a test can tell from the
            // width which advert a slot received.
            server.Put("/pics/" + i + ".png", Png(8 + i, 8));
            // Addresses are escaped because the list itself uses & and = as separators.
            entries.Add(Img(WebRequest.EscapeURL(server.root + "/pics/" + i + ".png")));
            // The salt changes the links, and so the text of the list, while the picture addresses
            // stay the same.
            entries.Add(Link(WebRequest.EscapeURL("https://example.com/apps/" + i + salt)));
        }
        string list = string.Join("&", entries);
        server.Put(ListPath, list);
        return list;
    }

    /// <summary>
    /// Counts requests, not successes: the server logs a path before it looks for the content, so
    /// repeats and 404 answers are included.
    /// </summary>
    int PictureDownloads() => server.Asked.Count(p => p.StartsWith("/pics/", StringComparison.Ordinal));

    [Fact]
    public void A_good_list_shows_the_banner_then_the_small_pictures_in_order_with_their_unescaped_links()
    {
        ServeAdverts(3);
        var page = FillPage();

        Assert.Equal("https://example.com/apps/0", Shown(page, -1));
        Assert.Equal("https://example.com/apps/1", Shown(page, 0));
        Assert.Equal("https://example.com/apps/2", Shown(page, 1));
        Assert.Null(Shown(page, 2));
        Assert.Null(Shown(page, 3));
        // Width 9 is 8 + 1, so small picture 0 really shows advert 1 and not the banner's picture.
        Assert.Equal(9, page.Mini[0]!.sprite!.texture.width);
        Assert.Equal(new Vector2(0.5f, 0.5f), page.Mini[0]!.sprite!.normalizedPivot);
        Assert.True(page.pTmp);
        Assert.True(File.Exists(Picture(-1)));
        Assert.True(File.Exists(Picture(1)));
        // Three adverts fill slots -1, 0 and 1, which makes 2 the first slot without a file.
        Assert.False(File.Exists(Picture(2)));
    }

    [Theory]
    // A link entry shorter than 12 characters is no link and takes no slot.
    [InlineData("adLink=x", "https://example.com/apps/0", "https://example.com/apps/1")]
    // A picture entry too short to carry an address still counts its advert: the second link now belongs to an
    // advert without a picture, which stays hidden, and nothing breaks.
    [InlineData("Img", "https://example.com/apps/0", null)]
    // Entries of neither kind, and empty ones, are passed over.
    [InlineData("&&junk=1", "https://example.com/apps/0", "https://example.com/apps/1")]
    public void Malformed_entries_are_passed_over_without_breaking_the_page(string extra, string banner, string? first)
    {
        server.Put("/pics/0.png", Png(4, 4));
        server.Put("/pics/1.png", Png(4, 4));
        // The extra entry stands between the first picture and its link, where a wrongly counted
        // entry would shift the pairs after it.
        string list = string.Join("&",
            Img(server.root + "/pics/0.png"), extra, Link(banner),
            Img(server.root + "/pics/1.png"), Link("https://example.com/apps/1"));
        server.Put(ListPath, list);

        var page = FillPage();

        Assert.Equal(banner, Shown(page, -1));
        Assert.Equal(first, Shown(page, 0));
        // In the "Img" case the second real picture is the third picture entry, but there are only
        // two links. Slot 1 then has a picture without a link and stays hidden too.
        Assert.Null(Shown(page, 1));
    }

    [Fact]
    public void An_empty_list_leaves_the_page_empty_yet_filled_and_tells_the_banner()
    {
        server.Put(ListPath, "");
        var page = FillPage();

        // The main card is shown even with nothing to put in it, which is how the page signals
        // that filling has ended.
        Assert.True(page.MainAds!.sceneObject.activeSelf);
        Assert.Null(Shown(page, -1));
        Assert.True(page.GetComponent<SearchAdInfos>()!.receiveReady);
    }

    [Fact]
    public void The_digest_file_holds_the_upper_case_md5_of_the_list()
    {
        string list = ServeAdverts(2);
        FillPage();

        // The digest is taken over the list exactly as served, with its addresses still escaped.
        // `ToHexString` writes upper case, and MD5's 16 bytes give 32 digits; the comparison is
        // case-sensitive.
        string expected = Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(list)));
        string line = File.ReadAllLines(DownloadData.CacheFolder + "/" + DownloadData.digestFileName)[0];
        Assert.Equal(expected, line);
        Assert.Matches("^[0-9A-F]{32}$", line);
    }

    [Fact]
    public void A_second_visit_with_the_same_list_downloads_no_picture()
    {
        ServeAdverts(3);
        FillPage();
        Assert.Equal(3, PictureDownloads());

        LeavePage();
        var page = FillPage();

        // The total is still 3 from the first visit, so the second one took its pictures from
        // disk.
        Assert.Equal(3, PictureDownloads());
        // Links are not in the picture files, so they must come back from the list on a visit that
        // downloads no picture.
        Assert.Equal("https://example.com/apps/2", Shown(page, 1));
    }

    [Fact]
    public void A_missing_picture_file_is_fetched_again_even_when_the_list_is_unchanged()
    {
        ServeAdverts(3);
        FillPage();
        // Slot 0 holds advert 1, so this deletes the file that came from picture 1 on the server.
        File.Delete(Picture(0));

        LeavePage();
        FillPage();

        // Three downloads from the first visit plus one for the deleted file; the two files still
        // on disk are not asked for again.
        Assert.Equal(4, PictureDownloads());
        Assert.Equal(2, server.Count("/pics/1.png"));
        Assert.True(File.Exists(Picture(0)));
    }

    [Fact]
    public void A_changed_list_downloads_every_picture_again()
    {
        ServeAdverts(3);
        FillPage();

        // Only the links differ, yet the digest covers the whole list, so the unchanged picture
        // addresses are fetched again too: 3 + 3 = 6.
        ServeAdverts(3, salt: "?v=2");
        LeavePage();
        var page = FillPage();

        Assert.Equal(6, PictureDownloads());
        Assert.Equal("https://example.com/apps/0?v=2", Shown(page, -1));
    }

    [Fact]
    public void Only_the_first_eleven_pictures_are_cached()
    {
        ServeAdverts(13);
        FillPage();

        // Slots -1 to 9 make eleven files. Thirteen adverts are served, so two pictures must be
        // left out, and they must not even be requested.
        for (int n = -1; n <= 9; n++) Assert.True(File.Exists(Picture(n)), "img" + n);
        Assert.False(File.Exists(Picture(10)));
        Assert.Equal(11, PictureDownloads());
    }

    [Fact]
    public void A_refused_picture_download_is_logged_and_the_rest_of_the_page_still_works()
    {
        using var log = Debug.Capture();
        server.Put("/pics/0.png", Png(4, 4));
        // Nothing listens at this address, so the connection itself fails, unlike a 404, where the
        // server does answer.
        string refused = LoopbackServer.RefusingAddress() + "/pics/1.png";
        server.Put(ListPath, string.Join("&",
            Img(server.root + "/pics/0.png"), Link("https://example.com/apps/banner"),
            Img(refused), Link("https://example.com/apps/lost")));

        var page = FillPage();

        Assert.Equal("https://example.com/apps/banner", Shown(page, -1));
        Assert.Null(Shown(page, 0));
        Assert.False(File.Exists(Picture(0)));
        // Only the start of the line is compared, because the error text after the address depends
        // on the platform.
        Assert.Contains(log.Messages, m => m.StartsWith("MoreApps: picture 0 could not be downloaded from " + refused, StringComparison.Ordinal));
        // The list is recorded as seen; the lost picture has no file, so the next visit asks for it again.
        Assert.True(File.Exists(DownloadData.CacheFolder + "/" + DownloadData.digestFileName));
    }

    [Fact]
    public void A_picture_that_never_arrives_is_asked_for_on_every_visit_while_the_good_ones_stay_cached()
    {
        server.Put("/pics/0.png", Png(4, 4));
        // The second picture was never put on the server, which answers 404 for it.
        server.Put(ListPath, string.Join("&",
            Img(server.root + "/pics/0.png"), Link("https://example.com/apps/banner"),
            Img(server.root + "/pics/missing.png"), Link("https://example.com/apps/lost")));

        for (int visit = 1; visit <= 3; visit++)
        {
            var page = FillPage();
            Assert.Equal("https://example.com/apps/banner", Shown(page, -1));
            Assert.Null(Shown(page, 0));
            LeavePage();
        }

        // One request over three visits for the cached picture, but three for the missing one: an
        // unchanged list does not stop the page from retrying a slot that has no file.
        Assert.Equal(1, server.Count("/pics/0.png"));
        Assert.Equal(3, server.Count("/pics/missing.png"));
    }

    [Fact]
    public void A_changed_list_whose_picture_fails_drops_the_old_picture_rather_than_show_it_with_the_new_link()
    {
        ServeAdverts(1);
        FillPage();
        Assert.True(File.Exists(Picture(-1)));

        // The new picture is not on the server, so its download fails after the list has already
        // changed. Were the old file kept, slot -1 would pair the old picture with the new link.
        server.Put(ListPath, Img(server.root + "/pics/new.png") + "&" + Link("https://example.com/apps/new"));
        LeavePage();
        var page = FillPage();

        Assert.False(File.Exists(Picture(-1)));
        Assert.Null(Shown(page, -1));
    }

    [Fact]
    public void The_page_tells_the_grown_ups_which_version_of_the_program_this_is()
    {
        // The version label does not depend on adverts, so an empty list is enough.
        server.Put(ListPath, "");
        FillPage();

        var label = SceneObject.Find(Quillon.Tesselar.Content.MoreAppsPage.VersionName)!.GetComponent<Quillon.Platform.UI.Text>()!;
        Assert.Equal("Tesselar " + Application.version, label.text);
        Assert.Matches(@"^\d+\.\d+\.\d+$", Application.version);
        Assert.True(label.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_list_is_fetched_once_per_visit()
    {
        ServeAdverts(2);
        FillPage();
        Assert.Equal(1, server.Count(ListPath));
    }

    [Fact]
    public void A_list_longer_than_any_real_list_is_not_read_and_leaves_an_empty_usable_page()
    {
        using var log = Debug.Capture();
        string list = ServeAdverts(2);
        // The padding alone is as long as the limit, so the whole list exceeds it whatever the
        // limit is. Two good adverts stand in front of it, so an empty page proves that not even
        // the readable beginning is used.
        server.Put(ListPath, list + "&" + new string('x', (int)DownloadData.maxListBytes));

        var page = FillPage();

        Assert.True(page.MainAds!.sceneObject.activeSelf);
        Assert.Null(Shown(page, -1));
        Assert.Equal(0, PictureDownloads());
        Assert.Contains(log.Messages, m => m.StartsWith("MoreApps: the list could not be downloaded from " + AdsData.PlateformPath()
            + ": The content is larger than " + DownloadData.maxListBytes + " bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_list_download_leaves_an_empty_usable_page_and_says_so()
    {
        using var log = Debug.Capture();
        // The address must be changed before the page is filled, since that is when the list is
        // fetched.
        AdsData.mainPath = LoopbackServer.RefusingAddress() + "/pagePubPHP/";

        var page = FillPage();

        Assert.True(page.MainAds!.sceneObject.activeSelf);
        Assert.Null(Shown(page, -1));
        Assert.Contains(log.Messages, m => m.StartsWith("MoreApps: the list could not be downloaded from " + AdsData.PlateformPath(), StringComparison.Ordinal));
    }

    [Fact]
    public void Content_that_is_no_picture_is_logged_and_not_cached()
    {
        using var log = Debug.Capture();
        // The server answers 200 here, so the failure can only be noticed from the content, not
        // from the status.
        server.Put("/pics/0.png", "<html>not a picture</html>");
        server.Put(ListPath, Img(server.root + "/pics/0.png") + "&" + Link("https://example.com/apps/0"));

        var page = FillPage();

        Assert.False(File.Exists(Picture(-1)));
        Assert.Null(Shown(page, -1));
        Assert.Contains(log.Messages, m => m.StartsWith("MoreApps: picture -1 could not be downloaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// The addresses are escaped as in a real list, with %2F for a slash and %3A for a colon. They
    /// must be judged after unescaping, when they become a climbing path, a rooted path, a file
    /// address and a script address.
    /// </summary>
    [Theory]
    [InlineData("..%2F..%2Fsecret.png")]
    [InlineData("%2Fetc%2Fpasswd")]
    [InlineData("file%3A%2F%2F%2Fetc%2Fpasswd")]
    [InlineData("javascript%3Aalert(1)")]
    public void Picture_addresses_the_app_must_not_fetch_are_skipped_with_a_log_line(string address)
    {
        using var log = Debug.Capture();
        server.Put(ListPath, Img(address) + "&" + Link("https://example.com/apps/0"));

        var page = FillPage();

        Assert.False(File.Exists(Picture(-1)));
        Assert.Null(Shown(page, -1));
        // The line says skipped, not that the download failed: the address is turned down before
        // anything is fetched.
        Assert.Contains(log.Messages, m => m.StartsWith("MoreApps: picture -1 skipped", StringComparison.Ordinal));
        // Looks for any picture in the folder, in case one was stored under another name.
        Assert.Empty(Directory.GetFiles(DownloadData.CacheFolder, "*.png"));
    }

    [Fact]
    public void A_relative_picture_address_is_read_beside_the_list()
    {
        // The list lies in this folder, so the relative address pictures/b.png has to lead here.
        server.Put("/pagePubPHP/pictures/b.png", Png(6, 3));
        server.Put(ListPath, Img("pictures%2Fb.png") + "&" + Link("https://example.com/apps/0"));

        var page = FillPage();

        Assert.Equal("https://example.com/apps/0", Shown(page, -1));
        Assert.Equal(1, server.Count("/pagePubPHP/pictures/b.png"));
    }

    /// <summary>
    /// Full web addresses pass unchanged, and plain relative ones are joined to the folder of the
    /// list. Climbing paths, backslashes, rooted paths, drive letters and empty text give null. A
    /// file address passes only when the list was itself read from a file.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/a.png", "http://h/pagePubPHP/pubGOOGLE.php", "https://cdn.example.com/a.png")]
    [InlineData("pics/a.png", "http://h/pagePubPHP/pubGOOGLE.php", "http://h/pagePubPHP/pics/a.png")]
    [InlineData("pics/../../a.png", "http://h/pagePubPHP/pubGOOGLE.php", null)]
    [InlineData("..\\a.png", "http://h/pagePubPHP/pubGOOGLE.php", null)]
    [InlineData("/a.png", "http://h/pagePubPHP/pubGOOGLE.php", null)]
    [InlineData("file:///tmp/a.png", "http://h/pagePubPHP/pubGOOGLE.php", null)]
    [InlineData("file:///tmp/a.png", "file:///srv/pagePubPHP/pubGOOGLE.php", "file:///tmp/a.png")]
    [InlineData("C:/a.png", "file:///srv/pagePubPHP/pubGOOGLE.php", null)]
    [InlineData("", "http://h/pagePubPHP/pubGOOGLE.php", null)]
    public void Safe_download_addresses(string address, string source, string? expected)
        => Assert.Equal(expected, AdsData.SafeDownloadAddress(address, source));

    [Fact]
    public void The_list_address_is_the_server_then_the_store_page()
    {
        // The settings are static and other tests change them, so they are put back before the
        // default address is compared.
        AdsData.ResetSettings();
        Assert.Equal(AdsData.server + "/pagePubPHP/pubGOOGLE.php", AdsData.PlateformPath());
    }
}
