namespace Quillon.Tesselar.Content;

/// <summary>
/// The town scene filled from the town the Traffic scene saved when the program last ended (empty when there is
/// none yet); it saves the town again on the way out.
/// </summary>
public static class ReloadScene
{
    public const string Name = "Reload";
    public const string LoaderName = "Town Loader";

    public static void Build()
    {
        GameScene.Build();
        LoadDefaultScene.fileName = TrafficScene.savedTownName;
        LoadDefaultScene.loadStaticLevel = true;
        LoadDefaultScene.loadStaticLevelNew = false;
        var loader = new SceneObject(LoaderName);
        loader.AddComponent<LoadDefaultScene>();
        loader.AddComponent<SaveTownOnQuit>().townName = TrafficScene.savedTownName;
    }
}
