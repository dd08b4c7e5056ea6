namespace Playroom.Game;

/// <summary>Settings of one run, from the command line.</summary>
public sealed class AppConfig
{
    public HostMode Host { get; init; } = HostMode.Test;
    /// <summary>The simulated host, when <see cref="Host"/> is <see cref="HostMode.Sim"/>.</summary>
    public IHostActivity? Activity { get; set; }
    public string CustomerServiceAddress { get; init; } = "help@playroom.example";
    /// <summary>The players' progress file; null keeps progress in memory only (a new player every run).</summary>
    public string? ProgressPath { get; init; }
    /// <summary>A game to open once the menu is shown, and the level it plays (null: the game's own choice).</summary>
    public LevelGame? StartGame { get; init; }
    public int? StartLevel { get; init; }
    /// <summary>The games on the menu, in order; none means the app's own five (<see cref="Scenes.MenuGames.All"/>).</summary>
    public IReadOnlyList<Scenes.MenuGames.Entry>? Games { get; init; }
}
