namespace Quillon.Tesselar;

/// <summary>
/// Carries the choice of town into the game scene and fills the board with it once the scene is loaded: a saved
/// town (<see cref="loadStaticLevel"/>), a new town from a level template (<see cref="loadStaticLevelNew"/>), or
/// else the scene's own template <see cref="sceneName"/>.
/// </summary>
public class LoadDefaultScene : Behaviour
{
    /// <summary>The template a new town is built from.</summary>
    public static string levelName = "";

    /// <summary>The town's name in the save folders; its file and thumbnail are written under it.</summary>
    public static string fileName = "";

    /// <summary>Open the saved town <see cref="fileName"/>.</summary>
    public static bool loadStaticLevel;

    /// <summary>Build a new town from the template <see cref="levelName"/>, saved as <see cref="fileName"/>.</summary>
    public static bool loadStaticLevelNew;

    /// <summary>The template loaded when neither flag is set.</summary>
    public string sceneName = "";

    /// <summary>Forgets every choice, as at start-up: the next game scene opens its own template and saves nothing.</summary>
    public static void ResetStatics()
    {
        levelName = "";
        fileName = "";
        loadStaticLevel = false;
        loadStaticLevelNew = false;
    }

    /// <summary>True when the town of this visit has a place in the save folders: a saved town, or a new town made
    /// from a template. The scene's own template is never saved.</summary>
    public static bool hasSlot => (loadStaticLevel || loadStaticLevelNew) && SlotManager.IsSafeLevelName(fileName);

    /// <summary>True once the board has been filled.</summary>
    public bool isTownBuilt { get; private set; }

    /// <summary>The town as it stood once built, with its vehicles, to tell later whether anything was changed; null
    /// until the frame after the board was filled.</summary>
    public SaveLoad.SavedDatasAll? builtTown { get; private set; }

    protected override void Start() => StartCoroutine(LoadWhenSceneIsLoaded());

    IEnumerator<object?> LoadWhenSceneIsLoaded()
    {
        while (!SceneManager.GetActiveScene().isLoaded) yield return null;
        LoadChosenTown();
        // The vehicles join the register on their first frame: the town is whole one frame after it was built.
        yield return null;
        if (Grid.instance is { } board) builtTown = SaveLoad.Capture(board);
    }

    /// <summary>Fills the board with the town chosen by the statics; the overlay is let go in every case.</summary>
    public void LoadChosenTown()
    {
        if (loadStaticLevel) SaveLoad.OnLoad(fileName, true);
        else if (loadStaticLevelNew) SaveLoad.OnLoad(levelName, false);
        else SaveLoad.OnLoad(sceneName, false);
        isTownBuilt = true;
    }
}
