namespace Quillon.Tesselar.Content;

/// <summary>
/// The game scene's ways out: the back key (once the child has gone back from building to play, and every panel
/// opened over the town is closed) and the home button keep the town and go back to the saved towns behind the
/// transition; closing the window keeps it too.
/// </summary>
public static class TownExit
{
    public const string Name = "Town Exit";
    public const string BackKeyName = "Back Key";
    public const string LauncherName = "Home Launcher";

    public static LeaveTown Build(LoadDefaultScene loader)
    {
        var exit = ShellWiring.BackKey(BackKeyName);
        var launcher = ShellWiring.Launcher(LauncherName, SlotsScene.Name, TransitionOverlay.inTrigger, exit);
        var leave = new SceneObject(Name).AddComponent<LeaveTown>();
        leave.launchLevel = launcher;
        leave.loader = loader;
        ShellWiring.BottomRegistrar("Back To Towns", exit, leave.sceneObject, nameof(LeaveTown.Leave));
        // The menu's home button leaves the same way as the back key, and while the child builds the back key first
        // goes back to play.
        if (EngineObject.FindObjectOfType<GUIConstructionHelper>(true) is { } menu)
        {
            menu.onHome = leave.Leave;
            ShellWiring.EditBackKey(menu, exit);
        }
        return leave;
    }
}
