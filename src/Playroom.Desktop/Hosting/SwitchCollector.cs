namespace Playroom.Desktop.Hosting;

/// <summary>
/// After a screen change the last screen's decode buffers are garbage, megabytes each on the large-object
/// heap, which the collector would otherwise keep for a long while. They are collected and the heap compacted
/// once, in the wait after the frame that showed the new screen, so that frame is not held up by it.
/// </summary>
public sealed class SwitchCollector
{
    private bool _due;

    /// <summary>A screen has changed: collect in the next wait between frames.</summary>
    public void Request() => _due = true;

    /// <summary>Called where the window waits for its next tick; true when it collected.</summary>
    public bool RunIfDue()
    {
        if (!_due) return false;
        _due = false;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return true;
    }
}
