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

    internal static void ResetStatics()
    {
        levelName = "";
        fileName = "";
        loadStaticLevel = false;
        loadStaticLevelNew = false;
    }

    /// <summary>The first frame comes after the scene builder has made the board and its tiles.</summary>
    protected override void Start() => LoadChosenTown();

    /// <summary>Fills the board with the town chosen by the statics.</summary>
    public void LoadChosenTown()
    {
        if (loadStaticLevel) SaveLoad.OnLoad(fileName, true);
        else if (loadStaticLevelNew) SaveLoad.OnLoad(levelName, false);
        // A scene without a template of its own keeps the board it was built with.
        else if (sceneName.Length > 0) SaveLoad.OnLoad(sceneName, false);
    }
}
