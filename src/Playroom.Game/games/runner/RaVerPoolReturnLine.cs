using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Takes back the power items that flew past the avatar uncaught; gates are left alone.</summary>
public sealed class RaVerPoolReturnLine : Component
{
    protected override void OnTriggerStarted(BoxTrigger other) => other.Owner.GetComponent<RaVerEater>()?.ReturnPool();
}
