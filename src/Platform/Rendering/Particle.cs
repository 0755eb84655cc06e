namespace Quillon.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space. The backend draws it as a
/// camera-facing square of <see cref="size"/> world units, tinted <see cref="color"/>.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>The colour now (the start colour, faded when the system fades particles out).</summary>
    public Color32 color;

    public Color32 startColor;

    /// <summary>The edge length now, in world units.</summary>
    public float size;

    public float startSize;

    /// <summary>Seconds the particle lives in all.</summary>
    public float startLifetime;

    /// <summary>Seconds it has left; it dies at 0.</summary>
    public float remainingLifetime;

    /// <summary>Seconds since it was emitted.</summary>
    public readonly float age => startLifetime - remainingLifetime;
}
