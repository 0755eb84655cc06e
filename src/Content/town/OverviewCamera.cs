using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The camera that takes the town's thumbnails: square, orthographic, from high over the board at the opening
/// heading. It stays disabled so it never draws to the screen; it renders only when a picture is taken.
/// </summary>
public static class OverviewCamera
{
    public const string Name = "Overview Camera";
    public const float yaw = 45f;
    public const float pitch = 50f;
    const float Distance = 60f;

    public static ScreenShoot_overview Build()
    {
        var go = new SceneObject(Name);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = ContentPalette.skyBottom;
        var rotation = Quaternion.Euler(pitch, yaw, 0f);
        go.transform.SetPositionAndRotation(-(rotation * Vector3.forward) * Distance, rotation);
        camera.orthographicSize = TownCamera.FrameSize(rotation, 1f);
        camera.enabled = false;
        return go.AddComponent<ScreenShoot_overview>();
    }
}
