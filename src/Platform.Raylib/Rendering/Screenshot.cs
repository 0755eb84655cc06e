using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>Writes what the window shows to image files.</summary>
public static class Screenshot
{
    /// <summary>
    /// Writes the back buffer as drawn so far to a PNG at an absolute path (directories are created).
    /// raylib's TakeScreenshot drops the directory part of its path, so it is not used.
    /// </summary>
    public static bool SavePng(string path)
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
}
