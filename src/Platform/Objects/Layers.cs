namespace Quillon.Platform.Objects;

/// <summary>
/// The layer table and the layer collision matrix. The engine names only its built-in layers, at their
/// usual indices; a game names its own from <see cref="FirstUserLayer"/> up with <see cref="Name"/> at
/// start-up, and a name then holds for the life of the process. The matrix says which pairs of layers
/// meet in physics (every pair by default).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>The first index a game may name; the ones below belong to the engine.</summary>
    public const int FirstUserLayer = 8;

    static readonly string[] Names = new string[32];
    static readonly uint[] Collides = new uint[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        for (int i = 0; i < 32; i++) Collides[i] = uint.MaxValue;
    }

    /// <summary>Names a layer of the game's own. Naming a layer again with its own name does nothing; an index the
    /// engine keeps, an index already named otherwise, or a name another layer has is a programming error.</summary>
    public static void Name(int layer, string name)
    {
        if (layer < FirstUserLayer || layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"a game names layers {FirstUserLayer} to 31");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Names[layer] == name) return;
        if (Names[layer] is not null)
            throw new InvalidOperationException($"layer {layer} is already called \"{Names[layer]}\"");
        int other = IndexOf(name);
        if (other >= 0) throw new InvalidOperationException($"the name \"{name}\" is already layer {other}'s");
        Names[layer] = name;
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

    /// <summary>The layers that meet <paramref name="layer"/>, one bit each.</summary>
    internal static uint Mask(int layer) => Collides[layer & 31];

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
