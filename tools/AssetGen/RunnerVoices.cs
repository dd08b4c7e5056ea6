/*
 * Turns a fixed table of caption texts and pinyin into WAV files under the output root. For each
 * row, espeak-ng writes a raw clip, sox trims and converts it, and the length of the result
 * decides whether to try again at a faster speed; the accepted clip is then copied to its final
 * name and recorded in the output's written list. Both tools must be found on PATH before anything
 * is written. A tool that fails stops the run with an exception, leaving the clips already copied
 * in place.
 */
using System.Diagnostics;

namespace AssetGen;

/// <summary>
/// The runner's spoken captions, one clip per caption at "RaVer/AudioClip/" followed by the caption text.
/// Spoken by espeak-ng's Mandarin voice from pinyin (its character dictionary reads many characters as
/// English digits), then made 16-bit mono by sox. Each line is sped up until it fits inside its caption's time.
/// </summary>
public sealed class RunnerVoices : IAssetGroup
{
    public string Name => "Runner voices";

    /// <summary>
    /// Text becomes the file name and Pinyin is what is spoken, so the two must be edited together.
    /// The digit after each syllable is its tone, with 5 for the neutral tone as in "le5". Seconds
    /// is the caption's time.
    /// </summary>
    private static readonly (string Text, string Pinyin, float Seconds)[] Lines =
    {
        ("疼疼疼，居然让老娘自己在这生", "teng2 teng2 teng2, ju1 ran2 rang4 lao3 niang2 zi4 ji3 zai4 zhe4 sheng1", 4f),
        ("终于生了，本仙定要好好调教调教他", "zhong1 yu2 sheng1 le5, ben3 xian1 ding4 yao4 hao3 hao3 tiao2 jiao4 tiao2 jiao4 ta1", 4f),
        ("这是什么玩意，这号完全废了", "zhe4 shi4 shen2 me5 wan2 yi4, zhe4 hao4 wan2 quan2 fei4 le5", 3f),
        ("好大一股鱼腥，没嗷嗷香", "hao3 da4 yi4 gu3 yu2 xing1, mei2 ao2 ao2 xiang1", 3f),
        ("这莲藕不错", "zhe4 lian2 ou3 bu2 cuo4", 3f),
        ("看我单枪赴会", "kan4 wo3 dan1 qiang1 fu4 hui4", 3f),
        ("和嗷嗷一样的棒棒糖", "he2 ao2 ao2 yi2 yang4 de5 bang4 bang4 tang2", 3f),
        ("嗯，看起来跟我很配", "en4, kan4 qi3 lai2 gen1 wo3 hen3 pei4", 3f),
        ("嗷嗷说，蓝色更有韵味", "ao2 ao2 shuo1, lan2 se4 geng4 you3 yun4 wei4", 3f),
        ("他真的很肥，很肥", "ta1 zhen1 de5 hen3 fei2, hen3 fei2", 3f),
        ("他是金钱豹吗？", "ta1 shi4 jin1 qian2 bao4 ma5?", 3f),
        ("和嗷嗷一样的水法术", "he2 ao2 ao2 yi2 yang4 de5 shui3 fa3 shu4", 3f),
        ("小爷这么猛，必须学火", "xiao3 ye2 zhe4 me5 meng3, bi4 xu1 xue2 huo3", 3f),
        ("我全部都要", "wo3 quan2 bu4 dou1 yao4", 3f),
    };

    public void Generate(AssetOutput o)
    {
        if (!Exists("espeak-ng") || !Exists("sox"))
        {
            Console.WriteLine("  espeak-ng or sox not found: the committed runner voices are kept");
            return;
        }
        // The process id keeps two runs at once from overwriting each other's raw.wav and
        // done.wav.
        var tmp = Path.Combine(Path.GetTempPath(), "assetgen-voice-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        try
        {
            foreach (var (text, pinyin, seconds) in Lines)
            {
                var raw = Path.Combine(tmp, "raw.wav");
                var done = Path.Combine(tmp, "done.wav");
                // A little slack so the voice ends before the bubble closes.
                for (int speed = 150; ; speed += 10)
                {
                    Run("espeak-ng", "-v", "cmn-latn-pinyin", "-s", speed.ToString(), "-p", "58", "-w", raw, pinyin);
                    // The silence effect trims only the start, so the clip is reversed, trimmed
                    // again and reversed back to trim its end. Padding comes last, or it would be
                    // trimmed too; its 0.15 s counts towards the measured duration.
                    Run("sox", raw, "-b", "16", "-c", "1", "-r", "22050", done,
                        "silence", "1", "0.02", "0.5%", "reverse", "silence", "1", "0.02", "0.5%", "reverse", "norm", "-1", "pad", "0.05", "0.1");
                    if (Duration(done) <= seconds - 0.3f || speed >= 220) break;
                }
                var rel = "RaVer/AudioClip/" + text + ".wav";
                var full = Path.Combine(o.Root, rel);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.Copy(done, full, overwrite: true);
                o.Written.Add(rel);
                Console.WriteLine($"  {rel,-34} {Duration(full),6:F2} s");
            }
        }
        finally
        {
            // A failed clean-up is ignored so that it does not hide an exception from the tools.
            try { Directory.Delete(tmp, true); } catch (IOException) { }
        }
    }

    private static float Duration(string wav)
    {
        // 16-bit mono 22050 Hz after sox: data length over byte rate (the header is 44 bytes).
        long bytes = new FileInfo(wav).Length - 44;
        // The rate must match sox's -r, -b and -c arguments: 44100 bytes per second, so 119070
        // data bytes give 2.7 s.
        return bytes / (22050f * 2);
    }

    private static bool Exists(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList passes each argument whole, so pinyin with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + tool);
        p.StandardOutput.ReadToEnd();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {err}");
    }
}
