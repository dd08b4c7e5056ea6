/*
 * Shows and hides the settings sub-panel and turns clicks on its switch buttons into writes to
 * GameManager's properties. Those setters store the value and call back UpdateSoundBtn or
 * UpdateVoiceBtn through PanelManager, so the click handlers do not flip the buttons themselves.
 */
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>The home panel: a button per game, and the settings panel with the two switch pairs.</summary>
public sealed class LevelMenuPanel : PanelBase
{
    public Button? settingBtn;
    public Button? closeSettingBtn;
    public SceneObject? settingPanel;
    public Button? soundOn;
    public Button? soundOff;
    public Button? voiceOn;
    public Button? voiceOff;
    /// <summary>The player picker and the grown-ups' screens behind it.</summary>
    public PlayersPanel? players;

    public override void Init()
    {
        base.Init();
        CloseSettingPanel();
        players?.CloseAll();
    }

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(settingBtn, OpenSettingPanel);
        ButtonClick.Wire(closeSettingBtn, CloseSettingPanel);
        // The visible button shows the present state, so clicking soundOn switches sound off; the
        // setter then hides soundOn and shows soundOff.
        ButtonClick.Wire(soundOn, () => GameManager.instance!.soundSwtich = false);
        ButtonClick.Wire(soundOff, () => GameManager.instance!.soundSwtich = true);
        ButtonClick.Wire(voiceOn, () => GameManager.instance!.voiceSwtich = false);
        ButtonClick.Wire(voiceOff, () => GameManager.instance!.voiceSwtich = true);
    }

    public void OpenSettingPanel()
    {
        GameManager.instance?.ChangeState(4);
        settingPanel?.SetActive(true);
    }

    public void CloseSettingPanel() => settingPanel?.SetActive(false);

    public void UpdateSoundBtn(bool on)
    {
        soundOn?.Owner.SetActive(on);
        soundOff?.Owner.SetActive(!on);
    }

    /// <summary>
    /// GameManager also calls this on its first frame with the stored value, so the pair matches
    /// the saved switch.
    /// </summary>
    public void UpdateVoiceBtn(bool on)
    {
        voiceOn?.Owner.SetActive(on);
        voiceOff?.Owner.SetActive(!on);
    }
}
