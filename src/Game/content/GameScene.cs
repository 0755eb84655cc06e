using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town scene: the board with its surroundings, the orthographic main camera at yaw 45 looking down on it, the
/// sun and the sky, the sound pool and the touch dispatcher.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const string SoundPoolName = "Sound Pool";
    public const string TouchName = "Touch";

    /// <summary>The camera's yaw: the board's corner points at the viewer.</summary>
    public const float yaw = 45f;

    /// <summary>The camera's pitch: steep enough to see between houses, flat enough to see their fronts.</summary>
    public const float pitch = 48f;

    public static void Build()
    {
        BuildCommon(yaw, pitch);
        TownBoard.Build();
    }

    /// <summary>Everything a town scene has besides its board, made before the board, which wakes the camera.</summary>
    internal static void BuildCommon(float cameraYaw, float cameraPitch)
    {
        TownCamera.BuildDaylight();
        TownCamera.Build(cameraYaw, cameraPitch);

        var pool = new SceneObject(SoundPoolName);
        pool.AddComponent<AudioSource>().playOnAwake = false;
        pool.AddComponent<AudioLink>();

        new SceneObject(TouchName).AddComponent<TouchEventManager>();
    }
}
