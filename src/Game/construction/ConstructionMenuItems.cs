namespace Quillon.Tesselar;

/// <summary>
/// What the construction menu offers besides its tools: its item sub-menus in order, each with its item buttons in
/// order, and for each button the names of the templates a tap steps through (its variants; the first is shown at the
/// start). A sub-menu belongs to the tab whose word its name contains ("SubMenu_Buildings" to "Tab_Buildings"); two
/// sub-menus of one tab show as two rows. The menu looks each name up among the decoration and vehicle templates when
/// it is built and leaves out, with a log line, a name it cannot find, so a list may name templates yet to come.
/// </summary>
public sealed class ConstructionMenuItems
{
    /// <summary>One item button: the template names a tap steps through, at least one.</summary>
    public sealed class ItemButton
    {
        public readonly string[] variants;

        public ItemButton(string[] variants) => this.variants = variants;
    }

    /// <summary>One sub-menu: its scene-object name and its buttons in order.</summary>
    public sealed class SubMenu
    {
        public readonly string name;
        public readonly List<ItemButton> buttons = new();

        public SubMenu(string name) => this.name = name;

        /// <summary>Adds a button whose variants are the named templates, in tap order.</summary>
        public SubMenu Button(params string[] variants)
        {
            if (variants.Length == 0) Debug.LogError("A menu button of " + name + " names no template; it is left out");
            else buttons.Add(new ItemButton(variants));
            return this;
        }
    }

    public readonly List<SubMenu> subMenus = new();

    /// <summary>The sub-menu of that name, added at the end the first time it is asked for.</summary>
    public SubMenu Add(string subMenuName)
    {
        foreach (var existing in subMenus)
            if (existing.name == subMenuName) return existing;
        var subMenu = new SubMenu(subMenuName);
        subMenus.Add(subMenu);
        return subMenu;
    }

    /// <summary>The sub-menu of that name, or null.</summary>
    public SubMenu? Find(string subMenuName)
    {
        foreach (var existing in subMenus)
            if (existing.name == subMenuName) return existing;
        return null;
    }
}
