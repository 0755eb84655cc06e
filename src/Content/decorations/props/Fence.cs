/*
 * Both fences come from Build, which derives length, picket count and item width from the number
 * of squares, then registers the result.
 */
using Quillon.Platform.Rendering;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>White picket fences: a straight one square long and a longer one of two squares.</summary>
public static class Fence
{
    public static readonly string[] names = { "FenceShort", "FenceLong" };

    public static void Register()
    {
        Build(names[0], 1);
        Build(names[1], 2);
    }

    static void Build(string name, int squares)
    {
        var white = Rgb(252, 246, 232);
        var wood = Rgb(214, 150, 90);
        // The 0.1 taken off leaves a small gap between neighbouring fences.
        float length = squares - 0.1f;
        var b = new MeshBuilder();
        int pickets = squares * 4;
        for (int i = 0; i < pickets; i++)
        {
            // Centres each picket in its equal share of the length: for one square, 0.9 over 4
            // pickets gives -0.3375, -0.1125, 0.1125 and 0.3375.
            float x = -length * 0.5f + (i + 0.5f) * length / pickets;
            b.Box(0.12f, 0.5f, 0.06f, white).At(x, 0.25f, 0f);
        }
        // At z = 0.05 the rails touch the back of the pickets.
        b.Box(length, 0.07f, 0.04f, wood).At(0f, 0.16f, 0.05f).Box(length, 0.07f, 0.04f, wood).At(0f, 0.36f, 0.05f);
        DecorationKit.Item(name, b.Build(name), squares, 1, 1, 0.55f).Squash(0.85f).Voice(CatalogueSounds.boing).Register();
    }
}
