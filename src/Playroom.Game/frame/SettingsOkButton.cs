using Playroom.Engine;

namespace Playroom.Game;

/// <summary>The settings panel's big confirm button: closes the panel like the cross does.</summary>
public sealed class SettingsOkButton : Component
{
    public LevelMenuPanel? panel;

    protected override void OnFirstFrame()
    {
        GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
            panel?.CloseSettingPanel();
        });
    }
}
