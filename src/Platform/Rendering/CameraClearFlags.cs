namespace Quillon.Platform.Rendering;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky: <see cref="RenderSettings.skybox"/> when set, otherwise the camera's background colour.</summary>
    Skybox = 1,

    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor = 2,

    /// <summary>Only the depth buffer: the picture of lower-depth cameras stays and this camera draws over it.</summary>
    Depth = 3,

    /// <summary>Nothing at all.</summary>
    Nothing = 4,
}
