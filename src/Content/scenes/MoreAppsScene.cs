using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The maker's other apps on a page of their own, with the grown-ups' gate in front of every link. The lists come
/// from the maker's server (see <see cref="AdsData"/>; a local copy of its pages lives in docs/moreapps).
/// </summary>
public static class MoreAppsScene
{
    public const string Name = "MoreApps";

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = ContentPalette.Rgb(196, 226, 246);

        var gate = ParentalGatePanel.Build();
        var page = MoreAppsPage.Build(gate);
        MoreAppsWays.Build(gate, page);
    }
}
