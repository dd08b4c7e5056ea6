using System.Runtime.CompilerServices;
using FontStashSharp;
using Playroom.Engine;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// The main font with its fallbacks, in lookup order: a glyph missing from one is taken from the next. Digits,
/// Latin letters and the ASCII marks beside them come from the rounded Latin font, whose 0 reads as a 0 (the
/// main font's leans like a box), drawn as tall as the main font's digits and on its baseline; everything
/// else, Chinese above all, from the main font.
/// </summary>
public static class FontSet
{
    public const string MainFont = "fonts/ZCOOLKuaiLe-Regular.ttf";
    public const string LatinFont = "fonts/Fallback-Latin.ttf";
    public static readonly string[] Fallbacks = [LatinFont, "fonts/CJK-Fallback.ttf"];

    /// <summary>
    /// True for what the Latin font draws: ASCII (space, digits, letters, marks) and accented Latin letters.
    /// Curly quotes, dashes and the ellipsis stay with the main font: Chinese text uses the same characters.
    /// </summary>
    public static bool UsesLatinFont(int codepoint) =>
        codepoint is >= 0x20 and <= 0x7E or >= 0xC0 and <= 0x24F && codepoint != 0xD7 && codepoint != 0xF7;

    private static readonly ConditionalWeakTable<FontSystem, List<(string File, ClaimedFontSource Source)>> Sources = new();

    /// <summary>The font file (as in <see cref="MainFont"/>) that draws <paramref name="codepoint"/>; null when none has it.</summary>
    public static string? FontFor(FontSystem fonts, int codepoint)
    {
        if (!Sources.TryGetValue(fonts, out var list)) return null;
        foreach (var (file, source) in list)
            if (source.GetGlyphId(codepoint) is not null) return file;
        return null;
    }

    /// <summary>Null with <paramref name="error"/> (the file and how to fix it) when the main font cannot be used.</summary>
    public static FontSystem? Load(string assetRoot, out string? error)
    {
        error = null;
        var loader = new ClaimingFontLoader();
        var system = new FontSystem(new FontSystemSettings
        {
            // Pages of glyphs are added as text needs them; the menu fits in one or two.
            TextureWidth = 512,
            TextureHeight = 512,
            PremultiplyAlpha = true,
            FontLoader = loader,
        });
        var main = Path.Combine(assetRoot, MainFont);
        ClaimedFontSource? latin = null;
        // First in the set, so its line height and baseline are every label's.
        loader.Next = c => !(latin is not null && UsesLatinFont(c) && latin.Has(c));
        if (!TryAdd(system, loader, main, out var why))
        {
            error = $"The main font {main} {why}. Restore the assets folder (unpack the package again; in a clone, git checkout -- assets), "
                  + "or point PLAYROOM_ASSETS at a folder that holds fonts/.";
            system.Dispose();
            return null;
        }
        var mainSource = loader.Last!;
        var files = new List<(string, ClaimedFontSource)> { (MainFont, mainSource) };
        Sources.AddOrUpdate(system, files);
        foreach (var rel in Fallbacks)
        {
            var file = Path.Combine(assetRoot, rel);
            bool isLatin = rel == LatinFont;
            loader.Next = isLatin ? UsesLatinFont : _ => true;
            if (!TryAdd(system, loader, file, out why))
            {
                Log.Info($"Fallback font {file} {why}: going on without it");
                continue;
            }
            files.Add((rel, loader.Last!));
            if (!isLatin) continue;
            latin = loader.Last!;
            latin.LineFrom = mainSource;
            int mainDigit = mainSource.HeightOf('0'), latinDigit = latin.HeightOf('0');
            if (mainDigit > 0 && latinDigit > 0) latin.Scale = Math.Clamp(mainDigit / (float)latinDigit, 0.8f, 1.5f);
        }
        return system;
    }

    private static bool TryAdd(FontSystem system, ClaimingFontLoader loader, string file, out string why)
    {
        why = "";
        MappedFontSource source;
        try { source = MappedFontSource.Open(file); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            why = "is missing";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot be read ({e.Message})";
            return false;
        }
        catch (Exception e)
        {
            why = $"is not a readable TrueType font ({e.GetType().Name}: {e.Message})";
            return false;
        }
        loader.Add(system, source);
        return true;
    }
}
