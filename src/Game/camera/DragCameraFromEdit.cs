using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>
/// While an item is carried, scrolls the camera when the finger comes near an edge of the screen, faster the nearer
/// it is, but never so far that the board leaves the centre of the screen. The band is the part of the screen outside
/// <see cref="screenOffset"/>.
/// </summary>
public class DragCameraFromEdit : GameState
{
    /// <summary>The calm middle of the screen as fractions (x, y from the top, width, height); pixels after the first
    /// frame.</summary>
    public Rect screenOffset = new(0.1f, 0.12f, 0.8f, 0.76f);

    /// <summary>World units per frame with the finger at the screen's edge.</summary>
    public float speed = 0.15f;

    /// <summary>The camera manager that says whether the board is still under the centre.</summary>
    public CameraManager? zoomLevel;

    /// <summary>The camera moved; the main camera when empty.</summary>
    public Camera? mainCam;

    static readonly GameMode.States[] CarryModes = { GameMode.States.DragMode, GameMode.States.DragModeTile };

    protected override void Start()
    {
        if (mainCam is null) mainCam = Camera.main;
        if (mainCam is not null)
        {
            float w = mainCam.pixelWidth, h = mainCam.pixelHeight;
            screenOffset = new Rect(screenOffset.x * w, screenOffset.y * h, screenOffset.width * w, screenOffset.height * h);
            if (zoomLevel is null) zoomLevel = mainCam.GetComponent<CameraManager>();
        }
        // Carrying an item that snaps to whole tiles is carrying an item too.
        AddStates(CarryModes);
        base.Start();
    }

    protected override void Update()
    {
        var touch = TouchEventManager.instance;
        if (touch is null || mainCam is null || zoomLevel is null || !touch.IsInputStillDown()) return;

        var p = touch.GetInputPosition();
        float a = p.x, b = p.y, W = mainCam.pixelWidth, H = mainCam.pixelHeight;
        float x = screenOffset.x, y = screenOffset.y, w = screenOffset.width, h = screenOffset.height;

        float c = 0f;
        if (a < x) c = -(x - a) / x;
        else if (a > x + w) c = (a - (x + w)) / (W - (x + w));

        float e = 0f;
        if (b < H - (h + y)) e = -((H - (h + y)) - b) / y;
        else if (b > H - y) e = (b - (y + h)) / (H - (y + h));

        if (c == 0f && e == 0f) return;

        var camera = mainCam.transform;
        var before = camera.position;
        camera.position = before + Quaternion.Euler(0f, camera.eulerAngles.y, 0f) * new Vector3(c, 0f, e) * speed;
        if (!zoomLevel.IsFloorNextToCenter()) camera.position = before;
    }
}
