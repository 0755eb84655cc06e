namespace Quillon.Tesselar;

/// <summary>Removes its object, with everything under it, on its first frame: scaffolding that a screen needs only
/// while it is being built.</summary>
public class DeactivateOnStart : Behaviour
{
    protected override void Start() => EngineObject.Destroy(sceneObject);
}
