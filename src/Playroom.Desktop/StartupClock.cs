using System.Diagnostics;

namespace Playroom.Desktop;

/// <summary>Milliseconds since the process started, for the start-up time line a benchmark reads.</summary>
public static class StartupClock
{
    private static long _startTick;

    static StartupClock() => Mark();

    /// <summary>Called first thing in Main: works out the tick at which the process (not Main) began.</summary>
    public static void Mark()
    {
        long now = Environment.TickCount64;
        try
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            _startTick = now - (long)Math.Max(0, sinceStart.TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _startTick = now;
        }
    }

    public static long ElapsedMs => Environment.TickCount64 - _startTick;
}
