/*
 * Parses a TrueType file once, at load, into a codepoint-to-glyph map and an advance table, so
 * text can be measured without the file bytes. The constructor locates tables through ReadTables
 * and Table, reads vertical metrics from hhea and widths from hmtx, then ReadCmap fills the map
 * from the best Unicode subtable. All numbers in the file are big-endian. Metrics stay in font
 * units and are divided by ascent minus descent when queried.
 */
using System.Buffers.Binary;

namespace RunBrawl.Engine.UI;

/// <summary>
/// The metrics of a TrueType font read from its file: which codepoints it maps and their advances.
/// Sizes follow the host's font loader: a font of size S px spans ascent to descent in S pixels.
/// </summary>
public sealed class FontFile
{
    /// <summary>
    /// Glyph 0, the missing glyph, is never stored, so a present key means the font maps that
    /// codepoint.
    /// </summary>
    readonly Dictionary<int, int> glyphOf = new();
    /// <summary>
    /// Indexed by glyph; it may hold fewer entries than the font has glyphs, and the last entry
    /// then serves the rest.
    /// </summary>
    readonly ushort[] advances;
    readonly int ascent;
    /// <summary>
    /// Signed, and normally negative below the baseline, which is why the span is ascent minus
    /// descent.
    /// </summary>
    readonly int descent;
    readonly int lineGap;

    FontFile(string path, byte[] data)
    {
        this.path = path;
        var tables = ReadTables(data, path);
        var hhea = Table(tables, data, "hhea", path);
        ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var hmtx = Table(tables, data, "hmtx", path);
        advances = new ushort[metrics];
        // Each hmtx record is four bytes, the advance then a side bearing, which is skipped.
        for (int i = 0; i < metrics; i++)
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        ReadCmap(Table(tables, data, "cmap", path));
        if (!tables.ContainsKey("glyf"))
            throw new InvalidDataException($"Font {path} has no TrueType outlines (glyf).");
    }

    public string path { get; }

    /// <summary>Every codepoint the font maps to a glyph.</summary>
    public IReadOnlyCollection<int> codepoints => glyphOf.Keys;

    /// <summary>Ascent over the ascent-to-descent span: where the baseline sits below a glyph's top, per pixel of size.</summary>
    public float ascentRatio => ascent / (float)(ascent - descent);

    /// <summary>Line height per pixel of size.</summary>
    public float lineHeightRatio => (ascent - descent + lineGap) / (float)(ascent - descent);

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Horizontal advance of <paramref name="codepoint"/> at <paramref name="size"/> pixels (the missing glyph's when absent).</summary>
    public float Advance(int codepoint, float size)
    {
        // A failed lookup leaves glyph at 0, which selects the missing glyph's advance.
        glyphOf.TryGetValue(codepoint, out int glyph);
        int adv = advances[Math.Min(glyph, advances.Length - 1)];
        // With ascent 800, descent -200 and an advance of 500, size 20 gives 500 * 20 / 1000 = 10
        // pixels.
        return adv * size / (ascent - descent);
    }

    public static FontFile Load(string path) => new(path, File.ReadAllBytes(path));

    static Dictionary<string, (int offset, int length)> ReadTables(byte[] data, string path)
    {
        if (data.Length < 12)
            throw new InvalidDataException($"Font {path} is too short.");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            // Records of 16 bytes follow the 12-byte header: tag, checksum (skipped), offset from
            // the file's start, length.
            var rec = data.AsSpan(12 + i * 16, 16);
            string tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            tables[tag] = ((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
        }
        return tables;
    }

    static ReadOnlySpan<byte> Table(Dictionary<string, (int offset, int length)> tables, byte[] data, string tag, string path) =>
        tables.TryGetValue(tag, out var t) ? data.AsSpan(t.offset, t.length) : throw new InvalidDataException($"Font {path} has no {tag} table.");

    void ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = cmap[(4 + i * 8)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Full-Unicode format 12 beats the BMP-only format 4.
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 2
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 1 : 0;
            // Rank 0 never wins, and the strict comparison keeps the first of equally ranked
            // subtables.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }
        if (best < 0)
            throw new InvalidDataException($"Font {path} has no Unicode cmap.");
        var sub = cmap[best..];
        if (bestRank == 2)
        {
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
            for (int g = 0; g < groups; g++)
            {
                var grp = sub[(16 + g * 12)..];
                uint start = BinaryPrimitives.ReadUInt32BigEndian(grp);
                uint end = BinaryPrimitives.ReadUInt32BigEndian(grp[4..]);
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(grp[8..]);
                // Glyphs run in step with codepoints: start 65 and glyph 10 map 67 to 12.
                for (uint cp = start; cp <= end; cp++)
                    if (glyph + (cp - start) != 0)
                        glyphOf[(int)cp] = (int)(glyph + (cp - start));
            }
            return;
        }
        // The file stores twice the segment count.
        int segs = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        for (int s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(14 + s * 2)..]);
            // Four parallel arrays hold ends, starts, deltas and range offsets; the extra 2 bytes
            // skip the padding after the ends.
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(16 + segs * 2 + s * 2)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(sub[(16 + segs * 4 + s * 2)..]);
            int rangeAt = 16 + segs * 6 + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeAt..]);
            // 0xFFFF is excluded because format 4 uses it to close the segment list.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                // The sum wraps at 16 bits, so a negative delta works: 65 with delta -29 gives 36.
                if (range == 0)
                    glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own position: rangeAt 40, range 8 and
                    // the third codepoint read at 52.
                    int at = rangeAt + range + (cp - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means missing here and must stay zero, so delta applies only to real
                    // glyphs.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    glyphOf[cp] = glyph;
            }
        }
    }
}
