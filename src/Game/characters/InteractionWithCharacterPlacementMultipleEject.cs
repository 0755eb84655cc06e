namespace Quillon.Tesselar;

/// <summary>Several seats whose every leaver is put at <see cref="positionOfRelease"/> and pushed by
/// <see cref="forceOnRelease"/>, both in the building's own space: a slide, a boat that tips its passengers out.
/// This happens also when a character is picked up from its seat.</summary>
public class InteractionWithCharacterPlacementMultipleEject : InteractionWithCharacterPlacementMultiple
{
    public Vector3 positionOfRelease;
    public Vector3 forceOnRelease;

    public override void ReleaseCharacterImmediatly(DragCharacter? cha)
    {
        bool seated = cha is not null && Array.IndexOf(allChars, cha) >= 0;
        base.ReleaseCharacterImmediatly(cha);
        if (!seated) return;
        cha!.transform.position = transform.TransformPoint(positionOfRelease);
        cha.rigidBody?.AddForce(transform.TransformDirection(forceOnRelease), ForceMode.Impulse);
    }
}
