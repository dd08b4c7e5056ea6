namespace Playroom.Engine;

/// <summary>Stops a running timed sequence; harmless once it has ended.</summary>
public readonly struct SequenceHandle
{
    internal readonly Sequence? Seq;
    internal readonly int Generation;

    internal SequenceHandle(Sequence s)
    {
        Seq = s;
        Generation = s.Generation;
    }

    public bool IsRunning => Seq is not null && Seq.Generation == Generation && !Seq.Done;

    public void Stop()
    {
        if (IsRunning) Seq!.Scheduler.Finish(Seq);
    }
}
