namespace Quillon.Platform.UI;

/// <summary>
/// A picture widget: its sprite tinted by its colour, or without a sprite a rectangle of its colour
/// with rounded corners. Filled images show only part of the rectangle (a progress bar, a timer).
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    [SerializeField] Sprite? _sprite;
    [SerializeField] float _fillAmount = 1f;

    /// <summary>The picture shown (an asset, shared between clones); null for a plain coloured rectangle.</summary>
    public Sprite? sprite { get => _sprite; set => _sprite = value; }

    /// <summary>Radius of the rounded corners in canvas units (reference pixels); 0 for square corners.</summary>
    public float cornerRadius;

    /// <summary>Keep the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect;

    public Type type = Type.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>For horizontal fills 0 is the left edge and 1 the right; for vertical, 0 the bottom and
    /// 1 the top; for radial, 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>How much of a filled image shows, from 0 to 1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    /// <summary>The corner radius on screen, in pixels.</summary>
    public float pixelCornerRadius => cornerRadius * (canvas?.scaleFactor ?? 1f);

    /// <summary>Sizes the widget to its sprite's pixels (one canvas unit per sprite pixel).</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = _sprite.rect.size;
    }

    /// <summary>The screen pixels the picture covers, before any turn: the widget's rectangle, or with
    /// <see cref="preserveAspect"/> the largest part of it with the sprite's proportions, placed by the pivot.</summary>
    public Rect drawScreenRect
    {
        get
        {
            var r = rectTransform.screenRect;
            if (!preserveAspect || _sprite == null || _sprite.rect.height <= 0f || r.height <= 0f) return r;
            float spriteRatio = _sprite.rect.width / _sprite.rect.height;
            float rectRatio = r.width / r.height;
            var pivot = rectTransform.pivot;
            if (spriteRatio > rectRatio)
            {
                float h = r.width / spriteRatio;
                return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
            }
            float w = r.height * spriteRatio;
            return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
        }
    }
}
