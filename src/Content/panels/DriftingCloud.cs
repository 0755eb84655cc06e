using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Lets a cloud of a screen's backdrop sway slowly to and fro about where it was laid out, never leaving its lane of
/// sky: a smooth wave of <see cref="reach"/> reference pixels each way over <see cref="period"/> seconds, slow enough
/// that a child sees it has moved rather than sees it move.
/// </summary>
public class DriftingCloud : Behaviour
{
    /// <summary>How far the cloud goes each way, reference pixels.</summary>
    public float reach = 80f;

    /// <summary>Seconds for one whole sway there and back.</summary>
    public float period = 90f;

    /// <summary>Where in its sway the cloud starts, 0 to 1, so that clouds do not move in step.</summary>
    public float phase;

    float _home;
    float _time;

    protected override void Awake() => _home = ((RectTransform)transform).anchoredPosition.x;

    protected override void Update()
    {
        if (period <= 0f) return;
        _time = (_time + Time.deltaTime) % period;
        var rt = (RectTransform)transform;
        var at = rt.anchoredPosition;
        at.x = _home + reach * MathF.Sin(MathF.Tau * (_time / period + phase));
        rt.anchoredPosition = at;
    }
}
