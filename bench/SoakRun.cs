/*
 * Parses the options, then drives one Monkey in chunks so that progress can be printed between
 * them. The console is silenced meanwhile, and the final summary comes from the report of the last
 * chunk.
 */
using System.Diagnostics;
using Playroom.Soak;

namespace Playroom.Bench;

/// <summary>The long monkey soak: <c>soak --events N [--seed S]</c>. Exit code 1 when it found a fault.</summary>
public static class SoakRun
{
    public static int Run(string[] args)
    {
        int events = 100_000, seed = 1;
        // Starts at 1 because args[0] is the mode. Options are read in pairs: unknown pairs are
        // skipped, and so is a last name without a value.
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--events") events = int.Parse(args[i + 1]);
            else if (args[i] == "--seed") seed = int.Parse(args[i + 1]);
        }
        var sw = Stopwatch.StartNew();
        var stdout = Console.Out;
        Console.SetOut(TextWriter.Null); // the quiz prints its drawn numbers; keep the figures readable
        using var monkey = new Monkey(seed);
        SoakReport report = null!;
        const int Chunk = 10_000;
        for (int done = 0; done < events; done += Chunk)
        {
            // The last chunk is cut to fit: 25,000 events run as 10,000, 10,000 and 5,000.
            report = monkey.Run(Math.Min(Chunk, events - done));
            stdout.WriteLine($"  {report.Events} events, {report.SimulatedSeconds / 60:F1} simulated min, {report.Faults.Count} faults, {sw.Elapsed.TotalSeconds:F0} s");
        }
        Console.SetOut(stdout);
        Console.WriteLine($"soak seed {seed}: {report}");
        foreach (var (kind, n) in report.Actions.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  {kind,-32} {n}");
        Console.WriteLine("  events per panel:");
        foreach (var (panel, n) in report.PanelsVisited.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  {panel,-32} {n}");
        return report.Faults.Count == 0 ? 0 : 1;
    }
}
