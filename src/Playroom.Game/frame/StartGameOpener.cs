using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Opens the game asked for on the command line as its menu card would: the menu shows first (state 1), and
/// in the next frame the game's panel opens (state 2). Then it is done.
/// </summary>
public sealed class StartGameOpener : Component
{
    public PanelType target;

    private bool _menuSeen;

    protected override void OnFrame()
    {
        var pm = PanelManager.instance;
        if (pm is null) return;
        if (!_menuSeen)
        {
            _menuSeen = pm.nowOpenPanel == PanelType.LevelMenuPanel;
            return;
        }
        if (pm.nowOpenPanel == PanelType.LevelMenuPanel) pm.OpenPanel(target);
        Runtime.Destroy(Owner);
    }

    public static PanelType PanelOf(LevelGame game) => game switch
    {
        LevelGame.OneLine => PanelType.OneLineGamePanel,
        LevelGame.Paper => PanelType.MarkPaperGamePanel,
        LevelGame.Words => PanelType.WordsBurstGamePanel,
        LevelGame.Quiz => PanelType.QuestionPassGamePanel,
        _ => PanelType.RaVerGamePanel,
    };
}
