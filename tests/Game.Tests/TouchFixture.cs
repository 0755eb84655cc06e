using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Tests;

/// <summary>
/// A scene with a scripted finger as the input source, and helpers for the main camera and the dispatcher.
/// </summary>
public abstract class TouchFixture : GameFixture
{
    protected readonly ScriptedInput finger = new();

    protected TouchFixture() => runner.GetSystem<InputSystem>().source = finger;

    /// <summary>An orthographic main camera looking straight down: screen right is +X, screen up is +Z, 30 pixels to
    /// a world unit on the default 1280 by 720 screen, the world origin at the screen's centre.</summary>
    protected Camera TopDownCamera()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 50, 0);
        cameraObject.transform.rotation = Quaternion.Euler(90, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 12;
        return camera;
    }

    protected static TouchEventManager Dispatcher() => new SceneObject("Touch").AddComponent<TouchEventManager>();

    /// <summary>The screen pixel where the main camera shows <paramref name="world"/>.</summary>
    protected static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    /// <summary>Puts the finger down at <paramref name="screen"/> and runs the frame that sees it.</summary>
    protected void Down(Vector2 screen)
    {
        finger.FingerDown(0, screen);
        Step();
    }

    /// <summary>Lifts the finger and runs the frame that sees it, then one more so it is gone.</summary>
    protected void Up()
    {
        finger.FingerUp(0);
        Step();
    }

    protected void Tap(Vector2 screen)
    {
        Down(screen);
        Up();
        Step();
    }
}
