/*
 * Drives the whole game through a headless AppHost and checks the frame around the games: the
 * music and sound switches, panel changes, the single GameManager and the cost of an idle frame. A
 * test builds a host, sends it script lines with Play or single frames, then reads scene objects,
 * stored preferences, the log and the count of audio calls. GameManager.instance,
 * PanelManager.instance and Log are static, so they are read only after the host has been built.
 * Tests about stored values pass a preference file of their own, and two of them start a second
 * host or prepare the file beforehand.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests;

public class FrameTests
{
    [Fact]
    public void First_start_opens_the_menu_with_music_and_writes_both_switches()
    {
        using var app = new AppHost();
        Assert.Equal(PanelType.LevelMenuPanel, PanelManager.instance!.nowOpenPanel);
        Assert.Contains("changeState1", Log.Text);
        // Shown and ActiveSelf differ here: the button's own flag is on, yet it is not on screen
        // because a parent is closed.
        Assert.True(app.Shown("soundOn") is false); // inside the closed settings panel
        Assert.True(app.Obj("soundOn").ActiveSelf);
        Assert.False(app.Obj("soundOff").ActiveSelf);
        // The fallback -1 is neither on nor off, so reading 1 proves that the first start really
        // wrote the key.
        Assert.Equal(1, app.Rt.Prefs.GetInt("voiceSwtich", -1));
        Assert.Equal(1, app.Rt.Prefs.GetInt("soundSwtich", -1));
        Assert.Equal(1, app.Audio.Count("play", "Audio/BGM/bgm1"));
        Assert.True(PanelManager.instance.thisSource!.IsPlaying);
    }

    [Fact]
    public void Settings_switches_toggle_and_survive_a_restart()
    {
        // The unique name keeps test runs apart, and the file must outlive the first host because
        // the second one starts from it.
        var prefs = Path.Combine(Path.GetTempPath(), "playroom-restart-" + Guid.NewGuid().ToString("N") + ".json");
        using (var app = new AppHost(prefs))
        {
            app.Play("""
                click @settingBtn
                expect shown @settingPanel
                expect log changeState4
                click @soundOn
                expect shown @soundOff
                click @voiceOn
                expect shown @voiceOff
                click @closeSettingBtn
                expect hidden @settingPanel
                """);
            // settingBtn and soundOn clicked with a sound (switch still on); voiceOn and the cross did not.
            Assert.Equal(2, app.Audio.Count("oneshot", "Audio/SE/click"));
            Assert.False(PanelManager.instance!.thisSource!.IsPlaying);
            // Read while the host is still alive, so the clicks themselves must have saved the
            // values, not the shutdown.
            var json = File.ReadAllText(prefs);
            Assert.Contains("\"voiceSwtich\": 0", json);
            Assert.Contains("\"soundSwtich\": 0", json);
        }
        using (var again = new AppHost(prefs))
        {
            Assert.False(again.Obj("voiceOn").ActiveSelf);
            Assert.True(again.Obj("voiceOff").ActiveSelf);
            Assert.True(again.Obj("soundOff").ActiveSelf);
            Assert.Equal(0, again.Audio.Count("play", "Audio/BGM/bgm1")); // no music at start
            // Music back on: the source was never switched off in this run, so it stays silent until the next panel.
            again.Play("click @settingBtn\nclick @voiceOff\nclick @soundOff\nexpect shown @voiceOn");
            Assert.False(PanelManager.instance!.thisSource!.IsPlaying);
            Assert.Equal(1, again.Rt.Prefs.GetInt("voiceSwtich"));
        }
        File.Delete(prefs);
    }

    /// <summary>
    /// Only the exact value 1 counts as on. With voice 7 and sound 1, the music stays silent and
    /// voiceSwtich is rewritten as 0, while the settings click is still heard once.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(7, 1)]
    [InlineData(1, 255)]
    public void A_stored_switch_is_on_only_when_it_is_1_and_is_written_back_as_1_or_0(int voice, int sound)
    {
        var prefs = Path.Combine(Path.GetTempPath(), "playroom-switch-" + Guid.NewGuid().ToString("N"), "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        File.WriteAllText(prefs, $"{{\"voiceSwtich\": {voice}, \"soundSwtich\": {sound}}}");
        // The host is declared inside the try block, so it is disposed before the finally block
        // removes its folder, even when an assertion fails.
        try
        {
            using var app = new AppHost(prefs);
            bool voiceOn = voice == 1, soundOn = sound == 1;
            var gm = GameManager.instance!;
            Assert.Equal((voiceOn, soundOn), (gm.voiceSwtich, gm.soundSwtich));
            // The fallback -9 can't be mistaken for a switch value, so a key that was not written
            // back fails the test.
            Assert.Equal((voiceOn ? 1 : 0, soundOn ? 1 : 0), (app.Rt.Prefs.GetInt("voiceSwtich", -9), app.Rt.Prefs.GetInt("soundSwtich", -9)));
            Assert.Equal(voiceOn, app.Obj("voiceOn").ActiveSelf);
            Assert.Equal(!voiceOn, app.Obj("voiceOff").ActiveSelf);
            Assert.Equal(soundOn, app.Obj("soundOn").ActiveSelf);
            Assert.Equal(!soundOn, app.Obj("soundOff").ActiveSelf);
            Assert.Equal(voiceOn ? 1 : 0, app.Audio.Count("play", "Audio/BGM/bgm1"));
            app.Play("click @settingBtn");
            Assert.Equal(soundOn ? 1 : 0, app.Audio.Count("oneshot", "Audio/SE/click"));
        }
        finally { Directory.Delete(Path.GetDirectoryName(prefs)!, true); }
    }

    [Fact]
    public void A_switch_stored_as_a_text_is_logged_and_the_default_applies()
    {
        var dir = Directory.CreateTempSubdirectory("playroom-text-switch-").FullName;
        var prefs = Path.Combine(dir, "prefs.json");
        // The text "0" would mean off if it were converted, so a sound switch that is on shows the
        // default was used. The valid 0 beside it must still be read.
        File.WriteAllText(prefs, "{\"soundSwtich\": \"0\", \"voiceSwtich\": 0}");
        using (var app = new AppHost(prefs))
        {
            Assert.True(GameManager.instance!.soundSwtich);
            Assert.False(GameManager.instance.voiceSwtich);
            Assert.Equal(1, Log.Count("\"soundSwtich\" holds the text \"0\" where a whole number belongs; the default 1 applies"));
            Assert.Equal(1, app.Rt.Prefs.GetInt("soundSwtich", -1)); // written back as a number
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Music_off_then_on_restarts_the_menu_track_from_its_start()
    {
        using var app = new AppHost();
        app.Play("click @settingBtn\nclick @voiceOn");
        Assert.False(PanelManager.instance!.thisSource!.IsPlaying);
        app.Play("click @voiceOff");
        Assert.True(PanelManager.instance.thisSource.IsPlaying);
        // One play call comes from the start and one from switching back on, which shows that the
        // track is played anew and not resumed.
        Assert.Equal(2, app.Audio.Count("play", "Audio/BGM/bgm1"));
    }

    [Fact]
    public void Open_panel_refuses_none_the_open_panel_and_games_not_in_the_build()
    {
        using var app = new AppHost();
        var pm = PanelManager.instance!;
        // Taken before the calls, so that 无 can be shown to be ignored without an error line.
        var errors = Log.ErrorCount;
        pm.OpenPanel(PanelType.无);
        Assert.Equal(errors, Log.ErrorCount);
        pm.OpenPanel(PanelType.LevelMenuPanel);
        Assert.Contains("试图打开已打开的板", Log.Text);
        Assert.True(app.Shown("LevelMenuPanel"));
        // The one entry comes from the start; a second would mean that the refused call had
        // entered the menu state again.
        Assert.Equal(1, Log.Count("changeState1"));
    }

    [Fact]
    public void Second_game_manager_removes_itself_and_the_first_stays()
    {
        using var app = new AppHost();
        var first = GameManager.instance;
        var dup = new SceneObject("GameManager2");
        dup.AddComponent<GameManager>();
        // The duplicate is checked only after a frame has run, and the instance must still be the
        // first manager.
        app.Host.Frame();
        Assert.Same(first, GameManager.instance);
        Assert.True(dup.IsDestroyed);
        Assert.Contains("双重控制器", Log.Text);
    }

    [Fact]
    public void Escape_closes_the_settings_panel()
    {
        using var app = new AppHost();
        app.Play("click @settingBtn\nkey Escape\nexpect hidden @settingPanel");
    }

    [Fact]
    public void Steady_menu_frames_allocate_nothing()
    {
        using var app = new AppHost();
        // Warm-up frames let one-time work, such as first calls and growing buffers, finish before
        // the measurement begins.
        app.Host.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        app.Host.Frames(600);
        // The counter covers this thread only. Whole-number division gives the bytes per frame, so
        // 600 bytes over the 600 frames would already read as 1 and fail.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600;
        Assert.Equal(0, perFrame);
    }
}
