namespace Quillon.Platform.Input;

/// <summary>
/// The raw state an <see cref="IInputSource"/> reports for one frame. The input system owns one and
/// reuses it every frame, so reporting allocates nothing.
/// </summary>
public sealed class InputReport
{
    /// <summary>A finger that is down, with the source's id for it.</summary>
    public readonly record struct Finger(int id, Vector2 position, bool canceled);

    readonly List<Finger> fingers = new(4);
    readonly HashSet<string> keys = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Wheel movement during this frame (y: positive away from the user).</summary>
    public Vector2 scrollDelta;

    /// <summary>The mouse pointer in screen pixels (bottom-left origin); a touch screen reports its last finger.</summary>
    public Vector2 mousePosition;

    /// <summary>False on devices without a pointer of their own.</summary>
    public bool mousePresent = true;

    public int fingerCount => fingers.Count;

    public Finger GetFinger(int index) => fingers[index];

    /// <summary>Reports a finger that is down at <paramref name="position"/>. A finger the system took
    /// away is reported once with <paramref name="canceled"/> set and then no more. A second report of
    /// the same id in one frame is ignored.</summary>
    public void AddFinger(int id, Vector2 position, bool canceled = false)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].id == id) return;
        fingers.Add(new Finger(id, position, canceled));
    }

    /// <summary>Reports a key that is held, by its lower-case name ("escape", "space", "return", "f11", "a").</summary>
    public void AddKey(string name) => keys.Add(name);

    public bool IsKeyHeld(string name) => keys.Contains(name);

    internal HashSet<string> Keys => keys;

    internal void Clear()
    {
        fingers.Clear();
        keys.Clear();
        scrollDelta = Vector2.zero;
    }
}
