using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The main camera of the town scenes: orthographic, tagged "MainCamera", turned by a yaw about the board's centre and
/// looking down at a pitch, sized so the whole board and its rim fill the screen with a little room to spare.
/// </summary>
public static class TownCamera
{
    public const string CameraName = "Main Camera";

    /// <summary>How far the camera stands back from the board's centre; orthographic, so only the clipping cares.</summary>
    const float Distance = 60f;

    /// <summary>Half the width of what must stay in view: the board and its rim.</summary>
    const float FramedHalfWidth = 11.2f;

    public static Camera Build(float yaw, float pitch)
    {
        var go = new SceneObject(CameraName) { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = ContentPalette.skyBottom;
        var rotation = Quaternion.Euler(pitch, yaw, 0f);
        go.transform.SetPositionAndRotation(-(rotation * Vector3.forward) * Distance, rotation);
        camera.orthographicSize = FrameSize(rotation, Screen.width / (float)Math.Max(1, Screen.height));
        go.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>The orthographic size that keeps every corner of the board's square (and a little height) in view.</summary>
    public static float FrameSize(Quaternion rotation, float aspect)
    {
        var inverse = Quaternion.Inverse(rotation);
        float halfWidth = 0f, halfHeight = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -FramedHalfWidth : FramedHalfWidth, (i & 4) == 0 ? -0.6f : 0.8f,
                (i & 2) == 0 ? -FramedHalfWidth : FramedHalfWidth);
            var local = inverse * corner;
            halfWidth = MathF.Max(halfWidth, MathF.Abs(local.x));
            halfHeight = MathF.Max(halfHeight, MathF.Abs(local.y));
        }
        return MathF.Max(halfHeight, halfWidth / MathF.Max(0.1f, aspect)) * 1.04f;
    }

    /// <summary>The sun, the ambient light and the sky gradient of a fine day.</summary>
    public static Light BuildDaylight()
    {
        var go = new SceneObject("Sun");
        var sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = ContentPalette.sunlight;
        sun.intensity = 0.62f;
        // From behind the viewer's left shoulder, so the faces the camera sees get three different shades.
        go.transform.rotation = Quaternion.Euler(52f, 20f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = ContentPalette.ambient;
        RenderSettings.ambientIntensity = 1f;
        var sky = new Material("Skybox/Gradient") { name = "Sky" };
        sky.SetColor("_Color", ContentPalette.skyTop);
        sky.SetColor("_Color2", ContentPalette.skyBottom);
        RenderSettings.skybox = sky;
        return sun;
    }
}
