/*
 * Parses a font once, in the constructor, into a map from code point to glyph index and an array
 * of advances; HasGlyph and Width then only look things up. The table directory has to be read
 * first, because the other reads start from its offsets. Numbers in the file are big-endian, hence
 * the explicit readers.
 */
using System.Buffers.Binary;

namespace Game.Desktop.Tests.Texts;

/// <summary>
/// Just enough of a TrueType font for text checks: which characters it has a glyph for (the Unicode cmap, format 4)
/// and how far each advances (hmtx), in font units of <see cref="UnitsPerEm"/>.
/// </summary>
internal sealed class TrueTypeMetrics
{
    /// <summary>
    /// A stored value of 0 is the font's missing glyph, so a key being present does not prove the
    /// character can be drawn.
    /// </summary>
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advance;

    public int UnitsPerEm { get; }

    public TrueTypeMetrics(byte[] font)
    {
        // Records of 16 bytes follow a 12-byte header: tag at 0, offset at 8, length at 12. A
        // required table that is absent fails at its lookup below.
        var tables = new Dictionary<string, (int offset, int length)>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            var rec = font.AsSpan(12 + 16 * i, 16);
            tables[System.Text.Encoding.ASCII.GetString(rec[..4])] = ((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
        }
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["head"].offset + 18));
        // The number of advances can be smaller than the number of glyphs; later glyphs share the
        // last advance, which is why Width clamps its index.
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["hhea"].offset + 34));
        _advance = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _advance[i] = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["hmtx"].offset + 4 * i));
        ReadCmap(font, tables["cmap"].offset);
    }

    public bool HasGlyph(int codepoint) => _glyphOf.TryGetValue(codepoint, out int g) && g != 0;

    /// <summary>Width in pixels at <paramref name="size"/>, with the renderer's letter spacing of 0.5 per 32 pixels.</summary>
    public float Width(string text, float size)
    {
        float units = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            // An unmapped character is measured as glyph 0.
            int g = _glyphOf.TryGetValue(rune.Value, out int found) ? found : 0;
            units += _advance[Math.Min(g, _advance.Length - 1)];
        }
        // Three letters of 600 units at size 32, with 1000 units per em, give 57.6 plus two gaps
        // of 0.5, so 58.6. Max keeps an empty text at 0.
        return units * size / UnitsPerEm + Math.Max(0, text.Length - 1) * 0.5f * size / 32f;
    }

    private void ReadCmap(byte[] font, int cmap)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < subtables; i++)
        {
            var rec = font.AsSpan(cmap + 4 + 8 * i);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            // Takes the first format 4 subtable that is Windows Unicode (3, 1) or on the Unicode
            // platform (0), then returns.
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) != 4 || !(platform == 3 && encoding == 1 || platform == 0)) continue;
            int segs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
            // The extra 2 skips a padding field between the end and start codes.
            int ends = at + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
            for (int s = 0; s < segs; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + 2 * s));
                int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + 2 * s));
                short delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + 2 * s));
                int range = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + 2 * s));
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // With no range offset the glyph is code plus delta modulo 65536: 65 with
                    // delta -29 gives 36. Otherwise the offset counts bytes from its own position
                    // in the file.
                    int g = range == 0
                        ? (c + delta) & 0xFFFF
                        : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + 2 * s + range + 2 * (c - start)));
                    // A 0 read from the glyph array means missing and must stay 0, so delta is not
                    // added.
                    if (range != 0 && g != 0) g = (g + delta) & 0xFFFF;
                    _glyphOf.TryAdd(c, g);
                }
            }
            return;
        }
        throw new InvalidDataException("the font has no Unicode cmap of format 4");
    }
}
