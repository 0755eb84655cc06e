namespace Quillon.Platform.Animation;

/// <summary>
/// Lets a component offer named colours to animation clips beyond its public Color members, such as a
/// renderer's material colours ("material._Color"). A clip's "NAME.r/.g/.b/.a" curves resolve through
/// <see cref="FindAnimatedColor"/> once, when a player binds the clip; sampling then reads and writes the
/// colour by the returned id every frame, so both accessors should be cheap and must not allocate.
/// </summary>
public interface IAnimatableColor
{
    /// <summary>An id (0 or more) for the colour called <paramref name="name"/>, or -1 when there is none.</summary>
    int FindAnimatedColor(string name);

    Color GetAnimatedColor(int id);

    void SetAnimatedColor(int id, Color value);
}
