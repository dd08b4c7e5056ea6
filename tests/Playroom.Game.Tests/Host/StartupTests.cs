/*
 * Checks the start-up notice off Android, and that a load of the main scene before the notice is
 * redirected to "health" and still ends in a working menu.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests.Host;

public class StartupTests
{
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
        // GameManager logs this text when a second one appears, so its absence shows that the
        // detour left just one.
        Assert.DoesNotContain("双重控制器", Log.Text);
        Assert.True(host.Runtime.Find("soundOn")!.ActiveSelf);
        Assert.False(host.Runtime.Find("soundOff")!.ActiveSelf);
    }
}
