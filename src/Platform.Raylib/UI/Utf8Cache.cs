using System.Runtime.CompilerServices;
using System.Text;

namespace Quillon.Platform.Raylib.UI;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings drawn each frame. raylib-cs's string overloads convert
/// (and allocate natively) on every call; texts rarely change, so each string instance is converted
/// once and its bytes reused until the cache is flushed.
/// </summary>
public sealed class Utf8Cache
{
    const int MaxEntries = 1024;

    readonly Dictionary<string, byte[]> bytes = new(ReferenceComparer.Instance);

    /// <summary>The bytes of <paramref name="text"/>, ending in a 0 byte.</summary>
    public byte[] Get(string text)
    {
        if (bytes.TryGetValue(text, out var b)) return b;
        // Texts built anew every frame would grow the table for ever: start again past a bound.
        if (bytes.Count >= MaxEntries) bytes.Clear();
        b = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, b, 0);
        bytes[text] = b;
        return b;
    }

    public int Count => bytes.Count;

    public void Clear() => bytes.Clear();

    sealed class ReferenceComparer : IEqualityComparer<string>
    {
        public static readonly ReferenceComparer Instance = new();
        public bool Equals(string? x, string? y) => ReferenceEquals(x, y);
        public int GetHashCode(string obj) => RuntimeHelpers.GetHashCode(obj);
    }
}
