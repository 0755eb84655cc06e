using Quillon.Platform.Diagnostics;

namespace Quillon.Platform.Objects;

/// <summary>
/// A set of layers as a bit mask (bit i for layer i). The project's 32 layers are named once, in
/// <see cref="Layers"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    public static int NameToLayer(string layerName) => Layers.IndexOf(layerName);

    public static string LayerToName(int layer) => Layers.NameOf(layer);

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = Layers.IndexOf(n);
            if (i < 0) { Debug.LogWarning($"Unknown layer name '{n}'."); continue; }
            mask |= 1 << i;
        }
        return mask;
    }

    public bool Contains(int layer) => (uint)layer < 32 && (value & (1 << layer)) != 0;

    public bool Equals(LayerMask other) => value == other.value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
