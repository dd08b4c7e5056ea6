using Playroom.Engine;

namespace Playroom.Game;

/// <summary>A game button of the level menu: opens its panel.</summary>
public sealed class MenuLevelBtn : Component
{
    public PanelType targetPanel;
    public Button? thisBtn;

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(thisBtn, () => PanelManager.instance?.OpenPanel(targetPanel));
    }
}
