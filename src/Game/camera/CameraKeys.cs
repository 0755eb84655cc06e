using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// The camera at a desktop keyboard, for the grown-up beside the child: + and − zoom one step, the arrow keys pan
/// (never so far that the board leaves the centre of the screen), Q and E turn a quarter turn one way or the other.
/// Works in every mode and goes through the camera manager, so a key pressed during another step is ignored as a
/// gesture would be.
/// </summary>
public class CameraKeys : Behaviour
{
    /// <summary>Pan speed with an arrow key held, world units per second.</summary>
    public float panSpeed = 9f;

    static readonly string[] ZoomInKeys = { "=", "kp add" };
    static readonly string[] ZoomOutKeys = { "-", "kp subtract" };

    CameraManager? _manager;

    protected override void Start() => _manager = GetComponent<CameraManager>();

    protected override void Update()
    {
        if (!EngineObject.Exists(_manager)) return;
        var manager = _manager!;
        if (AnyDown(ZoomInKeys)) manager.ZoomIn();
        else if (AnyDown(ZoomOutKeys)) manager.ZoomOut();
        if (Input.GetKeyDown("e")) manager.TurnClockSide();
        else if (Input.GetKeyDown("q")) manager.TurnUnClockSide();
        Pan(manager);
    }

    void Pan(CameraManager manager)
    {
        float x = (Input.GetKey("right") ? 1f : 0f) - (Input.GetKey("left") ? 1f : 0f);
        float z = (Input.GetKey("up") ? 1f : 0f) - (Input.GetKey("down") ? 1f : 0f);
        if ((x == 0f && z == 0f) || manager.st != CameraManager.EStatus.Waiting) return;

        var camera = manager.transform;
        var before = camera.position;
        var heading = Quaternion.Euler(0f, camera.eulerAngles.y, 0f);
        camera.position = before + heading * new Vector3(x, 0f, z) * (panSpeed * Time.deltaTime);
        if (!manager.IsFloorNextToCenter()) camera.position = before;
    }

    static bool AnyDown(string[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (Input.GetKeyDown(keys[i])) return true;
        return false;
    }
}
