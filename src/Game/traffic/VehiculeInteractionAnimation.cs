/*
 * Swaps the animator's clip when a vehicle enters and when the last one leaves, and records the
 * choice in _isActivated so that a mode change can freeze the clip and later restore its speed.
 * SetSpeed acts on whichever clip is assigned at that moment, so the handlers assign the clip
 * first.
 */
namespace Quillon.Tesselar;

/// <summary>Plays one clip while vehicles are around and freezes on its resting clip once the last has left.</summary>
public class VehiculeInteractionAnimation : VehiculeInteraction
{
    public Animation? animator;
    public AnimationClip? animationDefault;
    public AnimationClip? animationIfVehiculeAround;
    bool _isActivated;

    protected override void Start()
    {
        if (animator is not null && animationDefault is not null)
        {
            animator.clip = animationDefault;
            animator.Play(animationDefault.name);
        }
        _isActivated = false;
        base.Start();
        // Must follow base.Start, which resets this flag to false.
        isOnlyTriggerOnEnter = true;
    }

    protected override void DoStuffIn(Vehicule vehicule)
    {
        // A second vehicle finds the clip already assigned, so it doesn't restart it.
        if (animator is null || animationIfVehiculeAround is null || ReferenceEquals(animator.clip, animationIfVehiculeAround)) return;
        animator.clip = animationIfVehiculeAround;
        _isActivated = true;
        SetSpeed(1f);
        animator.Play(animationIfVehiculeAround.name);
    }

    protected override void DoStuffLastOut(Vehicule vehicule)
    {
        if (animator is null || animationDefault is null || ReferenceEquals(animator.clip, animationDefault)) return;
        animator.clip = animationDefault;
        _isActivated = false;
        SetSpeed(0f);
        animator.Play(animationDefault.name);
    }

    public override void OnStateEnable(GameMode.States previousState)
    {
        SetSpeed(_isActivated ? 1f : 0f);
        base.OnStateEnable(previousState);
    }

    public override void OnStateDisable(GameMode.States nextState)
    {
        SetSpeed(0f);
        base.OnStateDisable(nextState);
    }

    /// <summary>
    /// Does nothing without an animator, an assigned clip or a state under that clip's name.
    /// </summary>
    void SetSpeed(float speed)
    {
        var clip = animator?.clip;
        if (clip is null) return;
        var state = animator![clip.name];
        if (state is not null) state.speed = speed;
    }
}
