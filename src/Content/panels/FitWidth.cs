using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Shrinks a row of widgets, about its centre, just enough that <see cref="width"/> reference pixels and a margin on
/// each side fit across its parent: a narrower window (4 by 3, a window made smaller) still shows every card whole.
/// Never grows the row.
/// </summary>
public class FitWidth : Behaviour
{
    /// <summary>How wide the row's content is, reference pixels.</summary>
    public float width;

    /// <summary>Room kept at each side, reference pixels.</summary>
    public float margin = 24f;

    float _scale = 1f;

    protected override void LateUpdate()
    {
        if (transform.parent is not RectTransform parent || width <= 0f) return;
        float scale = MathF.Min(1f, parent.rect.width / (width + 2f * margin));
        if (scale <= 0f || MathF.Abs(scale - _scale) < 1e-4f) return;
        _scale = scale;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
