namespace Quillon.Platform.UI;

/// <summary>Named anchor points of a parent rectangle (0 left/bottom, 1 right/top), for placing widgets.</summary>
public static class Anchors
{
    public static Vector2 BottomLeft => new(0f, 0f);
    public static Vector2 BottomCenter => new(0.5f, 0f);
    public static Vector2 BottomRight => new(1f, 0f);
    public static Vector2 MiddleLeft => new(0f, 0.5f);
    public static Vector2 Center => new(0.5f, 0.5f);
    public static Vector2 MiddleRight => new(1f, 0.5f);
    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopCenter => new(0.5f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
}
