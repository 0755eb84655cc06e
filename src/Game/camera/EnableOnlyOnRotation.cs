using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>Keeps a collider switched on only while the camera has made <see cref="rotationTarget"/> quarter turns
/// from its starting heading, for a side of a building that only catches the finger when it faces the viewer.</summary>
public class EnableOnlyOnRotation : Behaviour
{
    public Collider? toEnable;

    /// <summary>The quarter-turn count, 0 to 3, at which the collider is on.</summary>
    public int rotationTarget;

    CameraManager? _cm;

    protected override void Start()
    {
        var camera = Camera.main;
        _cm = camera is null ? null : camera.GetComponent<CameraManager>();
    }

    protected override void Update()
    {
        if (!EngineObject.Exists(_cm) || !EngineObject.Exists(toEnable)) return;
        bool on = _cm!.rotation == rotationTarget;
        if (toEnable!.enabled != on) toEnable.enabled = on;
    }
}
