using Quillon.Platform.Rendering;
using Quillon.Platform.Services;

namespace Quillon.Tesselar;

/// <summary>
/// The one way templates go into the template bank's resource folders: each is checked first
/// (<see cref="TemplateCheck"/>), and one that breaks a rule is logged by name and left out, so the game goes on
/// with the rest. The content registers its templates here at start-up, before the bank is first read.
/// </summary>
public static class TemplateRegistry
{
    static readonly object Gate = new();

    /// <summary>A road or rail piece, or a crossing, into "Road".</summary>
    public static bool RegisterRoad(SceneObject template) => Register(PrefabBank.roadPath, template);

    /// <summary>A building, plant or toy that stands on the board, into "Decoration".</summary>
    public static bool RegisterDecoration(SceneObject template) => Register(PrefabBank.decorationPath, template);

    /// <summary>A car or an engine, into "Vehicules".</summary>
    public static bool RegisterVehicule(SceneObject template) => Register(PrefabBank.vehiculePath, template);

    /// <summary>The folder of the people and pets the menu hands out.</summary>
    public const string characterPath = "Characters";

    /// <summary>A person or a pet, into <see cref="characterPath"/>.</summary>
    public static bool RegisterCharacter(SceneObject template) => Register(characterPath, template);

    /// <summary>A ground picture, into "FloorTextures".</summary>
    public static bool RegisterFloorTexture(Texture texture) => Register(PrefabBank.floorsPath, texture);

    static bool Register(string folder, EngineObject template)
    {
        lock (Gate)
        {
            if (!TemplateCheck.Check(folder, template)) return false;
            Resources.Register(folder, template.name, template);
            return true;
        }
    }
}
