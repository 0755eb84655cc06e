namespace Quillon.Platform.UI;

/// <summary>
/// The transform of a widget: a rectangle placed inside its parent's rectangle by anchors, a pivot,
/// a size and an offset. Under a root <see cref="Canvas"/> world space is screen space: world units are
/// pixels, origin at the bottom-left, so <c>transform.position</c> of a widget is its pivot on screen
/// and setting it moves the widget there.
/// <para>The layout of a widget is worked out when one of its properties is read, after it or a parent
/// changed. The placement properties refresh the widget and its children at once; a change of the
/// screen size reaches the widgets at the next frame start, or at once when one of them is read.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    [SerializeField] Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] Vector2 _anchoredPosition;

    // What the last layout wrote into localPosition and under which parent. Kept in clones, so that a
    // copy can tell a placement given by Instantiate (local position moved) from a plain copy.
    [SerializeField] Vector2 _appliedLocal;
    [SerializeField] Transform? _appliedParent;
    [SerializeField] bool _hasApplied;

    internal Canvas? canvasHere; // set by a Canvas on this object
    bool layoutDirty = true;
    Rect _rect;
    int rectStamp;          // grows when _rect changes: children depend on it
    int parentStampSeen = -1;
    int rootScreenW, rootScreenH;
    float rootScale;

    readonly Vector3[] worldCorners = new Vector3[4];
    int cornersVersion = -1, cornersStamp = -1;
    Rect _screenRect;

    // ----- placement -----

    /// <summary>Where the lower-left corner is anchored, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get { EnsureLayout(); return _anchorMin; } set { Change(ref _anchorMin, value); } }

    /// <summary>Where the upper-right corner is anchored, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get { EnsureLayout(); return _anchorMax; } set { Change(ref _anchorMax, value); } }

    /// <summary>The point the widget turns and scales around, as a fraction of its own rectangle.</summary>
    public Vector2 pivot { get { EnsureLayout(); return _pivot; } set { Change(ref _pivot, value); } }

    /// <summary>The size beyond the distance between the anchors (the size itself when they meet).</summary>
    public Vector2 sizeDelta { get { EnsureLayout(); return _sizeDelta; } set { Change(ref _sizeDelta, value); } }

    /// <summary>The pivot's offset from the anchors' reference point (the anchors interpolated by the pivot).</summary>
    public Vector2 anchoredPosition { get { EnsureLayout(); return _anchoredPosition; } set { Change(ref _anchoredPosition, value); } }

    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.x, a.y, localPosition.z); }
        set
        {
            anchoredPosition = new Vector2(value.x, value.y);
            var lp = localPosition;
            if (lp.z != value.z) localPosition = new Vector3(lp.x, lp.y, value.z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { EnsureLayout(); return _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot); }
        set
        {
            EnsureLayout();
            var offset = value - (_anchoredPosition - Vector2.Scale(_sizeDelta, _pivot));
            _sizeDelta -= offset;
            _anchoredPosition += Vector2.Scale(offset, Vector2.one - _pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { EnsureLayout(); return _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot); }
        set
        {
            EnsureLayout();
            var offset = value - (_anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += Vector2.Scale(offset, _pivot);
            Changed();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect { get { EnsureLayout(); return _rect; } }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        EnsureLayout();
        int i = (int)axis;
        var parentSize = ParentRect().size;
        var sd = _sizeDelta;
        sd[i] = size - parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        _sizeDelta = sd;
        Changed();
    }

    /// <summary>Anchors the widget to one edge of its parent, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        EnsureLayout();
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        _anchorMin[axis] = anchor;
        _anchorMax[axis] = anchor;
        _sizeDelta[axis] = size;
        _anchoredPosition[axis] = end ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        Changed();
    }

    // ----- corners and screen space -----

    /// <summary>The corners in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        if (fourCorners is not { Length: >= 4 }) { Debug.LogError("GetLocalCorners needs an array of 4 corners."); return; }
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The corners in world space (screen pixels under a root canvas): bottom-left, top-left,
    /// top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        if (fourCorners is not { Length: >= 4 }) { Debug.LogError("GetWorldCorners needs an array of 4 corners."); return; }
        EnsureCorners();
        for (int i = 0; i < 4; i++) fourCorners[i] = worldCorners[i];
    }

    /// <summary>The screen pixels the widget covers (bottom-left origin): the bounds of its world
    /// corners under a root canvas. Cached until the widget or a parent changes.</summary>
    public Rect screenRect { get { EnsureCorners(); return _screenRect; } }

    /// <summary>Whether a screen point lies on the widget, turned and scaled as it is drawn.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        EnsureCorners();
        if (!_screenRect.Contains(point)) return false;
        // Inside the quad when on the same side of all four edges (the corners go round in order).
        float sign = 0f;
        for (int i = 0; i < 4; i++)
        {
            var a = worldCorners[i];
            var b = worldCorners[(i + 1) & 3];
            float cross = (b.x - a.x) * (point.y - a.y) - (b.y - a.y) * (point.x - a.x);
            if (cross == 0f) continue;
            if (sign == 0f) sign = cross;
            else if ((cross > 0f) != (sign > 0f)) return false;
        }
        return sign != 0f;
    }

    void EnsureCorners()
    {
        EnsureLayout();
        var m = localToWorldMatrix; // also leaves the world placement clean, so the next change bumps version
        if (cornersVersion == version && cornersStamp == rectStamp) return;
        var r = _rect;
        worldCorners[0] = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f));
        worldCorners[1] = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f));
        worldCorners[2] = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0f));
        worldCorners[3] = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f));
        float xMin = worldCorners[0].x, xMax = xMin, yMin = worldCorners[0].y, yMax = yMin;
        for (int i = 1; i < 4; i++)
        {
            xMin = MathF.Min(xMin, worldCorners[i].x);
            xMax = MathF.Max(xMax, worldCorners[i].x);
            yMin = MathF.Min(yMin, worldCorners[i].y);
            yMax = MathF.Max(yMax, worldCorners[i].y);
        }
        _screenRect = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        cornersVersion = version;
        cornersStamp = rectStamp;
    }

    // ----- layout -----

    /// <summary>A root canvas fills the screen; a canvas under another widget is laid out like any widget.</summary>
    internal bool isRootCanvas => canvasHere != null && parent is not RectTransform;

    Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    void Change(ref Vector2 field, Vector2 value)
    {
        EnsureLayout(); // takes in any direct move of localPosition before the new value
        if (field.Equals(value)) return;
        field = value;
        Changed();
    }

    void Changed()
    {
        layoutDirty = true;
        RefreshTree(parentReady: true);
    }

    /// <summary>Lays this widget out and, when its rectangle changed, its children too, so that their
    /// transforms are right at once.</summary>
    internal void RefreshTree(bool parentReady)
    {
        int before = rectStamp;
        Layout(parentReady);
        if (rectStamp == before) return;
        var list = children;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform child) child.RefreshTree(parentReady: true);
    }

    internal void EnsureLayout() => Layout(parentReady: false);

    void Layout(bool parentReady)
    {
        if (isRootCanvas)
        {
            LayoutRootCanvas();
            return;
        }
        var prt = parent as RectTransform;
        if (prt != null && !parentReady) prt.EnsureLayout();

        var lp = localPosition;
        bool moved = _hasApplied && (lp.x != _appliedLocal.x || lp.y != _appliedLocal.y);
        bool reparented = _hasApplied && !ReferenceEquals(parent, _appliedParent);
        if (moved && !reparented)
        {
            // Someone moved the transform itself (position, localPosition, Translate): the anchored
            // position follows by the same amount, since the anchors did not move.
            _anchoredPosition += new Vector2(lp.x - _appliedLocal.x, lp.y - _appliedLocal.y);
            layoutDirty = true;
        }
        int parentStamp = prt?.rectStamp ?? 0;
        if (!layoutDirty && !reparented && parentStamp == parentStampSeen) return;

        var pr = prt?._rect ?? default;
        var anchorRef = pr.min + Vector2.Scale(pr.size, _anchorMin + Vector2.Scale(_anchorMax - _anchorMin, _pivot));
        // Moved to another parent keeping its world place (SetParent with worldPositionStays, or an
        // Instantiate at a position): the anchored position is taken from where it now is. Moved
        // without a new place (SetParent(p, false), Instantiate under a parent): it keeps its anchors.
        if (reparented && moved) _anchoredPosition = new Vector2(lp.x, lp.y) - anchorRef;

        var size = Vector2.Scale(pr.size, _anchorMax - _anchorMin) + _sizeDelta;
        var r = new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        if (r != _rect)
        {
            _rect = r;
            rectStamp++;
        }
        var target = anchorRef + _anchoredPosition;
        _appliedLocal = target;
        _appliedParent = parent;
        _hasApplied = true;
        parentStampSeen = parentStamp;
        layoutDirty = false;
        if (lp.x != target.x || lp.y != target.y) localPosition = new Vector3(target.x, target.y, lp.z);
    }

    /// <summary>A root canvas covers the screen: its pivot at the screen's centre, scaled so that one of
    /// its units is <see cref="Canvas.scaleFactor"/> pixels.</summary>
    void LayoutRootCanvas()
    {
        int w = Screen.width, h = Screen.height;
        float s = canvasHere!.scaleFactor;
        if (s <= 0f || float.IsNaN(s)) s = 1f;
        if (!layoutDirty && w == rootScreenW && h == rootScreenH && s == rootScale) return;
        rootScreenW = w;
        rootScreenH = h;
        rootScale = s;
        layoutDirty = false;

        _anchorMin = _anchorMax = Vector2.zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(w / s, h / s);
        _anchoredPosition = Vector2.zero;
        var r = new Rect(-_sizeDelta.x * 0.5f, -_sizeDelta.y * 0.5f, _sizeDelta.x, _sizeDelta.y);
        if (r != _rect)
        {
            _rect = r;
            rectStamp++;
        }
        var scale = new Vector3(s, s, s);
        if (localScale != scale) localScale = scale;
        var centre = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (parent == null)
        {
            if (localPosition != centre) localPosition = centre;
            if (localRotation != Quaternion.identity) localRotation = Quaternion.identity;
        }
        else if (position != centre) position = centre;
        _appliedLocal = new Vector2(localPosition.x, localPosition.y);
        _appliedParent = parent;
        _hasApplied = true;
    }

    /// <summary>Forces the next read to lay the widget out again (the canvas scale or screen changed).</summary>
    internal void MarkLayoutDirty() => layoutDirty = true;
}
