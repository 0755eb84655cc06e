namespace Quillon.Platform.UI;

/// <summary>
/// The state of one pointer (a finger) as the <see cref="EventSystem"/> sees it, passed to every
/// pointer event. One instance per pointer, reused from event to event: copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id (0: the first finger, or the mouse's left button).</summary>
    public int pointerId { get; set; }

    /// <summary>Where the finger is now, in pixels (bottom-left origin).</summary>
    public Vector2 position { get; set; }

    /// <summary>How far it moved since the previous frame.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where it came down.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The object that received the pointer down (or would take the click), while pressed.</summary>
    public SceneObject? pointerPress { get; set; }

    /// <summary>The topmost widget under the finger when it came down, whatever handles it.</summary>
    public SceneObject? rawPointerPress { get; set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public SceneObject? pointerDrag { get; set; }

    /// <summary>The topmost widget the pointer is over.</summary>
    public SceneObject? pointerEnter { get; set; }

    /// <summary>The widget under the pointer this frame (null over nothing).</summary>
    public SceneObject? pointerCurrentRaycast { get; set; }

    /// <summary>The objects the pointer is inside, from the topmost widget up to its root.</summary>
    public List<SceneObject> hovered { get; } = new();

    /// <summary>True between begin drag and end drag.</summary>
    public bool dragging { get; set; }

    /// <summary>Whether a drag waits for the threshold (true) or starts with the first move.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>1 for a single click; counts up when the same object is pressed again quickly.</summary>
    public int clickCount { get; set; }

    /// <summary>Game time of the last press.</summary>
    public float clickTime { get; set; }

    /// <summary>A lift now would be a click: set at the press, cleared when the press handler loses the
    /// pointer to a drag handler on another object.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Set by a handler to say the event was dealt with.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    public override string ToString() =>
        $"pointer {pointerId} at {position} press={pointerPress?.name} drag={pointerDrag?.name} enter={pointerEnter?.name} dragging={dragging}";
}
