namespace Quillon.Tesselar.Content;

/// <summary>
/// The shipped level templates: town documents in the save file's shape, each with a preview picture of the same
/// name, in the folder "Resources/Level" beside the program, registered as the resource folder "Level". Their names
/// begin with a number so the template screen shows them in that order.
/// </summary>
public static class LevelTemplates
{
    public const string folder = "Level";

    /// <summary>The game scene's own template, built when no screen chose a town: the empty island.</summary>
    public const string defaultTemplate = "01_Island";

    /// <summary>Where the program's copy of the templates lies.</summary>
    public static string shippedFolder => Application.dataPath + "/Resources/" + folder;

    static readonly object Gate = new();
    static bool _registered;

    /// <summary>Registers every template and preview of <see cref="shippedFolder"/>; safe to call more than once.</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            Resources.RegisterDirectory(shippedFolder, folder);
            _registered = true;
        }
    }
}
