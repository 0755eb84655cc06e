using Quillon.Platform.UI;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Shell;

/// <summary>
/// What a screen's soft backdrop must keep to, checked on the screen as it is laid out: every piece takes no touch,
/// lies behind every button, and no button in front of a hill or a cloud (anywhere along the cloud's sway) stands out
/// less than it does against the bare sky; the clouds move, but only slowly.
/// </summary>
internal static class BackdropChecks
{
    public static void AssertCalmAndBehind(Runner runner, Action<int> step)
    {
        var backdrop = EngineObject.FindObjectsOfType<RectTransform>().Single(r => r.name == SoftBackdrop.Name);
        var sky = backdrop.transform.parent!.sceneObject.GetComponent<Image>()!.color;
        var pieces = backdrop.GetComponentsInChildren<Image>();
        Assert.Contains(pieces, p => p.name.StartsWith(SoftBackdrop.HillPrefix, StringComparison.Ordinal));
        Assert.Contains(pieces, p => p.name.StartsWith(SoftBackdrop.CloudPrefix, StringComparison.Ordinal));
        Assert.All(pieces, p => Assert.False(p.raycastTarget, p.name + " takes touches"));

        var order = new List<Graphic>();
        runner.GetSystem<CanvasSystem>().CollectGraphics(order);
        int lastPiece = pieces.Max(p => order.IndexOf(p));
        var buttons = EngineObject.FindObjectsOfType<Button>().Where(b => b.sceneObject.activeInHierarchy && b.targetGraphic is Image).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
            Assert.True(order.IndexOf(button.targetGraphic!) > lastPiece, button.name + " is drawn under the backdrop");

        foreach (var piece in pieces)
        {
            var reach = Reach(piece);
            foreach (var button in buttons)
            {
                var graphic = (Image)button.targetGraphic!;
                if (!Overlap(graphic.rectTransform.screenRect, reach)) continue;
                double against = Contrast(graphic.color, piece.color), bare = Contrast(graphic.color, sky);
                Assert.True(against >= bare - 1e-4, $"{button.name} before {piece.name}: contrast {against:F3}, against the sky {bare:F3}");
            }
        }

        var cloud = pieces.First(p => p.name.StartsWith(SoftBackdrop.CloudPrefix, StringComparison.Ordinal)).rectTransform;
        float before = cloud.anchoredPosition.x;
        step(60);
        float moved = MathF.Abs(cloud.anchoredPosition.x - before);
        Assert.InRange(moved, 0.01f, 12f);
    }

    // Rectangles that only touch do not overlap.
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    // Where a piece can be: a cloud anywhere along its sway.
    static Rect Reach(Image piece)
    {
        var r = piece.rectTransform.screenRect;
        var drift = piece.GetComponent<DriftingCloud>();
        if (drift == null) return r;
        float reach = drift.reach * (piece.canvas?.scaleFactor ?? 1f);
        return new Rect(r.x - reach, r.y, r.width + 2f * reach, r.height);
    }

    /// <summary>The contrast ratio of two colours, from their relative luminance (1 for the same, 21 for black on white).</summary>
    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
