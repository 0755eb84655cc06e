namespace Quillon.Platform.Animation;

/// <summary>The states of one layer, its Any State transitions (checked first, from whatever state plays)
/// and the state the layer starts in.</summary>
public sealed class AnimatorStateMachine
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorStateTransition> _anyState = new();
    AnimatorState? _default;
    internal AnimatorController? owner;

    public string name { get; set; } = "";

    /// <summary>A copy of the states, in the order added.</summary>
    public AnimatorState[] states => _states.ToArray();

    internal List<AnimatorState> States => _states;

    /// <summary>A copy of the Any State transitions, in the order they are checked.</summary>
    public AnimatorStateTransition[] anyStateTransitions => _anyState.ToArray();

    internal List<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _default;
        set { _default = value; owner?.Invalidate(); }
    }

    public AnimatorState AddState(string name) => AddState(name, null);

    /// <summary>Adds a state playing <paramref name="clip"/> (null: an empty state).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        var state = new AnimatorState(name) { motion = clip };
        AddState(state);
        return state;
    }

    public void AddState(AnimatorState state)
    {
        if (_states.Contains(state)) return;
        foreach (var s in _states)
            if (s.name == state.name) Debug.LogWarning($"State machine '{name}': a second state is called '{state.name}'; play by name finds the first.");
        state.Adopt(owner);
        _states.Add(state);
        _default ??= state;
        owner?.Invalidate();
    }

    /// <summary>Removes the state and every transition leading to it.</summary>
    public void RemoveState(AnimatorState state)
    {
        if (!_states.Remove(state)) return;
        foreach (var s in _states) s.Transitions.RemoveAll(t => t.destinationState == state);
        _anyState.RemoveAll(t => t.destinationState == state);
        if (_default == state) _default = _states.Count > 0 ? _states[0] : null;
        owner?.Invalidate();
    }

    /// <summary>A transition taken from whichever state the layer is in.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destinationState)
    {
        var t = new AnimatorStateTransition { destinationState = destinationState };
        t.Adopt(owner);
        _anyState.Add(t);
        owner?.Invalidate();
        return t;
    }

    public void RemoveAnyStateTransition(AnimatorStateTransition transition)
    {
        if (_anyState.Remove(transition)) owner?.Invalidate();
    }

    internal void Adopt(AnimatorController? controller)
    {
        owner = controller;
        foreach (var s in _states) s.Adopt(controller);
        foreach (var t in _anyState) t.Adopt(controller);
    }
}
