namespace Quillon.Platform.Animation;

public sealed partial class Animator
{
    public int layerCount => EnsurePlan() ? layers.Length : 0;

    public string GetLayerName(int layerIndex)
        => EnsurePlan() && (uint)layerIndex < (uint)layers.Length ? plan!.layers[layerIndex].source.name : "";

    /// <summary>The index of the layer called <paramref name="layerName"/>, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (!EnsurePlan()) return -1;
        for (int i = 0; i < plan!.layers.Length; i++)
            if (plan.layers[i].source.name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex)
        => EnsurePlan() && (uint)layerIndex < (uint)layers.Length ? (layerIndex == 0 ? 1f : layers[layerIndex].weight) : 0f;

    /// <summary>How much a layer's pose overrides the layers before it (the first layer always weighs 1).</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (EnsurePlan() && (uint)layerIndex < (uint)layers.Length) layers[layerIndex].weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Whether the layer has a state with this hash (of its name or "Layer.State" path).</summary>
    public bool HasState(int layerIndex, int stateId)
        => EnsurePlan() && (uint)layerIndex < (uint)layers.Length && plan!.layers[layerIndex].stateByHash.ContainsKey(stateId);

    /// <summary>Jumps to a state at once, cancelling any transition. <paramref name="layer"/> -1 finds the
    /// first layer that has the state. With the default <paramref name="normalizedTime"/> a state already
    /// playing carries on and another starts from its beginning; otherwise it starts at that normalised time.
    /// The pose changes when the animator next steps (later in this frame when called from Update).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => PlayAt(StringToHash(stateName), stateName, layer, normalizedTime, fixedTime: false);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => PlayAt(stateNameHash, null, layer, normalizedTime, fixedTime: false);

    /// <summary>As <see cref="Play(string, int, float)"/>, with the start given in seconds.</summary>
    public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity)
        => PlayAt(StringToHash(stateName), stateName, layer, fixedTime, fixedTime: true);

    public void PlayInFixedTime(int stateNameHash, int layer = -1, float fixedTime = float.NegativeInfinity)
        => PlayAt(stateNameHash, null, layer, fixedTime, fixedTime: true);

    /// <summary>Blends into a state over <paramref name="normalizedTransitionDuration"/> of the current state's
    /// length, starting it at <paramref name="normalizedTimeOffset"/> (the beginning by default).
    /// <paramref name="normalizedTransitionTime"/> starts the blend part of the way through.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1,
        float normalizedTimeOffset = float.NegativeInfinity, float normalizedTransitionTime = 0f)
        => Fade(StringToHash(stateName), stateName, normalizedTransitionDuration, false, layer, normalizedTimeOffset, false, normalizedTransitionTime);

    public void CrossFade(int stateHashName, float normalizedTransitionDuration, int layer = -1,
        float normalizedTimeOffset = float.NegativeInfinity, float normalizedTransitionTime = 0f)
        => Fade(stateHashName, null, normalizedTransitionDuration, false, layer, normalizedTimeOffset, false, normalizedTransitionTime);

    /// <summary>As <see cref="CrossFade(string, float, int, float, float)"/>, with the duration and offset in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1,
        float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f)
        => Fade(StringToHash(stateName), stateName, fixedTransitionDuration, true, layer, fixedTimeOffset, true, normalizedTransitionTime);

    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = -1,
        float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f)
        => Fade(stateHashName, null, fixedTransitionDuration, true, layer, fixedTimeOffset, true, normalizedTransitionTime);

    /// <summary>The state the layer plays (the source while a transition is under way); a default value for
    /// a layer that does not exist.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!EnsurePlan() || (uint)layerIndex >= (uint)layers.Length) return default;
        var L = layers[layerIndex];
        return L.state < 0 ? default : Info(plan!.layers[layerIndex].states[L.state], L.time);
    }

    /// <summary>The destination of the transition under way, or a default value when there is none.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!EnsurePlan() || (uint)layerIndex >= (uint)layers.Length) return default;
        var L = layers[layerIndex];
        return L.next < 0 ? default : Info(plan!.layers[layerIndex].states[L.next], L.nextTime);
    }

    public bool IsInTransition(int layerIndex)
        => EnsurePlan() && (uint)layerIndex < (uint)layers.Length && layers[layerIndex].next >= 0;

    AnimatorStateInfo Info(ControllerPlan.State s, double time)
    {
        var clip = s.source.motion;
        float multiplier = s.speedParameter >= 0 ? values[s.speedParameter].f : 1f;
        return new AnimatorStateInfo(s.fullHash, s.shortHash, s.tagHash, (float)time, TimingLength(s.source),
            s.source.speed, multiplier, clip?.isLooping ?? false);
    }

    void PlayAt(int hash, string? stateName, int layer, float time, bool fixedTime)
    {
        if (!FindState(hash, stateName, layer, out int l, out int s)) return;
        var L = layers[l];
        if (float.IsNegativeInfinity(time))
        {
            if (L.state == s && L.next < 0) return;
            time = 0f;
        }
        L.next = -1;
        L.state = s;
        L.time = fixedTime ? time / TimingLength(plan!.layers[l].states[s].source) : time;
        L.entered = true;
    }

    void Fade(int hash, string? stateName, float duration, bool fixedDuration, int layer, float offset, bool fixedOffset, float progress)
    {
        if (!FindState(hash, stateName, layer, out int l, out int s)) return;
        var L = layers[l];
        var lp = plan!.layers[l];
        if (float.IsNegativeInfinity(offset)) offset = 0f;
        double start = fixedOffset ? offset / TimingLength(lp.states[s].source) : offset;
        if (L.state < 0)
        {
            L.state = s;
            L.time = start;
            L.entered = true;
            return;
        }
        float seconds = fixedDuration ? duration : duration * TimingLength(lp.states[L.state].source);
        BeginTransition(L, s, start, seconds, progress);
    }

    bool FindState(int hash, string? stateName, int layer, out int foundLayer, out int state)
    {
        foundLayer = state = -1;
        if (!EnsurePlan())
        {
            WarnNoController();
            return false;
        }
        if (layer >= layers.Length || layer < -1)
        {
            Warn(Problem.BadLayer, layer, $"Layer index {layer} is out of range.");
            return false;
        }
        if (plan!.TryFindState(hash, layer, out foundLayer, out state)) return true;
        Warn(Problem.UnknownState, hash, $"State '{stateName ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' could not be found{(layer >= 0 ? $" in layer {layer}" : "")}.");
        return false;
    }
}
