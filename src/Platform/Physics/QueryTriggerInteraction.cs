namespace Quillon.Platform.Physics;

/// <summary>Whether a ray cast or overlap query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.queriesHitTriggers"/> says.</summary>
    UseGlobal = 0,
    /// <summary>Triggers are left out.</summary>
    Ignore = 1,
    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide = 2,
}
