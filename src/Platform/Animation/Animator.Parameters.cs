/*
 * Reads and writes the parameter values that transition conditions test, addressed by name or by
 * hash. The public methods funnel into a flag pair (Bool and Trigger) and a number pair (Float and
 * Int), which ask ParameterIndex for a slot in the values array. A write only changes that slot;
 * transitions react when the animator next steps. Values belong to the current plan, so when
 * EnsurePlan has to set up a plan again they return to the controller's defaults.
 */
namespace Quillon.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The value becomes the upper half of the key in Warn, so distinct numbers keep different
    /// problems with the same hash apart.
    /// </summary>
    enum Problem { UnknownParameter = 1, WrongType = 2, UnknownState = 3, BadLayer = 4 }

    /// <summary>A copy of the controller's parameters (empty without a controller).</summary>
    public AnimatorControllerParameter[] parameters
    {
        get
        {
            if (!EnsurePlan()) return Array.Empty<AnimatorControllerParameter>();
            var result = new AnimatorControllerParameter[plan!.parameters.Length];
            // These are definitions with their defaults; the animator's current values stay in the
            // values array.
            for (int i = 0; i < result.Length; i++) result[i] = plan.parameters[i].source;
            return result;
        }
    }

    public int parameterCount => EnsurePlan() ? plan!.parameters.Length : 0;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetFlag(StringToHash(name), name, true, AnimatorControllerParameterType.Trigger);
    /// <summary>
    /// The id must come from StringToHash. With no name to pass on, a warning shows the number
    /// instead.
    /// </summary>
    public void SetTrigger(int id) => SetFlag(id, null, true, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => SetFlag(StringToHash(name), name, false, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(int id) => SetFlag(id, null, false, AnimatorControllerParameterType.Trigger);

    public void SetBool(string name, bool value) => SetFlag(StringToHash(name), name, value, AnimatorControllerParameterType.Bool);
    public void SetBool(int id, bool value) => SetFlag(id, null, value, AnimatorControllerParameterType.Bool);

    /// <summary>The value of a Bool (or whether a Trigger is set); false for unknown names.</summary>
    public bool GetBool(string name) => GetFlag(StringToHash(name), name);
    public bool GetBool(int id) => GetFlag(id, null);

    public void SetFloat(string name, float value) => SetNumber(StringToHash(name), name, value, AnimatorControllerParameterType.Float);
    public void SetFloat(int id, float value) => SetNumber(id, null, value, AnimatorControllerParameterType.Float);

    public float GetFloat(string name) => GetNumber(StringToHash(name), name, AnimatorControllerParameterType.Float);
    public float GetFloat(int id) => GetNumber(id, null, AnimatorControllerParameterType.Float);

    public void SetInteger(string name, int value) => SetNumber(StringToHash(name), name, value, AnimatorControllerParameterType.Int);
    public void SetInteger(int id, int value) => SetNumber(id, null, value, AnimatorControllerParameterType.Int);

    public int GetInteger(string name) => (int)GetNumber(StringToHash(name), name, AnimatorControllerParameterType.Int);
    public int GetInteger(int id) => (int)GetNumber(id, null, AnimatorControllerParameterType.Int);

    void SetFlag(int hash, string? name, bool value, AnimatorControllerParameterType type)
    {
        // Passing the type twice demands an exact match, so SetBool on a Trigger warns and changes
        // nothing, whereas GetFlag accepts either type.
        int i = ParameterIndex(hash, name, type, type);
        if (i >= 0) values[i].b = value;
    }

    bool GetFlag(int hash, string? name)
    {
        int i = ParameterIndex(hash, name, AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger);
        return i >= 0 && values[i].b;
    }

    void SetNumber(int hash, string? name, float value, AnimatorControllerParameterType type)
    {
        int i = ParameterIndex(hash, name, type, type);
        if (i < 0) return;
        // Conditions compare the i field for Int parameters and f for the rest, so the value has
        // to land in the field that matches its type.
        if (type == AnimatorControllerParameterType.Int) values[i].i = (int)value;
        else values[i].f = value;
    }

    float GetNumber(int hash, string? name, AnimatorControllerParameterType type)
    {
        int i = ParameterIndex(hash, name, type, type);
        if (i < 0) return 0f;
        return type == AnimatorControllerParameterType.Int ? values[i].i : values[i].f;
    }

    /// <summary>The parameter's index, or -1 after warning (once) about a missing controller, an unknown name
    /// or a parameter of another type.</summary>
    int ParameterIndex(int hash, string? name, AnimatorControllerParameterType type, AnimatorControllerParameterType alsoAccepted)
    {
        if (!EnsurePlan())
        {
            WarnNoController();
            return -1;
        }
        // On failure i is 0, a valid slot, so the method must return -1 here and not i.
        if (!plan!.parameterByHash.TryGetValue(hash, out int i))
        {
            Warn(Problem.UnknownParameter, hash, $"Parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist.");
            return -1;
        }
        var actual = plan.parameters[i].type;
        if (actual != type && actual != alsoAccepted)
        {
            Warn(Problem.WrongType, hash, $"Parameter '{plan.parameters[i].source.name}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }

    void Warn(Problem problem, int hash, string message)
    {
        // The cast to uint stops a negative hash from sign-extending over the problem number:
        // WrongType (2) with hash -1 gives 0x2FFFFFFFF. The controller keeps the record, so
        // animators sharing it also share the single warning. Callers must have passed EnsurePlan,
        // which guarantees a controller.
        if (_controller!.ShouldWarn(((long)problem << 32) | (uint)hash))
            Debug.LogWarning($"Animator on '{name}' ({_controller.name}): {message}");
    }

    void WarnNoController()
    {
        // Without a controller to keep the record, the flag lives on the animator, and assigning a
        // controller later does not clear it.
        if (warnedNoController) return;
        warnedNoController = true;
        Debug.LogWarning($"Animator on '{name}' has no controller to run.");
    }
}
