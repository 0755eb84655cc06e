using Quillon.Platform.Objects;

namespace Quillon.Platform.Physics;

/// <summary>A collision volume attached to a scene object.</summary>
public abstract class Collider : Component
{
}
