using System.Buffers.Binary;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// Checks that a TrueType file's layout lies within the file wherever stb reads it at a fixed place: the
/// table directory, every table it lists, the header fields of head, hhea, maxp, hmtx and loca, the
/// character map stb picks with its arrays, and the kerning it reads from kern or GPOS. Every read here is
/// bounds-checked.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Where the glyph outlines lie, to check a glyph before stb reads it.</summary>
    public readonly record struct Layout(int FileLength, int Loca, bool LongLoca, int Glyf, int GlyfLength, int GlyphCount)
    {
        /// <summary>
        /// True when stb can read the glyph's outline without leaving its place in the glyph table: the
        /// contour ends, flags and coordinates of a simple glyph, each part of a compound one, at most
        /// <see cref="MaxNesting"/> deep (stb follows parts without end, a loop would never return).
        /// </summary>
        public bool GlyphFits(ReadOnlySpan<byte> file, int glyph) => OutlineFits(file, glyph, 0);

        private bool OutlineFits(ReadOnlySpan<byte> file, int glyph, int depth)
        {
            if (glyph < 0 || glyph >= GlyphCount || depth > MaxNesting) return false;
            long start, end;
            if (LongLoca)
            {
                start = BinaryPrimitives.ReadUInt32BigEndian(file[(Loca + glyph * 4)..]);
                end = BinaryPrimitives.ReadUInt32BigEndian(file[(Loca + glyph * 4 + 4)..]);
            }
            else
            {
                start = BinaryPrimitives.ReadUInt16BigEndian(file[(Loca + glyph * 2)..]) * 2L;
                end = BinaryPrimitives.ReadUInt16BigEndian(file[(Loca + glyph * 2 + 2)..]) * 2L;
            }
            if (start == end) return true;
            if (start > end || end > GlyfLength || end - start < GlyphHeader) return false;
            var outline = file.Slice(Glyf + (int)start, (int)(end - start));
            int contours = (short)BinaryPrimitives.ReadUInt16BigEndian(outline);
            return contours >= 0 ? SimpleFits(outline, contours) : PartsFit(file, outline, depth);
        }

        private static bool SimpleFits(ReadOnlySpan<byte> outline, int contours)
        {
            if (contours == 0) return true;
            int at = GlyphHeader + 2 * contours;
            if (at + 2 > outline.Length) return false;
            int last = -1;
            for (int i = 0; i < contours; i++)
            {
                int contourEnd = BinaryPrimitives.ReadUInt16BigEndian(outline[(GlyphHeader + 2 * i)..]);
                if (contourEnd <= last) return false; // stb walks the ends in order
                last = contourEnd;
            }
            at += 2 + BinaryPrimitives.ReadUInt16BigEndian(outline[at..]);
            int points = last + 1;
            long xBytes = 0, yBytes = 0;
            for (int i = 0; i < points;)
            {
                if (at >= outline.Length) return false;
                int flags = outline[at++], times = 1;
                if ((flags & 8) != 0)
                {
                    if (at >= outline.Length) return false;
                    times += outline[at++];
                }
                times = Math.Min(times, points - i);
                i += times;
                xBytes += times * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
                yBytes += times * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            }
            return at + xBytes + yBytes <= outline.Length;
        }

        private bool PartsFit(ReadOnlySpan<byte> file, ReadOnlySpan<byte> outline, int depth)
        {
            int at = GlyphHeader;
            while (true)
            {
                if (at + 4 > outline.Length) return false;
                int flags = BinaryPrimitives.ReadUInt16BigEndian(outline[at..]), part = BinaryPrimitives.ReadUInt16BigEndian(outline[(at + 2)..]);
                // As stb reads it: offsets are skipped only when given as x and y.
                at += 4 + ((flags & 2) == 0 ? 0 : (flags & 1) != 0 ? 4 : 2);
                at += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
                if (at > outline.Length || !OutlineFits(file, part, depth + 1)) return false;
                if ((flags & 32) == 0) return true;
            }
        }
    }

    /// <summary>How deep compound glyphs may nest; fonts in use nest one or two deep.</summary>
    public const int MaxNesting = 8;

    private const int GlyphHeader = 10;

    /// <summary>The layout of <paramref name="file"/>; <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static Layout Check(ReadOnlySpan<byte> file)
    {
        uint version = U32(file, 0, "the file header");
        // TrueType outlines only: stb reads CFF outlines without any bound.
        if (version is not (0x00010000 or 0x74727565)) throw Bad(version == 0x4F54544F ? "its outlines are CFF, not TrueType" : "it does not start as a TrueType font");
        int tables = U16(file, 4, "the file header");
        long directoryEnd = 12 + 16L * tables;
        if (directoryEnd > file.Length) throw Bad($"its table directory ({tables} tables) runs past the end of the file");

        int cmap = -1, cmapLength = 0, head = -1, headLength = 0, hhea = -1, hheaLength = 0, hmtx = -1, hmtxLength = 0;
        int maxp = -1, maxpLength = 0, loca = -1, locaLength = 0, glyf = -1, glyfLength = 0, kern = -1, kernLength = 0;
        int gpos = -1, gposLength = 0;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            var tag = file.Slice(record, 4);
            uint offset = U32(file, record + 8, "the table directory"), length = U32(file, record + 12, "the table directory");
            if ((long)offset + length > file.Length) throw Bad($"the table '{Tag(tag)}' lies outside the file");
            // stb takes the first table of a tag; so do these.
            void Take(ref int at, ref int len)
            {
                if (at >= 0) return;
                at = (int)offset;
                len = (int)length;
            }
            switch (Tag(tag))
            {
                case "cmap": Take(ref cmap, ref cmapLength); break;
                case "head": Take(ref head, ref headLength); break;
                case "hhea": Take(ref hhea, ref hheaLength); break;
                case "hmtx": Take(ref hmtx, ref hmtxLength); break;
                case "maxp": Take(ref maxp, ref maxpLength); break;
                case "loca": Take(ref loca, ref locaLength); break;
                case "glyf": Take(ref glyf, ref glyfLength); break;
                case "kern": Take(ref kern, ref kernLength); break;
                case "GPOS": Take(ref gpos, ref gposLength); break;
            }
        }
        Need(cmap, "cmap"); Need(head, "head"); Need(hhea, "hhea"); Need(hmtx, "hmtx");
        Need(maxp, "maxp"); Need(loca, "loca"); Need(glyf, "glyf");
        // stb keys on a table's offset, so one at offset 0 counts as missing and reads the file header instead.
        if (cmap == 0 || head == 0 || hhea == 0 || hmtx == 0 || maxp == 0 || loca == 0 || glyf == 0) throw Bad("a table lies over the file header");

        var headT = Table(file, head, headLength, 54, "head");
        int locaFormat = (short)U16(headT, 50, "head");
        if (locaFormat is not (0 or 1)) throw Bad($"its glyph index format {locaFormat} is unknown");
        int longMetrics = U16(Table(file, hhea, hheaLength, 36, "hhea"), 34, "hhea");
        int glyphs = U16(Table(file, maxp, maxpLength, 6, "maxp"), 4, "maxp");
        if (longMetrics == 0) throw Bad("its hhea table lists no glyph widths");
        if (hmtxLength < 4L * longMetrics + 2L * Math.Max(0, glyphs - longMetrics)) throw Bad("its hmtx table is shorter than its glyphs need");
        if (locaLength < (glyphs + 1L) * (locaFormat == 0 ? 2 : 4)) throw Bad("its loca table is shorter than its glyphs need");

        CheckCharacterMap(Table(file, cmap, cmapLength, 4, "cmap"));
        if (kern > 0) CheckKerning(file.Slice(kern, kernLength));
        if (gpos > 0) CheckPairPositioning(file.Slice(gpos, gposLength));
        return new Layout(file.Length, loca, locaFormat == 1, glyf, glyfLength, glyphs);
    }

    /// <summary>The subtable stb reads (the last Unicode one, as stb picks it) and its arrays lie within the table.</summary>
    private static void CheckCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2, "cmap");
        if (4 + 8L * count > cmap.Length) throw Bad("its cmap table lists more subtables than it holds");
        long chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + 8 * i;
            int platform = U16(cmap, record, "cmap"), encoding = U16(cmap, record + 2, "cmap");
            if (platform == 0 || platform == 3 && encoding is 1 or 10) chosen = U32(cmap, record + 4, "cmap");
        }
        if (chosen < 0) throw Bad("it has no Unicode character map");
        if (chosen == 0 || chosen + 4 > cmap.Length) throw Bad("its character map lies outside the cmap table");
        var sub = cmap[(int)chosen..];
        int format = U16(sub, 0, "cmap");
        long needs = format switch
        {
            0 => Math.Max(6, U16(sub, 2, "cmap")),
            4 => 16 + 8L * (U16(sub, 6, "cmap") / 2),
            6 => 10 + 2L * U16(sub, 8, "cmap"),
            12 or 13 => 16 + 12L * U32(sub, 12, "cmap"),
            _ => 4,
        };
        if (needs > sub.Length) throw Bad("its character map runs past the end of the cmap table");
        if (format == 4) CheckSegments(sub);
    }

    /// <summary>
    /// stb's search steps by the subtable's own search fields, and a segment's glyph array is found by an
    /// offset from the segment: both must stay within the table.
    /// </summary>
    private static void CheckSegments(ReadOnlySpan<byte> sub)
    {
        int segments = U16(sub, 6, "cmap") / 2, searchRange = U16(sub, 8, "cmap"), selector = U16(sub, 10, "cmap"), shift = U16(sub, 12, "cmap");
        if (segments == 0 || selector > 15 || searchRange != 2 << selector || 1 << selector > segments || shift != 2 * segments - searchRange)
            throw Bad("its character map's search fields do not match its segments");
        int ends = 14, starts = 16 + 2 * segments, ranges = 16 + 6 * segments;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(sub, ends + 2 * i, "cmap"), start = U16(sub, starts + 2 * i, "cmap"), range = U16(sub, ranges + 2 * i, "cmap");
            if (range == 0 || end < start) continue;
            if (ranges + 2L * i + range + 2L * (end - start) + 2 > sub.Length) throw Bad("a character map segment points past the end of the cmap table");
        }
    }

    private static void CheckKerning(ReadOnlySpan<byte> kern)
    {
        if (kern.Length < 4 || U16(kern, 2, "kern") < 1 || kern.Length < 10 || U16(kern, 8, "kern") != 1) return;
        if (18 + 6L * U16(kern, 10, "kern") > kern.Length) throw Bad("its kern table lists more pairs than it holds");
    }

    /// <summary>
    /// The pair adjustments stb reads for kerning (lookups of type 2, horizontal advance only): their coverage,
    /// pair sets and class tables lie within the table, and every covered glyph has its pair set.
    /// </summary>
    private static void CheckPairPositioning(ReadOnlySpan<byte> gpos)
    {
        const string Where = "GPOS";
        if (U16(gpos, 0, Where) != 1 || U16(gpos, 2, Where) != 0) return; // stb reads no further
        var lookups = At(gpos, U16(gpos, 8, Where), Where);
        int lookupCount = U16(lookups, 0, Where);
        for (int i = 0; i < lookupCount; i++)
        {
            var lookup = At(lookups, U16(lookups, 2 + 2 * i, Where), Where);
            if (U16(lookup, 0, Where) != 2) continue;
            int subtables = U16(lookup, 4, Where);
            for (int j = 0; j < subtables; j++)
            {
                var pairs = At(lookup, U16(lookup, 6 + 2 * j, Where), Where);
                int format = U16(pairs, 0, Where);
                int covered = CoverageSize(At(pairs, U16(pairs, 2, Where), Where));
                if (format is not (1 or 2) || U16(pairs, 4, Where) != 4 || U16(pairs, 6, Where) != 0) continue;
                if (format == 1)
                {
                    int sets = U16(pairs, 8, Where);
                    if (covered > sets) throw Bad("its GPOS table covers glyphs it has no pairs for");
                    for (int k = 0; k < sets; k++)
                    {
                        var set = At(pairs, U16(pairs, 10 + 2 * k, Where), Where);
                        if (2 + 4L * U16(set, 0, Where) > set.Length) throw Bad("a GPOS pair set runs past the end of its table");
                    }
                }
                else
                {
                    CheckClasses(At(pairs, U16(pairs, 8, Where), Where));
                    CheckClasses(At(pairs, U16(pairs, 10, Where), Where));
                    if (16 + 2L * U16(pairs, 12, Where) * U16(pairs, 14, Where) > pairs.Length) throw Bad("a GPOS class table runs past the end of its table");
                }
            }
        }
    }

    /// <summary>One past the highest index the coverage table gives a glyph.</summary>
    private static int CoverageSize(ReadOnlySpan<byte> coverage)
    {
        const string Where = "GPOS";
        int format = U16(coverage, 0, Where), count = U16(coverage, 2, Where);
        if (format == 1) return 4 + 2L * count <= coverage.Length ? count : throw Bad("a GPOS coverage table runs past the end of its table");
        if (format != 2) return 0;
        if (4 + 6L * count > coverage.Length) throw Bad("a GPOS coverage table runs past the end of its table");
        int size = 0;
        for (int i = 0; i < count; i++)
        {
            int start = U16(coverage, 4 + 6 * i, Where), end = U16(coverage, 6 + 6 * i, Where), first = U16(coverage, 8 + 6 * i, Where);
            if (end >= start) size = Math.Max(size, first + end - start + 1);
        }
        return size;
    }

    private static void CheckClasses(ReadOnlySpan<byte> classes)
    {
        const string Where = "GPOS";
        long needs = U16(classes, 0, Where) switch
        {
            1 => 6 + 2L * U16(classes, 4, Where),
            2 => 4 + 6L * U16(classes, 2, Where),
            _ => 2,
        };
        if (needs > classes.Length) throw Bad("a GPOS class definition runs past the end of its table");
    }

    /// <summary>The part of <paramref name="table"/> from <paramref name="offset"/> on.</summary>
    private static ReadOnlySpan<byte> At(ReadOnlySpan<byte> table, int offset, string where) =>
        offset < table.Length ? table[offset..] : throw Bad($"an offset in its {where} table points past the table's end");

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, int at, int length, int least, string tag) =>
        length >= least ? file.Slice(at, length) : throw Bad($"its {tag} table is too short ({length} bytes)");

    private static void Need(int at, string tag)
    {
        if (at < 0) throw Bad($"it has no {tag} table");
    }

    private static string Tag(ReadOnlySpan<byte> tag) =>
        string.Create(4, tag.ToArray(), (to, bytes) => { for (int i = 0; i < 4; i++) to[i] = bytes[i] is >= 0x20 and < 0x7F ? (char)bytes[i] : '?'; });

    private static int U16(ReadOnlySpan<byte> data, int at, string where) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : throw Bad($"{where} is cut short");

    private static uint U32(ReadOnlySpan<byte> data, int at, string where) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : throw Bad($"{where} is cut short");

    private static InvalidDataException Bad(string what) => new(what);
}
