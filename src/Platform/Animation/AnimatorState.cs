namespace Quillon.Platform.Animation;

/// <summary>
/// A state of an <see cref="AnimatorStateMachine"/>: a clip played at a speed, looping when the clip loops,
/// with its outgoing transitions checked in order. A state without a clip is an empty state: it writes
/// nothing and its time runs as if it lasted one second.
/// </summary>
public sealed class AnimatorState
{
    string _name;
    string _tag = "";
    string _speedParameter = "";
    bool _speedParameterActive;
    readonly List<AnimatorStateTransition> _transitions = new();
    internal AnimatorController? owner;

    public AnimatorState(string name = "New State") => _name = name ?? "";

    public string name
    {
        get => _name;
        set { _name = value ?? ""; owner?.Invalidate(); }
    }

    public int nameHash => Animator.StringToHash(_name);

    /// <summary>The clip played; null makes an empty state.</summary>
    public AnimationClip? motion { get; set; }

    /// <summary>The same as <see cref="motion"/>.</summary>
    public AnimationClip? clip { get => motion; set => motion = value; }

    /// <summary>Playback rate of the clip (multiplied by the speed parameter when one is active).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>A Float parameter multiplying <see cref="speed"/>, used when <see cref="speedParameterActive"/>.</summary>
    public string speedParameter
    {
        get => _speedParameter;
        set { _speedParameter = value ?? ""; owner?.Invalidate(); }
    }

    public bool speedParameterActive
    {
        get => _speedParameterActive;
        set { _speedParameterActive = value; owner?.Invalidate(); }
    }

    /// <summary>A label shared by states (<see cref="AnimatorStateInfo.IsTag"/>).</summary>
    public string tag
    {
        get => _tag;
        set { _tag = value ?? ""; owner?.Invalidate(); }
    }

    /// <summary>A copy of the outgoing transitions, in the order they are checked.</summary>
    public AnimatorStateTransition[] transitions
    {
        get => _transitions.ToArray();
        set
        {
            _transitions.Clear();
            if (value != null) foreach (var t in value) { t.Adopt(owner); _transitions.Add(t); }
            owner?.Invalidate();
        }
    }

    internal List<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>A transition to <paramref name="destinationState"/> with no exit time: add conditions to it.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destinationState)
    {
        var t = new AnimatorStateTransition { destinationState = destinationState };
        AddTransition(t);
        return t;
    }

    /// <summary>With <paramref name="defaultExitTime"/>, the transition waits until a quarter second before the
    /// clip's end (0.75 without a clip).</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destinationState, bool defaultExitTime)
    {
        var t = AddTransition(destinationState);
        if (defaultExitTime)
        {
            float length = motion?.length ?? 0f;
            t.hasExitTime = true;
            t.exitTime = length > 0.25f ? 1f - 0.25f / length : 0.75f;
        }
        return t;
    }

    public void AddTransition(AnimatorStateTransition transition)
    {
        transition.Adopt(owner);
        _transitions.Add(transition);
        owner?.Invalidate();
    }

    public void RemoveTransition(AnimatorStateTransition transition)
    {
        if (_transitions.Remove(transition)) owner?.Invalidate();
    }

    internal void Adopt(AnimatorController? controller)
    {
        owner = controller;
        foreach (var t in _transitions) t.Adopt(controller);
    }

    public override string ToString() => _name;
}
