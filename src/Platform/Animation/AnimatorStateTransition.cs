namespace Quillon.Platform.Animation;

/// <summary>
/// A way out of a state (or out of Any State) into <see cref="destinationState"/>. It is taken in the
/// first frame in which all its conditions hold and, with <see cref="hasExitTime"/>, the state's normalised
/// time crosses <see cref="exitTime"/> (each loop when it is below 1). A transition with neither conditions
/// nor an exit time is never taken. Taking it clears the triggers its conditions use.
/// </summary>
public sealed class AnimatorStateTransition
{
    AnimatorState? _destination;
    readonly List<AnimatorCondition> _conditions = new();
    internal AnimatorController? owner;

    public AnimatorState? destinationState
    {
        get => _destination;
        set { _destination = value; owner?.Invalidate(); }
    }

    /// <summary>A copy of the conditions; assigning replaces them.</summary>
    public AnimatorCondition[] conditions
    {
        get => _conditions.ToArray();
        set
        {
            _conditions.Clear();
            if (value != null) _conditions.AddRange(value);
            owner?.Invalidate();
        }
    }

    internal List<AnimatorCondition> Conditions => _conditions;

    public void AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        owner?.Invalidate();
    }

    public void RemoveCondition(AnimatorCondition condition)
    {
        int i = _conditions.FindIndex(c => c.mode == condition.mode && c.parameter == condition.parameter && c.threshold == condition.threshold);
        if (i < 0) return;
        _conditions.RemoveAt(i);
        owner?.Invalidate();
    }

    /// <summary>Wait for the state's normalised time to reach <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which the transition may start.</summary>
    public float exitTime { get; set; } = 0.75f;

    /// <summary>True: <see cref="duration"/> is in seconds; false: a fraction of the source state's length.</summary>
    public bool hasFixedDuration { get; set; } = true;

    /// <summary>How long the two states blend; 0 switches at once.</summary>
    public float duration { get; set; } = 0.25f;

    /// <summary>Normalised time at which the destination state starts.</summary>
    public float offset { get; set; }

    /// <summary>For Any State transitions: may it restart the state it leads to while that state plays?</summary>
    public bool canTransitionToSelf { get; set; } = true;

    internal void Adopt(AnimatorController? controller) => owner = controller;

    public override string ToString() => $"→ {_destination?.name ?? "(none)"}";
}
