/*
 * Answers the menu's clicks: a control's OnClick calls the handler that Start registered, which
 * changes the game mode and updates the menu to match. Three pieces of state tie the handlers
 * together: tabEnable, the open tab; each control's isLock, which decides whether a click turns a
 * tool on or off; and GameMode's current state. Handlers also call each other, directly or by
 * clicking a control from code, so the order matters: switching off the previous tool sets
 * EditMode, and only afterwards may the new tool set its own mode. Controls missing from the menu
 * are skipped.
 */
using States = GameMode.States;

namespace Quillon.Tesselar;

public partial class GUIConstructionHelper
{
    // The tabs whose sub-menus hold the drawing and colour toggles: leaving them clears those toggles.
    static readonly string[] toolTabs = { "Tab_Roads", "Tab_Trains", "Tab_PaintBrush" };

    /// <summary>Clears the drawing and colour toggles (each selected one is clicked, which unselects it).</summary>
    public void UnlockDrawings()
    {
        Unlock(elementsMenuDraw);
        Unlock(elementsMenuColor);
    }

    /// <summary>Leaves edit from outside the menu's own buttons: the switch shows the pencil again, the tab bar closes
    /// and the play button is clicked.</summary>
    public void ExitEdit()
    {
        Get("BTS_Mode")?.animator?.Play("Goto_Edit");
        Get("Tabs")?.SetBool("Open", false);
        // Clicking from code runs TriggerEditPlay, which does the real work of leaving: mode,
        // music, camera tilt and save.
        Get("BT_Play")?.OnClick();
    }

    /// <summary>
    /// Here isLock on the edit button marks that edit was entered before. The first entry finds it
    /// false and opens the roads tab; later entries keep whatever tabEnable holds, which may be
    /// null.
    /// </summary>
    void TriggerEditMode(UIDatas me)
    {
        var day = DayCycleManager.instance;
        if (day is not null)
        {
            // Read before ForceDay, so that TriggerEditPlay can tell whether night has to come
            // back.
            _previousDayMode = day.currentMode;
            day.ForceDay();
        }

        if (EngineObject.Exists(musicPlayMode)) musicPlayMode!.Pause();
        if (EngineObject.Exists(musicEditMode)) Resume(musicEditMode!);

        Get("BTS_Mode")?.animator?.Play("Goto_Play");
        Get("Tabs")?.SetBool("Open", true);
        var deleteTab = Get("Tab_Delete");
        deleteTab?.SetBool("open", true);
        deleteTab?.SetBool("isSelected", false);

        if (!me.isLock)
        {
            tabEnable = Get("Tab_Roads");
            Get("SubMenu_Roads")?.go.SetActive(true);
            me.isLock = true;
        }

        if (tabEnable is not null)
        {
            tabEnable.SetBool("VeryPressed", true);
            tabEnable.animator?.Play("Pressed");
        }

        GameMode.instance.ChangeState(States.EditMode);

        // Going back to play leaves tabEnable and isLock as they were. If the delete tab was open
        // then, its isLock is still true, so this call closes it and editing starts without the
        // delete tool.
        if (tabEnable is not null && tabEnable == deleteTab) DestroyBuildingsSwitch(tabEnable);

        if (EngineObject.Exists(_camManager)) _camManager!.RotationX(_camManager.cameraOrientationX_Edit);
    }

    void TriggerEditPlay(UIDatas me)
    {
        var day = DayCycleManager.instance;
        // Night returns only if edit was entered at night and it is not night now; after any other
        // mode the day cycle is left as it stands.
        if (day is not null && _previousDayMode == DayCycleManager.Mode.Night && day.currentMode != DayCycleManager.Mode.Night)
            day.ForceNight();

        if (EngineObject.Exists(musicPlayMode)) Resume(musicPlayMode!);
        if (EngineObject.Exists(musicEditMode)) musicEditMode!.Pause();

        GameMode.instance.ChangeState(States.PlayMode);

        Get("BTS_Mode")?.animator?.Play("Goto_Edit");
        Get("Tabs")?.SetBool("Open", false);
        Get("Delete_Frame")?.SetBool("open", false);
        var deleteTab = Get("Tab_Delete");
        deleteTab?.SetBool("open", false);
        deleteTab?.SetBool("isSelected", false);
        Get("BT_Home")?.go.SetActive(true);

        if (EngineObject.Exists(_camManager)) _camManager!.RotationX(_camManager.cameraOrientationX_Play);

        SaveTown();
    }

    // A town that has a slot is kept, with its picture, each time the child goes back to play.
    void SaveTown()
    {
        if (!LoadDefaultScene.hasSlot) return;
        string name = LoadDefaultScene.fileName;
        // A failed save ends here, so no picture is taken for it.
        if (!SaveLoad.TrySave(name, false)) return;
        var camera = EngineObject.Exists(screenshoot) ? screenshoot : ScreenShoot_overview.current;
        camera?.PreparreScreenShoot(name, false);
    }

    /// <summary>
    /// Pressing the open tab closes it and hides its sub-menus; pressing another closes the old one
    /// first. DestroyBuildingsSwitch also uses this to open the delete tab.
    /// </summary>
    void TriggerTab(UIDatas me)
    {
        if (GameMode.instance.currentState == States.DeleteMode)
        {
            Get("Delete_Frame")?.SetBool("open", false);
            Get("BT_Home")?.go.SetActive(true);
        }

        // Must run while tabEnable still names the tab being left, since that name decides whether
        // there are toggles to clear.
        if (tabEnable is not null && Array.IndexOf(toolTabs, tabEnable.go.name) >= 0) UnlockDrawings();

        if (tabEnable == me)
        {
            UnLockTriggerTab();
            tabEnable = null;
            me.animator?.ResetTrigger("Normal");
            var subMenus = SubMenusOf(me);
            if (subMenus is not null)
                for (int i = 0; i < subMenus.childCount; i++) subMenus.GetChild(i).sceneObject.SetActive(false);
        }
        else
        {
            var deleteTab = Get("Tab_Delete");
            // The delete tab's isLock is true while it is open, so this takes the closing branch,
            // which does not call TriggerTab again.
            if (tabEnable is not null && tabEnable == deleteTab) DestroyBuildingsSwitch(tabEnable);
            UnLockTriggerTab();
            GameMode.instance.ChangeState(States.EditMode);
            tabEnable = me;
            me.SetBool("VeryPressed", true);

            var parts = me.go.name.Split('_');
            // "Tab_Roads" gives "Roads", which shows "SubMenu_Roads" and hides sub-menus without
            // that word. Renaming a tab or a sub-menu breaks the pairing.
            string word = parts.Length > 1 ? parts[1] : me.go.name;
            var subMenus = SubMenusOf(me);
            if (subMenus is not null)
                for (int i = 0; i < subMenus.childCount; i++)
                {
                    var child = subMenus.GetChild(i).sceneObject;
                    bool show = child.name.Contains(word, StringComparison.Ordinal);
                    if (child.activeInHierarchy != show) child.SetActive(show);
                }
        }

        if (GameMode.instance.currentState != States.EditMode) GameMode.instance.ChangeState(States.EditMode);
        // The rows shown changed: the board is framed again for the room they leave.
        if (EngineObject.Exists(_camManager)) _camManager!.Reframe();
    }

    void DestroyBuildingsSwitch(UIDatas me)
    {
        if (me.isLock)
        {
            UnLockTriggerTab();
            tabEnable = null;
            Get("BT_Home")?.go.SetActive(true);
            Get("Delete_Frame")?.SetBool("open", false);
            GameMode.instance.ChangeState(States.EditMode);
        }
        else
        {
            // TriggerTab closes the previous tab but ends in EditMode, so DeleteMode has to be set
            // after it.
            TriggerTab(me);
            tabEnable = me;
            Get("Delete_Frame")?.SetBool("open", true);
            Get("BT_Home")?.go.SetActive(false);
            GameMode.instance.ChangeState(States.DeleteMode);
        }
        // Flipped last, because the branches above choose by the old value.
        me.isLock = !me.isLock;
        me.SetBool("isSelected", me.isLock);
        if (EngineObject.Exists(_camManager)) _camManager!.Reframe();
    }

    void TriggerDrawRoad(UIDatas me) => TriggerDraw(me, Path.ERoadType.Road);

    void TriggerDrawTrain(UIDatas me) => TriggerDraw(me, Path.ERoadType.Train);

    void TriggerDraw(UIDatas me, Path.ERoadType kind)
    {
        if (me.isLock) GameMode.instance.ChangeState(States.EditMode);
        else
        {
            // With the road toggle on, pressing railways clicks road off first, which sets
            // EditMode; DrawingMode then follows. In the reverse order the drawing mode would be
            // lost.
            Unlock(elementsMenuDraw);
            GameMode.instance.ChangeState(States.DrawingMode);
            if (EngineObject.Exists(_drawer)) _drawer!.currentRoadToDraw = kind;
        }
        me.isLock = !me.isLock;
        me.SetBool("isSelected", me.isLock);
    }

    void TriggerColor(UIDatas me)
    {
        if (me.isLock) GameMode.instance.ChangeState(States.EditMode);
        else
        {
            Unlock(elementsMenuColor);
            GameMode.instance.ChangeState(States.PaintMode);
            // The colour is the button's position among its siblings, so reordering the buttons
            // changes what each one paints.
            if (EngineObject.Exists(_painter)) _painter!.currentColorSelect = FindMyID(me.go);
        }
        me.isLock = !me.isLock;
        me.SetBool("isSelected", me.isLock);
    }

    void Unlock(string[] buttonToCheck)
    {
        // Relies on the click handler flipping isLock and setting the mode; toggles already off
        // are not clicked.
        foreach (var name in buttonToCheck)
            if (Get(name) is { isLock: true } data) data.OnClick();
    }

    /// <summary>
    /// Resets only the open tab's animation; tabEnable and isLock are left to the caller. Triggers
    /// stay set until consumed, so leftovers are cleared before Normal is played from its start.
    /// </summary>
    void UnLockTriggerTab()
    {
        var animator = tabEnable?.animator;
        if (animator is null) return;
        animator.ResetTrigger("Pressed");
        animator.ResetTrigger("Selected");
        animator.ResetTrigger("Normal");
        animator.ResetTrigger("Highlighted");
        animator.SetBool("VeryPressed", false);
        if (animator.IsInTransition(0)) animator.PlayInFixedTime("Normal", 0, 0f);
        else animator.Play("Normal", 0, 0f);
    }

    // A tab's sub-menus are the children of its sibling "SubMenus".
    static Transform? SubMenusOf(UIDatas tab)
    {
        var parent = tab.go.transform.parent;
        if (parent is null) return null;
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).name == SubMenusName) return parent.GetChild(i);
        return null;
    }

    /// <summary>The name of the sibling of the tabs whose children are the sub-menus.</summary>
    public const string SubMenusName = "SubMenus";

    static void Resume(AudioSource music)
    {
        if (music.isPlaying) return;
        // A position above zero means the music was paused midway and continues there; at zero it
        // is started with Play.
        if (music.time > 0f) music.UnPause();
        else music.Play();
    }
}
