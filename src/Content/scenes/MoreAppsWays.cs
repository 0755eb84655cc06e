/*
 * Gives the more-apps page its ways out and its offline card. Build makes the back-key handler
 * first, because the launcher switches it off on the way out and both registrars are tied to it.
 * The house button and the back key end in the same LaunchWithStream call, so both leave the same
 * way. The gate and the page must exist beforehand, as their panel and contents are read here.
 */
using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The more-apps page's ways back and its offline card: a house button and the back key (once the gate is closed)
/// go back to the saved towns; a page that finds nothing to show says so with a picture instead of a blank card.
/// </summary>
public static class MoreAppsWays
{
    public const string BackName = "BT_Back";
    public const string OfflineName = "Offline";
    public const string LauncherName = "Back Launcher";

    static readonly Color card = Color.FromHex("#FFFAEE");
    static readonly Color ink = Color.FromHex("#3A3F66");
    static readonly Color cloud = Color.FromHex("#8FC4F0");
    static readonly Color home = Color.FromHex("#FFA84C");

    public static void Build(ParentalCheckManager gate, DownloadData page)
    {
        // Set before the launcher is made, which takes its target scene from this property.
        page.sceneBackName = SlotsScene.Name;
        ShellWiring.SoundPool();
        var exit = ShellWiring.BackKey("Back Key");
        var back = ShellWiring.Launcher(LauncherName, page.sceneBackName, TransitionOverlay.inTrigger, exit);
        // Registered from the start at the bottom of the stack; the gate's card registers above it
        // on opening, so the key closes an open card before it leaves the page.
        ShellWiring.BottomRegistrar("Back To Towns", exit, back.sceneObject, nameof(LaunchLevel.LaunchWithStream));
        ShellWiring.GateBackKey(gate, exit);

        // One step above the page's sorting order, so the page cannot cover the house button or
        // the offline card.
        var canvas = UiBuilder.Canvas("MoreAppsWays", new Vector2(1280f, 720f), sortingOrder: MoreAppsPage.sortingOrder + 1);
        var button = UiBuilder.Button(canvas, BackName, home, cornerRadius: 40f)
            .Anchored(Anchors.TopLeft, new Vector2(40f, -30f), new Vector2(100f, 100f)).Answering(MenuSounds.close);
        // The icon ignores touches so that they reach the button beneath it.
        UiBuilder.Image(button, "Icon", Color.white, sprite: ShellIcons.home).Anchored(Anchors.Center, Vector2.zero, new Vector2(72f, 72f)).raycastTarget = false;
        button.onClick.AddListener(back.LaunchWithStream);

        var offline = UiBuilder.Image(canvas, OfflineName, card, cornerRadius: 44f)
            .Anchored(Anchors.Center, new Vector2(0f, 20f), new Vector2(760f, 420f));
        UiBuilder.Image(offline, "Cloud", cloud, sprite: ShellIcons.cloud).Anchored(Anchors.TopCenter, new Vector2(0f, -20f), new Vector2(280f, 280f)).raycastTarget = false;
        var line = UiBuilder.Text(offline, "OfflineText", "The other apps show here when this device is online.", 30, ink)
            .Anchored(Anchors.BottomCenter, new Vector2(0f, 40f), new Vector2(680f, 90f));
        line.raycastTarget = false;
        // Starts hidden, so the card does not lie over the page before it is known that there is
        // nothing to show.
        offline.sceneObject.SetActive(false);

        page.sceneObject.AddComponent<MoreAppsOffline>(w =>
        {
            w.ads = page.MainAds;
            w.banner = page.MainBanner;
            w.minis = page.Mini;
            w.offline = offline.sceneObject;
        });
    }
}
