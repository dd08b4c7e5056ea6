namespace Playroom.Engine;

/// <summary>Frame time, time scale and the clocks the games read.</summary>
public sealed class Clock
{
    private readonly DateTime? _fixedStart;
    private readonly DateTime _realStart = DateTime.Now;

    /// <summary>Longest frame the game sees; a stall (window drag, debugger) must not teleport the runner.</summary>
    public const float MaxDelta = 0.1f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled game time since start.</summary>
    public double GameTime { get; private set; }
    /// <summary>Unscaled time since start (the games' "time since the app started").</summary>
    public double TimeSinceStart { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Set by <see cref="FrameDemand.ResumeAfterStill"/>: how long the next frame may be.</summary>
    internal float LongFrameAllowance;

    internal Clock(DateTime? fixedStart) => _fixedStart = fixedStart;

    /// <summary>Local wall-clock time; with a fixed start it advances with unscaled game time.</summary>
    public DateTime WallClock => _fixedStart is { } s ? s.AddSeconds(TimeSinceStart) : DateTime.Now;

    internal void Advance(float unscaled)
    {
        if (unscaled < 0 || float.IsNaN(unscaled)) unscaled = 0;
        float cap = Math.Max(MaxDelta, LongFrameAllowance);
        LongFrameAllowance = 0;
        if (unscaled > cap) unscaled = cap;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        GameTime += DeltaTime;
        TimeSinceStart += unscaled;
        FrameCount++;
    }
}
