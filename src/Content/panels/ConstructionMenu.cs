using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

/// <summary>
/// Builds the town screen's construction menu: the edit/play switch, the home button, the turn and day-or-night
/// buttons, the tab bar with its tabs and their sibling "SubMenus" (the road and rail drawing toggles, the item
/// buttons of <see cref="MenuCatalogue"/>, the colour buttons in the board's colour order), the delete tab and the
/// delete frame, the two music loops and the paint tool. Every control is a picture of at least 64 pixels at
/// 1280 by 720, scaled with the window, and answers a press in its frame with a pop and a bounce.
/// </summary>
public static partial class ConstructionMenu
{
    public const string CanvasName = "Construction Menu";
    public const string RootName = "Menu";
    public const string MusicName = "Music";
    public const string TurnName = "BT_Turn";
    public const string DayNightName = "BT_DayNight";
    public const string PaintFxName = "Paint Fx";
    public const string FrontCameraName = "Front Camera";

    /// <summary>The reference screen the menu is laid out on.</summary>
    public static readonly Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>Every control's touch target, reference pixels (at least 64 on a 1280 by 720 screen).</summary>
    public const float buttonSize = 96f;
    public const float tabSize = 100f;
    public const float modeSize = 128f;
    const float Gap = 14f;
    const float Margin = 28f;
    const float TabRowY = 14f;
    const float FirstRowY = TabRowY + tabSize + 18f;
    const float RowStep = buttonSize + 22f;
    // The top of the tab bar's strip.
    const float barHeight = TabRowY - 8f + tabSize + 16f;

    /// <summary>The widest a row of buttons may be, so it keeps clear of the edit/play switch.</summary>
    const float MaxRowWidth = 940f;

    const float PlayVolume = 0.32f;
    const float EditVolume = 0.28f;

    static readonly Color panel = Rgb(255, 252, 240, 0.82f);
    static readonly Color editFace = Rgb(255, 170, 60);
    static readonly Color playFace = Rgb(96, 196, 104);
    static readonly Color homeFace = Rgb(92, 150, 230);
    static readonly Color cameraFace = Rgb(120, 170, 236);
    static readonly Color nightFace = Rgb(82, 92, 160);
    static readonly Color itemFace = ItemPictures.key;
    static readonly Color deleteFrame = Rgb(240, 96, 84, 0.85f);
    static readonly Color ring = Rgb(255, 214, 64);

    // The tabs in their order on the bar, each with its face colour and picture.
    static readonly (string name, Color face, Func<Sprite> icon)[] tabs =
    {
        ("Tab_Roads", Rgb(150, 160, 178), () => MenuIcons.road),
        ("Tab_Trains", Rgb(126, 170, 236), () => MenuIcons.train),
        ("Tab_Trucks", Rgb(250, 150, 130), () => MenuIcons.car),
        ("Tab_Buildings", Rgb(252, 206, 120), () => MenuIcons.buildings),
        ("Tab_Vegetations", Rgb(150, 210, 120), () => MenuIcons.tree),
        ("Tab_People", Rgb(250, 196, 150), () => MenuIcons.people),
        ("Tab_PaintBrush", Rgb(206, 170, 236), () => MenuIcons.brush),
    };

    // Colour buttons by the colour they paint, the board's colour number of each. The board has more colours than
    // buttons: its other numbers are held by empty places, so every button's place among its siblings is its colour.
    static readonly (string name, int colour)[] colourButtons =
    {
        ("BT_Green", 0), ("BT_Yellow", 1), ("BT_Blue", 3), ("BT_White", 6), ("BT_Maroon", 7), ("BT_Black", 9),
    };

    /// <summary>Builds the menu over the town scene; the main camera must exist (the paint tool goes on it).</summary>
    public static GUIConstructionHelper Build(Camera mainCamera)
    {
        BuildPaintTool(mainCamera.sceneObject);
        BuildFrontCamera(mainCamera);

        var canvas = UiBuilder.Canvas(CanvasName, referenceResolution, 0.5f, sortingOrder: 10);
        var root = UiBuilder.Panel(canvas, RootName);

        var music = new SceneObject(MusicName);
        var playMusic = Music(music, "Play Music", MenuSounds.playMusic, PlayVolume, playOnAwake: true);
        var editMusic = Music(music, "Edit Music", MenuSounds.editMusic, EditVolume, playOnAwake: false);

        BuildDeleteFrame(root);
        BuildTabs(root);
        FrameEditAboveMenu(mainCamera, canvas, root.transform.Find(TabsName));
        BuildModeSwitch(root);
        BuildCornerButtons(root);
        EditHistoryButtons.Build(root);
        PhotoButton.Build(root);

        root.sceneObject.AddComponent<ItemPictureTaker>();
        return root.sceneObject.AddComponent<GUIConstructionHelper>(menu =>
        {
            menu.musicPlayMode = playMusic;
            menu.musicEditMode = editMusic;
            menu.screenshoot = ScreenShoot_overview.current;
            menu.onHome = LeaveTown.GoHome;
        });
    }

    /// <summary>What a finger holds over the menu (an item just taken from it, on the layer "InFrontOfUI") is drawn
    /// by a camera of its own over the widgets, riding on the main camera with the same view; the main camera leaves
    /// that layer out.</summary>
    static void BuildFrontCamera(Camera mainCamera)
    {
        var front = new SceneObject(FrontCameraName, mainCamera.transform).AddComponent<Camera>();
        front.orthographic = mainCamera.orthographic;
        front.orthographicSize = mainCamera.orthographicSize;
        front.nearClipPlane = mainCamera.nearClipPlane;
        front.farClipPlane = mainCamera.farClipPlane;
        front.clearFlags = CameraClearFlags.Depth;
        front.cullingMask = GameLayers.Mask(GameLayers.InFrontOfUI);
        front.depth = mainCamera.depth + 1f;
        front.drawsOverWidgets = true;
        mainCamera.cullingMask &= ~GameLayers.Mask(GameLayers.InFrontOfUI);
        if (mainCamera.GetComponent<CameraManager>() is { } manager) manager.secondCamera = front;
    }

    /// <summary>In edit the camera fits the whole board above the rows the open tab shows (the bar alone when none),
    /// clear of the undo and redo arrows.</summary>
    static void FrameEditAboveMenu(Camera mainCamera, Canvas canvas, Transform? menuBar)
    {
        if (mainCamera.GetComponent<CameraManager>() is not { } manager) return;
        var subMenus = menuBar?.Find(GUIConstructionHelper.SubMenusName);
        var tops = new float[subMenus?.childCount ?? 0];
        for (int i = 0; i < tops.Length; i++) tops[i] = TopOfStrips(subMenus!.GetChild(i));
        manager.editFraming = mainCamera.sceneObject.AddComponent<EditFraming>(framing =>
        {
            framing.menuScaler = canvas.GetComponent<CanvasScaler>();
            framing.menuHeight = coveredHeight;
            framing.menuBar = menuBar;
            framing.subMenus = subMenus;
            framing.subMenuTops = tops;
            framing.barHeight = barHeight;
            framing.sideClear = EditHistoryButtons.columnWidth;
        });
    }

    /// <summary>The top of the highest row strip under <paramref name="holder"/>, reference pixels from the bottom
    /// (strips are anchored by their bottom centre); the bar's top when it has none.</summary>
    static float TopOfStrips(Transform holder)
    {
        float top = barHeight;
        if (holder.name == "Row Strip" && holder is RectTransform strip)
            top = MathF.Max(top, strip.anchoredPosition.y + strip.sizeDelta.y);
        for (int i = 0; i < holder.childCount; i++) top = MathF.Max(top, TopOfStrips(holder.GetChild(i)));
        return top;
    }

    static AudioSource Music(SceneObject parent, string name, AudioClip clip, float volume, bool playOnAwake)
    {
        var source = parent.CreateChild(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = volume;
        source.spatialBlend = 0f;
        source.playOnAwake = playOnAwake;
        source.sceneObject.AddComponent<MusicVolume>(m => m.baseVolume = volume);
        if (playOnAwake) source.Play();
        return source;
    }

    static void BuildPaintTool(SceneObject cameraObject)
    {
        var fx = new SceneObject(PaintFxName).AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 0.1f;
        fx.emissionRate = 0f;
        fx.burstCount = 18;
        fx.startSpeed = 3f;
        fx.startSize = 0.26f;
        fx.startLifetime = 0.7f;
        fx.gravityModifier = 0.8f;
        fx.shapeAngle = 50f;
        fx.shapeRadius = 0.8f;
        fx.randomness = 0.4f;
        fx.endSizeMultiplier = 0.4f;
        fx.fadeOut = true;
        fx.randomSeed = 4099u;
        cameraObject.AddComponent<PaintGrid>(paint =>
        {
            paint.Fx = fx;
            paint.soundToPlayOnPaintTile = MenuSounds.paint;
        });
    }

    static void BuildModeSwitch(RectTransform root)
    {
        var switcher = UiBuilder.Panel(root, "BTS_Mode").Anchored(Anchors.BottomLeft, new Vector2(Margin, Margin), new Vector2(modeSize, modeSize));
        var animator = switcher.sceneObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = MenuLooks.modeSwitch;
        RoundButton(switcher, "BT_Edit", editFace, MenuIcons.pencil, modeSize, MenuSounds.pick);
        RoundButton(switcher, "BT_Play", playFace, MenuIcons.play, modeSize, MenuSounds.pick).sceneObject.SetActive(false);
    }

    static void BuildCornerButtons(RectTransform root)
    {
        RoundButton(root, "BT_Home", homeFace, MenuIcons.home, buttonSize, MenuSounds.press)
            .Anchored(Anchors.TopLeft, new Vector2(Margin, -Margin), new Vector2(buttonSize, buttonSize));

        var helper = root.sceneObject.AddComponent<GUICameraHelper>();
        var turn = RoundButton(root, TurnName, cameraFace, MenuIcons.turn, buttonSize, MenuSounds.press)
            .Anchored(Anchors.TopRight, new Vector2(-Margin - buttonSize - Gap * 2f, -Margin), new Vector2(buttonSize, buttonSize));
        turn.sceneObject.GetComponent<Button>()!.onClick.AddListener(helper.Rotation);
        var dayNight = RoundButton(root, DayNightName, nightFace, MenuIcons.dayNight, buttonSize, MenuSounds.press)
            .Anchored(Anchors.TopRight, new Vector2(-Margin, -Margin), new Vector2(buttonSize, buttonSize));
        dayNight.sceneObject.GetComponent<Button>()!.onClick.AddListener(helper.SwitchDayCycle);
    }

    static void BuildDeleteFrame(RectTransform root)
    {
        var frame = UiBuilder.Panel(root, "Delete_Frame");
        frame.sceneObject.AddComponent<Animator>().runtimeAnimatorController = MenuLooks.deleteFrame;
        var border = UiBuilder.Panel(frame, MenuLooks.BorderName);
        const float thick = 14f;
        Bar(border, "Top", Anchors.TopCenter, new Vector2(0f, 0f), new Vector2(2000f, thick));
        Bar(border, "Bottom", Anchors.BottomCenter, new Vector2(0f, 0f), new Vector2(2000f, thick));
        Bar(border, "Left", Anchors.MiddleLeft, new Vector2(0f, 0f), new Vector2(thick, 2000f));
        Bar(border, "Right", Anchors.MiddleRight, new Vector2(0f, 0f), new Vector2(thick, 2000f));
        // In the home button's corner, which delete mode empties, so the badge hides nothing of the town.
        const float badgeSize = 84f, badgeInset = Margin + (buttonSize - badgeSize) * 0.5f;
        var badge = UiBuilder.Image(border, "Bin", deleteFrame, cornerRadius: 34f)
            .Anchored(Anchors.TopLeft, new Vector2(badgeInset, -badgeInset), new Vector2(badgeSize, badgeSize));
        badge.raycastTarget = false;
        Icon(badge, MenuIcons.bin, 0.8f);
        border.sceneObject.SetActive(false);
    }

    static void Bar(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var bar = UiBuilder.Image(parent, name, deleteFrame, cornerRadius: 6f).Anchored(anchor, at, size);
        bar.raycastTarget = false;
    }
}
