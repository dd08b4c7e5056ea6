using Playroom.Engine;

namespace Playroom.Game;

/// <summary>A game button of the level menu: opens its panel.</summary>
public sealed class MenuLevelBtn : Component
{
    public PanelType targetPanel;
    public Button? thisBtn;

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(thisBtn, () =>
        {
            PanelManager.instance?.OpenPanel(targetPanel);
            // The name comes first; the instruction the game's screen has just begun follows it.
            AudioManager.instance?.SpeakInstruction(VoiceTable.GameName(targetPanel), first: true);
        });
    }
}
