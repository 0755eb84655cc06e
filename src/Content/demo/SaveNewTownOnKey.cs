namespace Quillon.Tesselar.Content;

/// <summary>
/// On the desktop, a key keeps the live town as a new town of the slot screen, with its picture: a quick way to
/// fill the save folder from a scene that has no construction menu. Each press makes a town of its own name.
/// </summary>
public class SaveNewTownOnKey : Behaviour
{
    /// <summary>The key, by its lower-case name.</summary>
    public string key = "f5";

    /// <summary>The name the last press saved under; empty before the first.</summary>
    public string lastSavedName = "";

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || Grid.instance is null) return;
        string name = SlotManager.NewLevelName();
        if (!SlotManager.PreparreSaveDirectory() || !SlotManager.SaveTown(name)) return;
        lastSavedName = name;
        Debug.Log("Town saved as " + name);
    }
}
