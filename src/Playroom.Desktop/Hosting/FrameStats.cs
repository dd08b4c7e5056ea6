using System.Diagnostics;
using System.Globalization;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Benchmark aid (PLAYROOM_FRAME_STATS=1): the work of each tick that ran a frame (update, draw, present;
/// not the wait for the next tick), logged as a median and 99th percentile when the window closes, with the
/// slowest frames and what the frame did in them (engine update, recording, submit and present; pictures
/// uploaded, labels laid out, glyphs rasterised).
/// </summary>
public sealed class FrameStats
{
    private const int Skip = 120; // start-up and JIT
    private const int Slowest = 8;
    private readonly double[] _ms = new double[100_000];
    private int _count, _seen;
    private long _start, _updated, _recorded;
    private FrameWorkCounts _before;
    private readonly Slow[] _slow = new Slow[Slowest];
    private int _slowCount;

    private struct Slow
    {
        public double Ms, UpdateMs, RecordMs, RestMs;
        public long Frame;
        public FrameWorkCounts Work;
        public PanelType Panel;
    }

    public static FrameStats? FromEnvironment() =>
        Environment.GetEnvironmentVariable("PLAYROOM_FRAME_STATS") == "1" ? new FrameStats() : null;

    public void Begin() => Begin(default);

    public void Begin(in FrameWorkCounts counts)
    {
        _start = Stopwatch.GetTimestamp();
        _updated = _recorded = 0;
        _before = counts;
    }

    /// <summary>The engine frame has run.</summary>
    public void Updated() => _updated = Stopwatch.GetTimestamp();

    /// <summary>The scene has been recorded for drawing.</summary>
    public void Recorded() => _recorded = Stopwatch.GetTimestamp();

    public void End() => End(default, 0, PanelType.无);

    public void End(in FrameWorkCounts counts, long frame, PanelType panel)
    {
        if (_start == 0) return;
        long now = Stopwatch.GetTimestamp();
        double ms = Ms(_start, now);
        if (++_seen > Skip && _count < _ms.Length)
        {
            _ms[_count++] = ms;
            NoteIfSlow(ms, now, counts - _before, frame, panel);
        }
        _start = 0;
    }

    private static double Ms(long from, long to) => from == 0 || to < from ? 0 : (to - from) * 1000.0 / Stopwatch.Frequency;

    private void NoteIfSlow(double ms, long now, FrameWorkCounts work, long frame, PanelType panel)
    {
        if (_slowCount == Slowest && ms <= _slow[Slowest - 1].Ms) return;
        int i = _slowCount < Slowest ? _slowCount++ : Slowest - 1;
        while (i > 0 && _slow[i - 1].Ms < ms) { _slow[i] = _slow[i - 1]; i--; }
        long updated = _updated == 0 ? now : _updated, recorded = _recorded == 0 ? updated : _recorded;
        _slow[i] = new Slow
        {
            Ms = ms, UpdateMs = Ms(_start, updated), RecordMs = Ms(updated, recorded), RestMs = Ms(recorded, now),
            Frame = frame, Work = work, Panel = panel,
        };
    }

    public void Report()
    {
        if (_count == 0) return;
        Array.Sort(_ms, 0, _count);
        double Pct(double p) => _ms[Math.Clamp((int)Math.Ceiling(p * _count) - 1, 0, _count - 1)];
        Log.Info($"Frame work: median {Pct(0.5):F3} ms, p99 {Pct(0.99):F3} ms over {_count} frames");
        for (int i = 0; i < _slowCount; i++) Log.Info(Describe(i + 1, _slow[i]));
    }

    private static string Describe(int rank, in Slow s)
    {
        var w = s.Work;
        return string.Create(CultureInfo.InvariantCulture,
            $"Slow frame {rank}: {s.Ms:F3} ms at engine frame {s.Frame} ({s.Panel}): update {s.UpdateMs:F3}, record {s.RecordMs:F3}, "
            + $"submit and present {s.RestMs:F3} ms; {w.Uploads} pictures uploaded ({w.DecodedInFrame} decoded in the frame), "
            + $"{w.Layouts} labels laid out, {w.Glyphs} glyphs rasterised, {w.GlyphPages} glyph pages added");
    }
}
