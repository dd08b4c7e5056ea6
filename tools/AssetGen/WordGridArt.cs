/*
 * Draws the pictures of the word grid game and speaks its words, handing each result to the
 * AssetOutput it is given. Generate makes the tiles and the background first and then calls
 * Voices, which reads the level files back from under the output root, so those files must exist
 * before this runs. Each word goes through espeak-ng and then sox in a temporary folder that is
 * removed at the end. A missing levels folder or a missing tool skips the sounds quietly, whereas
 * a tool that fails on a word throws out of Generate.
 */
using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// The word grid game: the twelve cell tiles (one per colour name), the background, and every word of the
/// level files spoken in Mandarin.
/// </summary>
public sealed class WordGridArt : IAssetGroup
{
    public string Name => "Word grid";

    private const string CellPrefix = "WordsBurst/ButtonSprites/游戏界面-按钮-";
    private const int Cell = 190;

    // Tile faces; the characters' outline colours in the game are darker shades of these.
    private static readonly (string name, SKColor color)[] Tiles =
    {
        ("白", new SKColor(0xFF, 0xF8, 0xEC)),
        ("橙", new SKColor(0xFF, 0xA2, 0x4C)),
        ("深紫", new SKColor(0x8A, 0x5C, 0xD6)),
        ("深蓝", new SKColor(0x4A, 0x72, 0xD9)),
        ("粉", new SKColor(0xFF, 0x9E, 0xBC)),
        ("紫", new SKColor(0xC4, 0x9C, 0xE6)),
        ("红", new SKColor(0xF0, 0x55, 0x5A)),
        ("绿", new SKColor(0x86, 0xD2, 0x74)),
        ("蓝", new SKColor(0x7E, 0xC8, 0xF4)),
        ("青", new SKColor(0x52, 0xD5, 0xD6)),
        ("青绿", new SKColor(0x3C, 0xC4, 0x98)),
        ("黄", new SKColor(0xFF, 0xD2, 0x3F)),
    };

    public void Generate(AssetOutput o)
    {
        // The white tile is passed as idle, which gives it grey edges and a cream side; shades
        // derived from its own near-white colour would hardly show.
        foreach (var (name, color) in Tiles)
            o.Png(CellPrefix + name + ".png", Cell, Cell, c => Tile(c, color, name == "白"));
        o.Png("WordsBurst/bg.png", 1080, 1920, Background);
        Voices(o);
    }

    private static void Tile(SKCanvas c, SKColor color, bool idle)
    {
        const float lip = 10, outline = 5;
        // The face spans 9 to 181 across and 7 to 171 down. The lip copy below it reaches 181, so
        // 9 pixels stay free at the sides and bottom for outline and shadow.
        var face = new SKRect(9, 7, Cell - 9, Cell - 9 - lip);
        var facePath = Shapes.RoundRect(face, 34);
        var lipRect = face;
        lipRect.Offset(0, lip);
        // Joining both shapes gives one silhouette, so shadow and outline run round face and lip
        // together, with no line between them.
        var body = Shapes.Union(facePath, Shapes.RoundRect(lipRect, 34));

        Draw.Shadow(c, body, 3, 3, 0.22f);
        var edge = idle ? Palette.Grey : Palette.Dark(color, 0.35f);
        Draw.Outlined(c, body, idle ? Palette.Dark(Palette.Cream, 0.16f) : Palette.Dark(color, 0.25f), outline,
            idle ? Palette.Mix(Palette.Grey, Palette.Outline, 0.35f) : edge);
        // The gradient covers just the face, painted after the body, so the darker body colour
        // stays visible as the lip.
        using (var fill = Draw.Vertical(Palette.Light(color, idle ? 0.5f : 0.22f), color, face.Top, face.Bottom))
            c.DrawPath(facePath, fill);
        var shine = new SKRect(face.Left + 16, face.Top + 8, face.Right - 16, face.Top + face.Height * 0.34f);
        Draw.Gloss(c, facePath, shine, 18, idle ? 0.5f : 0.38f);
    }

    private static void Background(SKCanvas c)
    {
        const int w = 1080, h = 1920;
        using (var sky = Draw.Vertical(
                   [Palette.Light(Palette.Violet, 0.78f), Palette.Light(Palette.Sky, 0.75f), Palette.Light(Palette.Grass, 0.72f)],
                   [0f, 0.5f, 1f], 0, h))
            c.DrawRect(0, 0, w, h, sky);

        // Soft confetti dots, fixed positions so the file is the same on every run.
        var rng = new Random(5);
        SKColor[] dots = [Palette.Sun, Palette.Coral, Palette.Grass, Palette.Sky, Palette.Violet, Palette.Pink];
        for (int i = 0; i < 70; i++)
        {
            // The draws must stay in this order (x, y, radius): with a fixed seed, one call more
            // or less moves the dots that follow. Radii run from 8 to just under 24.
            float x = rng.NextSingle() * w, y = rng.NextSingle() * h, r = 8 + rng.NextSingle() * 16;
            Draw.Dot(c, x, y, r, Palette.Alpha(dots[i % dots.Length], 0.28f));
        }
        foreach (var (x, y, cw) in new[] { (170f, 120f, 260f), (900f, 250f, 220f), (120f, 1800f, 240f), (960f, 1760f, 280f) })
        {
            using var fill = Draw.Fill(Palette.Alpha(Palette.White, 0.8f));
            c.DrawPath(Shapes.Cloud(x, y, cw), fill);
        }
    }

    /// <summary>Speaks every word of every level with espeak-ng and writes 16-bit mono WAV with sox.</summary>
    private static void Voices(AssetOutput o)
    {
        var levels = Path.Combine(o.Root, "WordsBurst", "Levels");
        if (!Directory.Exists(levels)) return;
        // Both tools are probed before any work, so a machine without them keeps its existing
        // sounds and the rest of the run goes on.
        if (!Tool("espeak-ng", "--version") || !Tool("sox", "--version"))
        {
            Console.WriteLine("  espeak-ng or sox is missing: word sounds left as they are (apt-get install espeak-ng sox)");
            return;
        }
        // The process id keeps two runs at the same time out of each other's folder.
        var tmp = Path.Combine(Path.GetTempPath(), "assetgen-words-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        try
        {
            foreach (var file in Directory.GetFiles(levels, "*.txt").Order(StringComparer.Ordinal))
            {
                // Level files open with a // line, which plain JSON forbids, so comments have to
                // be skipped here.
                using var doc = JsonDocument.Parse(File.ReadAllText(file),
                    new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (!doc.RootElement.TryGetProperty("words", out var words)) continue;
                foreach (var w in words.EnumerateArray())
                {
                    // The sound value becomes the file name. A word used in two levels, such as
                    // jidan in food and meals, is spoken twice and handed over under the same
                    // name.
                    var sound = Str(w, "sound");
                    var text = Str(w, "say");
                    // The pinyin in "say" wins because it fixes the tones; the written word is the
                    // fallback. With neither, or with no sound name, the entry is skipped.
                    if (text.Length == 0) text = Str(w, "word");
                    if (sound.Length == 0 || text.Length == 0) continue;
                    var raw = Path.Combine(tmp, sound + ".raw.wav");
                    var outFile = Path.Combine(tmp, sound + ".wav");
                    // The Latin-as-pinyin Mandarin voice reads tone-numbered pinyin and characters alike.
                    Run("espeak-ng", "-v", "cmn-latn-pinyin", "-s", "120", "-w", raw, text);
                    // -D turns dithering off, so the same speech gives the same bytes. The peak is
                    // set to -3 dB, then 0.05 s of silence goes before the word and 0.15 s after
                    // it.
                    Run("sox", "-D", raw, "-r", "22050", "-b", "16", "-c", "1", outFile, "norm", "-3", "pad", "0.05", "0.15");
                    o.Bytes("WordsBurst/MusicClips/" + sound + ".wav", File.ReadAllBytes(outFile));
                }
            }
        }
        finally
        {
            // A folder that can't be deleted is left behind rather than failing the run or hiding
            // an exception already on its way out.
            try { Directory.Delete(tmp, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A missing property or one that isn't a string gives "", so callers test the length alone.
    /// The element itself must be a JSON object, or TryGetProperty throws.
    /// </summary>
    private static string Str(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static bool Tool(string exe, string arg)
    {
        // Win32Exception is what Process.Start throws for a program it can't find;
        // InvalidOperationException comes from Run on a non-zero exit code. Either counts as not
        // available.
        try { Run(exe, arg); return true; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return false; }
    }

    private static void Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Arguments are passed one by one, without a shell, so "ba4 ba5" reaches the tool as a
        // single argument despite its space.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{exe} did not start");
        p.StandardOutput.ReadToEnd();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} failed: {err}");
    }
}
