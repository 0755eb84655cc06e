namespace Quillon.Platform.Rendering;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stops emitting and removes every live particle at once.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    StopEmitting = 1,
}
