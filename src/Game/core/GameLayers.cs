namespace Quillon.Tesselar;

/// <summary>
/// The game's physics and drawing layers, by index, and the collision matrix between them. <see cref="Apply"/> names
/// them in the engine and sets the matrix; the program calls it once at start-up, before any scene is built.
/// </summary>
public static class GameLayers
{
    /// <summary>The engine's default layer: rays from the touch dispatcher hit it.</summary>
    public const int Default = Layers.Default;
    /// <summary>Rays pass through it; the camera keeps the near board walls on it.</summary>
    public const int IgnoreRaycast = Layers.IgnoreRaycast;
    /// <summary>The engine's "Water": the sea and land around the board.</summary>
    public const int Water = Layers.Water;
    /// <summary>The engine's "UI": left out of the town's pictures.</summary>
    public const int UI = Layers.UI;

    /// <summary>The board's ground: the finger's rays for drawing and dragging hit only this.</summary>
    public const int Grid = 8;
    /// <summary>Vehicle bodies.</summary>
    public const int Vehicule = 9;
    /// <summary>Vehicle detectors and the zones that act on vehicles.</summary>
    public const int VehiculeDetector = 10;
    /// <summary>What is dragged above the menu and drawn in front of it.</summary>
    public const int InFrontOfUI = 11;
    /// <summary>Objects shown only by day.</summary>
    public const int OnlyDay = 12;
    /// <summary>Objects shown only by night.</summary>
    public const int OnlyNight = 13;
    /// <summary>Where the menu's item pictures are taken: only their camera draws it.</summary>
    public const int MenuPicture = 14;

    /// <summary>The names the game's layers go by (in saved scenes, masks and the engine's table).</summary>
    public static readonly IReadOnlyList<(int layer, string name)> names =
    [
        (Grid, "Grid"),
        (Vehicule, "Vehicule"),
        (VehiculeDetector, "VehiculeDetector"),
        (InFrontOfUI, "InFrontOfUI"),
        (OnlyDay, "onlyDay"),
        (OnlyNight, "onlyNight"),
        (MenuPicture, "MenuPicture"),
    ];

    /// <summary>
    /// Who meets whom in physics. Each row gives a layer and every layer it meets; a layer without a row meets every
    /// layer. The engine's matrix is symmetric, so a row also decides the other layers' meeting with it.
    /// </summary>
    static readonly (int layer, int[] meets)[] Matrix =
    [
        // Detectors, and the zones on their layer while they act, sense vehicle bodies only: neither the pieces' touch
        // colliders nor another detector or zone holds a vehicle back.
        (VehiculeDetector, [Vehicule]),
    ];

    /// <summary>The mask of one layer, for ray casts.</summary>
    public static int Mask(int layer) => 1 << layer;

    /// <summary>Names the game's layers and sets the collision matrix; calling it again changes nothing.</summary>
    public static void Apply()
    {
        foreach (var (layer, name) in names) Layers.Name(layer, name);
        foreach (var (layer, meets) in Matrix)
            for (int other = 0; other < 32; other++)
                Layers.IgnoreCollision(layer, other, Array.IndexOf(meets, other) < 0);
    }
}
