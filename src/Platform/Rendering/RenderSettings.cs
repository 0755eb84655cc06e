namespace Quillon.Platform.Rendering;

/// <summary>
/// The ambient light, sky and fog of the current runner's scene (its <see cref="RenderWorld.environment"/>).
/// Without a runner, reading gives the defaults and writing is ignored.
/// </summary>
public static class RenderSettings
{
    static readonly RenderEnvironment Defaults = new();

    static RenderEnvironment Read => RenderWorld.Current?.environment ?? Defaults;

    static RenderEnvironment? Write => RenderWorld.Current?.environment;

    /// <summary>The light every surface gets from all around (multiplied by <see cref="ambientIntensity"/>).</summary>
    public static Color ambientLight
    {
        get => Read.ambientLight;
        set { if (Write is { } e) e.ambientLight = value; }
    }

    public static float ambientIntensity
    {
        get => Read.ambientIntensity;
        set { if (Write is { } e) e.ambientIntensity = value; }
    }

    /// <summary>The sky material drawn by cameras that clear to the skybox.</summary>
    public static Material? skybox
    {
        get => Read.skybox;
        set { if (Write is { } e) e.skybox = value; }
    }

    /// <summary>The light that acts as the sun (see <see cref="RenderWorld.sun"/>).</summary>
    public static Light? sun
    {
        get => Read.sun;
        set { if (Write is { } e) e.sun = value; }
    }

    public static bool fog
    {
        get => Read.fog;
        set { if (Write is { } e) e.fog = value; }
    }

    public static Color fogColor
    {
        get => Read.fogColor;
        set { if (Write is { } e) e.fogColor = value; }
    }

    public static float fogStartDistance
    {
        get => Read.fogStartDistance;
        set { if (Write is { } e) e.fogStartDistance = value; }
    }

    public static float fogEndDistance
    {
        get => Read.fogEndDistance;
        set { if (Write is { } e) e.fogEndDistance = value; }
    }
}
