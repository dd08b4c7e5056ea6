namespace Playroom.Soak;

/// <summary>What one soak did and what it found.</summary>
public sealed class SoakReport
{
    public int Events;
    public long Frames;
    public int Restarts;
    public double SimulatedSeconds;
    /// <summary>Distinct faults: broken invariants, exceptions, error lines the app does not define.</summary>
    public readonly List<string> Faults = new();
    public readonly Dictionary<string, int> Actions = new();
    public readonly Dictionary<string, int> PanelsVisited = new();

    public void AddFault(string what, int eventIndex)
    {
        foreach (var f in Faults) if (f.EndsWith(what, StringComparison.Ordinal)) return;
        Faults.Add($"event {eventIndex}: {what}");
    }

    public override string ToString() =>
        $"{Events} events, {Frames} frames, {SimulatedSeconds / 60:F1} simulated minutes, {Restarts} restarts, {Faults.Count} faults"
        + (Faults.Count > 0 ? ":\n  " + string.Join("\n  ", Faults) : "");
}
