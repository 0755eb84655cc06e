using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town's photo camera: in play, a big round camera button at the bottom right (the edit switch holds the
/// bottom left), a white veil over the whole screen for the flash, and the <see cref="TownPhoto"/> that takes the
/// picture with its shutter sound.
/// </summary>
public static class PhotoButton
{
    public const string ButtonName = "BT_Photo";
    public const string FlashName = "Photo Flash";
    public const string PhotoName = "Town Photo";

    const float Size = 128f;
    const float Margin = 28f;

    static readonly Color face = Rgb(246, 120, 150);

    static readonly Lazy<AudioClip> _shutter = new(() => SoundSynth.Sequence("Shutter", 0.07f,
        SoundSynth.Noise("Shutter Open", 0.04f, 0.5f, 6000f, Envelope.Pluck(0.03f), seed: 7),
        SoundSynth.Noise("Shutter Close", 0.06f, 0.45f, 3800f, Envelope.Pluck(0.05f), seed: 8)));

    /// <summary>The shutter: two soft clicks, open and shut.</summary>
    public static AudioClip shutter => _shutter.Value;

    /// <summary>Adds the camera button under the menu's <paramref name="root"/>, the flash and the photo taker.</summary>
    public static TownPhoto Build(RectTransform root)
    {
        var flashCanvas = UiBuilder.Canvas(FlashName, new Vector2(1280f, 720f), sortingOrder: 80);
        var flash = UiBuilder.Image(flashCanvas, "Flash", Color.white).Stretched();
        flash.raycastTarget = false;
        flash.sceneObject.SetActive(false);

        var photo = new SceneObject(PhotoName).AddComponent<TownPhoto>(p =>
        {
            p.shutterSound = shutter;
            p.flash = flash;
        });

        var target = UiBuilder.Image(root, ButtonName, Color.clear)
            .Anchored(Anchors.BottomRight, new Vector2(-Margin, Margin), new Vector2(Size, Size));
        var button = target.sceneObject.AddComponent<Button>();
        button.targetGraphic = null;
        button.onClick.AddListener(photo.Take);
        target.sceneObject.AddComponent<PressBounce>(b => b.pressSound = MenuSounds.press);
        target.sceneObject.AddComponent<EnableGameObjectWithGameState>(e => e.statesOnEnable = new[] { GameMode.States.PlayMode });
        var faceImage = UiBuilder.Image(target, MenuLooks.FaceName, face, cornerRadius: Size * 0.5f).Stretched();
        faceImage.raycastTarget = false;
        var picture = UiBuilder.Image(faceImage, "Logo", Color.white, sprite: ExtrasIcons.camera).Stretched(18f, 18f, 18f, 18f);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        return photo;
    }
}
