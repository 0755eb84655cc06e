namespace Quillon.Platform.UI;

/// <summary>
/// A visible widget: something the backend draws on a canvas, in hierarchy order (see
/// <see cref="CanvasSystem.CollectGraphics"/>). Adding one gives its object a <see cref="RectTransform"/>.
/// A graphic with <see cref="raycastTarget"/> takes touches: the topmost one under finger 0 receives
/// the pointer events (see <see cref="EventSystem"/>), even when fully transparent.
/// </summary>
public abstract class Graphic : Behaviour, IComponentAttachedHook
{
    [SerializeField] Color _color = Color.white;
    [SerializeField] bool _raycastTarget = true;

    // The tint of the widget's state (a button's pressed look), faded over time and multiplied into
    // the colour when drawn; runtime only.
    Color tintFrom = Color.white, tintTo = Color.white;
    float tintStart, tintDuration;

    /// <summary>The authored colour; see <see cref="drawColor"/> for what is drawn.</summary>
    public Color color { get => _color; set => _color = value; }

    /// <summary>Whether the widget takes touches (and so hides what lies under it from them).</summary>
    public bool raycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas at or above this widget, or null outside any canvas.</summary>
    public Canvas? canvas => sceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Position in the drawing order of the last <see cref="CanvasSystem.CollectGraphics"/>;
    /// higher is drawn later, on top.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>The current state tint (white when none), as faded by <see cref="CrossFadeColor"/>.</summary>
    public Color tintColor
    {
        get
        {
            if (tintDuration <= 0f) return tintTo;
            float now = Runner.Current?.Clock.time ?? float.PositiveInfinity;
            float t = (now - tintStart) / tintDuration;
            return t >= 1f ? tintTo : Color.Lerp(tintFrom, tintTo, t);
        }
    }

    /// <summary>The colour to draw: <see cref="color"/> times <see cref="tintColor"/>.</summary>
    public Color drawColor => _color * tintColor;

    /// <summary>Fades the state tint to <paramref name="targetColor"/> over <paramref name="duration"/>
    /// seconds of game time (at once when zero). Without <paramref name="useAlpha"/> the tint keeps its
    /// alpha. Game time is never scaled here, so <paramref name="ignoreTimeScale"/> changes nothing.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        _ = ignoreTimeScale;
        var from = tintColor;
        if (!useAlpha) targetColor.a = from.a;
        tintFrom = from;
        tintTo = targetColor;
        tintStart = Runner.Current?.Clock.time ?? 0f;
        tintDuration = Math.Max(0f, duration);
    }

    /// <summary>Whether the widget takes a touch at <paramref name="screenPoint"/> (pixels, bottom-left
    /// origin). The rectangle as drawn, turned and scaled; override for other shapes.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    void IComponentAttachedHook.OnAttached() => sceneObject.AddComponent<RectTransform>();
}
