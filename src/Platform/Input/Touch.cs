namespace Quillon.Platform.Input;

/// <summary>
/// One finger as seen in the current frame. Positions are screen pixels with the origin at the
/// bottom-left of the window.
/// </summary>
public struct Touch
{
    /// <summary>The finger's id, stable from <see cref="TouchPhase.Began"/> to its end.</summary>
    public int fingerId { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Where the finger came down.</summary>
    public Vector2 rawPosition { get; set; }

    /// <summary>How far the finger moved since the previous frame (zero in its first and last frame).</summary>
    public Vector2 deltaPosition { get; set; }

    /// <summary>Seconds since the previous frame in which this finger was reported (zero when it began).</summary>
    public float deltaTime { get; set; }

    public TouchPhase phase { get; set; }

    /// <summary>1 for a first tap; 2, 3 ... when the finger came down again quickly near the previous tap.</summary>
    public int tapCount { get; set; }

    public override readonly string ToString() => $"Touch {fingerId} {phase} at {position}";
}
