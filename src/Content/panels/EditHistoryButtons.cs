using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The town's undo and redo: the scene's <see cref="EditHistory"/>, and in edit mode two big round arrows on the
/// right edge of the screen, undo above redo, clear of the corners' buttons and the tab bar. Each answers a press
/// with a bounce and its sound; a faded arrow has nothing to go to.
/// </summary>
public static class EditHistoryButtons
{
    public const string UndoName = "BT_Undo";
    public const string RedoName = "BT_Redo";
    public const string HistoryName = "Edit History";

    const float Size = 112f;
    const float Margin = 28f;

    /// <summary>How far the column of the two arrows reaches in from the right edge, reference pixels.</summary>
    public const float columnWidth = Margin + Size;
    const float Gap = 22f;

    static readonly Color undoFace = Rgb(255, 176, 72);
    static readonly Color redoFace = Rgb(120, 196, 236);

    /// <summary>The modes in which the arrows show: every mode of editing.</summary>
    static readonly GameMode.States[] editModes =
    {
        GameMode.States.EditMode, GameMode.States.DrawingMode, GameMode.States.EraseMode, GameMode.States.DeleteMode,
        GameMode.States.DragMode, GameMode.States.PaintMode, GameMode.States.DragModeTile,
    };

    /// <summary>Adds the history to the scene and the two arrows under the menu's <paramref name="root"/>.</summary>
    public static void Build(RectTransform root)
    {
        new SceneObject(HistoryName).AddComponent<EditHistory>(history =>
        {
            history.undoSound = MenuSounds.close;
            history.redoSound = MenuSounds.open;
            history.refusedSound = CatalogueSounds.thud;
        });

        var holder = UiBuilder.Panel(root, "History Arrows")
            .Anchored(Anchors.MiddleRight, new Vector2(-Margin, 0f), new Vector2(Size, 2f * Size + Gap));
        holder.sceneObject.AddComponent<EnableGameObjectWithGameState>(e => e.statesOnEnable = editModes);
        Arrow(holder, UndoName, undoFace, ExtrasIcons.undo, Anchors.TopCenter, redo: false);
        Arrow(holder, RedoName, redoFace, ExtrasIcons.redo, Anchors.BottomCenter, redo: true);
    }

    static void Arrow(RectTransform parent, string name, Color faceColour, Sprite icon, Vector2 anchor, bool redo)
    {
        var target = UiBuilder.Image(parent, name, Color.clear).Anchored(anchor, Vector2.zero, new Vector2(Size, Size));
        target.sceneObject.AddComponent<Button>().targetGraphic = null;
        target.sceneObject.AddComponent<PressBounce>(b => b.pressSound = MenuSounds.press);
        var face = UiBuilder.Image(target, MenuLooks.FaceName, faceColour, cornerRadius: Size * 0.5f).Stretched();
        face.raycastTarget = false;
        var picture = UiBuilder.Image(face, "Logo", Color.white, sprite: icon).Stretched(16f, 16f, 16f, 16f);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        target.sceneObject.AddComponent<EditHistoryButton>(b =>
        {
            b.redo = redo;
            b.face = face;
            b.picture = picture;
        });
    }
}
