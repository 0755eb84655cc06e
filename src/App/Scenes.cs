using Quillon.Tesselar.App.Showcase;
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.App;

/// <summary>The scenes the program can open with <c>--scene NAME</c>.</summary>
public static class Scenes
{
    public static readonly string[] Names = [.. ShowcaseScene.all.Select(scene => scene.name), .. TownScenes.names];

    /// <summary>Registers every scene's builder and the game's content (safe to call more than once).</summary>
    public static void RegisterAll()
    {
        GameLayers.Apply();
        ShowcaseScene.Register();
        TownContent.Register();
    }
}
