using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The program's first scene: it makes the transition overlay, which opens covered and lives for the whole run, and
/// goes straight on to the slot screen, whose load uncovers it.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";
    public const string LauncherName = "Start Launcher";

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = SlotsScene.backdrop;

        TransitionOverlay.Build();

        var go = new SceneObject(LauncherName);
        var launcher = go.AddComponent<LaunchLevel>();
        launcher.levelToLauch = SlotsScene.Name;
        go.AddComponent<LaunchOnStart>().launchLevel = launcher;
    }
}
