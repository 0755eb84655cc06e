namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// Pictures of a camera's view taken off the screen: the camera draws into a render texture of the
/// asked size, the pixels are read back into a <see cref="Texture2D"/> (bottom row first, so its
/// encoders write it right side up) and encoded as JPEG. Uses only the engine's own calls, so it works
/// through any backend (headless it gives the camera's clear colour).
/// </summary>
public static class OffscreenCapture
{
    public const int DefaultSize = 512;
    public const int DefaultJpegQuality = 75;

    /// <summary>Renders <paramref name="camera"/> into a <paramref name="width"/> by <paramref name="height"/> target now and reads it back.</summary>
    public static Texture2D Capture(Camera camera, int width = DefaultSize, int height = DefaultSize)
    {
        var target = new RenderTexture(width, height, 24) { name = camera.name + " Capture" };
        var picture = new Texture2D(width, height, TextureFormat.RGB24, false) { name = camera.name + " Picture" };
        try
        {
            camera.RenderInto(target, picture);
            picture.Apply();
        }
        finally
        {
            target.Release();
            EngineObject.DestroyImmediate(target);
        }
        return picture;
    }

    /// <summary>The camera's view as a JPEG file's bytes.</summary>
    public static byte[] CaptureJpeg(Camera camera, int width = DefaultSize, int height = DefaultSize, int quality = DefaultJpegQuality)
    {
        var picture = Capture(camera, width, height);
        try { return picture.EncodeToJPG(quality); }
        finally { EngineObject.DestroyImmediate(picture); }
    }

    /// <summary>Writes the camera's view to a JPEG file (folders are created).</summary>
    public static void WriteJpeg(Camera camera, string path, int width = DefaultSize, int height = DefaultSize, int quality = DefaultJpegQuality)
    {
        var bytes = CaptureJpeg(camera, width, height, quality);
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(full, bytes);
    }
}
