namespace Quillon.Tesselar;

/// <summary>
/// A ride for one: a character let go over it is hidden and the animator plays the state named after the character
/// (the carousel turns with that rider on it); a second one is refused while the ride is taken. A touch plays
/// <see cref="animationDefault"/>. When the ride lets its character go, the character steps off at
/// <see cref="positionOfRelease"/> beside the ride.
/// </summary>
public class LaunchAnimationWithCharacter : InteractionWithCharacter
{
    /// <summary>The state a touch plays: the ride at rest.</summary>
    public string animationDefault = "";
    public Animator? animator;

    /// <summary>Where the rider steps off, in the ride's own space.</summary>
    public Vector3 positionOfRelease;

    public override bool CharacterReleaseOn(DragCharacter character)
    {
        if (_char is not null) return false;
        if (animator is not null) animator.Play(character.name);
        character.sceneObject.SetActive(false);
        character.transform.SetParent(transform, true);
        return base.CharacterReleaseOn(character);
    }

    public override bool OnTouch()
    {
        if (animator is not null && animationDefault.Length > 0) animator.Play(animationDefault);
        return base.OnTouch();
    }

    public override void ReleaseCharacterImmediatly(DragCharacter? cha)
    {
        if (cha is not null && ReferenceEquals(cha, _char) && !cha.sceneObject.activeSelf)
        {
            // Hidden while it rides: bring it back beside the ride, or it would stay hidden inside it for good.
            if (animator is not null && animationDefault.Length > 0) animator.Play(animationDefault);
            cha.transform.SetParent(null, true);
            cha.sceneObject.SetActive(true);
            cha.transform.position = transform.TransformPoint(positionOfRelease);
        }
        base.ReleaseCharacterImmediatly(cha);
    }

    public override Vector3 ExitPoint(DragCharacter cha) => transform.TransformPoint(positionOfRelease);
}
