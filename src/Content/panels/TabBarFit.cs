using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Keeps the construction menu's tab bar and its rows clear of the controls beside them on any window shape: the bar
/// and the first row clear of the edit/play switch in the bottom-left corner, the rows above clear of the undo and
/// redo column on the right. Centred when there is room, moved right as far as needed on a narrower window, and
/// shrunk about its bottom only when even that is not enough. Lives on the bar, whose slide animates only its height.
/// </summary>
public class TabBarFit : Behaviour
{
    /// <summary>The widest of the bar and the first row, with their strips, reference pixels.</summary>
    public float width;

    /// <summary>The widest row above the first, with its strip, reference pixels; 0 without one.</summary>
    public float upperWidth;

    /// <summary>Room the bar and the first row leave at the left (the switch) and at the right, reference pixels.</summary>
    public float leftClear, rightClear;

    /// <summary>Room the rows above the first leave at the right (the undo and redo column), reference pixels.</summary>
    public float upperRightClear;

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
        float scale = MathF.Min(1f, (screen - leftClear - rightClear) / width);
        // The bar's left end and the upper rows' right end, both about the same centre, must fit between the switch
        // and the column.
        if (upperWidth > 0f) scale = MathF.Min(scale, (screen - leftClear - upperRightClear) / ((width + upperWidth) * 0.5f));
        scale = Mathf.Clamp(scale, 0.1f, 1f);
        float half = width * scale * 0.5f, upperHalf = upperWidth * scale * 0.5f;
        // Right only as far as the switch needs, and never past the room on the right.
        float room = MathF.Min(screen * 0.5f - rightClear - half, upperWidth > 0f ? screen * 0.5f - upperRightClear - upperHalf : float.MaxValue);
        float shift = MathF.Min(MathF.Max(0f, leftClear + half - screen * 0.5f), MathF.Max(0f, room));
        if (MathF.Abs(scale - _scale) < 1e-4f && MathF.Abs(shift - _shift) < 1e-3f) return;
        _scale = scale;
        _shift = shift;
        bar.localScale = new Vector3(scale, scale, 1f);
        bar.anchoredPosition = new Vector2(shift, bar.anchoredPosition.y);
    }
}
