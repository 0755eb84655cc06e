namespace Quillon.Platform.Rendering;

/// <summary>Whether a renderer casts shadows.</summary>
public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    /// <summary>Casts shadows from both sides of its faces.</summary>
    TwoSided = 2,
    /// <summary>Casts shadows but is not drawn itself.</summary>
    ShadowsOnly = 3,
}
