namespace Playroom.Engine;

/// <summary>
/// Whether the next frame needs to run, for a host that sleeps through a still screen: asks the timed
/// sequences and delayed calls, tweens, per-frame components (see <see cref="IFrameDemand"/>) and the
/// runtime's own queues. Input and host messages are the host's to watch.
/// </summary>
public static class FrameDemand
{
    /// <summary>
    /// Seconds of real time until a frame is due: 0 for the very next frame, infinity when nothing will
    /// happen until input arrives.
    /// </summary>
    public static double SecondsUntilDue(Runtime rt)
    {
        if (rt.HasQueuedWork) return 0;
        var ticked = rt.Ticked;
        for (int i = 0; i < ticked.Count; i++)
        {
            var c = ticked[i];
            if (c is null || !c.IsActive) continue;
            if (c is not IFrameDemand d || d.NeedsNextFrame) return 0;
        }
        float scale = rt.Time.TimeScale;
        double due = double.PositiveInfinity;
        foreach (var t in rt.Tweens.Active)
        {
            if (t.Done) continue;
            if (!t.Unscaled && scale <= 0) continue; // frozen
            if (t.Delay <= 0) return 0;
            due = Math.Min(due, t.Unscaled ? t.Delay : t.Delay / scale);
        }
        foreach (var s in rt.Sequences.Running)
        {
            if (s.Done) continue;
            if (s.Until is not null) return 0;
            if (s.WaitScaled > 1e-4f) { if (scale > 0) due = Math.Min(due, s.WaitScaled / scale); }
            else if (s.WaitReal > 1e-4f) due = Math.Min(due, s.WaitReal);
            else return 0;
        }
        return due;
    }

    /// <summary>
    /// The host slept through a still stretch: the next frame takes all of <paramref name="seconds"/> (past the
    /// usual stall cap), so waits that fell due meanwhile end on time. Nothing ran in between that a long step
    /// could upset.
    /// </summary>
    public static void ResumeAfterStill(Runtime rt, float seconds) => rt.Time.LongFrameAllowance = seconds;
}
