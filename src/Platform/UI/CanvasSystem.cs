namespace Quillon.Platform.UI;

/// <summary>
/// The canvases of one runner, and the widgets of each in drawing order. At each frame start it lays
/// out again the canvases whose screen size or scale changed. The backend draws
/// <see cref="CollectGraphics"/> after the cameras; the <see cref="EventSystem"/> hit-tests the same
/// list from the top.
/// </summary>
public sealed class CanvasSystem : IEngineSystem, IFrameStartSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<int> serials = new();
    int nextSerial;

    void IEngineSystem.Attach(Runner runner) { }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        serials.Add(nextSerial++);
    }

    internal void Unregister(Canvas canvas)
    {
        int i = canvases.IndexOf(canvas);
        if (i < 0) return;
        canvases.RemoveAt(i);
        serials.RemoveAt(i);
    }

    void IFrameStartSystem.FrameStart()
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isRootCanvas) canvases[i].rectTransform.RefreshTree(parentReady: false);
    }

    /// <summary>The enabled root canvases, lowest <see cref="Canvas.sortingOrder"/> first (equal orders
    /// in the order they were enabled). Fills <paramref name="into"/> (cleared first).</summary>
    public void GetRootCanvases(List<Canvas> into)
    {
        into.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isRootCanvas) into.Add(canvases[i]);
    }

    /// <summary>Every active, enabled widget graphic in drawing order: canvas by canvas from the lowest
    /// order, each canvas depth first in hierarchy order, so a later sibling is drawn over an earlier
    /// one and a child over its parent. Sets each graphic's <see cref="Graphic.depth"/>. Fills
    /// <paramref name="into"/> (cleared first); allocates nothing.</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas || !c.isActiveAndEnabled) continue;
            Collect(c.transform, into, top: true);
        }
    }

    static void Collect(Transform t, List<Graphic> into, bool top)
    {
        var so = t.sceneObject;
        if (!so.activeInHierarchy) return;
        // A root canvas further down (under a plain object) is drawn on its own.
        if (!top && t is RectTransform { isRootCanvas: true }) return;
        var components = so.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } g)
            {
                g.depth = into.Count;
                into.Add(g);
            }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into, top: false);
    }

    void SortCanvases()
    {
        // Insertion sort: a handful of canvases, nearly always already in order, and no allocation.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int s = serials[i];
            int j = i - 1;
            while (j >= 0 && (canvases[j].sortingOrder > c.sortingOrder
                              || (canvases[j].sortingOrder == c.sortingOrder && serials[j] > s)))
            {
                canvases[j + 1] = canvases[j];
                serials[j + 1] = serials[j];
                j--;
            }
            canvases[j + 1] = c;
            serials[j + 1] = s;
        }
    }
}
