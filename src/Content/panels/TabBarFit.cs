using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Keeps the construction menu's tab bar, with the rows above it, clear of the edit/play switch in the bottom-left
/// corner on any window shape: centred when there is room, moved right as far as needed on a narrower window, and
/// shrunk about its bottom only when even that is not enough. Lives on the bar, whose slide animates only its height.
/// </summary>
public class TabBarFit : Behaviour
{
    /// <summary>The bar's width with its strip, reference pixels.</summary>
    public float width;

    /// <summary>Room the bar leaves at the left (the switch and a gap) and at the right, reference pixels.</summary>
    public float leftClear, rightClear;

    float _scale = 1f, _shift;

    /// <summary>The bar's size over its laid-out size (1 unless the window is too narrow for it).</summary>
    public float scale => _scale;

    protected override void Start()
    {
        if (transform is RectTransform bar) bar.pivot = new Vector2(0.5f, 0f);
    }

    protected override void LateUpdate()
    {
        if (transform is not RectTransform bar || bar.parent is not RectTransform parent || width <= 0f) return;
        float screen = parent.rect.width;
        float scale = Mathf.Clamp((screen - leftClear - rightClear) / width, 0.1f, 1f);
        float half = width * scale * 0.5f;
        // Right only as far as the switch needs, and never past the right-hand room.
        float shift = MathF.Min(MathF.Max(0f, leftClear + half - screen * 0.5f), MathF.Max(0f, screen * 0.5f - rightClear - half));
        if (MathF.Abs(scale - _scale) < 1e-4f && MathF.Abs(shift - _shift) < 1e-3f) return;
        _scale = scale;
        _shift = shift;
        bar.localScale = new Vector3(scale, scale, 1f);
        bar.anchoredPosition = new Vector2(shift, bar.anchoredPosition.y);
    }
}
