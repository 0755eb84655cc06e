/*
 * Compiles a controller into arrays linked by index, so that stepping needs no name lookups. Build
 * first numbers the parameters, then for each layer numbers the states, and compiles transitions
 * last because they refer to both. Mistakes in the controller are logged rather than thrown: a
 * transition without a valid destination is dropped, and a condition that cannot be tested gets
 * parameter -1. TryFindState uses the hash tables made on the way to turn a state's hash into a
 * layer and state index.
 */
namespace Quillon.Platform.Animation;

/// <summary>
/// An <see cref="AnimatorController"/> compiled for stepping: names turned into hashes and indices,
/// transitions pointing at state indices, conditions at parameter indices. Built once per change of the
/// controller and shared by all its animators. Values that may be tuned at any time (a state's speed and
/// clip, a transition's exit time and duration) are read from the controller's objects as they run.
/// </summary>
internal sealed class ControllerPlan
{
    /// <summary>
    /// The type is copied when the plan is built, because conditions are checked against it then;
    /// the other settings stay reachable through source.
    /// </summary>
    internal sealed class Parameter(AnimatorControllerParameter source, int hash)
    {
        public readonly AnimatorControllerParameter source = source;
        public readonly int hash = hash;
        public readonly AnimatorControllerParameterType type = source.type;
    }

    internal readonly struct Condition(int parameter, AnimatorConditionMode mode, float threshold)
    {
        public readonly int parameter = parameter; // -1: never holds
        public readonly AnimatorConditionMode mode = mode;
        public readonly float threshold = threshold;
    }

    /// <summary>
    /// The destination is an index into the states of the same layer, and the trigger entries are
    /// indices into the plan's parameters.
    /// </summary>
    internal sealed class Transition(AnimatorStateTransition source, int destination, Condition[] conditions, int[] triggers)
    {
        public readonly AnimatorStateTransition source = source;
        public readonly int destination = destination;
        public readonly Condition[] conditions = conditions;
        public readonly int[] triggers = triggers; // trigger parameters this transition clears when taken
    }

    internal sealed class State(AnimatorState source, int shortHash, int fullHash, int tagHash, int speedParameter)
    {
        public readonly AnimatorState source = source;
        public readonly int shortHash = shortHash, fullHash = fullHash, tagHash = tagHash;
        public readonly int speedParameter = speedParameter; // -1: none
        /// <summary>
        /// Not readonly, because it is filled in a second pass, once every state of the layer has
        /// its index.
        /// </summary>
        public Transition[] transitions = Array.Empty<Transition>();
    }

    internal sealed class Layer(AnimatorControllerLayer source, State[] states, int defaultState, Transition[] anyState, Dictionary<int, int> stateByHash)
    {
        public readonly AnimatorControllerLayer source = source;
        public readonly State[] states = states;
        public readonly int defaultState = defaultState; // -1: the layer has no states
        public readonly Transition[] anyState = anyState;
        public readonly Dictionary<int, int> stateByHash = stateByHash; // short and full path hashes
    }

    public readonly int version;
    public readonly Parameter[] parameters;
    /// <summary>
    /// Maps the hash of a name to an index in the parameters array, not to a value.
    /// </summary>
    public readonly Dictionary<int, int> parameterByHash;
    public readonly Layer[] layers;

    ControllerPlan(int version, Parameter[] parameters, Dictionary<int, int> parameterByHash, Layer[] layers)
    {
        this.version = version;
        this.parameters = parameters;
        this.parameterByHash = parameterByHash;
        this.layers = layers;
    }

    /// <summary>The layer and state a hash (short or "Layer.State") names, searching every layer when
    /// <paramref name="layer"/> is -1.</summary>
    public bool TryFindState(int hash, int layer, out int foundLayer, out int state)
    {
        // With layer -1 the loop runs over all layers and the lowest one with a match wins. With
        // layer 2 it looks at index 2 and stops, and a layer past the end finds nothing.
        for (int l = layer < 0 ? 0 : layer; l < layers.Length && (layer < 0 || l == layer); l++)
        {
            if (layers[l].stateByHash.TryGetValue(hash, out state)) { foundLayer = l; return true; }
        }
        foundLayer = -1;
        state = -1;
        return false;
    }

    public static ControllerPlan Build(AnimatorController controller, int version)
    {
        string who = $"Animator controller '{controller.name}'";
        var parameters = new List<Parameter>();
        var byHash = new Dictionary<int, int>();
        foreach (var p in controller.Parameters)
        {
            int hash = Animator.StringToHash(p.name);
            if (byHash.ContainsKey(hash)) continue; // a duplicate name was reported when it was added
            // The count before the add is the index this parameter is about to get.
            byHash[hash] = parameters.Count;
            parameters.Add(new Parameter(p, hash));
        }

        var layers = new Layer[controller.Layers.Count];
        for (int li = 0; li < layers.Length; li++)
        {
            var source = controller.Layers[li];
            var machine = source.stateMachine;
            var stateList = machine.States;
            // Keyed by reference, so two states with the same name keep separate indices. It lives
            // for one layer, which is why a destination in another layer is not found.
            var index = new Dictionary<AnimatorState, int>(ReferenceEqualityComparer.Instance);
            var stateByHash = new Dictionary<int, int>();
            var states = new State[stateList.Count];
            for (int si = 0; si < states.Length; si++)
            {
                var s = stateList[si];
                index[s] = si;
                int shortHash = Animator.StringToHash(s.name);
                int fullHash = Animator.StringToHash(source.name + "." + s.name);
                // TryAdd keeps the first holder of a hash: if two states in a layer are called
                // "Idle", looking up that name gives the one listed first. State "Run" in layer
                // "Base" is found by "Run" and by "Base.Run".
                stateByHash.TryAdd(shortHash, si);
                stateByHash.TryAdd(fullHash, si);
                int speedParameter = -1;
                if (s.speedParameterActive)
                {
                    // A missing or non-Float parameter leaves -1, so the state is still built,
                    // just without a speed parameter.
                    speedParameter = FindParameter(s.speedParameter, AnimatorControllerParameterType.Float);
                    if (speedParameter < 0) Debug.LogWarning($"{who}: state '{s.name}' multiplies its speed by '{s.speedParameter}', which is not a Float parameter.");
                }
                states[si] = new State(s, shortHash, fullHash, Animator.StringToHash(s.tag), speedParameter);
            }
            // Runs after the loop above because a transition may lead to a state later in the
            // list: state 0 going to state 3 needs index 3 to exist.
            for (int si = 0; si < states.Length; si++)
                states[si].transitions = CompileAll(stateList[si].Transitions, $"state '{stateList[si].name}'");
            var any = CompileAll(machine.AnyStateTransitions, "Any State");
            // Falls back to the first state when no default is set or the default is not in this
            // layer's list, and to -1 when the layer is empty.
            int defaultState = machine.defaultState != null && index.TryGetValue(machine.defaultState, out var d) ? d : (states.Length > 0 ? 0 : -1);
            layers[li] = new Layer(source, states, defaultState, any, stateByHash);

            // Used for both state and Any State transitions. Order is kept, but skipped entries
            // leave no gap: of three transitions whose second has no destination, the third ends
            // up at index 1.
            Transition[] CompileAll(List<AnimatorStateTransition> list, string from)
            {
                var compiled = new List<Transition>(list.Count);
                foreach (var t in list)
                {
                    if (t.destinationState is null || !index.TryGetValue(t.destinationState, out int dest))
                    {
                        Debug.LogWarning($"{who}: a transition from {from} in layer '{source.name}' leads to no state of that layer; it is ignored.");
                        continue;
                    }
                    var conditions = new Condition[t.Conditions.Count];
                    // Each trigger is listed once, even if several conditions of the transition
                    // test it.
                    var triggers = new List<int>();
                    for (int ci = 0; ci < conditions.Length; ci++)
                    {
                        var c = t.Conditions[ci];
                        int pi = byHash.TryGetValue(Animator.StringToHash(c.parameter ?? ""), out var found) ? found : -1;
                        // The condition is kept with -1 instead of being left out. Without it, a
                        // transition with one good and one bad condition would be taken on the
                        // good one alone.
                        if (pi < 0)
                            Debug.LogWarning($"{who}: the transition from {from} to '{t.destinationState.name}' tests '{c.parameter}', which is not a parameter; it is never taken.");
                        else if (!Fits(parameters[pi].type, c.mode))
                        {
                            Debug.LogWarning($"{who}: the transition from {from} to '{t.destinationState.name}' tests {parameters[pi].type} '{c.parameter}' with {c.mode}; it is never taken.");
                            pi = -1;
                        }
                        else if (parameters[pi].type == AnimatorControllerParameterType.Trigger && !triggers.Contains(pi)) triggers.Add(pi);
                        conditions[ci] = new Condition(pi, c.mode, c.threshold);
                    }
                    // This only warns; the transition is still added to the compiled array.
                    if (conditions.Length == 0 && !t.hasExitTime)
                        Debug.LogWarning($"{who}: the transition from {from} to '{t.destinationState.name}' has neither conditions nor an exit time; it is never taken.");
                    compiled.Add(new Transition(t, dest, conditions, triggers.ToArray()));
                }
                return compiled.ToArray();
            }
        }
        return new ControllerPlan(version, parameters.ToArray(), byHash, layers);

        // Needs both the name and the exact type to match, so an Int parameter gives -1 when a
        // Float is asked for.
        int FindParameter(string parameterName, AnimatorControllerParameterType type)
            => byHash.TryGetValue(Animator.StringToHash(parameterName), out int i) && parameters[i].type == type ? i : -1;
    }

    /// <summary>
    /// If and IfNot go with Bool and Trigger, the four comparisons with Float and Int. A Bool
    /// tested with Greater does not fit, nor does a mode not listed here, and Build then sets that
    /// condition's parameter to -1.
    /// </summary>
    static bool Fits(AnimatorControllerParameterType type, AnimatorConditionMode mode) => mode switch
    {
        AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual
            => type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
        _ => false,
    };
}
