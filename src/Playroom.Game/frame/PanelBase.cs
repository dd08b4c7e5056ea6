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

    protected sealed override void OnActivated() => underModelUI?.SetActive(true);

    protected sealed override void OnDeactivated() => underModelUI?.SetActive(false);

    public void TryCloseUnderUI() => underModelUI?.SetActive(false);
}
