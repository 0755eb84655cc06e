using Quillon.Platform.Rendering;
using Quillon.Platform.UI;
using static Quillon.Tesselar.Content.ContentPalette;

namespace Quillon.Tesselar.Content;

public static partial class ConstructionMenu
{
    public const string TabsName = "Tabs";
    public const string ColorsName = "Colors";
    public const string LogoName = "Logo";

    /// <summary>The tab bar (sliding up from under the screen), its tabs in a row along the bottom, the delete tab at
    /// its end, and beside them "SubMenus" with one child per sub-menu.</summary>
    static void BuildTabs(RectTransform root)
    {
        var bar = UiBuilder.Panel(root, TabsName);
        bar.anchoredPosition = new Vector2(0f, MenuLooks.tabsHiddenDrop);
        bar.sceneObject.AddComponent<Animator>().runtimeAnimatorController = MenuLooks.tabs;
        bar.sceneObject.AddComponent<MenuAwayWhileCarrying>();

        int count = tabs.Length + 1;
        float width = count * tabSize + (count - 1) * Gap;
        var strip = UiBuilder.Image(bar, "Tab Strip", panel, cornerRadius: 30f)
            .Anchored(Anchors.BottomCenter, new Vector2(0f, TabRowY - 8f), new Vector2(width + 2f * Gap, tabSize + 16f));
        strip.raycastTarget = true;

        var subMenus = UiBuilder.Panel(bar, GUIConstructionHelper.SubMenusName);
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, face, icon) = tabs[i];
            var tab = Control(bar, name, face, icon(), tabSize, 30f, MenuSounds.open);
            tab.Anchored(Anchors.BottomCenter, new Vector2(-width * 0.5f + tabSize * 0.5f + i * (tabSize + Gap), TabRowY), new Vector2(tabSize, tabSize));
            tab.sceneObject.AddComponent<Animator>().runtimeAnimatorController = MenuLooks.tab;
        }
        var delete = Control(bar, "Tab_Delete", Rgb(240, 120, 104), MenuIcons.bin, tabSize, 30f, MenuSounds.open);
        delete.Anchored(Anchors.BottomCenter, new Vector2(width * 0.5f - tabSize * 0.5f, TabRowY), new Vector2(tabSize, tabSize));
        delete.sceneObject.AddComponent<Animator>().runtimeAnimatorController = MenuLooks.deleteTab;

        var widest = new float[2];
        int rows = BuildSubMenus(subMenus, MenuCatalogue.Build(), widest);
        coveredHeight = FirstRowY + (rows - 1) * RowStep + buttonSize + 10f;
        // The bar and the first row stand beside the edit/play switch, the rows above beside the undo and redo
        // buttons on the right.
        bar.sceneObject.AddComponent<TabBarFit>(fit =>
        {
            fit.width = Math.Max(width + 2f * Gap, widest[0]);
            fit.upperWidth = widest[1];
            fit.leftClear = Margin + modeSize + Gap * 0.5f;
            fit.rightClear = Gap;
            fit.upperRightClear = EditHistoryButtons.columnWidth + Gap;
        });
    }

    /// <summary>How high the open menu reaches from the bottom of the screen with its tallest stack of rows,
    /// reference pixels (the top of the highest row's strip); set when the menu is built.</summary>
    public static float coveredHeight { get; private set; } = FirstRowY + buttonSize + 10f;

    /// <summary>Builds the sub-menus; answers the most rows any tab stacks.</summary>
    static int BuildSubMenus(RectTransform subMenus, ConstructionMenuItems items, float[] widest)
    {
        // Rows of one tab stack upwards in the order their sub-menus are listed.
        var rowsOfTab = new Dictionary<string, int>();
        foreach (var subMenu in items.subMenus)
        {
            string tab = TabWord(subMenu.name);
            rowsOfTab.TryGetValue(tab, out int row);
            var controls = new List<RectTransform>();
            var holder = UiBuilder.Panel(subMenus, subMenu.name);

            if (subMenu.name == MenuCatalogue.Roads)
                controls.Add(Toggle(holder, "BT_Road", Rgb(150, 160, 178), MenuIcons.drawRoad));
            if (subMenu.name == MenuCatalogue.Trains)
                controls.Add(Toggle(holder, "BT_Railways", Rgb(190, 150, 110), MenuIcons.drawRail));
            foreach (var button in subMenu.buttons)
                if (ItemButton(holder, button) is { } item) controls.Add(item);

            rowsOfTab[tab] = row + LayRows(holder, controls, row, widest);
            holder.sceneObject.SetActive(false);
        }

        var paint = UiBuilder.Panel(subMenus, "SubMenu_PaintBrush");
        var colours = UiBuilder.Panel(paint, ColorsName);
        BuildColourButtons(colours);
        paint.sceneObject.SetActive(false);

        int most = 1;
        foreach (var rows in rowsOfTab.Values) most = Math.Max(most, rows);
        return most;
    }

    // The tab word of a sub-menu's name: what follows its first underscore, up to the next one.
    static string TabWord(string subMenuName)
    {
        var parts = subMenuName.Split('_');
        return parts.Length > 1 ? parts[1] : subMenuName;
    }

    /// <summary>Lays the controls out in centred rows above the tab bar, starting at row <paramref name="firstRow"/>,
    /// each row on a soft strip that takes touches (so a finger between two buttons never reaches the town); answers
    /// the number of rows used.</summary>
    static int LayRows(RectTransform holder, List<RectTransform> controls, int firstRow, float[] widest)
    {
        int perRow = Math.Max(1, (int)((MaxRowWidth + Gap) / (buttonSize + Gap)));
        int rows = (controls.Count + perRow - 1) / perRow;
        for (int r = 0; r < rows; r++)
        {
            int first = r * perRow, count = Math.Min(perRow, controls.Count - first);
            float width = count * buttonSize + (count - 1) * Gap;
            float y = FirstRowY + (firstRow + r) * RowStep;
            int level = firstRow + r == 0 ? 0 : 1;
            widest[level] = Math.Max(widest[level], width + 2f * Gap);
            var strip = UiBuilder.Image(holder, "Row Strip", panel, cornerRadius: 30f)
                .Anchored(Anchors.BottomCenter, new Vector2(0f, y - 10f), new Vector2(width + 2f * Gap, buttonSize + 20f));
            strip.transform.SetSiblingIndex(r);
            for (int i = 0; i < count; i++)
            {
                var control = controls[first + i];
                control.Anchored(Anchors.BottomCenter, new Vector2(-width * 0.5f + buttonSize * 0.5f + i * (buttonSize + Gap), y), new Vector2(buttonSize, buttonSize));
            }
        }
        return rows;
    }

    static void BuildColourButtons(RectTransform colours)
    {
        var board = ContentPalette.ground;
        var byColour = new string?[board.Length];
        foreach (var (name, colour) in colourButtons) byColour[colour] = name;

        float width = colourButtons.Length * buttonSize + (colourButtons.Length - 1) * Gap;
        float y = FirstRowY;
        var strip = UiBuilder.Image(colours.parent!.GetComponent<RectTransform>()!, "Row Strip", panel, cornerRadius: 30f)
            .Anchored(Anchors.BottomCenter, new Vector2(0f, y - 10f), new Vector2(width + 2f * Gap, buttonSize + 20f));
        strip.transform.SetSiblingIndex(0);

        int shown = 0;
        for (int colour = 0; colour < board.Length; colour++)
        {
            if (byColour[colour] is not { } name)
            {
                new SceneObject("Colour " + colour, colours.transform).AddComponent<RectTransform>().sceneObject.SetActive(false);
                continue;
            }
            var button = Toggle(colours, name, Rgb(255, 252, 244), MenuIcons.Brush(board[colour]));
            button.Anchored(Anchors.BottomCenter, new Vector2(-width * 0.5f + buttonSize * 0.5f + shown * (buttonSize + Gap), y), new Vector2(buttonSize, buttonSize));
            shown++;
        }
    }

    /// <summary>A toggle: a control that stays pressed, ringed, while selected.</summary>
    static RectTransform Toggle(RectTransform parent, string name, Color face, Sprite icon)
    {
        var toggle = Control(parent, name, face, icon, buttonSize, 30f, MenuSounds.select);
        var ringImage = UiBuilder.Image(toggle, MenuLooks.RingName, ring, cornerRadius: 36f).Stretched(-8f, -8f, -8f, -8f);
        ringImage.raycastTarget = false;
        ringImage.transform.SetSiblingIndex(0);
        ringImage.sceneObject.SetActive(false);
        toggle.sceneObject.AddComponent<Animator>().runtimeAnimatorController = MenuLooks.toggle;
        return toggle;
    }

    /// <summary>A round control (the switch, home, turn, day and night).</summary>
    static RectTransform RoundButton(RectTransform parent, string name, Color face, Sprite icon, float size, AudioClip sound)
    {
        var button = Control(parent, name, face, icon, size, size * 0.5f, sound);
        if (parent.name == "BTS_Mode") button.Stretched();
        return button;
    }

    /// <summary>A control: a touch target of <paramref name="size"/> with a button and a press bounce, and under it
    /// the "Face" (its coloured shape) with the picture on it.</summary>
    static RectTransform Control(RectTransform parent, string name, Color face, Sprite? icon, float size, float round, AudioClip sound)
    {
        var target = UiBuilder.Image(parent, name, Color.clear);
        target.rectTransform.sizeDelta = new Vector2(size, size);
        var button = target.sceneObject.AddComponent<Button>();
        button.targetGraphic = null;
        target.sceneObject.AddComponent<PressBounce>(bounce => bounce.pressSound = sound);

        var faceImage = UiBuilder.Image(target, MenuLooks.FaceName, face, cornerRadius: round).Stretched();
        faceImage.raycastTarget = false;
        Icon(faceImage, icon, 0.82f);
        return target.rectTransform;
    }

    static Image Icon(Image face, Sprite? sprite, float share)
    {
        float inset = (1f - share) * 0.5f;
        var icon = UiBuilder.Image(face, LogoName, Color.white, sprite: sprite);
        var rt = icon.rectTransform;
        rt.anchorMin = new Vector2(inset, inset);
        rt.anchorMax = new Vector2(1f - inset, 1f - inset);
        rt.offsetMin = Vector2.zero;
        rt.offsetMax = Vector2.zero;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>An item button: its variants found among the templates, its first variant's picture shown.</summary>
    static RectTransform? ItemButton(RectTransform parent, ConstructionMenuItems.ItemButton entry)
    {
        var variants = new List<UIDragDrop.UIButtonDecoration>();
        foreach (var name in entry.variants)
        {
            if (FindItem(name) is not { } item)
            {
                Debug.LogError("The menu has no template named " + name + " to offer; its variant is left out");
                continue;
            }
            variants.Add(new UIDragDrop.UIButtonDecoration { toSpawn = item, buttonLogo = ItemPictures.Cached(item.sceneObject) });
        }
        if (variants.Count == 0) return null;

        var button = Control(parent, "Item " + entry.variants[0], itemFace, null, buttonSize, 30f, MenuSounds.press);
        var logo = button.GetChild(0).GetChild(0).GetComponent<Image>()!;
        logo.rectTransform.anchorMin = new Vector2(0.04f, 0.04f);
        logo.rectTransform.anchorMax = new Vector2(0.96f, 0.96f);
        button.sceneObject.AddComponent<UIDragDrop>(drag =>
        {
            drag.buttonState = variants.ToArray();
            drag.buttonLogo = logo;
            drag.soundOnNewObjectState = MenuSounds.nextVariant;
            drag.soundOnCreate = MenuSounds.pick;
        });
        if (variants.Count > 1) AddVariantDots(button, variants.Count);
        return button;
    }

    // Little dots under an item with several variants: a hint that a tap shows another one.
    static void AddVariantDots(RectTransform button, int count)
    {
        int dots = Math.Min(count, 5);
        const float dot = 9f, spacing = 13f;
        for (int i = 0; i < dots; i++)
        {
            var d = UiBuilder.Image(button, "Dot", Rgb(120, 130, 170, 0.7f), cornerRadius: dot * 0.5f)
                .Anchored(Anchors.BottomCenter, new Vector2((i - (dots - 1) * 0.5f) * spacing, 6f), new Vector2(dot, dot));
            d.raycastTarget = false;
        }
    }

    /// <summary>The drag behaviour of the built-in decoration or vehicle template of that name, or null.</summary>
    static Dragable? FindItem(string name)
    {
        var template = Resources.Load<SceneObject>(PrefabBank.decorationPath + "/" + name)
                       ?? Resources.Load<SceneObject>(PrefabBank.vehiculePath + "/" + name)
                       ?? Resources.Load<SceneObject>(TemplateRegistry.characterPath + "/" + name);
        return template?.GetComponent<Dragable>();
    }
}
