namespace Playroom.Game.Scenes;

/// <summary>
/// The one look of each button meaning, in every game: the wide button's colour, the round button, and the
/// icon the wide one shows beside its caption. Nothing that loses what the child did is green.
/// </summary>
public static class ButtonLooks
{
    public static string Wide(ButtonRole role) => role switch
    {
        ButtonRole.PlayAgain => Paths.BtnOrange,
        ButtonRole.Home => Paths.BtnBlue,
        ButtonRole.Leave => Paths.BtnRed,
        ButtonRole.Repeat => Paths.BtnBlue,
        _ => Paths.BtnGreen, // Close, Next
    };

    public static string Round(ButtonRole role) => role switch
    {
        ButtonRole.PlayAgain => Paths.BtnRestart,
        ButtonRole.Home => Paths.BtnHome,
        ButtonRole.Leave => Paths.BtnBack,
        ButtonRole.Next => Paths.BtnNext,
        ButtonRole.Repeat => Paths.BtnSpeaker,
        _ => Paths.BtnOk,
    };

    public static string Icon(ButtonRole role) => role switch
    {
        ButtonRole.PlayAgain => Paths.IconAgain,
        ButtonRole.Home => Paths.IconHome,
        ButtonRole.Leave => Paths.IconLeave,
        ButtonRole.Next => Paths.IconNext,
        ButtonRole.Repeat => Paths.IconSound,
        _ => Paths.IconOk,
    };

    /// <summary>Pressing it throws away the game under way (or the one just played).</summary>
    public static bool LosesProgress(ButtonRole role) => role is ButtonRole.PlayAgain or ButtonRole.Leave;
}
