using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// A game panel's list of open sub-panels (<c>overLevelUI</c>, <c>overGameUI</c>): its board ignores the finger
/// while the list is not empty. Opening shows a sub-panel and lists it once; closing hides and unlists it.
/// </summary>
public sealed class OverlayList : List<SceneObject>
{
    private long _closedFrame = -1;

    /// <summary>Shows <paramref name="panel"/> and lists it, once however often it is opened.</summary>
    public void Open(SceneObject? panel)
    {
        if (panel is null) return;
        panel.SetActive(true);
        if (!Contains(panel)) Add(panel);
    }

    /// <summary>Hides <paramref name="panel"/> and unlists it; true when it was listed.</summary>
    public bool Close(SceneObject? panel)
    {
        if (panel is null) return false;
        panel.SetActive(false);
        if (!Remove(panel)) return false;
        _closedFrame = Runtime.Current.Time.FrameCount;
        return true;
    }

    /// <summary>A sub-panel closed in this frame: the tap that closed it must not also reach the board.</summary>
    public bool ClosedThisFrame => _closedFrame == Runtime.Current.Time.FrameCount;
}
