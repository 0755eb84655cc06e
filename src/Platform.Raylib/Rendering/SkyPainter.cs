using Rl = Raylib_cs;
using N = System.Numerics;

namespace Quillon.Platform.Raylib.Rendering;

/// <summary>
/// Paints the sky behind a camera's view: a vertical gradient over the whole viewport, and a night
/// layer of stars. Each star has a fixed value in [0, 1) and shows when its value is above the night
/// material's cut-off, brightening as the cut-off falls, so lowering "_Cutoff" from 1 (no stars) to
/// 0.5 lights them one after another. The 2D pass writes no depth, so the scene draws over it.
/// </summary>
public sealed class SkyPainter
{
    const int StarCount = 260;

    struct Star
    {
        public float x, y, size, value, phase;
    }

    readonly Star[] stars = new Star[StarCount];

    public SkyPainter()
    {
        // Fixed seed: the same sky every run, so screenshots compare.
        var random = new System.Random(20240611);
        for (int i = 0; i < stars.Length; i++)
        {
            float y = (float)random.NextDouble();
            stars[i] = new Star
            {
                x = (float)random.NextDouble(),
                // More stars high up, where the night is darkest.
                y = y * y,
                size = 0.8f + 2.2f * MathF.Pow((float)random.NextDouble(), 3f),
                value = (float)random.NextDouble() * 0.999f,
                phase = (float)random.NextDouble() * 6.2831855f,
            };
        }
    }

    /// <summary>The gradient from <paramref name="top"/> to <paramref name="bottom"/> over the rectangle (raylib pixels, top-left origin).</summary>
    public static void DrawGradient(in Rl.Rectangle area, Color top, Color bottom)
    {
        Rl.Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height),
            GlSpace.ToRaylib(top), GlSpace.ToRaylib(bottom));
    }

    /// <summary>Stars over the rectangle for a cut-off (1 or more shows none); <paramref name="tint"/> colours them.</summary>
    public void DrawStars(in Rl.Rectangle area, float cutoff, Color tint, float time)
    {
        if (cutoff >= 1f) return;
        float scale = MathF.Max(0.6f, area.Height / 720f);
        for (int i = 0; i < stars.Length; i++)
        {
            ref readonly Star s = ref stars[i];
            if (s.value <= cutoff) continue;
            float fade = Math.Clamp((s.value - cutoff) / 0.12f, 0f, 1f);
            float twinkle = 0.8f + 0.2f * MathF.Sin(time * 2.1f + s.phase);
            float alpha = fade * twinkle * tint.a;
            var centre = new N.Vector2(area.X + s.x * area.Width, area.Y + s.y * area.Height * 0.85f);
            float r = s.size * scale;
            if (r > 1.8f)
            {
                // The bigger stars get a soft halo.
                Rl.Raylib.DrawCircleV(centre, r * 2.6f, Fade(tint, alpha * 0.18f));
            }
            Rl.Raylib.DrawCircleV(centre, r, Fade(tint, alpha));
        }
    }

    static Rl.Color Fade(Color c, float alpha)
    {
        var k = GlSpace.ToRaylib(c);
        k.A = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        return k;
    }
}
