namespace Quillon.Platform.Objects;

/// <summary>
/// The project's layer table and the layer collision matrix: the engine's built-in layers at their
/// usual indices, then the game's own. Names are fixed for the life of the process; the matrix says
/// which pairs of layers meet in physics (every pair by default).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    static readonly string[] Names = new string[32];
    static readonly uint[] Collides = new uint[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        // The game's layers.
        Names[8] = "Grid";
        Names[9] = "Vehicule";
        Names[10] = "VehiculeDetector";
        Names[11] = "InFrontOfUI";
        Names[12] = "onlyDay";
        Names[13] = "onlyNight";
        for (int i = 0; i < 32; i++) Collides[i] = uint.MaxValue;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string NameOf(int layer) => (uint)layer < 32 ? Names[layer] ?? "" : "";

    /// <summary>Every layer but "Ignore Raycast": what ray casts hit unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>Whether colliders on the two layers meet (symmetric).</summary>
    public static bool Collide(int a, int b) => (Collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Turns the meeting of two layers off (<paramref name="ignore"/> true) or back on.</summary>
    public static void IgnoreCollision(int a, int b, bool ignore = true)
    {
        if (ignore)
        {
            Collides[a & 31] &= ~(1u << (b & 31));
            Collides[b & 31] &= ~(1u << (a & 31));
        }
        else
        {
            Collides[a & 31] |= 1u << (b & 31);
            Collides[b & 31] |= 1u << (a & 31);
        }
    }
}
