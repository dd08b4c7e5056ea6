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

    private readonly HashSet<string> _kinds = new();

    /// <summary>Keeps the first of each kind of fault (its text with the numbers left out), with what led to it.</summary>
    public void AddFault(string what, int eventIndex, string? context = null)
    {
        if (!_kinds.Add(Kind(what))) return;
        Faults.Add($"event {eventIndex}: {what}" + (context is null ? "" : $" (after {context})"));
    }

    private static string Kind(string what)
    {
        var sb = new System.Text.StringBuilder(what.Length);
        foreach (var c in what) if (!char.IsAsciiDigit(c)) sb.Append(c);
        return sb.ToString();
    }

    public override string ToString() =>
        $"{Events} events, {Frames} frames, {SimulatedSeconds / 60:F1} simulated minutes, {Restarts} restarts, {Faults.Count} faults"
        + (Faults.Count > 0 ? ":\n  " + string.Join("\n  ", Faults) : "");
}
