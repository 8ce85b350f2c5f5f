using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib.Platform;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared object, local symbols included, so functions the
/// library keeps to itself can be found at run time. Returns nothing for any other kind of file.
/// </summary>
internal static class ElfSymbols
{
    private const int SymtabType = 2, SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>The values (offsets from the load address) of the named symbols that exist in the file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        return Find(file, names);
    }

    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            return found;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (int i = 0; i < shnum; i++)
        {
            var sh = Slice(file, shoff + (ulong)(i * SectionHeaderSize), SectionHeaderSize);
            if (sh.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymtabType) continue;
            var symbols = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strh = Slice(file, shoff + (ulong)(link * SectionHeaderSize), SectionHeaderSize);
            if (strh.IsEmpty) continue;
            var strings = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(strh[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(strh[0x20..]));
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var sym = symbols.Slice(s, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length)
        => offset + length <= (ulong)file.Length ? file.Slice((int)offset, (int)length) : ReadOnlySpan<byte>.Empty;
}
