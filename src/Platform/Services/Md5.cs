using System.Security.Cryptography;
using System.Text;

namespace Quillon.Platform.Services;

/// <summary>MD5 digests as lower-case hexadecimal text (32 characters), for telling whether content
/// changed. Not for anything that has to resist an attacker.</summary>
public static class Md5
{
    /// <summary>The digest of the UTF-8 bytes of <paramref name="text"/> (the same as its ASCII bytes when
    /// the text is ASCII).</summary>
    public static string Hex(string text) => Hex(Encoding.UTF8.GetBytes(text ?? ""));

    public static string Hex(byte[] data) => Hex(new ReadOnlySpan<byte>(data ?? Array.Empty<byte>()));

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "A cache digest compared with the server's, not a protection.")]
    public static string Hex(ReadOnlySpan<byte> data)
    {
        Span<byte> digest = stackalloc byte[16];
        MD5.HashData(data, digest);
        return Convert.ToHexStringLower(digest);
    }
}
