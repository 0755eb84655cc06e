namespace Quillon.Tesselar.Content;

/// <summary>
/// Saves the town under <see cref="townName"/> when the program is asked to end (the window closed, the back key
/// leaving the app), so that a scene without the construction menu still keeps its town for the next run.
/// </summary>
public class SaveTownOnQuit : Behaviour
{
    /// <summary>The town's name in the save folders.</summary>
    public string townName = "";

    protected override void OnEnable() => Application.quitting += Save;

    protected override void OnDisable() => Application.quitting -= Save;

    void Save()
    {
        // A runner that ended without disabling its scene leaves this handler behind: it then has no town to save.
        if (townName.Length == 0 || !EngineObject.Exists(this) || Grid.instance is null) return;
        SaveLoad.OnSave(townName, false);
    }
}
