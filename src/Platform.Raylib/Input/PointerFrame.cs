namespace Quillon.Platform.Raylib.Input;

/// <summary>The mouse as read in one frame, in engine screen pixels (origin at the bottom-left).</summary>
public struct PointerFrame
{
    public Vector2 position;
    public bool left;
    public bool right;
    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float wheel;
}
