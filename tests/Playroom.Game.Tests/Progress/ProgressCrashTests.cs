using System.Diagnostics;
using Playroom.Engine;

namespace Playroom.Game.Tests.Progress;

public class ProgressCrashTests
{
    private static string WriterDll()
    {
        // Built beside this assembly's configuration: tests/PrefsWriter/bin/<config>/net10.0/PrefsWriter.dll
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var config = here.Parent!.Name;
        var tests = here.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "PrefsWriter", "bin", config, "net10.0", "PrefsWriter.dll");
    }

    /// <summary>120 kills in all, in chains that run side by side, each on a file of its own: a kill costs a process start.</summary>
    private const int Chains = 4, KillsPerChain = 30;

    [Fact]
    public void Killing_the_writer_mid_write_never_loses_earlier_progress()
    {
        var dll = WriterDll();
        Assert.True(File.Exists(dll), $"missing {dll}");
        var dir = Path.Combine(Path.GetTempPath(), "playroom-progress-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Log.Reset();
        Log.EchoToConsole = false;
        try
        {
            Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
            {
                var folder = Directory.CreateDirectory(Path.Combine(dir, "chain" + chain)).FullName;
                KillChain(dll, Path.Combine(folder, ProgressStore.FileName), chain);
            });
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void KillChain(string dll, string file, int chain)
    {
        var rng = new Random(11 + chain);
        int last = 0;
        for (int run = 0; run < KillsPerChain; run++)
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" --progress \"{file}\"") { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadLine(); // "ready": its first levels are stored, the loop goes on
            Thread.Sleep(rng.Next(0, 20));
            p.Kill();
            p.WaitForExit();

            var store = ProgressStore.Open(file);
            // The log is shared by the chains: an error line from any of them fails them all.
            Assert.True(Log.ErrorCount == 0, $"chain {chain}, run {run}: {Log.Text}");
            var player = store.Current;
            int lines = player.Levels.TryGetValue(LevelGame.OneLine, out var a) ? a.Count : 0;
            int papers = player.Levels.TryGetValue(LevelGame.Paper, out var b) ? b.Count : 0;
            Assert.True(lines >= last, $"chain {chain}, run {run}: progress went back from {last} to {lines} levels");
            Assert.InRange(lines - papers, 0, 1);
            for (int n = 1; n <= lines; n++) Assert.True(player.Record(LevelGame.OneLine, n).Cleared, $"chain {chain}, run {run}: level {n} lost its clear");
            last = lines;
        }
        Assert.True(last > 0, $"chain {chain}: the writer never wrote");
    }
}
