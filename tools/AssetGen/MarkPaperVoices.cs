using System.Diagnostics;

namespace AssetGen;

/// <summary>
/// Spoken lines of the paper-marking game: the teaching line, the clear and game-over cheers, one line per
/// hint of the original paper, and the hints of the papers under MarkPaper/Papers/, which write their pinyin
/// beside the hint ("voice = name", "say = pinyin"). Spoken from pinyin, so every character has its right tone.
/// </summary>
public sealed class MarkPaperVoices : IAssetGroup
{
    public string Name => "Paper-marking voices";

    private static readonly (string Path, string Pinyin)[] Lines =
    {
        ("MarkPaper/Voice/teach", "wo3 lai2 dang1 xiao3 lao3 shi1! da2 dui4 de5 ti2, hua4 yi2 ge4 gou1. da2 cuo4 de5 ti2, hua4 yi2 ge4 cha1."),
        ("MarkPaper/Voice/clear", "tai4 bang4 le5! shi4 juan4 gai3 wan2 la5!"),
        ("MarkPaper/Voice/gameover", "ai4 xin1 yong4 wan2 la5, zai4 shi4 yi2 ci4 ba5!"),
        // The hints of assets/MarkPaper/paper.txt, in order; an exercise names its line with "voice = hintN".
        ("MarkPaper/Voice/hint1", "xian1 shen1 chu1 liang3 gen1 shou3 zhi3, zai4 shen1 chu1 san1 gen1, yi2 gong4 ji3 gen1?"),
        ("MarkPaper/Voice/hint2", "yong4 shou3 zhi3 zhe5 ping2 guo3, yi2 ge4 yi2 ge4 de5 shu3."),
        ("MarkPaper/Voice/hint3", "jiu3 bi3 liu4 duo1, duo1 de5 na4 ge4 shu4 da4."),
        ("MarkPaper/Voice/hint4", "wu3 ge4 ping2 guo3 chi1 diao4 liang3 ge4, hai2 sheng4 ji3 ge4?"),
        ("MarkPaper/Voice/hint5", "yi4 ke1 yi4 ke1 de5 shu3, bie2 lou4 diao4 o5."),
        ("MarkPaper/Voice/hint6", "si4, zai4 shu3 si4 ge4: wu3, liu4, qi1, ba1."),
        ("MarkPaper/Voice/hint7", "ba1 bi3 san1 duo1, duo1 de5 na4 ge4 shu4 da4."),
        ("MarkPaper/Voice/hint8", "cong2 jiu3 wang3 hui2 shu3 si4 ge4: ba1, qi1, liu4, wu3."),
        ("MarkPaper/Voice/hint9", "liu4 zai4 duo1 yi2 ge4 shi4 ji3?"),
        ("MarkPaper/Voice/hint10", "shu3 yi4 shu3 xiao3 yu2 de5 wei3 ba5."),
    };

    public void Generate(AssetOutput o)
    {
        if (!Exists("espeak-ng") || !Exists("sox"))
        {
            Console.WriteLine("  espeak-ng or sox not found: the committed paper-marking voices are kept");
            return;
        }
        var tmp = Path.Combine(Path.GetTempPath(), "markpaper-voice-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        try
        {
            foreach (var (path, pinyin) in Lines.Concat(PaperLines(o.Root)))
            {
                var raw = Path.Combine(tmp, "raw.wav");
                var pcm = Path.Combine(tmp, "out.f32");
                Run("espeak-ng", "-v", "cmn-latn-pinyin", "-s", "135", "-p", "60", "-w", raw, pinyin);
                // Mono float samples with a little headroom and a short fade, so the clip never clicks.
                Run("sox", raw, "-t", "raw", "-e", "floating-point", "-b", "32", "-c", "1", "-r", "22050", pcm,
                    "norm", "-2", "fade", "0.01", "0", "0.05");
                var bytes = File.ReadAllBytes(pcm);
                var samples = new float[bytes.Length / 4];
                Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
                o.Wav(path + ".wav", samples, 22050);
            }
        }
        finally
        {
            try { Directory.Delete(tmp, true); } catch (IOException) { }
        }
    }

    /// <summary>Every "voice" with its "say" in the level papers, in file order.</summary>
    private static IEnumerable<(string Path, string Pinyin)> PaperLines(string root)
    {
        var dir = Path.Combine(root, "MarkPaper", "Papers");
        if (!Directory.Exists(dir)) yield break;
        foreach (var file in Directory.GetFiles(dir, "*.txt").Order(StringComparer.Ordinal))
        {
            string voice = "";
            foreach (var raw in File.ReadAllLines(file))
            {
                var line = raw.Trim();
                if (line == "[exercise]") voice = "";
                else if (line.StartsWith("voice", StringComparison.Ordinal) && line.IndexOf('=') is var eq and > 0 && line[..eq].Trim() == "voice")
                    voice = line[(eq + 1)..].Trim();
                else if (line.StartsWith("say", StringComparison.Ordinal) && line.IndexOf('=') is var eq2 and > 0 && line[..eq2].Trim() == "say" && voice.Length > 0)
                    yield return ("MarkPaper/Voice/" + voice, line[(eq2 + 1)..].Trim());
            }
        }
    }

    private static bool Exists(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    private static void Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {file}");
        p.StandardOutput.ReadToEnd();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} failed: {err}");
    }
}
