using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Springs its object in from a smaller size each time it is shown: the reward stars of the complete panel.</summary>
public sealed class OneLinePopIn : Component
{
    public float fromScale = 0.4f;
    public float duration = 0.35f;

    protected override void OnActivated()
    {
        Runtime.Tweens.KillAll(Owner);
        Transform.LocalScale = new System.Numerics.Vector3(fromScale, fromScale, 1);
        Runtime.Tweens.Scale(Owner, 1f, duration).SetEase(Ease.OutBack);
    }
}
