namespace Quillon.Platform.Rendering;

/// <summary>The directions in which a <see cref="ParticleSystem"/> throws its particles.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Every direction.</summary>
    Sphere = 0,

    /// <summary>Every direction above the object's horizontal plane (its local +Y side).</summary>
    Hemisphere = 1,

    /// <summary>Within <see cref="ParticleSystem.shapeAngle"/> degrees of the object's up (local +Y).</summary>
    Cone = 4,
}
