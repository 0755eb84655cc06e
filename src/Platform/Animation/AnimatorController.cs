namespace Quillon.Platform.Animation;

/// <summary>
/// A state-machine controller built in code: parameters, and layers each holding a state machine. It starts
/// with one layer, "Base Layer". Build it fully before animators use it; a later structural change (a new
/// state, transition, condition or parameter) resets the animators using it to their default states.
/// <code>
/// var c = new AnimatorController("Button");
/// c.AddParameter("Pressed", AnimatorControllerParameterType.Trigger);
/// var sm = c.layers[0].stateMachine;
/// var normal = sm.AddState("Normal", normalClip);
/// var pressed = sm.AddState("Pressed", pressedClip);
/// normal.AddTransition(pressed).AddCondition(AnimatorConditionMode.If, 0, "Pressed");
/// </code>
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    readonly List<AnimatorControllerParameter> _parameters = new();
    readonly List<AnimatorControllerLayer> _layers = new();
    readonly object gate = new();
    readonly HashSet<long> warned = new();
    int version;
    ControllerPlan? plan;

    public AnimatorController() => AddLayer("Base Layer");

    public AnimatorController(string name) : this() => this.name = name;

    /// <summary>A copy of the parameters.</summary>
    public AnimatorControllerParameter[] parameters => _parameters.ToArray();

    /// <summary>A copy of the layers (the layer objects themselves, not copies).</summary>
    public AnimatorControllerLayer[] layers => _layers.ToArray();

    internal List<AnimatorControllerParameter> Parameters => _parameters;

    internal List<AnimatorControllerLayer> Layers => _layers;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter { name = name, type = type };
        AddParameter(p);
        return p;
    }

    public void AddParameter(AnimatorControllerParameter parameter)
    {
        foreach (var p in _parameters)
            if (p.name == parameter.name) Debug.LogWarning($"Animator controller '{name}': a second parameter is called '{parameter.name}'.");
        parameter.owner = this;
        _parameters.Add(parameter);
        Invalidate();
    }

    public void RemoveParameter(int index)
    {
        _parameters[index].owner = null;
        _parameters.RemoveAt(index);
        Invalidate();
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        AddLayer(layer);
        return layer;
    }

    public void AddLayer(AnimatorControllerLayer layer)
    {
        layer.Adopt(this);
        _layers.Add(layer);
        Invalidate();
    }

    public void RemoveLayer(int index)
    {
        _layers[index].Adopt(null);
        _layers.RemoveAt(index);
        Invalidate();
    }

    /// <summary>Adds a state named after <paramref name="clip"/> to a layer's state machine.</summary>
    public AnimatorState AddMotion(AnimationClip clip, int layerIndex = 0)
        => _layers[layerIndex].stateMachine.AddState(clip.name, clip);

    public override AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
                foreach (var s in layer.stateMachine.States)
                    if (s.motion != null && !clips.Contains(s.motion)) clips.Add(s.motion);
            return clips.ToArray();
        }
    }

    internal void Invalidate() => Interlocked.Increment(ref version);

    internal override int Version => Volatile.Read(ref version);

    internal override ControllerPlan Plan
    {
        get
        {
            var p = plan;
            if (p != null && p.version == Version) return p;
            lock (gate)
            {
                if (plan == null || plan.version != Version) plan = ControllerPlan.Build(this, Version);
                return plan;
            }
        }
    }

    internal override bool ShouldWarn(long key)
    {
        lock (gate) return warned.Add(key);
    }
}
