using N = System.Numerics;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// The one place where the engine's conventions meet raylib's. The engine's world and view space are
/// left-handed (+Z forward), screen positions start at the bottom-left, and meshes are wound clockwise
/// seen from outside. OpenGL's eye space looks down -Z, raylib's 2D starts at the top-left, and GL's
/// front faces are counter-clockwise. Nothing outside this file knows about the difference.
/// </summary>
public static class GlSpace
{
    /// <summary>
    /// raylib's <c>Matrix</c> maps onto System.Numerics' fields in order m0, m4, m8, m12, ..., so field
    /// M<i>rc</i> holds row r, column c of a matrix acting on column vectors — the engine's own layout,
    /// element for element (translation in M14..M34). No transpose is needed for engine matrices.
    /// </summary>
    public static N.Matrix4x4 ToRaylib(in Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);

    /// <summary>
    /// World-to-GL-eye matrix: the engine's left-handed view (camera looks along +Z) followed by the Z
    /// mirror that turns it into GL's eye space (camera looks along -Z). The same mirror is undone in
    /// <see cref="ProjectionToRaylib"/>, so clip space is exactly the engine's and world-space normals and
    /// light directions stay untouched.
    /// </summary>
    public static N.Matrix4x4 ViewToRaylib(in Matrix4x4 worldToCamera)
    {
        // S * V with S = diag(1, 1, -1, 1): negate the third row.
        N.Matrix4x4 r = ToRaylib(worldToCamera);
        r.M31 = -r.M31; r.M32 = -r.M32; r.M33 = -r.M33; r.M34 = -r.M34;
        return r;
    }

    /// <summary>Projection for GL eye space: the engine's projection after the Z mirror (P * S).</summary>
    public static N.Matrix4x4 ProjectionToRaylib(in Matrix4x4 projection)
    {
        // P * S: negate the third column.
        N.Matrix4x4 r = ToRaylib(projection);
        r.M13 = -r.M13; r.M23 = -r.M23; r.M33 = -r.M33; r.M43 = -r.M43;
        return r;
    }

    /// <summary>
    /// Copies triangle indices for upload, swapping the last two corners of every triangle: the world to
    /// clip transform keeps orientation, so clockwise (engine front) triangles would land clockwise on the
    /// screen, which GL culls as back faces. Swapping here keeps rlgl's culling state at its defaults.
    /// </summary>
    public static void CopyTriangles(ReadOnlySpan<int> triangles, Span<ushort> destination)
    {
        int n = triangles.Length - triangles.Length % 3;
        for (int t = 0; t < n; t += 3)
        {
            destination[t] = (ushort)triangles[t];
            destination[t + 1] = (ushort)triangles[t + 2];
            destination[t + 2] = (ushort)triangles[t + 1];
        }
    }

    /// <summary>Engine screen y (origin bottom-left) to raylib's (origin top-left) in a target of <paramref name="height"/> pixels.</summary>
    public static float FlipY(float y, float height) => height - y;

    /// <summary>A rectangle in engine pixels (bottom-left origin) to raylib's top-left rectangle.</summary>
    public static Raylib_cs.Rectangle ToRaylibRect(in Rect r, float height)
        => new(r.x, height - r.y - r.height, r.width, r.height);

    /// <summary>The GL viewport (x, y from the bottom-left, as GL counts) of a normalized camera rect.</summary>
    public static (int x, int y, int width, int height) Viewport(in Rect normalized, int targetWidth, int targetHeight)
    {
        float x0 = Math.Clamp(normalized.xMin, 0f, 1f), y0 = Math.Clamp(normalized.yMin, 0f, 1f);
        float x1 = Math.Clamp(normalized.xMax, 0f, 1f), y1 = Math.Clamp(normalized.yMax, 0f, 1f);
        int x = (int)MathF.Round(x0 * targetWidth), y = (int)MathF.Round(y0 * targetHeight);
        int w = Math.Max(1, (int)MathF.Round(x1 * targetWidth) - x), h = Math.Max(1, (int)MathF.Round(y1 * targetHeight) - y);
        return (x, y, w, h);
    }

    /// <summary>raylib colour from an engine colour (components 0..1, clamped).</summary>
    public static Raylib_cs.Color ToRaylib(in Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));

    public static N.Vector3 ToNumerics(in Vector3 v) => new(v.x, v.y, v.z);
}
