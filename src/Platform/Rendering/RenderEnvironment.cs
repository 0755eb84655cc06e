namespace Quillon.Platform.Rendering;

/// <summary>
/// The lighting and sky of one runner's scene, read by the backend every frame. Reach it through the
/// <see cref="RenderSettings"/> facade, or as <see cref="RenderWorld.environment"/>.
/// </summary>
public sealed class RenderEnvironment
{
    /// <summary>The light every surface gets from all around, before <see cref="ambientIntensity"/>.</summary>
    public Color ambientLight = new(0.212f, 0.227f, 0.259f, 1f);

    /// <summary>Multiplier of <see cref="ambientLight"/> (1 by default).</summary>
    public float ambientIntensity = 1f;

    /// <summary>Drawn behind everything by cameras that clear to the skybox; null shows their background colour.</summary>
    public Material? skybox;

    /// <summary>The light used as the sun; null lets the backend take the first enabled directional light.</summary>
    public Light? sun;

    /// <summary>Distance fog: off unless turned on.</summary>
    public bool fog;

    public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Where linear fog starts and where it is complete, in world units from the camera.</summary>
    public float fogStartDistance, fogEndDistance = 300f;

    /// <summary>Puts every value back to its default (a scene builder does this before setting its own).</summary>
    public void Reset()
    {
        var fresh = new RenderEnvironment();
        ambientLight = fresh.ambientLight;
        ambientIntensity = fresh.ambientIntensity;
        skybox = null;
        sun = null;
        fog = fresh.fog;
        fogColor = fresh.fogColor;
        fogStartDistance = fresh.fogStartDistance;
        fogEndDistance = fresh.fogEndDistance;
    }
}
