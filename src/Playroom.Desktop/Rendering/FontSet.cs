using FontStashSharp;
using Playroom.Engine;

namespace Playroom.Desktop.Rendering;

/// <summary>The main font with its fallbacks, in lookup order: a glyph missing from one is taken from the next.</summary>
public static class FontSet
{
    public const string MainFont = "fonts/ZCOOLKuaiLe-Regular.ttf";
    public static readonly string[] Fallbacks = ["fonts/Fallback-Latin.ttf", "fonts/CJK-Fallback.ttf"];

    /// <summary>Null with <paramref name="error"/> (the file and how to fix it) when the main font cannot be used.</summary>
    public static FontSystem? Load(string assetRoot, out string? error)
    {
        error = null;
        var system = new FontSystem(new FontSystemSettings
        {
            // Pages of glyphs are added as text needs them; the menu fits in one or two.
            TextureWidth = 512,
            TextureHeight = 512,
            PremultiplyAlpha = true,
        });
        var main = Path.Combine(assetRoot, MainFont);
        if (!TryAdd(system, main, out var why))
        {
            error = $"The main font {main} {why}. Restore the assets folder (unpack the package again; in a clone, git checkout -- assets), "
                  + "or point PLAYROOM_ASSETS at a folder that holds fonts/.";
            system.Dispose();
            return null;
        }
        foreach (var rel in Fallbacks)
        {
            var file = Path.Combine(assetRoot, rel);
            if (!TryAdd(system, file, out why)) Log.Info($"Fallback font {file} {why}: going on without it");
        }
        return system;
    }

    private static bool TryAdd(FontSystem system, string file, out string why)
    {
        why = "";
        byte[] data;
        try { data = File.ReadAllBytes(file); }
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
        try
        {
            system.AddFont(data);
            return true;
        }
        catch (Exception e)
        {
            why = $"is not a readable TrueType font ({e.GetType().Name}: {e.Message})";
            return false;
        }
    }
}
