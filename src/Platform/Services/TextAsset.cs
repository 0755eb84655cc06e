using System.Text;

namespace Quillon.Platform.Services;

/// <summary>
/// A text or binary resource: a level template, a translation table, a data file. The text is the
/// bytes read as UTF-8 (a byte-order mark is dropped). Shared like every asset: never changed after
/// it is made.
/// </summary>
public sealed class TextAsset : EngineObject
{
    readonly byte[] _bytes;
    string? _text;

    public TextAsset(string text)
    {
        _text = text ?? "";
        _bytes = Encoding.UTF8.GetBytes(_text);
    }

    public TextAsset(byte[] bytes) => _bytes = bytes is null ? Array.Empty<byte>() : (byte[])bytes.Clone();

    /// <summary>The content as text.</summary>
    public string text => _text ??= Decode(_bytes);

    /// <summary>A copy of the raw content, so one caller cannot change what the next one reads.</summary>
    public byte[] bytes => (byte[])_bytes.Clone();

    /// <summary>Length of the raw content in bytes.</summary>
    public long dataSize => _bytes.Length;

    /// <summary>Text from UTF-8 bytes, without a leading byte-order mark.</summary>
    public static string Decode(ReadOnlySpan<byte> data)
    {
        var preamble = Encoding.UTF8.Preamble;
        if (data.StartsWith(preamble)) data = data[preamble.Length..];
        return Encoding.UTF8.GetString(data);
    }

    public override string ToString() => text;
}
