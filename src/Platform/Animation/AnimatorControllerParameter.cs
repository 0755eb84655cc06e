namespace Quillon.Platform.Animation;

/// <summary>A named value of an <see cref="AnimatorController"/>; every animator using the controller holds
/// its own copy, starting from the default.</summary>
public sealed class AnimatorControllerParameter
{
    string _name = "";
    AnimatorControllerParameterType _type = AnimatorControllerParameterType.Float;
    internal AnimatorController? owner;

    public string name
    {
        get => _name;
        set { _name = value ?? ""; owner?.Invalidate(); }
    }

    public int nameHash => Animator.StringToHash(_name);

    public AnimatorControllerParameterType type
    {
        get => _type;
        set { _type = value; owner?.Invalidate(); }
    }

    public float defaultFloat { get; set; }
    public int defaultInt { get; set; }
    /// <summary>The start value of a Bool (and of a Trigger: set from the start).</summary>
    public bool defaultBool { get; set; }

    public override string ToString() => $"{_name} ({_type})";
}
