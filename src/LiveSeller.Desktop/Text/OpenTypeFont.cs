/*
 * Turns the bytes of one font face into lookup tables for measuring and placing text. Load reads
 * the file and hands it to Parse, which checks the header, walks the table directory, takes the
 * line metrics and advances, then has ReadCmap pick one character map for ReadFormat12 or
 * ReadFormat4 to expand. Numbers are read big-endian through U16, I16 and U32, which share the
 * bounds check in Slice. The finished object keeps only the dictionary, the advance array and a
 * few numbers, none of which change after construction, so lookups never go back to the font
 * bytes.
 */
using System.Buffers.Binary;

namespace LiveSeller.Desktop.Text;

/// <summary>
/// The few tables of a TrueType/OpenType file that text layout needs: the character map
/// (formats 4 and 12), horizontal advances and the line metrics. Outlines are left to the rasteriser.
/// </summary>
public sealed class OpenTypeFont
{
    /// <summary>
    /// Glyph 0 is never stored, so a key being present means the font really has a glyph for that
    /// codepoint.
    /// </summary>
    private readonly Dictionary<int, int> _glyphOf;
    /// <summary>
    /// May be shorter than GlyphCount: glyphs past the end share the last advance, as in monospaced
    /// fonts. With 3 entries, glyph 9 uses entry 2.
    /// </summary>
    private readonly ushort[] _advances;

    public int UnitsPerEm { get; }
    /// <summary>hhea ascender, descender (negative below the baseline) and line gap, in font units.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }
    /// <summary>Byte offset of the hhea table in the file (the rasteriser copy patches its metrics).</summary>
    internal int HheaOffset { get; }

    private OpenTypeFont(Dictionary<int, int> glyphOf, ushort[] advances, int unitsPerEm, int ascender,
        int descender, int lineGap, int glyphCount, int hheaOffset)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        GlyphCount = glyphCount;
        HheaOffset = hheaOffset;
    }

    public IReadOnlyCollection<int> Codepoints => _glyphOf.Keys;

    public bool HasCodepoint(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Glyph index of a codepoint; 0 (the missing-glyph box) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) => _glyphOf.TryGetValue(codepoint, out var g) ? g : 0;

    /// <summary>Advance width of a glyph in font units.</summary>
    public int Advance(int glyph) =>
        _advances.Length == 0 ? 0 : _advances[Math.Min((uint)glyph, (uint)_advances.Length - 1)];

    public static OpenTypeFont Load(string path) => Parse(File.ReadAllBytes(path));

    public static OpenTypeFont Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("font file too short");
        uint version = U32(data, 0);
        if (version == 0x74746366) throw new InvalidDataException("font collections (.ttc) are not supported: subset one face first");
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException($"not a TrueType/OpenType font (version 0x{version:X8})");

        int numTables = U16(data, 4);
        // -1 marks a table not found yet; if a tag is repeated, the last record wins.
        int head = -1, hhea = -1, hmtx = -1, maxp = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Directory records are 16 bytes each after the 12-byte header, so the third one
            // starts at 12 + 2 * 16 = 44.
            int rec = 12 + i * 16;
            uint tag = U32(data, rec);
            // An offset or length above int.MaxValue throws OverflowException here instead of
            // wrapping to a negative number.
            int offset = checked((int)U32(data, rec + 8));
            int length = checked((int)U32(data, rec + 12));
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new InvalidDataException("font table lies outside the file");
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || maxp < 0 || cmap < 0)
            throw new InvalidDataException("font lacks one of the head, hhea, hmtx, maxp, cmap tables");

        int unitsPerEm = U16(data, head + 18);
        int ascender = I16(data, hhea + 4);
        int descender = I16(data, hhea + 6);
        int lineGap = I16(data, hhea + 8);
        int numberOfHMetrics = U16(data, hhea + 34);
        int glyphCount = U16(data, maxp + 4);

        // Capped by the glyph count; a count of zero leaves the array empty, and Advance then
        // returns 0 for any glyph.
        var advances = new ushort[Math.Max(0, Math.Min(numberOfHMetrics, glyphCount))];
        // Each hmtx record is 4 bytes, the advance followed by a side bearing that is skipped.
        for (int i = 0; i < advances.Length; i++) advances[i] = U16(data, hmtx + i * 4);

        return new OpenTypeFont(ReadCmap(data, cmap), advances, unitsPerEm, ascender, descender, lineGap,
            glyphCount, hhea);
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = cmap + checked((int)U32(data, rec + 4));
            int format = U16(data, sub);
            // Prefer full-repertoire (format 12) Unicode maps, then BMP-only ones.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            // The strict comparison keeps the earlier of two equal ranks, and it never picks an
            // unsupported subtable, whose rank equals the starting bestRank.
            if (rank < bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode cmap of format 4 or 12");
        return U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static Dictionary<int, int> ReadFormat12(ReadOnlySpan<byte> data, int sub)
    {
        uint groups = U32(data, sub + 12);
        var map = new Dictionary<int, int>();
        for (uint g = 0; g < groups; g++)
        {
            int rec = sub + 16 + checked((int)g * 12);
            uint start = U32(data, rec), end = U32(data, rec + 4), glyph = U32(data, rec + 8);
            // The upper limit also keeps the codepoint loop short of uint overflow and lets each
            // codepoint fit an int.
            if (end < start || end > 0x10FFFF) throw new InvalidDataException("bad cmap format 12 group");
            for (uint cp = start; cp <= end; cp++)
            {
                // Glyphs run in step with codepoints: a group starting at 0x41 with glyph 36 gives
                // 0x43 glyph 38.
                uint gid = glyph + (cp - start);
                if (gid != 0) map[(int)cp] = (int)gid;
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> data, int sub)
    {
        // The file stores twice the segment count.
        int segCount = U16(data, sub + 6) / 2;
        // Four parallel arrays with one 16-bit entry per segment; the extra 2 skips a padding word
        // after the end codes.
        int ends = sub + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        var map = new Dictionary<int, int>();
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = I16(data, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int rangeOffset = U16(data, rangeAt);
            // 0xFFFF is left out because the closing segment uses it as an end marker, not as a
            // character.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int gid;
                // The sum wraps modulo 65536: 0xF020 with delta 0x1000 gives 0x10020, kept as
                // glyph 0x20.
                if (rangeOffset == 0) gid = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own place in the array: with rangeAt
                    // 100 and offset 8, the segment's third codepoint reads at 112.
                    int at = rangeAt + rangeOffset + (cp - start) * 2;
                    gid = U16(data, at);
                    // Zero means no glyph and must be tested before the delta is added, or a
                    // missing character would map to a real glyph.
                    if (gid != 0) gid = (gid + delta) & 0xFFFF;
                }
                if (gid != 0) map[cp] = gid;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(d, at, 2));
    private static short I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(Slice(d, at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(d, at, 4));

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> d, int at, int length)
    {
        // Reports truncated data as a bad font, so callers see InvalidDataException rather than a
        // span range error.
        if (at < 0 || at + length > d.Length) throw new InvalidDataException("font data ends inside a table");
        return d.Slice(at, length);
    }
}
