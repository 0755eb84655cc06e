namespace Quillon.Platform.Input;

/// <summary>Where a finger is in its life, as seen by one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger was seen for the first time this frame.</summary>
    Began,
    /// <summary>The finger moved since the previous frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the previous frame.</summary>
    Stationary,
    /// <summary>The finger was lifted; this is the one frame that reports it, at its last position.</summary>
    Ended,
    /// <summary>The system took the touch away (the window lost focus, a gesture was interrupted).</summary>
    Canceled,
}
