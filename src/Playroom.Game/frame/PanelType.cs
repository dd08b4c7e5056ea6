/*
 * Identifies panels for PanelManager, whose range check from LevelMenuPanel to RaVerGamePanel
 * relies on this order.
 */
namespace Playroom.Game;

/// <summary>Keys of the full-screen panels.</summary>
public enum PanelType
{
    无 = 0,
    MainMenuPanel = 1,
    LevelMenuPanel = 2,
    OneLineGamePanel = 3,
    MarkPaperGamePanel = 4,
    WordsBurstGamePanel = 5,
    QuestionPassGamePanel = 6,
    RaVerGamePanel = 7,
}
