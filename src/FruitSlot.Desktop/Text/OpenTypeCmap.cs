/*
 * Parses a font held as raw big-endian bytes and keeps no state between calls. ReadGlyphs checks
 * the signature, finds the cmap table through FindTable, picks one subtable by rank and hands its
 * slice to Format4 or Format12, which build the map from code point to glyph index. FontMetrics
 * also uses FindTable and U16 to read its own tables. A read past the end of the span throws
 * ArgumentOutOfRangeException.
 */
using System.Buffers.Binary;

namespace FruitSlot.Desktop.Text;

/// <summary>Reads which Unicode code points an OpenType font maps to a real glyph, and to which (its cmap table).</summary>
public static class OpenTypeCmap
{
    public static HashSet<int> ReadCodepoints(string path) => ReadCodepoints(File.ReadAllBytes(path));

    public static HashSet<int> ReadCodepoints(ReadOnlySpan<byte> font) => [.. ReadGlyphs(font).Keys];

    /// <summary>Each mapped code point with its glyph's index.</summary>
    public static Dictionary<int, int> ReadGlyphs(ReadOnlySpan<byte> font)
    {
        var tag = U32(font, 0);
        if (tag is not (0x00010000u or 0x4F54544Fu)) // TrueType outlines or 'OTTO'
            throw new InvalidDataException("not an OpenType font (a collection must be split first)");

        // Subtable offsets in cmap count from the table's start, so slicing here lets them be used
        // as they stand.
        var table = font[FindTable(font, 0x636D6170u)..]; // 'cmap'
        // Rank 0 never beats the starting rank, so unsupported subtables are passed over, and on a
        // tie the earlier one stays.
        int best = -1, bestRank = 0;
        for (var i = 0; i < U16(table, 2); i++)
        {
            var rec = 4 + 8 * i;
            var (platform, encoding) = (U16(table, rec), U16(table, rec + 2));
            var offset = (int)U32(table, rec + 4);
            var format = U16(table, offset);
            // Prefer the full-range Unicode subtable, then the BMP one.
            var rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 2,
                (4, 3, 1) or (4, 0, _) => 1,
                _ => 0,
            };
            if (rank > bestRank)
                (best, bestRank) = (offset, rank);
        }
        if (best < 0)
            throw new InvalidDataException("font has no Unicode cmap subtable");
        return bestRank == 2 ? Format12(table[best..]) : Format4(table[best..]);
    }

    /// <summary>Where the table tagged <paramref name="wanted"/> starts.</summary>
    public static int FindTable(ReadOnlySpan<byte> font, uint wanted)
    {
        for (var i = 0; i < U16(font, 4); i++)
        {
            // The table directory follows a 12-byte header in 16-byte records, so the second is at
            // 28; the offset at +8 counts from the file's start.
            var rec = 12 + 16 * i;
            if (U32(font, rec) == wanted)
                return (int)U32(font, rec + 8);
        }
        throw new InvalidDataException($"font has no {(char)(wanted >> 24)}{(char)(wanted >> 16 & 0xFF)}{(char)(wanted >> 8 & 0xFF)}{(char)(wanted & 0xFF)} table");
    }

    private static Dictionary<int, int> Format4(ReadOnlySpan<byte> sub)
    {
        var set = new Dictionary<int, int>();
        var segments = U16(sub, 6) / 2;
        // Four parallel arrays, with two padding bytes after the first: 3 segments give 14, 22, 28
        // and 34.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + 2 * s), start = U16(sub, starts + 2 * s);
            var delta = (short)U16(sub, deltas + 2 * s);
            var rangeAt = ranges + 2 * s;
            var range = U16(sub, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // A nonzero range offset counts from its own position in the array, not from the
                // subtable's start.
                var glyph = range == 0 ? c + delta : U16(sub, rangeAt + range + 2 * (c - start));
                // A stored 0 means no glyph; adding the delta would make it look real.
                if (range != 0 && glyph != 0)
                    glyph += delta;
                // Glyph sums wrap at 16 bits, so a negative one becomes a high index.
                if ((glyph & 0xFFFF) != 0)
                    set[c] = glyph & 0xFFFF;
            }
        }
        return set;
    }

    private static Dictionary<int, int> Format12(ReadOnlySpan<byte> sub)
    {
        var set = new Dictionary<int, int>();
        var groups = (int)U32(sub, 12);
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + 12 * g;
            uint first = U32(sub, at), last = U32(sub, at + 4), glyph = U32(sub, at + 8);
            for (var c = first; c <= last; c++, glyph++)
            {
                // Glyph 0 is left out because FontMetrics.Has takes a key's presence as proof of a
                // glyph.
                if (glyph != 0)
                    set[(int)c] = (int)glyph;
            }
        }
        return set;
    }

    public static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    public static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
