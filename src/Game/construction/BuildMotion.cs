namespace Quillon.Tesselar;

/// <summary>
/// The small motions that answer every building action at once, so a child sees that something happened: a pop when an
/// item is picked up, a squash when it lands, a hop when it is sent back, a wobble when it turns. Each plays on the
/// object's scale about its rest scale and ends exactly there; a new motion replaces the one playing.
/// </summary>
public class BuildMotion : Behaviour
{
    public enum Kind
    {
        None,
        /// <summary>Swells and settles: picked up.</summary>
        Pop,
        /// <summary>Squashes flat and springs back: put down.</summary>
        Land,
        /// <summary>Stretches up twice, the second time less: refused and sent back.</summary>
        Hop,
        /// <summary>Leans from side to side: turned.</summary>
        Wobble,
    }

    /// <summary>How long one motion lasts, in seconds.</summary>
    public float duration = 0.3f;

    Vector3 _restScale = Vector3.one;
    Kind _playing;
    float _time;

    /// <summary>The motion playing, or <see cref="Kind.None"/>.</summary>
    public Kind playing => _playing;

    protected override void Awake() => _restScale = transform.localScale;

    /// <summary>Starts a motion from the rest scale.</summary>
    public void Play(Kind kind)
    {
        if (_playing != Kind.None) transform.localScale = _restScale;
        _playing = kind;
        _time = 0f;
    }

    /// <summary>Starts <paramref name="kind"/> on the object's motion, adding one the first time.</summary>
    public static void On(SceneObject target, Kind kind)
    {
        if (!EngineObject.Exists(target)) return;
        var motion = target.GetComponent<BuildMotion>() ?? target.AddComponent<BuildMotion>();
        motion.Play(kind);
    }

    protected override void Update()
    {
        if (_playing == Kind.None) return;
        _time += Time.deltaTime;
        float t = duration > 0f ? _time / duration : 1f;
        if (t >= 1f)
        {
            transform.localScale = _restScale;
            _playing = Kind.None;
            return;
        }
        // One smooth bump from 0 to 1 and back over the motion.
        float bump = MathF.Sin(t * MathF.PI);
        float x = 1f, y = 1f, z = 1f;
        switch (_playing)
        {
            case Kind.Pop:
                x = y = z = 1f + 0.18f * bump;
                break;
            case Kind.Land:
                x = z = 1f + 0.14f * bump;
                y = 1f - 0.22f * bump;
                break;
            case Kind.Hop:
                float twice = MathF.Abs(MathF.Sin(t * 2f * MathF.PI)) * (t < 0.5f ? 1f : 0.5f);
                y = 1f + 0.25f * twice;
                x = z = 1f - 0.1f * twice;
                break;
            case Kind.Wobble:
                float lean = MathF.Sin(t * 3f * MathF.PI) * (1f - t);
                x = 1f + 0.12f * lean;
                z = 1f - 0.12f * lean;
                break;
        }
        transform.localScale = new Vector3(_restScale.x * x, _restScale.y * y, _restScale.z * z);
    }
}
