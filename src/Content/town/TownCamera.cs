using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The main camera of the town scenes: orthographic, tagged "MainCamera", turned by a yaw about the board's centre and
/// looking down at a pitch, sized so the whole board and its rim fill the screen with a little room to spare.
/// </summary>
public static class TownCamera
{
    public const string CameraName = "Main Camera";

    /// <summary>The camera's child that carries the sound listener, so the zoom can bring it nearer the town.</summary>
    public const string ListenerName = "Listener";

    /// <summary>Room left around the board when the opening zoom ends, so the island's shore shows too.</summary>
    public const float openingMargin = 1.08f;

    /// <summary>Zoomed in, the view shows this share of what it shows zoomed out.</summary>
    public const float zoomedInShare = 0.6f;

    /// <summary>The opening zoom starts this much wider than where it ends.</summary>
    public const float openingWidth = 1.4f;

    /// <summary>A quarter turn takes half a second: quick enough to answer a child's tap, slow enough to follow.</summary>
    public const float turnSpeed = 180f;

    /// <summary>The tilt between the play and the edit pitch (25 degrees) takes under a third of a second, so the
    /// switch to edit answers at once.</summary>
    public const float tiltSpeed = 80f;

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
        new SceneObject(ListenerName, go.transform).AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>
    /// Gives the camera its manager: the opening zoom ends with the whole board framed for the screen's shape at the
    /// camera's pitch, and starts wider; the walls along the board's sides and the listener are the manager's.
    /// Needs the camera at its starting heading (yaw 45) and pitch; the board, built next, starts the opening zoom.
    /// </summary>
    public static CameraManager AddManager(Camera camera, float editPitch, float playPitch)
    {
        var manager = camera.sceneObject.AddComponent<CameraManager>();
        float framed = FrameSize(camera.transform.rotation, Screen.width / (float)Math.Max(1, Screen.height)) * openingMargin;
        manager.cameraZoomLevel = new[] { framed, framed * zoomedInShare };
        manager.zoomInit = framed * openingWidth;
        manager.angularSpeed = turnSpeed;
        manager.cameraOrientationX_Speed = tiltSpeed;
        manager.cameraOrientationX_Edit = editPitch;
        manager.cameraOrientationX_Play = playPitch;
        manager.colliderGridDelimitor = BoardEdges.Build();
        manager.audioListener = camera.transform.Find(ListenerName)?.sceneObject;
        return manager;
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
