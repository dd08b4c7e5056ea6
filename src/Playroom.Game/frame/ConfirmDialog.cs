/*
 * Ask stores one pending action and shows the dialog; yes runs that action, no drops it, and
 * either answer hides the dialog.
 */
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Asks once more before something that cannot be undone (removing a player, clearing their stars).</summary>
public sealed class ConfirmDialog : Component
{
    public Text? line;
    public LocalizationText? lineKey;
    public Button? yesBtn;
    public Button? noBtn;

    private Action? _yes;

    public bool IsOpen => Owner.ActiveSelf;

    public void Ask(string textKey, Action yes)
    {
        _yes = yes;
        if (lineKey is not null) lineKey.key = textKey;
        if (line is not null) line.Content = LocalizationManager.GetInstance.GetValue(textKey);
        Owner.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(yesBtn, () =>
        {
            // The action is taken out and the dialog hidden before it runs, so an action that
            // calls Ask again keeps its new question open.
            var yes = _yes;
            _yes = null;
            Owner.SetActive(false);
            yes?.Invoke();
        });
        ButtonClick.Wire(noBtn, () => { _yes = null; Owner.SetActive(false); });
    }
}
