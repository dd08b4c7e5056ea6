using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Each time its object is shown: fades its group in and pops the targets from small to full size, one after
/// another, so a sub-panel arrives instead of blinking on.
/// </summary>
public sealed class WordPopIn : Component
{
    public List<SceneObject> targets = new();
    public CanvasGroup? group;
    public float fromScale = 0.6f;
    public float duration = 0.35f;
    public float stagger = 0.08f;

    protected override void OnActivated()
    {
        var tweens = Runtime.Tweens;
        if (group is not null)
        {
            group.Alpha = 0;
            tweens.Fade(group, 1, duration * 0.7f);
        }
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            tweens.KillAll(t);
            t.Transform.LocalScale = new Vector3(fromScale, fromScale, 1);
            tweens.Scale(t, 1f, duration).SetEase(Ease.OutBack).SetDelay(i * stagger);
        }
    }
}
