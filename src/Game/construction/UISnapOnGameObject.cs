using Quillon.Platform.Rendering;

namespace Quillon.Tesselar;

/// <summary>Keeps a widget of the screen overlay at the screen point of a scene object (plus an offset in world
/// units), so a button or a picture follows the object as the camera moves.</summary>
public class UISnapOnGameObject : Behaviour
{
    public SceneObject? target;

    /// <summary>Added to the target's position before it is projected.</summary>
    public Vector3 offset;

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera is null || !EngineObject.Exists(target)) return;
        var p = camera.WorldToScreenPoint(target!.transform.position + offset);
        // The overlay's world space is the screen's pixels.
        transform.position = new Vector3(p.x, p.y, 0f);
    }
}
