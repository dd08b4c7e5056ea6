using Playroom.Engine;

namespace Playroom.Game;

/// <summary>The settings panel's big confirm button: closes the panel like the cross does.</summary>
public sealed class SettingsOkButton : Component
{
    public LevelMenuPanel? panel;

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(GetComponent<Button>(), () => panel?.CloseSettingPanel());
    }
}
