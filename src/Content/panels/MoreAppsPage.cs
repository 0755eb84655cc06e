using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The more-apps page as widgets: a title, a card with the large banner and a row of <see cref="miniCount"/> small
/// pictures, and the single ad banner along the bottom (a square the banner squeezes to its picture's shape). Every picture opens its app behind the grown-ups' gate. The
/// card stays hidden until the page is filled; the loading line sits behind it, so the card covers it once shown.
/// </summary>
public static class MoreAppsPage
{
    public const string CanvasName = "MoreApps";
    public const string AdsName = "MainAds";
    public const string BannerName = "MainBanner";
    public const string AdBannerName = "AdBanner";
    public const string VersionName = "Version";

    /// <summary>The small pictures are named this followed by their index, "Mini0" first.</summary>
    public const string MiniPrefix = "Mini";

    public const int miniCount = 4;
    public const int sortingOrder = 10;

    static readonly Vector2 cardSize = new(1000f, 500f);
    const float miniSize = 200f;
    const float miniGap = 32f;

    static readonly Color backdrop = Rgb(196, 226, 246);

    /// <summary>Builds the page over <paramref name="gate"/> and returns its filler (on the ad banner's object, beside
    /// the banner it tells when the page is ready).</summary>
    public static DownloadData Build(ParentalCheckManager gate)
    {
        var canvas = UiBuilder.Canvas(CanvasName, new Vector2(1280f, 720f), sortingOrder: sortingOrder);
        var back = UiBuilder.Image(canvas, "MoreAppsBackdrop", backdrop).Stretched();

        var title = UiBuilder.Text(back, "MoreAppsTitle", "More apps", 52, ink)
            .Anchored(Anchors.TopCenter, new Vector2(0f, -24f), new Vector2(800f, 70f));
        title.fontStyle = FontStyle.Bold;
        title.raycastTarget = false;
        TranslationContent.Translate(title, "moreApps.title");

        var loading = UiBuilder.Text(back, "MoreAppsLoading", "Loading…", 36, softInk)
            .Anchored(Anchors.Center, new Vector2(0f, 20f), new Vector2(600f, 60f));
        loading.raycastTarget = false;
        TranslationContent.Translate(loading, "moreApps.loading");

        // For the grown-ups who look after the program: which version this is.
        var version = UiBuilder.Text(back, VersionName, "Tesselar " + Application.version, 22, softInk, TextAnchor.LowerRight)
            .Anchored(Anchors.BottomRight, new Vector2(-24f, 12f), new Vector2(400f, 32f));
        version.raycastTarget = false;

        var ads = UiBuilder.Image(back, AdsName, card, cornerRadius: 44f)
            .Anchored(Anchors.Center, new Vector2(0f, 20f), cardSize);

        var banner = Picture(ads, BannerName, gate)
            .Anchored(Anchors.TopCenter, new Vector2(0f, -24f), new Vector2(800f, 240f));

        var minis = new Image?[miniCount];
        float rowWidth = miniCount * miniSize + (miniCount - 1) * miniGap;
        for (int i = 0; i < miniCount; i++)
        {
            var mini = Picture(ads, MiniPrefix + i, gate)
                .Anchored(Anchors.BottomCenter, new Vector2(-rowWidth * 0.5f + miniSize * 0.5f + i * (miniSize + miniGap), 24f),
                    new Vector2(miniSize, miniSize));
            minis[i] = (Image)mini.targetGraphic!;
        }

        var adBanner = UiBuilder.Button(back, AdBannerName, Color.white, cornerRadius: 20f)
            .Anchored(Anchors.BottomCenter, new Vector2(0f, 14f), new Vector2(400f, 400f));
        var search = adBanner.sceneObject.AddComponent<SearchAdInfos>();
        adBanner.onClick.AddListener(() => gate.NewControl(pass =>
        {
            if (pass) Application.OpenURL(search.Link);
        }));

        var filler = adBanner.sceneObject.AddComponent<DownloadData>();
        filler.MainAds = ads;
        filler.MainBanner = banner.targetGraphic as Image;
        filler.Mini = minis;
        filler.parentalControl = gate;
        filler.sceneBackName = GameScene.Name;
        ads.sceneObject.SetActive(false);
        return filler;
    }

    /// <summary>A picture that hides itself until it has a link and opens the link when pressed.</summary>
    static Button Picture(Component parent, string name, ParentalCheckManager gate)
    {
        var button = UiBuilder.Button(parent, name, Color.white, cornerRadius: 28f);
        var link = button.sceneObject.AddComponent<AdsLink>();
        link.parentalControl = gate;
        button.onClick.AddListener(() => link.OnTouch());
        return button;
    }
}
