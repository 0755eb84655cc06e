using Quillon.Platform.UI;

namespace Quillon.Tesselar;

/// <summary>
/// The answer of a control to a finger, in the frame it lands: the control sinks a little with a soft pop, and springs
/// back past its size and settles when the finger lifts, so a child sees and hears that the press was taken.
/// </summary>
public class PressBounce : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The scale held while the finger is down.</summary>
    public float pressedScale = 0.86f;

    /// <summary>Played when the finger lands.</summary>
    public AudioClip? pressSound;

    const float Stiffness = 420f;
    const float Damping = 14f;

    float _scale = 1f, _velocity, _target = 1f;
    bool _moving;

    /// <summary>The scale shown now (1 at rest).</summary>
    public float scale => _scale;

    public void OnPointerDown(PointerEventData eventData)
    {
        _target = pressedScale;
        // The control is shown pressed at once: no frame passes without an answer.
        _scale = pressedScale;
        _velocity = 0f;
        _moving = true;
        Apply();
        AudioLink.Play(pressSound);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _target = 1f;
        _velocity = 6f;
        _moving = true;
    }

    protected override void Update()
    {
        if (!_moving) return;
        float dt = MathF.Min(Time.deltaTime, 1f / 30f);
        _velocity += (Stiffness * (_target - _scale) - Damping * _velocity) * dt;
        _scale += _velocity * dt;
        if (MathF.Abs(_target - _scale) < 0.002f && MathF.Abs(_velocity) < 0.02f)
        {
            _scale = _target;
            _velocity = 0f;
            _moving = false;
        }
        Apply();
    }

    protected override void OnDisable()
    {
        _scale = _target = 1f;
        _velocity = 0f;
        _moving = false;
        Apply();
    }

    void Apply() => transform.localScale = new Vector3(_scale, _scale, 1f);
}
