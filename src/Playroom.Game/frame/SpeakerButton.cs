using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The speaker on every game screen (<c>speakerBtn</c>, built by <c>Ui.Speaker</c>): says again what the screen
/// last said, for a child who did not catch it or cannot read it. With the sound off, or before the screen has
/// said anything, it still answers the tap with a wiggle, and no voice.
/// </summary>
public sealed class SpeakerButton : Component
{
    public const float WiggleTime = 0.3f;
    public const float WiggleAmplitude = 14f;

    public Button? button;

    protected override void OnFirstFrame() => ButtonClick.Wire(button, Press);

    public void Press()
    {
        if (AudioManager.instance?.RepeatInstruction() == true) return;
        Runtime.Tweens.Shake(Owner, new Vector2(WiggleAmplitude, 0), WiggleTime);
    }
}
