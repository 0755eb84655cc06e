using Quillon.Platform.Rendering;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town scene: the board with its surroundings, the orthographic main camera at yaw 45 looking down on it with its
/// <see cref="CameraManager"/> and the road drawing tool (idle until a mode of its own is chosen), the sun and the sky,
/// the sound pool, the touch dispatcher and the day and night controller.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const string SoundPoolName = "Sound Pool";
    public const string TouchName = "Touch";

    /// <summary>The camera's yaw: the board's corner points at the viewer.</summary>
    public const float yaw = 45f;

    /// <summary>The camera's pitch while editing: steep enough to see between houses.</summary>
    public const float editPitch = 45f;

    /// <summary>The camera's pitch while playing: flatter, to see the fronts of houses and vehicles.</summary>
    public const float playPitch = 20f;

    /// <summary>The town opens in play, so the camera starts at the play pitch.</summary>
    public const float pitch = playPitch;

    public static void Build()
    {
        var camera = BuildCommon(yaw, pitch);
        DayNightContent.Build(RenderSettings.sun!);
        TownCamera.AddManager(camera, editPitch, playPitch);
        TownLife.Build(camera);
        RoadToolContent.Build(camera.sceneObject);
        OverviewCamera.Build();
        TownBoard.Build();
    }

    /// <summary>The object of the game scene that fills the board with the chosen town.</summary>
    public const string LoaderName = "Town Loader";

    /// <summary>The game scene as the screens open it: the town scene with the loader that fills the board with
    /// the town <see cref="LoadDefaultScene"/>'s statics name (or the empty island when none is named) once the scene
    /// is loaded, and the ways back to the saved towns.</summary>
    public static void BuildWithLoader()
    {
        Build();
        ConstructionMenu.Build(Camera.main!);
        var loader = new SceneObject(LoaderName).AddComponent<LoadDefaultScene>();
        loader.sceneName = LevelTemplates.defaultTemplate;
        TownExit.Build(loader);
    }

    /// <summary>Everything a town scene has besides its board, made before the board, which wakes the camera.</summary>
    internal static Camera BuildCommon(float cameraYaw, float cameraPitch)
    {
        TownCamera.BuildDaylight();
        var camera = TownCamera.Build(cameraYaw, cameraPitch);

        var pool = new SceneObject(SoundPoolName);
        pool.AddComponent<AudioSource>().playOnAwake = false;
        pool.AddComponent<AudioLink>();

        new SceneObject(TouchName).AddComponent<TouchEventManager>();
        return camera;
    }
}
