using Playroom.Desktop.SimHost;
using Playroom.Engine;

namespace Playroom.Game.Tests.Host;

public class StartupTests
{
    private static AppConfig Sim(string channel) => new()
    {
        Host = HostMode.Sim,
        Activity = new SimHost(new SimHostSettings { Channel = channel, RightsHolder = "某某工作室" }),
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
        earlier.SetString("lang", lang == "zh" ? "en" : "zh");
        using var app = new AppHost(prefs, Sim(channel));
        Assert.Equal(lang, app.Rt.Prefs.GetString("lang"));
        if (notice)
        {
            Assert.Equal("health", app.Rt.ActiveSceneName);
            Assert.True(app.Shown("health"));
            Assert.Equal("著作权人：某某工作室", app.Obj("Agency").GetComponent<Text>()!.Content);
            app.Host.Seconds(2.9f);
            Assert.True(app.Shown("health"));
            app.Host.Seconds(0.2f);
        }
        Assert.Equal("main", app.Rt.ActiveSceneName);
        Assert.Null(app.Rt.Find("health"));
        app.Host.Frame();
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance!.nowOpenPanel);
        Assert.Equal(lang == "en" ? "Happy Playroom" : "快乐游戏屋", app.Obj("titleText").GetComponent<Text>()!.Content);
        File.Delete(prefs);
    }

    [Fact]
    public void Off_android_the_notice_shows_the_rights_holder_label_alone()
    {
        using var app = new AppHost(config: new AppConfig { Host = HostMode.Desktop });
        Assert.True(app.Shown("health"));
        Assert.Equal("著作权人：", app.Obj("Agency").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_package_that_opens_another_scene_first_is_sent_to_the_start_up_screen()
    {
        Log.Reset();
        var host = new HeadlessHost(new RuntimeOptions { PreferencesPath = null });
        PlayroomApp.Install(host.Runtime, new AppConfig());
        host.Runtime.LoadSceneNow(PlayroomApp.MainScene);
        Assert.Equal("health", host.Runtime.ActiveSceneName);
        host.Frames(2);
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance!.nowOpenPanel);
        Assert.DoesNotContain("双重控制器", Log.Text);
        Assert.True(host.Runtime.Find("soundOn")!.ActiveSelf);
        Assert.False(host.Runtime.Find("soundOff")!.ActiveSelf);
    }
}
