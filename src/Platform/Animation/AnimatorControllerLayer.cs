namespace Quillon.Platform.Animation;

/// <summary>A layer of an <see cref="AnimatorController"/>: its own state machine, whose pose overrides the
/// layers above it by the layer's weight (the first layer always weighs 1).</summary>
public sealed class AnimatorControllerLayer
{
    string _name;
    AnimatorStateMachine _stateMachine = new();
    internal AnimatorController? owner;

    public AnimatorControllerLayer(string name = "New Layer")
    {
        _name = name ?? "";
        _stateMachine.name = _name;
    }

    public string name
    {
        get => _name;
        set { _name = value ?? ""; owner?.Invalidate(); }
    }

    public AnimatorStateMachine stateMachine
    {
        get => _stateMachine;
        set
        {
            _stateMachine = value ?? new AnimatorStateMachine();
            _stateMachine.Adopt(owner);
            owner?.Invalidate();
        }
    }

    /// <summary>The weight each animator starts with (see <see cref="Animator.SetLayerWeight"/>).</summary>
    public float defaultWeight { get; set; } = 1f;

    internal void Adopt(AnimatorController? controller)
    {
        owner = controller;
        _stateMachine.Adopt(controller);
    }

    public override string ToString() => _name;
}
