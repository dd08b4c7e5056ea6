using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Base of the level menu and the game panels. <see cref="Init"/> shows the panel; subclasses call it
/// first and then rebuild their game. The companion <see cref="underModelUI"/> follows the panel's shown state.
/// </summary>
public abstract class PanelBase : Component
{
    public PanelType thisType;
    public SceneObject? underModelUI;

    public virtual void Init() => Owner.SetActive(true);

    /// <summary>
    /// True when the panel was built for another level than the one it is to play: the panel manager then
    /// builds it afresh before <see cref="Init"/> (games whose board is laid out from their level's file).
    /// </summary>
    public virtual bool NeedsRebuild => false;

    protected sealed override void OnActivated() => underModelUI?.SetActive(true);

    protected sealed override void OnDeactivated() => underModelUI?.SetActive(false);

    public void TryCloseUnderUI() => underModelUI?.SetActive(false);
}
