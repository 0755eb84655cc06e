namespace Quillon.Platform.UI;

/// <summary>
/// Routes finger 0 (the first finger, or the mouse's left button) to the widgets under it. It runs in
/// the frame-start phase, right after the <see cref="InputSystem"/> has polled (it is one of the input
/// system's poll listeners), so pointer events and <see cref="IsPointerOverGameObject()"/> are settled
/// before any Start or Update of the frame. A canvas creates it when enabled.
/// <para>Each frame: the topmost widget under the finger is found (root canvases from the highest
/// sorting order, then each canvas's widgets from the last drawn; only active, enabled graphics with
/// <see cref="Graphic.raycastTarget"/>). When the finger comes down: enter and exit, then pointer down
/// to the first object from the hit up through its parents that handles it. While it is down: enter
/// and exit as it moves, a drag once it has moved <see cref="pixelDragThreshold"/> pixels from where
/// it came down (begin drag, then drag every frame it moves). When it lifts: pointer up to the pressed
/// object, click when it lifts over the object it pressed and no drag took the press away, drop and
/// end drag for a drag, then exit from everything. A cancelled finger gets the same except click and
/// drop.</para>
/// </summary>
public sealed class EventSystem : IEngineSystem, IInputPollListener
{
    Runner? runner;
    InputSystem? input;
    CanvasSystem? canvases;
    readonly List<Graphic> graphics = new(64);
    readonly PointerEventData pointer = new() { pointerId = 0 };
    SceneObject? lastPress;
    int processedFrame = -1;
    bool overWidget;

    /// <summary>The event system of the current runner (created on first use), or null without a runner.</summary>
    public static EventSystem? current => Runner.Current?.GetSystem<EventSystem>();

    /// <summary>How far, in pixels, a finger must move from where it came down before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>A second press of the same object within this many seconds counts as a double click.</summary>
    public float multiClickTime { get; set; } = 0.3f;

    /// <summary>Finger 0's pointer state (read it in tests and tools; the engine owns it).</summary>
    public PointerEventData pointerData => pointer;

    void IEngineSystem.Attach(Runner owner)
    {
        runner = owner;
        canvases = owner.GetSystem<CanvasSystem>();
        input = owner.GetSystem<InputSystem>();
        input.AddPollListener(this);
    }

    /// <summary>True while finger 0 is reported this frame (in any phase, its last frame included) and
    /// lies over a widget that takes touches.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    /// <summary>True while the finger <paramref name="pointerId"/> lies over a widget that takes touches.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (input == null) return false;
        if (pointerId == 0 && processedFrame == input.lastPolledFrame) return overWidget;
        return input.TryGetTouchById(pointerId, out var t) && Raycast(t.position) != null;
    }

    /// <summary>The topmost widget that takes touches at <paramref name="screenPoint"/>, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        canvases!.CollectGraphics(graphics);
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (g.raycastTarget && g.Raycast(screenPoint)) return g.sceneObject;
        }
        return null;
    }

    /// <summary>Every widget that takes touches at <paramref name="screenPoint"/>, topmost first.
    /// Fills <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        canvases!.CollectGraphics(graphics);
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (g.raycastTarget && g.Raycast(screenPoint)) results.Add(g);
        }
    }

    void IInputPollListener.InputPolled(InputSystem polled)
    {
        processedFrame = polled.lastPolledFrame;
        overWidget = false;
        var p = pointer;
        p.Reset();

        if (!polled.TryGetTouchById(0, out var touch))
        {
            // The finger vanished without a last frame (the source was replaced): let go of everything.
            if (p.pointerPress != null || p.pointerDrag != null || p.pointerEnter != null) Release(null, canceled: true);
            return;
        }

        p.position = touch.position;
        p.delta = touch.deltaPosition;
        var hit = Raycast(touch.position);
        p.pointerCurrentRaycast = hit;
        overWidget = hit != null;

        if (touch.phase == TouchPhase.Began) Press(hit);
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(hit, canceled: touch.phase == TouchPhase.Canceled);
            return;
        }
        EnterAndExit(hit);
        Drag();
    }

    void Press(SceneObject? hit)
    {
        var p = pointer;
        p.eligibleForClick = true;
        p.delta = Vector2.zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        EnterAndExit(hit);

        var pressed = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = runner?.Clock.time ?? 0f;
        p.clickCount = pressed != null && pressed == lastPress && now - p.clickTime < multiClickTime ? p.clickCount + 1 : 1;
        p.clickTime = now;
        p.pointerPress = pressed;
        p.rawPointerPress = hit;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
    }

    void Drag()
    {
        var p = pointer;
        if (p.pointerDrag == null || !p.IsPointerMoving()) return;
        if (!p.dragging)
        {
            float threshold = pixelDragThreshold;
            if (p.useDragThreshold && (p.pressPosition - p.position).sqrMagnitude < threshold * threshold) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
        }
        // A drag handled elsewhere takes the press away from the pressed object: it gets its up, no click.
        if (p.pointerPress != p.pointerDrag)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    void Release(SceneObject? hit, bool canceled)
    {
        var p = pointer;
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (!canceled && p.pointerPress != null && p.pointerPress == clickHandler && p.eligibleForClick)
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        else if (!canceled && p.pointerDrag != null && p.dragging)
            ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.dropHandler);

        p.eligibleForClick = false;
        lastPress = p.pointerPress;
        p.pointerPress = null;
        p.rawPointerPress = null;
        if (p.pointerDrag != null && p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        p.dragging = false;
        p.pointerDrag = null;
        EnterAndExit(null); // a lifted finger is over nothing
    }

    /// <summary>Exit for every object the pointer left, enter for every object it came onto, up to the
    /// first parent the old and new widgets share (which the pointer never left).</summary>
    void EnterAndExit(SceneObject? newEnter)
    {
        var p = pointer;
        var hovered = p.hovered;
        if (newEnter == null || !EngineObject.Exists(p.pointerEnter))
        {
            for (int i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], p, ExecuteEvents.pointerExitHandler);
            hovered.Clear();
            p.pointerEnter = null;
            if (newEnter == null) return;
        }
        if (p.pointerEnter == newEnter) return;

        var common = CommonRoot(p.pointerEnter, newEnter);
        if (p.pointerEnter != null)
        {
            for (var t = p.pointerEnter.transform; t != null && t != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.sceneObject, p, ExecuteEvents.pointerExitHandler);
                hovered.Remove(t.sceneObject);
            }
        }
        p.pointerEnter = newEnter;
        for (var t = newEnter.transform; t != null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.sceneObject, p, ExecuteEvents.pointerEnterHandler);
            hovered.Add(t.sceneObject);
        }
    }

    static Transform? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }
}
