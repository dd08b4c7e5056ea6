/*
 * Starts the app in the test process once per channel and follows it from the first screen to the
 * level menu. The channel, answered by a simulated host, decides whether a health notice comes
 * first and which language is used. Sim builds that configuration with a rights holder whose name
 * must appear on the notice.
 */
using Playroom.Desktop.SimHost;
using Playroom.Engine;
using Playroom.Game;
using Playroom.Game.Tests;

namespace Playroom.Desktop.Tests.Host;

/// <summary>The start-up screen with the simulated host answering for the channel.</summary>
[Collection(InProcessApp.Name)]
public class SimHostStartupTests
{
    private static AppConfig Sim(string channel) => new()
    {
        Host = HostMode.Sim,
        Activity = new SimHost.SimHost(new SimHostSettings { Channel = channel, RightsHolder = "某某工作室" }),
    };

    [Theory]
    [InlineData("none", false, "zh")]
    [InlineData("hwedu", false, "zh")]
    [InlineData("overseas", false, "en")]
    [InlineData("xiaomi", true, "zh")]
    [InlineData("hw", true, "zh")]
    public void The_channel_decides_the_notice_and_the_language_of_the_run(string channel, bool notice, string lang)
    {
        var prefs = Path.Combine(Path.GetTempPath(), "playroom-start-" + Guid.NewGuid().ToString("N") + ".json");
        // A language chosen in an earlier run gives way to the channel's at every start.
        var earlier = new PreferenceStore(prefs);
        // The opposite language is stored first, so a start that left the preference alone would
        // fail: "overseas" expects "en" and begins with "zh".
        earlier.SetString("lang", lang == "zh" ? "en" : "zh");
        using var app = new AppHost(prefs, Sim(channel));
        Assert.Equal(lang, app.Rt.Prefs.GetString("lang"));
        if (notice)
        {
            Assert.Equal("health", app.Rt.ActiveSceneName);
            Assert.True(app.Shown("health"));
            Assert.Equal("著作权人：某某工作室", app.Obj("Agency").GetComponent<Text>()!.Content);
            // The two steps bracket the notice's length: it is still up at 2.9 seconds and gone by
            // 3.1.
            app.Host.Seconds(2.9f);
            Assert.True(app.Shown("health"));
            app.Host.Seconds(0.2f);
        }
        // Channels without a notice must satisfy this straight after the start, with no time
        // played.
        Assert.Equal("main", app.Rt.ActiveSceneName);
        Assert.Null(app.Rt.Find("health"));
        app.Host.Frame();
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance!.nowOpenPanel);
        Assert.Equal(lang == "en" ? "Happy Playroom" : "快乐游戏屋", app.Obj("titleText").GetComponent<Text>()!.Content);
        File.Delete(prefs);
    }
}
