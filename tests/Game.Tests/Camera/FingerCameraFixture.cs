using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Tests.Cameras;

/// <summary>The town scene with a scripted finger (and keyboard) as its input, and helpers to read the ground under a
/// pixel.</summary>
public abstract class FingerCameraFixture : CameraFixture
{
    protected readonly ScriptedInput finger = new();

    protected FingerCameraFixture() => runner.GetSystem<InputSystem>().source = finger;

    protected static Vector2 ScreenCentre => new(MainCamera.pixelWidth * 0.5f, MainCamera.pixelHeight * 0.5f);

    /// <summary>Runs frames until every queued gesture has been played, then <paramref name="extra"/> more.</summary>
    protected void PlayQueued(int extra = 1)
    {
        for (int i = 0; i < 5000 && !finger.isIdle; i++) Step();
        Step(extra);
    }

    /// <summary>The point of the ground plane (y = 0) seen at a pixel.</summary>
    protected static Vector3 GroundAt(Vector2 pixel)
    {
        var ray = MainCamera.ScreenPointToRay(new Vector3(pixel.x, pixel.y, 0f));
        return ray.origin + ray.direction * (-ray.origin.y / ray.direction.y);
    }

    protected static Vector2 PixelOf(Vector3 world)
    {
        var p = MainCamera.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    protected static bool BoardUnderCentre => Manager.IsFloorNextToCenter();
}
