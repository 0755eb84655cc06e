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
        var white = Rgb(252, 250, 244);
        float length = squares - 0.1f;
        var b = new MeshBuilder();
        int pickets = squares * 4;
        for (int i = 0; i < pickets; i++)
        {
            float x = -length * 0.5f + (i + 0.5f) * length / pickets;
            b.Box(0.08f, 0.34f, 0.04f, white).At(x, 0.17f, 0f)
                .Wedge(new Vector3(0.08f, 0.06f, 0.04f), white).Rotated(-90f, 0f, 0f).At(x, 0.37f, 0f);
        }
        b.Box(length, 0.05f, 0.03f, white).At(0f, 0.12f, 0.03f).Box(length, 0.05f, 0.03f, white).At(0f, 0.26f, 0.03f);
        DecorationKit.Item(name, b.Build(name), squares, 1, 1, 0.45f).Squash(0.85f).Voice(CatalogueSounds.boing).Register();
    }
}
