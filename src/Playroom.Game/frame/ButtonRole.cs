namespace Playroom.Game;

/// <summary>What a button means to the child, whatever game it is in; each meaning has one look (<see cref="Scenes.ButtonLooks"/>).</summary>
public enum ButtonRole
{
    /// <summary>Starts the game over: what was done so far is gone.</summary>
    PlayAgain,
    /// <summary>Goes on to what comes next; nothing is lost.</summary>
    Next,
    /// <summary>Back to the menu from a game that is over; nothing is lost.</summary>
    Home,
    /// <summary>Closes a sub-panel and goes back to the game as it was (resume, got it, no thanks).</summary>
    Close,
    /// <summary>Leaves a game under way for the menu: what was done in it is gone.</summary>
    Leave,
    /// <summary>Says the screen's instruction again (<see cref="SpeakerButton"/>); nothing changes in the game.</summary>
    Repeat,
}
