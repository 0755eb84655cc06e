namespace Quillon.Platform.Raylib.Replay;

/// <summary>What one line of a replay script does.</summary>
public enum ReplayOp
{
    /// <summary><c>wait SECONDS</c>: let frames run until that much frame time has passed.</summary>
    Wait,
    /// <summary><c>frames N</c>: let N frames run.</summary>
    Frames,
    /// <summary><c>down X Y</c>: the left button (finger 0) goes down there; one frame.</summary>
    Down,
    /// <summary><c>move X Y</c>: the pointer moves there; one frame.</summary>
    Move,
    /// <summary><c>up</c>: the left button comes up; one frame.</summary>
    Up,
    /// <summary><c>tap X Y</c>: down, held for two frames, up.</summary>
    Tap,
    /// <summary><c>drag X1 Y1 X2 Y2 FRAMES</c>: down at the first point, moved to the second over FRAMES frames, up.</summary>
    Drag,
    /// <summary><c>wheel DELTA</c>: one wheel event (notches, positive away from the user: zoom in).</summary>
    Wheel,
    /// <summary><c>twist DEGREES</c>: a right-button drag that turns by that angle.</summary>
    Twist,
    /// <summary><c>key NAME</c>: the key is pressed for one frame.</summary>
    Key,
    /// <summary><c>shot NAME</c>: the next frame, in which no later line acts yet, is written to DIR/NAME.png.</summary>
    Shot,
    /// <summary><c>quit</c>: the run ends after this frame.</summary>
    Quit,
}
