using Quillon.Platform.Animation.Binding;

namespace Quillon.Platform.Animation;

/// <summary>
/// The simple clip player: a list of named clips, any of which it plays, stops, rewinds or cross-fades.
/// Stepped by the <see cref="AnimationSystem"/> once per frame after Update while enabled; a play-once clip
/// stops (and rewinds) when it reaches its end, leaving its last pose. With <see cref="playAutomatically"/>
/// the default <see cref="clip"/> plays when the player starts. Events of a playing clip are sent to this
/// object after the frame's pose is written.
/// <para>Inside namespaces under <c>Quillon.Platform</c> the name <c>Animation</c> means the namespace; write
/// <c>Platform.Animation.Animation</c> or add <c>using Animation = Quillon.Platform.Animation.Animation;</c>.</para>
/// </summary>
public sealed class Animation : Behaviour, IAnimationPlayer
{
    /// <summary>A clip under the name it plays by; kept in the object's saved state so clones have it.</summary>
    [Serializable]
    internal sealed class NamedClip
    {
        public AnimationClip? clip;
        public string name = "";
    }

    [SerializeField] AnimationClip? _clip;
    [SerializeField] List<NamedClip> _clips = new();
    [SerializeField] WrapMode _wrapMode;

    /// <summary>Plays <see cref="clip"/> when the player starts (in its Start).</summary>
    public bool playAutomatically = true;

    readonly List<AnimationState> states = new(); // runtime, parallel to _clips once synchronised
    AnimationBindingSet? bindings;
    AnimationSystem? system;
    int slot = -1;
    HashSet<string>? warnedNames;

    int IAnimationPlayer.animationSlot { get => slot; set => slot = value; }

    /// <summary>The default clip, played by <see cref="Play()"/>. It needs no <see cref="AddClip"/>: playing it
    /// adds it under its own name.</summary>
    public AnimationClip? clip { get => _clip; set => _clip = value; }

    /// <summary>The wrap mode of every state; setting it sets it on the states that exist and on those to come.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            Sync();
            for (int i = 0; i < states.Count; i++) states[i].wrapMode = value;
        }
    }

    /// <summary>True while any state plays.</summary>
    public bool isPlaying
    {
        get
        {
            Sync();
            for (int i = 0; i < states.Count; i++) if (states[i].enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the clip called <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => Find(name, addDefault: true);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="newName"/>, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        if (clip is null) { Debug.LogError("Animation.AddClip: the clip is null."); return; }
        Add(clip, newName);
    }

    AnimationState Add(AnimationClip clip, string newName)
    {
        Sync();
        for (int i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].name != newName) continue;
            _clips[i].clip = clip;
            states[i].Halt();
            states[i].clip = clip;
            return states[i];
        }
        _clips.Add(new NamedClip { clip = clip, name = newName });
        var state = new AnimationState(this, clip, newName, _wrapMode);
        states.Add(state);
        return state;
    }

    public void RemoveClip(string clipName)
    {
        Sync();
        for (int i = _clips.Count - 1; i >= 0; i--)
            if (_clips[i].name == clipName) { _clips.RemoveAt(i); states.RemoveAt(i); }
    }

    /// <summary>Removes every state that plays <paramref name="clip"/>.</summary>
    public void RemoveClip(AnimationClip clip)
    {
        Sync();
        for (int i = _clips.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_clips[i].clip, clip)) { _clips.RemoveAt(i); states.RemoveAt(i); }
    }

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name) => Find(name, addDefault: true)?.clip;

    public int GetClipCount()
    {
        Sync();
        return states.Count;
    }

    /// <summary>The states, in the order their clips were added (<c>foreach (var s in animation)</c>).</summary>
    public List<AnimationState>.Enumerator GetEnumerator()
    {
        Sync();
        return states.GetEnumerator();
    }

    /// <summary>Plays the default <see cref="clip"/>; false without one.</summary>
    public bool Play()
    {
        if (_clip is null) return false;
        return PlayState(StateOf(_clip));
    }

    /// <summary>Plays the clip called <paramref name="name"/> and stops the others. A state already playing
    /// carries on from where it is; a stopped one starts from its <see cref="AnimationState.time"/> (0 after a
    /// stop; the end when its speed is negative). Unknown names log a warning once and return false.</summary>
    public bool Play(string name)
    {
        var s = Find(name, addDefault: true);
        if (s is null) { WarnOnce(name); return false; }
        return PlayState(s);
    }

    bool PlayState(AnimationState s)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i] != s && states[i].enabled) states[i].Halt();
        Start(s);
        s.weight = 1f;
        s.fadeRate = 0f;
        return true;
    }

    static void Start(AnimationState s)
    {
        if (s.finished)
        {
            // Replayed by a handler in the frame it ended: start again rather than end twice.
            s.time = 0f;
            s.entered = true;
        }
        if (!s.enabled)
        {
            if (s.speed < 0f && s.time == 0f) s.time = s.length;
            s.enabled = true;
        }
        s.finished = false;
        s.fadingOut = false;
    }

    /// <summary>Fades the clip called <paramref name="name"/> in over <paramref name="fadeLength"/> seconds and
    /// every other playing clip out; those stop when their weight reaches 0.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Find(name, addDefault: true);
        if (s is null) { WarnOnce(name); return; }
        if (fadeLength <= 0f) { PlayState(s); return; }
        for (int i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o == s || !o.enabled) continue;
            o.fadeTarget = 0f;
            o.fadeRate = Math.Max(o.weight, 1e-3f) / fadeLength;
            o.fadingOut = true;
        }
        if (!s.enabled)
        {
            Start(s);
            s.weight = 0f;
        }
        s.fadeTarget = 1f;
        s.fadeRate = 1f / fadeLength;
    }

    /// <summary>Stops and rewinds every state (the pose stays as it is).</summary>
    public void Stop()
    {
        Sync();
        for (int i = 0; i < states.Count; i++) states[i].Halt();
    }

    public void Stop(string name) => Find(name, addDefault: false)?.Halt();

    public bool IsPlaying(string name) => Find(name, addDefault: false)?.enabled ?? false;

    /// <summary>Sets every state's time back to 0 without stopping it.</summary>
    public void Rewind()
    {
        Sync();
        for (int i = 0; i < states.Count; i++) states[i].time = 0f;
    }

    public void Rewind(string name)
    {
        var s = Find(name, addDefault: false);
        if (s != null) s.time = 0f;
    }

    /// <summary>Writes the pose of the playing states at their current times, at once, without advancing
    /// them or firing events.</summary>
    public void Sample()
    {
        Sync();
        Pose(advance: false, 0f);
    }

    protected internal override void Start()
    {
        if (playAutomatically && _clip != null) Play();
    }

    protected internal override void OnEnable()
    {
        system = OwnerOrNull?.Lifecycle?.GetSystem<AnimationSystem>();
        system?.Add(this);
    }

    protected internal override void OnDisable() => system?.Remove(this);

    void IAnimationPlayer.StepFrame(float deltaTime)
    {
        Sync();
        bool any = false;
        for (int i = 0; i < states.Count; i++) any |= states[i].enabled;
        if (!any) return;
        Pose(advance: true, deltaTime);
        FireEventsAndFinish();
    }

    /// <summary>Advances (optionally) and samples every playing state into one layer, then writes the pose.</summary>
    void Pose(bool advance, float dt)
    {
        bindings ??= new AnimationBindingSet(sceneObject);
        float total = 0f;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            if (advance) Advance(s, dt);
            total += s.weight;
        }
        float scale = total > 1f ? 1f / total : 1f;
        bindings.BeginFrame();
        bindings.BeginLayer();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            bindings.Accumulate(bindings.Map(s.clip), SampleTime(s), s.weight * scale);
        }
        bindings.EndLayer(1f);
        bindings.Apply();
    }

    static void Advance(AnimationState s, float dt)
    {
        double from = s.time;
        float length = s.length;
        s.time += dt * s.speed;
        if (s.fadeRate > 0f)
        {
            s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * dt);
            if (s.weight == s.fadeTarget)
            {
                s.fadeRate = 0f;
                if (s.fadingOut) s.finished = true;
            }
        }
        if (s.EffectiveWrap == WrapMode.Once && (s.speed >= 0f ? s.time >= length : s.time <= 0f))
        {
            s.time = s.speed >= 0f ? length : 0f;
            s.finished = true;
        }
        s.eventFrom = from;
        s.eventTo = s.time;
        s.eventPending = true;
    }

    static float SampleTime(AnimationState s)
    {
        float length = s.length;
        return s.EffectiveWrap switch
        {
            WrapMode.Loop when length > 0f => Mathf.Repeat(s.time, length),
            WrapMode.PingPong when length > 0f => Mathf.PingPong(s.time, length),
            _ => Math.Clamp(s.time, 0f, length),
        };
    }

    void FireEventsAndFinish()
    {
        var target = sceneObject;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.eventPending) continue;
            s.eventPending = false;
            bool includeFrom = s.entered;
            s.entered = false;
            if (target.activeInHierarchy)
                AnimationEventFiring.Fire(target, s.clip, s.eventFrom, s.eventTo, s.EffectiveWrap, includeFrom);
        }
        // Handlers may have restarted a state; Start clears its finished flag.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.finished) s.Halt();
        }
    }

    // ----- states -----

    /// <summary>Clones and freshly made players have clips but no states yet.</summary>
    void Sync()
    {
        for (int i = states.Count; i < _clips.Count; i++)
        {
            var entry = _clips[i];
            if (entry.clip is null) { _clips.RemoveAt(i--); continue; }
            states.Add(new AnimationState(this, entry.clip, entry.name, _wrapMode));
        }
    }

    AnimationState? Find(string name, bool addDefault)
    {
        Sync();
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == name) return states[i];
        if (addDefault && _clip != null && _clip.name == name) return StateOf(_clip);
        return null;
    }

    /// <summary>The state playing <paramref name="c"/> (the one named after it first), added if missing.</summary>
    AnimationState StateOf(AnimationClip c)
    {
        Sync();
        AnimationState? any = null;
        for (int i = 0; i < states.Count; i++)
        {
            if (!ReferenceEquals(states[i].clip, c)) continue;
            if (states[i].name == c.name) return states[i];
            any ??= states[i];
        }
        return any ?? Add(c, c.name);
    }

    void WarnOnce(string name)
    {
        if (!(warnedNames ??= new HashSet<string>()).Add(name)) return;
        Debug.LogWarning($"Animation on '{this.name}': the animation state {name} could not be played because it couldn't be found.");
    }
}
