/*
 * Turns names into int ids by encoding each character to UTF-8 on the fly and folding every byte
 * into a running CRC through a table built once, at type initialization.
 */
namespace Quillon.Platform.Animation;

/// <summary>CRC-32 (IEEE) of a name's UTF-8 bytes: the ids of <see cref="Animator.StringToHash"/>.
/// Works over the characters directly, so hashing a name each frame does not allocate.</summary>
internal static class AnimatorHash
{
    static readonly uint[] Table = BuildTable();

    static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            // Eight shifts, one per bit of i; a 1 shifted out folds in the bit-reversed
            // polynomial.
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }

    public static int Of(string? text)
    {
        // Null has no Length to read; 0 is also the CRC of no bytes, as ~0xFFFFFFFF is 0.
        if (string.IsNullOrEmpty(text)) return 0;
        uint crc = 0xFFFFFFFFu;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A valid pair is one four-byte code point, and ++i skips its low half. An unpaired
            // surrogate stays as it is and takes the three-byte branch.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            // For example, U+00E9 gives 0xC3 then 0xA9.
            if (cp < 0x80) crc = Add(crc, cp);
            else if (cp < 0x800) { crc = Add(crc, 0xC0 | (cp >> 6)); crc = Add(crc, 0x80 | (cp & 0x3F)); }
            else if (cp < 0x10000)
            {
                crc = Add(crc, 0xE0 | (cp >> 12));
                crc = Add(crc, 0x80 | ((cp >> 6) & 0x3F));
                crc = Add(crc, 0x80 | (cp & 0x3F));
            }
            else
            {
                crc = Add(crc, 0xF0 | (cp >> 18));
                crc = Add(crc, 0x80 | ((cp >> 12) & 0x3F));
                crc = Add(crc, 0x80 | ((cp >> 6) & 0x3F));
                crc = Add(crc, 0x80 | (cp & 0x3F));
            }
        }
        // Ids with the top bit set come out negative.
        return (int)~crc;
    }

    static uint Add(uint crc, int b) => Table[(crc ^ (uint)b) & 0xFF] ^ (crc >> 8);
}
