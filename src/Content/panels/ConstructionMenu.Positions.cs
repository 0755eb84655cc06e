using Quillon.Platform.UI;

namespace Quillon.Tesselar.Content;

public static partial class ConstructionMenu
{
    /// <summary>The item buttons of the sub-menus shown now, in their order (rows of a tab from the bottom one up,
    /// each from left to right); empty without a menu or an open tab.</summary>
    public static List<UIDragDrop> ItemButtons()
    {
        var found = new List<UIDragDrop>();
        var menu = GUIConstructionHelper.instance;
        var subMenus = menu?.Get(TabsName)?.go.transform;
        if (subMenus is null) return found;
        for (int i = 0; i < subMenus.childCount; i++)
        {
            if (subMenus.GetChild(i).name != GUIConstructionHelper.SubMenusName) continue;
            var holder = subMenus.GetChild(i);
            for (int s = 0; s < holder.childCount; s++)
            {
                var subMenu = holder.GetChild(s).sceneObject;
                if (subMenu.activeInHierarchy) found.AddRange(subMenu.GetComponentsInChildren<UIDragDrop>(false));
            }
        }
        return found;
    }

    /// <summary>The screen centre of item button <paramref name="n"/> (from 1) of the open sub-menus, for replay
    /// scripts' <c>item N</c>; null when there is no such button.</summary>
    public static Vector2? ItemCentre(int n)
    {
        var buttons = ItemButtons();
        if (n < 1 || n > buttons.Count) return null;
        return ((RectTransform)buttons[n - 1].transform).screenRect.center;
    }
}
