namespace Quillon.Platform.UI;

/// <summary>
/// Builds widget hierarchies in code, live or as templates (a widget made under a template is a
/// template). Each helper returns the component it made; the placement helpers return their widget,
/// so a line reads as what it makes:
/// <code>
/// var canvas = UiBuilder.Canvas("Menu", new Vector2(1920, 1080));
/// var play = UiBuilder.Button(canvas, "Play", Color.green, cornerRadius: 24)
///     .Anchored(Anchors.BottomCenter, new Vector2(0, 40), new Vector2(240, 120));
/// play.onClick.AddListener(StartGame);
/// </code>
/// </summary>
public static class UiBuilder
{
    /// <summary>A new live root canvas. With a <paramref name="referenceResolution"/>, a
    /// <see cref="CanvasScaler"/> scales it with the screen, blending width and height by
    /// <paramref name="matchWidthOrHeight"/>.</summary>
    public static Canvas Canvas(string name = "Canvas", Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
        => Canvas(new SceneObject(name), referenceResolution, matchWidthOrHeight, sortingOrder);

    /// <summary>Makes <paramref name="target"/> (live or template) a canvas.</summary>
    public static Canvas Canvas(SceneObject target, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var canvas = target.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (referenceResolution is { } reference)
        {
            var scaler = target.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = reference;
            scaler.matchWidthOrHeight = matchWidthOrHeight;
        }
        return canvas;
    }

    /// <summary>An empty widget that fills its parent: a container to group and move widgets.</summary>
    public static RectTransform Panel(Component parent, string name)
    {
        var so = new SceneObject(name, parent.transform);
        return so.AddComponent<RectTransform>().Stretched();
    }

    /// <summary>A coloured rectangle (rounded when <paramref name="cornerRadius"/> is above 0), or a
    /// sprite tinted by the colour, 100 by 100 at the parent's centre.</summary>
    public static Image Image(Component parent, string name, Color color, float cornerRadius = 0f, Sprite? sprite = null)
    {
        var so = new SceneObject(name, parent.transform);
        var image = so.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A button drawn as a coloured rectangle, with a centred label child when <paramref name="label"/> is given.</summary>
    public static Button Button(Component parent, string name, Color color, float cornerRadius = 0f, string? label = null, int fontSize = 32, Action? onClick = null)
    {
        var image = Image(parent, name, color, cornerRadius);
        var button = image.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (label != null)
        {
            var text = Text(image, "Label", label, fontSize, Color.black).Stretched();
            text.raycastTarget = false;
        }
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A text widget, centred in a 160 by 30 rectangle at the parent's centre.</summary>
    public static Text Text(Component parent, string name, string text, int fontSize = 32, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var so = new SceneObject(name, parent.transform);
        var t = so.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.black;
        t.alignment = alignment;
        ((RectTransform)so.transform).sizeDelta = new Vector2(160f, 30f);
        return t;
    }

    // ----- placement -----

    /// <summary>Anchors and pivots the widget at <paramref name="anchor"/> of its parent (see
    /// <see cref="Anchors"/>), offset by <paramref name="position"/>, with the given size.</summary>
    public static T Anchored<T>(this T widget, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        var rt = RectOf(widget);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return widget;
    }

    /// <summary>Stretches the widget over its parent, inset by the given margins.</summary>
    public static T Stretched<T>(this T widget, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) where T : Component
    {
        var rt = RectOf(widget);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return widget;
    }

    static RectTransform RectOf(Component widget) => widget.transform as RectTransform
        ?? throw new ArgumentException($"'{widget.name}' is not a widget: it has no RectTransform.", nameof(widget));
}
