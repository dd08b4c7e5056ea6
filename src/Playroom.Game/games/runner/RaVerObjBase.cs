using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Base of the runner panel's stages: opening shows the stage, closing hides it (and ends its sequences).</summary>
public abstract class RaVerObjBase : Component
{
    public virtual void Open() => Owner.SetActive(true);

    public virtual void Close() => Owner.SetActive(false);
}
