using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The slot screen: a row of big rounded cards, one per saved town with its picture, a new-town card on the first
/// free place, a delete button that turns every card into a delete target (a red cross on each) and a play button.
/// Tapping a card opens its town in the game scene.
/// </summary>
public static class SlotsScene
{
    public const string Name = "Slots";
    public const string CanvasName = "Slots";
    public const string ManagerName = "Slot Manager";
    public const string SlotPrefix = "Slot";
    public const string NewLevelName = "BT_newLevel";
    public const string DeleteName = "Bt_Delete";
    public const string PlayName = "BT_play";

    public const int slotCount = 5;
    static readonly Vector2 cardSize = new(220f, 260f);
    const float cardGap = 24f;

    static readonly Color backdrop = Rgb(196, 226, 246);
    static readonly Color card = Rgb(255, 250, 238);
    static readonly Color ink = Rgb(58, 63, 102);
    static readonly Color fresh = Rgb(120, 204, 110);
    static readonly Color danger = Rgb(236, 84, 72);
    static readonly Color sun = Rgb(255, 206, 48);
    static readonly Color emptyPicture = Rgb(214, 222, 232);

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = backdrop;

        var canvas = UiBuilder.Canvas(CanvasName, new Vector2(1280f, 720f));
        var back = UiBuilder.Image(canvas, "SlotsBackdrop", backdrop).Stretched();

        var title = UiBuilder.Text(back, "SlotsTitle", "My towns", 56, ink)
            .Anchored(Anchors.TopCenter, new Vector2(0f, -40f), new Vector2(800f, 80f));
        title.fontStyle = FontStyle.Bold;
        title.raycastTarget = false;
        TranslationContent.Translate(title, "slots.title");

        var row = UiBuilder.Panel(back, "SlotRow");
        var manager = new SceneObject(ManagerName).AddComponent<SlotManager>();
        manager.launchLevel = GameScene.Name;

        float rowWidth = slotCount * cardSize.x + (slotCount - 1) * cardGap;
        for (int i = 0; i < slotCount; i++)
        {
            var position = new Vector2(-rowWidth * 0.5f + cardSize.x * 0.5f + i * (cardSize.x + cardGap), 10f);
            manager.Slots.Add(Slot(row, i, position));
        }

        var newLevel = UiBuilder.Button(row, NewLevelName, fresh, cornerRadius: 36f)
            .Anchored(Anchors.Center, Vector2.zero, cardSize);
        Plus(newLevel, new Vector2(0f, 30f));
        var newLabel = UiBuilder.Text(newLevel, "NewLabel", "New town", 30, Color.white)
            .Anchored(Anchors.BottomCenter, new Vector2(0f, 18f), new Vector2(200f, 44f));
        OneLine(newLabel, 30);
        TranslationContent.Translate(newLabel, "slots.new");
        newLevel.onClick.AddListener(OpenNewTown);
        manager.BT_newLevel = (RectTransform)newLevel.transform;

        var delete = UiBuilder.Button(back, DeleteName, danger, cornerRadius: 40f)
            .Anchored(Anchors.BottomLeft, new Vector2(60f, 50f), new Vector2(220f, 100f));
        var deleteLabel = UiBuilder.Text(delete, "Label", "Delete", 36, Color.white).Stretched(16f, 0f, 16f, 0f);
        OneLine(deleteLabel, 36);
        TranslationContent.Translate(deleteLabel, "slots.delete");
        manager.Bt_Delete = delete;

        var play = UiBuilder.Button(back, PlayName, sun, cornerRadius: 40f)
            .Anchored(Anchors.BottomRight, new Vector2(-60f, 50f), new Vector2(220f, 100f));
        var playLabel = UiBuilder.Text(play, "Label", "Play", 36, ink).Stretched(16f, 0f, 16f, 0f);
        OneLine(playLabel, 36);
        TranslationContent.Translate(playLabel, "slots.play");
        play.onClick.AddListener(OpenNewTown);
        manager.BT_play = play;
    }

    /// <summary>The new-town card's plus: two crossed rounded bars, sharp at any size (a "+" glyph is drawn from a
    /// font made for smaller text and blurs at this size).</summary>
    static void Plus(Component card, Vector2 centre)
    {
        const float length = 110f, thickness = 26f;
        foreach (var size in new[] { new Vector2(length, thickness), new Vector2(thickness, length) })
            UiBuilder.Image(card, "Plus", Color.white, cornerRadius: thickness * 0.5f)
                .Anchored(Anchors.Center, centre, size).raycastTarget = false;
    }

    /// <summary>A button's label kept on one line inside its button, shrunk for the languages whose words run long.</summary>
    static void OneLine(Text label, int size)
    {
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = size / 2;
    }

    // The template screen is not built yet: until it is, a new town starts as the game scene's empty board, named now.
    static void OpenNewTown()
    {
        LoadDefaultScene.fileName = SlotManager.NewLevelName();
        LoadDefaultScene.loadStaticLevel = false;
        LoadDefaultScene.loadStaticLevelNew = false;
        SceneManager.LoadScene(GameScene.Name);
    }

    // A slot: its first child is the card's button, with the picture "Screenshot" and the delete cross on it.
    static SceneObject Slot(RectTransform row, int index, Vector2 position)
    {
        var slot = UiBuilder.Panel(row, SlotPrefix + index).Anchored(Anchors.Center, position, cardSize);
        var button = UiBuilder.Button(slot, "Card", card, cornerRadius: 36f).Stretched();
        UiBuilder.Image(button, SlotManager.ScreenshotName, emptyPicture, cornerRadius: 24f).Stretched(16f, 16f, 16f, 16f).raycastTarget = false;
        var mark = UiBuilder.Image(button, SlotManager.DeleteMarkName, danger, cornerRadius: 36f)
            .Anchored(Anchors.TopRight, new Vector2(18f, 18f), new Vector2(72f, 72f));
        mark.raycastTarget = false;
        UiBuilder.Text(mark, "Cross", "X", 44, Color.white).Stretched().raycastTarget = false;
        mark.sceneObject.SetActive(false);
        return slot.sceneObject;
    }
}
