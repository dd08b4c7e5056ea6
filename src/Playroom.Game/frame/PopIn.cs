using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Fades and grows its object in each time it is shown, so a panel arrives softly rather than blinking on.</summary>
public sealed class PopIn : Component
{
    public float duration = 0.3f;
    public float fromScale = 0.92f;
    /// <summary>Runs on real time: for overlays shown while game time stands still.</summary>
    public bool unscaled;
    private CanvasGroup? _group;

    protected override void OnCreated() => _group = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();

    protected override void OnActivated()
    {
        Runtime.Tweens.KillAll(Owner);
        _group!.Alpha = 0f;
        Owner.Transform.LocalScale = new Vector3(fromScale, fromScale, 1f);
        var fade = Runtime.Tweens.Fade(_group, 1f, duration);
        var grow = Runtime.Tweens.Scale(Owner, 1f, duration).SetEase(Ease.OutBack);
        if (unscaled)
        {
            fade.SetUnscaled();
            grow.SetUnscaled();
        }
    }
}
