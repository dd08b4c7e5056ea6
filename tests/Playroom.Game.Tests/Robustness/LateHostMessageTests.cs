/*
 * Posts host messages at awkward moments and checks that the app ignores, counts or drops them
 * without a callback fault. The first two tests use a started AppHost. The third builds the host
 * by hand, because it must post between Install and Launch, before the object that receives the
 * messages exists.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Robustness;

/// <summary>Host answers that come late, early or for a request the child has moved away from.</summary>
public sealed class LateHostMessageTests
{
    /// <summary>
    /// Each row lists the buttons, parted by spaces, that lead to a video request in that game.
    /// They are clicked in order with 30 frames between, since a later button may depend on the
    /// earlier one.
    /// </summary>
    [Theory]
    [InlineData(nameof(PanelType.RaVerGamePanel), "resetBtn")]
    [InlineData(nameof(PanelType.OneLineGamePanel), "hintBtn")]
    [InlineData(nameof(PanelType.WordsBurstGamePanel), "hintBtn hintToAnswerBtn")]
    public void A_video_success_after_leaving_the_game_does_not_bring_it_back(string panel, string videoButtons)
    {
        using var app = new AppHost();
        // The menu takes some frames to appear. The limit of 600 makes a failed start end in a
        // failed test and not in an endless loop.
        for (int i = 0; i < 600 && !app.Shown(panel + "Btn"); i++) app.Host.Frame();
        app.Click(panel + "Btn");
        app.Host.Seconds(4);
        foreach (var b in videoButtons.Split(' '))
        {
            app.Click(b);
            app.Host.Frames(30);
        }
        // Leaving comes before the success message, so the waiting callback belongs to a panel
        // that is no longer open.
        PanelManager.instance!.OpenPanel(PanelType.LevelMenuPanel);
        app.Play("host RewardSuccess\nframes 3");
        Assert.False(app.Obj(panel).ActiveInHierarchy);
        Assert.True(app.Obj(nameof(PanelType.LevelMenuPanel)).ActiveInHierarchy);
        Assert.Contains("is open now, so it is ignored", Log.Text);
        Assert.Equal(0, Log.CallbackFaults);
    }

    [Fact]
    public void A_video_success_for_the_open_game_still_counts_every_time()
    {
        using var app = new AppHost();
        int ran = 0;
        Constant.instance!.openVideo(() => ran++);
        app.Play("host RewardSuccess\nhost RewardSuccess\nframes 2");
        Assert.Equal(3, ran); // once at once in test mode, then once per success message
    }

    [Fact]
    public void Host_messages_before_the_main_scene_are_logged_and_dropped()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        PlayroomApp.Install(host.Runtime, new AppConfig());
        host.Runtime.PostMessage(RewardNode.ObjectName, "RewardSuccess");
        host.Runtime.PostMessage(RewardNode.ObjectName, "budan", "42");
        PlayroomApp.Launch(host.Runtime);
        host.Frames(2);
        Assert.Contains("Message RewardSuccess for 'RewardNode': no such object", Log.Text);
        Assert.Equal(0, Log.CallbackFaults);
        // Dropped messages must not hold up the start, so the menu still has to open within 600
        // frames.
        for (int i = 0; i < 600 && PanelManager.instance?.nowOpenPanel != PanelType.LevelMenuPanel; i++) host.Frame();
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance!.nowOpenPanel);
    }
}
