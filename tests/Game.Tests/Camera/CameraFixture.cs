using Quillon.Tesselar.Content;
using Quillon.Tesselar.Tests.Content;
using ViewCamera = Quillon.Platform.Rendering.Camera;

// Not "...Tests.Camera": a namespace of that name would hide the engine's Camera type from every test namespace
// around it.
namespace Quillon.Tesselar.Tests.Cameras;

/// <summary>
/// The real town scene, loaded headless: the board, and the main camera with its manager as the scene configures
/// it. Helpers read the camera's heading, pitch and the ground point at the centre of the screen.
/// </summary>
public abstract class CameraFixture : ContentFixture
{
    protected const float HalfBoard = 10.5f;

    readonly int _screenWidth = Screen.width, _screenHeight = Screen.height;

    public override void Dispose()
    {
        Screen.SetSize(_screenWidth, _screenHeight);
        base.Dispose();
    }

    /// <summary>Loads the game scene; the board has asked the camera for its opening zoom before this returns.</summary>
    protected CameraManager LoadTown()
    {
        SceneManager.LoadScene(GameScene.Name);
        return Manager;
    }

    /// <summary>Loads the game scene and lets the opening zoom finish.</summary>
    protected CameraManager LoadTownAfterOpening()
    {
        var manager = LoadTown();
        StepWhile(() => manager.st == CameraManager.EStatus.ZoomingIntro);
        return manager;
    }

    protected static ViewCamera MainCamera => ViewCamera.main ?? throw new InvalidOperationException("no main camera");

    protected static CameraManager Manager
        => MainCamera.GetComponent<CameraManager>() ?? throw new InvalidOperationException("no camera manager");

    protected static Transform CameraTransform => MainCamera.transform;

    protected static float Size => MainCamera.orthographicSize;

    protected static float Yaw => CameraTransform.eulerAngles.y;

    protected static float Pitch => CameraTransform.eulerAngles.x;

    /// <summary>Steps frames of 1/60 s while the condition holds, at most <paramref name="limit"/> of them.</summary>
    protected void StepWhile(Func<bool> condition, int limit = 2000)
    {
        for (int i = 0; i < limit && condition(); i++) Step();
        Assert.False(condition(), "still going after " + limit + " frames");
    }

    /// <summary>Runs <paramref name="frames"/> frames of exactly <paramref name="dt"/> seconds.</summary>
    protected void StepBy(float dt, int frames = 1) => runner.Step(dt, frames);

    /// <summary>The point of the ground plane (y = 0) seen at the centre of the screen.</summary>
    protected static Vector3 GroundAtCentre()
    {
        var camera = MainCamera;
        var ray = camera.ScreenPointToRay(new Vector3(camera.pixelWidth * 0.5f, camera.pixelHeight * 0.5f, 0f));
        float along = -ray.origin.y / ray.direction.y;
        return ray.origin + ray.direction * along;
    }

    /// <summary>Where the camera looks, flattened onto the ground and made unit length.</summary>
    protected static Vector3 HeadingOnGround()
    {
        var forward = CameraTransform.forward;
        return new Vector3(forward.x, 0f, forward.z).normalized;
    }

    protected static void AssertAngle(float expected, float actual, string what, float tolerance = 1e-2f)
        => Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
