/*
 * Provides components that record their hooks so that tests can compare the order; the per-frame
 * hook is counted in TickProbe and not journaled.
 */
using Playroom.Engine;

namespace Playroom.Engine.Tests;

/// <summary>Writes every hook it receives to a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Shared by all probes and kept between tests, so it must be cleared before each use.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Tag = "";

    protected override void OnCreated() => Journal.Add(Tag + ":created");
    protected override void OnActivated() => Journal.Add(Tag + ":activated");
    protected override void OnFirstFrame() => Journal.Add(Tag + ":first");
    protected override void OnDeactivated() => Journal.Add(Tag + ":deactivated");
    protected override void OnDestroyed() => Journal.Add(Tag + ":destroyed");
}

/// <summary>
/// Lower numbers get their first frame earlier, ahead of a plain Probe.
/// </summary>
[ExecutionOrder(-10)]
public sealed class EarlyProbe : Probe { }

public sealed class TickProbe : Probe
{
    public int Frames;
    protected override void OnFrame() => Frames++;
}
