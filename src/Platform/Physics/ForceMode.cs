namespace Quillon.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, over the next physics step (scaled by the step and divided by the mass).</summary>
    Force = 0,
    /// <summary>An acceleration over the next physics step, whatever the mass.</summary>
    Acceleration = 5,
    /// <summary>An instant change of momentum (divided by the mass).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 2,
}
