using Quillon.Platform.Animation.Binding;

namespace Quillon.Platform.Animation;

/// <summary>
/// Runs a <see cref="RuntimeAnimatorController"/> on its object: each layer plays a state, follows the
/// transitions whose conditions its parameters meet, and writes the blended pose into the object and those
/// below it. Stepped by the <see cref="AnimationSystem"/> once per frame after every Update (so a trigger
/// set in Update shows in the same frame), with <see cref="Time.deltaTime"/> times <see cref="speed"/>;
/// <see cref="Update(float)"/> steps it by hand. Each frame, per layer: the state's time advances; if no
/// transition is under way, Any State transitions and then the state's own are checked in order and the
/// first that passes starts (a transition under way is not interrupted); then the pose is written, and the
/// events the states crossed are sent to this object.
/// <para>Transitions with a duration blend: the pose moves linearly from the source state's to the
/// destination's over the duration, both states advancing, and the layer's current state changes to the
/// destination at the end. A property that only one of the two states animates blends from the value the
/// object has.</para>
/// <para>Clones share the controller and start from its default states and parameter values. Unless
/// <see cref="keepAnimatorStateOnDisable"/>, disabling the animator resets its states and parameters.
/// Unknown parameter or state names log a warning once per controller and do nothing.</para>
/// </summary>
public sealed partial class Animator : Behaviour, IAnimationPlayer
{
    struct Value
    {
        public float f;
        public int i;
        public bool b;
    }

    [SerializeField] RuntimeAnimatorController? _controller;
    [SerializeField] float _speed = 1f;

    /// <summary>Keep states and parameter values while disabled (by default they reset).</summary>
    public bool keepAnimatorStateOnDisable;

    ControllerPlan? plan;
    Value[] values = Array.Empty<Value>();
    AnimatorLayerState[] layers = Array.Empty<AnimatorLayerState>();
    AnimationBindingSet? bindings;
    AnimationSystem? system;
    int slot = -1;
    bool warnedNoController;

    int IAnimationPlayer.animationSlot { get => slot; set => slot = value; }

    /// <summary>The controller run; setting another one starts it from its defaults.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            plan = null;
            EnsurePlan();
        }
    }

    /// <summary>Multiplies the time step of every layer; 0 freezes the animator.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>True once the animator runs a controller.</summary>
    public bool isInitialized => plan != null;

    /// <summary>The id of a parameter or state name, as the int overloads take.</summary>
    public static int StringToHash(string name) => AnimatorHash.Of(name);

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds now (times <see cref="speed"/>) and
    /// writes the pose; 0 writes the pose without advancing.</summary>
    public void Update(float deltaTime)
    {
        if (EnsurePlan()) Step(deltaTime);
    }

    /// <summary>Resolves the clips against the hierarchy again (after objects below were added, renamed or
    /// replaced) and restarts from the default states and parameter values.</summary>
    public void Rebind()
    {
        bindings = null;
        plan = null;
        EnsurePlan();
    }

    protected internal override void OnEnable()
    {
        system = OwnerOrNull?.Lifecycle?.GetSystem<AnimationSystem>();
        system?.Add(this);
        EnsurePlan();
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        if (!keepAnimatorStateOnDisable) plan = null; // the next use starts from the defaults
    }

    void IAnimationPlayer.StepFrame(float deltaTime)
    {
        if (EnsurePlan()) Step(deltaTime);
    }

    // ----- set-up -----

    bool EnsurePlan()
    {
        var c = _controller;
        if (c is null)
        {
            plan = null;
            return false;
        }
        var p = plan;
        if (p != null && p.version == c.Version) return true;
        Reset(c.Plan);
        return true;
    }

    void Reset(ControllerPlan p)
    {
        plan = p;
        values = new Value[p.parameters.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var source = p.parameters[i].source;
            values[i] = new Value { f = source.defaultFloat, i = source.defaultInt, b = source.defaultBool };
        }
        layers = new AnimatorLayerState[p.layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            var lp = p.layers[i];
            layers[i] = new AnimatorLayerState(lp.states.Length)
            {
                state = lp.defaultState,
                entered = true,
                weight = i == 0 ? 1f : lp.source.defaultWeight,
            };
        }
    }

    // ----- stepping -----

    void Step(float deltaTime)
    {
        var p = plan!;
        float dt = deltaTime * _speed;
        for (int i = 0; i < layers.Length; i++) StepLayer(p.layers[i], layers[i], dt);
        Pose(p);
        FireEvents(p);
    }

    void StepLayer(ControllerPlan.Layer lp, AnimatorLayerState L, float dt)
    {
        L.eventState = L.eventNextState = -1;
        if (L.state < 0) return;
        if (L.next >= 0)
        {
            Advance(lp.states[L.state], ref L.time, ref L.entered, dt, out L.eventFrom, out L.eventInclude);
            L.eventState = L.state;
            L.eventTo = L.time;
            Advance(lp.states[L.next], ref L.nextTime, ref L.nextEntered, dt, out L.eventNextFrom, out L.eventNextInclude);
            L.eventNextState = L.next;
            L.eventNextTo = L.nextTime;
            L.elapsed += MathF.Abs(dt);
            if (L.elapsed >= L.duration) FinishTransition(L);
            return;
        }
        Advance(lp.states[L.state], ref L.time, ref L.entered, dt, out L.eventFrom, out L.eventInclude);
        L.eventState = L.state;
        L.eventTo = L.time;
        TryTransitions(lp, L, L.eventFrom, L.eventInclude);
    }

    void Advance(ControllerPlan.State s, ref double time, ref bool entered, float dt, out double from, out bool include)
    {
        from = time;
        include = entered;
        entered = false;
        time += dt * StateSpeed(s) / TimingLength(s.source);
    }

    float StateSpeed(ControllerPlan.State s) => s.speedParameter >= 0 ? s.source.speed * values[s.speedParameter].f : s.source.speed;

    /// <summary>An empty state, or a clip of no length, runs as if it lasted a second.</summary>
    static float TimingLength(AnimatorState s)
    {
        float length = s.motion?.length ?? 0f;
        return length > 0f ? length : 1f;
    }

    void TryTransitions(ControllerPlan.Layer lp, AnimatorLayerState L, double from, bool include)
    {
        var any = lp.anyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.destination == L.state && !t.source.canTransitionToSelf) continue;
            if (Passes(t, from, L.time, include)) { Take(lp, L, t); return; }
        }
        var own = lp.states[L.state].transitions;
        for (int i = 0; i < own.Length; i++)
            if (Passes(own[i], from, L.time, include)) { Take(lp, L, own[i]); return; }
    }

    bool Passes(ControllerPlan.Transition t, double from, double to, bool include)
    {
        var source = t.source;
        if (t.conditions.Length == 0 && !source.hasExitTime) return false;
        if (source.hasExitTime && !ExitTimeCrossed(from, to, source.exitTime, include)) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(in conditions[i])) return false;
        return true;
    }

    /// <summary>Did normalised time reach the exit time going from <paramref name="from"/> to <paramref name="to"/>?
    /// An exit time below 1 comes round again in every loop; one of 1 or more comes once.</summary>
    static bool ExitTimeCrossed(double from, double to, float exitTime, bool include)
    {
        if (to < from) return false;
        if (exitTime < 1f)
        {
            // The first loop k (k >= 0) whose exit point k + exitTime lies after 'from' (or at it, when included).
            double k = include ? Math.Ceiling(from - exitTime) : Math.Floor(from - exitTime) + 1;
            return Math.Max(0, k) + exitTime <= to;
        }
        return (include ? from <= exitTime : from < exitTime) && exitTime <= to;
    }

    bool Holds(in ControllerPlan.Condition c)
    {
        if (c.parameter < 0) return false;
        ref var v = ref values[c.parameter];
        bool isInt = plan!.parameters[c.parameter].type == AnimatorControllerParameterType.Int;
        return c.mode switch
        {
            AnimatorConditionMode.If => v.b,
            AnimatorConditionMode.IfNot => !v.b,
            AnimatorConditionMode.Greater => isInt ? v.i > c.threshold : v.f > c.threshold,
            AnimatorConditionMode.Less => isInt ? v.i < c.threshold : v.f < c.threshold,
            AnimatorConditionMode.Equals => isInt ? v.i == (int)MathF.Round(c.threshold) : v.f == c.threshold,
            AnimatorConditionMode.NotEqual => isInt ? v.i != (int)MathF.Round(c.threshold) : v.f != c.threshold,
            _ => false,
        };
    }

    void Take(ControllerPlan.Layer lp, AnimatorLayerState L, ControllerPlan.Transition t)
    {
        var triggers = t.triggers;
        for (int i = 0; i < triggers.Length; i++) values[triggers[i]].b = false;
        var source = t.source;
        float seconds = source.hasFixedDuration ? source.duration : source.duration * TimingLength(lp.states[L.state].source);
        BeginTransition(L, t.destination, source.offset, seconds, 0f);
    }

    /// <summary>Starts moving to <paramref name="destination"/>; a transition already under way is cut short
    /// at its destination, which becomes the source.</summary>
    static void BeginTransition(AnimatorLayerState L, int destination, double offset, float seconds, float progress)
    {
        if (L.next >= 0) FinishTransition(L);
        if (seconds <= 0f)
        {
            L.state = destination;
            L.time = offset;
            L.entered = true;
            return;
        }
        L.next = destination;
        L.nextTime = offset;
        L.nextEntered = true;
        L.duration = seconds;
        L.elapsed = Math.Clamp(progress, 0f, 1f) * seconds;
    }

    static void FinishTransition(AnimatorLayerState L)
    {
        L.state = L.next;
        L.time = L.nextTime;
        L.entered = L.nextEntered;
        L.next = -1;
    }

    // ----- pose and events -----

    void Pose(ControllerPlan p)
    {
        bindings ??= new AnimationBindingSet(sceneObject);
        var set = bindings;
        set.BeginFrame();
        for (int i = 0; i < layers.Length; i++)
        {
            var L = layers[i];
            if (L.state < 0) continue;
            float weight = i == 0 ? 1f : L.weight;
            if (weight <= 0f) continue;
            var lp = p.layers[i];
            set.BeginLayer();
            if (L.next >= 0)
            {
                float t = L.duration > 0f ? Math.Clamp(L.elapsed / L.duration, 0f, 1f) : 1f;
                Sample(set, lp, L, L.state, L.time, 1f - t);
                Sample(set, lp, L, L.next, L.nextTime, t);
            }
            else Sample(set, lp, L, L.state, L.time, 1f);
            set.EndLayer(weight);
        }
        set.Apply();
    }

    static void Sample(AnimationBindingSet set, ControllerPlan.Layer lp, AnimatorLayerState L, int state, double normalizedTime, float weight)
    {
        var clip = lp.states[state].source.motion;
        if (clip is null || weight <= 0f) return;
        var mapping = set.Map(clip, L.mappings[state]);
        L.mappings[state] = mapping;
        set.Accumulate(mapping, ClipTime(clip, normalizedTime), weight);
    }

    static float ClipTime(AnimationClip clip, double normalizedTime)
    {
        float length = clip.length;
        if (length <= 0f) return 0f;
        float n = (float)normalizedTime;
        return clip.wrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(n, 1f) * length,
            WrapMode.PingPong => Mathf.PingPong(n, 1f) * length,
            _ => Math.Clamp(n, 0f, 1f) * length,
        };
    }

    void FireEvents(ControllerPlan p)
    {
        var target = sceneObject;
        var current = layers;
        for (int i = 0; i < current.Length; i++)
        {
            var L = current[i];
            var lp = p.layers[i];
            if (L.eventState >= 0) FireState(target, lp.states[L.eventState].source, L.eventFrom, L.eventTo, L.eventInclude);
            if (L.eventNextState >= 0) FireState(target, lp.states[L.eventNextState].source, L.eventNextFrom, L.eventNextTo, L.eventNextInclude);
            // A handler may have reset the animator or switched it off: the rest of this frame's events lapse.
            if (plan != p || IsDestroyed) return;
        }
    }

    static void FireState(SceneObject target, AnimatorState state, double from, double to, bool include)
    {
        var clip = state.motion;
        if (clip is null || clip.SortedEvents.Length == 0 || !target.activeInHierarchy) return;
        float length = clip.length;
        var wrap = clip.isLooping ? clip.wrapMode : WrapMode.Once;
        AnimationEventFiring.Fire(target, clip, from * length, to * length, wrap, include);
    }
}
