namespace Quillon.Platform.Animation;

/// <summary>A behaviour the <see cref="AnimationSystem"/> steps once per frame (animators and clip players).</summary>
internal interface IAnimationPlayer
{
    /// <summary>The player's index in the system's list, -1 when not registered.</summary>
    int animationSlot { get; set; }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds, writes the pose and fires crossed events.</summary>
    void StepFrame(float deltaTime);
}
