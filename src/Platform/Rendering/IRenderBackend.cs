namespace Quillon.Platform.Rendering;

/// <summary>
/// What a drawing backend offers the engine. The backend registers itself with
/// <c>runner.AddSystemAs&lt;IRenderBackend&gt;(backend)</c>; without one the engine runs headless (see
/// <see cref="RenderWorld"/>). Everything the backend draws is read from the <see cref="RenderWorld"/> of the
/// runner: its cameras in depth order, their visible renderers, the lights, particle systems and
/// <see cref="RenderSettings"/>. The backend converts to its graphics library's conventions at its own edge
/// (screen origin at the bottom-left here, left-handed world, clockwise front faces: see <see cref="Mesh"/>).
/// </summary>
public interface IRenderBackend : IEngineSystem
{
    /// <summary>
    /// Draws <paramref name="camera"/>'s view at once, into its <see cref="Camera.targetTexture"/> or, when that is
    /// null, onto the screen. Called by <see cref="Camera.Render"/>, also for cameras that are disabled.
    /// </summary>
    void RenderCamera(Camera camera);

    /// <summary>
    /// Copies the pixels of <paramref name="area"/> (in pixels, origin at the bottom-left) of
    /// <paramref name="source"/>, or of the screen when it is null, into <paramref name="destination"/>: rows
    /// bottom first, <c>area.width</c> pixels a row. Returns false when nothing could be read.
    /// </summary>
    bool ReadPixels(RenderTexture? source, RectInt area, Span<Color32> destination);

    /// <summary>
    /// Told when a mesh, texture, render texture or material is destroyed or released: free whatever was made
    /// for it on the graphics side. The asset may be used again later (a released render texture is re-created
    /// on its next use).
    /// </summary>
    void ReleaseAsset(EngineObject asset);
}
