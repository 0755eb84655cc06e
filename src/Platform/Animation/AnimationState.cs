namespace Quillon.Platform.Animation;

/// <summary>
/// The playback of one clip of an <see cref="Animation"/> player, reached with <c>animation["name"]</c>.
/// Its <see cref="time"/> is not wrapped: a looping clip's second pass runs from length to twice the length.
/// Clones start with fresh states (speed 1, time 0, stopped).
/// </summary>
public sealed class AnimationState
{
    readonly Animation owner;
    WrapMode _wrapMode;
    bool _enabled;

    // Playback bookkeeping of the player, one frame at a time.
    internal bool entered;      // playback starts at the current time: an event exactly there fires
    internal bool finished;     // a play-once state reached its end this frame
    internal float fadeTarget;
    internal float fadeRate;    // weight per second towards fadeTarget; 0 when not fading
    internal bool fadingOut;    // stops when its weight reaches 0
    internal double eventFrom, eventTo;
    internal bool eventPending;

    internal AnimationState(Animation owner, AnimationClip clip, string name, WrapMode wrapMode)
    {
        this.owner = owner;
        this.clip = clip;
        this.name = name;
        _wrapMode = wrapMode;
    }

    public string name { get; internal set; }

    public AnimationClip clip { get; internal set; }

    /// <summary>Playing: the player advances and samples the state every frame. Setting it true plays the state
    /// alongside the others (at full weight if its weight was 0); false stops it where it is.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value)
            {
                entered = true;
                finished = false;
                if (weight <= 0f) weight = 1f;
            }
            else fadeRate = 0f;
        }
    }

    /// <summary>Playback rate: 1 is normal, 0 holds the pose, negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip (not wrapped).</summary>
    public float time { get; set; }

    /// <summary><see cref="time"/> as a fraction of <see cref="length"/>.</summary>
    public float normalizedTime
    {
        get { float l = length; return l > 0f ? time / l : 0f; }
        set => time = value * length;
    }

    public float length => clip.length;

    /// <summary>The share of the pose this state writes when several play (1 when played alone).</summary>
    public float weight { get; set; }

    /// <summary>This state's wrap mode; <see cref="WrapMode.Default"/> uses the clip's.</summary>
    public WrapMode wrapMode { get => _wrapMode; set => _wrapMode = value; }

    internal WrapMode EffectiveWrap
    {
        get
        {
            var mode = _wrapMode != WrapMode.Default ? _wrapMode : clip.wrapMode;
            return mode == WrapMode.Default ? WrapMode.Once : mode;
        }
    }

    internal Animation Owner => owner;

    /// <summary>Stops and rewinds.</summary>
    internal void Halt()
    {
        _enabled = false;
        time = 0f;
        fadeRate = 0f;
        fadingOut = false;
        finished = false;
        eventPending = false;
    }

    public override string ToString() => $"{name} ({(enabled ? "playing" : "stopped")} at {time}s)";
}
