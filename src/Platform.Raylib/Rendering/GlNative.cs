using System.Runtime.InteropServices;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// The few GL calls rlgl does not offer: clearing the depth buffer alone (for cameras that draw over
/// the picture of the cameras before them), and the renderer's name.
/// Core GL 1.x entry points are exported by the system GL library itself.
/// </summary>
static unsafe class GlNative
{
    const uint DepthBufferBit = 0x00000100;
    const uint Renderer = 0x1F01;

    static delegate* unmanaged<uint, void> glClear;
    static delegate* unmanaged<uint, byte*> glGetString;
    static bool resolved;

    static void Resolve()
    {
        if (resolved) return;
        resolved = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glClear", out var clear)) glClear = (delegate* unmanaged<uint, void>)clear;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var get)) glGetString = (delegate* unmanaged<uint, byte*>)get;
            if (glClear != null) break;
        }
        if (glClear == null) Debug.LogWarning("The GL library was not found: cameras that clear depth only draw without clearing it.");
    }

    /// <summary>Clears depth only (inside the current scissor); false when the GL library could not be reached.</summary>
    public static bool ClearDepth()
    {
        Resolve();
        if (glClear == null) return false;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glClear(DepthBufferBit);
        return true;
    }

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name), or "" when unknown.</summary>
    public static string RendererName()
    {
        Resolve();
        if (glGetString == null) return "";
        byte* s = glGetString(Renderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
    }

    static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
