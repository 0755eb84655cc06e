namespace Quillon.Tesselar;

/// <summary>When this component is switched off, gives <see cref="targetOntoCopy"/> this object's rotation, so a
/// figure left behind keeps the heading its carrier had.</summary>
public class CopyRotationOnTarget : Behaviour
{
    public SceneObject? targetOntoCopy;

    protected override void OnDisable()
    {
        if (EngineObject.Exists(targetOntoCopy)) targetOntoCopy!.transform.rotation = transform.rotation;
    }
}
