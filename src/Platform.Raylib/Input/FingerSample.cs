namespace Quillon.Platform.Raylib.Input;

/// <summary>Where a mouse-made finger is in a frame and what it did.</summary>
public enum FingerPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger produced from the mouse in one frame.</summary>
public struct FingerSample
{
    public int fingerId;
    public Vector2 position;
    public FingerPhase phase;
}
