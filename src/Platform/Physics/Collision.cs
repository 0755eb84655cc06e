namespace Quillon.Platform.Physics;

/// <summary>A contact between two solid colliders, reported to both objects.</summary>
public sealed class Collision
{
}
