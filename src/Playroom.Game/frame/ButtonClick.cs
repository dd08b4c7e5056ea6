using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The one way to wire a button: each click plays the click sound (<see cref="AudioManager.ButtonClickSoundInvoke"/>,
/// so it follows the sound switch) and then acts. A button that must stay silent adds its listener to
/// <see cref="Button.OnClick"/> itself and says why.
/// </summary>
public static class ButtonClick
{
    /// <summary>Wires <paramref name="button"/> once; a missing button (scene data left out) is skipped.</summary>
    public static void Wire(Button? button, Action act)
    {
        if (button is null) return;
        button.OnClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickSoundInvoke();
            act();
        });
    }
}
