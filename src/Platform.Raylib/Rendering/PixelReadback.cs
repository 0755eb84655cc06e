using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>Reads GPU pixels back into managed RGBA buffers, top row first, and writes them to files.</summary>
public static unsafe class PixelReadback
{
    /// <summary>
    /// The pixels of a render texture, RGBA, row 0 at the top (GL keeps textures bottom row first, so
    /// they are flipped here). <paramref name="buffer"/> is reused when it has the right size.
    /// </summary>
    public static byte[] ReadTexture(Rl.Texture2D texture, byte[]? buffer = null)
    {
        Rl.Image img = Rl.Raylib.LoadImageFromTexture(texture);
        try
        {
            if (img.Format != Rl.PixelFormat.UncompressedR8G8B8A8)
                Rl.Raylib.ImageFormat(ref img, Rl.PixelFormat.UncompressedR8G8B8A8);
            Rl.Raylib.ImageFlipVertical(ref img);
            return Copy(img, buffer);
        }
        finally
        {
            Rl.Raylib.UnloadImage(img);
        }
    }

    /// <summary>
    /// The pixels of the window's back buffer as drawn so far this frame, RGBA, row 0 at the top. Call it
    /// before EndDrawing: GL does not promise what the back buffer holds after the swap.
    /// </summary>
    public static byte[] ReadScreen(out int width, out int height)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Image img = Rl.Raylib.LoadImageFromScreen();
        try
        {
            width = img.Width;
            height = img.Height;
            return Copy(img, null);
        }
        finally
        {
            Rl.Raylib.UnloadImage(img);
        }
    }

    /// <summary>
    /// Writes the back buffer as drawn so far to a PNG at an absolute path (directories are created).
    /// raylib's TakeScreenshot drops the directory part of its path, so it is not used.
    /// </summary>
    public static bool SaveScreenPng(string path)
    {
        path = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Image img = Rl.Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Rl.Raylib.ExportImage(img, path);
            if (!ok) Debug.LogError($"Could not write the screenshot {path}.");
            return ok;
        }
        finally
        {
            Rl.Raylib.UnloadImage(img);
        }
    }

    static byte[] Copy(Rl.Image img, byte[]? buffer)
    {
        int n = img.Width * img.Height * 4;
        if (buffer == null || buffer.Length != n) buffer = new byte[n];
        new ReadOnlySpan<byte>(img.Data, n).CopyTo(buffer);
        return buffer;
    }
}
