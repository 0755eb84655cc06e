namespace Quillon.Platform.Animation;

/// <summary>What an <see cref="Animator"/> runs: an asset shared by every animator (and clone) using it,
/// each keeping its own states and parameter values.</summary>
public abstract class RuntimeAnimatorController : EngineObject
{
    private protected RuntimeAnimatorController() { }

    /// <summary>Every clip the controller's states play, each once.</summary>
    public abstract AnimationClip[] animationClips { get; }

    /// <summary>The compiled form animators step; rebuilt after the controller changes.</summary>
    internal abstract ControllerPlan Plan { get; }

    /// <summary>Grows with every change of the controller's structure.</summary>
    internal abstract int Version { get; }

    /// <summary>True the first time a warning with this key is asked for (per controller, so clones do not repeat it).</summary>
    internal abstract bool ShouldWarn(long key);
}
