namespace Playroom.Engine;

/// <summary>
/// A component with a per-frame hook that does not always need the next frame: one that only reacts to
/// input or to changes made in other frames, or that animates only now and then. Per-frame components
/// without it keep the window running at full rate while they are active.
/// </summary>
public interface IFrameDemand
{
    /// <summary>True when the next frame must run for this component's sake.</summary>
    bool NeedsNextFrame { get; }
}
