namespace Playroom.Game;

/// <summary>Settings of one run, from the command line.</summary>
public sealed class AppConfig
{
    public HostMode Host { get; init; } = HostMode.Test;
    /// <summary>The simulated host, when <see cref="Host"/> is <see cref="HostMode.Sim"/>.</summary>
    public IHostActivity? Activity { get; set; }
    public string CustomerServiceAddress { get; init; } = "help@playroom.example";
    /// <summary>The games on the menu, in order; none means the app's own five (<see cref="Scenes.MenuGames.All"/>).</summary>
    public IReadOnlyList<Scenes.MenuGames.Entry>? Games { get; init; }
}
