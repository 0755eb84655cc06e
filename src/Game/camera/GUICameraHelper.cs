using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>The answers of two buttons of the town screen: turn the camera a quarter turn clockwise, and switch
/// between day and night.</summary>
public class GUICameraHelper : Behaviour
{
    public CameraManager? _cameraManager;

    protected override void Start() => _cameraManager = Camera.main?.GetComponent<CameraManager>();

    /// <summary>Asks for a clockwise quarter turn (refused while the camera is busy).</summary>
    public void Rotation()
    {
        if (EngineObject.Exists(_cameraManager)) _cameraManager!.NextOrientation(false);
    }

    /// <summary>Starts the change to the other look, day or night.</summary>
    public void SwitchDayCycle() => DayCycleManager.instance?.Switch();
}
