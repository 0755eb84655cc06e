using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Promotion;

/// <summary>A runner with its own data folder, a recording opener in place of the system's and a loopback stand-in
/// for the maker's server, to which the list address points.</summary>
public abstract class PromotionFixture : TouchFixture
{
    public const string ListPath = "/pagePubPHP/pubGOOGLE.php";

    protected readonly LoopbackServer server = new();
    protected readonly RecordingOpener opener = new();
    readonly TestDataFolder data;

    public sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> opened = new();
        public void Open(string url) => opened.Add(url);
    }

    protected PromotionFixture()
    {
        Screen.SetSize(1280, 720);
        data = new TestDataFolder("moreapps");
        Application.urlOpener = opener;
        AdsData.mainPath = server.root + "/pagePubPHP/";
        AdsData.adServer = server.root;
    }

    public override void Dispose()
    {
        Application.urlOpener = null!;
        data.Dispose();
        server.Dispose();
        base.Dispose();
    }

    protected static byte[] Png(int width, int height)
    {
        var texture = new Texture2D(width, height);
        return texture.EncodeToPNG();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; downloads finish on other threads, so each frame also
    /// gives them a moment. Fails rather than hang when it never holds.</summary>
    protected void StepUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), "the condition never held");
    }

    /// <summary>Builds the page as the scene does and runs it until it is filled.</summary>
    protected DownloadData FillPage()
    {
        var gate = ParentalGatePanel.Build();
        var page = MoreAppsPage.Build(gate);
        StepUntil(() => page.MainAds!.sceneObject.activeSelf);
        return page;
    }

    /// <summary>Takes the page and its gate away, as leaving the scene does; the cache stays on disk.</summary>
    protected static void LeavePage()
    {
        foreach (var name in new[] { MoreAppsPage.CanvasName, ParentalGatePanel.CanvasName })
        {
            var root = SceneObject.Find(name);
            if (root is not null) EngineObject.DestroyImmediate(root);
        }
    }

    protected static AdsLink LinkOf(Image? picture) => picture!.GetComponent<AdsLink>()!;

    /// <summary>The link shown on advert <paramref name="counter"/> (-1 the banner), or null when it stays hidden.</summary>
    protected static string? Shown(DownloadData page, int counter)
    {
        var picture = counter == -1 ? page.MainBanner : page.Mini[counter];
        return picture!.sceneObject.activeSelf ? LinkOf(picture).assignedUrl : null;
    }

    protected static string Picture(int counter) => DownloadData.PicturePath(counter);
}
