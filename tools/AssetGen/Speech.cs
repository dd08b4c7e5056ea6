using System.Diagnostics;

namespace AssetGen;

/// <summary>
/// Speaks a line to a WAV: Mandarin with espeak-ng's pinyin voice, English with festival's HTS voice
/// (cmu_us_slt_arctic_hts, the clearest English voice among Debian's packages: a speech recogniser
/// misheard 11 of 47 words from it, 15 from flite's slt, 46 from espeak-ng; docs/audio.md). sox trims the
/// silences, slows English a little for young listeners and brings every line to the same loudness.
/// </summary>
public static class Speech
{
    public const int Rate = 22050;
    public const string EnglishVoice = "(voice_cmu_us_slt_arctic_hts)";

    public static bool MandarinAvailable => Exists("espeak-ng") && Exists("sox");
    public static bool EnglishAvailable => Exists("text2wave") && Exists("sox")
        && Directory.Exists("/usr/share/festival/voices/us/cmu_us_slt_arctic_hts");

    public static void Mandarin(string pinyin, string outWav, string tmp)
    {
        var raw = Path.Combine(tmp, "zh.wav");
        Run(null, "espeak-ng", "-v", "cmn-latn-pinyin", "-s", "135", "-p", "60", "-w", raw, pinyin);
        Finish(raw, outWav, 1f);
    }

    public static void English(string text, string outWav, string tmp)
    {
        var raw = Path.Combine(tmp, "en.wav");
        Run(text, "text2wave", "-eval", EnglishVoice, "-o", raw);
        Finish(raw, outWav, 0.92f);
    }

    private static void Finish(string raw, string outWav, float tempo)
    {
        // Loudness, not peak, is what makes two voices sound equally loud; the limiter keeps the peaks in.
        // No dither: the same text gives the same file on every run, so regenerating changes nothing.
        Run(null, "sox", "-D", raw, "-b", "16", "-c", "1", "-r", Rate.ToString(), outWav,
            "silence", "1", "0.02", "0.5%", "reverse", "silence", "1", "0.02", "0.5%", "reverse",
            "tempo", "-s", tempo.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "norm", "-3", "compand", "0.005,0.1", "6:-70,-70,-40,-30,-20,-14,0,-6", "0", "-90", "0.05",
            "norm", "-1", "pad", "0.05", "0.15");
    }

    public static bool Exists(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    private static void Run(string? stdin, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = stdin is not null,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + tool);
        if (stdin is not null)
        {
            p.StandardInput.Write(stdin);
            p.StandardInput.Close();
        }
        var outTask = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        outTask.Wait();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {err}");
    }
}
