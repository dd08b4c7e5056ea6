using System.Diagnostics;
using Playroom.Engine;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Benchmark aid (PLAYROOM_FRAME_STATS=1): the work of each tick that ran a frame (update, draw, present;
/// not the wait for the next tick), logged as a median and 99th percentile when the window closes.
/// </summary>
public sealed class FrameStats
{
    private const int Skip = 120; // start-up and JIT
    private readonly double[] _ms = new double[100_000];
    private int _count, _seen;
    private long _start;

    public static FrameStats? FromEnvironment() =>
        Environment.GetEnvironmentVariable("PLAYROOM_FRAME_STATS") == "1" ? new FrameStats() : null;

    public void Begin() => _start = Stopwatch.GetTimestamp();

    public void End()
    {
        if (_start == 0) return;
        double ms = (Stopwatch.GetTimestamp() - _start) * 1000.0 / Stopwatch.Frequency;
        _start = 0;
        if (++_seen > Skip && _count < _ms.Length) _ms[_count++] = ms;
    }

    public void Report()
    {
        if (_count == 0) return;
        Array.Sort(_ms, 0, _count);
        double Pct(double p) => _ms[Math.Clamp((int)Math.Ceiling(p * _count) - 1, 0, _count - 1)];
        Log.Info($"Frame work: median {Pct(0.5):F3} ms, p99 {Pct(0.99):F3} ms over {_count} frames");
    }
}
