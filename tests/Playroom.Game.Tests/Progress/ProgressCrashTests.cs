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

    [Fact]
    public void Killing_the_writer_mid_write_never_loses_earlier_progress()
    {
        var dll = WriterDll();
        Assert.True(File.Exists(dll), $"missing {dll}");
        var dir = Path.Combine(Path.GetTempPath(), "playroom-progress-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, ProgressStore.FileName);
        var rng = new Random(11);
        int last = 0;
        try
        {
            for (int run = 0; run < 120; run++)
            {
                var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" --progress \"{file}\"") { RedirectStandardOutput = true, UseShellExecute = false };
                using var p = Process.Start(psi)!;
                p.StandardOutput.ReadLine(); // "ready"
                Thread.Sleep(rng.Next(0, 20));
                p.Kill();
                p.WaitForExit();

                Log.Reset();
                Log.EchoToConsole = false;
                var store = ProgressStore.Open(file);
                Assert.True(Log.ErrorCount == 0, $"run {run}: {Log.Text}");
                var player = store.Current;
                int lines = player.Levels.TryGetValue(LevelGame.OneLine, out var a) ? a.Count : 0;
                int papers = player.Levels.TryGetValue(LevelGame.Paper, out var b) ? b.Count : 0;
                Assert.True(lines >= last, $"run {run}: progress went back from {last} to {lines} levels");
                Assert.InRange(lines - papers, 0, 1);
                for (int n = 1; n <= lines; n++) Assert.True(player.Record(LevelGame.OneLine, n).Cleared, $"run {run}: level {n} lost its clear");
                last = lines;
            }
            Assert.True(last > 0, "the writer never wrote");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
