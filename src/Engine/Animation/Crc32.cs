/*
 * Hashes a string by feeding its UTF-8 bytes, one at a time, through a 256-entry table built once
 * at type initialisation.
 */
using System.Text;

namespace Engine;

/// <summary>The common CRC-32 (reflected polynomial 0xEDB88320), for name hashes.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = MakeTable();

    public static uint Compute(string text)
    {
        uint crc = 0xFFFFFFFFu;
        // Four bytes hold the longest UTF-8 form of a rune; an unpaired surrogate arrives as
        // U+FFFD, so malformed text still hashes.
        Span<byte> buffer = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            int n = rune.EncodeToUtf8(buffer);
            for (int i = 0; i < n; i++) crc = Table[(crc ^ buffer[i]) & 0xFF] ^ (crc >> 8);
        }
        return ~crc;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // One shift per index bit: 128 reaches 1 after seven, and the eighth leaves
            // 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }
}
