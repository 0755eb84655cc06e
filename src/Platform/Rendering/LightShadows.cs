namespace Quillon.Platform.Rendering;

/// <summary>Whether a light casts shadows, and how.</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
