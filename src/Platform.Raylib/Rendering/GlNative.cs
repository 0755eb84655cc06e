using System.Runtime.InteropServices;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// The one GL call rlgl does not offer: clearing the depth buffer alone, for cameras that draw over the
/// picture of the cameras before them. Core GL 1.1 entry points are exported by the system GL library.
/// </summary>
static unsafe class GlNative
{
    const uint DepthBufferBit = 0x00000100;

    static delegate* unmanaged<uint, void> glClear;
    static bool resolved;

    /// <summary>Clears depth only (inside the current scissor); false when the GL library could not be reached.</summary>
    public static bool ClearDepth()
    {
        if (!resolved)
        {
            resolved = true;
            foreach (var name in LibraryNames())
            {
                if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var f))
                {
                    glClear = (delegate* unmanaged<uint, void>)f;
                    break;
                }
            }
            if (glClear == null) Debug.LogWarning("glClear was not found: cameras that clear depth only draw without clearing it.");
        }
        if (glClear == null) return false;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glClear(DepthBufferBit);
        return true;
    }

    static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
