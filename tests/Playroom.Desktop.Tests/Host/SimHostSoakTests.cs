using Playroom.Desktop.SimHost;
using Playroom.Game;
using Playroom.Soak;

namespace Playroom.Desktop.Tests.Host;

/// <summary>The random player with the simulated host: its dialogs, and answers that come later, between frames.</summary>
[Collection(InProcessApp.Name)]
public sealed class SimHostSoakTests
{
    [Theory]
    [InlineData("xiaomi", 61)]
    [InlineData("none", 62)]
    public void A_random_player_cannot_break_the_app_with_the_simulated_host(string channel, int seed)
    {
        // Videos and payments now wait for the host's dialogs, and their answers come later, between frames.
        using var monkey = new Monkey(seed, config: () => new AppConfig
        {
            Host = HostMode.Sim,
            Activity = new SimHost.SimHost(new SimHostSettings { Channel = channel, VideoSeconds = 1f }),
        });
        var report = monkey.Run(4000);
        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.PanelsVisited.Count >= 6, report.ToString());
    }
}
