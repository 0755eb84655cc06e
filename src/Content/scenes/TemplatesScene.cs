/*
 * Lays out one screen entirely in code. Build makes the camera and canvas first, then the card,
 * arrows and house button, then the two launchers, and lastly the selection that refers to them;
 * the clicks are wired at the end because their listeners are methods of those later objects. The
 * card's object carries both the button and the Animator, so the object that is tapped is also the
 * one that is animated. RoundButton makes the two arrows, while BuildController and Scale make the
 * card's animation, which later builds reuse.
 */
using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// The template screen: one big preview of a level template at a time, paged with two large arrows (round both
/// ways), picked with one tap on the preview, which makes a new town from it and opens it. The house button and the
/// back key go back to the saved towns.
/// </summary>
public static class TemplatesScene
{
    public const string Name = "Templates";
    public const string CanvasName = "Templates";
    public const string SelectionName = "Level Template Selection";
    public const string PreviewName = "Preview";
    public const string PictureName = "Picture";
    public const string NoPreviewName = "NoPreview";
    public const string PreviousName = "BT_Previous";
    public const string NextName = "BT_Next";
    public const string BackName = "BT_Back";
    public const string TownLauncherName = "Town Launcher";
    public const string BackLauncherName = "Back Launcher";

    static readonly Vector2 previewSize = new(500f, 500f);
    static readonly Vector2 arrowSize = new(150f, 150f);

    static readonly Color backdrop = Rgb(206, 236, 214);
    static readonly Color arrow = Rgb(92, 168, 240);
    static readonly Color go = Rgb(120, 204, 110);
    static readonly Color home = Rgb(255, 168, 76);
    static readonly Color emptyPicture = Rgb(214, 222, 232);

    /// <summary>
    /// Built when Build first reads Value, then shared by later builds in the same process. A
    /// change made to the controller afterwards would therefore carry over to the next time the
    /// screen is built.
    /// </summary>
    static readonly Lazy<AnimatorController> _controller = new(BuildController);

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = backdrop;

        ShellWiring.SoundPool();
        var canvas = UiBuilder.Canvas(CanvasName, new Vector2(1280f, 720f));
        var back = UiBuilder.Image(canvas, "TemplatesBackdrop", backdrop).Stretched();
        // The clouds keep above the big preview and the hills below it.
        SoftBackdrop.Build(back, 96f, 112f);

        var preview = UiBuilder.Button(back, PreviewName, card, cornerRadius: 44f)
            .Anchored(Anchors.Center, new Vector2(0f, 10f), previewSize).Answering(MenuSounds.pick);
        var picture = UiBuilder.Image(preview, PictureName, emptyPicture, cornerRadius: 30f).Stretched(16f, 16f, 16f, 16f);
        // The picture, the text and the badge all opt out of raycasts, so a tap on them hits the
        // card's button behind.
        picture.raycastTarget = false;
        // The insets leave 500 - 2 × 16 = 468 units a side; a picture that isn't square is fitted
        // inside that area instead of being stretched.
        picture.preserveAspect = true;
        var noPreview = UiBuilder.Text(preview, NoPreviewName, "", 30, ink).Stretched(40f, 40f, 40f, 40f);
        noPreview.raycastTarget = false;
        noPreview.sceneObject.SetActive(false);
        // A green play badge on the card says that tapping it starts this town.
        var badge = UiBuilder.Image(preview, "Go", go, cornerRadius: 48f)
            .Anchored(Anchors.BottomRight, new Vector2(-10f, 10f), new Vector2(110f, 110f));
        badge.raycastTarget = false;
        UiBuilder.Image(badge, "Icon", Color.white, sprite: ShellIcons.play).Anchored(Anchors.Center, Vector2.zero, new Vector2(80f, 80f)).raycastTarget = false;

        // The arrows share the card's height of 10. Each covers 345 to 495 units from the centre,
        // which leaves 95 units to the card's edge at 250.
        var previous = RoundButton(back, PreviousName, ShellIcons.left, arrow, new Vector2(-420f, 10f), arrowSize);
        var next = RoundButton(back, NextName, ShellIcons.right, arrow, new Vector2(420f, 10f), arrowSize);
        var goBack = UiBuilder.Button(back, BackName, home, cornerRadius: 40f)
            .Anchored(Anchors.TopLeft, new Vector2(40f, -40f), new Vector2(110f, 110f)).Answering(MenuSounds.close);
        UiBuilder.Image(goBack, "Icon", Color.white, sprite: ShellIcons.home).Anchored(Anchors.Center, Vector2.zero, new Vector2(80f, 80f)).raycastTarget = false;

        // Both launchers must exist before either toDisable is set, since each list names the
        // other launcher.
        var toGame = ShellWiring.Launcher(TownLauncherName, GameScene.Name, TransitionOverlay.inTownTrigger, null);
        var toSlots = ShellWiring.Launcher(BackLauncherName, SlotsScene.Name, TransitionOverlay.inTrigger, null);
        toSlots.trackEscapeButton = true;
        // Whichever way the screen is left first, the other way stays shut during the transition.
        toGame.toDisable = new Behaviour?[] { toSlots };
        toSlots.toDisable = new Behaviour?[] { toGame };

        var animator = preview.sceneObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = _controller.Value;

        var selection = new SceneObject(SelectionName).AddComponent<LevelTemplateSelection>();
        selection.animator = animator;
        selection.altDisplay = noPreview;
        selection.mainDisplay = picture;
        selection.launchLevel = toGame;

        var dots = UiBuilder.Panel(back, "PageDots").Anchored(Anchors.BottomCenter, new Vector2(0f, 48f), new Vector2(600f, 40f));
        // The callback sets the fields before the component wakes, and the selection it passes on
        // has to be made first.
        dots.sceneObject.AddComponent<TemplatePageDots>(d =>
        {
            d.selection = selection;
            d.row = dots;
            d.shown = arrow;
            d.other = new Color(arrow.r, arrow.g, arrow.b, 0.35f);
        });

        // The card and arrows act through the selection, which holds the town launcher; the house
        // button calls its own launcher directly.
        preview.onClick.AddListener(selection.SelectLevel);
        previous.onClick.AddListener(selection.PrevResource);
        next.onClick.AddListener(selection.NextResource);
        goBack.onClick.AddListener(toSlots.LaunchWithStream);
    }

    /// <summary>
    /// The corner radius is half the width, 75 for a size of 150, so the button is a circle only
    /// while the size is square. The icon scales along, to 93.
    /// </summary>
    static Button RoundButton(Component parent, string name, Sprite icon, Color color, Vector2 position, Vector2 size)
    {
        var button = UiBuilder.Button(parent, name, color, cornerRadius: size.x * 0.5f).Anchored(Anchors.Center, position, size)
            .Answering(MenuSounds.nextVariant);
        UiBuilder.Image(button, "Icon", Color.white, sprite: icon).Anchored(Anchors.Center, Vector2.zero, size * 0.62f).raycastTarget = false;
        return button;
    }

    /// <summary>The card rests, and pops up a little when its town is picked.</summary>
    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Template Card");
        // The parameter and the condition below use the selection's own constant, so the names
        // can't drift apart and leave the pop unplayed.
        c.AddParameter(LevelTemplateSelection.closingTrigger, AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        // ClampForever holds the last key, so the card stays at 1.04 after 0.32 seconds. No
        // transition leads back to rest.
        var pop = new AnimationClip("closing") { wrapMode = WrapMode.ClampForever };
        Scale(pop, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.14f, 1.1f), new Keyframe(0.32f, 1.04f)));
        // At rest the controller writes nothing, so the card's press answer is free to move it.
        var rest = sm.AddState("Idle");
        var closing = sm.AddState("Closing", pop);
        sm.defaultState = rest;
        var t = rest.AddTransition(closing);
        // Without an exit time or a blend, the pop starts as soon as the trigger is seen instead
        // of waiting on the resting state.
        t.hasExitTime = false;
        t.duration = 0f;
        t.AddCondition(AnimatorConditionMode.If, 0f, LevelTemplateSelection.closingTrigger);
        return c;
    }

    /// <summary>
    /// One curve drives both axes, so the card keeps its proportions as it grows.
    /// </summary>
    static void Scale(AnimationClip clip, AnimationCurve curve)
    {
        clip.SetCurve("", typeof(RectTransform), "localScale.x", curve);
        clip.SetCurve("", typeof(RectTransform), "localScale.y", curve);
    }
}
