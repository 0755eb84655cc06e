namespace Quillon.Platform.Raylib.Input;

/// <summary>The mouse as read in one frame, in engine screen pixels (origin at the bottom-left).</summary>
public struct PointerFrame
{
    public Vector2 position;
    /// <summary>The left button: finger 0.</summary>
    public bool left;
    /// <summary>The right button: held, its horizontal drag is a two-finger twist.</summary>
    public bool right;
    /// <summary>Wheel notches this frame, positive away from the user: a two-finger pinch.</summary>
    public float wheel;
}
