using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The slot screen: a row of big rounded cards, one per saved town with its picture, a new-town card on the first
/// free place that opens the template screen, arrows that turn to the next and the previous page of towns when there
/// are more towns than cards, a bin that turns every card into a delete target (a red cross on each), after a
/// deletion an arrow curling back that brings the town back, a play button that carries on with the town played
/// last, and a small grown-ups' button that opens, behind the gate, the grown-ups' settings (with the maker's other
/// apps and "delete all towns"). Tapping a card opens its town in the game scene. The back key closes the gate, then leaves delete mode, then leaves the program.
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
    public const string PreviousPageName = "BT_previousPage";
    public const string NextPageName = "BT_nextPage";
    public const string UndoDeleteName = "BT_undoDelete";

    public const int slotCount = 5;
    static readonly Vector2 cardSize = new(220f, 260f);
    const float cardGap = 24f;
    const float cardInset = 16f;
    // The bands above and below the row of cards that the backdrop's clouds and hills may use, reference pixels.
    const float skyRoom = 200f;
    const float hillRoom = 200f;

    internal static readonly Color backdrop = Rgb(196, 226, 246);
    static readonly Color soft = Rgb(150, 160, 200);
    static readonly Color fresh = Rgb(120, 204, 110);
    static readonly Color sun = Rgb(255, 206, 48);
    static readonly Color emptyPicture = Rgb(214, 222, 232);

    public const string GrownUpsName = "BT_GrownUps";
    public const string TownLauncherName = "Town Launcher";
    public const string NewTownLauncherName = "New Town Launcher";
    public const string MoreAppsLauncherName = "More Apps Launcher";
    public const string BackKeyName = "Back Key";
    public const string DeleteBackName = "Delete Back";

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = backdrop;

        var canvas = UiBuilder.Canvas(CanvasName, new Vector2(1280f, 720f));
        var back = UiBuilder.Image(canvas, "SlotsBackdrop", backdrop).Stretched();
        SoftBackdrop.Build(back, skyRoom, hillRoom);

        var row = UiBuilder.Panel(back, "SlotRow");
        var manager = new SceneObject(ManagerName).AddComponent<SlotManager>();

        float rowWidth = slotCount * cardSize.x + (slotCount - 1) * cardGap;
        row.sceneObject.AddComponent<FitWidth>(fit => fit.width = rowWidth);
        for (int i = 0; i < slotCount; i++)
        {
            var position = new Vector2(-rowWidth * 0.5f + cardSize.x * 0.5f + i * (cardSize.x + cardGap), 10f);
            manager.Slots.Add(Slot(row, i, position));
        }

        ShellWiring.SoundPool();
        var exit = ShellWiring.BackKey(BackKeyName);
        var toGame = ShellWiring.Launcher(TownLauncherName, GameScene.Name, TransitionOverlay.inTownTrigger, exit);
        var toTemplates = ShellWiring.Launcher(NewTownLauncherName, TemplatesScene.Name, TransitionOverlay.inTrigger, exit);
        var toMoreApps = ShellWiring.Launcher(MoreAppsLauncherName, MoreAppsScene.Name, TransitionOverlay.inTrigger, exit);
        manager.launchLevel = toGame;
        manager.callbackExitButtonDelete = ShellWiring.CallBackRegistrar(DeleteBackName, exit, manager.sceneObject, nameof(SlotManager.SwitchExit));

        var newLevel = UiBuilder.Button(row, NewLevelName, fresh, cornerRadius: 36f)
            .Anchored(Anchors.Center, Vector2.zero, cardSize).Answering(MenuSounds.open);
        Icon(newLevel, ShellIcons.plus, Color.white, 150f);
        newLevel.onClick.AddListener(toTemplates.LaunchWithStream);
        manager.BT_newLevel = (RectTransform)newLevel.transform;

        // More towns than cards: arrows under the row turn to the next page and back.
        var previous = UiBuilder.Button(back, PreviousPageName, soft, cornerRadius: 50f)
            .Anchored(Anchors.BottomCenter, new Vector2(-90f, 40f), new Vector2(120f, 120f)).Answering(MenuSounds.nextVariant);
        Icon(previous, ShellIcons.left, Color.white, 80f);
        manager.BT_previousPage = previous;
        var next = UiBuilder.Button(back, NextPageName, soft, cornerRadius: 50f)
            .Anchored(Anchors.BottomCenter, new Vector2(90f, 40f), new Vector2(120f, 120f)).Answering(MenuSounds.nextVariant);
        Icon(next, ShellIcons.right, Color.white, 80f);
        manager.BT_nextPage = next;

        // After a deletion, beside the bin: brings the town back.
        var undo = UiBuilder.Button(back, UndoDeleteName, fresh, cornerRadius: 50f)
            .Anchored(Anchors.BottomLeft, new Vector2(200f, 40f), new Vector2(120f, 120f)).Answering(MenuSounds.pick);
        Icon(undo, ShellIcons.undo, Color.white, 90f);
        manager.BT_undoDelete = undo;

        var delete = UiBuilder.Button(back, DeleteName, danger, cornerRadius: 50f)
            .Anchored(Anchors.BottomLeft, new Vector2(60f, 40f), new Vector2(120f, 120f)).Answering();
        Icon(delete, ShellIcons.bin, Color.white, 90f);
        manager.Bt_Delete = delete;

        var play = UiBuilder.Button(back, PlayName, sun, cornerRadius: 50f)
            .Anchored(Anchors.BottomRight, new Vector2(-60f, 40f), new Vector2(180f, 120f)).Answering(MenuSounds.pick);
        Icon(play, ShellIcons.play, ink, 100f);
        // The play button carries on with the town played last; with no town yet it starts a new one.
        play.onClick.AddListener(() =>
        {
            if (!manager.PlayNewestTown() && !manager.isDeleting) toTemplates.LaunchWithStream();
        });
        manager.BT_play = play;

        // The grown-ups' corner, behind the gate: the settings, the maker's other apps, deleting every town.
        var settings = GrownUpsPanel.Build(exit, toMoreApps.LaunchWithStream, manager.DeleteAllTowns, () => manager.townCount);
        var gate = ParentalGatePanel.Build();
        ShellWiring.GateBackKey(gate, exit);
        var grownUps = UiBuilder.Button(back, GrownUpsName, soft, cornerRadius: 30f)
            .Anchored(Anchors.TopRight, new Vector2(-36f, -36f), new Vector2(84f, 84f)).Answering();
        Icon(grownUps, ExtrasIcons.gear, Color.white, 60f);
        grownUps.onClick.AddListener(() => gate.NewControl(pass =>
        {
            if (pass) settings.Open();
        }));
    }

    static void Icon(Component button, Sprite picture, Color tint, float size)
    {
        var icon = UiBuilder.Image(button, "Icon", tint, sprite: picture).Anchored(Anchors.Center, Vector2.zero, new Vector2(size, size));
        icon.raycastTarget = false;
    }

    // A slot: its first child is the card's button, with the picture "Screenshot" and the delete cross on it. Towns'
    // pictures are square, so the picture sits square at the top of the taller card, like a photo with its white
    // margin below, and is never stretched.
    static SceneObject Slot(RectTransform row, int index, Vector2 position)
    {
        var slot = UiBuilder.Panel(row, SlotPrefix + index).Anchored(Anchors.Center, position, cardSize);
        var button = UiBuilder.Button(slot, "Card", card, cornerRadius: 36f).Stretched().Answering(MenuSounds.pick);
        float side = cardSize.x - 2f * cardInset;
        var shot = UiBuilder.Image(button, SlotManager.ScreenshotName, emptyPicture, cornerRadius: 24f)
            .Anchored(Anchors.TopCenter, new Vector2(0f, -cardInset), new Vector2(side, side));
        shot.raycastTarget = false;
        shot.preserveAspect = true;
        var mark = UiBuilder.Image(button, SlotManager.DeleteMarkName, danger, cornerRadius: 36f)
            .Anchored(Anchors.TopRight, new Vector2(18f, 18f), new Vector2(72f, 72f));
        mark.raycastTarget = false;
        UiBuilder.Image(mark, "Cross", Color.white, sprite: MenuIcons.cross).Stretched().raycastTarget = false;
        mark.sceneObject.SetActive(false);
        return slot.sceneObject;
    }
}
