/*
 * Compares MappedFontSource with StbTrueTypeSharpLoader over a byte array, and checks that damage
 * leads to a refusal, a blank glyph or a lost fallback. The comparing tests open both sources on
 * the same asset font and check ids, metrics, bitmaps and kerning side by side. The damage tests
 * start from the Latin font, change chosen fields or random bytes, write the result to a temporary
 * file and open that, because the source takes a path. Damaged and Table find the fields through
 * the font's big-endian table directory, so they depend on how that asset is laid out.
 */
using System.Buffers.Binary;
using System.Text;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Playroom.Desktop.Rendering;
using Playroom.Engine;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>Fonts read in place from their files: the same answers as a source over a copy, and damaged files refused or drawn blank, never a crash.</summary>
public class MappedFontSourceTests
{
    private static readonly string Assets = Path.Combine(AppProcess.RepositoryRoot, "assets");

    /// <summary>Every character the app's text files hold (the language table, level data, papers, courses), and printable ASCII for what the games write.</summary>
    private static readonly Lazy<int[]> AppCharacters = new(() =>
        Directory.EnumerateFiles(Assets, "*.txt", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(Assets, f).StartsWith("fonts", StringComparison.Ordinal))
            .SelectMany(f => File.ReadAllText(f).EnumerateRunes()).Select(r => r.Value)
            .Concat(Enumerable.Range(0x20, 0x5F)).Where(c => c >= 0x20).Distinct().Order().ToArray());

    public static TheoryData<string> FontFiles => new(new[] { FontSet.MainFont }.Concat(FontSet.Fallbacks));

    [Theory]
    [MemberData(nameof(FontFiles))]
    public void Answers_as_the_copying_source_does_for_every_character_the_app_shows(string font)
    {
        var path = Path.Combine(Assets, font);
        using var copied = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(path));
        using var mapped = MappedFontSource.Open(path);
        var chars = AppCharacters.Value;
        // Printable ASCII alone gives 95 characters (0x20 to 0x7E), so passing 500 proves that the
        // text files were found and read; without this, a wrong folder would quietly shrink the
        // comparison.
        Assert.True(chars.Length > 500, $"only {chars.Length} characters found in the app's texts");
        int drawn = 0;
        foreach (float size in new[] { 17f, 40f, 96.5f })
        {
            copied.GetMetricsForSize(size, out int a, out int d, out int h);
            mapped.GetMetricsForSize(size, out int ma, out int md, out int mh);
            Assert.Equal((a, d, h), (ma, md, mh));
            int? previous = null;
            foreach (int c in chars)
            {
                int? id = copied.GetGlyphId(c);
                Assert.True(id == mapped.GetGlyphId(c), $"U+{c:X4}: glyph {mapped.GetGlyphId(c)}, expected {id}");
                if (id is not { } glyph) continue;
                copied.GetGlyphMetrics(glyph, size, out int adv, out int x0, out int y0, out int x1, out int y1);
                mapped.GetGlyphMetrics(glyph, size, out int madv, out int mx0, out int my0, out int mx1, out int my1);
                Assert.True((adv, x0, y0, x1, y1) == (madv, mx0, my0, mx1, my1), $"U+{c:X4} at {size}: metrics differ");
                // Into the middle of a wider buffer, as glyphs go onto an atlas page.
                int w = x1 - x0, rows = y1 - y0, stride = w + 7, start = 3 * stride + 5;
                // With w = 10 and rows = 12 the stride is 17, start is 56 and the buffer holds 56
                // + 17 * 12 + 8 = 268 bytes. Comparing whole buffers also catches a source that
                // writes before, between or after the glyph's rows.
                var want = new byte[start + stride * rows + 8];
                var got = new byte[want.Length];
                copied.RasterizeGlyphBitmap(glyph, size, want, start, w, rows, stride);
                mapped.RasterizeGlyphBitmap(glyph, size, got, start, w, rows, stride);
                Assert.True(want.AsSpan().SequenceEqual(got), $"U+{c:X4} at {size}: the bitmaps differ");
                if (w > 0 && rows > 0) drawn++;
                if (previous is { } p)
                    Assert.True(copied.GetGlyphKernAdvance(p, glyph, size) == mapped.GetGlyphKernAdvance(p, glyph, size), $"kerning before U+{c:X4} at {size}");
                previous = glyph;
            }
        }
        Assert.True(drawn > 0, $"{font} drew nothing");
    }

    [Fact]
    public void Kerning_pairs_of_the_latin_font_match_and_are_not_all_zero()
    {
        var path = Path.Combine(Assets, FontSet.LatinFont);
        using var copied = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(path));
        using var mapped = MappedFontSource.Open(path);
        int kerned = 0;
        // Runs over the codes from 65 to 122, the six signs between 'Z' and 'a' included, which
        // makes up to 58 * 58 = 3364 ordered pairs. Order matters, since kerning for (a, b) need
        // not equal that for (b, a).
        for (int a = 'A'; a <= 'z'; a++)
            for (int b = 'A'; b <= 'z'; b++)
            {
                if (copied.GetGlyphId(a) is not { } ga || copied.GetGlyphId(b) is not { } gb) continue;
                int want = copied.GetGlyphKernAdvance(ga, gb, 100);
                Assert.Equal(want, mapped.GetGlyphKernAdvance(ga, gb, 100));
                if (want != 0) kerned++;
            }
        Assert.True(kerned > 0, "no pair kerned: the comparison shows nothing");
    }

    // Damage done to the Latin font, and what the refusal says.
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "the file is empty" },
        { "cut to 4 bytes", "the file header is cut short" },
        { "cut inside the directory", "table directory" },
        { "cut in half", "lies outside the file" },
        { "header then noise", "" },
        { "not a font", "does not start as a TrueType font" },
        { "CFF outlines", "CFF" },
        { "huge table count", "table directory" },
        { "table past the end", "lies outside the file" },
        { "no glyph widths", "no glyph widths" },
        { "more glyphs than widths", "hmtx table is shorter" },
        { "loca cut short", "loca table is shorter" },
        { "unknown loca format", "glyph index format" },
        { "character map past its table", "character map" },
        { "search fields damaged", "search fields" },
        { "head cut short", "head table is too short" },
        { "kerning lookups past their table", "GPOS table points past" },
        { "kerning pairs missing", "covers glyphs it has no pairs for" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_before_the_rasteriser_reads_it(string damage, string said)
    {
        var path = WriteTemp(Damaged(damage));
        var e = Assert.ThrowsAny<Exception>(() => MappedFontSource.Open(path).Dispose());
        Assert.IsType<InvalidDataException>(e, exactMatch: false);
        Assert.Contains(said, e.Message);
    }

    [Theory]
    // what is wrong with the glyph of 'é' (a compound of 'e' and its accent in this font)
    [InlineData("ends past the glyph table")]
    [InlineData("is a part of itself")]
    [InlineData("names a part the font lacks")]
    [InlineData("its part claims 30000 contours")]
    [InlineData("its part's contour ends go backwards")]
    public void A_glyph_stb_would_read_past_its_place_is_left_blank_and_told_once(string damage)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Assets, FontSet.LatinFont));
        // Glyph ids are looked up in the undamaged font. The edits below touch only loca and glyf,
        // not the character map, so the ids hold for the damaged copy too.
        using var intact = MappedFontSource.Open(Path.Combine(Assets, FontSet.LatinFont));
        int accented = intact.GetGlyphId('é')!.Value, plain = intact.GetGlyphId('b')!.Value;
        var (loca, _) = Table(bytes, "loca");
        var (glyf, _) = Table(bytes, "glyf");
        int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));
        void Put16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);
        // Short offsets (format 0), in 2-byte units.
        int Outline(int glyph) => glyf + 2 * U16(loca + 2 * glyph);
        // A glyph starts with a signed contour count and an 8-byte bounding box. A negative count
        // marks a compound, whose first part record follows at byte 10: two bytes of flags, then
        // the part's glyph id at byte 12.
        int compound = Outline(accented);
        Assert.True((short)U16(compound) < 0, "'é' is no compound glyph in this font");
        int part = U16(compound + 12);
        switch (damage)
        {
            // A glyph's end is the next glyph's loca entry, so this claims an end 2 * 0xFFF0 =
            // 131040 bytes into glyf.
            case "ends past the glyph table": Put16(loca + 2 * (accented + 1), 0xFFF0); break;
            case "is a part of itself": Put16(compound + 12, accented); break;
            case "names a part the font lacks": Put16(compound + 12, 0xFFF0); break;
            // The count stays positive as a signed 16-bit number, so the part still reads as a
            // simple outline, but one needing 60000 bytes for its contour ends alone.
            case "its part claims 30000 contours": Put16(Outline(part), 30000); break;
            // A simple outline lists its contour ends, the last point index of each, from byte 10.
            // Raising the first to 65535 puts it above any end that can follow.
            case "its part's contour ends go backwards": Put16(Outline(part) + 10, 0xFFFF); break;
        }
        var path = WriteTemp(bytes);
        using var source = MappedFontSource.Open(path);
        source.GetGlyphMetrics(accented, 60, out int advance, out int x0, out int y0, out int x1, out int y1);
        Assert.Equal((0, 0, 0, 0, 0), (advance, x0, y0, x1, y1));
        var buffer = new byte[64 * 64];
        source.RasterizeGlyphBitmap(accented, 60, buffer, 0, 64, 64, 64);
        Assert.All(buffer, v => Assert.Equal(0, v));
        Assert.Equal(0, source.GetGlyphKernAdvance(accented, plain, 60));
        source.GetGlyphMetrics(plain, 60, out advance, out _, out _, out _, out _);
        Assert.True(advance > 0, "another glyph is still drawn");
        // Three calls above asked for the bad glyph, yet one line is logged. The count is keyed on
        // the path, which WriteTemp makes unique, so other tests' messages do not enter.
        Assert.Equal(1, Log.Count($"Font {path}: glyph"));
    }

    [Fact]
    public void Bytes_damaged_anywhere_never_crash_the_process()
    {
        var intact = File.ReadAllBytes(Path.Combine(Assets, FontSet.LatinFont));
        var random = new Random(11);
        var buffer = new byte[256 * 256];
        int refused = 0;
        var dir = Directory.CreateTempSubdirectory("font-sweep-").FullName;
        for (int run = 0; run < 300; run++)
        {
            var bytes = (byte[])intact.Clone();
            for (int k = random.Next(1, 9); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            var path = Path.Combine(dir, $"{run}.ttf");
            File.WriteAllBytes(path, bytes);
            MappedFontSource source;
            try { source = MappedFontSource.Open(path); }
            catch (InvalidDataException) { refused++; continue; }
            using (source)
            {
                int? previous = null;
                for (int c = 0x20; c < 0x17F; c++)
                {
                    if (source.GetGlyphId(c) is not { } glyph) continue;
                    source.GetGlyphMetrics(glyph, 48, out _, out int x0, out int y0, out int x1, out int y1);
                    int w = x1 - x0, h = y1 - y0;
                    // The box comes from damaged data, so it may be empty, inverted or huge. The
                    // width is also the stride, so 256 by 256 fills the buffer exactly, and
                    // anything wider or taller is not drawn.
                    if (w > 0 && h > 0 && w <= 256 && h <= 256) source.RasterizeGlyphBitmap(glyph, 48, buffer, 0, w, h, w);
                    if (previous is { } p) source.GetGlyphKernAdvance(p, glyph, 48);
                    previous = glyph;
                }
            }
        }
        Assert.InRange(refused, 1, 299); // some damage refused, some let through to be drawn
    }

    [Theory]
    // which font, what is wrong with it, what the set says
    [InlineData(true, "missing", "is missing")]
    [InlineData(true, "empty", "is not a readable TrueType font (InvalidDataException: the file is empty)")]
    [InlineData(true, "damaged", "is not a readable TrueType font (InvalidDataException:")]
    [InlineData(true, "a folder", "cannot be read")]
    [InlineData(false, "missing", "is missing")]
    [InlineData(false, "empty", "is not a readable TrueType font")]
    [InlineData(false, "damaged", "is not a readable TrueType font")]
    [InlineData(false, "a folder", "cannot be read")]
    public void The_set_names_a_bad_main_font_and_goes_on_without_a_bad_fallback(bool main, string what, string said)
    {
        var root = Directory.CreateTempSubdirectory("fonts-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        foreach (var font in new[] { FontSet.MainFont }.Concat(FontSet.Fallbacks))
            File.Copy(Path.Combine(Assets, font), Path.Combine(root, font));
        var bad = Path.Combine(root, main ? FontSet.MainFont : FontSet.LatinFont);
        // Deleting the file is the whole damage for "missing", which has no case below. It also
        // clears the name for the folder case, since a directory cannot be made where a file of
        // that name stands.
        File.Delete(bad);
        switch (what)
        {
            case "empty": File.WriteAllBytes(bad, []); break;
            case "damaged": File.WriteAllBytes(bad, Damaged("header then noise")); break;
            case "a folder": Directory.CreateDirectory(bad); break;
        }
        using var fonts = FontSet.Load(root, out var error);
        if (main)
        {
            Assert.Null(fonts);
            Assert.Contains($"The main font {bad} {said}", error);
            return;
        }
        Assert.NotNull(fonts);
        Assert.Null(error);
        Assert.True(Log.Contains($"Fallback font {bad} {said}"), Log.Text);
        Assert.Equal(FontSet.MainFont, FontSet.FontFor(fonts, '0'));   // the main font draws the digits then
        Assert.Equal("fonts/CJK-Fallback.ttf", FontSet.FontFor(fonts, '丂'));
    }

    private static string WriteTemp(byte[] bytes)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("font-").FullName, "font.ttf");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Reads the table directory: the count at byte 4, then 16-byte records from byte 12, each with
    /// a tag, a checksum, an offset at 8 and a length at 12. The third record, for example, starts
    /// at 12 + 16 * 2 = 44. The offset counts from the start of the file; a missing tag throws.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + 16 * i);
            if (Encoding.ASCII.GetString(record[..4]) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }
        throw new InvalidOperationException($"no {tag} table");
    }

    /// <summary>
    /// Builds the bytes for one named kind of damage. The font is read afresh on each call, so the
    /// edits made in place by the local helpers never carry over to another case.
    /// </summary>
    private static byte[] Damaged(string damage)
    {
        var font = File.ReadAllBytes(Path.Combine(Assets, FontSet.LatinFont));
        void Put16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)value);
        int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        void Put32(int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), value);
        // Gives the position of the directory record, not of the table, so that + 12 reaches the
        // length the directory claims.
        int Record(string tag) => Enumerable.Range(0, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)))
            .Select(i => 12 + 16 * i).First(r => Encoding.ASCII.GetString(font, r, 4) == tag);
        var (cmap, _) = Table(font, "cmap");
        // The cmap header holds a count at 2 and 8-byte records from 4, each with its subtable
        // offset at + 4. This takes the last record: with two, it lies at cmap + 12 and its offset
        // at cmap + 16, counted from cmap itself.
        int unicodeMap = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2)) - 1) + 4));
        switch (damage)
        {
            case "empty": return [];
            case "cut to 4 bytes": return font[..4];
            case "cut inside the directory": return font[..40];
            case "cut in half": return font[..(font.Length / 2)];
            case "header then noise":
                // What a cut-off download leaves: a real start, then anything.
                var noisy = font[..64].Concat(new byte[4096]).ToArray();
                new Random(3).NextBytes(noisy.AsSpan(64));
                return noisy;
            case "not a font": return Encoding.ASCII.GetBytes("<html>not found</html>" + new string(' ', 200));
            case "CFF outlines": Put32(0, 0x4F54544F); break;
            case "huge table count": Put16(4, 0xFFFF); break;
            // The length becomes that of the whole file, and since the table starts after the
            // directory, offset plus length must pass the end.
            case "table past the end": Put32(Record("glyf") + 12, (uint)font.Length); break;
            case "no glyph widths": Put16(Table(font, "hhea").Offset + 34, 0); break;
            case "more glyphs than widths": Put16(Table(font, "maxp").Offset + 4, 0xFFFF); break;
            // Only 0 (2-byte offsets) and 1 (4-byte offsets) are defined here.
            case "unknown loca format": Put16(Table(font, "head").Offset + 50, 7); break;
            // Moves the subtable offsets of the first two cmap records, at cmap + 8 and cmap + 16,
            // so that neither leads to a usable map.
            case "character map past its table": Put32(cmap + 4 + 4, 0x00FFFFFF); Put32(cmap + 12 + 4, 0x00FFFFFF); break;
            // Byte 8 of a segmented (format 4) map is its search range, which a binary search
            // starts from; a wrong one could send it outside the segments.
            case "search fields damaged": Put16(unicodeMap + 8, 0xFFFE); break;
            case "loca cut short": Put32(Record("loca") + 12, 100); break;
            case "kerning lookups past their table": Put16(Table(font, "GPOS").Offset + 8, 0xFFF0); break;
            case "kerning pairs missing":
                // The first pair adjustment of the first lookup (one glyph list, pairs per glyph) keeps none.
                int gpos = Table(font, "GPOS").Offset, lookups = gpos + U16(gpos + 8), lookup = lookups + U16(lookups + 2);
                int pairs = lookup + U16(lookup + 6);
                // Checks that the lookup is of type 2 (pair adjustment) and its first subtable of
                // format 1, because only in that layout is the field at + 8 the number of pair
                // sets.
                Assert.Equal((2, 1), (U16(lookup), U16(pairs)));
                Put16(pairs + 8, 0);
                break;
            case "head cut short": Put32(Record("head") + 12, 20); break;
            // A name in the test data without a case fails loudly here instead of returning an
            // intact font.
            default: throw new ArgumentException(damage);
        }
        return font;
    }
}
