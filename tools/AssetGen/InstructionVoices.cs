using System.Text.Json;

namespace AssetGen;

/// <summary>
/// Every spoken instruction of the game's voice table, in Mandarin (from pinyin, so every character gets its
/// tone) and in English, at "Voice/zh/KEY" and "Voice/en/KEY". Besides the fixed lines below: every paper's
/// hints in English (each exercise's "voice" and "hint_en"; MarkPaperVoices speaks them in Mandarin) and every
/// word grid's clues (each word's "sound", "clue_say" and "clue_en"), read from the level files.
/// </summary>
public sealed class InstructionVoices : IAssetGroup
{
    public string Name => "Instruction voices";

    // key, pinyin (null: the Mandarin clip is made elsewhere), English
    private static readonly (string Key, string? Pinyin, string English)[] Lines =
    {
        ("game.OneLineGamePanel", "yi4 bi3 lian2 xing1 xing1", "Star Line"),
        ("game.MarkPaperGamePanel", "xiao3 lao3 shi1 gai3 juan4", "Little Teacher"),
        ("game.WordsBurstGamePanel", "han4 zi4 zhao3 ci2 yu3", "Word Hunt"),
        ("game.QuestionPassGamePanel", "suan4 shu4 xiao3 ce4 yan4", "Math Quiz"),
        ("game.RaVerGamePanel", "neng2 liang4 pao3 pao3 pao3", "Power Run"),

        ("oneline.start", "yi4 bi3 lian2 qi3 suo3 you3 huang2 xing1 xing1, bu4 peng4 fen3 xing1 xing1.",
            "Draw one line through all the yellow stars. Do not touch the pink star."),
        ("oneline.hint", "gen1 zhe5 lan2 se4 de5 xian4, yi4 bi3 lian2 xia4 qu4.",
            "Follow the blue line, all in one stroke."),

        ("paper.start", null, "I am the little teacher! If the answer is right, draw a tick. If the answer is wrong, draw a cross."),

        ("words.start", "an4 zhu4 di4 yi2 ge4 zi4, yi4 ge2 yi4 ge2 hua2 dao4 zui4 hou4 yi2 ge4 zi4.",
            "Press the first character, then slide one square at a time to the last one."),
        ("words.allfound", "ci2 yu3 quan2 bu4 zhao3 dao4 la5!", "You found all the words!"),

        // Every step of the quiz has its own count and time, shown on the start panel; the voice says what is the same.
        ("quiz.start", "suan4 shi4 dui4 le5, dian3 gou1; suan4 shi4 cuo4 le5, dian3 cha1. jia1 you2!",
            "If the sum is right, tap the tick. If it is wrong, tap the cross. Go!"),
        ("quiz.hint", "kan4 zhong1 jian1 zui4 da4 de5 suan4 shi4, suan4 yi2 suan4 ta1 dui4 bu2 dui4.",
            "Look at the big sum in the middle. Is it right or wrong?"),

        // The parent gate's title, for a child who cannot read it: this one is for a grown-up.
        ("gate.ask", "qing3 da4 ren2 lai2 bang1 mang2.", "Ask a grown-up to help."),

        ("runner.start", "an4 zhu4 zhe4 li3, zuo3 you4 tuo1 dong4.", "Hold here and drag left and right."),
        ("runner.hint",
            "an4 zhu4 ping2 mu4 xia4 ban4 bu4 fen5, zuo3 you4 tuo1 dong4 xiao3 ying1 xiong2. jie1 zhu4 huo3 miao2 he2 huo3 ling2 zhu1, duo3 kai1 bing1 kuai4 he2 bing1 ling2 zhu1. yu4 dao4 xuan3 ze2 men2, zhan4 dao4 zuo3 bian1 huo4 you4 bian1 lai2 xuan3. neng2 liang4 dao4 ba1 bai3 wu3 shi2 jiu4 guo4 guan1!",
            "Hold the lower half of the screen and drag the little hero left and right. Catch the flames and the fire pearls. Dodge the ice blocks and the ice pearls. At a gate, stand on the left or the right to choose. Reach 850 power to win!"),
    };

    public void Generate(AssetOutput o)
    {
        bool zh = Speech.MandarinAvailable, en = Speech.EnglishAvailable;
        if (!zh) Console.WriteLine("  espeak-ng or sox not found: the committed Mandarin instructions are kept");
        if (!en) Console.WriteLine("  festival's cmu_us_slt_arctic_hts voice or sox not found: the committed English instructions are kept");
        if (!zh && !en) return;
        var tmp = Path.Combine(Path.GetTempPath(), "assetgen-instructions-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        try
        {
            foreach (var (key, pinyin, english) in Lines.Concat(PaperHints(o.Root)).Concat(Clues(o.Root)))
            {
                if (zh && pinyin is not null) Write(o, "Voice/zh/" + key + ".wav", w => Speech.Mandarin(pinyin, w, tmp), tmp);
                if (en) Write(o, "Voice/en/" + key + ".wav", w => Speech.English(english, w, tmp), tmp);
            }
        }
        finally
        {
            try { Directory.Delete(tmp, true); } catch (IOException) { }
        }
    }

    /// <summary>The English hint of every exercise with a voice, in the original paper and the level papers.</summary>
    private static IEnumerable<(string, string?, string)> PaperHints(string root)
    {
        var files = new List<string> { Path.Combine(root, "MarkPaper", "paper.txt") };
        var dir = Path.Combine(root, "MarkPaper", "Papers");
        if (Directory.Exists(dir)) files.AddRange(Directory.GetFiles(dir, "*.txt").Order(StringComparer.Ordinal));
        foreach (var file in files.Where(File.Exists))
        {
            string voice = "", english = "";
            foreach (var raw in File.ReadAllLines(file).Append("[exercise]"))
            {
                var line = raw.Trim();
                if (line == "[exercise]")
                {
                    if (voice.Length > 0 && english.Length > 0) yield return ("paper." + voice, null, english);
                    voice = english = "";
                    continue;
                }
                int eq = line.IndexOf('=');
                if (eq <= 0 || line.StartsWith('#')) continue;
                var name = line[..eq].Trim();
                var value = line[(eq + 1)..].Trim();
                if (name == "voice") voice = value;
                else if (name == "hint_en") english = value;
            }
        }
    }

    /// <summary>Every word's clue in the word grids, once per sound name, with the hint's "guess" before it.</summary>
    private static IEnumerable<(string, string?, string)> Clues(string root)
    {
        var dir = Path.Combine(root, "WordsBurst", "Levels");
        if (!Directory.Exists(dir)) yield break;
        var seen = new HashSet<string>();
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var file in Directory.GetFiles(dir, "*.txt").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            if (!doc.RootElement.TryGetProperty("words", out var words)) continue;
            foreach (var w in words.EnumerateArray())
            {
                string sound = Str(w, "sound"), say = Str(w, "clue_say"), english = Str(w, "clue_en");
                if (sound.Length == 0 || say.Length == 0 || english.Length == 0 || !seen.Add(sound)) continue;
                yield return ("words.clue." + sound, "cai1 yi4 cai1: " + say + ".", "Guess! " + english + ".");
            }
        }
    }

    private static string Str(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static void Write(AssetOutput o, string rel, Action<string> speak, string tmp)
    {
        var done = Path.Combine(tmp, "done.wav");
        speak(done);
        o.Bytes(rel, File.ReadAllBytes(done));
    }
}
