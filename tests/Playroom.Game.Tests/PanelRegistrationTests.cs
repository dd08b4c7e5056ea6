/*
 * Checks how PanelManager registers and opens panels, and how the music and sound switches act.
 * The first test adds two panels of one type to the running scene, then starts a second manager on
 * the same canvas and sees which of them it manages. The others set the music value or the sound
 * flag and read the volume, the icons, the source and the recorded sounds.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests;

public class PanelRegistrationTests
{
    /// <summary>
    /// Counts its Init calls, so the test can tell that opening the panel initialises it once.
    /// </summary>
    private sealed class DummyPanel : PanelBase
    {
        public int Inits;
        public override void Init() { base.Init(); Inits++; }
    }

    [Fact]
    public void Panels_sharing_a_type_register_the_one_met_first_walking_children_last_to_first()
    {
        using var app = new AppHost();
        var canvas = app.Obj("Canvas");
        var first = new SceneObject("A", canvas).AddComponent<DummyPanel>();
        first.thisType = PanelType.OneLineGamePanel;
        var second = new SceneObject("B", canvas).AddComponent<DummyPanel>();
        second.thisType = PanelType.OneLineGamePanel;
        // The companion has no parent, so its active state changes only through the panel that
        // names it.
        var companion = new SceneObject("companion");
        second.underModelUI = companion;
        var list = PanelManager.FindAllChildren(canvas, typeof(PanelBase));
        // Game panels built by the scene sit between; only the order of these three matters here.
        Assert.Equal(new[] { "B", "A", "LevelMenuPanel" }, list.Select(o => o.Name).Where(n => n is "A" or "B" or "LevelMenuPanel"));

        // A fresh manager registers again from the same canvas.
        var pm = new SceneObject("PM2").AddComponent<PanelManager>();
        // The fields must be set before the frame below, by the end of which the manager has
        // registered the canvas's panels.
        pm.canvas = canvas;
        pm.defaultPanel = PanelType.LevelMenuPanel;
        pm.levelMenuPanel = (LevelMenuPanel)app.Obj("LevelMenuPanel").GetComponent<PanelBase>()!;
        app.Host.Frame();
        Assert.Same(pm, PanelManager.instance);
        // B was added last and the walk goes from last to first, so B takes the type and A stays
        // out of the dictionary.
        Assert.Same(second, pm.panelDic[PanelType.OneLineGamePanel]);
        Assert.False(companion.ActiveSelf);
        Assert.False(second.Owner.ActiveSelf); // hidden by the first open
        Assert.True(first.Owner.ActiveSelf); // not managed: left as the scene had it

        pm.OpenPanel(PanelType.OneLineGamePanel);
        Assert.Equal(1, second.Inits);
        Assert.True(companion.ActiveSelf);
        Assert.Contains("changeState2", Log.Text);
        Assert.Equal(3, app.Audio.Count("play", "Audio/BGM/bgm1")); // start, the new manager's menu, and again for the same track
        pm.OpenPanel(PanelType.LevelMenuPanel);
        // The companion is shown and hidden together with its panel.
        Assert.False(companion.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1f, true)]
    [InlineData(0, 0f, false)]
    public void Music_master_value_sets_the_volume_and_icon(int stored, float volume, bool onShown)
    {
        using var app = new AppHost();
        var on = new SceneObject("on");
        var off = new SceneObject("off");
        var mm = new SceneObject("mm").AddComponent<MusicManager>();
        mm.music_on = on;
        mm.music_off = off;
        // The fallback of -1 would show if nothing had been stored, so a 1 proves the manager
        // wrote it.
        Assert.Equal(1, app.Rt.Prefs.GetInt("music", -1)); // stored on creation
        mm.setMusic(stored);
        app.Host.Frames(2);
        Assert.Equal(volume, app.Rt.Audio.MasterVolume);
        Assert.Equal(onShown, on.ActiveSelf);
        Assert.Equal(!onShown, off.ActiveSelf);

        mm.setMusic(2); // neither value: nothing changes
        app.Host.Frames(2);
        Assert.Equal(volume, app.Rt.Audio.MasterVolume);
        Assert.Equal(onShown, on.ActiveSelf);
    }

    [Fact]
    public void Sound_switch_off_drops_effects_without_touching_the_source()
    {
        using var app = new AppHost();
        var am = AudioManager.instance!;
        GameManager.instance!.soundSwtich = false;
        // Loop is set as a marker: a dropped effect must leave it true.
        am.thisSource!.Loop = true;
        am.PlaySoundByType(SE_Type.通用正确, false);
        Assert.True(am.thisSource.Loop);
        Assert.Equal(0, app.Audio.Count("oneshot", "Audio/SE/right"));
        GameManager.instance.soundSwtich = true;
        am.PlaySoundByType(SE_Type.通用正确, false);
        am.PlaySoundByType(SE_Type.通用正确, false);
        Assert.Equal(2, app.Audio.Count("oneshot", "Audio/SE/right")); // effects overlap
        am.PlaySoundByClip(am.true_SE, false);
        // Unlike the overlapping effects, a clip played this way sits on the source itself, with
        // looping off.
        Assert.Same(am.true_SE, am.thisSource.Clip);
        Assert.False(am.thisSource.Loop);
    }
}
