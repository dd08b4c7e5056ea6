using System.Diagnostics;
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public class PreferenceCrashTests
{
    private static string WriterDll()
    {
        // Built beside this assembly's configuration: tests/PrefsWriter/bin/<config>/net10.0/PrefsWriter.dll
        var here = new DirectoryInfo(AppContext.BaseDirectory); // .../Playroom.Engine.Tests/bin/<config>/net10.0/
        var config = here.Parent!.Name;
        var tests = here.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "PrefsWriter", "bin", config, "net10.0", "PrefsWriter.dll");
    }

    /// <summary>300 kills in all, in chains that run side by side, each on a file of its own: a kill costs a process start.</summary>
    private const int Chains = 4, KillsPerChain = 75;

    [Fact]
    public void Killing_the_writer_mid_write_always_leaves_the_old_or_the_new_contents()
    {
        var dll = WriterDll();
        Assert.True(File.Exists(dll), $"missing {dll}");
        var dir = Path.Combine(Path.GetTempPath(), "playroom-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Log.Reset();
        Log.EchoToConsole = false;
        try
        {
            Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain => KillChain(dll, Path.Combine(dir, $"prefs{chain}.json"), chain));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void KillChain(string dll, string file, int chain)
    {
        var rng = new Random(7 + chain);
        int last = 0;
        for (int run = 0; run < KillsPerChain; run++)
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" \"{file}\"") { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadLine(); // "ready": its first value is stored, the loop goes on
            Thread.Sleep(rng.Next(0, 15));
            p.Kill(); // SIGKILL on Unix: no flush, no finaliser
            p.WaitForExit();

            var store = new PreferenceStore(file);
            // The log is shared by the chains: an error line from any of them fails them all.
            Assert.True(Log.ErrorCount == 0, $"chain {chain}, run {run}: {Log.Text}");
            int counter = store.GetInt("counter", 0);
            Assert.True(counter >= last, $"chain {chain}, run {run}: counter went back from {last} to {counter}");
            var parts = store.GetString("text", "0||0").Split('|');
            Assert.Equal(parts[0], parts[2]);
            Assert.True(int.Parse(parts[0]) <= counter, $"chain {chain}, run {run}: text {parts[0]} is ahead of counter {counter}");
            last = counter;
        }
        Assert.True(last > 0, $"chain {chain}: the writer never wrote");
    }
}
