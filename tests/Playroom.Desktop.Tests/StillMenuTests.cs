using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Desktop.Tests;

/// <summary>A still menu lets the window sleep: nothing in the app asks for the next frame once it has settled.</summary>
[Collection(nameof(RealWindow))] // a runtime of its own is the current one while it runs
public class StillMenuTests
{
    [Theory]
    [InlineData(HostMode.Test)]
    [InlineData(HostMode.Sim)]
    public void Once_the_menu_has_settled_no_frame_is_due_until_input(HostMode mode)
    {
        var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        PlayroomApp.Install(host.Runtime, new AppConfig
        {
            Host = mode,
            Activity = mode == HostMode.Sim ? new Playroom.Desktop.SimHost.SimHost(new Playroom.Desktop.SimHost.SimHostSettings { Channel = "none" }) : null,
        });
        PlayroomApp.Launch(host.Runtime);
        // Past the start-up notice and the menu's opening tweens.
        host.Seconds(8);
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance?.nowOpenPanel);
        double due = FrameDemand.SecondsUntilDue(host.Runtime);
        Assert.True(double.IsPositiveInfinity(due),
            $"the still menu wants a frame in {due} s: a component with a per-frame hook, a tween or a sequence keeps the "
            + "window awake (a per-frame hook that only reacts to input implements IFrameDemand)");
    }
}
