using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Counts the time a game is open (not the menu) for the current player's minutes of the day, in real time so a
/// pause does not stop it. Written to the progress file once a minute and when the child goes back to the menu.
/// </summary>
public sealed class PlayTimeClock : Component, IFrameDemand
{
    // A still screen's time arrives whole in the frame after it, so counting needs no frames of its own.
    bool IFrameDemand.NeedsNextFrame => false;

    public const float FlushSeconds = 60f;

    private float _seconds;

    protected override void OnFrame()
    {
        var pm = PanelManager.instance;
        bool inGame = pm is not null && pm.nowOpenPanel is not (PanelType.无 or PanelType.LevelMenuPanel or PanelType.MainMenuPanel);
        if (inGame) _seconds += Runtime.Time.UnscaledDeltaTime;
        if (_seconds >= FlushSeconds || (!inGame && _seconds > 0)) Flush();
    }

    protected override void OnDestroyed() => Flush();

    private void Flush()
    {
        if (_seconds <= 0) return;
        PlayroomApp.Progress?.AddPlayTime(Runtime.Time.WallClock, _seconds / 60.0);
        _seconds = 0;
    }
}
