namespace Quillon.Platform.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward (+Z of its object), like the sun; position does not matter.</summary>
    Directional = 1,

    /// <summary>Rays from the light's position in every direction, fading out at <see cref="Light.range"/>.</summary>
    Point = 2,
}
