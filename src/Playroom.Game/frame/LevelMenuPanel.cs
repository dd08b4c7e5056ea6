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

    public override void Init()
    {
        base.Init();
        CloseSettingPanel();
    }

    protected override void OnFirstFrame()
    {
        Wire(settingBtn, OpenSettingPanel);
        Wire(closeSettingBtn, CloseSettingPanel);
        Wire(soundOn, () => GameManager.instance!.soundSwtich = false);
        Wire(soundOff, () => GameManager.instance!.soundSwtich = true);
        Wire(voiceOn, () => GameManager.instance!.voiceSwtich = false);
        Wire(voiceOff, () => GameManager.instance!.voiceSwtich = true);
    }

    private static void Wire(Button? b, Action act)
    {
        if (b is null) return;
        b.OnClick.AddListener(() =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
            act();
        });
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

    public void UpdateVoiceBtn(bool on)
    {
        voiceOn?.Owner.SetActive(on);
        voiceOff?.Owner.SetActive(!on);
    }
}
