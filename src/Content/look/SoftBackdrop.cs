using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The calm picture behind the children's screens: pale rolling hills along the bottom and a few soft clouds that
/// sway very slowly in the sky above. It is built first on its screen, so it is drawn behind every card and button,
/// and none of it takes a touch. The hills stay within <c>hillRoom</c> of the bottom and the clouds within
/// <c>skyRoom</c> of the top (reference pixels), the bands a screen leaves free of its big cards: a cloud or a hill
/// behind a cream card would lower its contrast. Both are paler than the sky, so the coloured buttons in front of
/// them stand out at least as well as against the sky alone.
/// </summary>
public static class SoftBackdrop
{
    public const string Name = "SoftBackdrop";
    public const string HillPrefix = "Hill";
    public const string CloudPrefix = "Cloud";

    static readonly Lazy<Sprite> _hill = new(() => new IconPainter(256, Color.white).Disc(0.5f, 0.5f, 0.49f, Color.white).ToSprite("Backdrop Hill"));
    static readonly Lazy<Sprite> _cloud = new(PaintCloud);

    // Where each hill stands: which side it leans on, how far from it, how wide, how much of the hill room it rises.
    static readonly (float anchor, float offset, float width, float rise, bool near)[] hills =
    {
        (0f, 180f, 1100f, 0.95f, false),
        (1f, -200f, 1200f, 1f, false),
        (0.5f, 60f, 1900f, 0.55f, true),
    };

    // Where each cloud floats: across the sky, how far down the sky room, how tall, how far it sways, how slowly.
    static readonly (float across, float down, float height, float reach, float period, float phase)[] clouds =
    {
        (0.16f, 0.08f, 0.62f, 70f, 96f, 0f),
        (0.52f, 0.45f, 0.45f, 90f, 120f, 0.35f),
        (0.80f, 0.12f, 0.55f, 60f, 84f, 0.7f),
    };

    /// <summary>Builds the backdrop over the whole of <paramref name="parent"/>; call it before the screen's cards and
    /// buttons so that it lies behind them.</summary>
    public static RectTransform Build(Component parent, float skyRoom, float hillRoom)
    {
        var backdrop = UiBuilder.Panel(parent, Name);
        for (int i = 0; i < hills.Length; i++)
        {
            var (anchor, offset, width, rise, near) = hills[i];
            // A wide ellipse whose middle sits on the bottom edge, so that only its top shows.
            float top = rise * hillRoom;
            var hill = Piece(backdrop, HillPrefix + i, _hill.Value, near ? hillNear : hillFar);
            Place(hill, new Vector2(anchor, 0f), new Vector2(0.5f, 0.5f), new Vector2(offset, 0f), new Vector2(width, 2f * top));
        }
        for (int i = 0; i < clouds.Length; i++)
        {
            var (across, down, height, reach, period, phase) = clouds[i];
            float h = height * skyRoom;
            var cloud = Piece(backdrop, CloudPrefix + i, _cloud.Value, ContentPalette.cloud);
            Place(cloud, new Vector2(across, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -down * skyRoom), new Vector2(2f * h, h));
            cloud.sceneObject.AddComponent<DriftingCloud>(d =>
            {
                d.reach = reach;
                d.period = period;
                d.phase = phase;
            });
        }
        return backdrop;
    }

    static Image Piece(RectTransform backdrop, string name, Sprite sprite, Color color)
    {
        var image = UiBuilder.Image(backdrop, name, color, sprite: sprite);
        image.raycastTarget = false;
        return image;
    }

    static void Place(Image image, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = image.rectTransform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }

    // Three puffs on a flat, rounded base, painted in white in the middle band of the square and cut to that band.
    static Sprite PaintCloud() => new IconPainter(192, Color.white)
        .Box(0.5f, 0.36f, 0.40f, 0.10f, 0.10f, Color.white)
        .Disc(0.30f, 0.42f, 0.14f, Color.white)
        .Disc(0.50f, 0.50f, 0.20f, Color.white)
        .Disc(0.70f, 0.44f, 0.15f, Color.white)
        .ToSprite("Backdrop Cloud", 0.25f, 0.75f);
}
