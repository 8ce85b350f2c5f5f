/*
 * Builds the PNG, ICO and ICNS containers byte by byte in memory, and leaves writing them to disk
 * to the caller. Png turns raw RGBA pixels into a PNG through WriteChunk and its CRC; Ico and Icns
 * ask a callback for a finished PNG of each size in their tables and wrap those bytes unchanged.
 * Numbers are little-endian in ICO and big-endian in PNG and ICNS.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Game.Desktop.Tests.Identity;

/// <summary>Writes the icon's pictures as a PNG, a Windows icon (PNG entries) and a macOS icon set (PNG entries).</summary>
internal static class IconFiles
{
    /// <summary>The sizes the Windows icon holds.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The macOS icon set's entries: type code and pixel size.</summary>
    public static readonly (string type, int size)[] IcnsEntries =
    {
        ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512),
    };

    /// <summary>
    /// Needs size * size * 4 bytes, rows from the top without padding; size serves as both width
    /// and height.
    /// </summary>
    public static byte[] Png(int size, byte[] rgba)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay 0, which selects the standard compression and filter methods
        // and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(ms, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // The inner using must close before raw is read, since closing the stream is what
            // writes the end of the compressed data and its checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (int y = 0; y < size; y++)
                {
                    z.WriteByte(0); // no filter
                    // At size 16 a row is 64 bytes, so row 2 starts at byte 128.
                    z.Write(rgba, y * size * 4, size * 4);
                }
            }
            WriteChunk(ms, "IDAT", raw.ToArray());
        }
        WriteChunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    public static byte[] Ico(Func<int, byte[]> pngOfSize)
    {
        var images = IcoSizes.Select(pngOfSize).ToArray();
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Length);
        // The pictures follow the 6-byte header and all the 16-byte entries: with seven sizes the
        // first starts at 118. Each entry then moves the offset on by its picture's length, so the
        // pictures must be written in the same order.
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            int s = IcoSizes[i];
            w.Write((byte)(s >= 256 ? 0 : s));
            w.Write((byte)(s >= 256 ? 0 : s));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return ms.ToArray();
    }

    public static byte[] Icns(Func<int, byte[]> pngOfSize)
    {
        var entries = IcnsEntries.Select(e => (e.type, png: pngOfSize(e.size))).ToArray();
        // Both the total and each entry's length count their own 8 header bytes.
        int total = 8 + entries.Sum(e => 8 + e.png.Length);
        var data = new byte[total];
        Encoding.ASCII.GetBytes("icns", data);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), total);
        int pos = 8;
        foreach (var (type, png) in entries)
        {
            Encoding.ASCII.GetBytes(type, data.AsSpan(pos));
            BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(pos + 4), 8 + png.Length);
            png.CopyTo(data, pos + 8);
            pos += 8 + png.Length;
        }
        return data;
    }

    private static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The checksum covers the type and the body but not the length. Crc leaves out the
        // starting value and the final inversion, so one call can carry on from another as if the
        // two arrays were one.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>
    /// The CRC-32 remainder of each possible byte, worked out bit by bit once so that Crc needs one
    /// lookup per byte.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
