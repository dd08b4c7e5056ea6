using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The one pop-in of the app: each time its object is shown it fades in (dimmer and all) and its targets
/// spring from a smaller size to full size, one after another, so a sub-panel arrives instead of blinking
/// on. With no targets the object itself springs. It runs on real time: sub-panels of a paused game open
/// while game time stands still. Hiding stays immediate, because the games read a closed sub-panel as gone
/// in the same frame (the board takes the finger again, the clock runs on); with <see cref="popOut"/> the
/// window still draws it leaving for a moment (fading, its first target shrinking a little).
/// </summary>
public sealed class PopIn : Component, IPopOut
{
    public const float DefaultDuration = 0.3f;
    public const float DefaultFromScale = 0.8f;

    /// <summary>What springs in; empty means the object itself.</summary>
    public List<SceneObject> targets = new();
    public float duration = DefaultDuration;
    public float fromScale = DefaultFromScale;
    /// <summary>Delay between one target and the next.</summary>
    public float stagger = 0.08f;
    /// <summary>Fade the whole object in.</summary>
    public bool fade = true;
    /// <summary>Spring the targets; off for content placed at fixed canvas points (it fades only).</summary>
    public bool grow = true;
    /// <summary>The window plays its hiding out; the modal builder turns it on.</summary>
    public bool popOut;

    bool IPopOut.PopsOut => popOut;
    // Content at fixed canvas points fades out as it faded in, without moving.
    SceneObject? IPopOut.PopOutTarget => !grow ? null : targets.Count > 0 ? targets[0] : Owner;

    private CanvasGroup? _group;

    protected override void OnCreated()
    {
        if (fade) _group = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
    }

    protected override void OnActivated()
    {
        var tweens = Runtime.Tweens;
        if (_group is not null)
        {
            tweens.KillAll(Owner);
            _group.Alpha = 0f;
            tweens.Fade(_group, 1f, duration * 0.7f).SetUnscaled();
        }
        if (!grow) return;
        if (targets.Count == 0) Spring(tweens, Owner, 0);
        // Built while the world runs, it was shown before its targets were added and sprang itself; the kill above
        // stopped that spring half-way.
        else if (!targets.Contains(Owner)) Owner.Transform.LocalScale = Vector3.One;
        for (int i = 0; i < targets.Count; i++) Spring(tweens, targets[i], i * stagger);
    }

    private void Spring(Tweener tweens, SceneObject target, float delay)
    {
        if (target != Owner || _group is null) tweens.KillAll(target);
        target.Transform.LocalScale = new Vector3(fromScale, fromScale, 1f);
        var t = tweens.Scale(target, 1f, duration).SetEase(Ease.OutBack).SetUnscaled();
        if (delay > 0) t.SetDelay(delay);
    }
}
